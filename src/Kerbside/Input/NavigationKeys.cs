using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// The keys and gamepad buttons that move the canvas focus, as the player bound the navigation shortcuts (by default
/// the arrows and the d-pad move it, Enter and the pad's A click the focused button, Escape and the pad's B close the
/// topmost open panel); Tab and Shift+Tab step through it. A key that holds a reachable button's shortcut (steering
/// and pedals while driving) is left to that button; with a card over those buttons the keys move the card's focus.
/// While a text field takes the keys only the back keys and the pad act here.
/// </summary>
public sealed class NavigationKeys
{
    private const int Choose = 4;
    private const int Back = 5;

    // For each control of the input, which navigation it does (an index into NavigationShortcuts.All), or -1.
    private int[] _roles = [];
    private bool[] _wasDown = [];

    /// <summary>Takes up the input's controls, finding those bound to navigation.</summary>
    public void Bind(ReadOnlySpan<DeviceControl> controls)
    {
        _roles = new int[controls.Length];
        _wasDown = new bool[controls.Length];
        var all = NavigationShortcuts.All;
        for (var i = 0; i < controls.Length; i++)
        {
            _roles[i] = -1;
            for (var r = 0; r < all.Count; r++)
            {
                if (ReferenceEquals(controls[i].Shortcut, all[r])) _roles[i] = r;
            }
        }
    }

    /// <summary>
    /// Applies this frame's navigation keys; returns the key that closed a panel (so it pauses nothing), or null.
    /// </summary>
    public KeyboardKey? Update(CanvasNavigation navigation, Scene? scene, IInputDevice device, bool typing, ReadOnlySpan<DeviceControl> controls)
    {
        KeyboardKey? closedBy = null;
        var count = Math.Min(controls.Length, _roles.Length);
        for (var i = 0; i < count; i++)
        {
            var role = _roles[i];
            if (role < 0) continue;
            var control = controls[i];
            var held = control.IsHeld(device);
            var pressed = held && !_wasDown[i];
            _wasDown[i] = held;
            if (control.Kind != ControlKind.Key)
            {
                // The pad types nothing, so it moves the focus (out of a text field too) even while a field takes the keys.
                if (pressed) Apply(navigation, role);
                continue;
            }
            var key = (KeyboardKey)control.Code;
            if (role == Back)
            {
                // A back key that ended typing closes the field's panel too: one key leaves a dialog opened with its field typing.
                if (pressed && navigation.Back()) closedBy = key;
                continue;
            }
            if (typing || !device.IsKeyPressedOrRepeated(key)) continue;
            if (role == Choose) navigation.Activate();
            else if (!HeldByShortcut(scene, key, controls)) navigation.Move((NavigationDirection)role);
        }
        if (!typing && device.IsKeyPressedOrRepeated(KeyboardKey.Tab))
            navigation.Next(backwards: device.IsKeyDown(KeyboardKey.LeftShift) || device.IsKeyDown(KeyboardKey.RightShift));
        return closedBy;
    }

    private static void Apply(CanvasNavigation navigation, int role)
    {
        if (role == Choose) navigation.Activate();
        else if (role == Back) navigation.Back();
        else navigation.Move((NavigationDirection)role);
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
