using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// Follows a vehicle from behind and above, looking at a point a little ahead of it. It eases toward its place with
/// the real (unscaled) frame time, so the view still settles while the world runs slowed or stands paused.
/// Works in world space, so the camera object may sit under the vehicle or anywhere else.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>What to follow (null: the camera object's parent).</summary>
    public SceneObject? Target;

    /// <summary>How far behind the target the camera sits, in metres.</summary>
    public float Distance = 10f;

    /// <summary>How far above the target the camera sits, in metres.</summary>
    public float Height = 5f;

    /// <summary>How far ahead of the target the camera looks, in metres.</summary>
    public float LookAhead = 4f;

    /// <summary>How quickly the camera catches up, per second (higher: stiffer; 0 or less: no easing).</summary>
    public float Smoothing = 4f;

    // The height above the target's origin its line of sight starts from: inside a vehicle's body, not under it.
    private const float WatchedHeight = 2f;

    private Vector3 _position;
    private Vector3 _heading = Vector3.UnitZ;
    private bool _placed;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        var target = Target ?? Object.Parent;
        if (target is null || !target.IsAlive) return;
        var t = target.Transform;
        var targetPosition = t.Position;
        var forward = t.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-8f) forward = Vector3.Normalize(forward);
        else forward = _heading;

        var wanted = targetPosition - forward * Distance + Vector3.UnitY * Height;
        if (!_placed || Smoothing <= 0f)
        {
            _position = wanted;
            _heading = forward;
            _placed = true;
        }
        else
        {
            var blend = 1f - MathF.Exp(-Smoothing * Time.UnscaledDeltaTime);
            _position = Vector3.Lerp(_position, wanted, blend);
            _heading = Vector3.Normalize(Vector3.Lerp(_heading, forward, blend) + forward * 1e-4f);
        }

        var lookAt = targetPosition + _heading * LookAhead;
        // A wall or a parked bus between the target and the camera pulls the camera in front of it.
        var watched = targetPosition + Vector3.UnitY * MathF.Min(Height, WatchedHeight);
        var place = LineOfSight.Clear(Engine.Physics, watched, _position, target.GetComponent<Rigidbody>());
        Object.Transform.Position = place;
        Object.Transform.Rotation = LookRotation(lookAt - place);
    }

    /// <summary>A rotation that turns the object's forward (+Z) along <paramref name="direction"/>, keeping world up above it.</summary>
    internal static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var z = Vector3.Normalize(direction);
        return LookRotation(z, MathF.Abs(z.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY);
    }

    /// <summary>
    /// A rotation that turns the object's forward (+Z) along <paramref name="direction"/> with its up (+Y) as near
    /// <paramref name="up"/> as it can be (the two must not be parallel).
    /// </summary>
    internal static Quaternion LookRotation(Vector3 direction, Vector3 up)
    {
        var z = Vector3.Normalize(direction);
        var x = Vector3.Normalize(Vector3.Cross(up, z));
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
