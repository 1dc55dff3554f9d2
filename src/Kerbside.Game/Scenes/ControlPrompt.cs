using Kerbside.Game.Content;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// A small key cap that names the key or pad button of an action, for the device the player used last: the
/// keyboard's key, or the pad's button in its maker's marks (a face button as its picture). It follows a rebinding
/// and a change of device at once, and hides when the action has no control on that device.
/// </summary>
public sealed class ControlPrompt : Behaviour
{
    /// <summary>The action whose control is named.</summary>
    public ButtonShortcut Shortcut = null!;

    /// <summary>The cap (hidden when there is nothing to name).</summary>
    public SceneObject Cap = null!;

    /// <summary>The cap's face, drawn for a key and clear behind a face button's picture.</summary>
    public Panel Face = null!;

    /// <summary>The control's name.</summary>
    public Label Text = null!;

    /// <summary>A face button's picture.</summary>
    public Image Glyph = null!;

    /// <summary>
    /// With a button set, the cap shows only while that button has the focus (<see cref="WhileFocused"/>) or only
    /// while it has not: a card's choose key names itself on the button it would click, its back key on the way back.
    /// </summary>
    public Button? FocusOf;

    /// <summary>Whether the cap shows while <see cref="FocusOf"/> has the focus (else while it has not).</summary>
    public bool WhileFocused;

    private bool _bound;
    private bool _focusShown;
    private int _bindingsVersion = -1;
    private int _devicesVersion = -1;
    private Rgba _faceColor;

    /// <summary>Adds a prompt for <paramref name="shortcut"/> at <paramref name="rect"/> in its parent.</summary>
    public static ControlPrompt Add(Scene scene, SceneObject parent, RectF rect, ButtonShortcut shortcut, string name = "Prompt")
    {
        var obj = scene.Create(name, parent);
        var face = UiKit.Panel(scene, obj, "Cap", rect, Palette.Opaque.WithAlpha(230), MathF.Min(8f, rect.Height / 3f));
        face.BorderColor = Palette.SoftText;
        face.BorderWidth = 1.5f;
        // A prompt names a control; it never takes the pointer from the button it sits on.
        face.BlocksPointer = false;
        var text = UiKit.Label(scene, face.Object, "Text", new RectF(3f, 0f, rect.Width - 6f, rect.Height), "", rect.Height * 0.62f, Palette.Text, bold: true);
        text.ShrinkToFit = true;
        var side = rect.Height + 4f;
        var glyph = UiKit.Image(scene, face.Object, "Glyph", new RectF((rect.Width - side) / 2f, -2f, side, side), null);
        return obj.AddComponent(new ControlPrompt { Shortcut = shortcut, Cap = face.Object, Face = face, Text = text, Glyph = glyph });
    }

    /// <inheritdoc />
    public override void Start()
    {
        _faceColor = Face.Color;
        Refresh();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (Engine.Bindings.Version != _bindingsVersion || Engine.Devices.Version != _devicesVersion) Refresh();
        else if (FocusOf is not null && FocusOf.IsFocused != _focusShown) ShowCap();
    }

    private void ShowCap()
    {
        _focusShown = FocusOf?.IsFocused ?? false;
        Cap.SetActive(_bound && (FocusOf is null || _focusShown == WhileFocused));
    }

    private void Refresh()
    {
        _bindingsVersion = Engine.Bindings.Version;
        _devicesVersion = Engine.Devices.Version;
        var devices = Engine.Devices;
        var controls = Engine.Bindings.Controls(Shortcut, devices.LastUsed);
        _bound = controls.Count > 0;
        ShowCap();
        if (!_bound) return;
        var picture = devices.LastUsed == BindingDevice.Pad ? PadButtonPictures.For(controls[0], devices.PadStyle) : null;
        Glyph.Picture = picture;
        Glyph.Object.SetActive(picture is not null);
        Text.Text = picture is null ? ControlNames.Of(controls[0], devices.PadStyle) : "";
        Face.Color = picture is null ? _faceColor : Rgba.Clear;
        Face.BorderColor = picture is null ? Palette.SoftText : Rgba.Clear;
    }
}

/// <summary>Puts a prompt on every button of a scene that a key or pad button works.</summary>
public static class ControlPrompts
{
    private const float CapHeight = 24f, MinCapWidth = 34f, MaxCapWidth = 64f;

    /// <summary>Gives each button with a shortcut a cap over its top-right corner naming that shortcut's control.</summary>
    public static void AddToShortcutButtons(Scene scene)
    {
        var buttons = new List<Button>();
        foreach (var root in scene.Roots)
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                if (obj.GetComponent<Button>() is { Shortcut: not null } button) buttons.Add(button);
            }
        }
        foreach (var button in buttons)
        {
            var width = CapWidth(button);
            var rect = new RectF(button.Rect.Width - width * 0.75f, -CapHeight * 0.4f, width, CapHeight);
            ControlPrompt.Add(scene, button.Object, rect, button.Shortcut!);
        }
        AddToCards(scene);
    }

    // On a card, the key that clicks the focused button is named on it, and the back key on the card's way back
    // while something else has the focus; both at the top-left corner, clear of a shortcut's own cap.
    private static void AddToCards(Scene scene)
    {
        var cards = new List<(Button Button, ButtonShortcut Shortcut, bool WhileFocused)>();
        foreach (var root in scene.Roots)
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                if (obj.GetComponent<CardFocus>() is not { } card) continue;
                var back = obj.Parent?.GetComponent<ClosesOnEscape>()?.CloseButton ?? obj.GetComponent<ClosesOnEscape>()?.CloseButton;
                foreach (var held in obj.SelfAndDescendants())
                {
                    if (held.GetComponent<Button>() is not { } button || !card.Holds(button)) continue;
                    cards.Add((button, NavigationShortcuts.Choose, true));
                    if (ReferenceEquals(button, back)) cards.Add((button, NavigationShortcuts.Back, false));
                }
            }
        }
        foreach (var (button, shortcut, whileFocused) in cards)
        {
            var width = CapWidth(button);
            var name = whileFocused ? "ChoosePrompt" : "BackPrompt";
            var prompt = ControlPrompt.Add(scene, button.Object, new RectF(-width * 0.25f, -CapHeight * 0.4f, width, CapHeight), shortcut, name);
            prompt.FocusOf = button;
            prompt.WhileFocused = whileFocused;
        }
    }

    private static float CapWidth(Button button) => Math.Clamp(button.Rect.Width * 0.5f, MinCapWidth, MaxCapWidth);
}
