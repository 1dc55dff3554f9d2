using System.Numerics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Ui;

/// <summary>
/// Lays a scene's screens out at the player's interface scale. Each screen (the scene's canvas, or a widget covering
/// the whole reference canvas, such as a card's backdrop) is made of clusters: the widgets on it that hold on to the
/// same point of the screen (a corner, an edge's middle, the centre), which keep their places among themselves. Each cluster grows or shrinks
/// with everything on it toward that point; a cluster that would leave the screen, or run into another cluster of its
/// screen that it stays clear of as laid out, is held nearer its laid-out size until it fits. So a cluster in a corner
/// with room to spare takes the whole scale asked for, and a card as wide as the screen keeps its size. The layout is
/// read once, when this is made.
/// </summary>
public sealed class InterfaceLayout
{
    /// <summary>How many rounds of easing clusters back toward their laid-out size the fitting may take.</summary>
    private const int Rounds = 120;

    // Each round takes a clashing cluster a tenth of the way back to its laid-out size.
    private const float Ease = 0.9f;

    private static readonly Vector2 Reference = new(Widget.CanvasWidth, Widget.CanvasHeight);
    private static readonly RectF Screen = new(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight);

    private readonly List<Unit> _units = [];
    private readonly List<Cluster> _clusters = [];
    // Per pair of clusters of one screen, the pairs of their widgets that stand clear of each other as laid out.
    private readonly List<(int A, int B, (int BoxA, int BoxB)[] Boxes)> _apart = [];

    /// <summary>Reads the layout of every widget of <paramref name="scene"/>, shown or not.</summary>
    public InterfaceLayout(Scene scene)
    {
        // Screen 0 is the scene's canvas, which every root object's widgets share.
        var screens = 1;
        foreach (var root in scene.Roots) Visit(root, 0, ref screens);
        foreach (var cluster in _clusters)
        {
            foreach (var u in cluster.Units) cluster.Boxes.AddRange(_units[u].Boxes);
        }
        for (var a = 0; a < _clusters.Count; a++)
        {
            for (var b = a + 1; b < _clusters.Count; b++)
            {
                if (_clusters[a].ScreenIndex != _clusters[b].ScreenIndex) continue;
                var clear = new List<(int, int)>();
                for (var i = 0; i < _clusters[a].Boxes.Count; i++)
                {
                    for (var j = 0; j < _clusters[b].Boxes.Count; j++)
                    {
                        if (!Overlap(_clusters[a].Boxes[i].At(1f), _clusters[b].Boxes[j].At(1f))) clear.Add((i, j));
                    }
                }
                if (clear.Count > 0) _apart.Add((a, b, [.. clear]));
            }
        }
    }

    /// <summary>Every label the layout scales, with whether it shrinks to fit as laid out.</summary>
    public IReadOnlyList<(Label Label, bool ShrinksToFit)> Labels => _labels;

    private readonly List<(Label Label, bool ShrinksToFit)> _labels = [];

    /// <summary>How many clusters the scene's screens hold.</summary>
    public int ClusterCount => _clusters.Count;

    /// <summary>The smallest and largest scale a cluster was given by the last <see cref="Apply"/>.</summary>
    public (float Smallest, float Largest) Applied { get; private set; } = (1f, 1f);

    /// <summary>
    /// Lays every cluster out as near <paramref name="scale"/> times its size (1: as laid out) as its screen allows.
    /// </summary>
    public void Apply(float scale)
    {
        foreach (var cluster in _clusters) cluster.Scale = scale;
        Fit();
        var smallest = float.MaxValue;
        var largest = float.MinValue;
        foreach (var cluster in _clusters)
        {
            foreach (var u in cluster.Units) _units[u].Scaler.Apply(cluster.Scale);
            smallest = MathF.Min(smallest, cluster.Scale);
            largest = MathF.Max(largest, cluster.Scale);
        }
        Applied = _clusters.Count == 0 ? (1f, 1f) : (smallest, largest);
    }

    private void Fit()
    {
        for (var round = 0; round < Rounds; round++)
        {
            var clashed = false;
            foreach (var cluster in _clusters)
            {
                if (OnScreen(cluster)) continue;
                cluster.EaseBack();
                clashed = true;
            }
            foreach (var (a, b, boxes) in _apart)
            {
                var ca = _clusters[a];
                var cb = _clusters[b];
                if (!Clash(ca, cb, boxes)) continue;
                ca.EaseBack();
                cb.EaseBack();
                clashed = true;
            }
            if (!clashed) return;
        }
        // Out of rounds: the layout as built is the one known to fit.
        foreach (var cluster in _clusters) cluster.Scale = 1f;
    }

    // Whether every widget of the cluster that was on the screen as laid out is on it at the cluster's scale (one laid
    // out past an edge, such as a page waiting off screen, may stay there).
    private static bool OnScreen(Cluster cluster)
    {
        foreach (var box in cluster.Boxes)
        {
            if (Inside(box.At(1f)) && !Inside(box.At(cluster.Scale))) return false;
        }
        return true;
    }

    private void Visit(SceneObject obj, int screen, ref int screens)
    {
        var widget = FirstWidget(obj);
        if (widget is null || CoversScreen(widget.Rect))
        {
            // A plain object or a whole-screen backdrop: what is on it is laid out on a screen of its own (the backdrop's).
            var inner = widget is null ? screen : screens++;
            foreach (var child in obj.Children) Visit(child, inner, ref screens);
            return;
        }
        var pivot = HeldPoint(widget);
        var rects = new List<RectF> { widget.Rect };
        Gather(obj, widget.Rect.X, widget.Rect.Y, rects);
        bool keepsWidth = KeepsWidth(widget.Rect), keepsHeight = KeepsHeight(widget.Rect);
        var unit = new Unit(new WidgetScaler(widget, pivot, Reference), [.. rects.Select(r => new Box(r, pivot, keepsWidth, keepsHeight))]);
        // Holding on to the point it was laid out by, it keeps to it on a window of another shape, whatever its new size.
        widget.Anchor ??= new Vector2(pivot.X / Widget.CanvasWidth, pivot.Y / Widget.CanvasHeight);
        _units.Add(unit);
        foreach (var o in obj.SelfAndDescendants())
        {
            foreach (var component in o.Components)
            {
                if (component is Label label) _labels.Add((label, label.ShrinkToFit));
            }
        }
        var index = _units.Count - 1;
        foreach (var cluster in _clusters)
        {
            if (cluster.ScreenIndex != screen || cluster.Pivot != pivot) continue;
            cluster.Units.Add(index);
            return;
        }
        var made = new Cluster(screen, pivot);
        made.Units.Add(index);
        _clusters.Add(made);
    }

    private static Widget? FirstWidget(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget w) return w;
        }
        return null;
    }

    private static bool CoversScreen(RectF r) => KeepsWidth(r) && KeepsHeight(r);

    private static bool KeepsWidth(RectF r) => r.X <= 0f && r.Right >= Widget.CanvasWidth;

    private static bool KeepsHeight(RectF r) => r.Y <= 0f && r.Bottom >= Widget.CanvasHeight;

    /// <summary>
    /// The point of the reference canvas a widget on it holds on to (a corner, an edge's middle, the centre): its
    /// anchor, or where it stands, by thirds of the canvas.
    /// </summary>
    public static Vector2 HeldPoint(Widget widget)
    {
        var centre = widget.Rect.Center;
        var anchor = widget.Anchor ?? new Vector2(Third(centre.X, Widget.CanvasWidth), Third(centre.Y, Widget.CanvasHeight));
        return new Vector2(anchor.X * Widget.CanvasWidth, anchor.Y * Widget.CanvasHeight);
    }

    private static float Third(float centre, float length) => centre < length / 3f ? 0f : centre > length * 2f / 3f ? 1f : 0.5f;

    // The rectangles of every widget on a widget, on the reference screen.
    private static void Gather(SceneObject obj, float x, float y, List<RectF> rects)
    {
        foreach (var child in obj.Children)
        {
            var widget = FirstWidget(child);
            if (widget is null)
            {
                Gather(child, x, y, rects);
                continue;
            }
            var r = widget.Rect.Offset(x, y);
            rects.Add(r);
            Gather(child, r.X, r.Y, rects);
        }
    }

    private static bool Inside(RectF r) =>
        r.X >= Screen.X - 0.01f && r.Y >= Screen.Y - 0.01f && r.Right <= Screen.Right + 0.01f && r.Bottom <= Screen.Bottom + 0.01f;

    private static bool Clash(Cluster a, Cluster b, (int BoxA, int BoxB)[] boxes)
    {
        foreach (var (i, j) in boxes)
        {
            if (Overlap(a.Boxes[i].At(a.Scale), b.Boxes[j].At(b.Scale))) return true;
        }
        return false;
    }

    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right - 0.01f && b.X < a.Right - 0.01f && a.Y < b.Bottom - 0.01f && b.Y < a.Bottom - 0.01f;

    private sealed record Unit(WidgetScaler Scaler, Box[] Boxes);

    // A rectangle on the reference screen as laid out, grown or shrunk toward its cluster's pivot along each axis its
    // unit does not span.
    private readonly record struct Box(RectF Rect, Vector2 Pivot, bool KeepsWidth, bool KeepsHeight)
    {
        public RectF At(float scale) => new(
            KeepsWidth ? Rect.X : Pivot.X + (Rect.X - Pivot.X) * scale,
            KeepsHeight ? Rect.Y : Pivot.Y + (Rect.Y - Pivot.Y) * scale,
            KeepsWidth ? Rect.Width : Rect.Width * scale,
            KeepsHeight ? Rect.Height : Rect.Height * scale);
    }

    private sealed class Cluster(int screen, Vector2 pivot)
    {
        public int ScreenIndex { get; } = screen;
        public Vector2 Pivot { get; } = pivot;
        public List<int> Units { get; } = [];
        public List<Box> Boxes { get; } = [];
        public float Scale { get; set; } = 1f;

        public void EaseBack() => Scale = MathF.Abs(Scale - 1f) < 0.005f ? 1f : 1f + (Scale - 1f) * Ease;
    }
}
