using Kerbside.Platform.Content;
using Kerbside.Platform.Services;

namespace Kerbside.Platform.Ui;

/// <summary>Which device a binding is for.</summary>
public enum BindingDevice
{
    /// <summary>The keyboard.</summary>
    Keyboard,

    /// <summary>The gamepad (its buttons, and its sticks and triggers pushed one way).</summary>
    Pad,
}

/// <summary>
/// The player's bindings of the registered shortcuts, kept in the settings by shortcut name: <c>input.NAME.key</c>
/// lists keys and <c>input.NAME.pad</c> pad buttons, by the desktop's names, separated by commas (<c>"Up, W"</c>). A pad
/// axis is named with the way it is pushed (<c>"LeftX-"</c>, <c>"RightTrigger+"</c>). A shortcut with no setting, or
/// with one that names a control the device does not have, keeps the controls it was registered with; a bad entry is
/// logged once and never stops the game.
/// </summary>
public sealed class ShortcutBindings
{
    private const string Prefix = "input.";
    private readonly GameSettings _settings;
    private readonly DebugLog _log;
    private readonly Dictionary<string, ShortcutControl[]> _keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShortcutControl[]> _pads = new(StringComparer.Ordinal);
    private Func<ShortcutControl, bool> _isKnown = _ => true;
    private int _registryVersion = -1;
    private bool _fileChecked;
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);

    /// <summary>Reads the bindings from these settings, logging bad entries to <paramref name="log"/>.</summary>
    public ShortcutBindings(GameSettings settings, DebugLog log)
    {
        _settings = settings;
        _log = log;
        // A binding changed anywhere (a settings screen of its own included) is taken up at once.
        _settings.Changed += key =>
        {
            if (IsBindingSetting(key)) Changed();
        };
    }

    /// <summary>Whether a setting holds a binding (<c>input.NAME.key</c> or <c>input.NAME.pad</c>).</summary>
    public static bool IsBindingSetting(string key) => key.StartsWith(Prefix, StringComparison.Ordinal) && DeviceSuffix(key) is not null;

    private static string? DeviceSuffix(string key) =>
        key.EndsWith(".key", StringComparison.Ordinal) ? ".key" : key.EndsWith(".pad", StringComparison.Ordinal) ? ".pad" : null;

    /// <summary>Goes up each time a binding changes, so input built from the bindings knows to build again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Whether the device has a control of this name (set by the desktop, which knows its keys; everything is known
    /// until then). Setting it reads the bindings again.
    /// </summary>
    public Func<ShortcutControl, bool> IsKnown
    {
        get => _isKnown;
        set
        {
            _isKnown = value ?? (_ => true);
            _registryVersion = -1;
            Version++;
        }
    }

    /// <summary>
    /// The device whose next pressed control is wanted (a rebinding row waiting for "press a key"), or null. While
    /// set, the desktop's input presses no shortcut and moves no focus; it hands the control over through
    /// <see cref="Hear"/>.
    /// </summary>
    public BindingDevice? Listening { get; private set; }

    /// <summary>The control heard since <see cref="Listen"/>, until taken with <see cref="TakeHeard"/>.</summary>
    public ShortcutControl? Heard { get; private set; }

    /// <summary>Waits for the next control pressed on a device.</summary>
    public void Listen(BindingDevice device)
    {
        Listening = device;
        Heard = null;
    }

    /// <summary>Stops waiting; nothing heard is kept.</summary>
    public void StopListening()
    {
        Listening = null;
        Heard = null;
    }

    /// <summary>The desktop heard a control pressed while listening: it is kept for the row, and listening ends.</summary>
    public void Hear(ShortcutControl control)
    {
        if (Listening is not { } device || DeviceOf(control) != device) return;
        Listening = null;
        Heard = control;
    }

    /// <summary>Takes the control heard, if any, leaving none.</summary>
    public ShortcutControl? TakeHeard()
    {
        var heard = Heard;
        Heard = null;
        return heard;
    }

    /// <summary>The setting that holds a shortcut's keys or pad controls.</summary>
    public static string SettingKey(string shortcutName, BindingDevice device) =>
        Prefix + shortcutName + (device == BindingDevice.Keyboard ? ".key" : ".pad");

    /// <summary>The controls now bound to a shortcut for a device (its registered ones unless the player chose others).</summary>
    public IReadOnlyList<ShortcutControl> Controls(ButtonShortcut shortcut, BindingDevice device)
    {
        Refresh();
        var table = device == BindingDevice.Keyboard ? _keys : _pads;
        return table.TryGetValue(shortcut.Name, out var controls) ? controls : [.. Registered(shortcut, device)];
    }

    /// <summary>Every control now bound to a shortcut: its keys, then its pad controls.</summary>
    public ShortcutControl[] All(ButtonShortcut shortcut) =>
        [.. Controls(shortcut, BindingDevice.Keyboard), .. Controls(shortcut, BindingDevice.Pad)];

    /// <summary>Binds one control to a shortcut for its device, in place of the ones bound before, and saves it.</summary>
    public void Bind(ButtonShortcut shortcut, ShortcutControl control)
    {
        var device = DeviceOf(control);
        _settings.Remember(SettingKey(shortcut.Name, device), NameOf(control));
    }

    /// <summary>Puts every shortcut back to the controls it was registered with, and saves that.</summary>
    public void ResetAll()
    {
        foreach (var shortcut in ContentRegistry.Shortcuts.All())
        {
            foreach (var device in Devices)
            {
                var key = SettingKey(shortcut.Name, device);
                // Only settings the player changed are written, so a reset leaves the file as small as it can.
                if (_settings.GetString(key).Length > 0 || _settings.FileKeys.Contains(key)) _settings.Remember(key, Text(Registered(shortcut, device)));
            }
        }
    }

    /// <summary>The settings text of a list of controls: their names, comma separated.</summary>
    public static string Text(IEnumerable<ShortcutControl> controls) => string.Join(", ", controls.Select(NameOf));

    /// <summary>The name a control is written under: a key or button's own name, an axis's with the way it is pushed.</summary>
    public static string NameOf(ShortcutControl control) =>
        control.Kind == ShortcutControlKind.PadAxis ? control.Name + (control.Direction < 0 ? "-" : "+") : control.Name;

    /// <summary>The device a control belongs to.</summary>
    public static BindingDevice DeviceOf(ShortcutControl control) =>
        control.Kind == ShortcutControlKind.Key ? BindingDevice.Keyboard : BindingDevice.Pad;

    private static readonly BindingDevice[] Devices = [BindingDevice.Keyboard, BindingDevice.Pad];

    private void Changed()
    {
        _registryVersion = -1;
        Version++;
    }

    private void Refresh()
    {
        var version = ContentRegistry.Shortcuts.Version;
        if (version == _registryVersion) return;
        _registryVersion = version;
        _keys.Clear();
        _pads.Clear();
        var shortcuts = ContentRegistry.Shortcuts.All();
        foreach (var shortcut in shortcuts)
        {
            foreach (var device in Devices)
            {
                (device == BindingDevice.Keyboard ? _keys : _pads)[shortcut.Name] = Read(shortcut, device) ?? [.. Registered(shortcut, device)];
            }
        }
        if (!_fileChecked && shortcuts.Count > 0) CheckFileNames(shortcuts);
    }

    // The player's controls for a shortcut, or null when the setting is missing or bad (then the registered ones hold).
    private ShortcutControl[]? Read(ButtonShortcut shortcut, BindingDevice device)
    {
        var key = SettingKey(shortcut.Name, device);
        var text = _settings.GetString(key).Trim();
        if (text.Length == 0) return null;
        var names = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var controls = new ShortcutControl[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var control = Parse(shortcut, device, names[i]);
            if (!_isKnown(control))
            {
                var what = device == BindingDevice.Keyboard ? "a key" : "a gamepad button or axis";
                // Told once for each bad text, however often the bindings are read again.
                if (_told.Add(key + "=" + text)) _log.Warn($"Settings: \"{key}\" names \"{names[i]}\", which is not {what}; \"{shortcut.Name}\" keeps {Text(Registered(shortcut, device))}.");
                return null;
            }
            controls[i] = control;
        }
        return controls.Length == 0 ? null : controls;
    }

    private static ShortcutControl Parse(ButtonShortcut shortcut, BindingDevice device, string name)
    {
        if (device == BindingDevice.Keyboard) return ShortcutControl.Key(name);
        var sign = name[^1] switch { '+' => 1, '-' => -1, _ => 0 };
        if (sign == 0) return ShortcutControl.Pad(name);
        // A bound axis presses its buttons as far as it is pushed, past the player's dead zone.
        return ShortcutControl.Axis(name[..^1], sign);
    }

    private static IReadOnlyList<ShortcutControl> Registered(ButtonShortcut shortcut, BindingDevice device)
    {
        var list = new List<ShortcutControl>(shortcut.Controls.Count);
        foreach (var control in shortcut.Controls)
        {
            if (DeviceOf(control) == device) list.Add(control);
        }
        return list;
    }

    // A binding for an action the game does not have is told once: it may be a typing slip in a hand-edited file.
    private void CheckFileNames(IReadOnlyList<ButtonShortcut> shortcuts)
    {
        _fileChecked = true;
        foreach (var key in _settings.FileKeys)
        {
            if (!IsBindingSetting(key)) continue;
            var device = DeviceSuffix(key)!;
            var name = key[Prefix.Length..^device.Length];
            if (!shortcuts.Any(s => s.Name == name)) _log.Warn($"Settings: \"{key}\" binds \"{name}\", which is not an action of the game; it is left alone.");
        }
    }
}
