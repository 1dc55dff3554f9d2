using System.Numerics;

namespace Kerbside.Platform.Physics;

/// <summary>A box in the world: centre, rotation and half its size along its own axes.</summary>
internal struct OrientedBox
{
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfSize;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfSize)
    {
        Center = center;
        Rotation = rotation;
        HalfSize = halfSize;
    }

    /// <summary>Half the size of the axis-aligned box around this one.</summary>
    public readonly Vector3 AxisAlignedHalfSize()
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var h = HalfSize;
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    /// <summary>Whether the axis-aligned boxes around the two boxes meet (a cheap test before the exact one).</summary>
    public static bool BoundsMeet(in OrientedBox a, in OrientedBox b)
    {
        var d = Vector3.Abs(a.Center - b.Center);
        var r = a.AxisAlignedHalfSize() + b.AxisAlignedHalfSize();
        return d.X <= r.X && d.Y <= r.Y && d.Z <= r.Z;
    }
}
