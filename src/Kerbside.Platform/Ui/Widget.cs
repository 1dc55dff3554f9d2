using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Ui;

/// <summary>
/// A piece of the on-screen canvas. Its rectangle is relative to the nearest parent widget (or the canvas), laid out
/// on the 1280x720 reference canvas. A window of another shape gives a canvas longer on one side (see
/// <see cref="UiSystem.CanvasSize"/>); then a widget that spans its parent's whole reference width or height
/// stretches with it, and any other widget holds on to its parent's edge, corner or centre (<see cref="Anchor"/>),
/// so corner clusters stay in their corners and cards stay centred. Widgets draw in hierarchy order.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Width of the reference canvas.</summary>
    public const float CanvasWidth = 1280f;

    /// <summary>Height of the reference canvas.</summary>
    public const float CanvasHeight = 720f;

    /// <summary>Rectangle relative to the parent widget's top-left corner.</summary>
    public RectF Rect { get; set; }

    /// <summary>Whether the widget stops a pointer from reaching what lies under it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// Where the widget holds on to when its parent is laid out larger than its reference size: per axis 0 for the
    /// left or top edge, 0.5 for the centre, 1 for the right or bottom edge. Null (the default) takes it from where the
    /// widget stands: its centre in the parent's first third holds the near edge, in the last third the far edge,
    /// otherwise the centre.
    /// </summary>
    public System.Numerics.Vector2? Anchor { get; set; }

    /// <summary>
    /// Another size, as a share of its laid-out size, the widget is shown at from time to time (a HUD shrunk for one
    /// view), so that its picture can be made ready at that size too; 1 (the default) for none.
    /// </summary>
    public float AlsoShownAtScale { get; set; } = 1f;

    /// <summary>The rectangle on the canvas, through every parent widget.</summary>
    public RectF CanvasRect
    {
        get
        {
            RectF parentRect;
            float referenceWidth, referenceHeight;
            var parent = ParentWidget();
            if (parent is null)
            {
                var size = Object.Scene.Engine.Ui.CanvasSize;
                parentRect = new RectF(0f, 0f, size.X, size.Y);
                referenceWidth = CanvasWidth;
                referenceHeight = CanvasHeight;
            }
            else
            {
                parentRect = parent.CanvasRect;
                referenceWidth = parent.Rect.Width;
                referenceHeight = parent.Rect.Height;
            }
            var r = Rect;
            var growX = parentRect.Width - referenceWidth;
            var growY = parentRect.Height - referenceHeight;
            if (growX == 0f && growY == 0f) return r.Offset(parentRect.X, parentRect.Y);
            var (x, width) = Lay(r.X, r.Width, referenceWidth, growX, Anchor?.X);
            var (y, height) = Lay(r.Y, r.Height, referenceHeight, growY, Anchor?.Y);
            return new RectF(parentRect.X + x, parentRect.Y + y, width, height);
        }
    }

    // One axis: a widget spanning the parent's whole reference length stretches by the growth, any other moves by its
    // anchor's share of it.
    private static (float Start, float Length) Lay(float start, float length, float reference, float grow, float? anchor)
    {
        if (grow == 0f) return (start, length);
        if (start <= 0f && start + length >= reference) return (start, length + grow);
        var share = anchor ?? InferredAnchor(start + length / 2f, reference);
        return (start + share * grow, length);
    }

    private static float InferredAnchor(float centre, float reference) =>
        centre < reference / 3f ? 0f : centre > reference * 2f / 3f ? 1f : 0.5f;

    private Widget? ParentWidget()
    {
        for (var o = Object.Parent; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Widget w) return w;
            }
        }
        return null;
    }

    /// <summary>True when the widget is enabled and its object is active in the hierarchy, so it is drawn and hit.</summary>
    public bool IsShown => IsActiveAndEnabled;
}
