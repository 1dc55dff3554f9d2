using System.Numerics;

namespace Kerbside.Game.Courses;

/// <summary>
/// A rectangle on the ground turned to a heading: the shape a course checks for overlaps before it is played
/// (the game itself leaves touching to the physics world).
/// </summary>
public readonly record struct Footprint(float X, float Z, float HeadingDegrees, float Width, float Length)
{
    /// <summary>The unit vector along the heading, as (x, z).</summary>
    public Vector2 Forward
    {
        get
        {
            var radians = HeadingDegrees * (MathF.PI / 180f);
            return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        }
    }

    /// <summary>The unit vector across the heading (toward +x at heading 0), as (x, z).</summary>
    public Vector2 Across
    {
        get
        {
            var f = Forward;
            return new Vector2(f.Y, -f.X);
        }
    }

    /// <summary>The middle, as (x, z).</summary>
    public Vector2 Center => new(X, Z);

    /// <summary>The same rectangle grown by a margin on every side.</summary>
    public Footprint Grown(float margin) => this with { Width = Width + 2f * margin, Length = Length + 2f * margin };

    /// <summary>The four corners, as (x, z).</summary>
    public Vector2[] Corners()
    {
        var f = Forward * (Length / 2f);
        var a = Across * (Width / 2f);
        var c = Center;
        return [c + f + a, c + f - a, c - f - a, c - f + a];
    }

    /// <summary>Whether the point lies inside (edges included).</summary>
    public bool Contains(Vector2 point)
    {
        var d = point - Center;
        return MathF.Abs(Vector2.Dot(d, Forward)) <= Length / 2f + 1e-4f
            && MathF.Abs(Vector2.Dot(d, Across)) <= Width / 2f + 1e-4f;
    }

    /// <summary>Whether the two rectangles share any area (touching edges do not count).</summary>
    public bool Overlaps(Footprint other)
    {
        // Two convex shapes are apart exactly when some edge direction of one separates them.
        Span<Vector2> axes = [Forward, Across, other.Forward, other.Across];
        foreach (var axis in axes)
        {
            var gap = MathF.Abs(Vector2.Dot(other.Center - Center, axis));
            if (gap >= Reach(axis) + other.Reach(axis) - 1e-4f) return false;
        }
        return true;
    }

    /// <summary>Whether every corner lies within the axis-aligned rectangle from -half to +half.</summary>
    public bool IsWithin(float halfWidth, float halfLength)
    {
        foreach (var corner in Corners())
        {
            if (MathF.Abs(corner.X) > halfWidth + 1e-3f || MathF.Abs(corner.Y) > halfLength + 1e-3f) return false;
        }
        return true;
    }

    /// <summary>How far the rectangle reaches from its middle along a unit direction.</summary>
    private float Reach(Vector2 axis) =>
        MathF.Abs(Vector2.Dot(Forward, axis)) * Length / 2f + MathF.Abs(Vector2.Dot(Across, axis)) * Width / 2f;
}
