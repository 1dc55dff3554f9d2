using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Input;

/// <summary>
/// Holds the shown buttons of a shortcut while its control is held, as a pointer would: a control going down presses
/// every shown button with that shortcut, going up releases the ones it pressed (and, for taps, clicks them). While a
/// driving control stays held, buttons that appear are pressed and buttons that vanish are let go.
/// </summary>
public sealed class ShortcutPresser
{
    private readonly ShortcutControl[] _controls;
    private readonly bool[] _down;
    private readonly List<Button>[] _held;
    private Scene? _scene;

    /// <summary>Makes a presser for a set of controls.</summary>
    public ShortcutPresser(ShortcutControl[] controls)
    {
        _controls = controls;
        _down = new bool[controls.Length];
        _held = new List<Button>[controls.Length];
        for (var i = 0; i < controls.Length; i++) _held[i] = new List<Button>(4);
    }

    /// <summary>The controls, in the order their states are given.</summary>
    public ReadOnlySpan<ShortcutControl> Controls => _controls;

    /// <summary>The buttons a control holds now.</summary>
    public IReadOnlyList<Button> HeldBy(int control) => _held[control];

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

    /// <summary>Whether any shown button in the scene has this shortcut.</summary>
    public static bool AnyShown(Scene? scene, ButtonShortcut shortcut)
    {
        if (scene is null) return false;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (FindShown(roots[i], shortcut)) return true;
        }
        return false;
    }

    private void PressShown(Scene? scene, int control)
    {
        if (scene is null) return;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) PressUnder(roots[i], control);
    }

    private void Follow(Scene? scene, int control)
    {
        var held = _held[control];
        for (var i = held.Count - 1; i >= 0; i--)
        {
            var b = held[i];
            if (b.IsShown && b.Object.IsAlive) continue;
            held.RemoveAt(i);
            b.Release();
        }
        PressShown(scene, control);
    }

    private void LetGo(int control, bool click)
    {
        var held = _held[control];
        for (var i = 0; i < held.Count; i++)
        {
            held[i].Release();
            if (click) held[i].Click();
        }
        held.Clear();
    }

    private void PressUnder(SceneObject obj, int control)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        var shortcut = _controls[control].Shortcut;
        var held = _held[control];
        for (var i = 0; i < components.Count; i++)
        {
            // Press() ignores a button that cannot take it; only buttons that did take a hold are remembered, so a
            // release never takes away someone else's.
            if (components[i] is Button { IsShown: true, Interactable: true } b && b.Shortcut == shortcut && !held.Contains(b))
            {
                b.Press();
                held.Add(b);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) PressUnder(children[i], control);
    }

    private static bool FindShown(SceneObject obj, ButtonShortcut shortcut)
    {
        if (!obj.ActiveSelf) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { IsShown: true } b && b.Shortcut == shortcut) return true;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindShown(children[i], shortcut)) return true;
        }
        return false;
    }
}
