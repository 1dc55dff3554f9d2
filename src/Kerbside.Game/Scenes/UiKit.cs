using Kerbside.Game.Content;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>Small helpers that make the canvas widgets of a scene, each on its own named object.</summary>
internal static class UiKit
{
    /// <summary>An object with nothing on it, to group widgets (rectangles below it stay relative to the canvas or the nearest widget above).</summary>
    public static SceneObject Group(Scene scene, SceneObject? parent, string name) => scene.Create(name, parent);

    /// <summary>
    /// Holds a widget of a block laid out together (a grid of level cards, their locks and marks) to the middle of
    /// its parent, so on a window of another shape the whole block moves as one instead of splitting by rows.
    /// </summary>
    public static T InBlock<T>(T widget) where T : Widget
    {
        widget.Anchor = new System.Numerics.Vector2(0.5f, 0.5f);
        return widget;
    }

    public static Panel Panel(Scene scene, SceneObject? parent, string name, RectF rect, Rgba color, float radius = 18f)
    {
        var panel = scene.Create(name, parent).AddComponent<Panel>();
        panel.Rect = rect;
        panel.Color = color;
        panel.CornerRadius = radius;
        return panel;
    }

    public static Label Label(Scene scene, SceneObject parent, string name, RectF rect, string text, float size,
        Rgba? color = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = scene.Create(name, parent).AddComponent<Label>();
        label.Rect = rect;
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Palette.Text;
        label.Bold = bold;
        label.Align = align;
        return label;
    }

    /// <summary>A picture (or a plain coloured shape when <paramref name="picture"/> is null); it lets the pointer through.</summary>
    public static Image Image(Scene scene, SceneObject parent, string name, RectF rect, Picture? picture, Rgba? color = null, float radius = 0f)
    {
        var image = scene.Create(name, parent).AddComponent<Image>();
        image.Rect = rect;
        image.Picture = picture;
        image.Color = color ?? Rgba.White;
        image.CornerRadius = radius;
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>A horizontal bar that fills from the left: a dark track with the fill on top.</summary>
    public static Image Bar(Scene scene, SceneObject parent, string name, RectF rect, Rgba fill)
    {
        Image(scene, parent, name + "Track", rect, null, Palette.Track, rect.Height / 2f);
        var bar = Image(scene, parent, name, rect, null, fill, rect.Height / 2f);
        bar.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    /// <summary>A round-cornered button showing only an icon.</summary>
    public static Button IconButton(Scene scene, SceneObject parent, string name, RectF rect, Picture? icon, Rgba color,
        ButtonShortcut? shortcut = null)
    {
        var button = scene.Create(name, parent).AddComponent<Button>();
        button.Rect = rect;
        button.Icon = icon;
        button.Color = color;
        button.CornerRadius = MathF.Min(rect.Width, rect.Height) / 2f;
        button.Shortcut = shortcut;
        return button;
    }

    /// <summary>A wide button with an icon on the left and a caption beside it.</summary>
    public static Button CaptionButton(Scene scene, SceneObject parent, string name, RectF rect, string caption, Picture? icon, Rgba color)
    {
        var button = scene.Create(name, parent).AddComponent<Button>();
        button.Rect = rect;
        button.Color = color;
        button.CornerRadius = rect.Height / 2f;
        var iconSize = rect.Height - 20f;
        if (icon is not null) Image(scene, button.Object, "Icon", new RectF(14f, 10f, iconSize, iconSize), icon);
        var textLeft = icon is not null ? iconSize + 20f : 0f;
        Label(scene, button.Object, "Caption", new RectF(textLeft, 0f, rect.Width - textLeft - 10f, rect.Height), caption, 26f, bold: true);
        return button;
    }

    /// <summary>
    /// A driving button: a large pad with its picture (or, with no picture, a big letter) above a small caption.
    /// The picture is a child image, so it stays centred on tall pedals.
    /// </summary>
    public static Button DrivingButton(Scene scene, SceneObject parent, string name, RectF rect, Picture? picture, string letter,
        string caption, Rgba color, ButtonShortcut? shortcut)
    {
        var button = scene.Create(name, parent).AddComponent<Button>();
        button.Rect = rect;
        button.Color = color.WithAlpha(210);
        button.CornerRadius = 26f;
        button.Shortcut = shortcut;
        var side = MathF.Min(rect.Width, rect.Height - 30f) * 0.6f;
        var area = new RectF((rect.Width - side) / 2f, (rect.Height - 30f - side) / 2f + 4f, side, side);
        if (picture is not null) Image(scene, button.Object, "Icon", area, picture);
        else Label(scene, button.Object, "Letter", area, letter, side * 0.8f, bold: true);
        Label(scene, button.Object, "Caption", new RectF(0f, rect.Height - 30f, rect.Width, 24f), caption, 18f, Palette.Text, bold: true);
        return button;
    }

    /// <summary>
    /// A full-screen dimmed backdrop (which takes every click that misses the card) with a centred rounded card and
    /// its title. Returns the backdrop's object (the panel to show and hide) and the card to put buttons on.
    /// </summary>
    public static (SceneObject Root, SceneObject Card) Modal(Scene scene, SceneObject? parent, string name, float width, float height,
        string title, Rgba backdrop, Rgba accent)
    {
        var root = Panel(scene, parent, name, new RectF(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight), backdrop, 0f);
        var card = Panel(scene, root.Object, "Card",
            new RectF((Widget.CanvasWidth - width) / 2f, (Widget.CanvasHeight - height) / 2f, width, height),
            Palette.Card, 28f);
        card.BorderColor = accent;
        card.BorderWidth = 4f;
        var ribbon = Panel(scene, card.Object, "Ribbon", new RectF(width * 0.15f, -30f, width * 0.7f, 64f), accent, 32f);
        Label(scene, ribbon.Object, "Title", new RectF(0f, 0f, width * 0.7f, 64f), title, 34f, Palette.Card, bold: true);
        return (root.Object, card.Object);
    }

    /// <summary>
    /// Makes a modal a crash card that leaves the world in view: a light backdrop, and the card at the foot of the
    /// screen, so what was hit (marked in the world) shows above it.
    /// </summary>
    public static void LeaveWorldInView(SceneObject root, SceneObject card)
    {
        root.GetComponent<Panel>()!.Color = Palette.LightBackdrop;
        var panel = card.GetComponent<Panel>()!;
        panel.Rect = panel.Rect with { Y = Widget.CanvasHeight - panel.Rect.Height - 16f };
    }

    /// <summary>
    /// A round close button at the card's top-right corner, bound to <paramref name="close"/>; Escape clicks it while
    /// the panel is the topmost one open.
    /// </summary>
    public static Button CloseButton(Scene scene, SceneObject root, SceneObject card, float cardWidth, Action close)
    {
        var button = IconButton(scene, card, "CloseButton", new RectF(cardWidth - 46f, -22f, 64f, 64f), GamePictures.Close, Palette.Stop);
        button.Clicked += close;
        root.AddComponent(new ClosesOnEscape { CloseButton = button });
        return button;
    }

    /// <summary>
    /// The keys of a card: its main button takes the focus when the card comes up, the arrows stay among the card's
    /// buttons, and Escape (the pad's B) clicks its way back.
    /// </summary>
    public static void CardKeys(SceneObject root, SceneObject card, Button main, Button back)
    {
        main.FocusFirst = true;
        card.AddComponent(new CardFocus { Main = main });
        root.AddComponent(new ClosesOnEscape { CloseButton = back });
    }

    /// <summary>Rectangles for <paramref name="count"/> buttons side by side, centred across a card.</summary>
    public static RectF RowSlot(float cardWidth, float y, float buttonWidth, float height, int count, int index, float gap = 20f)
    {
        var total = count * buttonWidth + (count - 1) * gap;
        var left = (cardWidth - total) / 2f;
        return new RectF(left + index * (buttonWidth + gap), y, buttonWidth, height);
    }
}
