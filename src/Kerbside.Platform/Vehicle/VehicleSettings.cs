using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// The steering settings of the whole process (the options screen writes them; every vehicle reads them).
/// Both flags false is the buttons mode, the default.
/// </summary>
public static class VehicleSettings
{
    /// <summary>The rate a held button's input rises and falls at when nothing was set.</summary>
    public const float DefaultButtonSensitivity = 3f;

    /// <summary>The lowest sensitivity taken; anything lower would leave the steering stuck.</summary>
    public const float MinButtonSensitivity = 0.1f;

    /// <summary>Steer by tilting (takes precedence over the wheel).</summary>
    [ProcessWide]
    public static bool TiltSteering;

    /// <summary>Steer with the on-screen wheel.</summary>
    [ProcessWide]
    public static bool SteeringWheelSteering;

    // Zero means "not set": a reset of every process-wide value to its type's default gives the default sensitivity.
    [ProcessWide]
    private static float _buttonSensitivity;

    /// <summary>
    /// Per second, how fast a held steer button moves the input from its value toward full lock, and how fast it
    /// returns to the centre on release. Values below <see cref="MinButtonSensitivity"/> (and non-numbers) are raised to it.
    /// </summary>
    public static float ButtonSensitivity
    {
        get => _buttonSensitivity > 0f ? _buttonSensitivity : DefaultButtonSensitivity;
        set => _buttonSensitivity = float.IsNaN(value) ? MinButtonSensitivity : MathF.Max(value, MinButtonSensitivity);
    }

    /// <summary>The steering mode the flags give: tilt, else the wheel, else the buttons.</summary>
    public static SteeringMode Mode =>
        TiltSteering ? SteeringMode.Tilt : SteeringWheelSteering ? SteeringMode.Wheel : SteeringMode.Buttons;

    /// <summary>Back to the defaults: the buttons mode at the default sensitivity.</summary>
    public static void Reset()
    {
        TiltSteering = false;
        SteeringWheelSteering = false;
        _buttonSensitivity = 0f;
    }
}
