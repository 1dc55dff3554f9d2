/*
 * Answers each input query by asking raylib at the moment of the call and keeps no state of its
 * own, so BeginFrame has nothing to do. Reading a typed character takes it off raylib's queue, so
 * a second reader in the same frame would miss it. The pad's name is asked for only while a pad is
 * connected, and is "" otherwise.
 */
using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>The real keyboard, mouse and gamepad, read through raylib.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Raylib numbers pads from 0; the availability, name, axis and button queries share this index
    /// so they describe the same pad.
    /// </summary>
    private const int FirstGamepad = 0;

    /// <inheritdoc />
    public void BeginFrame() { }

    /// <inheritdoc />
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <inheritdoc />
    public bool IsKeyPressedOrRepeated(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    /// <inheritdoc />
    public int NextTypedCharacter() => Raylib.GetCharPressed();

    /// <inheritdoc />
    public Vector2 MousePosition => Raylib.GetMousePosition();

    /// <inheritdoc />
    public bool IsLeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    /// <inheritdoc />
    public bool IsMouseOverWindow => Raylib.IsCursorOnScreen();

    /// <inheritdoc />
    public (int Width, int Height) WindowSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <inheritdoc />
    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(FirstGamepad);

    /// <inheritdoc />
    public string GamepadName => IsGamepadAvailable ? Raylib.GetGamepadName_(FirstGamepad) ?? "" : "";

    /// <inheritdoc />
    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(FirstGamepad, axis);

    /// <inheritdoc />
    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(FirstGamepad, button);
}
