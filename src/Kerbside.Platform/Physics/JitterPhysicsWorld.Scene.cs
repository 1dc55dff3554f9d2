/*
 * Runs once per frame from Step, before the fixed steps, to carry scene changes into the
 * simulation. PollChanges compares components with the values last applied and raises
 * _structureDirty, which Add, Remove and OnActiveChanged also raise. Rebuild then settles which
 * bodies and shapes exist and refills the trigger, body and static lists that the fixed steps
 * walk. Only after that are moved bodies and static colliders placed, since placing needs the
 * hosts Rebuild makes. ShapesChanged on a body entry defers the mass work to ApplyMass, so several
 * shape changes cost one update.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbside.Platform.Physics;

// Before the steps: the simulation follows the scene (what joined, left, changed or was moved by game code).
public sealed partial class JitterPhysicsWorld
{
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
            // A body's collider can shift through any transform between it and the body, so the
            // box is worked out again and compared exactly. Colliders without a body are left to
            // PlaceStaticColliders, which needs no rebuild.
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
        // Runs after the loop above because ApplySettings also sets ShapesChanged; a body whose
        // settings and mass both changed gets one ApplyMass.
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].ShapesChanged) ApplyMass(_bodies[i]);
        }
    }

    /// <summary>Brings the simulation's set of bodies and shapes in line with the scene: what is shown, enabled and where it belongs.</summary>
    private void Rebuild()
    {
        _structureDirty = false;
        // Bodies go first: a collider's Live depends on its owner's, and the collider loop relies
        // on a live owner having a simulated body.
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
            // SetVelocity can give a body an entry before Add has put it in the world; until then
            // its colliders count as static.
            if (owner is not null && !_bodies.Contains(owner)) owner = null;
            if (owner != e.Owner)
            {
                // Must come before Owner changes, because Unhost finds the body to take the shape
                // from through the old owner.
                Unhost(e);
                e.Owner?.Colliders.Remove(e);
                owner?.Colliders.Add(e);
                e.Owner = owner;
            }
            var live = c.Enabled && c.Object.ActiveInHierarchy && (owner is null || owner.Live);
            // Compared before the recorded values are overwritten below; afterwards no change
            // would show.
            var changed = c.IsTrigger != e.IsTrigger || c.Center != e.Center || c.Size != e.Size;
            if (owner is not null)
            {
                ColliderBoxes.RelativeToBody(owner.Body.Object, c, out var offset, out var rotation, out var half);
                changed |= offset != e.LocalOffset || rotation != e.LocalRotation || half != e.HalfSize;
                e.LocalOffset = offset;
                e.LocalRotation = rotation;
                e.HalfSize = half;
            }
            // A trigger has no shape in the simulation, only a WorldBox for the tracker, so a
            // collider turned into a trigger loses its shape here and is not hosted again.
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

    /// <summary>
    /// Creates the simulated body from the object's transform and the stored velocities, which hold
    /// what game code set, or what the body had when it last left.
    /// </summary>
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
        // Records the current transform as already applied, so PlaceMovedBodies does not take a
        // body that has just joined for a teleported one.
        MarkWritten(e);
        // Read from the body after ApplySettings, which may have levelled it, so the first blend
        // does not start from the tilted pose.
        e.PreviousPosition = body.Position.ToNumerics();
        e.PreviousRotation = body.Orientation.ToNumerics();
    }

    /// <summary>
    /// Saves the velocities for a later return and for GetVelocity meanwhile. The shapes go with
    /// the body, so the colliders only forget them; Rebuild hosts them again if the body comes
    /// back.
    /// </summary>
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
        // Only when KeepUpright is switched on, not each time another setting changes.
        if (b.KeepUpright && !e.AppliedUpright)
        {
            // Keep only the turn about the vertical: an upright body starts level.
            var forward = Vector3.Transform(Vector3.UnitZ, body.Orientation.ToNumerics());
            // A body facing +X has forward (1, 0, 0), giving a yaw of a quarter turn; one facing
            // straight up gives Atan2(0, 0), which is 0.
            var yaw = MathF.Atan2(forward.X, forward.Z);
            body.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.IsFinite(yaw) ? yaw : 0f).ToJitter();
            var w = body.AngularVelocity;
            body.AngularVelocity = new JVector(0f, w.Y, 0f);
        }
        e.AppliedKinematic = b.IsKinematic;
        e.AppliedGravity = b.UseGravity;
        e.AppliedUpright = b.KeepUpright;
        // ApplyMass must follow, as it sets the mass of a body turned dynamic and the allowed
        // turns for KeepUpright.
        e.ShapesChanged = true;
    }

    private static void ApplyMass(BodyEntry e)
    {
        e.ShapesChanged = false;
        var body = e.Simulated;
        if (body is null) return;
        // A mass of 0 or below becomes 0.01, and one that is not finite becomes 1.
        var mass = float.IsFinite(e.Body.Mass) ? MathF.Max(e.Body.Mass, 0.01f) : 1f;
        // Keeps the component's own value, not the corrected one; otherwise a mass of 0 would
        // differ from 0.01 and look changed every frame.
        e.AppliedMass = e.Body.Mass;
        if (body.MotionType == MotionType.Dynamic)
        {
            // Inertia comes from the shapes; a body without any is given the identity matrix
            // instead.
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
            // Doubles the half size and holds each side to MinBoxSize, so a flat box with a half
            // height of 0 becomes 0.001 high.
            var box = new BoxShape(Vector3.Max(e.HalfSize * 2f, new Vector3(MinBoxSize)).ToJitter());
            var offset = e.LocalOffset.ToJitter();
            var turn = JMatrix.CreateFromQuaternion(e.LocalRotation.ToJitter());
            var shape = new TransformedShape(box, offset, turn);
            // Preserve leaves the mass alone while shapes are added one by one; ShapesChanged has
            // ApplyMass set it once at the end.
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
        // Lets OnBeginCollide and CastRay get from a shape's id back to its collider.
        _byShape[e.Shape.ShapeId] = e;
    }

    /// <summary>Takes the collider's shape out of the simulation.</summary>
    private void Unhost(ColliderEntry e)
    {
        if (!e.IsHosted) return;
        var host = e.Host!;
        // A static body carries just this one shape, so the whole body goes; a shared body loses
        // only the shape.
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
        // The id is needed to drop the lookup entry, so this comes before Shape is cleared.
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
            // Local values are compared, so moving a parent does not count as a teleport: the body
            // keeps its place in the world and WriteBack puts the object back there.
            if (e.HasWritten && t.LocalPosition == e.WrittenLocalPosition && t.LocalRotation == e.WrittenLocalRotation) continue;
            body.Position = JitterMath.Finite(t.Position).ToJitter();
            var rotation = Quaternion.Normalize(t.Rotation);
            // Normalizing an all-zero rotation divides by zero and yields non-numbers, which are
            // replaced by no turn.
            if (!float.IsFinite(rotation.W)) rotation = Quaternion.Identity;
            body.Orientation = rotation.ToJitter();
            // Both ends of the blend move to the new place, or the object would be drawn sliding
            // there from the old one.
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
            // A change of the object's scale is caught here, not by PollChanges, and the box is
            // resized in place: size 1 at scale 3 has a half size of 1.5 and a side of 3.
            if (box.HalfSize != e.WorldBox.HalfSize) e.Box!.Size = Vector3.Max(box.HalfSize * 2f, new Vector3(MinBoxSize)).ToJitter();
            host.Position = box.Center.ToJitter();
            host.Orientation = box.Rotation.ToJitter();
            e.WorldBox = box;
        }
        for (var i = 0; i < _triggers.Count; i++)
        {
            var e = _triggers[i];
            // Triggers on a body are skipped, since their boxes follow the body after every fixed
            // step.
            if (e.Owner is null) e.WorldBox = ColliderBoxes.InWorld(e.Collider);
        }
    }
}
