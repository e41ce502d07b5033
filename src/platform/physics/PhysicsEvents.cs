/*
 * Queues trigger and collision calls as they are found, so behaviours run only when Deliver is
 * called. Deliver sorts the queue by kind and then by collider pair, and sends each event to both
 * sides, to the collider's object and then to its rigid body's object if that is another one.
 * Collision records are rented from a pool that Deliver takes back at its end, so they must be
 * rented and filled before it runs.
 */
using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// The trigger and collision calls found during a step, delivered after it in a fixed order to the
/// behaviours on both colliders' objects (and their bodies' objects).
/// </summary>
internal sealed class PhysicsEvents
{
    /// <summary>
    /// The order of these names is the order of delivery, since the sort compares them as numbers:
    /// a TriggerExit goes out before a CollisionEnter, whichever was queued first.
    /// </summary>
    enum Kind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    struct Pending
    {
        public Kind kind;
        public ColliderPair pair;
        /// <summary>
        /// Delivered to the pair's first collider, so it describes the second; toSecond is the
        /// reverse. Both stay null for triggers.
        /// </summary>
        public Collision? toFirst;
        public Collision? toSecond;
    }

    sealed class PendingOrder : IComparer<Pending>
    {
        public int Compare(Pending a, Pending b)
        {
            int k = a.kind.CompareTo(b.kind);
            // List.Sort is not stable, so events of one kind need the pair to settle their order.
            return k != 0 ? k : ColliderPair.Compare(a.pair, b.pair);
        }
    }

    static readonly PendingOrder order = new();
    // Made up front: the first touches of a level (a trailer among cones) make no records mid-play.
    const int Room = 32;
    readonly List<Pending> queue = new(Room);
    readonly List<Collision> pool = new(Room);
    /// <summary>
    /// Records below this index are rented out; those from it on are free.
    /// </summary>
    int poolUsed;

    public PhysicsEvents()
    {
        for (int i = 0; i < Room; i++) pool.Add(new Collision());
    }

    public int Count => queue.Count;

    public void TriggerEnter(ColliderPair p) => queue.Add(new Pending { kind = Kind.TriggerEnter, pair = p });
    public void TriggerExit(ColliderPair p) => queue.Add(new Pending { kind = Kind.TriggerExit, pair = p });

    public void CollisionEnter(ColliderPair p, Collision toFirst, Collision toSecond)
        => queue.Add(new Pending { kind = Kind.CollisionEnter, pair = p, toFirst = toFirst, toSecond = toSecond });

    /// <summary>
    /// A parting has no contact data to give: both records carry zero velocity and an empty contact
    /// list.
    /// </summary>
    public void CollisionExit(ColliderPair p)
        => queue.Add(new Pending { kind = Kind.CollisionExit, pair = p, toFirst = Rent(p.second, Vector3.Zero), toSecond = Rent(p.first, Vector3.Zero) });

    /// <summary>A reusable collision record about <paramref name="other"/>; valid until the calls of this step are delivered.</summary>
    public Collision Rent(Collider other, Vector3 relativeVelocity)
    {
        // Each collision event queued here holds two records, so 16 fill the first 32 and the next
        // one grows the pool, which keeps the new size.
        if (poolUsed == pool.Count) pool.Add(new Collision());
        var c = pool[poolUsed++];
        c.collider = other;
        c.relativeVelocity = relativeVelocity;
        c.contacts.Clear();
        return c;
    }

    public void Deliver()
    {
        if (queue.Count == 0) return;
        queue.Sort(order);
        // Count is read again on each pass, so an event queued by a handler goes out in this same
        // loop, after the sorted ones.
        for (int i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            Collider a = e.pair.first, b = e.pair.second;
            switch (e.kind)
            {
                case Kind.TriggerEnter:
                    SendTrigger(a, b, true);
                    SendTrigger(b, a, true);
                    break;
                case Kind.TriggerExit:
                    SendTrigger(a, b, false);
                    SendTrigger(b, a, false);
                    break;
                case Kind.CollisionEnter:
                    SendCollision(a, e.toFirst!, true);
                    SendCollision(b, e.toSecond!, true);
                    break;
                case Kind.CollisionExit:
                    SendCollision(a, e.toFirst!, false);
                    SendCollision(b, e.toSecond!, false);
                    break;
            }
        }
        queue.Clear();
        // Lets go of the colliders so the pool does not keep them alive; a behaviour that stores a
        // Collision finds its collider null afterwards.
        for (int i = 0; i < poolUsed; i++) pool[i].collider = null!;
        poolUsed = 0;
    }

    static void SendTrigger(Collider receiver, Collider other, bool enter)
    {
        // A handler earlier in the same delivery may have destroyed the receiver.
        if (receiver.destroyed) return;
        var go = receiver.gameObject;
        TriggerTo(go, other, enter);
        var rb = receiver.attachedRigidbody;
        // With the body on the collider's own object, the behaviours there have already been
        // called and must not hear it twice.
        if (rb != null && !rb.destroyed && rb.gameObject != go) TriggerTo(rb.gameObject, other, enter);
    }

    static void TriggerTo(GameObject go, Collider other, bool enter)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        // Components a handler adds are left out of this call by the count taken here; the second
        // test in the loop keeps the index in range if a handler removes some.
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed || !b.awoken) continue;
            if (enter) b.OnTriggerEnter(other);
            else b.OnTriggerExit(other);
        }
    }

    static void SendCollision(Collider receiver, Collision collision, bool enter)
    {
        if (receiver.destroyed) return;
        var go = receiver.gameObject;
        CollisionTo(go, collision, enter);
        var rb = receiver.attachedRigidbody;
        if (rb != null && !rb.destroyed && rb.gameObject != go) CollisionTo(rb.gameObject, collision, enter);
    }

    static void CollisionTo(GameObject go, Collision collision, bool enter)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed || !b.awoken) continue;
            if (enter) b.OnCollisionEnter(collision);
            else b.OnCollisionExit(collision);
        }
    }
}
