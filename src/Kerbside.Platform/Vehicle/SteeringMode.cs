namespace Kerbside.Platform.Vehicle;

/// <summary>How the player steers.</summary>
public enum SteeringMode
{
    /// <summary>Steer-left and steer-right buttons (or their keys).</summary>
    Buttons,

    /// <summary>An on-screen steering wheel dragged with the pointer.</summary>
    Wheel,

    /// <summary>Tilting: the desktop's pointer position or gamepad stick.</summary>
    Tilt,
}
