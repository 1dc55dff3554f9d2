using Kerbside.Platform.Content;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>What kind of physical control holds a shortcut.</summary>
public enum ControlKind
{
    /// <summary>A keyboard key.</summary>
    Key,

    /// <summary>A gamepad button.</summary>
    PadButton,

    /// <summary>A gamepad axis pushed from its rest toward its positive end.</summary>
    PadAxisAbove,

    /// <summary>A gamepad axis pushed from its rest toward its negative end.</summary>
    PadAxisBelow,
}

/// <summary>
/// One key, pad button or pad axis that holds the shown buttons of a shortcut, resolved to the device's codes. An axis
/// reads <see cref="Rest"/> when let go: 0 for a stick, -1 for a trigger (raylib reports a trigger from -1 let go to 1
/// pulled fully).
/// </summary>
public readonly record struct DeviceControl(ControlKind Kind, int Code, ButtonShortcut Shortcut, float Rest = 0f)
{
    /// <summary>Whether a press and release of the control also clicks the button (a tap); held shortcuts never click.</summary>
    public bool ClicksOnRelease => Shortcut.ClicksOnRelease;

    /// <summary>Whether the control is an analog axis, pressing its buttons partly.</summary>
    public bool IsAxis => Kind is ControlKind.PadAxisAbove or ControlKind.PadAxisBelow;

    /// <summary>How far an axis must be pushed to count as a press where there is no level to give (moving a menu's focus).</summary>
    public const float PushedTravel = 0.5f;

    /// <summary>Whether the control is held as a button is: a key or pad button down, an axis pushed at least half way.</summary>
    public bool IsHeld(IInputDevice device) => IsAxis ? device.IsGamepadAvailable && Travel(device) >= PushedTravel : Level(device, AnalogResponse.Default) > 0f;

    /// <summary>Whether the control is held on the device now (an axis: pushed past the given response's dead zone).</summary>
    public bool IsHeld(IInputDevice device, in AnalogResponse response) => Level(device, response) > 0f;

    /// <summary>How far the control presses its buttons now, 0 to 1: a key or button 0 or 1, an axis through the response.</summary>
    public float Level(IInputDevice device, in AnalogResponse response) => Kind switch
    {
        ControlKind.Key => device.IsKeyDown((KeyboardKey)Code) ? 1f : 0f,
        ControlKind.PadButton => device.IsGamepadAvailable && device.IsGamepadButtonDown((GamepadButton)Code) ? 1f : 0f,
        ControlKind.PadAxisAbove or ControlKind.PadAxisBelow => device.IsGamepadAvailable ? response.Level(Travel(device)) : 0f,
        _ => 0f,
    };

    /// <summary>An axis's travel from its rest toward its end, 0 to 1 (beyond either end is clamped).</summary>
    public float Travel(IInputDevice device)
    {
        var reading = device.GamepadAxis((GamepadAxis)Code);
        var end = Kind == ControlKind.PadAxisBelow ? -1f : 1f;
        var span = end - Rest;
        return span == 0f || float.IsNaN(reading) ? 0f : Math.Clamp((reading - Rest) / span, 0f, 1f);
    }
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
                    var kind = control.Direction < 0 ? ControlKind.PadAxisBelow : ControlKind.PadAxisAbove;
                    pads.Add(new DeviceControl(kind, (int)axis, shortcut, RestOf(axis, kind)));
                }
                else unknown?.Add($"The shortcut \"{shortcut.Name}\" names the pad axis \"{control.Name}\", which the gamepad does not have.");
            }
        }
        keys.AddRange(pads);
        return [.. keys];
    }

    // A trigger lets go to -1; pushed the other way it has no travel, so it is read from the middle like a stick.
    private static float RestOf(GamepadAxis axis, ControlKind kind) =>
        kind == ControlKind.PadAxisAbove && axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? -1f : 0f;

    private static T? Parse<T>(string name) where T : struct, Enum =>
        !int.TryParse(name, out _) && Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) ? value : null;
}
