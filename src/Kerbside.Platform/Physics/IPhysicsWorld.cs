using System.Numerics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Physics;

/// <summary>
/// The physics world of the engine: bodies and colliders follow their scene objects; <see cref="Step"/> advances the
/// world by the scaled frame time and delivers trigger and collision callbacks through the engine.
/// </summary>
public interface IPhysicsWorld
{
    /// <summary>Adds a collider when its object joins the live scene.</summary>
    void Add(Collider collider);

    /// <summary>Removes a collider when its object leaves the scene.</summary>
    void Remove(Collider collider);

    /// <summary>Adds a body when its object joins the live scene.</summary>
    void Add(Rigidbody body);

    /// <summary>Removes a body when its object leaves the scene.</summary>
    void Remove(Rigidbody body);

    /// <summary>Advances the world by the scaled frame time (in fixed steps, carrying the remainder).</summary>
    void Step(float scaledDeltaSeconds);

    /// <summary>Drops everything (the scene is being replaced).</summary>
    void Clear();

    /// <summary>Reads a body's linear velocity.</summary>
    Vector3 GetVelocity(Rigidbody body);

    /// <summary>Sets a body's linear velocity.</summary>
    void SetVelocity(Rigidbody body, Vector3 velocity);

    /// <summary>Reads a body's angular velocity.</summary>
    Vector3 GetAngularVelocity(Rigidbody body);

    /// <summary>Sets a body's angular velocity.</summary>
    void SetAngularVelocity(Rigidbody body, Vector3 velocity);

    /// <summary>Called when an object's active flag changes, so bodies and colliders under it can be switched.</summary>
    void OnActiveChanged(SceneObject obj);

    /// <summary>Where the world holds a body now (between frames its object may show a blend of the last two steps).</summary>
    BodyPose GetPose(Rigidbody body) => new(body.Object.Transform.Position, body.Object.Transform.Rotation);

    /// <summary>The pull of gravity, in metres per second squared.</summary>
    Vector3 Gravity => new(0f, -9.81f, 0f);

    /// <summary>Turns a body to a rotation at once (a vehicle following the slope under its wheels).</summary>
    void SetRotation(Rigidbody body, Quaternion rotation) => body.Object.Transform.Rotation = rotation;

    /// <summary>Whether <see cref="CastRay"/> works in this world (a world that cannot cast rays is taken to be level ground everywhere).</summary>
    bool CanCastRays => false;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (need not be unit length) up to
    /// <paramref name="maxDistance"/> metres against solid colliders, trigger volumes left out, skipping the colliders
    /// of <paramref name="ignore"/>. Allocates nothing.
    /// </summary>
    bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, Rigidbody? ignore, out RayHit hit)
    {
        hit = default;
        return false;
    }

    /// <summary>Asks for a call before every fixed step, in the order of asking (vehicles drive their bodies here).</summary>
    void AddStepListener(IPhysicsStepListener listener) { }

    /// <summary>Stops the calls before every fixed step.</summary>
    void RemoveStepListener(IPhysicsStepListener listener) { }
}

/// <summary>Where a ray met a collider: the point, the surface's normal there (zero if the ray began inside), the distance.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider);

/// <summary>A body's place in the physics world: position of its object's origin and its rotation.</summary>
public readonly record struct BodyPose(Vector3 Position, Quaternion Rotation);

/// <summary>Something that acts once before every fixed physics step, with that step's length in seconds.</summary>
public interface IPhysicsStepListener
{
    /// <summary>Runs before a fixed step of <paramref name="stepSeconds"/> of world time.</summary>
    void BeforePhysicsStep(float stepSeconds);
}

/// <summary>A world with nothing in it: bodies stand still, nothing touches.</summary>
public sealed class NullPhysicsWorld : IPhysicsWorld
{
    /// <inheritdoc />
    public void Add(Collider collider) { }

    /// <inheritdoc />
    public void Remove(Collider collider) { }

    /// <inheritdoc />
    public void Add(Rigidbody body) { }

    /// <inheritdoc />
    public void Remove(Rigidbody body) { }

    /// <inheritdoc />
    public void Step(float scaledDeltaSeconds) { }

    /// <inheritdoc />
    public void Clear() { }

    /// <inheritdoc />
    public Vector3 GetVelocity(Rigidbody body) => Vector3.Zero;

    /// <inheritdoc />
    public void SetVelocity(Rigidbody body, Vector3 velocity) { }

    /// <inheritdoc />
    public Vector3 GetAngularVelocity(Rigidbody body) => Vector3.Zero;

    /// <inheritdoc />
    public void SetAngularVelocity(Rigidbody body, Vector3 velocity) { }

    /// <inheritdoc />
    public void OnActiveChanged(SceneObject obj) { }
}
