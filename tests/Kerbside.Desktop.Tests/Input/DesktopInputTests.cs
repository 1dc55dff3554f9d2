/*
 * Checks how keyboard, mouse and gamepad state becomes widget presses, text, window commands and
 * the engine's tilt. InputRig starts a headless host, then gives its engine a DesktopInput that
 * reads a fake device and fake window controls. A test changes the device, calls Step and looks at
 * the widgets or the engine; device changes have no effect until a frame runs. Other test classes
 * use the same rig with the full game's scene catalog.
 */
using Kerbside.Platform.Content;
using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Desktop.DevScenes;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>A headless game whose input is the desktop input over a fake device.</summary>
public sealed class InputRig : IDisposable
{
    public InputRig(Action<Scene> build)
    {
        Host = TestScenes.Start(build);
        // Device and Window come from property initialisers, which run before the constructor
        // body, so they already exist here.
        Input = new DesktopInput(Device, Window);
        Host.Engine.Input = Input;
    }

    /// <summary>
    /// The host starts its scene before the desktop input is attached, so device state first counts
    /// in the first Step. Anything that must be in place earlier belongs in the options.
    /// </summary>
    public InputRig(SceneCatalog catalog, string scene, HeadlessOptions? options = null)
    {
        Host = HeadlessHost.Start(catalog, scene, options);
        Input = new DesktopInput(Device, Window);
        Host.Engine.Input = Input;
    }

    public HeadlessHost Host { get; }
    public FakeInputDevice Device { get; } = new();
    public FakeWindowControls Window { get; } = new();
    public DesktopInput Input { get; }

    /// <summary>
    /// The device's frame ends only after the host has run, so the game sees this frame's input
    /// before the device moves on. A count of zero does nothing.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Device.EndFrame();
        }
    }

    /// <summary>Puts the mouse over a canvas point through the letterbox of the device's window.</summary>
    public void PointAt(float x, float y)
    {
        // The position is worked out from the window size at this moment. Set WindowSize first,
        // because a later change leaves the mouse at a point meant for the old size.
        var (w, h) = Device.WindowSize;
        Device.MousePosition = CanvasMapping.For(w, h).ToWindow(new Vector2(x, y));
    }

    /// <summary>
    /// Press and release get a frame each; both in one frame would leave the button up by the time
    /// the input looked.
    /// </summary>
    public void Click(float x, float y)
    {
        PointAt(x, y);
        Device.IsLeftButtonDown = true;
        Step();
        Device.IsLeftButtonDown = false;
        Step();
    }

    /// <summary>
    /// Runs two frames, one with the key down and one with it up, since buttons click on the
    /// release.
    /// </summary>
    public void Tap(KeyboardKey key)
    {
        Device.Hold(key);
        Step();
        Device.Let(key);
        Step();
    }

    public void Dispose() => Host.Dispose();
}

public sealed class DesktopInputTests
{
    private static SceneCatalog Gallery() => new SceneCatalog().Add(WidgetGallery.SceneName, WidgetGallery.Build);

    /// <summary>
    /// The first two sizes are both 16:9, while 1600x720 is wider and 1024x1024 narrower, so the
    /// mapping between window and canvas is tried at different shapes as well as scales.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 720)]
    [InlineData(1024, 1024)]
    public void A_mouse_click_reaches_the_gallery_button_at_any_window_size(int width, int height)
    {
        using var rig = new InputRig(Gallery(), WidgetGallery.SceneName);
        rig.Device.WindowSize = (width, height);
        rig.Step();
        var target = rig.Host.Get<Widget>("Canvas/ClickMe").CanvasRect.Center;
        rig.Click(target.X, target.Y);
        Assert.True(rig.Host.IsActive("Canvas/Banner"));
        Assert.Equal("Clicked!", rig.Host.Text("Canvas/ClickMe/Label"));
    }

    [Fact]
    public void A_press_that_slides_off_the_button_before_release_does_not_click()
    {
        using var rig = new InputRig(Gallery(), WidgetGallery.SceneName);
        var target = WidgetGallery.ClickMeRect.Center;
        rig.PointAt(target.X, target.Y);
        rig.Device.IsLeftButtonDown = true;
        rig.Step();
        Assert.True(rig.Host.Get<Button>("Canvas/ClickMe").IsHeld);
        // The pointer moves and the button is released before the same frame, so the input meets
        // the release with the pointer already elsewhere. The button must let go of its held state
        // without counting a click.
        rig.PointAt(640f, 360f);
        rig.Device.IsLeftButtonDown = false;
        rig.Step();
        Assert.False(rig.Host.IsActive("Canvas/Banner"));
        Assert.False(rig.Host.Get<Button>("Canvas/ClickMe").IsHeld);
    }

    [Fact]
    public void Hover_follows_the_mouse_and_leaves_with_it()
    {
        using var rig = new InputRig(Gallery(), WidgetGallery.SceneName);
        var play = rig.Host.Get<Button>("Canvas/Play");
        rig.PointAt(play.CanvasRect.Center.X, play.CanvasRect.Center.Y);
        rig.Step();
        Assert.True(play.IsHovered);
        var locked = rig.Host.Get<Button>("Canvas/Locked");
        rig.PointAt(locked.CanvasRect.Center.X, locked.CanvasRect.Center.Y);
        rig.Step();
        Assert.False(play.IsHovered);
        Assert.True(locked.IsHovered);
        // The mouse position still lies over the Locked button, so only the flag for leaving the
        // window can clear the hover.
        rig.Device.IsMouseOverWindow = false;
        rig.Step();
        Assert.False(locked.IsHovered);
    }

    [Theory]
    [InlineData(KeyboardKey.Escape)]
    [InlineData(KeyboardKey.P)]
    public void A_pause_key_tap_clicks_the_shown_pause_button(KeyboardKey key)
    {
        var clicks = 0;
        using var rig = new InputRig(scene => TestScenes.AddButton(scene, "Pause", GameShortcuts.Pause).Clicked += () => clicks++);
        rig.Device.Hold(key);
        rig.Step();
        Assert.True(rig.Host.Get<Button>("Pause").IsHeld);
        // Key down merely holds the button; the click is counted in the frame that sees the key
        // up.
        Assert.Equal(0, clicks);
        rig.Device.Let(key);
        rig.Step();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(KeyboardKey.Up, "accelerate")]
    [InlineData(KeyboardKey.W, "accelerate")]
    [InlineData(KeyboardKey.Down, "brake")]
    [InlineData(KeyboardKey.S, "brake")]
    [InlineData(KeyboardKey.Left, "steer-left")]
    [InlineData(KeyboardKey.A, "steer-left")]
    [InlineData(KeyboardKey.Right, "steer-right")]
    [InlineData(KeyboardKey.D, "steer-right")]
    [InlineData(KeyboardKey.Space, "handbrake")]
    [InlineData(KeyboardKey.LeftShift, "boost")]
    [InlineData(KeyboardKey.C, "camera")]
    [InlineData(KeyboardKey.H, "horn")]
    public void Each_key_holds_its_shortcut_button(KeyboardKey key, string shortcutName)
    {
        // Attribute arguments must be compile-time constants, so the rows carry shortcut names and
        // the test looks the shortcut objects up here.
        var shortcut = ContentRegistry.Shortcuts.Get(shortcutName);
        using var rig = new InputRig(scene =>
        {
            foreach (var s in GameShortcuts.All) TestScenes.AddButton(scene, s.Name, s);
        });
        rig.Device.Hold(key);
        rig.Step();
        // Every shortcut has a button in the scene, so a key that also held a second action would
        // fail here, not just one that missed its own.
        foreach (var s in GameShortcuts.All)
            Assert.Equal(s == shortcut, rig.Host.Get<Button>(s.Name).IsHeld);
    }

    [Theory]
    [InlineData(GamepadAxis.RightTrigger, 0.8f, "accelerate")]
    [InlineData(GamepadAxis.LeftTrigger, 0.5f, "brake")]
    [InlineData(GamepadAxis.LeftX, -0.6f, "steer-left")]
    [InlineData(GamepadAxis.LeftX, 0.6f, "steer-right")]
    [InlineData(GamepadAxis.LeftX, 0.05f, null)]
    [InlineData(GamepadAxis.RightTrigger, -1f, null)]
    public void Gamepad_axes_past_their_dead_zones_hold_pedals_and_steering(GamepadAxis axis, float value, string? expectedName)
    {
        // A null name means that no button may be held: no shortcut equals null, so the loop below
        // expects false for all four.
        var expected = expectedName is null ? null : ContentRegistry.Shortcuts.Get(expectedName);
        using var rig = new InputRig(scene =>
        {
            foreach (var s in new[] { GameShortcuts.Accelerate, GameShortcuts.Brake, GameShortcuts.SteerLeft, GameShortcuts.SteerRight })
                TestScenes.AddButton(scene, s.Name, s);
        });
        rig.Device.IsGamepadAvailable = true;
        // A released trigger reads -1, not 0. Both are set to rest before the row moves its one
        // axis, so that the pedals stay up in the steering rows.
        rig.Device.SetAxis(GamepadAxis.RightTrigger, -1f);
        rig.Device.SetAxis(GamepadAxis.LeftTrigger, -1f);
        rig.Step();
        rig.Device.SetAxis(axis, value);
        rig.Step();
        foreach (var s in new[] { GameShortcuts.Accelerate, GameShortcuts.Brake, GameShortcuts.SteerLeft, GameShortcuts.SteerRight })
            Assert.Equal(s == expected, rig.Host.Get<Button>(s.Name).IsHeld);
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, "handbrake")]
    [InlineData(GamepadButton.RightFaceRight, "boost")]
    [InlineData(GamepadButton.MiddleRight, "pause")]
    [InlineData(GamepadButton.RightFaceUp, "camera")]
    [InlineData(GamepadButton.RightFaceLeft, "horn")]
    public void Gamepad_buttons_hold_their_shortcut_buttons(GamepadButton pad, string shortcutName)
    {
        var shortcut = ContentRegistry.Shortcuts.Get(shortcutName);
        using var rig = new InputRig(scene => TestScenes.AddButton(scene, "Target", shortcut));
        rig.Device.HoldPad(pad);
        rig.Step();
        // The pad button is already down, but it counts for nothing while no gamepad is available.
        // Once one is, the same hold takes effect without a new press.
        Assert.False(rig.Host.Get<Button>("Target").IsHeld);
        rig.Device.IsGamepadAvailable = true;
        rig.Step();
        Assert.True(rig.Host.Get<Button>("Target").IsHeld);
    }

    [Fact]
    public void Typing_goes_to_the_focused_field_and_its_letters_are_not_shortcuts()
    {
        var honks = 0;
        using var rig = new InputRig(scene =>
        {
            scene.Create("Name").AddComponent(new TextInput { Rect = new RectF(100f, 100f, 300f, 60f), MaxLength = 5 });
            TestScenes.AddButton(scene, "Horn", GameShortcuts.Horn, new RectF(600f, 100f, 60f, 60f)).Pressed += () => honks++;
        });
        var field = rig.Host.Get<TextInput>("Name");
        rig.Click(200f, 130f);
        Assert.True(field.IsFocused);
        rig.Device.Type("Hhello");
        rig.Device.Hold(KeyboardKey.H);
        rig.Step();
        rig.Device.Let(KeyboardKey.H);
        rig.Step();
        // Six characters were typed into a field with MaxLength 5, so the last one is dropped. The
        // H key was down as well, and the horn stayed silent because the field had focus.
        Assert.Equal("Hhell", field.Text);
        Assert.Equal(0, honks);
        rig.Device.Hold(KeyboardKey.Backspace);
        rig.Step();
        // No frame runs between this release and the check; the input sees it in the next Step,
        // together with Enter going down.
        rig.Device.Let(KeyboardKey.Backspace);
        Assert.Equal("Hhel", field.Text);
        rig.Device.Hold(KeyboardKey.Enter);
        rig.Step();
        rig.Device.Let(KeyboardKey.Enter);
        rig.Step();
        Assert.False(field.IsFocused);
        // With the focus gone, the same key is a shortcut again, which shows that the earlier
        // silence came from the field and not from a horn that cannot sound.
        rig.Tap(KeyboardKey.H);
        Assert.Equal(1, honks);
    }

    [Fact]
    public void Escape_that_ends_typing_does_not_also_pause()
    {
        var pauses = 0;
        using var rig = new InputRig(scene =>
        {
            scene.Create("Name").AddComponent(new TextInput { Rect = new RectF(100f, 100f, 300f, 60f) });
            TestScenes.AddButton(scene, "Pause", GameShortcuts.Pause, new RectF(600f, 100f, 60f, 60f)).Clicked += () => pauses++;
        });
        rig.Click(200f, 130f);
        rig.Device.Hold(KeyboardKey.Escape);
        // The first frame ends the typing. In the next two the field no longer has focus but
        // Escape is still down, and that same press must not be picked up as a pause, nor may its
        // release.
        rig.Step(3);
        rig.Device.Let(KeyboardKey.Escape);
        rig.Step();
        Assert.False(rig.Host.Get<TextInput>("Name").IsFocused);
        Assert.Equal(0, pauses);
        rig.Tap(KeyboardKey.Escape);
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void Window_keys_act_once_per_press()
    {
        using var rig = new InputRig(_ => { });
        rig.Device.Hold(KeyboardKey.F11);
        rig.Step(3);
        rig.Device.Let(KeyboardKey.F11);
        rig.Step();
        rig.Device.Hold(KeyboardKey.LeftAlt);
        rig.Device.Hold(KeyboardKey.Enter);
        rig.Step(2);
        rig.Tap(KeyboardKey.F3);
        // F11 held for three frames counts once and Alt with Enter held for two counts once,
        // giving 2. Alt and Enter are still down during the F3 tap and add nothing.
        Assert.Equal(2, rig.Window.FullscreenToggles);
        Assert.Equal(1, rig.Window.ColliderToggles);
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Without_a_pad_the_tilt_is_the_mouse_across_the_window(float across, float tilt)
    {
        using var rig = new InputRig(_ => { });
        rig.Device.WindowSize = (1600, 900);
        // Tilt runs from -1 at the left edge to 1 at the right, that is 2 * across - 1. For 0.75
        // the mouse is at x = 1200 of 1600, and the tilt is 0.5.
        rig.Device.MousePosition = new Vector2(1600f * across, 450f);
        rig.Step();
        Assert.Equal(tilt, rig.Host.Engine.Tilt, 3);
    }

    [Fact]
    public void A_pad_stick_sets_the_tilt_over_the_mouse_through_its_dead_zone_and_response()
    {
        using var rig = new InputRig(_ => { });
        // On its own this mouse position, at the right edge, would give a tilt of 1, so any other
        // result shows that the stick has taken over.
        rig.Device.MousePosition = new Vector2(1280f, 360f);
        rig.Device.IsGamepadAvailable = true;
        rig.Device.SetAxis(GamepadAxis.LeftX, -0.4f);
        rig.Step();
        Assert.Equal(AnalogResponse.Default.SignedLevel(-0.4f), rig.Host.Engine.Tilt, 3);
        // The response curve weakens a partial push: a stick at -0.4 gives a tilt of the same sign
        // but no larger in size.
        Assert.InRange(rig.Host.Engine.Tilt, -0.4f, -0.2f);
        rig.Device.SetAxis(GamepadAxis.LeftX, 0.05f);
        rig.Step();
        // A stick inside its dead zone still outranks the mouse: the tilt is exactly 0, not the
        // mouse's 1.
        Assert.Equal(0f, rig.Host.Engine.Tilt);
    }

    [Fact]
    public void With_no_steering_buttons_shown_the_arrow_keys_ramp_the_tilt_and_let_it_return()
    {
        using var rig = new InputRig(_ => { });
        rig.Device.MousePosition = new Vector2(640f, 360f);
        rig.Step();
        rig.Device.Hold(KeyboardKey.Left);
        rig.Step(6);
        // The keys move the tilt by 1/15 a frame, so six frames give 6/15 = 0.4 to the left.
        Assert.Equal(-0.4f, rig.Host.Engine.Tilt, 3);
        rig.Step(60);
        // Full tilt is reached after 15 frames in all; the rest of the 60 show that it stops at
        // -1.
        Assert.Equal(-1f, rig.Host.Engine.Tilt, 3);
        rig.Device.Let(KeyboardKey.Left);
        rig.Step(3);
        // The return runs at the same pace as the ramp: three frames take 0.2 off, and the
        // remaining 0.8 needs 12 of the next 30.
        Assert.Equal(-0.8f, rig.Host.Engine.Tilt, 3);
        rig.Step(30);
        Assert.Equal(0f, rig.Host.Engine.Tilt, 3);
        rig.Device.MousePosition = new Vector2(1280f, 360f);
        rig.Step();
        // Moving the mouse takes the tilt over in a single frame, without a ramp.
        Assert.Equal(1f, rig.Host.Engine.Tilt, 3);
    }

    [Fact]
    public void With_steering_buttons_shown_the_arrow_keys_hold_them_and_leave_the_tilt_to_the_mouse()
    {
        using var rig = new InputRig(scene => TestScenes.AddButton(scene, "SteerLeft", GameShortcuts.SteerLeft));
        rig.Device.MousePosition = new Vector2(640f, 360f);
        rig.Device.Hold(KeyboardKey.Left);
        rig.Step(6);
        Assert.True(rig.Host.Get<Button>("SteerLeft").IsHeld);
        // The same six frames of Left gave -0.4 in the test without steering buttons. Here the key
        // goes to the button, and the tilt stays at the centred mouse's 0.
        Assert.Equal(0f, rig.Host.Engine.Tilt, 3);
    }

    [Fact]
    public void A_shown_steering_wheel_follows_the_keys_unless_the_pointer_holds_it()
    {
        using var rig = new InputRig(scene => scene.Create("Wheel").AddComponent(new SteeringWheel { Rect = new RectF(500f, 300f, 200f, 200f) }));
        var wheel = rig.Host.Get<SteeringWheel>("Wheel");
        // This point lies inside the wheel's rectangle, but the mouse button is up, so the wheel
        // is not held and the keys may turn it.
        rig.Device.MousePosition = new Vector2(640f, 360f);
        rig.Device.Hold(KeyboardKey.D);
        rig.Step(6);
        Assert.Equal(0.4f, wheel.Value, 3);
        rig.PointAt(650f, 400f);
        rig.Device.IsLeftButtonDown = true;
        rig.Step();
        Assert.True(wheel.IsHeld);
        var held = wheel.Value;
        rig.Step(6);
        // D is still down. Six more frames of it would have changed the value, so an unchanged
        // wheel shows that the pointer's hold shuts the keys out.
        Assert.Equal(held, wheel.Value, 3);
    }

    [Fact]
    public void Dragging_the_steering_wheel_turns_it_through_the_pointer_path()
    {
        using var rig = new InputRig(scene => scene.Create("Wheel").AddComponent(new SteeringWheel { Rect = new RectF(500f, 300f, 200f, 200f) }));
        var wheel = rig.Host.Get<SteeringWheel>("Wheel");
        rig.PointAt(600f, 320f);
        rig.Device.IsLeftButtonDown = true;
        rig.Step();
        // The wheel's centre is (600, 400). The drag goes from 80 units off it along y to 80 units
        // off along x, a quarter turn that must take the value past half.
        rig.PointAt(680f, 400f);
        rig.Step();
        Assert.True(wheel.Value > 0.5f, $"The wheel turned to {wheel.Value}.");
    }
}
