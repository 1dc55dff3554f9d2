using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Input;

/// <summary>
/// Holds the buttons of a shortcut while its control is held, as a pointer would: a control going down presses every
/// button with that shortcut that a pointer could reach now, going up releases the ones it pressed (and, for taps,
/// clicks them). So a card laid over the driving buttons takes the driving keys off them, as it takes the pointer. A
/// tap whose every button is covered still works the shown ones: the pause key resumes from under its own card (but not
/// from under a screen marked <see cref="ShortcutBarrier"/>). While
/// a driving control stays held, buttons that come into reach are pressed and buttons that leave it are let go. An
/// axis holds its buttons as an analog holder, pressing them as far as it is pulled (<see cref="ApplyLevels"/>).
/// </summary>
public sealed class ShortcutPresser
{
    private readonly DeviceControl[] _controls;
    private readonly bool[] _down;
    private readonly List<Button>[] _held;
    private Scene? _scene;

    /// <summary>Makes a presser for a set of controls.</summary>
    public ShortcutPresser(DeviceControl[] controls)
    {
        _controls = controls;
        _down = new bool[controls.Length];
        _held = new List<Button>[controls.Length];
        for (var i = 0; i < controls.Length; i++) _held[i] = new List<Button>(4);
    }

    /// <summary>The controls, in the order their states are given.</summary>
    public ReadOnlySpan<DeviceControl> Controls => _controls;

    /// <summary>The buttons a control holds now.</summary>
    public IReadOnlyList<Button> HeldBy(int control) => _held[control];

    /// <summary>Lets go of every button the controls hold, clicking none (the controls are about to change).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _held.Length; i++) LetGo(i, click: false);
    }

    /// <summary>Applies one control's state this frame.</summary>
    public void Apply(Scene? scene, int control, bool isDown)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            // The old scene's buttons are gone with it; nothing is released or clicked in the new one.
            for (var i = 0; i < _held.Length; i++) _held[i].Clear();
            _scene = scene;
        }
        var wasDown = _down[control];
        _down[control] = isDown;
        var tap = _controls[control].ClicksOnRelease;
        if (isDown && !wasDown) PressShown(scene, control);
        else if (isDown && !tap) Follow(scene, control);
        else if (!isDown && wasDown) LetGo(control, click: tap);
    }

    /// <summary>Whether a pointer could reach a button in the scene with this shortcut now (shown, interactable, uncovered).</summary>
    public static bool AnyReachable(Scene? scene, ButtonShortcut shortcut)
    {
        if (scene is null) return false;
        var navigation = scene.Engine.Ui.Navigation;
        foreach (var b in scene.Active.Components<Button>())
        {
            if (ReferenceEquals(b.Shortcut, shortcut) && navigation.IsReachable(b)) return true;
        }
        return false;
    }

    /// <summary>Whether any shown button in the scene has a steering shortcut (one whose keys lean the tilt).</summary>
    public static bool AnyShownSteering(Scene? scene)
    {
        if (scene is null) return false;
        foreach (var b in scene.Active.Components<Button>())
        {
            if (b.IsShown && b.Shortcut is { TiltLean: not 0 }) return true;
        }
        return false;
    }

    private void PressShown(Scene? scene, int control)
    {
        if (scene is null) return;
        var held = _held[control];
        var before = held.Count;
        Press(scene, control, reachableOnly: true);
        if (_controls[control].ClicksOnRelease && held.Count == before && !ShortcutBarrier.AnyShown(scene)) Press(scene, control, reachableOnly: false);
    }

    private void Press(Scene scene, int control, bool reachableOnly)
    {
        var shortcut = _controls[control].Shortcut;
        var held = _held[control];
        var navigation = scene.Engine.Ui.Navigation;
        foreach (var b in scene.Active.Components<Button>())
        {
            // Press() ignores a button that cannot take it; only buttons that did take a hold are remembered, so a
            // release never takes away someone else's.
            if (b is { IsShown: true, Interactable: true } && ReferenceEquals(b.Shortcut, shortcut) && !held.Contains(b)
                && (!reachableOnly || navigation.IsReachable(b)))
            {
                if (_controls[control].IsAxis) b.PressAnalog();
                else b.Press();
                held.Add(b);
            }
        }
    }

    private void Follow(Scene? scene, int control)
    {
        var held = _held[control];
        var navigation = scene?.Engine.Ui.Navigation;
        for (var i = held.Count - 1; i >= 0; i--)
        {
            var b = held[i];
            if (b.Object.IsAlive && navigation is not null && navigation.IsReachable(b)) continue;
            held.RemoveAt(i);
            Release(control, b);
        }
        PressShown(scene, control);
    }

    /// <summary>
    /// Presses each button an axis holds as far as the strongest axis holding it is pulled this frame
    /// (<paramref name="levels"/> by control, as <see cref="Controls"/>); call after every control's state is applied.
    /// </summary>
    public void ApplyLevels(ReadOnlySpan<float> levels)
    {
        for (var i = 0; i < _controls.Length; i++)
        {
            if (!_controls[i].IsAxis) continue;
            foreach (var b in _held[i]) b.AnalogLevel = 0f;
        }
        for (var i = 0; i < _controls.Length; i++)
        {
            if (!_controls[i].IsAxis) continue;
            foreach (var b in _held[i]) b.AnalogLevel = MathF.Max(b.AnalogLevel, levels[i]);
        }
    }

    private void Release(int control, Button b)
    {
        if (_controls[control].IsAxis) b.ReleaseAnalog();
        else b.Release();
    }

    private void LetGo(int control, bool click)
    {
        var held = _held[control];
        for (var i = 0; i < held.Count; i++)
        {
            Release(control, held[i]);
            if (click) held[i].Click();
        }
        held.Clear();
    }
}
