using System.Numerics;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Rendering;

/// <summary>The kinds of part a picture is laid out from.</summary>
public enum PicturePartKind : byte
{
    /// <summary>A filled rectangle: <see cref="PicturePart.Area"/>.</summary>
    Rectangle,

    /// <summary>A filled rectangle with corners of <see cref="PicturePart.Radius"/> pixels: <see cref="PicturePart.Area"/>.</summary>
    RoundedRectangle,

    /// <summary>A filled circle of <see cref="PicturePart.Radius"/> about <see cref="PicturePart.Centre"/>.</summary>
    Circle,

    /// <summary>
    /// The band between <see cref="PicturePart.Inner"/> and <see cref="PicturePart.Radius"/> about the centre, from
    /// <see cref="PicturePart.StartDegrees"/> to <see cref="PicturePart.EndDegrees"/> (a whole ring or an arc of one) in
    /// <see cref="PicturePart.Count"/> segments.
    /// </summary>
    Ring,

    /// <summary>A filled slice of a circle of <see cref="PicturePart.Radius"/> between two angles, in segments.</summary>
    Sector,

    /// <summary>A filled convex polygon: <see cref="PicturePart.Count"/> corners from <see cref="PicturePart.First"/>.</summary>
    Polygon,

    /// <summary>
    /// A star of <see cref="PicturePart.Count"/> points between <see cref="PicturePart.Inner"/> and
    /// <see cref="PicturePart.Radius"/>, one pointing up, turned by <see cref="PicturePart.StartDegrees"/>.
    /// </summary>
    Star,

    /// <summary>A straight bar <see cref="PicturePart.Width"/> thick from <see cref="PicturePart.Centre"/> to <see cref="PicturePart.To"/>.</summary>
    Line,

    /// <summary><see cref="PicturePart.Text"/> in <see cref="PicturePart.Area"/>, <see cref="PicturePart.Width"/> pixels high.</summary>
    Text,
}

/// <summary>One part of a laid-out picture, in window pixels; which fields count depends on its kind.</summary>
public readonly record struct PicturePart(
    PicturePartKind Kind,
    Rgba Color,
    RectF Area = default,
    Vector2 Centre = default,
    Vector2 To = default,
    float Radius = 0f,
    float Inner = 0f,
    float Width = 0f,
    float StartDegrees = 0f,
    float EndDegrees = 0f,
    int Count = 0,
    int First = 0,
    string? Text = null,
    bool Bold = false,
    TextAlign Align = TextAlign.Center);

/// <summary>
/// The list a picture's builder fills, in drawing order (later parts over earlier ones). Kept and refilled by whoever
/// paints pictures, it grows to the largest picture and then allocates nothing.
/// </summary>
public sealed class PictureParts
{
    private PicturePart[] _parts = new PicturePart[16];
    private Vector2[] _points = new Vector2[64];
    private int _count;
    private int _pointCount;

    /// <summary>The parts laid out so far.</summary>
    public ReadOnlySpan<PicturePart> Parts => _parts.AsSpan(0, _count);

    /// <summary>The corners of a polygon part.</summary>
    public ReadOnlySpan<Vector2> Corners(in PicturePart polygon) => _points.AsSpan(polygon.First, polygon.Count);

    /// <summary>Adds a filled rectangle.</summary>
    public void Rectangle(RectF area, Rgba color) => Add(new PicturePart(PicturePartKind.Rectangle, color, Area: area));

    /// <summary>Adds a filled rectangle with rounded corners of a radius in pixels (square corners at half a pixel or less).</summary>
    public void RoundedRectangle(RectF area, float radius, Rgba color) =>
        Add(new PicturePart(PicturePartKind.RoundedRectangle, color, Area: area, Radius: radius));

    /// <summary>Adds a filled circle.</summary>
    public void Circle(Vector2 centre, float radius, Rgba color) =>
        Add(new PicturePart(PicturePartKind.Circle, color, Centre: centre, Radius: radius));

    /// <summary>Adds a whole ring between two radii, in segments.</summary>
    public void Ring(Vector2 centre, float inner, float outer, int segments, Rgba color) => Arc(centre, inner, outer, 0f, 360f, segments, color);

    /// <summary>
    /// Adds an arc of a ring between two radii, from one angle to another (degrees, clockwise on screen from the right),
    /// in segments.
    /// </summary>
    public void Arc(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, int segments, Rgba color) =>
        Add(new PicturePart(PicturePartKind.Ring, color, Centre: centre, Radius: outer, Inner: inner,
            StartDegrees: startDegrees, EndDegrees: endDegrees, Count: segments));

    /// <summary>Adds a filled slice of a circle between two angles (degrees, clockwise on screen from the right), in segments.</summary>
    public void Sector(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, Rgba color) =>
        Add(new PicturePart(PicturePartKind.Sector, color, Centre: centre, Radius: radius,
            StartDegrees: startDegrees, EndDegrees: endDegrees, Count: segments));

    /// <summary>Adds a filled convex polygon, corners in order (either turning).</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Rgba color)
    {
        if (corners.Length < 3) return;
        if (_pointCount + corners.Length > _points.Length)
            Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + corners.Length));
        corners.CopyTo(_points.AsSpan(_pointCount));
        Add(new PicturePart(PicturePartKind.Polygon, color, Count: corners.Length, First: _pointCount));
        _pointCount += corners.Length;
    }

    /// <summary>Adds a filled triangle (corners in either turning).</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) => Polygon([a, b, c], color);

    /// <summary>Adds a filled convex quadrilateral (corners in order).</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rgba color) => Polygon([a, b, c, d], color);

    /// <summary>Adds a star of a number of points between an inner and an outer radius, one point up, turned by degrees.</summary>
    public void Star(Vector2 centre, float outer, float inner, int points, Rgba color, float turnDegrees = 0f) =>
        Add(new PicturePart(PicturePartKind.Star, color, Centre: centre, Radius: outer, Inner: inner, StartDegrees: turnDegrees, Count: points));

    /// <summary>Adds a straight bar of a thickness between two points.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Rgba color) =>
        Add(new PicturePart(PicturePartKind.Line, color, Centre: from, To: to, Width: thickness));

    /// <summary>Adds a line of text of a height in pixels, centred vertically in an area and placed across it by the alignment.</summary>
    public void Text(RectF area, string text, float size, Rgba color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        ArgumentNullException.ThrowIfNull(text);
        Add(new PicturePart(PicturePartKind.Text, color, Area: area, Width: size, Text: text, Bold: bold, Align: align));
    }

    /// <summary>Forgets every part, keeping the room.</summary>
    public void Clear()
    {
        _count = 0;
        _pointCount = 0;
    }

    private void Add(in PicturePart part)
    {
        if (_count == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
        _parts[_count++] = part;
    }
}
