using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// The keys and gamepad buttons that move the canvas focus: arrows and the d-pad move it, Tab and Shift+Tab step
/// through it, Enter and the pad's A click the focused button, Escape and the pad's B close the topmost open panel.
/// An arrow that holds a reachable button's shortcut (steering and pedals while driving) is left to that button; with a
/// card over those buttons the arrows move the card's focus. While a
/// text field takes the keys only Escape and the pad act here.
/// </summary>
public sealed class NavigationKeys
{
    private static readonly (KeyboardKey Key, NavigationDirection Direction)[] Arrows =
    [
        (KeyboardKey.Up, NavigationDirection.Up),
        (KeyboardKey.Down, NavigationDirection.Down),
        (KeyboardKey.Left, NavigationDirection.Left),
        (KeyboardKey.Right, NavigationDirection.Right),
    ];

    private static readonly (GamepadButton Button, NavigationDirection Direction)[] Pad =
    [
        (GamepadButton.LeftFaceUp, NavigationDirection.Up),
        (GamepadButton.LeftFaceDown, NavigationDirection.Down),
        (GamepadButton.LeftFaceLeft, NavigationDirection.Left),
        (GamepadButton.LeftFaceRight, NavigationDirection.Right),
    ];

    private readonly bool[] _padWasDown = new bool[Pad.Length];
    private bool _escapeWasDown;
    private bool _padAWasDown;
    private bool _padBWasDown;

    /// <summary>Applies this frame's navigation keys; returns true when Escape closed a panel (so it pauses nothing).</summary>
    public bool Update(CanvasNavigation navigation, Scene? scene, IInputDevice device, bool typing, ReadOnlySpan<DeviceControl> shortcuts)
    {
        var escape = device.IsKeyDown(KeyboardKey.Escape);
        var escapePressed = escape && !_escapeWasDown;
        _escapeWasDown = escape;
        var pad = device.IsGamepadAvailable;
        var padA = pad && device.IsGamepadButtonDown(GamepadButton.RightFaceDown);
        var padB = pad && device.IsGamepadButtonDown(GamepadButton.RightFaceRight);
        var padAPressed = padA && !_padAWasDown;
        var padBPressed = padB && !_padBWasDown;
        _padAWasDown = padA;
        _padBWasDown = padB;
        // The pad types nothing, so it moves the focus (out of a text field too) even while a field takes the keys.
        for (var i = 0; i < Pad.Length; i++)
        {
            var down = pad && device.IsGamepadButtonDown(Pad[i].Button);
            if (down && !_padWasDown[i]) navigation.Move(Pad[i].Direction);
            _padWasDown[i] = down;
        }
        if (typing && padAPressed) navigation.Activate();
        if (padBPressed) navigation.Back();
        // Escape that ended typing closes the field's panel too: one key leaves a dialog opened with its field typing.
        if (typing) return escapePressed && navigation.Back();

        for (var i = 0; i < Arrows.Length; i++)
        {
            if (device.IsKeyPressedOrRepeated(Arrows[i].Key) && !HeldByShortcut(scene, Arrows[i].Key, shortcuts)) navigation.Move(Arrows[i].Direction);
        }
        if (device.IsKeyPressedOrRepeated(KeyboardKey.Tab))
            navigation.Next(backwards: device.IsKeyDown(KeyboardKey.LeftShift) || device.IsKeyDown(KeyboardKey.RightShift));
        if (device.IsKeyPressedOrRepeated(KeyboardKey.Enter) || device.IsKeyPressedOrRepeated(KeyboardKey.KpEnter) || padAPressed)
            navigation.Activate();
        return escapePressed && navigation.Back();
    }

    private static bool HeldByShortcut(Scene? scene, KeyboardKey key, ReadOnlySpan<DeviceControl> controls)
    {
        for (var i = 0; i < controls.Length; i++)
        {
            if (controls[i].Kind == ControlKind.Key && controls[i].Code == (int)key && ShortcutPresser.AnyReachable(scene, controls[i].Shortcut)) return true;
        }
        return false;
    }
}
