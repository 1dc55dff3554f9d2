using System.Numerics;
using Jitter2.Dynamics;

namespace Kerbside.Platform.Physics;

// The fixed steps: the library advances, body-borne boxes follow, trigger crossings and contacts are noted.
public sealed partial class JitterPhysicsWorld
{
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
}
