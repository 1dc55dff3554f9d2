using System.Numerics;
using Kerbside.Platform.Rendering;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// A level, opaque, upward-facing rectangle of still ground above the plain (a yard's surface), lined up with the
/// world's axes. From an eye above it, the sight lines to a rectangle of the plain just under it pass through it
/// first, so that part of the plain need not be drawn.
/// </summary>
public readonly record struct GroundCover(float MinX, float MinZ, float MaxX, float MaxZ, float Height)
{
    /// <summary>
    /// How far above the cover an eye must be for it to hide the plain: far more than the near clip, so no sight line
    /// meets the cover nearer than the near clip where it would not be drawn.
    /// </summary>
    public const float EyeClearance = 0.5f;

    /// <summary>
    /// How far inside the exact edge of the hidden part the plain is left out, in metres: its edge then lies under the
    /// cover's however the card rounds them, never beside it with a row of pixels between.
    /// </summary>
    public const float Overlap = 0.1f;

    // Corners closer than this (metres) are taken as level and lined up.
    private const float Tolerance = 1e-3f;

    /// <summary>The rectangle's area in square metres.</summary>
    public float Area => (MaxX - MinX) * (MaxZ - MinZ);

    /// <summary>
    /// The rectangle of the plain the cover hides from <paramref name="eye"/>, less <see cref="Overlap"/> at its edges,
    /// or null when it hides none (an eye at or under the cover). A point of the plain is hidden where its sight line
    /// meets the cover's height inside the cover: the plain's points shrunk toward the eye by the two heights' gap.
    /// </summary>
    public GroundCover? HiddenFrom(Vector3 eye)
    {
        if (!(eye.Y >= Height + EyeClearance)) return null;
        // The sight line from the plain rises this share of the way to the eye by the cover's height.
        var share = (Height - Ground.Level) / (eye.Y - Ground.Level);
        var keep = 1f - share;
        var hidden = new GroundCover(
            (MinX - share * eye.X) / keep + Overlap, (MinZ - share * eye.Z) / keep + Overlap,
            (MaxX - share * eye.X) / keep - Overlap, (MaxZ - share * eye.Z) / keep - Overlap, Ground.Level);
        return hidden.MaxX > hidden.MinX && hidden.MaxZ > hidden.MinZ ? hidden : null;
    }

    /// <summary>The largest cover among a visual's parts placed by <paramref name="world"/>, if any is one.</summary>
    public static GroundCover? Of(Visual visual, in Matrix4x4 world, TriangleMesh plane)
    {
        if (visual.Opacity < 1f) return null;
        GroundCover? best = null;
        foreach (ref readonly var part in visual.Parts)
        {
            if (part.Mesh != PartMesh.Plane || part.Color.A != 255) continue;
            var local = Matrix4x4.CreateScale(part.Size with { Y = 1f });
            local.Translation = part.Center;
            if (Of(local * world, plane) is { } cover && (best is null || cover.Area > best.Value.Area)) best = cover;
        }
        return best;
    }

    /// <summary>The larger of two covers (either may be missing).</summary>
    public static GroundCover? Larger(GroundCover? a, GroundCover? b) => a is null || (b is { } other && other.Area > a.Value.Area) ? b : a;

    // The unit plane placed by m, when it lies level, lined up with the axes and facing up, above the plain.
    private static GroundCover? Of(in Matrix4x4 m, TriangleMesh plane)
    {
        var corners = plane.Corners;
        var a = Vector3.Transform(corners[0], m);
        var b = Vector3.Transform(corners[1], m);
        var c = Vector3.Transform(corners[2], m);
        // A mirroring placement turns the triangles round so they keep facing outward, as they are drawn.
        if (m.GetDeterminant() < 0f) (b, c) = (c, b);
        if (Vector3.Cross(b - a, c - a).Y <= 0f) return null;
        var min = Vector3.Min(a, Vector3.Min(b, c));
        var max = Vector3.Max(a, Vector3.Max(b, c));
        for (var i = 3; i < corners.Length; i++)
        {
            var p = Vector3.Transform(corners[i], m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (max.Y - min.Y > Tolerance || max.X - min.X <= Tolerance || max.Z - min.Z <= Tolerance || min.Y <= Ground.Level) return null;
        // Lined up with the axes: every corner sits on the box's edges in X and in Z.
        for (var i = 0; i < corners.Length; i++)
        {
            var p = Vector3.Transform(corners[i], m);
            if (!OnEdge(p.X, min.X, max.X) || !OnEdge(p.Z, min.Z, max.Z)) return null;
        }
        return new GroundCover(min.X, min.Z, max.X, max.Z, max.Y);
    }

    private static bool OnEdge(float v, float low, float high) => MathF.Abs(v - low) <= Tolerance || MathF.Abs(v - high) <= Tolerance;
}
