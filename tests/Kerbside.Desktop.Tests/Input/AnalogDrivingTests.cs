/*
 * Follows pad input past the buttons to what it does in a running level: acceleration, steering
 * angle, fuel use, the frame's control levels and memory allocation. Each test gets a game from
 * Level, sets axes or keys on the fake device, steps a number of frames and reads the result from
 * the vehicle controller or the HUD. Comparisons between inputs start a new game for each one, so
 * the runs begin alike.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>Level 1's bus driven by the pad's triggers and stick, headless, through the desktop's input.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class AnalogDrivingTests
{
    public AnalogDrivingTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    private static InputRig Level()
    {
        var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        rig.Device.IsGamepadAvailable = true;
        rig.Device.SetAxis(GamepadAxis.RightTrigger, -1f);
        rig.Device.SetAxis(GamepadAxis.LeftTrigger, -1f);
        // This frame sees both triggers at rest, which they need before a later pull counts.
        rig.Step();
        return rig;
    }

    private static VehicleController Vehicle(InputRig rig)
    {
        // Returns the first vehicle found; an empty scene throws with a clear message instead of
        // handing null to the caller.
        foreach (var v in rig.Host.Scene.Active.Components<VehicleController>()) return v;
        throw new InvalidOperationException("No vehicle in the scene.");
    }

    // The speed gained over half a second once the pedal has settled at its level.
    private static float Acceleration(float trigger)
    {
        using var rig = Level();
        rig.Device.SetAxis(GamepadAxis.RightTrigger, trigger);
        // Twenty frames let the pedal settle before the first speed is read, so its build-up does
        // not count in the gain.
        rig.Step(20);
        var before = Vehicle(rig).Speed;
        rig.Step(30);
        // Thirty frames at 60 a second are the 0.5 seconds divided by here.
        return (Vehicle(rig).Speed - before) / 0.5f;
    }

    [Fact]
    public void A_half_pulled_trigger_gives_about_half_of_the_full_throttle_s_acceleration()
    {
        var full = Acceleration(1f);
        var half = Acceleration(0f);
        // Checked first because the ratio below divides by this value and would mean nothing for a
        // bus that hardly moved.
        Assert.True(full > 0.5f, $"full throttle gains {full} m/s²");
        Assert.InRange(half / full, 0.35f, 0.55f);
        // -0.85 is 0.075 of the trigger's travel, inside the dead zone, so the gain must be
        // exactly zero.
        Assert.Equal(0f, Acceleration(-0.85f));
    }

    [Theory]
    [InlineData(0.2f, 0.01f, 0.12f)]
    [InlineData(0.6f, 0.45f, 0.7f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-0.2f, -0.12f, -0.01f)]
    [InlineData(0.06f, 0f, 0f)]
    public void The_stick_steers_in_proportion_to_its_lean(float lean, float least, float most)
    {
        using var rig = Level();
        var handling = Vehicle(rig).Handling!;
        rig.Device.SetAxis(GamepadAxis.RightTrigger, -0.6f);
        rig.Device.SetAxis(GamepadAxis.LeftX, lean);
        rig.Step(40);
        // Dividing by the steering lock gives a share of full lock: 1 is hard right and negative
        // values are left. The 40 frames before it give the wheels time to turn.
        Assert.InRange(Vehicle(rig).SteeringAngleDegrees / handling.SteeringLockDegrees, least, most);
    }

    [Fact]
    public void The_fuel_drains_for_a_held_trigger_exactly_as_for_a_held_key_and_not_inside_the_dead_zone()
    {
        float Drain(Action<InputRig> hold, Action<InputRig> let)
        {
            // A new game for each run, so the gauge starts full and 1 minus its fill is what this
            // run used.
            using var rig = Level();
            hold(rig);
            rig.Step(90);
            let(rig);
            rig.Step(30);
            return 1f - rig.Host.Fill("HUD/FuelGauge/FuelBar");
        }

        var key = Drain(r => r.Device.Hold(KeyboardKey.Up), r => r.Device.Let(KeyboardKey.Up));
        var trigger = Drain(r => r.Device.SetAxis(GamepadAxis.RightTrigger, 0f), r => r.Device.SetAxis(GamepadAxis.RightTrigger, -1f));
        var stick = Drain(r => r.Device.SetAxis(GamepadAxis.LeftX, -0.3f), r => r.Device.SetAxis(GamepadAxis.LeftX, 0f));
        var resting = Drain(r => r.Device.SetAxis(GamepadAxis.LeftX, 0.07f), r => r.Device.SetAxis(GamepadAxis.LeftX, 0f));
        // 0.09 over 90 held frames averages 0.001 a frame.
        Assert.Equal(0.09f, key, 4);
        // Exact equality, because the drain depends on a control being held and not on how far: a
        // half-pulled trigger and a stick leaning 0.3 cost as much as a key.
        Assert.Equal(key, trigger);
        Assert.Equal(key, stick);
        Assert.Equal(0f, resting);
    }

    [Fact]
    public void The_driving_input_of_the_frame_holds_each_control_s_level()
    {
        using var rig = Level();
        rig.Device.SetAxis(GamepadAxis.RightTrigger, 0f);
        rig.Device.SetAxis(GamepadAxis.LeftX, -1f);
        rig.Device.Hold(KeyboardKey.Space);
        rig.Step();
        var input = rig.Host.Get<DrivingControls>("HUD/Controls").Input;
        Assert.InRange(input.Accelerate, 0.3f, 0.6f);
        // The keyboard and the pad mix in one frame: the stick gives full left and Space gives the
        // handbrake, while untouched controls stay at exactly 0.
        Assert.Equal((0f, 1f, 0f, 1f, 0f), (input.Brake, input.SteerLeft, input.SteerRight, input.Handbrake, input.Boost));
    }

    [Fact]
    public void Driving_on_the_triggers_and_the_stick_allocates_nothing_per_frame()
    {
        using var rig = Level();
        var rounds = new List<long>(5);
        // Runs at most five rounds and stops at the first that allocates nothing, so one-time
        // allocations in early rounds do not fail the test. The Count check keeps rounds[^1] from
        // being read while the list is empty.
        for (var round = 0; round < 5 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 60; frame++)
            {
                // Pulls and leans that change every frame, in and out of the dead zone.
                rig.Device.SetAxis(GamepadAxis.RightTrigger, MathF.Sin(frame * 0.2f));
                rig.Device.SetAxis(GamepadAxis.LeftTrigger, MathF.Cos(frame * 0.3f));
                rig.Device.SetAxis(GamepadAxis.LeftX, MathF.Sin(frame * 0.1f) * 0.8f);
                rig.Step();
            }
            // The list was created with room for five rounds, so adding to it never grows it.
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // The last round decides: it is zero if the loop stopped early, and otherwise all the
        // counts are printed.
        Assert.True(rounds[^1] == 0, "bytes per round of 60 frames: " + string.Join(", ", rounds));
    }
}
