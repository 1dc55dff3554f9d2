using Kerbside.Platform;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Replay;

/// <summary>
/// Where a drive's controls are read for its recording and fed back for its replay: how far each driving button was
/// pressed (fully by a key or a pointer, partly by a trigger or the stick), the tilt in the tilt mode and the wheel
/// in the wheel mode, in the one place both directions share.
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

    /// <summary>
    /// Feeds recorded controls in through the path the player's input takes: the tilt and the wheel set, and any
    /// driving button whose recorded presses and releases (replayed as events, in their order) left it otherwise
    /// than the scene read it, pressed or let go.
    /// </summary>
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

    private static float Held(Button? button) => button is { IsHeld: true } ? button.Level : 0f;

    // A full press as a key's, a part one as a trigger's; going from one to the other keeps the button held throughout,
    // so it reports no release and press between (as a key let go over a pulled trigger does not).
    private static void Hold(Button? button, float value)
    {
        if (button is null) return;
        var full = value >= 1f;
        var part = value > 0f && !full;
        if (part && !button.IsHeldPartly) button.PressAnalog();
        if (part) button.AnalogLevel = value;
        if (full && !button.IsHeldFully) button.Press();
        if (!full && button.IsHeldFully) button.Release();
        if (!part && button.IsHeldPartly) button.ReleaseAnalog();
    }
}
