using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>What kind of physical control holds a shortcut.</summary>
public enum ControlKind
{
    /// <summary>A keyboard key.</summary>
    Key,

    /// <summary>A gamepad button.</summary>
    PadButton,

    /// <summary>A gamepad axis pushed above a threshold.</summary>
    PadAxisAbove,

    /// <summary>A gamepad axis pushed below minus a threshold.</summary>
    PadAxisBelow,
}

/// <summary>One key, pad button or pad axis that holds the shown buttons of a shortcut.</summary>
public readonly record struct ShortcutControl(ControlKind Kind, int Code, ButtonShortcut Shortcut, float Threshold = 0f)
{
    /// <summary>
    /// Pause, camera and horn are taps: a press and release of the control also clicks the button. The driving
    /// shortcuts are held and never click.
    /// </summary>
    public bool ClicksOnRelease => Shortcut is ButtonShortcut.Pause or ButtonShortcut.Camera or ButtonShortcut.Horn;

    /// <summary>Whether the control is held on the device now.</summary>
    public bool IsHeld(IInputDevice device) => Kind switch
    {
        ControlKind.Key => device.IsKeyDown((KeyboardKey)Code),
        ControlKind.PadButton => device.IsGamepadAvailable && device.IsGamepadButtonDown((GamepadButton)Code),
        ControlKind.PadAxisAbove => device.IsGamepadAvailable && device.GamepadAxis((GamepadAxis)Code) > Threshold,
        ControlKind.PadAxisBelow => device.IsGamepadAvailable && device.GamepadAxis((GamepadAxis)Code) < -Threshold,
        _ => false,
    };
}

/// <summary>The keyboard and gamepad controls of every button shortcut.</summary>
public static class ShortcutControls
{
    /// <summary>How far a trigger must be pulled to hold its pedal.</summary>
    public const float TriggerThreshold = 0.3f;

    /// <summary>How far the stick must lean to hold a steering button.</summary>
    public const float StickThreshold = 0.35f;

    /// <summary>Every control, keys first.</summary>
    public static readonly ShortcutControl[] All =
    [
        Key(KeyboardKey.Up, ButtonShortcut.Accelerate),
        Key(KeyboardKey.W, ButtonShortcut.Accelerate),
        Key(KeyboardKey.Down, ButtonShortcut.Brake),
        Key(KeyboardKey.S, ButtonShortcut.Brake),
        Key(KeyboardKey.Left, ButtonShortcut.SteerLeft),
        Key(KeyboardKey.A, ButtonShortcut.SteerLeft),
        Key(KeyboardKey.Right, ButtonShortcut.SteerRight),
        Key(KeyboardKey.D, ButtonShortcut.SteerRight),
        Key(KeyboardKey.Space, ButtonShortcut.Handbrake),
        Key(KeyboardKey.LeftShift, ButtonShortcut.Boost),
        Key(KeyboardKey.Escape, ButtonShortcut.Pause),
        Key(KeyboardKey.P, ButtonShortcut.Pause),
        Key(KeyboardKey.C, ButtonShortcut.Camera),
        Key(KeyboardKey.H, ButtonShortcut.Horn),
        new(ControlKind.PadAxisAbove, (int)GamepadAxis.RightTrigger, ButtonShortcut.Accelerate, TriggerThreshold),
        new(ControlKind.PadAxisAbove, (int)GamepadAxis.LeftTrigger, ButtonShortcut.Brake, TriggerThreshold),
        new(ControlKind.PadAxisBelow, (int)GamepadAxis.LeftX, ButtonShortcut.SteerLeft, StickThreshold),
        new(ControlKind.PadAxisAbove, (int)GamepadAxis.LeftX, ButtonShortcut.SteerRight, StickThreshold),
        Pad(GamepadButton.RightFaceDown, ButtonShortcut.Handbrake),
        Pad(GamepadButton.RightFaceRight, ButtonShortcut.Boost),
        Pad(GamepadButton.MiddleRight, ButtonShortcut.Pause),
        Pad(GamepadButton.RightFaceUp, ButtonShortcut.Camera),
        Pad(GamepadButton.RightFaceLeft, ButtonShortcut.Horn),
    ];

    private static ShortcutControl Key(KeyboardKey key, ButtonShortcut shortcut) => new(ControlKind.Key, (int)key, shortcut);

    private static ShortcutControl Pad(GamepadButton button, ButtonShortcut shortcut) => new(ControlKind.PadButton, (int)button, shortcut);
}
