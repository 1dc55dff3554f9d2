using System.Numerics;
using Kerbside.Platform.Physics;

namespace Kerbside.Platform.Vehicle;

/// <summary>Keeps a camera out of walls: a viewpoint is pulled back toward what it watches until nothing solid is between.</summary>
public static class LineOfSight
{
    /// <summary>How far in front of a wall a pulled-in camera stops, in metres.</summary>
    public const float WallGap = 0.35f;

    /// <summary>
    /// The point nearest <paramref name="wanted"/> along the line from <paramref name="watched"/> that no solid collider
    /// stands in front of, a small gap short of the first one hit; <paramref name="wanted"/> itself when the line is
    /// clear or the world cannot cast rays. The colliders of <paramref name="ignore"/> (the vehicle watched) never block.
    /// </summary>
    public static Vector3 Clear(IPhysicsWorld world, Vector3 watched, Vector3 wanted, Rigidbody? ignore)
    {
        var line = wanted - watched;
        var length = line.Length();
        if (length < 1e-4f || !world.CanCastRays) return wanted;
        if (!world.CastRay(watched, line, length, ignore, out var hit)) return wanted;
        var keep = MathF.Max(hit.Distance - WallGap, 0f);
        return watched + line * (keep / length);
    }
}
