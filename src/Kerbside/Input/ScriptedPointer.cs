using System.Numerics;
using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.Window;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// A device that passes everything through from another but, on the frames of scripted clicks, puts the mouse at the
/// click's canvas point with the left button down for that frame and up the next, so a script clicks exactly as the
/// player's mouse would.
/// </summary>
public sealed class ScriptedPointer : IInputDevice
{
    private readonly IInputDevice _inner;
    private readonly ScriptedClick[] _clicks;
    private int _frame;
    private int _active = -1;
    private bool _down;

    /// <summary>Wraps a device with a list of clicks (frames count from 1).</summary>
    public ScriptedPointer(IInputDevice inner, IReadOnlyList<ScriptedClick> clicks)
    {
        _inner = inner;
        _clicks = [.. clicks];
    }

    /// <inheritdoc />
    public void BeginFrame()
    {
        _inner.BeginFrame();
        _frame++;
        _down = false;
        _active = -1;
        for (var i = 0; i < _clicks.Length; i++)
        {
            var f = _clicks[i].Frame;
            if (f == _frame) { _active = i; _down = true; break; }
            if (f + 1 == _frame) _active = i;
        }
    }

    /// <inheritdoc />
    public Vector2 MousePosition
    {
        get
        {
            if (_active < 0) return _inner.MousePosition;
            var (w, h) = _inner.WindowSize;
            return CanvasMapping.For(w, h).ToWindow(new Vector2(_clicks[_active].X, _clicks[_active].Y));
        }
    }

    /// <inheritdoc />
    public bool IsLeftButtonDown => _active >= 0 ? _down : _inner.IsLeftButtonDown;

    /// <inheritdoc />
    public bool IsMouseOverWindow => _active >= 0 || _inner.IsMouseOverWindow;

    /// <inheritdoc />
    public bool IsKeyDown(KeyboardKey key) => _inner.IsKeyDown(key);

    /// <inheritdoc />
    public bool IsKeyPressedOrRepeated(KeyboardKey key) => _inner.IsKeyPressedOrRepeated(key);

    /// <inheritdoc />
    public int NextTypedCharacter() => _inner.NextTypedCharacter();

    /// <inheritdoc />
    public (int Width, int Height) WindowSize => _inner.WindowSize;

    /// <inheritdoc />
    public bool IsGamepadAvailable => _inner.IsGamepadAvailable;

    /// <inheritdoc />
    public string GamepadName => _inner.GamepadName;

    /// <inheritdoc />
    public float GamepadAxis(GamepadAxis axis) => _inner.GamepadAxis(axis);

    /// <inheritdoc />
    public bool IsGamepadButtonDown(GamepadButton button) => _inner.IsGamepadButtonDown(button);
}
