using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>A gamepad button held over frames F to T (T not included), for scripted runs.</summary>
public readonly record struct ScriptedPadButton(GamepadButton Button, int From, int To);

/// <summary>
/// A device that passes everything through from another and adds a plugged-in pad that holds scripted buttons over
/// their frames, so a run with no pad attached (under a virtual screen) can be played by pad.
/// </summary>
public sealed class ScriptedPad(IInputDevice inner, IReadOnlyList<ScriptedPadButton> buttons, string name) : IInputDevice
{
    /// <summary>The name a scripted pad reports unless told another.</summary>
    public const string DefaultName = "Xbox Wireless Controller";

    private readonly ScriptedPadButton[] _buttons = [.. buttons];
    private int _frame;

    /// <summary>Reads "BUTTON@FROM-TO": a raylib pad button name (any letter case) and frames from 1, TO after FROM.</summary>
    public static bool TryParse(string text, out ScriptedPadButton button)
    {
        button = default;
        var at = text.IndexOf('@');
        var dash = text.IndexOf('-', at + 1);
        if (at <= 0 || dash < 0) return false;
        var buttonName = text[..at];
        if (!char.IsAsciiLetter(buttonName[0]) || !Enum.TryParse<GamepadButton>(buttonName, ignoreCase: true, out var b) || b == GamepadButton.Unknown) return false;
        if (!int.TryParse(text.AsSpan(at + 1, dash - at - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var from)
            || !int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var to)) return false;
        if (from < 1 || to <= from) return false;
        button = new ScriptedPadButton(b, from, to);
        return true;
    }

    /// <inheritdoc />
    public void BeginFrame()
    {
        inner.BeginFrame();
        _frame++;
    }

    /// <inheritdoc />
    public bool IsGamepadAvailable => true;

    /// <inheritdoc />
    public string GamepadName => name;

    /// <inheritdoc />
    public bool IsGamepadButtonDown(GamepadButton button)
    {
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i].Button == button && _frame >= _buttons[i].From && _frame < _buttons[i].To) return true;
        }
        return inner.IsGamepadAvailable && inner.IsGamepadButtonDown(button);
    }

    /// <inheritdoc />
    public float GamepadAxis(GamepadAxis axis) => inner.IsGamepadAvailable ? inner.GamepadAxis(axis) : 0f;

    /// <inheritdoc />
    public bool IsKeyDown(KeyboardKey key) => inner.IsKeyDown(key);

    /// <inheritdoc />
    public bool IsKeyPressedOrRepeated(KeyboardKey key) => inner.IsKeyPressedOrRepeated(key);

    /// <inheritdoc />
    public int NextTypedCharacter() => inner.NextTypedCharacter();

    /// <inheritdoc />
    public Vector2 MousePosition => inner.MousePosition;

    /// <inheritdoc />
    public bool IsLeftButtonDown => inner.IsLeftButtonDown;

    /// <inheritdoc />
    public bool IsMouseOverWindow => inner.IsMouseOverWindow;

    /// <inheritdoc />
    public (int Width, int Height) WindowSize => inner.WindowSize;
}
