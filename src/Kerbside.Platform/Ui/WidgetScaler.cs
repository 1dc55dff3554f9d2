using System.Numerics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Ui;

/// <summary>
/// Shrinks or grows a widget together with everything drawn on it (its pictures, captions and rounded corners) toward
/// a fixed point of its parent's reference space, a corner cluster into its corner say, and puts it back exactly as
/// it was laid out. The layout is read once, when the scaler is made.
/// </summary>
public sealed class WidgetScaler
{
    private readonly Widget[] _widgets;
    private readonly RectF[] _rects;
    // Per widget, the one length that is not its rectangle: a label's font size, a shape's corner radius.
    private readonly float[] _lengths;
    private readonly Vector2 _pivot;
    private readonly bool _keepsWidth;
    private readonly bool _keepsHeight;

    /// <summary>Reads the layout of <paramref name="root"/> and of every widget under it.</summary>
    /// <param name="root">The widget to scale.</param>
    /// <param name="pivot">The point that stays put, in the reference space <paramref name="root"/>'s rectangle is laid out in.</param>
    /// <param name="reference">
    /// The size of that reference space, when given: along an axis where the root spans all of it (a title across the
    /// screen) the root keeps its extent, as it stretches with the canvas there anyway.
    /// </param>
    public WidgetScaler(Widget root, Vector2 pivot, Vector2? reference = null)
    {
        var widgets = new List<Widget>();
        foreach (var obj in root.Object.SelfAndDescendants())
        {
            foreach (var component in obj.Components)
            {
                if (component is Widget w) widgets.Add(w);
            }
        }
        _widgets = [.. widgets];
        _rects = new RectF[_widgets.Length];
        _lengths = new float[_widgets.Length];
        for (var i = 0; i < _widgets.Length; i++)
        {
            _rects[i] = _widgets[i].Rect;
            _lengths[i] = Length(_widgets[i]);
        }
        _pivot = pivot;
        var r0 = _rects[0];
        _keepsWidth = reference is { } size && r0.X <= 0f && r0.Right >= size.X;
        _keepsHeight = reference is { } tall && r0.Y <= 0f && r0.Bottom >= tall.Y;
    }

    /// <summary>The scale last applied (1: as laid out).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Tells the widgets they will also be shown at <paramref name="scale"/> times their size, now and then.</summary>
    public void WillApply(float scale)
    {
        foreach (var widget in _widgets) widget.AlsoShownAtScale = scale;
    }

    /// <summary>Lays the widgets out at <paramref name="scale"/> times their size; 1 puts them back as they were.</summary>
    public void Apply(float scale)
    {
        Scale = scale;
        for (var i = 0; i < _widgets.Length; i++)
        {
            var r = _rects[i];
            // The root moves toward the pivot; the widgets on it keep their places on it, scaled with it.
            _widgets[i].Rect = i == 0
                ? new RectF(
                    _keepsWidth ? r.X : _pivot.X + (r.X - _pivot.X) * scale, _keepsHeight ? r.Y : _pivot.Y + (r.Y - _pivot.Y) * scale,
                    _keepsWidth ? r.Width : r.Width * scale, _keepsHeight ? r.Height : r.Height * scale)
                : new RectF(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            SetLength(_widgets[i], _lengths[i] * scale);
        }
    }

    private static float Length(Widget widget) => widget switch
    {
        Label label => label.FontSize,
        Button button => button.CornerRadius,
        Panel panel => panel.CornerRadius,
        Image image => image.CornerRadius,
        _ => 0f,
    };

    private static void SetLength(Widget widget, float length)
    {
        switch (widget)
        {
            case Label label: label.FontSize = length; break;
            case Button button: button.CornerRadius = length; break;
            case Panel panel: panel.CornerRadius = length; break;
            case Image image: image.CornerRadius = length; break;
        }
    }
}
