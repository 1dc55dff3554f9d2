using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
public sealed partial class JitterPhysicsWorld : IPhysicsWorld, IDisposable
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
        // Sleeping bodies would miss velocities set by game code and static scenery moved into them. Contacts are
        // solved in the order they were made, not in the order of the library's own ids (counted over the whole
        // process), so a drive replayed in another process meets the same contacts in the same order.
        _world = new World { AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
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
}
