using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>The raw state of the keyboard, mouse and first gamepad this frame.</summary>
public interface IInputDevice
{
    /// <summary>Called once at the start of each frame, before anything is read.</summary>
    void BeginFrame();

    /// <summary>Whether a key is held.</summary>
    bool IsKeyDown(KeyboardKey key);

    /// <summary>Whether a key went down this frame or repeats while held.</summary>
    bool IsKeyPressedOrRepeated(KeyboardKey key);

    /// <summary>The next character typed this frame, or 0 when there are no more.</summary>
    int NextTypedCharacter();

    /// <summary>The mouse position in window pixels.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Whether the left mouse button is held.</summary>
    bool IsLeftButtonDown { get; }

    /// <summary>Whether the mouse is over the window.</summary>
    bool IsMouseOverWindow { get; }

    /// <summary>The window's size in pixels.</summary>
    (int Width, int Height) WindowSize { get; }

    /// <summary>Whether the first gamepad is connected.</summary>
    bool IsGamepadAvailable { get; }

    /// <summary>The name the first gamepad reports ("" with none); read when a pad connects, not every frame.</summary>
    string GamepadName { get; }

    /// <summary>A gamepad axis, -1..1.</summary>
    float GamepadAxis(GamepadAxis axis);

    /// <summary>Whether a gamepad button is held.</summary>
    bool IsGamepadButtonDown(GamepadButton button);
}
