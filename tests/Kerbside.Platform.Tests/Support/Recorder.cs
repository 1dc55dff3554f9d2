/*
 * Test doubles that turn the engine's calls into a readable list of strings, so a test can compare
 * the order of callbacks with an expected sequence. Give the recorders and the scripted physics
 * the same list to see their steps interleaved.
 */
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Support;

/// <summary>A behaviour that writes every step it is given into a shared list, as "Id.step".</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with a list of its own; assign a shared one before the first callback,
    /// or the early steps are missing from it.
    /// </summary>
    public List<string> Steps = [];
    public string Id = "";

    public override void Awake() => Steps.Add(Id + ".awake");

    public override void Start() => Steps.Add(Id + ".start");

    public override void Update() => Steps.Add(Id + ".update");

    public override void LateUpdate() => Steps.Add(Id + ".late");

    public override void OnTriggerEnter(Collider other) => Steps.Add(Id + ".enter:" + other.Object.Name);

    public override void OnTriggerExit(Collider other) => Steps.Add(Id + ".exit:" + other.Object.Name);

    public override void OnCollisionEnter(Collision collision) => Steps.Add(Id + ".hit:" + collision.Object.Name);
}

/// <summary>A physics world that records its steps and reports one trigger enter on its first step.</summary>
public sealed class ScriptedPhysics(List<string> steps) : IPhysicsWorld
{
    private readonly List<Collider> _colliders = [];
    private bool _reported;

    public void Add(Collider collider) => _colliders.Add(collider);

    public void Remove(Collider collider) => _colliders.Remove(collider);

    public void Add(Rigidbody body) { }

    public void Remove(Rigidbody body) { }

    public void Step(float scaledDeltaSeconds)
    {
        steps.Add("physics.step");
        // Waits until two colliders are registered. One must be a trigger and one not, otherwise
        // First throws below.
        if (_reported || _colliders.Count < 2) return;
        _reported = true;
        var trigger = _colliders.First(c => c.IsTrigger);
        var other = _colliders.First(c => !c.IsTrigger);
        PhysicsCallbacks.TriggerEnter(trigger, other);
    }

    /// <summary>
    /// The reported flag survives a clear, so one instance reports its trigger enter only once,
    /// even after new colliders are added.
    /// </summary>
    public void Clear() => _colliders.Clear();

    public System.Numerics.Vector3 GetVelocity(Rigidbody body) => default;

    public void SetVelocity(Rigidbody body, System.Numerics.Vector3 velocity) { }

    public System.Numerics.Vector3 GetAngularVelocity(Rigidbody body) => default;

    public void SetAngularVelocity(Rigidbody body, System.Numerics.Vector3 velocity) { }

    public void OnActiveChanged(SceneObject obj) { }
}
