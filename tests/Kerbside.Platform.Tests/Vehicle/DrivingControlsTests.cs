/*
 * Checks how DrivingControls turns held buttons, the wheel or the tilt into steering, pedals and
 * button events. Most tests start a scene with the HUD from DrivingScenes, hold or let go of
 * buttons by path, step frames and read the component. Expected values assume 60 frames a second,
 * so six frames are a tenth of a second. VehicleSettings is static and shared, so it is reset
 * around each test, and a mode that must count from the start is set before the host starts.
 */
using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tests.Physics;
using Kerbside.Platform.Tests.Support;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using static Kerbside.Platform.Tests.Vehicle.DrivingScenes;

namespace Kerbside.Platform.Tests.Vehicle;

/// <summary>
/// VehicleSettings is process-wide, so a test running beside these could change the steering mode
/// or rate halfway through.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class DrivingControlsTests : IDisposable
{
    /// <summary>
    /// Clears what an earlier test may have left. The reset in Dispose does the same for whatever
    /// runs next, even after a failed assertion.
    /// </summary>
    public DrivingControlsTests() => VehicleSettings.Reset();

    public void Dispose() => VehicleSettings.Reset();

    private static HeadlessHost StartHud() => PhysicsScenes.Start(scene => Hud(scene));

    /// <summary>
    /// Works for scenes with the HUD at the top. A HUD under a canvas has a longer path and is
    /// fetched by that.
    /// </summary>
    private static DrivingControls Controls(HeadlessHost host) => host.Get<DrivingControls>("HUD");

    /// <summary>
    /// Steering is rate times time, capped at 1. At a rate of 3, six frames give 3 * 0.1 = 0.3, and
    /// thirty would give 1.5 but stop at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 6, 0.3f)]
    [InlineData(3f, 30, 1f)]
    [InlineData(1.5f, 6, 0.15f)]
    [InlineData(6f, 6, 0.6f)]
    public void Holding_a_steer_button_moves_the_steering_at_the_set_rate_and_letting_go_returns_it(float sensitivity, int frames, float expected)
    {
        VehicleSettings.ButtonSensitivity = sensitivity;
        using var host = StartHud();

        host.Holding(SteerLeft).Step(frames);
        Assert.Equal(-expected, Controls(host).Steer, 1e-4f);

        // The way back runs at the same rate, so the same number of frames brings it to the
        // centre.
        host.Letting(SteerLeft).Step(frames);
        Assert.Equal(0f, Controls(host).Steer, 1e-4f);

        host.Holding(SteerRight).Step(frames);
        Assert.Equal(expected, Controls(host).Steer, 1e-4f);
    }

    [Fact]
    public void Steering_the_other_way_passes_through_the_centre_at_the_same_rate()
    {
        using var host = StartHud();
        host.Holding(SteerRight).Step(6);
        // Six frames right give 0.3 and six frames left take it back to 0. Changing sides does not
        // jump to the centre, so it needs the full time.
        host.Letting(SteerRight).Holding(SteerLeft).Step(6);
        Assert.Equal(0f, Controls(host).Steer, 1e-4f);
        host.Step(6);
        Assert.Equal(-0.3f, Controls(host).Steer, 1e-4f);

        // Both held: they cancel, and the steering returns to the centre.
        host.Holding(SteerRight).Step(6);
        Assert.Equal(0f, Controls(host).Steer, 1e-4f);
    }

    [Fact]
    public void The_steering_ramp_runs_on_the_scaled_frame_time()
    {
        using var host = StartHud();
        host.Engine.Clock.TimeScale = 0f;
        // The button stays held from here on, so the movement after the time scale changes comes
        // from the clock alone.
        host.Holding(SteerLeft).Step(60);
        Assert.Equal(0f, Controls(host).Steer);

        host.Engine.Clock.TimeScale = 0.5f;
        host.Step(6);
        // Six frames at half speed are 0.05 seconds, and 0.05 * 3 = 0.15.
        Assert.Equal(-0.15f, Controls(host).Steer, 1e-4f);
    }

    /// <summary>
    /// Tilt wins when both settings are on, as the last case shows. Tilt shows neither the steer
    /// buttons nor the wheel, and the pedals stay in every mode.
    /// </summary>
    [Theory]
    [InlineData(false, false, SteeringMode.Buttons, true, false)]
    [InlineData(false, true, SteeringMode.Wheel, false, true)]
    [InlineData(true, false, SteeringMode.Tilt, false, false)]
    [InlineData(true, true, SteeringMode.Tilt, false, false)]
    public void The_steering_controls_shown_follow_the_steering_mode_at_once(bool tilt, bool wheel, SteeringMode mode, bool buttonsShown, bool wheelShown)
    {
        using var host = StartHud();
        // A frame runs in the starting mode first, so the settings below change under controls
        // that are already running.
        host.Step();
        VehicleSettings.TiltSteering = tilt;
        VehicleSettings.SteeringWheelSteering = wheel;
        host.Step();

        Assert.Equal(mode, VehicleSettings.Mode);
        Assert.Equal(buttonsShown, host.IsActive(SteerLeft));
        Assert.Equal(buttonsShown, host.IsActive(SteerRight));
        Assert.Equal(wheelShown, host.IsActive(Wheel));
        Assert.True(host.IsActive(Accelerate) && host.IsActive(Brake) && host.IsActive(Handbrake) && host.IsActive(Boost));
    }

    [Fact]
    public void The_controls_start_in_the_mode_already_chosen()
    {
        VehicleSettings.SteeringWheelSteering = true;
        using var host = StartHud();

        Assert.False(host.IsActive(SteerLeft));
        Assert.True(host.IsActive(Wheel));
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-2f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void In_the_tilt_mode_the_steering_is_the_tilt(float tilt, float expected)
    {
        VehicleSettings.TiltSteering = true;
        using var host = StartHud();
        host.Engine.Tilt = tilt;
        host.Step();

        // One frame is enough because tilt is taken directly, without the ramp of the buttons. It
        // is limited to -1 to 1, and NaN counts as straight ahead.
        Assert.Equal(expected, Controls(host).Steer);
    }

    [Fact]
    public void In_the_wheel_mode_the_steering_is_the_wheel_and_hidden_steer_buttons_count_for_nothing()
    {
        VehicleSettings.SteeringWheelSteering = true;
        using var host = StartHud();
        host.Get<SteeringWheel>(Wheel).Value = -0.6f;
        host.Step();
        Assert.Equal(-0.6f, Controls(host).Steer);

        // A steer button held from before the switch no longer steers.
        VehicleSettings.SteeringWheelSteering = false;
        // The steer buttons are hidden in the wheel mode, so a frame has to bring them back before
        // one can be held.
        host.Step();
        host.Holding(SteerRight).Step();
        VehicleSettings.SteeringWheelSteering = true;
        host.Get<SteeringWheel>(Wheel).Value = 0f;
        // SteerRight was never let go. If it still counted, the steering would move away from the
        // wheel's 0 during these frames.
        host.Step(3);
        Assert.Equal(0f, Controls(host).Steer);
    }

    [Fact]
    public void The_pedals_rise_while_held_and_fall_back_faster_when_let_go()
    {
        using var host = StartHud();
        var controls = Controls(host);
        host.Holding(Accelerate).Step(6);
        var throttle = controls.Throttle;
        Assert.InRange(throttle, 0.1f, 0.9f);
        host.Step(60);
        Assert.Equal(1f, controls.Throttle);

        host.Letting(Accelerate).Step(6);
        // Compares the fall over six frames with the rise over six. Had the pedal risen to 0.3, it
        // would now have to be below 0.7.
        Assert.True(controls.Throttle < 1f - throttle, "letting go is quicker than pressing");
        host.Step(60);
        Assert.Equal(0f, controls.Throttle);

        host.Holding(Brake, Handbrake, Boost).Step(60);
        Assert.Equal(1f, controls.BrakeInput);
        Assert.True(controls.HandbrakeHeld && controls.BoostHeld);
        // The handbrake and boost are plain on or off and drop within a single frame, unlike the
        // brake with its ramp.
        host.Letting(Brake, Handbrake, Boost).Step();
        Assert.False(controls.HandbrakeHeld || controls.BoostHeld);
    }

    [Fact]
    public void A_pedal_held_partly_rises_to_its_level_at_the_pedal_s_rate_and_falls_to_a_lighter_one_at_the_falling_rate()
    {
        using var host = StartHud();
        var controls = Controls(host);
        var pedal = host.Get<Button>(Accelerate);
        // The hold comes first and the level after it, as an axis would report them.
        pedal.PressAnalog();
        pedal.AnalogLevel = 0.5f;
        host.Step();
        // The first steps rise as a held key's would.
        Assert.Equal(controls.PedalRise / 60f, controls.Throttle, 5);
        host.Step(60);
        Assert.Equal(0.5f, controls.Throttle);
        pedal.AnalogLevel = 0.2f;
        host.Step();
        // The pedal is still held, yet a lower level is approached at the falling rate, one
        // frame's share at a time.
        Assert.Equal(0.5f - controls.PedalFall / 60f, controls.Throttle, 5);
        host.Step(60);
        Assert.Equal(0.2f, controls.Throttle);
        Assert.Equal(0.2f, controls.Input.Accelerate);
        pedal.ReleaseAnalog();
        host.Step(60);
        Assert.Equal((0f, 0f), (controls.Throttle, controls.Input.Accelerate));
    }

    [Fact]
    public void A_steer_button_held_partly_steers_part_of_the_way_at_the_set_rate()
    {
        using var host = StartHud();
        var controls = Controls(host);
        var left = host.Get<Button>(SteerLeft);
        left.PressAnalog();
        left.AnalogLevel = 0.25f;
        host.Step();
        Assert.Equal(-VehicleSettings.ButtonSensitivity / 60f, controls.Steer, 5);
        host.Step(30);
        // Thirty frames at the set rate would go well past 0.25, so the level acts as the limit
        // and not as a slower rate.
        Assert.Equal(-0.25f, controls.Steer);
        // A key on the other side outweighs it.
        host.Press(SteerRight);
        host.Step(60);
        // The two sides are subtracted: a full 1 to the right less 0.25 to the left.
        Assert.Equal(0.75f, controls.Steer);
    }

    [Fact]
    public void A_button_held_by_a_pointer_and_an_axis_at_once_reports_one_press_and_one_release_and_is_full_while_the_pointer_holds()
    {
        using var host = StartHud();
        var heard = new List<string>();
        Controls(host).ButtonPressed += b => heard.Add("pressed:" + b);
        Controls(host).ButtonReleased += b => heard.Add("released:" + b);
        var pedal = host.Get<Button>(Brake);
        pedal.PressAnalog();
        pedal.AnalogLevel = 0.4f;
        // The second holder adds no press event, and letting it go adds no release, because the
        // axis still holds the button.
        host.Press(Brake);
        Assert.Equal(1f, pedal.Level);
        host.Release(Brake);
        // The level set by the axis is kept while the pointer overrides it, and counts again
        // afterwards.
        Assert.Equal(0.4f, pedal.Level);
        Assert.True(pedal.IsHeld);
        pedal.ReleaseAnalog();
        Assert.Equal(0f, pedal.Level);
        // An analog hold of a hidden or disabled button takes nothing, as a pointer's would.
        pedal.Interactable = false;
        pedal.PressAnalog();
        Assert.False(pedal.IsHeld);
        // Checked last, so it also proves that the refused hold on the disabled button was not
        // reported.
        Assert.Equal(["pressed:Brake", "released:Brake"], heard);
    }

    [Theory]
    [InlineData(DrivingButton.Accelerate, Accelerate)]
    [InlineData(DrivingButton.Brake, Brake)]
    [InlineData(DrivingButton.SteerLeft, SteerLeft)]
    [InlineData(DrivingButton.SteerRight, SteerRight)]
    [InlineData(DrivingButton.Handbrake, Handbrake)]
    [InlineData(DrivingButton.Boost, Boost)]
    public void Each_button_reports_its_press_and_release_alike_from_a_key_or_the_pointer(DrivingButton which, string path)
    {
        using var host = StartHud();
        var heard = new List<string>();
        Controls(host).ButtonPressed += b => heard.Add("pressed:" + b);
        Controls(host).ButtonReleased += b => heard.Add("released:" + b);

        host.Press(path);
        host.Release(path);
        var centre = host.Get<Button>(path).CanvasRect.Center;
        // The pointer goes down at the button's place on the canvas, so this half also relies on
        // nothing covering the button. No frame is stepped, so the events must come at once.
        host.Engine.Ui.PointerDown(0, centre);
        host.Engine.Ui.PointerUp(0, centre);

        Assert.Equal(["pressed:" + which, "released:" + which, "pressed:" + which, "released:" + which], heard);
    }

    [Fact]
    public void Controls_without_buttons_give_no_input()
    {
        // None of the button references are set, so the frames also show that missing buttons do
        // not make the component fail.
        using var host = PhysicsScenes.Start(scene => scene.Create("HUD").AddComponent(new DrivingControls()));
        host.Step(10);
        var controls = Controls(host);

        Assert.Equal((0f, 0f, 0f, false, false), (controls.Throttle, controls.BrakeInput, controls.Steer, controls.HandbrakeHeld, controls.BoostHeld));
    }

    [Fact]
    public void A_vehicle_finds_the_scene_s_driving_controls_when_given_none()
    {
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Ground(scene);
            var canvas = scene.Create("Canvas");
            var hud = scene.Create("HUD", canvas);
            var controls = hud.AddComponent(new DrivingControls());
            controls.Accelerate = scene.Create("Accelerate", hud).AddComponent(new Button { Rect = new RectF(0f, 0f, 100f, 100f) });
            // The vehicle is made without being handed any controls, so it has to find the
            // component itself, here nested under a canvas.
            DrivingScenes.Vehicle(scene, HandlingPresets.Car);
        });
        host.Holding("Canvas/HUD/Accelerate").Step(60);

        Assert.Same(host.Get<DrivingControls>("Canvas/HUD"), host.Controller().Controls);
        // Finding the component is not enough: a second of throttle must actually move the car.
        Assert.True(host.Controller().Speed > 1f);
    }
}
