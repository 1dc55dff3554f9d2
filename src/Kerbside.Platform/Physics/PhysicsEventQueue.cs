using System.Numerics;

namespace Kerbside.Platform.Physics;

/// <summary>
/// Contacts and trigger crossings found during the fixed steps of a frame, in the order they happened, held until
/// the steps are done and then handed to the behaviours on the main thread.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private enum Kind : byte
    {
        Collision,
        TriggerEnter,
        TriggerExit,
    }

    private readonly record struct Entry(Kind Kind, Collider A, Collider B, Vector3 Point);

    private readonly List<Entry> _entries = new(256);

    /// <summary>The number of events waiting.</summary>
    public int Count => _entries.Count;

    public void Collision(Collider a, Collider b, Vector3 point) => _entries.Add(new Entry(Kind.Collision, a, b, point));

    public void TriggerEnter(Collider trigger, Collider other) => _entries.Add(new Entry(Kind.TriggerEnter, trigger, other, default));

    public void TriggerExit(Collider trigger, Collider other) => _entries.Add(new Entry(Kind.TriggerExit, trigger, other, default));

    /// <summary>Whether a contact between these two colliders is already waiting among the events from <paramref name="from"/> on.</summary>
    public bool HasCollision(Collider a, Collider b, int from)
    {
        for (var i = from; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Kind == Kind.Collision && ((e.A == a && e.B == b) || (e.A == b && e.B == a))) return true;
        }
        return false;
    }

    /// <summary>
    /// Hands every waiting event to the behaviours, in order. An event whose parties are no longer both shown (a
    /// behaviour hid one of them in an earlier callback) is dropped.
    /// </summary>
    public void Deliver()
    {
        // Index loop over a count taken now: callbacks cannot add events (only the steps do).
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (!TakesPart(e.A) || !TakesPart(e.B)) continue;
            switch (e.Kind)
            {
                case Kind.Collision:
                    PhysicsCallbacks.CollisionEnter(e.A, e.B, e.Point);
                    break;
                case Kind.TriggerEnter:
                    PhysicsCallbacks.TriggerEnter(e.A, e.B);
                    break;
                default:
                    PhysicsCallbacks.TriggerExit(e.A, e.B);
                    break;
            }
        }
        _entries.Clear();
    }

    public void Clear() => _entries.Clear();

    private static bool TakesPart(Collider c) => c.Enabled && c.Object.ActiveInHierarchy;
}
