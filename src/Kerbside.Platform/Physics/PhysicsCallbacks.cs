using System.Numerics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Physics;

/// <summary>Delivers trigger and collision callbacks to the behaviours of both parties, as the physics world reports them.</summary>
public static class PhysicsCallbacks
{
    /// <summary>A collider entered a trigger volume: the trigger's object hears the collider, the collider's object (and its body's) hear the trigger.</summary>
    public static void TriggerEnter(Collider trigger, Collider other)
    {
        Scene.DeliverTriggerEnter(trigger.Object, other);
        Scene.DeliverTriggerEnter(other.Object, trigger);
        var body = other.AttachedBody;
        if (body is not null && body.Object != other.Object) Scene.DeliverTriggerEnter(body.Object, trigger);
    }

    /// <summary>A collider left a trigger volume.</summary>
    public static void TriggerExit(Collider trigger, Collider other)
    {
        Scene.DeliverTriggerExit(trigger.Object, other);
        Scene.DeliverTriggerExit(other.Object, trigger);
        var body = other.AttachedBody;
        if (body is not null && body.Object != other.Object) Scene.DeliverTriggerExit(body.Object, trigger);
    }

    /// <summary>Two colliders touched: each side's body object (or collider object, without a body) hears the other party.</summary>
    public static void CollisionEnter(Collider a, Collider b, Vector3 point)
    {
        var ownerA = a.AttachedBody?.Object ?? a.Object;
        var ownerB = b.AttachedBody?.Object ?? b.Object;
        Scene.DeliverCollision(ownerA, new Collision(ownerB, b, point));
        Scene.DeliverCollision(ownerB, new Collision(ownerA, a, point));
    }
}
