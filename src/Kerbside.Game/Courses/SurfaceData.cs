using System.Numerics;

namespace Kerbside.Game.Courses;

/// <summary>The kinds of raised ground a climbing course can hold.</summary>
public enum SurfaceKind
{
    /// <summary>A flat platform standing on the ground, its top at a height.</summary>
    Deck,

    /// <summary>An incline climbing along its heading: from its base at the back end to base + rise at the front end.</summary>
    Ramp,

    /// <summary>A cross slope leaning across its heading: its left edge at its base, its right edge at base + rise.</summary>
    Slope,
}

/// <summary>
/// Raised ground a vehicle drives on: a deck, a ramp or a cross slope. <see cref="Width"/> is across the heading and
/// <see cref="Length"/> along it, both measured flat on the ground; <see cref="Base"/> and <see cref="Rise"/> say how
/// high its top is (see <see cref="SurfaceKind"/>). A rise may be negative: a ramp that goes down.
/// </summary>
public sealed record SurfaceData(SurfaceKind Kind, float X, float Z, float HeadingDegrees, float Width, float Length, float Base, float Rise)
{
    /// <summary>The outline on the ground.</summary>
    public Footprint Footprint => new(X, Z, HeadingDegrees, Width, Length);

    /// <summary>The top's height at a point of the outline (edges included), or null off it.</summary>
    public float? HeightAt(Vector2 point)
    {
        var footprint = Footprint;
        if (!footprint.Contains(point)) return null;
        var d = point - footprint.Center;
        return Kind switch
        {
            SurfaceKind.Deck => Base,
            SurfaceKind.Ramp => Base + Rise * Math.Clamp(Vector2.Dot(d, footprint.Forward) / Length + 0.5f, 0f, 1f),
            _ => Base + Rise * Math.Clamp(Vector2.Dot(d, footprint.Across) / Width + 0.5f, 0f, 1f),
        };
    }

    /// <summary>How steep the top is, as its rise over the run it climbs in (0 for a deck).</summary>
    public float Gradient => Kind switch
    {
        SurfaceKind.Ramp => MathF.Abs(Rise) / Length,
        SurfaceKind.Slope => MathF.Abs(Rise) / Width,
        _ => 0f,
    };

    /// <summary>The top's highest point.</summary>
    public float Top => Base + MathF.Max(Rise, 0f);
}

/// <summary>The height of a course's ground: the top of the highest surface under a point, else the yard's ground (0).</summary>
public static class Ground
{
    /// <summary>The height under a point of the course.</summary>
    public static float HeightAt(IReadOnlyList<SurfaceData> surfaces, Vector2 point)
    {
        var height = 0f;
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i].HeightAt(point) is { } h && h > height) height = h;
        }
        return height;
    }

    /// <summary>
    /// The one height a whole outline stands at, or null when it is not level there (across a deck's edge, on a ramp
    /// or a slope): its middle and its four corners must all be at the same height.
    /// </summary>
    public static float? LevelHeight(IReadOnlyList<SurfaceData> surfaces, Footprint outline)
    {
        var height = HeightAt(surfaces, outline.Center);
        foreach (var corner in outline.Corners())
        {
            if (MathF.Abs(HeightAt(surfaces, corner) - height) > 1e-3f) return null;
        }
        return height;
    }
}
