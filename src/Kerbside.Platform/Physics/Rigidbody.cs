using System.Numerics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Physics;

/// <summary>A dynamic (or kinematic) body; the colliders on its object and on the objects below it move with it.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; set; } = 1000f;

    /// <summary>A kinematic body is moved by code and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Keeps the body upright: it may only turn about the world's vertical axis.</summary>
    public bool KeepUpright { get; set; }

    /// <summary>How much the body grips what it touches, 0 (ice) and up; a contact takes the lower of its two sides.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>Linear velocity in metres per second (read from and written to the world).</summary>
    public Vector3 Velocity
    {
        get => Engine.Physics.GetVelocity(this);
        set => Engine.Physics.SetVelocity(this, value);
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Engine.Physics.GetAngularVelocity(this);
        set => Engine.Physics.SetAngularVelocity(this, value);
    }

    /// <summary>The physics world's handle for this body (owned by the world).</summary>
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
