using System.Numerics;
using Kerbside.Desktop.CommandLine;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// A device that passes everything through from another but holds scripted keys down over their frames, as if the
/// player held them: down from the first frame, pressed on it, up from the last.
/// </summary>
public sealed class ScriptedKeyboard : IInputDevice
{
    private readonly IInputDevice _inner;
    private readonly ScriptedKey[] _keys;
    private int _frame;

    /// <summary>Wraps a device with a list of key holds (frames count from 1).</summary>
    public ScriptedKeyboard(IInputDevice inner, IReadOnlyList<ScriptedKey> keys)
    {
        _inner = inner;
        _keys = [.. keys];
    }

    /// <inheritdoc />
    public void BeginFrame()
    {
        _inner.BeginFrame();
        _frame++;
    }

    /// <inheritdoc />
    public bool IsKeyDown(KeyboardKey key)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].Key == key && _frame >= _keys[i].From && _frame < _keys[i].To) return true;
        }
        return _inner.IsKeyDown(key);
    }

    /// <inheritdoc />
    public bool IsKeyPressedOrRepeated(KeyboardKey key)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].Key == key && _frame == _keys[i].From) return true;
        }
        return _inner.IsKeyPressedOrRepeated(key);
    }

    /// <inheritdoc />
    public int NextTypedCharacter() => _inner.NextTypedCharacter();

    /// <inheritdoc />
    public Vector2 MousePosition => _inner.MousePosition;

    /// <inheritdoc />
    public bool IsLeftButtonDown => _inner.IsLeftButtonDown;

    /// <inheritdoc />
    public bool IsMouseOverWindow => _inner.IsMouseOverWindow;

    /// <inheritdoc />
    public (int Width, int Height) WindowSize => _inner.WindowSize;

    /// <inheritdoc />
    public bool IsGamepadAvailable => _inner.IsGamepadAvailable;

    /// <inheritdoc />
    public float GamepadAxis(GamepadAxis axis) => _inner.GamepadAxis(axis);

    /// <inheritdoc />
    public bool IsGamepadButtonDown(GamepadButton button) => _inner.IsGamepadButtonDown(button);
}
