using Kerbside.Platform.Content;

namespace Kerbside.Platform.Ui;

/// <summary>How a shortcut's control works its buttons.</summary>
public enum ShortcutAction
{
    /// <summary>The buttons are held while the control is held (pedals, steering); they are never clicked.</summary>
    Hold,

    /// <summary>A press and release of the control also clicks the buttons (pause, camera, horn).</summary>
    Tap,
}

/// <summary>What kind of physical control a shortcut listens to.</summary>
public enum ShortcutControlKind
{
    /// <summary>A keyboard key.</summary>
    Key,

    /// <summary>A gamepad button.</summary>
    PadButton,

    /// <summary>
    /// A gamepad axis (a trigger, a stick's lean one way, a wheel's turn, a pedal): an analog control that holds its
    /// buttons as far as it is pulled, once past the player's dead zone.
    /// </summary>
    PadAxis,
}

/// <summary>
/// One key, pad button or pad axis. Names are the desktop's key, pad button and pad axis names ("Up", "W", "Space",
/// "LeftShift", "RightFaceDown", "MiddleRight", "RightTrigger", "LeftX"), resolved once when the desktop sets up its input.
/// An axis's <see cref="Direction"/> is the way it is pushed to hold the buttons: 1 toward its positive end, -1 toward
/// its negative end.
/// </summary>
public readonly record struct ShortcutControl(ShortcutControlKind Kind, string Name, int Direction = 0)
{
    /// <summary>A keyboard key.</summary>
    public static ShortcutControl Key(string name) => new(ShortcutControlKind.Key, name);

    /// <summary>A gamepad button.</summary>
    public static ShortcutControl Pad(string name) => new(ShortcutControlKind.PadButton, name);

    /// <summary>A gamepad axis pushed toward its positive end (<paramref name="direction"/> 1) or its negative end (-1).</summary>
    public static ShortcutControl Axis(string name, int direction) => new(ShortcutControlKind.PadAxis, name, Math.Sign(direction));
}

/// <summary>
/// A key or gamepad control that holds a shown button as a pointer would (the button lights up and reports its press
/// and release), so the game cannot tell a key from a click. The game registers its shortcuts by name with their
/// controls, e.g. <c>ButtonShortcut.Register("horn", ShortcutAction.Tap, ShortcutControl.Key("H"), ShortcutControl.Pad("RightFaceLeft"))</c>,
/// and gives the returned shortcut to its buttons.
/// </summary>
public sealed class ButtonShortcut
{
    private readonly ShortcutControl[] _controls;

    /// <summary>
    /// Makes a shortcut without registering it (the desktop presses only registered ones; see <see cref="Register(string, ShortcutAction, ShortcutControl[])"/>).
    /// </summary>
    public ButtonShortcut(string name, ShortcutAction action, int tiltLean, params ShortcutControl[] controls)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(controls);
        Name = name;
        Action = action;
        TiltLean = Math.Sign(tiltLean);
        _controls = [.. controls];
    }

    /// <summary>The name the shortcut is registered under.</summary>
    public string Name { get; }

    /// <summary>Hold or tap.</summary>
    public ShortcutAction Action { get; }

    /// <summary>Whether a release of the control also clicks the buttons it held.</summary>
    public bool ClicksOnRelease => Action == ShortcutAction.Tap;

    /// <summary>
    /// -1 or 1 for a steering shortcut: its keys also lean the tilt stand-in that way when no shown button takes them;
    /// 0 for any other.
    /// </summary>
    public int TiltLean { get; }

    /// <summary>The controls, in the order given.</summary>
    public IReadOnlyList<ShortcutControl> Controls => _controls;

    /// <summary>Registers a shortcut under a name (replacing any of that name) and returns it.</summary>
    public static ButtonShortcut Register(string name, ShortcutAction action, params ShortcutControl[] controls) =>
        Register(name, action, 0, controls);

    /// <summary>Registers a steering shortcut whose keys also lean the tilt stand-in (<paramref name="tiltLean"/> -1 or 1).</summary>
    public static ButtonShortcut Register(string name, ShortcutAction action, int tiltLean, params ShortcutControl[] controls)
    {
        return ContentRegistry.Shortcuts.Register(name, new ButtonShortcut(name, action, tiltLean, controls));
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
