using System.Numerics;
using Jitter2.Dynamics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Physics;

/// <summary>Where a collider's box stands: in the world from its object, on a simulated body, or relative to its body's object.</summary>
internal static class ColliderBoxes
{
    /// <summary>A collider's box in the world from its object's transform.</summary>
    public static OrientedBox InWorld(Collider c)
    {
        var t = c.Object.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var rotation = t.Rotation;
        var center = t.Position + Vector3.Transform(c.Center * t.LossyScale, rotation);
        return new OrientedBox(center, rotation, Vector3.Abs(c.Size) * scale * 0.5f);
    }

    /// <summary>A body collider's box in the world from the simulated body's pose.</summary>
    public static OrientedBox OnBody(ColliderEntry e, RigidBody body)
    {
        var rotation = body.Orientation.ToNumerics();
        var center = body.Position.ToNumerics() + Vector3.Transform(e.LocalOffset, rotation);
        return new OrientedBox(center, rotation * e.LocalRotation, e.HalfSize);
    }

    /// <summary>
    /// A collider's box relative to its body's object, composed from the local transforms in between (so it does not
    /// drift with the body's world pose).
    /// </summary>
    public static void RelativeToBody(SceneObject bodyObject, Collider c, out Vector3 offset, out Quaternion rotation, out Vector3 halfSize)
    {
        var point = c.Center;
        var turn = Quaternion.Identity;
        var scale = Vector3.One;
        for (var o = c.Object; o is not null && o != bodyObject; o = o.Parent)
        {
            var t = o.Transform;
            point = t.LocalPosition + Vector3.Transform(point * t.LocalScale, t.LocalRotation);
            turn = t.LocalRotation * turn;
            scale *= t.LocalScale;
        }
        var bodyScale = bodyObject.Transform.LossyScale;
        offset = point * bodyScale;
        rotation = Quaternion.Normalize(turn);
        halfSize = Vector3.Abs(c.Size * scale * bodyScale) * 0.5f;
    }
}
