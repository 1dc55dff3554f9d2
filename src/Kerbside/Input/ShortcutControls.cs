using Kerbside.Platform.Content;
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

/// <summary>One key, pad button or pad axis that holds the shown buttons of a shortcut, resolved to the device's codes.</summary>
public readonly record struct DeviceControl(ControlKind Kind, int Code, ButtonShortcut Shortcut, float Threshold = 0f)
{
    /// <summary>Whether a press and release of the control also clicks the button (a tap); held shortcuts never click.</summary>
    public bool ClicksOnRelease => Shortcut.ClicksOnRelease;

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

/// <summary>Turns the registered shortcuts' named controls into the device's keys, pad buttons and pad axes.</summary>
public static class ShortcutControls
{
    /// <summary>The controls of every registered shortcut, keys first (each group in the order of registration).</summary>
    public static DeviceControl[] Registered(List<string>? unknown = null) => Resolve(ContentRegistry.Shortcuts.All(), unknown);

    /// <summary>The controls the player bound to every registered shortcut (their registered ones where none), keys first.</summary>
    public static DeviceControl[] Bound(ShortcutBindings bindings, List<string>? unknown = null) =>
        Resolve(ContentRegistry.Shortcuts.All(), unknown, bindings.All);

    /// <summary>Whether the keyboard or gamepad has a control of this name.</summary>
    public static bool IsKnown(ShortcutControl control) => control.Kind switch
    {
        ShortcutControlKind.Key => Parse<KeyboardKey>(control.Name) is not null,
        ShortcutControlKind.PadButton => Parse<GamepadButton>(control.Name) is not null,
        _ => Parse<GamepadAxis>(control.Name) is not null,
    };

    /// <summary>
    /// The controls of these shortcuts, keys first. A key, button or axis name the device does not know is left out
    /// and described in <paramref name="unknown"/>, so one wrong name costs one control, not the input.
    /// </summary>
    public static DeviceControl[] Resolve(IReadOnlyList<ButtonShortcut> shortcuts, List<string>? unknown = null,
        Func<ButtonShortcut, IReadOnlyList<ShortcutControl>>? controlsOf = null)
    {
        var keys = new List<DeviceControl>();
        var pads = new List<DeviceControl>();
        foreach (var shortcut in shortcuts)
        {
            foreach (var control in controlsOf?.Invoke(shortcut) ?? shortcut.Controls)
            {
                if (control.Kind == ShortcutControlKind.Key)
                {
                    if (Parse<KeyboardKey>(control.Name) is { } key) keys.Add(new DeviceControl(ControlKind.Key, (int)key, shortcut));
                    else unknown?.Add($"The shortcut \"{shortcut.Name}\" names the key \"{control.Name}\", which the keyboard does not have.");
                }
                else if (control.Kind == ShortcutControlKind.PadButton)
                {
                    if (Parse<GamepadButton>(control.Name) is { } button) pads.Add(new DeviceControl(ControlKind.PadButton, (int)button, shortcut));
                    else unknown?.Add($"The shortcut \"{shortcut.Name}\" names the pad button \"{control.Name}\", which the gamepad does not have.");
                }
                else if (Parse<GamepadAxis>(control.Name) is { } axis)
                {
                    var kind = control.Threshold < 0f ? ControlKind.PadAxisBelow : ControlKind.PadAxisAbove;
                    pads.Add(new DeviceControl(kind, (int)axis, shortcut, MathF.Abs(control.Threshold)));
                }
                else unknown?.Add($"The shortcut \"{shortcut.Name}\" names the pad axis \"{control.Name}\", which the gamepad does not have.");
            }
        }
        keys.AddRange(pads);
        return [.. keys];
    }

    private static T? Parse<T>(string name) where T : struct, Enum =>
        !int.TryParse(name, out _) && Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) ? value : null;
}
