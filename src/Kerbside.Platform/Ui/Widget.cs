using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Ui;

/// <summary>
/// A piece of the on-screen canvas. Its rectangle is relative to the nearest parent widget (or the canvas), in the
/// 1280x720 reference canvas that the window scales and letterboxes. Widgets draw in hierarchy order.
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

    /// <summary>The rectangle on the canvas, through every parent widget.</summary>
    public RectF CanvasRect
    {
        get
        {
            var r = Rect;
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                var parent = o.GetComponent<Widget>();
                if (parent is null) continue;
                return r.Offset(parent.CanvasRect.X, parent.CanvasRect.Y);
            }
            return r;
        }
    }

    /// <summary>True when the widget is enabled and its object is active in the hierarchy, so it is drawn and hit.</summary>
    public bool IsShown => IsActiveAndEnabled;
}
