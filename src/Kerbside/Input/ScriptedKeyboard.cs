using System.Numerics;
using Kerbside.Desktop.CommandLine;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// A device that passes everything through from another but holds scripted keys down over their frames, as if the
/// player held them: down from the first frame, pressed on it, up from the last; and types scripted text on its
/// frame, a character at a time as the keyboard's queue hands them out.
/// </summary>
public sealed class ScriptedKeyboard : IInputDevice
{
    private readonly IInputDevice _inner;
    private readonly ScriptedKey[] _keys;
    private readonly ScriptedText[] _texts;
    private int _frame;
    private int _text = -1;
    private int _typed;

    /// <summary>Wraps a device with a list of key holds and, optionally, of typing (frames count from 1).</summary>
    public ScriptedKeyboard(IInputDevice inner, IReadOnlyList<ScriptedKey> keys, IReadOnlyList<ScriptedText>? texts = null)
    {
        _inner = inner;
        _keys = [.. keys];
        _texts = [.. texts ?? []];
    }

    /// <inheritdoc />
    public void BeginFrame()
    {
        _inner.BeginFrame();
        _frame++;
        _text = -1;
        _typed = 0;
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
    public int NextTypedCharacter()
    {
        // This frame's texts in the order given, then whatever the real keyboard typed.
        while (true)
        {
            if (_text >= 0 && _typed < _texts[_text].Text.Length)
            {
                var text = _texts[_text].Text;
                var pair = char.IsSurrogatePair(text, _typed);
                var c = pair ? char.ConvertToUtf32(text, _typed) : text[_typed];
                _typed += pair ? 2 : 1;
                return c;
            }
            var next = _text + 1;
            while (next < _texts.Length && _texts[next].Frame != _frame) next++;
            if (next >= _texts.Length) return _inner.NextTypedCharacter();
            _text = next;
            _typed = 0;
        }
    }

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
    public string GamepadName => _inner.GamepadName;

    /// <inheritdoc />
    public float GamepadAxis(GamepadAxis axis) => _inner.GamepadAxis(axis);

    /// <inheritdoc />
    public bool IsGamepadButtonDown(GamepadButton button) => _inner.IsGamepadButtonDown(button);
}
