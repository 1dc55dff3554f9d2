using Kerbside.Game.Content;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The face laid over the card of a level whose course could not be loaded: it says the level is unavailable, and,
/// opaque and over the card (and over its lock), it takes the card's clicks; the card itself is switched off.
/// </summary>
internal static class UnavailableCard
{
    /// <summary>The caption on the face.</summary>
    public const string Caption = "Unavailable";

    // Cards narrower than this show the bare number.
    private const float CompactWidth = 150f;

    private static readonly Rgba Face = Rgba.Hex(0x2A2226);
    private static readonly Rgba Edge = Rgba.Hex(0x8C3B3B);

    /// <summary>Covers <paramref name="card"/> (a sibling built after it and its lock) and switches it off.</summary>
    public static Panel Cover(Scene scene, SceneObject parent, Button card, int levelNumber, float radius)
    {
        card.Interactable = false;
        var rect = card.Rect;
        var cover = UiKit.InBlock(UiKit.Panel(scene, parent, "Unavailable" + levelNumber, rect, Face, radius));
        cover.BorderColor = Edge;
        cover.BorderWidth = 2f;
        // A small card keeps its number large and the caption as wide as the card allows.
        var compact = rect.Width < CompactWidth;
        var icon = MathF.Min(rect.Width, rect.Height) * (compact ? 0.26f : 0.3f);
        UiKit.Image(scene, cover.Object, "Icon", new RectF((rect.Width - icon) / 2f, rect.Height * 0.1f, icon, icon), GamePictures.Close, Palette.Stop);
        var number = levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var numberSize = compact ? rect.Height * 0.3f : rect.Height * 0.12f;
        UiKit.Label(scene, cover.Object, "Number", new RectF(0f, rect.Height * 0.38f, rect.Width, numberSize * 1.3f),
            compact ? number : "Level " + number, numberSize, Palette.SoftText, bold: true);
        var captionSize = MathF.Min(rect.Width / 7f, rect.Height * 0.12f);
        UiKit.Label(scene, cover.Object, "Caption", new RectF(0f, rect.Height * 0.38f + numberSize * 1.3f, rect.Width, captionSize * 1.4f),
            Caption, captionSize, Palette.Stop, bold: true);
        return cover;
    }
}
