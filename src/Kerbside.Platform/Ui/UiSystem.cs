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

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        Navigation = new CanvasNavigation(engine);
    }

    /// <summary>Keyboard and gamepad focus over the canvas.</summary>
    public CanvasNavigation Navigation { get; }

    /// <summary>
    /// The canvas the window shows, in reference units: 1280x720 for a 16:9 window, longer on one side for any other
    /// shape (a 4:3 window shows 1280x960, a 21:9 one 1680x720). The desktop sets it from the window every frame.
    /// </summary>
    public Vector2 CanvasSize
    {
        get => _canvasSize;
        set => _canvasSize = new Vector2(
            float.IsFinite(value.X) ? MathF.Max(value.X, Widget.CanvasWidth) : Widget.CanvasWidth,
            float.IsFinite(value.Y) ? MathF.Max(value.Y, Widget.CanvasHeight) : Widget.CanvasHeight);
    }

    private Vector2 _canvasSize = new(Widget.CanvasWidth, Widget.CanvasHeight);

    /// <summary>The text field taking typing, or null.</summary>
    public TextInput? Focused { get; private set; }

    /// <summary>The topmost shown widget under a canvas point that blocks the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        var scene = _engine.Scenes.Active;
        if (scene is null) return null;
        // The last hit in drawing order is the one on top; one widget per object takes part.
        Widget? top = null;
        HitTest(scene, point, ref top);
        // The engine's overlay lies above every scene.
        HitTest(_engine.Overlay, point, ref top);
        return top;
    }

    /// <summary>
    /// The widget a pointer at this canvas point would reach: the nearest pointer handler (button, text field, wheel)
    /// at or above the topmost blocking widget, or that blocking widget itself when nothing above it handles pointers.
    /// </summary>
    public Widget? TargetAt(Vector2 point)
    {
        var hit = HitTest(point);
        if (hit is null) return null;
        for (var o = hit.Object; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Widget { IsShown: true } w and IPointerHandler) return w;
            }
        }
        return hit;
    }

    /// <summary>A pointer went down at a canvas point.</summary>
    public void PointerDown(int pointer, Vector2 point)
    {
        if ((uint)pointer >= MaxPointers) return;
        var target = TargetAt(point);
        // The pointer takes over from the keys: the focus ring goes.
        Navigation.Clear();
        if (target is not TextInput && Focused is not null) Unfocus();
        _pressedBy[pointer] = target;
        if (target is TextInput field) Focus(field);
        (target as IPointerHandler)?.PointerDown(point);
    }

    /// <summary>A held pointer moved (drags the steering wheel).</summary>
    public void PointerMove(int pointer, Vector2 point)
    {
        if ((uint)pointer >= MaxPointers) return;
        (_pressedBy[pointer] as IPointerHandler)?.PointerDrag(point);
    }

    /// <summary>A pointer went up at a canvas point: what it held is let go, and a button still under it is clicked.</summary>
    public void PointerUp(int pointer, Vector2 point)
    {
        if ((uint)pointer >= MaxPointers) return;
        var pressed = _pressedBy[pointer];
        _pressedBy[pointer] = null;
        if (pressed is IPointerHandler handler) handler.PointerUp(point, ReferenceEquals(TargetAt(point), pressed));
    }

    /// <summary>The widget a pointer is holding, or null.</summary>
    public Widget? HeldBy(int pointer) => (uint)pointer < MaxPointers ? _pressedBy[pointer] : null;

    /// <summary>Gives typing to a text field.</summary>
    public void Focus(TextInput field)
    {
        if (ReferenceEquals(Focused, field)) return;
        Unfocus();
        // The keys type now; the focus ring leaves the buttons.
        Navigation.Clear();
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

    /// <summary>Ends typing in the focused field with Enter: it ends its edit, then reports its text as submitted.</summary>
    public void Submit()
    {
        var field = Focused;
        Unfocus();
        field?.RaiseSubmitted();
    }

    /// <summary>Forgets pointers and focus (the scene is being replaced).</summary>
    internal void Reset()
    {
        Array.Clear(_pressedBy);
        Focused = null;
        Navigation.Clear();
    }

    private static void HitTest(Scene scene, Vector2 point, ref Widget? top)
    {
        SceneObject? owner = null;
        foreach (var w in scene.Active.Components<Widget>())
        {
            if (ReferenceEquals(w.Object, owner) || !w.Enabled || !w.BlocksPointer || !w.CanvasRect.Contains(point)) continue;
            top = w;
            owner = w.Object;
        }
    }
}
