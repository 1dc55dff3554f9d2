using Kerbside.Game.Content;
using Kerbside.Game.Settings;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The shape cues of the colour-safe palette, built hidden: the palette switch shows them (see <see cref="ColourSafeCue"/>).
/// </summary>
internal static class CueMarks
{
    /// <summary>How many notches divide the parking bar.</summary>
    public const int BarNotches = 3;

    private const float NotchWidth = 3f;
    private const float RibbonMark = 44f;

    /// <summary>Notches across a bar at each quarter of its length, so its progress reads by count as well as by fill.</summary>
    public static void Notch(Scene scene, SceneObject parent, RectF bar)
    {
        var notches = Hidden(UiKit.Group(scene, parent, "Notches"));
        for (var n = 1; n <= BarNotches; n++)
        {
            var x = bar.X + bar.Width * n / (BarNotches + 1f) - NotchWidth / 2f;
            var notch = UiKit.Image(scene, notches, "Notch" + n, new RectF(x, bar.Y - 3f, NotchWidth, bar.Height + 6f), null, Palette.Card);
            notch.BlocksPointer = false;
        }
    }

    /// <summary>A mark at the left end of a card's title ribbon: a tick on a success, a cross on a failure.</summary>
    public static void OnRibbon(Scene scene, SceneObject card, bool success)
    {
        var ribbon = card.FindChild("Ribbon")!;
        var height = ribbon.GetComponent<Panel>()!.Rect.Height;
        var mark = UiKit.Image(scene, ribbon, "Mark", new RectF(14f, (height - RibbonMark) / 2f, RibbonMark, RibbonMark),
            success ? GamePictures.Check : GamePictures.Close, Palette.Card);
        Hidden(mark.Object);
    }

    private static SceneObject Hidden(SceneObject cue)
    {
        cue.AddComponent<ColourSafeCue>();
        cue.SetActive(false);
        return cue;
    }
}
