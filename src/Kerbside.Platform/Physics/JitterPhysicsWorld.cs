using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Physics;

/// <summary>
/// The game's physics world, on the Jitter2 library. Bodies and box colliders follow their scene objects: static
/// colliders and moved bodies are placed from their transforms before the steps, and simulated bodies are written
/// back after them. The world advances in fixed steps by the scaled frame time, carrying the remainder, so a slowed
/// world moves proportionally less; objects show a blend of the last two steps, so slow motion stays smooth.
/// Contacts and trigger crossings are gathered during the steps and handed to the behaviours afterwards, in the
/// order they happened. Single-threaded, so the same run gives the same results.
/// </summary>
public sealed class JitterPhysicsWorld : IPhysicsWorld, IDisposable
{
    /// <summary>The length of one fixed step in seconds of world time.</summary>
    public const float FixedStep = 1f / 120f;

    /// <summary>The most fixed steps in one frame; world time beyond it is dropped rather than let the game fall behind.</summary>
    public const int MaxStepsPerFrame = 30;

    /// <summary>The friction of static scenery (a contact takes the lower friction of its two sides).</summary>
    public const float SceneryFriction = 0.5f;

    private const float MinBoxSize = 0.001f;
    private const float AngularDampingPerStep = 0.002f;

    private readonly World _world;
    private readonly List<BodyEntry> _bodies = [];
    private readonly List<ColliderEntry> _colliders = [];
    private readonly List<ColliderEntry> _triggers = [];
    private readonly List<ColliderEntry> _bodyColliders = [];
    private readonly List<ColliderEntry> _staticColliders = [];
    private readonly List<IPhysicsStepListener> _listeners = [];
    private readonly Dictionary<ulong, ColliderEntry> _byShape = [];
    private readonly PhysicsEventQueue _events = new();
    private readonly TriggerTracker _triggerTracker = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private RigidBody? _rayIgnored;
    private double _accumulator;
    private bool _structureDirty;
    private int _stepEventStart;
    private bool _disposed;

    /// <summary>Creates an empty world with the usual gravity.</summary>
    public JitterPhysicsWorld()
    {
        // Sleeping bodies would miss velocities set by game code and static scenery moved into them.
        _world = new World { AllowDeactivation = false };
        _onBeginCollide = OnBeginCollide;
        _rayFilter = proxy => proxy is not RigidBodyShape shape || !ReferenceEquals(shape.RigidBody, _rayIgnored);
    }

    /// <summary>The fixed steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>World time waiting for the next fixed step, in seconds.</summary>
    public float Remainder => (float)_accumulator;

    /// <summary>The number of colliders standing inside trigger volumes now.</summary>
    public int TriggerOverlapCount => _triggerTracker.Count;

    /// <summary>The number of bodies in the simulation now (each static collider counts as one).</summary>
    public int SimulatedBodyCount
    {
        get
        {
            var count = 0;
            foreach (var b in _bodies) count += b.Simulated is null ? 0 : 1;
            foreach (var c in _colliders) count += c.OwnsHost ? 1 : 0;
            return count;
        }
    }

    /// <inheritdoc />
    public void Add(Collider collider)
    {
        var entry = collider.WorldHandle as ColliderEntry;
        if (entry is null)
        {
            entry = new ColliderEntry(collider);
            collider.WorldHandle = entry;
        }
        if (!_colliders.Contains(entry)) _colliders.Add(entry);
        _structureDirty = true;
    }

    /// <inheritdoc />
    public void Remove(Collider collider)
    {
        if (collider.WorldHandle is not ColliderEntry entry) return;
        Unhost(entry);
        entry.Live = false;
        entry.Owner?.Colliders.Remove(entry);
        entry.Owner = null;
        _colliders.Remove(entry);
        collider.WorldHandle = null;
        _structureDirty = true;
    }

    /// <inheritdoc />
    public void Add(Rigidbody body)
    {
        var entry = EnsureEntry(body);
        if (!_bodies.Contains(entry)) _bodies.Add(entry);
        _structureDirty = true;
    }

    /// <inheritdoc />
    public void Remove(Rigidbody body)
    {
        if (body.WorldHandle is not BodyEntry entry) return;
        if (entry.Simulated is not null) LeaveSimulation(entry);
        entry.Live = false;
        _bodies.Remove(entry);
        body.WorldHandle = null;
        _structureDirty = true;
    }

    /// <inheritdoc />
    public void OnActiveChanged(SceneObject obj) => _structureDirty = true;

    /// <inheritdoc />
    public void AddStepListener(IPhysicsStepListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    /// <inheritdoc />
    public void RemoveStepListener(IPhysicsStepListener listener) => _listeners.Remove(listener);

    /// <inheritdoc />
    public void Step(float scaledDeltaSeconds)
    {
        if (_disposed) return;
        PrepareFrame();
        if (float.IsFinite(scaledDeltaSeconds) && scaledDeltaSeconds > 0f) _accumulator += scaledDeltaSeconds;
        var steps = 0;
        while (_accumulator >= FixedStep)
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulator %= FixedStep;
                break;
            }
            RunFixedStep();
            _accumulator -= FixedStep;
            steps++;
        }
        WriteBack((float)Math.Clamp(_accumulator / FixedStep, 0.0, 1.0));
        _events.Deliver();
    }

    /// <inheritdoc />
    public void Clear()
    {
        if (_disposed) return;
        foreach (var c in _colliders) c.Collider.WorldHandle = null;
        foreach (var b in _bodies) b.Body.WorldHandle = null;
        _world.Clear();
        _colliders.Clear();
        _bodies.Clear();
        _triggers.Clear();
        _bodyColliders.Clear();
        _staticColliders.Clear();
        _listeners.Clear();
        _byShape.Clear();
        _events.Clear();
        _triggerTracker.Clear();
        _accumulator = 0;
        _structureDirty = false;
    }

    /// <inheritdoc />
    public Vector3 GetVelocity(Rigidbody body) => body.WorldHandle is BodyEntry entry
        ? entry.Simulated?.Velocity.ToNumerics() ?? entry.StoredVelocity
        : Vector3.Zero;

    /// <inheritdoc />
    public void SetVelocity(Rigidbody body, Vector3 velocity)
    {
        var entry = EnsureEntry(body);
        velocity = JitterMath.Finite(velocity);
        if (entry.Simulated is { } simulated) simulated.Velocity = velocity.ToJitter();
        else entry.StoredVelocity = velocity;
    }

    /// <inheritdoc />
    public Vector3 GetAngularVelocity(Rigidbody body) => body.WorldHandle is BodyEntry entry
        ? entry.Simulated?.AngularVelocity.ToNumerics() ?? entry.StoredAngularVelocity
        : Vector3.Zero;

    /// <inheritdoc />
    public void SetAngularVelocity(Rigidbody body, Vector3 velocity)
    {
        var entry = EnsureEntry(body);
        velocity = JitterMath.Finite(velocity);
        if (entry.Simulated is { } simulated) simulated.AngularVelocity = velocity.ToJitter();
        else entry.StoredAngularVelocity = velocity;
    }

    /// <inheritdoc />
    public BodyPose GetPose(Rigidbody body) => body.WorldHandle is BodyEntry { Simulated: { } simulated }
        ? new BodyPose(simulated.Position.ToNumerics(), simulated.Orientation.ToNumerics())
        : new BodyPose(body.Object.Transform.Position, body.Object.Transform.Rotation);

    /// <inheritdoc />
    public Vector3 Gravity => _world.Gravity.ToNumerics();

    /// <inheritdoc />
    public void SetRotation(Rigidbody body, Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (!float.IsFinite(rotation.W)) return;
        if (body.WorldHandle is BodyEntry { Simulated: { } simulated }) simulated.Orientation = rotation.ToJitter();
        else body.Object.Transform.Rotation = rotation;
    }

    /// <inheritdoc />
    public bool CanCastRays => true;

    /// <inheritdoc />
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, Rigidbody? ignore, out RayHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (_disposed || !(length > 1e-6f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var unit = direction / length;
        _rayIgnored = (ignore?.WorldHandle as BodyEntry)?.Simulated;
        var found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda);
        _rayIgnored = null;
        if (!found) return false;
        var collider = proxy is RigidBodyShape shape && _byShape.TryGetValue(shape.ShapeId, out var entry) ? entry.Collider : null;
        hit = new RayHit(origin + unit * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    /// <summary>Frees the simulation's memory; the world does nothing afterwards.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    private static BodyEntry EnsureEntry(Rigidbody body)
    {
        if (body.WorldHandle is BodyEntry entry) return entry;
        entry = new BodyEntry(body);
        body.WorldHandle = entry;
        return entry;
    }

    // ---- Before the steps: follow the scene ----

    private void PrepareFrame()
    {
        PollChanges();
        if (_structureDirty) Rebuild();
        PlaceMovedBodies();
        PlaceStaticColliders();
    }

    /// <summary>Spots changes game code made to components since the last frame.</summary>
    private void PollChanges()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var e = _colliders[i];
            var c = e.Collider;
            if (c.IsTrigger != e.IsTrigger || c.Center != e.Center || c.Size != e.Size)
            {
                _structureDirty = true;
                continue;
            }
            if (e is { Live: true, Owner: not null })
            {
                ColliderBoxes.RelativeToBody(e.Owner.Body.Object, c, out var offset, out var rotation, out var half);
                if (offset != e.LocalOffset || rotation != e.LocalRotation || half != e.HalfSize) _structureDirty = true;
            }
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var e = _bodies[i];
            if (e.Simulated is null) continue;
            var b = e.Body;
            if (b.IsKinematic != e.AppliedKinematic || b.UseGravity != e.AppliedGravity || b.KeepUpright != e.AppliedUpright) ApplySettings(e);
            if (b.Mass != e.AppliedMass) e.ShapesChanged = true;
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].ShapesChanged) ApplyMass(_bodies[i]);
        }
    }

    /// <summary>Brings the simulation's set of bodies and shapes in line with the scene: what is shown, enabled and where it belongs.</summary>
    private void Rebuild()
    {
        _structureDirty = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var e = _bodies[i];
            e.Live = e.Body.Enabled && e.Body.Object.ActiveInHierarchy;
            if (e.Live && e.Simulated is null) JoinSimulation(e);
            else if (!e.Live && e.Simulated is not null) LeaveSimulation(e);
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var e = _colliders[i];
            var c = e.Collider;
            var owner = c.AttachedBody?.WorldHandle as BodyEntry;
            if (owner is not null && !_bodies.Contains(owner)) owner = null;
            if (owner != e.Owner)
            {
                Unhost(e);
                e.Owner?.Colliders.Remove(e);
                owner?.Colliders.Add(e);
                e.Owner = owner;
            }
            var live = c.Enabled && c.Object.ActiveInHierarchy && (owner is null || owner.Live);
            var changed = c.IsTrigger != e.IsTrigger || c.Center != e.Center || c.Size != e.Size;
            if (owner is not null)
            {
                ColliderBoxes.RelativeToBody(owner.Body.Object, c, out var offset, out var rotation, out var half);
                changed |= offset != e.LocalOffset || rotation != e.LocalRotation || half != e.HalfSize;
                e.LocalOffset = offset;
                e.LocalRotation = rotation;
                e.HalfSize = half;
            }
            if (e.IsHosted && (!live || changed || c.IsTrigger)) Unhost(e);
            e.Live = live;
            e.IsTrigger = c.IsTrigger;
            e.Center = c.Center;
            e.Size = c.Size;
            if (!live) continue;
            if (owner is null) e.WorldBox = ColliderBoxes.InWorld(c);
            else e.WorldBox = ColliderBoxes.OnBody(e, owner.Simulated!);
            if (!e.IsTrigger && !e.IsHosted) Host(e);
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].ShapesChanged) ApplyMass(_bodies[i]);
        }

        _triggers.Clear();
        _bodyColliders.Clear();
        _staticColliders.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var e = _colliders[i];
            if (!e.Live) continue;
            if (e.IsTrigger) _triggers.Add(e);
            else if (e.Owner is not null) _bodyColliders.Add(e);
            else _staticColliders.Add(e);
        }
        _triggerTracker.DropDead();
    }

    private void JoinSimulation(BodyEntry e)
    {
        var body = _world.CreateRigidBody();
        body.Tag = e;
        var t = e.Body.Object.Transform;
        body.Position = t.Position.ToJitter();
        body.Orientation = Quaternion.Normalize(t.Rotation).ToJitter();
        body.Velocity = e.StoredVelocity.ToJitter();
        body.AngularVelocity = e.StoredAngularVelocity.ToJitter();
        // The library's default damping takes a fifth of a body's speed each second at this step rate; a sliding
        // body should slow by friction, not by drag. A little turning damping keeps spinning crates calm.
        body.Damping = (0f, AngularDampingPerStep);
        body.BeginCollide += _onBeginCollide;
        e.Simulated = body;
        ApplySettings(e);
        MarkWritten(e);
        e.PreviousPosition = body.Position.ToNumerics();
        e.PreviousRotation = body.Orientation.ToNumerics();
    }

    private void LeaveSimulation(BodyEntry e)
    {
        var body = e.Simulated!;
        e.StoredVelocity = body.Velocity.ToNumerics();
        e.StoredAngularVelocity = body.AngularVelocity.ToNumerics();
        for (var i = 0; i < e.Colliders.Count; i++) ForgetShape(e.Colliders[i]);
        body.BeginCollide -= _onBeginCollide;
        _world.Remove(body);
        e.Simulated = null;
    }

    private static void ApplySettings(BodyEntry e)
    {
        var body = e.Simulated!;
        var b = e.Body;
        body.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = b.UseGravity;
        body.EnableCcd = !b.IsKinematic;
        if (b.KeepUpright && !e.AppliedUpright)
        {
            // Keep only the turn about the vertical: an upright body starts level.
            var forward = Vector3.Transform(Vector3.UnitZ, body.Orientation.ToNumerics());
            var yaw = MathF.Atan2(forward.X, forward.Z);
            body.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.IsFinite(yaw) ? yaw : 0f).ToJitter();
            var w = body.AngularVelocity;
            body.AngularVelocity = new JVector(0f, w.Y, 0f);
        }
        e.AppliedKinematic = b.IsKinematic;
        e.AppliedGravity = b.UseGravity;
        e.AppliedUpright = b.KeepUpright;
        e.ShapesChanged = true;
    }

    private static void ApplyMass(BodyEntry e)
    {
        e.ShapesChanged = false;
        var body = e.Simulated;
        if (body is null) return;
        var mass = float.IsFinite(e.Body.Mass) ? MathF.Max(e.Body.Mass, 0.01f) : 1f;
        e.AppliedMass = e.Body.Mass;
        if (body.MotionType == MotionType.Dynamic)
        {
            if (body.Shapes.Count > 0) body.SetMassInertia(mass);
            else body.SetMassInertia(JSymmetricMatrix.Identity, mass, false);
        }
        // The allowed turns are kept in the inverse inertia, so they follow every change of mass.
        body.AllowedMotion = e.Body.KeepUpright ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;
    }

    /// <summary>Makes the collider's shape: on its body, or on a static body of its own.</summary>
    private void Host(ColliderEntry e)
    {
        if (e.Owner is { Simulated: { } owner })
        {
            var box = new BoxShape(Vector3.Max(e.HalfSize * 2f, new Vector3(MinBoxSize)).ToJitter());
            var offset = e.LocalOffset.ToJitter();
            var turn = JMatrix.CreateFromQuaternion(e.LocalRotation.ToJitter());
            var shape = new TransformedShape(box, offset, turn);
            owner.AddShape(shape, MassInertiaUpdateMode.Preserve);
            e.Owner.ShapesChanged = true;
            e.Host = owner;
            e.OwnsHost = false;
            e.Box = box;
            e.Shape = shape;
        }
        else
        {
            var box = new BoxShape(Vector3.Max(e.WorldBox.HalfSize * 2f, new Vector3(MinBoxSize)).ToJitter());
            var body = _world.CreateRigidBody();
            body.Tag = e;
            body.AddShape(box, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Position = e.WorldBox.Center.ToJitter();
            body.Orientation = e.WorldBox.Rotation.ToJitter();
            e.Host = body;
            e.OwnsHost = true;
            e.Box = box;
            e.Shape = box;
        }
        _byShape[e.Shape.ShapeId] = e;
    }

    /// <summary>Takes the collider's shape out of the simulation.</summary>
    private void Unhost(ColliderEntry e)
    {
        if (!e.IsHosted) return;
        var host = e.Host!;
        if (e.OwnsHost) _world.Remove(host);
        else if (e.Owner?.Simulated == host)
        {
            host.RemoveShape(e.Shape!, MassInertiaUpdateMode.Preserve);
            e.Owner.ShapesChanged = true;
        }
        ForgetShape(e);
    }

    private void ForgetShape(ColliderEntry e)
    {
        if (e.Shape is not null) _byShape.Remove(e.Shape.ShapeId);
        e.Shape = null;
        e.Box = null;
        e.Host = null;
        e.OwnsHost = false;
    }

    /// <summary>Places bodies that game code moved (a teleport) where their transforms now say.</summary>
    private void PlaceMovedBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var e = _bodies[i];
            if (e.Simulated is not { } body) continue;
            var t = e.Body.Object.Transform;
            if (e.HasWritten && t.LocalPosition == e.WrittenLocalPosition && t.LocalRotation == e.WrittenLocalRotation) continue;
            body.Position = JitterMath.Finite(t.Position).ToJitter();
            var rotation = Quaternion.Normalize(t.Rotation);
            if (!float.IsFinite(rotation.W)) rotation = Quaternion.Identity;
            body.Orientation = rotation.ToJitter();
            e.PreviousPosition = body.Position.ToNumerics();
            e.PreviousRotation = rotation;
            MarkWritten(e);
        }
    }

    /// <summary>Places static colliders (and static triggers) where their objects stand now.</summary>
    private void PlaceStaticColliders()
    {
        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var e = _staticColliders[i];
            var box = ColliderBoxes.InWorld(e.Collider);
            if (box.Center == e.WorldBox.Center && box.Rotation == e.WorldBox.Rotation && box.HalfSize == e.WorldBox.HalfSize) continue;
            var host = e.Host!;
            if (box.HalfSize != e.WorldBox.HalfSize) e.Box!.Size = Vector3.Max(box.HalfSize * 2f, new Vector3(MinBoxSize)).ToJitter();
            host.Position = box.Center.ToJitter();
            host.Orientation = box.Rotation.ToJitter();
            e.WorldBox = box;
        }
        for (var i = 0; i < _triggers.Count; i++)
        {
            var e = _triggers[i];
            if (e.Owner is null) e.WorldBox = ColliderBoxes.InWorld(e.Collider);
        }
    }

    // ---- The steps ----

    private void RunFixedStep()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var e = _bodies[i];
            if (e.Simulated is not { } body) continue;
            e.PreviousPosition = body.Position.ToNumerics();
            e.PreviousRotation = body.Orientation.ToNumerics();
        }
        for (var i = 0; i < _listeners.Count; i++) _listeners[i].BeforePhysicsStep(FixedStep);

        _stepEventStart = _events.Count;
        // The library's step has a fixed cost of its own (tens of microseconds) even with nothing to move; a world of
        // static scenery alone (a menu, a yard before the vehicle exists) has nothing that can move or touch.
        if (HasSimulatedBody()) _world.Step(FixedStep, multiThread: false);
        StepCount++;

        for (var i = 0; i < _bodyColliders.Count; i++) UpdateBodyBox(_bodyColliders[i]);
        for (var i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].Owner is not null) UpdateBodyBox(_triggers[i]);
        }
        _triggerTracker.Update(_triggers, _bodyColliders, _staticColliders, _events);
    }

    private bool HasSimulatedBody()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Simulated is not null) return true;
        }
        return false;
    }

    private static void UpdateBodyBox(ColliderEntry e)
    {
        if (e.Owner?.Simulated is { } body) e.WorldBox = ColliderBoxes.OnBody(e, body);
    }

    /// <summary>
    /// Called by the library, during a step, when two shapes start touching (or are about to, for a fast body).
    /// Only notes the contact; behaviours hear of it after the steps.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_byShape.TryGetValue(data.Key.Key1, out var a) || !_byShape.TryGetValue(data.Key.Key2, out var b)) return;
        data.Friction = MathF.Min(FrictionOf(a), FrictionOf(b));
        // Both bodies of a pair raise the same start; it is one contact.
        if (_events.HasCollision(a.Collider, b.Collider, _stepEventStart)) return;
        _events.Collision(a.Collider, b.Collider, ContactPoint(arbiter, ref data));
    }

    private static float FrictionOf(ColliderEntry e) =>
        e.Owner is { } owner && float.IsFinite(owner.Body.Friction) ? MathF.Max(owner.Body.Friction, 0f) : SceneryFriction;

    private static Vector3 ContactPoint(Arbiter arbiter, ref ContactData data)
    {
        var origin = arbiter.Body1.Position.ToNumerics();
        var sum = Vector3.Zero;
        var count = 0;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) { sum += data.Contact0.RelativePosition1.ToNumerics(); count++; }
        if ((data.UsageMask & ContactData.MaskContact1) != 0) { sum += data.Contact1.RelativePosition1.ToNumerics(); count++; }
        if ((data.UsageMask & ContactData.MaskContact2) != 0) { sum += data.Contact2.RelativePosition1.ToNumerics(); count++; }
        if ((data.UsageMask & ContactData.MaskContact3) != 0) { sum += data.Contact3.RelativePosition1.ToNumerics(); count++; }
        return count > 0 ? origin + sum / count : (origin + arbiter.Body2.Position.ToNumerics()) * 0.5f;
    }

    // ---- After the steps: show the bodies ----

    private void WriteBack(float blend)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var e = _bodies[i];
            if (e.Simulated is not { } body) continue;
            var t = e.Body.Object.Transform;
            t.Position = Vector3.Lerp(e.PreviousPosition, body.Position.ToNumerics(), blend);
            t.Rotation = Quaternion.Normalize(Quaternion.Slerp(e.PreviousRotation, body.Orientation.ToNumerics(), blend));
            MarkWritten(e);
        }
    }

    private static void MarkWritten(BodyEntry e)
    {
        var t = e.Body.Object.Transform;
        e.WrittenLocalPosition = t.LocalPosition;
        e.WrittenLocalRotation = t.LocalRotation;
        e.HasWritten = true;
    }
}
