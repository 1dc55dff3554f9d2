using Kerbside.Game.Content;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The keys and pad buttons that move the canvas focus, through the desktop's input.</summary>
public sealed class NavigationKeysTests
{
    // A closable panel over a pause button (as a panel opened over a driving scene would be), and two plain buttons.
    private static InputRig Rig(List<string> clicks, bool steeringButtons = false) => new(scene =>
    {
        TestScenes.AddButton(scene, "Pause", GameShortcuts.Pause, new RectF(1180f, 20f, 60f, 60f)).Clicked += () => clicks.Add("pause");
        TestScenes.AddButton(scene, "Left", null, new RectF(100f, 600f, 100f, 80f)).Clicked += () => clicks.Add("left");
        TestScenes.AddButton(scene, "Right", null, new RectF(300f, 600f, 100f, 80f)).Clicked += () => clicks.Add("right");
        if (steeringButtons) TestScenes.AddButton(scene, "Steer", GameShortcuts.SteerRight, new RectF(900f, 600f, 100f, 80f));
        var panel = scene.Create("Panel").AddComponent(new Panel { Rect = new RectF(300f, 100f, 400f, 300f) });
        var close = TestScenes.AddButton(scene, "Close", null, new RectF(320f, 0f, 70f, 70f), panel.Object);
        close.Clicked += () =>
        {
            clicks.Add("close");
            panel.Object.SetActive(false);
        };
        panel.Object.AddComponent(new ClosesOnEscape { CloseButton = close });
    });

    [Fact]
    public void Escape_closes_the_open_panel_without_pausing_and_pauses_once_nothing_is_open()
    {
        var clicks = new List<string>();
        using var rig = Rig(clicks);
        rig.Device.Hold(KeyboardKey.Escape);
        rig.Step(3);
        rig.Device.Let(KeyboardKey.Escape);
        rig.Step();
        Assert.Equal(["close"], clicks);
        rig.Tap(KeyboardKey.Escape);
        Assert.Equal(["close", "pause"], clicks);
    }

    [Fact]
    public void Arrows_and_the_pad_move_the_focus_and_Enter_and_A_click_it()
    {
        var clicks = new List<string>();
        using var rig = Rig(clicks);
        rig.Host.Object("Panel").SetActive(false);
        rig.Tap(KeyboardKey.Tab);
        Assert.Equal("Pause", rig.Host.FocusedButton?.Object.Name);
        rig.Tap(KeyboardKey.Down);
        Assert.Equal("Right", rig.Host.FocusedButton?.Object.Name);
        rig.Tap(KeyboardKey.Enter);
        Assert.Equal(["right"], clicks);
        rig.Device.IsGamepadAvailable = true;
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
        rig.Tap(KeyboardKey.Right);
        Assert.Same(first, rig.Host.FocusedButton);
        rig.Tap(KeyboardKey.Down);
        Assert.NotSame(first, rig.Host.FocusedButton);
    }
}
