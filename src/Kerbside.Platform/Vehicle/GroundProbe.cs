using System.Numerics;
using Kerbside.Platform.Physics;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// Feels the ground under a vehicle's four wheels with a short ray down from above each one, and gives the ground's
/// up direction there (the average of the surfaces met). Ground within about half a degree of level counts as level,
/// so a vehicle on flat ground drives exactly as an upright one; a steeper one is taken at most <see cref="MaxTiltDegrees"/>.
/// </summary>
internal static class GroundProbe
{
    /// <summary>How far above the wheel's foot each ray starts, along the body's up.</summary>
    public const float StartHeight = 0.6f;

    /// <summary>How far below the wheel's foot ground still counts as under the wheel.</summary>
    public const float Reach = 0.45f;

    /// <summary>The steepest ground the body leans to.</summary>
    public const float MaxTiltDegrees = 40f;

    private const float LevelCosine = 0.99996f;

    /// <summary>
    /// Probes the four wheels of a body standing at <paramref name="pose"/>; returns how many are over ground, and
    /// that ground's up direction (world up when none is).
    /// </summary>
    public static int Probe(IPhysicsWorld physics, Rigidbody body, in BodyPose pose, VehicleHandling handling, out Vector3 up)
    {
        up = Vector3.UnitY;
        if (!physics.CanCastRays) return 4;
        var bodyUp = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var halfTrack = handling.Width * 0.4f;
        var halfBase = handling.Wheelbase / 2f;
        var sum = Vector3.Zero;
        var wheels = 0;
        for (var i = 0; i < 4; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -halfTrack : halfTrack, StartHeight, (i & 2) == 0 ? -halfBase : halfBase);
            var origin = pose.Position + Vector3.Transform(local, pose.Rotation);
            if (!physics.CastRay(origin, -bodyUp, StartHeight + Reach, body, out var hit)) continue;
            wheels++;
            // A ray that starts inside a surface has no normal; the wheel is on it all the same.
            sum += hit.Normal == Vector3.Zero ? bodyUp : hit.Normal;
        }
        up = wheels == 0 ? Vector3.UnitY : Level(sum);
        return wheels;
    }

    private static Vector3 Level(Vector3 sum)
    {
        var length = sum.Length();
        if (!(length > 1e-6f)) return Vector3.UnitY;
        var up = sum / length;
        if (up.Y >= LevelCosine) return Vector3.UnitY;
        var minY = MathF.Cos(MaxTiltDegrees * (MathF.PI / 180f));
        if (up.Y >= minY) return up;
        // Steeper than a vehicle leans (a wall's side): take the steepest lean, toward the same side.
        var flat = new Vector3(up.X, 0f, up.Z);
        var side = flat.Length() > 1e-6f ? flat / flat.Length() : Vector3.Zero;
        return Vector3.Normalize(side * MathF.Sin(MaxTiltDegrees * (MathF.PI / 180f)) + Vector3.UnitY * minY);
    }
}
