using System.Numerics;
using Kerbside.Platform.Rendering;

namespace Kerbside.IconMaker;

/// <summary>
/// Where each kind of picture part lies, as the desktop's painter draws it: the box it may cover and whether a point is
/// inside it. Curves are exact (the painter's segments are a close stand-in for them).
/// </summary>
public static class PartShapes
{
    /// <summary>The corners of a star's outline, outer and inner in turn, the first outer one up, turned by its degrees.</summary>
    public static Vector2[] StarCorners(in PicturePart star)
    {
        var corners = new Vector2[star.Count * 2];
        var step = MathF.PI / star.Count;
        var start = -MathF.PI / 2f + star.StartDegrees * MathF.PI / 180f;
        for (var i = 0; i < corners.Length; i++)
        {
            var radius = i % 2 == 0 ? star.Radius : star.Inner;
            var angle = start + step * i;
            corners[i] = star.Centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return corners;
    }

    /// <summary>The four corners of a straight bar, in order round it (its ends are square).</summary>
    public static Vector2[] BarCorners(in PicturePart line)
    {
        var along = line.To - line.Centre;
        var length = along.Length();
        if (length <= 0f) return [];
        var across = new Vector2(-along.Y, along.X) / length * (line.Width / 2f);
        return [line.Centre + across, line.To + across, line.To - across, line.Centre - across];
    }

    /// <summary>The corners of a part drawn as a polygon (polygons, stars and bars); empty for any other kind.</summary>
    public static Vector2[] Corners(PictureParts parts, in PicturePart part) => part.Kind switch
    {
        PicturePartKind.Polygon => parts.Corners(part).ToArray(),
        PicturePartKind.Star => StarCorners(part),
        PicturePartKind.Line => BarCorners(part),
        _ => [],
    };

    /// <summary>The box a part may cover: left, top, right, bottom.</summary>
    public static (float Left, float Top, float Right, float Bottom) Bounds(in PicturePart part, ReadOnlySpan<Vector2> corners)
    {
        switch (part.Kind)
        {
            case PicturePartKind.Rectangle or PicturePartKind.RoundedRectangle:
                return (part.Area.X, part.Area.Y, part.Area.Right, part.Area.Bottom);
            case PicturePartKind.Circle or PicturePartKind.Ring or PicturePartKind.Sector:
                return (part.Centre.X - part.Radius, part.Centre.Y - part.Radius, part.Centre.X + part.Radius, part.Centre.Y + part.Radius);
            default:
                if (corners.IsEmpty) return (0f, 0f, 0f, 0f);
                Vector2 min = corners[0], max = corners[0];
                foreach (var c in corners)
                {
                    min = Vector2.Min(min, c);
                    max = Vector2.Max(max, c);
                }
                return (min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Whether a point (window pixels, y down) is inside a part; <paramref name="corners"/> are its <see cref="Corners"/>.</summary>
    public static bool Contains(in PicturePart part, ReadOnlySpan<Vector2> corners, Vector2 p)
    {
        switch (part.Kind)
        {
            case PicturePartKind.Rectangle:
                return p.X >= part.Area.X && p.X < part.Area.Right && p.Y >= part.Area.Y && p.Y < part.Area.Bottom;
            case PicturePartKind.RoundedRectangle:
                return InRounded(part, p);
            case PicturePartKind.Circle:
                return Vector2.DistanceSquared(p, part.Centre) <= part.Radius * part.Radius;
            case PicturePartKind.Ring:
            {
                var d = Vector2.Distance(p, part.Centre);
                return d >= part.Inner && d <= part.Radius && WithinAngles(part, p);
            }
            case PicturePartKind.Sector:
                return Vector2.Distance(p, part.Centre) <= part.Radius && WithinAngles(part, p);
            case PicturePartKind.Polygon or PicturePartKind.Line:
                return InConvex(corners, p);
            case PicturePartKind.Star:
                return InPolygon(corners, p);
            default:
                throw new NotSupportedException($"A {part.Kind} part cannot be painted into a picture file: icons are drawn from shapes only.");
        }
    }

    private static bool InRounded(in PicturePart part, Vector2 p)
    {
        var a = part.Area;
        if (p.X < a.X || p.X >= a.Right || p.Y < a.Y || p.Y >= a.Bottom) return false;
        var r = Math.Clamp(part.Radius, 0f, MathF.Min(a.Width, a.Height) / 2f);
        if (r <= 0.5f) return true;
        // Inside the rectangle, a point is cut off only in a corner square, beyond the corner's circle.
        var cx = Math.Clamp(p.X, a.X + r, a.Right - r);
        var cy = Math.Clamp(p.Y, a.Y + r, a.Bottom - r);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
    }

    // Angles are degrees clockwise on screen (y down) from the right, as the painter's arcs and sectors take them.
    private static bool WithinAngles(in PicturePart part, Vector2 p)
    {
        var sweep = part.EndDegrees - part.StartDegrees;
        if (MathF.Abs(sweep) >= 360f) return true;
        var degrees = MathF.Atan2(p.Y - part.Centre.Y, p.X - part.Centre.X) * 180f / MathF.PI;
        var from = MathF.Min(part.StartDegrees, part.EndDegrees);
        var turned = ((degrees - from) % 360f + 360f) % 360f;
        return turned <= MathF.Abs(sweep);
    }

    private static bool InConvex(ReadOnlySpan<Vector2> corners, Vector2 p)
    {
        if (corners.Length < 3) return false;
        var sign = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross == 0f) continue;
            var side = cross > 0f ? 1 : -1;
            if (sign == 0) sign = side;
            else if (side != sign) return false;
        }
        return true;
    }

    // Even-odd rule, for the star's outline, which is not convex.
    private static bool InPolygon(ReadOnlySpan<Vector2> corners, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
