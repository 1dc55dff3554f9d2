using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>The yard behind the main menu: one of the game's courses, seen from a camera circling slowly above it.</summary>
internal static class MainMenuYard
{
    // A yard with parked buses in rows, which reads well from above.
    private const int YardLevelIndex = 11;

    public static void Build(Scene scene, ILevelCourses courses)
    {
        var root = scene.Create("Yard");
        var centre = Vector3.Zero;
        if (Playable(courses) is { } levelIndex)
        {
            var parts = courses.Build(scene, levelIndex, root);
            centre = (parts.StartPoint.Transform.Position + parts.ParkingTarget.Transform.Position) / 2f;
        }
        var camera = scene.Create("YardCamera", root);
        camera.AddComponent(new Camera { FieldOfView = 50f });
        var flyover = camera.AddComponent<YardFlyover>();
        flyover.Centre = centre with { Y = 0f };
    }

    // The chosen yard, or the next course after it that can be played; none when no course can.
    private static int? Playable(ILevelCourses courses)
    {
        for (var n = 0; n < courses.Count; n++)
        {
            var levelIndex = (Math.Min(YardLevelIndex, courses.Count - 1) + n) % courses.Count;
            if (courses.IsAvailable(levelIndex)) return levelIndex;
        }
        return null;
    }
}

/// <summary>Circles the camera slowly round a point of the yard, looking down at it; real time, so a slowed world does not stop it.</summary>
public sealed class YardFlyover : Behaviour
{
    /// <summary>The point looked at.</summary>
    public Vector3 Centre;

    /// <summary>Distance from the centre across the ground.</summary>
    public float Radius = 34f;

    /// <summary>Height above the ground.</summary>
    public float Height = 17f;

    /// <summary>Turn rate in radians a second (a full circle in about three minutes).</summary>
    public float TurnRate = 0.035f;

    private float _angle = 0.6f;

    /// <inheritdoc />
    public override void Start() => Place();

    /// <inheritdoc />
    public override void LateUpdate()
    {
        _angle += TurnRate * Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        var eye = Centre + new Vector3(MathF.Cos(_angle) * Radius, Height, MathF.Sin(_angle) * Radius);
        Object.Transform.Position = eye;
        Object.Transform.Rotation = LookRotation(Centre + new Vector3(0f, 2f, 0f) - eye);
    }

    // Turns +Z (the camera's forward) along the direction with world up kept above it.
    private static Quaternion LookRotation(Vector3 direction)
    {
        var z = Vector3.Normalize(direction);
        var x = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, z));
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
