using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Viewer;

/// <summary>
/// The replay's free camera: it circles the vehicle at a distance, turned round it and tipped up or down by a drag
/// across the picture (or held buttons), always looking at the vehicle's middle.
/// </summary>
public sealed class OrbitCamera
{
    /// <summary>The lowest and highest the camera tips, in degrees above the ground.</summary>
    public const float MinPitch = 5f, MaxPitch = 85f;

    /// <summary>Degrees turned per canvas unit dragged.</summary>
    public const float DegreesPerDrag = 0.3f;

    /// <summary>How far from the vehicle, in metres, and how high its middle is taken to be.</summary>
    public const float Distance = 16f, LookHeight = 1.5f;

    /// <summary>Makes the camera on its own object.</summary>
    public OrbitCamera(SceneObject obj)
    {
        Object = obj;
        Camera = obj.AddComponent<Camera>();
        Camera.FieldOfView = 60f;
    }

    /// <summary>The camera's object.</summary>
    public SceneObject Object { get; }

    /// <summary>The camera.</summary>
    public Camera Camera { get; }

    /// <summary>Degrees round the vehicle, from behind it (0) toward its right.</summary>
    public float Yaw { get; private set; } = 30f;

    /// <summary>Degrees above the ground.</summary>
    public float Pitch { get; private set; } = 30f;

    /// <summary>Turns the camera by a drag of so many canvas units across and down.</summary>
    public void Drag(Vector2 canvasDelta)
    {
        Yaw = (Yaw + canvasDelta.X * DegreesPerDrag) % 360f;
        Pitch = Math.Clamp(Pitch + canvasDelta.Y * DegreesPerDrag, MinPitch, MaxPitch);
    }

    /// <summary>Places the camera round a vehicle standing at <paramref name="position"/> facing <paramref name="rotation"/>.</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        var target = position + new Vector3(0f, LookHeight, 0f);
        var heading = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));
        var behind = Vector3.Transform(-Vector3.UnitZ, heading);
        behind = Vector3.Normalize(new Vector3(behind.X, 0f, behind.Z));
        var pitch = Pitch * (MathF.PI / 180f);
        var eye = target + behind * (Distance * MathF.Cos(pitch)) + new Vector3(0f, Distance * MathF.Sin(pitch), 0f);
        Object.Transform.Position = eye;
        Object.Transform.Rotation = LookRotation(target - eye);
    }

    // A rotation whose forward (+Z) points along the direction, kept level (no roll).
    private static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z);
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
