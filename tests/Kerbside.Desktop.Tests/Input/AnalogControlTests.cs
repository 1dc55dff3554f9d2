/*
 * Feeds a fake gamepad's axes, and sometimes a key, through the desktop input and checks how far
 * the on-screen driving buttons are pressed. A test sets readings on rig.Device, calls rig.Step so
 * that they are taken in, and then reads IsHeld and Level from the button. A trigger counts only
 * after it has been seen at rest, so Buttons settles the rig for one frame before a test pulls
 * anything. The settings tests use SteerRight instead, which starts a game with one default
 * setting changed.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Content;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The triggers and the stick press the driving buttons as far as they are pulled, past the player's dead zone.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class AnalogControlTests
{
    /// <summary>
    /// Buttons creates one button for each of these and the first theory checks them all, so a case
    /// also proves that the other controls stay up.
    /// </summary>
    private static readonly ButtonShortcut[] Driving = [GameShortcuts.Accelerate, GameShortcuts.Brake, GameShortcuts.SteerLeft, GameShortcuts.SteerRight];

    public AnalogControlTests()
    {
        // xUnit makes a new instance for each test, so this runs before each one and keeps static
        // values left by an earlier test from leaking in.
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    private static InputRig Buttons()
    {
        GameContent.Register();
        var rig = new InputRig(scene =>
        {
            foreach (var s in Driving) TestScenes.AddButton(scene, s.Name, s);
        });
        rig.Device.IsGamepadAvailable = true;
        AtRest(rig.Device);
        // One frame with the triggers at rest. Without it the first pull would be ignored, because
        // a trigger has to be seen let go before it counts.
        rig.Step();
        return rig;
    }

    private static void AtRest(FakeInputDevice device)
    {
        // A trigger reads from -1 (let go) to 1 (fully pulled), so 0 would already be half a pull.
        // The stick rests at 0.
        device.SetAxis(GamepadAxis.RightTrigger, -1f);
        device.SetAxis(GamepadAxis.LeftTrigger, -1f);
        device.SetAxis(GamepadAxis.LeftX, 0f);
    }

    /// <summary>
    /// Trigger readings convert to travel as (reading + 1) / 2: 0.5 is 0.75 of the way, -0.7 is
    /// 0.15 and -0.85 is 0.075. The last is inside the default dead zone and -0.7 is past it. The
    /// level is lower than the raw travel, so half a pull is expected at 0.38 to 0.48 and not at
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.RightTrigger, 1f, "accelerate", 1f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, "accelerate", 0.38f, 0.48f)]     // pulled half way
    [InlineData(GamepadAxis.LeftTrigger, 0.5f, "brake", 0.65f, 0.8f)]          // three quarters
    [InlineData(GamepadAxis.RightTrigger, -0.7f, "accelerate", 0.005f, 0.1f)]  // a touch past the dead zone: a touch of throttle
    [InlineData(GamepadAxis.LeftX, -1f, "steer-left", 1f, 1f)]
    [InlineData(GamepadAxis.LeftX, 0.6f, "steer-right", 0.5f, 0.65f)]
    [InlineData(GamepadAxis.LeftX, 0.2f, "steer-right", 0.02f, 0.12f)]         // a small lean: a small steer
    [InlineData(GamepadAxis.LeftX, 0.08f, null, 0f, 0f)]                       // inside the dead zone: nothing
    [InlineData(GamepadAxis.RightTrigger, -0.85f, null, 0f, 0f)]
    public void A_trigger_or_the_stick_presses_its_button_as_far_as_it_is_pulled(GamepadAxis axis, float reading, string? pressed, float least, float most)
    {
        using var rig = Buttons();
        rig.Device.SetAxis(axis, reading);
        rig.Step();
        foreach (var s in Driving)
        {
            var button = rig.Host.Get<Button>(s.Name);
            // A null name matches no button, so in the dead zone cases all of them must be up with
            // level 0.
            var expected = s.Name == pressed;
            Assert.Equal(expected, button.IsHeld);
            if (expected) Assert.InRange(button.Level, least, most);
            else Assert.Equal(0f, button.Level);
        }
    }

    [Fact]
    public void The_level_follows_the_pull_and_the_button_is_let_go_inside_the_dead_zone()
    {
        using var rig = Buttons();
        var accelerate = rig.Host.Get<Button>("accelerate");
        int presses = 0, releases = 0;
        accelerate.Pressed += () => presses++;
        accelerate.Released += () => releases++;
        var levels = new List<float>();
        // Four growing pulls, a partial return, then -0.95, which is 0.025 of the travel and so
        // inside the dead zone.
        foreach (var reading in new[] { -0.6f, -0.2f, 0.4f, 1f, 0.2f, -0.95f })
        {
            rig.Device.SetAxis(GamepadAxis.RightTrigger, reading);
            rig.Step();
            levels.Add(accelerate.Level);
        }
        Assert.True(levels[0] < levels[1] && levels[1] < levels[2] && levels[2] < levels[3] && levels[4] < levels[3], string.Join(", ", levels));
        Assert.Equal(1f, levels[3]);
        Assert.Equal(0f, levels[5]);
        // One hold from the first pull to the return inside the dead zone: one press and one release, as a held key.
        Assert.Equal((1, 1), (presses, releases));
    }

    [Fact]
    public void A_key_held_with_a_half_pulled_trigger_presses_the_pedal_fully_and_the_trigger_keeps_it_when_the_key_goes()
    {
        using var rig = Buttons();
        var accelerate = rig.Host.Get<Button>("accelerate");
        rig.Device.SetAxis(GamepadAxis.RightTrigger, 0f);
        rig.Device.Hold(KeyboardKey.Up);
        rig.Step();
        // A held key counts as a full press and outranks the partial trigger; the two are not
        // added or averaged.
        Assert.Equal(1f, accelerate.Level);
        rig.Device.Let(KeyboardKey.Up);
        rig.Step();
        // The trigger still reads 0, so the button passes from the key to the trigger without
        // being let go, and just its level drops.
        Assert.True(accelerate.IsHeld);
        Assert.InRange(accelerate.Level, 0.3f, 0.6f);
    }

    [Fact]
    public void A_trigger_that_reads_half_pulled_before_it_was_ever_let_go_presses_nothing_until_it_has_been_at_rest()
    {
        // The rig is built here and not with Buttons, because that helper would put the triggers
        // at rest first.
        GameContent.Register();
        using var rig = new InputRig(scene => TestScenes.AddButton(scene, "accelerate", GameShortcuts.Accelerate));
        // Some pads report a trigger in the middle of its travel until it is first touched.
        rig.Device.IsGamepadAvailable = true;
        rig.Device.SetAxis(GamepadAxis.RightTrigger, 0f);
        // Ten frames show that waiting does not make the trigger count; a single frame at rest,
        // further down, does.
        rig.Step(10);
        var accelerate = rig.Host.Get<Button>("accelerate");
        Assert.False(accelerate.IsHeld);
        rig.Device.SetAxis(GamepadAxis.RightTrigger, -1f);
        rig.Step();
        rig.Device.SetAxis(GamepadAxis.RightTrigger, 0f);
        rig.Step();
        Assert.True(accelerate.IsHeld);
        // Unplugged and plugged in again: it must be seen at rest once more.
        rig.Device.IsGamepadAvailable = false;
        rig.Step();
        rig.Device.IsGamepadAvailable = true;
        // The axis still reads 0 from before the unplugging, so what has been lost is the record
        // of having seen the trigger at rest.
        rig.Step();
        Assert.False(accelerate.IsHeld);
    }

    /// <summary>
    /// The setting is a percentage of the travel: 30 blocks a lean of 0.25 and lets 0.35 through,
    /// and 0 lets even 0.05 through.
    /// </summary>
    [Theory]
    [InlineData("0", 0.05f, true)]
    [InlineData("10", 0.05f, false)]
    [InlineData("30", 0.25f, false)]
    [InlineData("30", 0.35f, true)]
    [InlineData("500", 0.45f, false)]   // taken at its widest, half the travel
    [InlineData("wide", 0.05f, false)]  // not a number: the default
    public void The_dead_zone_comes_from_the_settings(string deadZone, float lean, bool steers) =>
        Assert.Equal(steers, SteerRight(AnalogResponse.DeadZoneKey, deadZone, lean).IsHeld);

    [Fact]
    public void A_dead_zone_changed_while_playing_takes_effect_at_once()
    {
        using var rig = Buttons();
        rig.Device.SetAxis(GamepadAxis.LeftX, 0.2f);
        rig.Step();
        Assert.True(rig.Host.Get<Button>("steer-right").IsHeld);
        // Written to the running engine's settings while the stick stays at 0.2. A dead zone of 30
        // percent now covers that lean, so the next step lets the button go.
        rig.Host.Engine.Settings.RememberWhole(AnalogResponse.DeadZoneKey, 30);
        rig.Step();
        Assert.False(rig.Host.Get<Button>("steer-right").IsHeld);
    }

    [Fact]
    public void More_steering_sensitivity_makes_a_small_lean_steer_more_and_leaves_full_lock_as_it_was()
    {
        // Each call starts a new game with its own sensitivity, so no setting carries over from
        // one comparison to the next.
        float Steer(string sensitivity, float lean) => SteerRight(AnalogResponse.SteerSensitivityKey, sensitivity, lean).Level;

        Assert.True(Steer("50", 0.3f) < Steer("100", 0.3f) && Steer("100", 0.3f) < Steer("200", 0.3f));
        Assert.Equal(1f, Steer("50", 1f));
        Assert.Equal(1f, Steer("200", 1f));
    }

    // The steer-right button of a game started with one setting, after the stick leant this far right from rest.
    private static Button SteerRight(string key, string value, float lean)
    {
        GameContent.Register();
        var catalog = new Kerbside.Platform.Scenes.SceneCatalog().Add("Test", scene => TestScenes.AddButton(scene, "right", GameShortcuts.SteerRight));
        using var rig = new InputRig(catalog, "Test", new HeadlessOptions { DefaultSettings = new Dictionary<string, string> { [key] = value } });
        rig.Device.IsGamepadAvailable = true;
        rig.Step();
        rig.Device.SetAxis(GamepadAxis.LeftX, lean);
        rig.Step();
        // The rig is disposed on return, so callers just read the held state and level that the
        // button was left with.
        return rig.Host.Get<Button>("right");
    }
}
