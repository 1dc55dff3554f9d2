using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kerbside.Platform.Physics;

/// <summary>
/// Keeps which colliders stand inside which trigger volumes, one pair per trigger and collider, and reports the pairs
/// that began or stopped overlapping at each step. Boxes are tested exactly with the physics library's convex overlap
/// test after a cheap bounds check. At least one side must belong to a body: static scenery never enters a static trigger.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public ColliderEntry Trigger;
        public ColliderEntry Other;
        public int Seen;
    }

    private readonly List<Pair> _pairs = new(64);
    private int _stamp;

    /// <summary>The number of colliders standing in triggers now.</summary>
    public int Count => _pairs.Count;

    /// <summary>Finds this step's overlaps and queues the enters and leaves, in trigger order, then collider order.</summary>
    public void Update(List<ColliderEntry> triggers, List<ColliderEntry> bodyColliders, List<ColliderEntry> staticColliders, PhysicsEventQueue events)
    {
        _stamp++;
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            for (var i = 0; i < bodyColliders.Count; i++)
            {
                var other = bodyColliders[i];
                if (other.Owner != trigger.Owner) Test(trigger, other, events);
            }
            if (trigger.Owner is null) continue;
            for (var i = 0; i < staticColliders.Count; i++) Test(trigger, staticColliders[i], events);
        }

        // Pairs not seen this step have come apart: queue their leaves, keeping the rest in order.
        var span = CollectionsMarshal.AsSpan(_pairs);
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Seen == _stamp) span[kept++] = span[i];
            else events.TriggerExit(span[i].Trigger.Collider, span[i].Other.Collider);
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    /// <summary>Forgets, without a word, every pair with a side that no longer takes part (hidden, disabled or gone).</summary>
    public void DropDead()
    {
        var span = CollectionsMarshal.AsSpan(_pairs);
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Trigger.Live && span[i].Other.Live && span[i].Trigger.IsTrigger && !span[i].Other.IsTrigger) span[kept++] = span[i];
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    public void Clear() => _pairs.Clear();

    private void Test(ColliderEntry trigger, ColliderEntry other, PhysicsEventQueue events)
    {
        if (!OrientedBox.BoundsMeet(trigger.WorldBox, other.WorldBox) || !Overlap(trigger.WorldBox, other.WorldBox)) return;
        var span = CollectionsMarshal.AsSpan(_pairs);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Trigger != trigger || span[i].Other != other) continue;
            span[i].Seen = _stamp;
            return;
        }
        _pairs.Add(new Pair { Trigger = trigger, Other = other, Seen = _stamp });
        events.TriggerEnter(trigger.Collider, other.Collider);
    }

    private static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        var boxA = SupportPrimitives.CreateBox(a.HalfSize.ToJitter());
        var boxB = SupportPrimitives.CreateBox(b.HalfSize.ToJitter());
        var rotationA = a.Rotation.ToJitter();
        var rotationB = b.Rotation.ToJitter();
        var positionA = a.Center.ToJitter();
        var positionB = b.Center.ToJitter();
        return NarrowPhase.Overlap(in boxA, in boxB, in rotationA, in rotationB, in positionA, in positionB);
    }
}
