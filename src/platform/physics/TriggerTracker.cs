using Jitter2.Collision.Shapes;

namespace SiteWorks.Platform;

/// <summary>Keeps the set of trigger overlaps step to step and reports which began and which ended.</summary>
internal sealed class TriggerTracker
{
    /// <summary>Pairs held at once before the sets grow (a load knocking through a row of cones is far fewer).</summary>
    const int Room = 64;

    readonly Dictionary<ulong, ShapeEntry> shapes;
    HashSet<ColliderPair> previous = new(Room);
    HashSet<ColliderPair> current = new(Room);
    // Pairs kept last step because their bodies rested: a body that wakes is not in the narrow phase's
    // pairs at once, and its stay must not read as an exit and a new enter.
    HashSet<ColliderPair> keptResting = new(Room);
    HashSet<ColliderPair> keptRestingNext = new(Room);
    readonly List<ColliderPair> scratch = new(Room);
    readonly object gate = new();

    public TriggerTracker(Dictionary<ulong, ShapeEntry> shapes) => this.shapes = shapes;

    /// <summary>Called from the narrow phase for every overlap that involves a trigger shape.</summary>
    public void Record(RigidBodyShape a, RigidBodyShape b)
    {
        if (!shapes.TryGetValue(a.ShapeId, out var ea) || !shapes.TryGetValue(b.ShapeId, out var eb)) return;
        if (ReferenceEquals(ea.collider, eb.collider)) return;
        // The narrow phase may run on several threads; the set's content, not its order, is what counts.
        lock (gate) current.Add(new ColliderPair(ea.collider, eb.collider));
    }

    /// <summary>Compares this step's overlaps with the last step's and queues enter and exit calls.</summary>
    public void Finish(PhysicsEvents events)
    {
        // Pairs whose bodies both rest (asleep or static) are not tested by the narrow phase; they still overlap.
        // A pair kept so that has just woken stays while its bounds still overlap, until the narrow phase has it again.
        keptRestingNext.Clear();
        foreach (var p in previous)
        {
            if (current.Contains(p) || !Takes(p.first) || !Takes(p.second)) continue;
            bool resting = Resting(p.first) && Resting(p.second);
            if (resting || (keptResting.Contains(p) && p.first.bounds.Intersects(p.second.bounds)))
            {
                current.Add(p);
                keptRestingNext.Add(p);
            }
        }
        (keptResting, keptRestingNext) = (keptRestingNext, keptResting);
        scratch.Clear();
        foreach (var p in current)
            if (!previous.Contains(p)) scratch.Add(p);
        scratch.Sort(ColliderPair.Compare);
        for (int i = 0; i < scratch.Count; i++) events.TriggerEnter(scratch[i]);

        scratch.Clear();
        foreach (var p in previous)
            if (!current.Contains(p) && Takes(p.first) && Takes(p.second)) scratch.Add(p);
        scratch.Sort(ColliderPair.Compare);
        for (int i = 0; i < scratch.Count; i++) events.TriggerExit(scratch[i]);

        (previous, current) = (current, previous);
        current.Clear();
    }

    /// <summary>Forgets overlaps of a collider that left the simulation (no exit is sent for it).</summary>
    public void Forget(Collider c)
    {
        previous.RemoveWhere(p => ReferenceEquals(p.first, c) || ReferenceEquals(p.second, c));
        keptResting.RemoveWhere(p => ReferenceEquals(p.first, c) || ReferenceEquals(p.second, c));
    }

    static bool Takes(Collider c) => !c.destroyed && c.proxy != null;

    static bool Resting(Collider c)
    {
        var p = c.proxy;
        return p == null || p.IsStatic || !p.body.IsActive;
    }
}
