namespace Kerbside.Platform.Vehicle;

/// <summary>The driving buttons of the HUD, named in <see cref="DrivingControls"/>'s press and release events.</summary>
public enum DrivingButton
{
    /// <summary>The accelerator.</summary>
    Accelerate,

    /// <summary>The brake pedal (reverses from standstill).</summary>
    Brake,

    /// <summary>Steer to the left (shown in the buttons mode only).</summary>
    SteerLeft,

    /// <summary>Steer to the right (shown in the buttons mode only).</summary>
    SteerRight,

    /// <summary>The handbrake: locks the drive wheels.</summary>
    Handbrake,

    /// <summary>Boost: more top speed and acceleration while held.</summary>
    Boost,
}
