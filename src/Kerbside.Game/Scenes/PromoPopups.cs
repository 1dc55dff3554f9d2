using Kerbside.Game.Content;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>Which side of the screen a cross-promotion card stands on.</summary>
internal enum PopupSide
{
    Left,
    Right,
}

/// <summary>
/// A cross-promotion popup: another game's poster, a play button and a close button, on a card beside the panel it
/// belongs to, so the panel's own card and buttons stay in view and in reach.
/// </summary>
internal static class PromoPopups
{
    private const float Width = 300f;
    private const float Height = 330f;
    private const float Margin = 24f;

    /// <summary>Builds a popup (shown) under <paramref name="parent"/> and returns its object.</summary>
    public static SceneObject Build(Scene scene, SceneObject parent, string name, string gameName, Rgba posterColor,
        Action play, Action close, PopupSide side)
    {
        var root = UiKit.Group(scene, parent, name);
        var x = side == PopupSide.Left ? Margin : Widget.CanvasWidth - Margin - Width;
        var card = UiKit.Panel(scene, root, "Card", new RectF(x, (Widget.CanvasHeight - Height) / 2f, Width, Height), Palette.Card, 24f);
        card.BorderColor = Palette.Gold;
        card.BorderWidth = 4f;
        var ribbon = UiKit.Panel(scene, card.Object, "Ribbon", new RectF(Width * 0.1f, -24f, Width * 0.8f, 50f), Palette.Gold, 25f);
        UiKit.Label(scene, ribbon.Object, "Title", new RectF(0f, 0f, Width * 0.8f, 50f), "Try " + gameName + "!", 26f, Palette.Card, bold: true);
        var poster = UiKit.Panel(scene, card.Object, "Poster", new RectF((Width - 250f) / 2f, 44f, 250f, 140f), posterColor, 16f);
        poster.BlocksPointer = false;
        UiKit.Label(scene, poster.Object, "Name", new RectF(0f, 24f, 250f, 60f), gameName.ToUpperInvariant(), 38f, bold: true);
        UiKit.Label(scene, poster.Object, "Tagline", new RectF(0f, 88f, 250f, 34f), "Free on the store", 20f, Palette.Text);
        var playButton = UiKit.CaptionButton(scene, card.Object, "PlayButton", UiKit.RowSlot(Width, 218f, 180f, 64f, 1, 0), "Play", GamePictures.Play, Palette.Go);
        playButton.Clicked += play;
        var closeButton = UiKit.IconButton(scene, card.Object, "CloseButton", new RectF(Width - 50f, 10f, 40f, 40f), GamePictures.Close, Palette.Stop);
        closeButton.Clicked += close;
        return root;
    }
}
