using System.Numerics;
using Jitter2.Dynamics;

namespace Kerbside.Platform.Physics;

/// <summary>The world's record of one <see cref="Rigidbody"/>: its body in the simulation while it takes part, and what was last applied.</summary>
internal sealed class BodyEntry(Rigidbody body)
{
    public readonly Rigidbody Body = body;

    /// <summary>The simulated body while the object is active and the component enabled, else null.</summary>
    public RigidBody? Simulated;

    /// <summary>The colliders whose shapes sit on this body.</summary>
    public readonly List<ColliderEntry> Colliders = [];

    public bool Live;
    public bool ShapesChanged;

    // What was last applied to the simulated body, to spot changes made by game code.
    public float AppliedMass = float.NaN;
    public bool AppliedKinematic;
    public bool AppliedGravity;
    public bool AppliedUpright;

    // Velocities kept while the body is out of the simulation (set before it joins, or while hidden).
    public Vector3 StoredVelocity;
    public Vector3 StoredAngularVelocity;

    // The local pose last written to the object's transform; anything else there was put by game code (a teleport).
    public bool HasWritten;
    public Vector3 WrittenLocalPosition;
    public Quaternion WrittenLocalRotation;

    // The simulated pose before the latest step, for drawing a blend of the last two steps.
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation;
}
