using System.Numerics;
using Kerbside.Desktop.Window;
using Kerbside.Platform;
using Kerbside.Platform.Content;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// The desktop's input, polled at the start of each frame: the mouse as pointer 0 on the canvas (through the letterbox),
/// hover, typing into the focused field, the keys and gamepad holding shortcut buttons, the window keys, and the tilt.
/// The triggers and the stick press their buttons as far as they are pulled, through the player's dead zone and
/// steering sensitivity (read from the settings, again whenever they change). An axis drives only once it has been seen at
/// rest since the pad came: some pads read a trigger as half pulled until it is first touched.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private readonly IInputDevice _device;
    private readonly IWindowControls _window;
    private ShortcutPresser _presser = new([]);
    private bool[] _blocked = [];
    private bool[] _armed = [];
    private float[] _levels = [];
    private int _analogSettingsVersion = -1;
    private AnalogResponse _pedals = AnalogResponse.Default;
    private AnalogResponse _steering = AnalogResponse.Default;
    private int _shortcutsVersion = -1;
    private int _bindingsVersion = -1;
    private readonly TextTyping _typing = new();
    private readonly NavigationKeys _navigation = new();
    private readonly TiltControl _tilt = new();
    private readonly ControlScan _scan = new();
    private bool _padWasAvailable;
    private BindingDevice? _quietUntilReleased;
    private bool _leftWasDown;
    private Button? _hovered;
    private Vector2 _lastMouse = new(float.NaN, float.NaN);
    private bool _fullscreenKeyWasDown;
    private bool _collidersKeyWasDown;

    /// <summary>Reads a device and drives the window keys.</summary>
    public DesktopInput(IInputDevice device, IWindowControls window)
    {
        _device = device;
        _window = window;
    }

    /// <summary>The button under the mouse, or null.</summary>
    public Button? Hovered => _hovered;

    /// <inheritdoc />
    public void Poll(Engine engine)
    {
        _device.BeginFrame();
        var scene = engine.Scenes.Active;
        var typing = _typing.Update(engine.Ui, _device);
        FollowShortcutRegistry(engine);
        ReadAnalogSettings(engine);
        WindowKeys();
        _scan.Update(_device);
        FollowDevices(engine);
        if (!Listen(engine.Bindings))
        {
            var closedBy = _navigation.Update(engine.Ui.Navigation, scene, _device, typing, _presser.Controls);
            Shortcuts(scene, typing, closedBy);
        }
        var (width, height) = _device.WindowSize;
        var mapping = CanvasMapping.For(width, height);
        engine.Ui.CanvasSize = mapping.CanvasSize;
        var mouse = _device.MousePosition;
        var over = _device.IsMouseOverWindow;
        Pointer(engine.Ui, mapping.ToCanvas(mouse), over);
        Tilt(engine, scene, typing, mouse, over, width);
    }

    /// <summary>
    /// Takes up the registered shortcuts' controls as the player bound them (once at the start, again only when the
    /// game registers more or the player binds another key).
    /// </summary>
    private void FollowShortcutRegistry(Engine engine)
    {
        var bindings = engine.Bindings;
        if (_bindingsVersion < 0)
        {
            _ = NavigationShortcuts.All;
            bindings.IsKnown = ShortcutControls.IsKnown;
        }
        var version = ContentRegistry.Shortcuts.Version;
        if (version == _shortcutsVersion && bindings.Version == _bindingsVersion) return;
        _shortcutsVersion = version;
        _bindingsVersion = bindings.Version;
        var unknown = new List<string>();
        _presser.ReleaseAll();
        _presser = new ShortcutPresser(ShortcutControls.Bound(bindings, unknown));
        foreach (var line in unknown) engine.Log.Warn(line);
        _blocked = new bool[_presser.Controls.Length];
        _navigation.Bind(_presser.Controls);
        _armed = new bool[_presser.Controls.Length];
        _levels = new float[_presser.Controls.Length];
    }

    // Prompts show the keys of the device pressed last, and the buttons of the pad plugged in.
    private void FollowDevices(Engine engine)
    {
        var pad = _device.IsGamepadAvailable;
        if (pad && !_padWasAvailable) engine.Devices.PadConnected(_device.GamepadName);
        _padWasAvailable = pad;
        if (_scan.PressedKey is not null || (_device.IsLeftButtonDown && !_leftWasDown)) engine.Devices.Used(BindingDevice.Keyboard);
        else if (_scan.PressedPad is not null) engine.Devices.Used(BindingDevice.Pad);
    }

    /// <summary>
    /// While a binding waits for a control, hands it the next one pressed on its device (Escape gives up), and keeps
    /// that press from working anything until it is let go. Returns whether the shortcuts and navigation rest.
    /// </summary>
    private bool Listen(ShortcutBindings bindings)
    {
        if (bindings.Listening is { } device)
        {
            if (_scan.PressedKey == KeyboardKey.Escape) bindings.StopListening();
            else if (device == BindingDevice.Keyboard && _scan.PressedKey is { } key) bindings.Hear(ShortcutControl.Key(key.ToString()));
            else if (device == BindingDevice.Pad && _scan.PressedPad is { } control) bindings.Hear(control);
            _quietUntilReleased = bindings.Listening is null ? (_scan.PressedKey is not null ? BindingDevice.Keyboard : device) : null;
            return true;
        }
        if (_quietUntilReleased is not { } quiet) return false;
        if (_scan.AnyHeld(quiet)) return true;
        _quietUntilReleased = null;
        return false;
    }

    // Read at the start and again whenever a setting changes, so a slider moved in the settings takes effect at once.
    private void ReadAnalogSettings(Engine engine)
    {
        var settings = engine.Settings;
        if (settings.Version == _analogSettingsVersion) return;
        _analogSettingsVersion = settings.Version;
        var deadZone = settings.GetWhole(AnalogResponse.DeadZoneKey, (int)AnalogResponse.DefaultDeadZonePercent, 0, (int)AnalogResponse.MaxDeadZonePercent);
        var sensitivity = settings.GetWhole(AnalogResponse.SteerSensitivityKey, (int)AnalogResponse.DefaultSensitivityPercent,
            (int)AnalogResponse.MinSensitivityPercent, (int)AnalogResponse.MaxSensitivityPercent);
        _pedals = AnalogResponse.From(deadZone, AnalogResponse.DefaultSensitivityPercent);
        _steering = AnalogResponse.From(deadZone, sensitivity);
    }

    /// <summary>The response of a control's axis: steering ones take the player's sensitivity, pedals the default curve.</summary>
    private ref readonly AnalogResponse ResponseOf(in DeviceControl control) =>
        ref control.Shortcut.TiltLean != 0 ? ref _steering : ref _pedals;

    private void WindowKeys()
    {
        var alt = _device.IsKeyDown(KeyboardKey.LeftAlt) || _device.IsKeyDown(KeyboardKey.RightAlt);
        var fullscreen = _device.IsKeyDown(KeyboardKey.F11) || (alt && _device.IsKeyDown(KeyboardKey.Enter));
        if (fullscreen && !_fullscreenKeyWasDown) _window.ToggleFullscreen();
        _fullscreenKeyWasDown = fullscreen;
        var colliders = _device.IsKeyDown(KeyboardKey.F3);
        if (colliders && !_collidersKeyWasDown) _window.ToggleColliders();
        _collidersKeyWasDown = colliders;
    }

    private void Shortcuts(Scene? scene, bool typing, KeyboardKey? closedPanel)
    {
        var controls = _presser.Controls;
        for (var i = 0; i < controls.Length; i++)
        {
            var level = controls[i].Level(_device, ResponseOf(controls[i]));
            if (controls[i].IsAxis)
            {
                if (!_device.IsGamepadAvailable) _armed[i] = false;
                else if (level == 0f) _armed[i] = true;
                if (!_armed[i]) level = 0f;
            }
            _levels[i] = level;
            var held = level > 0f;
            if (controls[i].Kind == ControlKind.Key)
            {
                // The key that closed a panel does not also press the pause button behind it.
                if (closedPanel is { } closer && controls[i].Code == (int)closer) _blocked[i] = true;
                // Keys typed into a field are not shortcuts, and stay ignored until they are let go.
                if (typing) _blocked[i] |= held;
                else if (_blocked[i] && !held) _blocked[i] = false;
                if (typing || _blocked[i]) held = false;
            }
            _presser.Apply(scene, i, held);
        }
        _presser.ApplyLevels(_levels);
    }

    private void Pointer(UiSystem ui, Vector2 point, bool over)
    {
        var down = _device.IsLeftButtonDown;
        if (down && !_leftWasDown) ui.PointerDown(0, point);
        else if (down) ui.PointerMove(0, point);
        else if (_leftWasDown) ui.PointerUp(0, point);
        _leftWasDown = down;

        var hovered = over ? ui.TargetAt(point) as Button : null;
        if (ReferenceEquals(hovered, _hovered)) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        if (hovered is not null) hovered.IsHovered = true;
        _hovered = hovered;
    }

    private void Tilt(Engine engine, Scene? scene, bool typing, Vector2 mouse, bool over, int width)
    {
        var left = false;
        var right = false;
        var controls = _presser.Controls;
        for (var i = 0; !typing && i < controls.Length; i++)
        {
            var lean = controls[i].Shortcut.TiltLean;
            if (lean == 0 || controls[i].Kind != ControlKind.Key || !controls[i].IsHeld(_device, _steering)) continue;
            if (lean < 0) left = true;
            else right = true;
        }
        var keySteer = (right ? 1 : 0) - (left ? 1 : 0);
        var buttonsTakeKeys = keySteer != 0 && ShortcutPresser.AnyShownSteering(scene);
        float? stick = _device.IsGamepadAvailable ? _steering.SignedLevel(_device.GamepadAxis(GamepadAxis.LeftX)) : null;
        float? mouseTilt = over && width > 0 ? mouse.X / width * 2f - 1f : null;
        var moved = !float.IsNaN(_lastMouse.X) && mouse != _lastMouse;
        _lastMouse = mouse;
        var tilt = _tilt.Update(engine.Clock.UnscaledDeltaTime, keySteer, buttonsTakeKeys, stick, mouseTilt, moved);
        engine.Tilt = tilt;

        // The on-screen wheel follows the keys and the stick too, unless the pointer is turning it.
        var steering = (keySteer != 0 && !buttonsTakeKeys) || _tilt.KeysLead || (stick is { } s && s != 0f);
        if (steering && FindShownWheel(scene) is { IsHeld: false } wheel) wheel.Value = tilt;
    }

    private static SteeringWheel? FindShownWheel(Scene? scene)
    {
        if (scene is null) return null;
        foreach (var wheel in scene.Active.Components<SteeringWheel>())
        {
            if (wheel.IsShown) return wheel;
        }
        return null;
    }
}
