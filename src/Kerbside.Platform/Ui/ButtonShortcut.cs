namespace Kerbside.Platform.Ui;

/// <summary>
/// A key or gamepad control that holds a shown button as a pointer would (the button lights up and reports its press
/// and release), so the game cannot tell a key from a click.
/// </summary>
public enum ButtonShortcut
{
    /// <summary>No shortcut.</summary>
    None,

    /// <summary>Up arrow or W; the gamepad's right trigger.</summary>
    Accelerate,

    /// <summary>Down arrow or S; the gamepad's left trigger.</summary>
    Brake,

    /// <summary>Left arrow or A; the gamepad's stick to the left.</summary>
    SteerLeft,

    /// <summary>Right arrow or D; the gamepad's stick to the right.</summary>
    SteerRight,

    /// <summary>Space; the gamepad's bottom face button.</summary>
    Handbrake,

    /// <summary>Left shift; the gamepad's right face button.</summary>
    Boost,

    /// <summary>Escape or P; the gamepad's start button.</summary>
    Pause,

    /// <summary>C; the gamepad's top face button.</summary>
    Camera,

    /// <summary>H; the gamepad's left face button.</summary>
    Horn,
}
