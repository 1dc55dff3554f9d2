using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>A cross-promotion popup: another game's poster, a play button and a close button, over a dimmed backdrop.</summary>
internal static class PromoPopups
{
    private const float Width = 520f;
    private const float Height = 380f;

    /// <summary>Builds a popup (shown) under <paramref name="parent"/> and returns its object.</summary>
    public static SceneObject Build(Scene scene, SceneObject parent, string name, string gameName, Rgba posterColor, Action play, Action close)
    {
        var (root, card) = UiKit.Modal(scene, parent, name, Width, Height, "Try " + gameName + "!", Palette.Backdrop, Palette.Gold);
        var poster = UiKit.Panel(scene, card, "Poster", new RectF((Width - 320f) / 2f, 54f, 320f, 170f), posterColor, 16f);
        poster.BlocksPointer = false;
        UiKit.Label(scene, poster.Object, "Name", new RectF(0f, 30f, 320f, 70f), gameName.ToUpperInvariant(), 48f, bold: true);
        UiKit.Label(scene, poster.Object, "Tagline", new RectF(0f, 104f, 320f, 40f), "Free on the store", 22f, Palette.Text);
        var playButton = UiKit.CaptionButton(scene, card, "PlayButton", UiKit.RowSlot(Width, 250f, 200f, 70f, 1, 0), "Play", "icon.play", Palette.Go);
        playButton.Clicked += play;
        var closeButton = UiKit.IconButton(scene, card, "CloseButton", new RectF(Width - 58f, 12f, 46f, 46f), "icon.close", Palette.Stop);
        closeButton.Clicked += close;
        return root;
    }
}
