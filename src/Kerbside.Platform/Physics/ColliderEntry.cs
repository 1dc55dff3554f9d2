using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kerbside.Platform.Physics;

/// <summary>The world's record of one <see cref="Collider"/>: its box as last applied, and its shape in the simulation.</summary>
internal sealed class ColliderEntry(Collider collider)
{
    public readonly Collider Collider = collider;

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public BodyEntry? Owner;

    /// <summary>True while the collider takes part (its object active, it and its body enabled).</summary>
    public bool Live;

    // The component's values when its shape was made, to spot changes.
    public bool IsTrigger;
    public Vector3 Center;
    public Vector3 Size;

    /// <summary>The box relative to the owner body's object (for a collider on a body).</summary>
    public Vector3 LocalOffset;
    public Quaternion LocalRotation = Quaternion.Identity;
    public Vector3 HalfSize;

    /// <summary>The box in the world as of the latest step.</summary>
    public OrientedBox WorldBox;

    /// <summary>The simulated body carrying the shape: the owner's, or the collider's own static body.</summary>
    public RigidBody? Host;
    public bool OwnsHost;
    public RigidBodyShape? Shape;
    public BoxShape? Box;

    public bool IsHosted => Shape is not null;
}
