using System.Numerics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Ui;

/// <summary>
/// Pointer routing over the canvas: the topmost shown widget that blocks the pointer takes it, and hands it to the
/// nearest button or text field at or above it. A button that is not interactable takes the pointer and does nothing,
/// so a lock overlay or a disabled button shields what lies under it.
/// </summary>
public sealed class UiSystem
{
    private const int MaxPointers = 8;
    private readonly Engine _engine;
    private readonly Widget?[] _pressedBy = new Widget?[MaxPointers];

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>The text field taking typing, or null.</summary>
    public TextInput? Focused { get; private set; }

    /// <summary>The topmost shown widget under a canvas point that blocks the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        var scene = _engine.Scenes.Active;
        if (scene is null) return null;
        Widget? top = null;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) HitTest(roots[i], point, ref top);
        return top;
    }

    /// <summary>The button or text field that a pointer at this canvas point would reach, or the blocking widget itself.</summary>
    public Widget? TargetAt(Vector2 point)
    {
        var hit = HitTest(point);
        if (hit is null) return null;
        for (var o = hit.Object; o is not null; o = o.Parent)
        {
            var button = o.GetComponent<Button>();
            if (button is not null && button.IsShown) return button;
            var field = o.GetComponent<TextInput>();
            if (field is not null && field.IsShown) return field;
        }
        return hit;
    }

    /// <summary>A pointer went down at a canvas point.</summary>
    public void PointerDown(int pointer, Vector2 point)
    {
        if ((uint)pointer >= MaxPointers) return;
        var target = TargetAt(point);
        if (target is not TextInput && Focused is not null) Unfocus();
        _pressedBy[pointer] = target;
        switch (target)
        {
            case Button button:
                button.Press();
                break;
            case TextInput field:
                Focus(field);
                break;
        }
    }

    /// <summary>A pointer went up at a canvas point: the held button is released, and clicked if the pointer is still over it.</summary>
    public void PointerUp(int pointer, Vector2 point)
    {
        if ((uint)pointer >= MaxPointers) return;
        var pressed = _pressedBy[pointer];
        _pressedBy[pointer] = null;
        if (pressed is not Button button) return;
        var wasHeld = button.IsHeld;
        button.Release();
        if (wasHeld && ReferenceEquals(TargetAt(point), button)) button.Click();
    }

    /// <summary>The widget a pointer is holding, or null.</summary>
    public Widget? HeldBy(int pointer) => (uint)pointer < MaxPointers ? _pressedBy[pointer] : null;

    /// <summary>Gives typing to a text field.</summary>
    public void Focus(TextInput field)
    {
        if (ReferenceEquals(Focused, field)) return;
        Unfocus();
        Focused = field;
        field.IsFocused = true;
    }

    /// <summary>Ends typing in the focused field.</summary>
    public void Unfocus()
    {
        var field = Focused;
        Focused = null;
        field?.EndEdit();
    }

    /// <summary>Forgets pointers and focus (the scene is being replaced).</summary>
    internal void Reset()
    {
        Array.Clear(_pressedBy);
        Focused = null;
    }

    private static void HitTest(SceneObject obj, Vector2 point, ref Widget? top)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Enabled: true, BlocksPointer: true } w && w.CanvasRect.Contains(point))
            {
                top = w;
                break;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) HitTest(children[i], point, ref top);
    }
}
