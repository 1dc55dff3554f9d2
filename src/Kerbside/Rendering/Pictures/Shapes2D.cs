using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>Flat shapes for the code-drawn pictures, in window pixels, drawn through the window's canvas calls; triangles may be given in either turning.</summary>
public static class Shapes2D
{
    /// <summary>A filled triangle whatever the order of its corners.</summary>
    public static void AnyTurnTriangle(this CanvasDraw draw, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib draws only counter-clockwise triangles (as seen on screen, y down).
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) draw.Triangle(a, c, b, color);
        else draw.Triangle(a, b, c, color);
    }

    /// <summary>A filled convex polygon (corners in order, either turning).</summary>
    public static void ConvexPolygon(this CanvasDraw draw, ReadOnlySpan<Vector2> corners, Color color)
    {
        for (var i = 1; i + 1 < corners.Length; i++) draw.AnyTurnTriangle(corners[0], corners[i], corners[i + 1], color);
    }

    /// <summary>A filled quadrilateral (convex, corners in order).</summary>
    public static void Quad(this CanvasDraw draw, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        draw.AnyTurnTriangle(a, b, c, color);
        draw.AnyTurnTriangle(a, c, d, color);
    }

    /// <summary>A star with <paramref name="points"/> points, one pointing up.</summary>
    public static void Star(this CanvasDraw draw, Vector2 center, float outer, float inner, int points, Color color, float turnDegrees = 0f)
    {
        var step = MathF.PI / points;
        var start = -MathF.PI / 2f + turnDegrees * MathF.PI / 180f;
        for (var i = 0; i < points * 2; i++)
        {
            var a0 = start + step * i;
            var a1 = a0 + step;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            draw.AnyTurnTriangle(center, center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, color);
        }
    }

    /// <summary>A thick straight bar between two points.</summary>
    public static void Bar(this CanvasDraw draw, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0f) return;
        var across = new Vector2(-along.Y, along.X) / length * (thickness / 2f);
        draw.Quad(from + across, to + across, to - across, from - across, color);
    }

    /// <summary>The largest square centred in a rectangle, shrunk by a margin fraction of its side.</summary>
    public static Rectangle Square(Rectangle area, float margin = 0f)
    {
        var side = MathF.Min(area.Width, area.Height) * (1f - 2f * margin);
        return new Rectangle(area.X + (area.Width - side) / 2f, area.Y + (area.Height - side) / 2f, side, side);
    }

    /// <summary>A point of a rectangle given as fractions of its width and height.</summary>
    public static Vector2 At(Rectangle area, float fx, float fy) => new(area.X + area.Width * fx, area.Y + area.Height * fy);

    /// <summary>A rectangle given as fractions of another.</summary>
    public static Rectangle Part(Rectangle area, float fx, float fy, float fw, float fh) =>
        new(area.X + area.Width * fx, area.Y + area.Height * fy, area.Width * fw, area.Height * fh);

    /// <summary>A rounded rectangle with its corner radius in pixels.</summary>
    public static void Rounded(this CanvasDraw draw, Rectangle area, float radius, Color color)
    {
        var shortSide = MathF.Min(area.Width, area.Height);
        if (shortSide <= 0f) return;
        CanvasCounts.Rectangle();
        if (radius <= 0.5f)
        {
            draw.Rectangle(area, color);
            return;
        }
        draw.RoundedRectangle(area, Math.Clamp(2f * radius / shortSide, 0f, 1f), 0, color);
    }

    /// <summary>
    /// A rounded face over its shadow, the same shape <paramref name="lift"/> pixels lower: where the two overlap each
    /// pixel is blended once, in the colour the face over the shadow gives; a face too short for that, or with square
    /// corners, is drawn as the shadow then the face.
    /// </summary>
    public static void Raised(this CanvasDraw draw, Rectangle face, float radius, float lift, Color faceColor, Color shadowColor)
    {
        var shortSide = MathF.Min(face.Width, face.Height);
        if (shortSide <= 0f) return;
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        var drawnRadius = RaisedRounded.Radius(face, roundness);
        if (radius <= 0.5f || !RaisedRounded.Fits(face, drawnRadius, RaisedRounded.Segments(drawnRadius), lift))
        {
            draw.Rounded(new Rectangle(face.X, face.Y + lift, face.Width, face.Height), radius, shadowColor);
            draw.Rounded(face, radius, faceColor);
            return;
        }
        // Two shapes are shown, as when each is drawn.
        CanvasCounts.Rectangle();
        CanvasCounts.Rectangle();
        draw.RaisedRoundedRectangle(face, roundness, lift, faceColor, shadowColor);
    }

    /// <summary>The outline of a rounded rectangle, drawn inside its edge.</summary>
    public static void RoundedBorder(this CanvasDraw draw, Rectangle area, float radius, float thickness, Color color)
    {
        var shortSide = MathF.Min(area.Width, area.Height);
        if (shortSide <= 0f || thickness <= 0f) return;
        var inset = new Rectangle(area.X + thickness / 2f, area.Y + thickness / 2f, area.Width - thickness, area.Height - thickness);
        var r = MathF.Max(0f, radius - thickness / 2f);
        var insetShort = MathF.Min(inset.Width, inset.Height);
        if (insetShort <= 0f) return;
        CanvasCounts.Rectangle();
        draw.RoundedOutline(inset, Math.Clamp(2f * r / insetShort, 0f, 1f), 0, thickness, color);
    }
}
