using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// Every key, pad button and pad axis of the device, looked over one by one: which went down this frame, and which
/// is held. Used while a binding waits for "press a key" and to tell which device the player is using.
/// </summary>
public sealed class ControlScan
{
    /// <summary>How far a stick or trigger must be pushed to count as pressed.</summary>
    public const float AxisPress = 0.6f;

    private static readonly KeyboardKey[] Keys = [.. Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null)];
    private static readonly GamepadButton[] Buttons = [.. Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown)];
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();

    private readonly bool[] _keys = new bool[Keys.Length];
    private readonly bool[] _buttons = new bool[Buttons.Length];
    private readonly sbyte[] _axes = new sbyte[Axes.Length];

    /// <summary>A key went down this frame (the first found), or null.</summary>
    public KeyboardKey? PressedKey { get; private set; }

    /// <summary>A pad button went down, or a stick or trigger was pushed, this frame (the first found), or null.</summary>
    public ShortcutControl? PressedPad { get; private set; }

    /// <summary>Looks the device over; what was already held at the last look does not count as pressed.</summary>
    public void Update(IInputDevice device)
    {
        PressedKey = null;
        PressedPad = null;
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = device.IsKeyDown(Keys[i]);
            if (down && !_keys[i] && PressedKey is null) PressedKey = Keys[i];
            _keys[i] = down;
        }
        var pad = device.IsGamepadAvailable;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = pad && device.IsGamepadButtonDown(Buttons[i]);
            if (down && !_buttons[i] && PressedPad is null) PressedPad = ShortcutControl.Pad(ButtonNames[i]);
            _buttons[i] = down;
        }
        for (var i = 0; i < Axes.Length; i++)
        {
            var value = pad ? device.GamepadAxis(Axes[i]) : 0f;
            // A trigger rests at -1 on some drivers: only a push towards +1 counts for it.
            var trigger = Axes[i] is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
            sbyte way = value > AxisPress ? (sbyte)1 : value < -AxisPress && !trigger ? (sbyte)-1 : (sbyte)0;
            if (way != 0 && way != _axes[i] && PressedPad is null) PressedPad = ShortcutControl.Axis(AxisNames[i], way);
            _axes[i] = way;
        }
    }

    /// <summary>Whether anything of a device (a key, or a pad button, stick or trigger) is held at the last look.</summary>
    public bool AnyHeld(BindingDevice device)
    {
        if (device == BindingDevice.Keyboard) return Array.IndexOf(_keys, true) >= 0;
        return Array.IndexOf(_buttons, true) >= 0 || Array.Exists(_axes, a => a != 0);
    }

    private static readonly string[] ButtonNames = [.. Buttons.Select(b => b.ToString())];
    private static readonly string[] AxisNames = [.. Axes.Select(a => a.ToString())];
}
