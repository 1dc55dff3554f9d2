using Kerbside.Platform;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Replay;

/// <summary>
/// Where a drive's controls are read for its recording and fed back for its replay: the driving buttons held or let
/// go, the tilt in the tilt mode and the wheel in the wheel mode, in the one place both directions share.
/// </summary>
public static class ControlTap
{
    /// <summary>
    /// The controls as they stand after the frame's input; a tilt or wheel the mode does not read keeps its last
    /// read value (the pointer moving in the buttons mode steers nothing, so it records nothing).
    /// </summary>
    public static void Read(DrivingControls controls, Engine engine, ref ControlSample sample)
    {
        sample.Accelerate = Held(controls.Accelerate);
        sample.Brake = Held(controls.Brake);
        sample.SteerLeft = Held(controls.SteerLeft);
        sample.SteerRight = Held(controls.SteerRight);
        sample.Handbrake = Held(controls.Handbrake);
        sample.Boost = Held(controls.Boost);
        var mode = VehicleSettings.Mode;
        if (mode == SteeringMode.Tilt) sample.Tilt = engine.Tilt;
        if (mode == SteeringMode.Wheel && controls.Wheel is { } wheel) sample.Wheel = wheel.Value;
    }

    /// <summary>Feeds recorded controls in through the path the player's input takes: buttons pressed and let go, the tilt and the wheel set.</summary>
    public static void Apply(DrivingControls controls, Engine engine, in ControlSample sample)
    {
        Hold(controls.Accelerate, sample.Accelerate);
        Hold(controls.Brake, sample.Brake);
        Hold(controls.SteerLeft, sample.SteerLeft);
        Hold(controls.SteerRight, sample.SteerRight);
        Hold(controls.Handbrake, sample.Handbrake);
        Hold(controls.Boost, sample.Boost);
        var mode = VehicleSettings.Mode;
        if (mode == SteeringMode.Tilt) engine.Tilt = sample.Tilt;
        if (mode == SteeringMode.Wheel && controls.Wheel is { } wheel) wheel.Value = sample.Wheel;
    }

    /// <summary>Whether a driving button is one of the controls (recorded as a control, not as an event).</summary>
    public static bool IsControl(DrivingControls controls, Button button) =>
        ReferenceEquals(button, controls.Accelerate) || ReferenceEquals(button, controls.Brake)
        || ReferenceEquals(button, controls.SteerLeft) || ReferenceEquals(button, controls.SteerRight)
        || ReferenceEquals(button, controls.Handbrake) || ReferenceEquals(button, controls.Boost);

    private static float Held(Button? button) => button is { IsHeld: true } ? 1f : 0f;

    private static void Hold(Button? button, float value)
    {
        if (button is null) return;
        var wanted = value >= 0.5f;
        if (wanted && !button.IsHeld) button.Press();
        else if (!wanted && button.IsHeld) button.Release();
    }
}
