using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The space a perspective view sees, in the game's space: four sides through the eye and a near and a far end. Used to
/// leave out whole batches of the world that cannot reach a pixel; the test is conservative (a box it calls unseen
/// lies wholly outside one of the planes, so none of it could be drawn).
/// </summary>
public readonly struct ViewFrustum
{
    // A little wider than the view, so rounding in the card's own projection never clips what this lets through.
    private const float Slack = 1.02f;
    private const float Margin = 0.05f;

    private readonly Plane4 _left, _right, _top, _bottom, _near, _far;

    private ViewFrustum(Plane4 left, Plane4 right, Plane4 top, Plane4 bottom, Plane4 near, Plane4 far)
    {
        _left = left;
        _right = right;
        _top = top;
        _bottom = bottom;
        _near = near;
        _far = far;
        Known = true;
    }

    /// <summary>False for the default value, which sees everything.</summary>
    public bool Known { get; }

    /// <summary>
    /// The view from <paramref name="eye"/> along <paramref name="forward"/>, <paramref name="up"/> being toward the top
    /// of the window (made square to forward as a look-at does), with a vertical field of view in degrees, a window's
    /// width over its height, and the distances of the near and far clip planes.
    /// </summary>
    public static ViewFrustum For(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = Vector3.Normalize(forward);
        var side = Vector3.Cross(up, f);
        if (side.LengthSquared() < 1e-12f) return default;
        var r = Vector3.Normalize(side);
        var u = Vector3.Cross(f, r);
        var tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f) * Slack;
        var tanX = tanY * MathF.Max(aspect, 1e-3f);
        // Each side plane passes through the eye; its normal points into the view.
        return new ViewFrustum(
            Plane4.Through(eye, f * tanX + r),
            Plane4.Through(eye, f * tanX - r),
            Plane4.Through(eye, f * tanY - u),
            Plane4.Through(eye, f * tanY + u),
            Plane4.Through(eye + f * near, f),
            Plane4.Through(eye + f * far, -f));
    }

    /// <summary>Whether any of the box from <paramref name="min"/> to <paramref name="max"/> may be seen (true when not known).</summary>
    public bool MaySee(Vector3 min, Vector3 max)
    {
        if (!Known) return true;
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z) return false;
        return _left.Reaches(min, max) && _right.Reaches(min, max) && _top.Reaches(min, max) && _bottom.Reaches(min, max)
            && _near.Reaches(min, max) && _far.Reaches(min, max);
    }

    private readonly struct Plane4(Vector3 normal, float offset)
    {
        public static Plane4 Through(Vector3 point, Vector3 inward)
        {
            var n = Vector3.Normalize(inward);
            return new Plane4(n, -Vector3.Dot(n, point));
        }

        // The box reaches the inner side when its corner farthest along the normal does.
        public bool Reaches(Vector3 min, Vector3 max)
        {
            var corner = new Vector3(normal.X >= 0f ? max.X : min.X, normal.Y >= 0f ? max.Y : min.Y, normal.Z >= 0f ? max.Z : min.Z);
            return Vector3.Dot(normal, corner) + offset >= -Margin;
        }
    }
}
