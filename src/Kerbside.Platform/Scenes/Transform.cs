using System.Numerics;

namespace Kerbside.Platform.Scenes;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject Owner { get; }

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Position relative to the parent (or the world, for a root object).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            Version++;
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            Version++;
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            Version++;
        }
    }

    /// <summary>
    /// Counts the changes of the local position, rotation and scale (setting a value already held is no change). With
    /// the parents' counts it tells a renderer whether the object has stood still since it last looked.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>World position, through every parent.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Owner.Parent;
            if (parent is null) return LocalPosition;
            var p = parent.Transform;
            return p.Position + Vector3.Transform(LocalPosition * p.LossyScale, p.Rotation);
        }
        set
        {
            var parent = Owner.Parent;
            if (parent is null) { LocalPosition = value; return; }
            var p = parent.Transform;
            var local = Vector3.Transform(value - p.Position, Quaternion.Inverse(p.Rotation));
            var s = p.LossyScale;
            LocalPosition = new Vector3(SafeDivide(local.X, s.X), SafeDivide(local.Y, s.Y), SafeDivide(local.Z, s.Z));
        }
    }

    /// <summary>World rotation, through every parent.</summary>
    public Quaternion Rotation
    {
        get
        {
            var parent = Owner.Parent;
            return parent is null ? LocalRotation : Quaternion.Normalize(parent.Transform.Rotation * LocalRotation);
        }
        set
        {
            var parent = Owner.Parent;
            LocalRotation = parent is null
                ? value
                : Quaternion.Normalize(Quaternion.Inverse(parent.Transform.Rotation) * value);
        }
    }

    /// <summary>The product of every scale from the root down to this object.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Owner.Parent;
            return parent is null ? LocalScale : parent.Transform.LossyScale * LocalScale;
        }
    }

    /// <summary>The object's forward direction (+Z) in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's right direction (+X) in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up direction (+Y) in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the object about its own axes by the given angles in degrees (Z, then X, then Y).</summary>
    public void Rotate(float xDegrees, float yDegrees, float zDegrees)
    {
        var turn = EulerDegrees(xDegrees, yDegrees, zDegrees);
        LocalRotation = Quaternion.Normalize(LocalRotation * turn);
    }

    /// <summary>A rotation from angles in degrees, applied about Z, then X, then Y.</summary>
    public static Quaternion EulerDegrees(float xDegrees, float yDegrees, float zDegrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(yDegrees * toRadians, xDegrees * toRadians, zDegrees * toRadians);
    }

    /// <summary>Maps a point from this object's space into the world.</summary>
    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>World matrix (scale, rotation, translation).</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;
}
