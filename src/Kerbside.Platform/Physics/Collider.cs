using System.Numerics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Physics;

/// <summary>
/// A box-shaped collision volume on a scene object. It belongs to the body on its own object or on the nearest parent
/// that has one; without a body it is static. A trigger volume pushes nothing and reports colliders entering and leaving.
/// </summary>
public sealed class Collider : Component
{
    /// <summary>Centre of the box in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in the object's space (before the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>True for a trigger volume: reports enter and leave, pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider belongs to (its own object's or the nearest parent's), or null for a static collider.</summary>
    public Rigidbody? AttachedBody => Object.GetComponentInParent<Rigidbody>();

    /// <summary>The box's centre in the world, from the object's transform.</summary>
    public Vector3 WorldCenter => Object.Transform.TransformPoint(Center);

    /// <summary>The box's rotation in the world.</summary>
    public Quaternion WorldRotation => Object.Transform.Rotation;

    /// <summary>The box's full size in the world (its size times the object's scale).</summary>
    public Vector3 WorldSize => Vector3.Abs(Size * Object.Transform.LossyScale);

    /// <summary>The physics world's handle for this collider (owned by the world).</summary>
    internal object? WorldHandle { get; set; }

    /// <inheritdoc />
    protected internal override void OnAttached() => Engine.Physics.Add(this);

    /// <inheritdoc />
    protected internal override void OnDetached()
    {
        if (WorldHandle is not null) Engine.Physics.Remove(this);
    }

    /// <inheritdoc />
    protected internal override void OnCopied() => WorldHandle = null;

    /// <inheritdoc />
    protected override void OnEnabledChanged()
    {
        if (WorldHandle is not null) Engine.Physics.OnActiveChanged(Object);
    }
}
