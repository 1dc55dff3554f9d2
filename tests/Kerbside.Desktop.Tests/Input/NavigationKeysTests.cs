/*
 * Builds a small canvas of buttons and an optional dialog, then drives it with fake keys and pad
 * buttons. Each handler appends a word to a shared list, so a test can compare exactly what was
 * clicked and in what order. The tests cover closing before pausing, rebound controls, moving the
 * focus, arrows taken by steering, and the hand-over between a text field and the button focus
 * ring.
 */
using Kerbside.Game.Content;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The keys and pad buttons that move the canvas focus, through the desktop's input.</summary>
public sealed class NavigationKeysTests
{
    // A closable panel over a pause button (as a panel opened over a driving scene would be), and two plain buttons.
    // With a name field, the panel is a small dialog: the field, a save button, the close button.
    private static InputRig Rig(List<string> clicks, bool steeringButtons = false, bool nameField = false) => new(scene =>
    {
        // The pause button carries the pause shortcut, so a pause key shows up in the list as a
        // click on it.
        TestScenes.AddButton(scene, "Pause", GameShortcuts.Pause, new RectF(1180f, 20f, 60f, 60f)).Clicked += () => clicks.Add("pause");
        TestScenes.AddButton(scene, "Left", null, new RectF(100f, 600f, 100f, 80f)).Clicked += () => clicks.Add("left");
        TestScenes.AddButton(scene, "Right", null, new RectF(300f, 600f, 100f, 80f)).Clicked += () => clicks.Add("right");
        // Has no click handler: its steering shortcut alone matters, as it claims the right arrow
        // while shown.
        if (steeringButtons) TestScenes.AddButton(scene, "Steer", GameShortcuts.SteerRight, new RectF(900f, 600f, 100f, 80f));
        var panel = scene.Create("Panel").AddComponent(new Panel { Rect = new RectF(300f, 100f, 400f, 300f) });
        var close = TestScenes.AddButton(scene, "Close", null, new RectF(320f, 0f, 70f, 70f), panel.Object);
        // Closing hides the panel as well as recording the click, so a later Escape finds nothing
        // open and reaches the pause button.
        close.Clicked += () =>
        {
            clicks.Add("close");
            panel.Object.SetActive(false);
        };
        panel.Object.AddComponent(new ClosesOnEscape { CloseButton = close });
        if (!nameField) return;
        var field = scene.Create("Field", panel.Object).AddComponent(new TextInput { Rect = new RectF(40f, 100f, 320f, 60f) });
        // The text is recorded with the event, so typing Ann and pressing Enter gives "submitted
        // Ann".
        field.Submitted += text => clicks.Add("submitted " + text);
        TestScenes.AddButton(scene, "Save", null, new RectF(140f, 200f, 120f, 60f), panel.Object).Clicked += () => clicks.Add("save");
    });

    [Fact]
    public void Escape_closes_the_open_panel_without_pausing_and_pauses_once_nothing_is_open()
    {
        var clicks = new List<string>();
        using var rig = Rig(clicks);
        // Held for three frames, one press must close the panel once and not run on into a pause
        // when the panel has gone. Only the fresh tap further down may pause.
        rig.Device.Hold(KeyboardKey.Escape);
        rig.Step(3);
        rig.Device.Let(KeyboardKey.Escape);
        rig.Step();
        Assert.Equal(["close"], clicks);
        rig.Tap(KeyboardKey.Escape);
        Assert.Equal(["close", "pause"], clicks);
    }

    [Fact]
    public void Rebound_back_and_choose_controls_take_over_from_Escape_and_the_pad_s_A()
    {
        var clicks = new List<string>();
        using var rig = Rig(clicks);
        rig.Step();
        var bindings = rig.Host.Engine.Bindings;
        bindings.Bind(NavigationShortcuts.Back, ShortcutControl.Key("Q"));
        bindings.Bind(NavigationShortcuts.Choose, ShortcutControl.Pad("RightFaceLeft"));
        rig.Step();

        rig.Tap(KeyboardKey.Q);
        Assert.Equal(["close"], clicks);
        rig.Tap(KeyboardKey.Tab);
        Assert.Equal("Pause", rig.Host.FocusedButton?.Object.Name);
        rig.Device.IsGamepadAvailable = true;
        // The default choose button is pressed first and must do nothing. If it still worked
        // beside the rebound one, "pause" would be in the list twice.
        foreach (var button in new[] { GamepadButton.RightFaceDown, GamepadButton.RightFaceLeft })
        {
            rig.Device.HoldPad(button);
            rig.Step();
            rig.Device.LetPad(button);
            rig.Step();
        }
        Assert.Equal(["close", "pause"], clicks);
    }

    [Fact]
    public void Arrows_and_the_pad_move_the_focus_and_Enter_and_A_click_it()
    {
        var clicks = new List<string>();
        using var rig = Rig(clicks);
        // With the panel hidden, the focus moves among the three plain buttons only.
        rig.Host.Object("Panel").SetActive(false);
        rig.Tap(KeyboardKey.Tab);
        Assert.Equal("Pause", rig.Host.FocusedButton?.Object.Name);
        // Pause is centred at x 1210, Right at 350 and Left at 150, the last two on the same row,
        // so going down lands on Right, the nearer one.
        rig.Tap(KeyboardKey.Down);
        Assert.Equal("Right", rig.Host.FocusedButton?.Object.Name);
        rig.Tap(KeyboardKey.Enter);
        Assert.Equal(["right"], clicks);
        rig.Device.IsGamepadAvailable = true;
        // The pad's left moves the focus from Right to Left; it is let go in the same frame as the
        // choose button goes down, and that press clicks Left.
        rig.Device.HoldPad(GamepadButton.LeftFaceLeft);
        rig.Step();
        rig.Device.LetPad(GamepadButton.LeftFaceLeft);
        rig.Device.HoldPad(GamepadButton.RightFaceDown);
        rig.Step();
        rig.Device.LetPad(GamepadButton.RightFaceDown);
        rig.Step();
        Assert.Equal(["right", "left"], clicks);
    }

    [Fact]
    public void An_arrow_that_steers_a_shown_driving_button_does_not_move_the_focus()
    {
        var clicks = new List<string>();
        using var rig = Rig(clicks, steeringButtons: true);
        rig.Host.Object("Panel").SetActive(false);
        rig.Tap(KeyboardKey.Tab);
        var first = rig.Host.FocusedButton;
        // The right arrow belongs to the shown steering button and leaves the focus alone, while
        // Down steers nothing and still moves it.
        rig.Tap(KeyboardKey.Right);
        Assert.Same(first, rig.Host.FocusedButton);
        rig.Tap(KeyboardKey.Down);
        Assert.NotSame(first, rig.Host.FocusedButton);
    }

    /// <summary>
    /// Each row gives the key, whether the dialog stays open and the one expected list entry, where
    /// an empty string means no entry. Enter submits the text, Escape and the pad's B close the
    /// dialog, and Tab and the pad's down only leave the field.
    /// </summary>
    [Theory]
    [InlineData("Enter", true, "submitted Ann")]
    [InlineData("KpEnter", true, "submitted Ann")]
    [InlineData("Escape", false, "close")]
    [InlineData("Tab", true, "")]
    [InlineData("PadDown", true, "")]
    [InlineData("PadB", false, "close")]
    public void A_key_that_ends_typing_in_a_dialog_does_only_its_own_part(string key, bool stillOpen, string clicked)
    {
        var clicks = new List<string>();
        using var rig = Rig(clicks, nameField: true);
        var field = rig.Host.Get<TextInput>("Panel/Field");
        // The field must have the focus before the text is typed, and the step delivers the text
        // before the key under test arrives.
        rig.Host.Engine.Ui.Focus(field);
        rig.Device.Type("Ann");
        rig.Step();
        rig.Device.IsGamepadAvailable = true;
        if (key.StartsWith("Pad", StringComparison.Ordinal))
        {
            // Only PadB is told apart; another name starting with Pad would be pressed as down, so
            // a new row for a different button needs its own case here.
            var pad = key == "PadB" ? GamepadButton.RightFaceRight : GamepadButton.LeftFaceDown;
            rig.Device.HoldPad(pad);
            rig.Step();
            rig.Device.LetPad(pad);
            rig.Step();
        }
        else
        {
            // Names without the Pad prefix must match a KeyboardKey member, or the parse throws.
            rig.Tap(Enum.Parse<KeyboardKey>(key));
        }

        Assert.False(field.IsFocused);
        Assert.Equal("Ann", field.Text);
        Assert.Equal(stillOpen, rig.Host.IsActive("Panel"));
        // Nothing behind the dialog is paused and no button of it is clicked on the way out of the field.
        Assert.Equal(clicked.Length == 0 ? [] : new[] { clicked }, clicks);
        // Leaving the field for the buttons puts the focus ring on one.
        Assert.Equal(key is "Tab" or "PadDown", rig.Host.FocusedButton is not null);
    }

    [Fact]
    public void A_button_taking_the_focus_ends_the_typing_and_a_field_taking_it_clears_the_ring()
    {
        var clicks = new List<string>();
        using var rig = Rig(clicks, nameField: true);
        var field = rig.Host.Get<TextInput>("Panel/Field");
        var ui = rig.Host.Engine.Ui;
        // The field and the focus ring exclude each other: focusing the field clears the ring, and
        // moving the ring on takes the typing away from the field.
        ui.Navigation.Next();
        Assert.NotNull(ui.Navigation.Focused);
        ui.Focus(field);
        Assert.Null(ui.Navigation.Focused);
        ui.Navigation.Next();
        Assert.False(field.IsFocused);
        Assert.Null(ui.Focused);
    }
}
