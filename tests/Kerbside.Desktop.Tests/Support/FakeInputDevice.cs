/*
 * Holds in memory the input state a test sets, so that code reading an IInputDevice sees it
 * without real hardware. Held keys, pad buttons and axis values last until the test changes them,
 * while fresh key presses last until EndFrame and typed characters until they are read. A test
 * sets state, lets the code under test read it, then calls EndFrame before the next frame. The
 * second fake only counts toggle requests.
 */
using System.Numerics;
using Kerbside.Desktop.Input;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>A keyboard, mouse and gamepad set by the test.</summary>
public sealed class FakeInputDevice : IInputDevice
{
    private readonly HashSet<KeyboardKey> _keys = [];
    private readonly HashSet<KeyboardKey> _pressedThisFrame = [];
    private readonly HashSet<GamepadButton> _padButtons = [];
    private readonly Dictionary<GamepadAxis, float> _axes = [];
    private readonly Queue<int> _typed = new();

    /// <summary>
    /// Starts just outside the top-left corner, so the pointer is at no point of the window until a
    /// test moves it.
    /// </summary>
    public Vector2 MousePosition { get; set; } = new(-1f, -1f);

    public bool IsLeftButtonDown { get; set; }

    public bool IsMouseOverWindow { get; set; } = true;

    public (int Width, int Height) WindowSize { get; set; } = (1280, 720);

    public bool IsGamepadAvailable { get; set; }

    public string GamepadName { get; set; } = "Xbox Wireless Controller";

    public int Frames { get; private set; }

    public void BeginFrame() => Frames++;

    public void Hold(KeyboardKey key)
    {
        // Add returns false for a key already held, so holding it again without Let is no new
        // press.
        if (_keys.Add(key)) _pressedThisFrame.Add(key);
    }

    public void Let(KeyboardKey key) => _keys.Remove(key);

    /// <summary>Forgets which keys went down, as the next frame would.</summary>
    public void EndFrame() => _pressedThisFrame.Clear();

    public void Type(string text)
    {
        foreach (var ch in text) _typed.Enqueue(ch);
    }

    public void HoldPad(GamepadButton button) => _padButtons.Add(button);

    public void LetPad(GamepadButton button) => _padButtons.Remove(button);

    public void SetAxis(GamepadAxis axis, float value) => _axes[axis] = value;

    public bool IsKeyDown(KeyboardKey key) => _keys.Contains(key);

    public bool IsKeyPressedOrRepeated(KeyboardKey key) => _pressedThisFrame.Contains(key);

    /// <summary>
    /// Takes one character per call in typing order; 0 means the queue is empty.
    /// </summary>
    public int NextTypedCharacter() => _typed.Count > 0 ? _typed.Dequeue() : 0;

    public float GamepadAxis(GamepadAxis axis) => _axes.TryGetValue(axis, out var v) ? v : 0f;

    public bool IsGamepadButtonDown(GamepadButton button) => _padButtons.Contains(button);
}

/// <summary>Counts the window keys' effects.</summary>
public sealed class FakeWindowControls : IWindowControls
{
    public int FullscreenToggles { get; private set; }

    public int ColliderToggles { get; private set; }

    public void ToggleFullscreen() => FullscreenToggles++;

    public void ToggleColliders() => ColliderToggles++;
}
