using System.Numerics;
using Jitter2.Dynamics;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// Keeps the set of touching collider pairs of the bodies that have collision listeners, step to
/// step, and reports which touches began and which ended.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Pairs held at once before the sets grow (a load knocking through a row of cones is far fewer).</summary>
    const int Room = 64;

    readonly Dictionary<ulong, ShapeEntry> shapes;
    HashSet<ColliderPair> previous = new(Room);
    HashSet<ColliderPair> current = new(Room);
    readonly List<ColliderPair> scratch = new(Room);

    public ContactTracker(Dictionary<ulong, ShapeEntry> shapes) => this.shapes = shapes;

    public void Collect(List<BodyProxy> listeners, PhysicsEvents events)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            var proxy = listeners[i];
            if (proxy.removed) continue;
            foreach (var arbiter in proxy.body.Contacts)
            {
                ref ContactData cd = ref arbiter.Handle.Data;
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!shapes.TryGetValue(cd.Key.Key1, out var e1) || !shapes.TryGetValue(cd.Key.Key2, out var e2)) continue;
                var pair = new ColliderPair(e1.collider, e2.collider);
                if (!current.Add(pair) || previous.Contains(pair)) continue;
                // A new touch: take its contact points now, while the arbiter is at hand.
                bool firstIsBody1 = ReferenceEquals(pair.first.proxy?.body, arbiter.Body1);
                Enter(pair, arbiter, ref cd, firstIsBody1, events);
            }
        }
        scratch.Clear();
        foreach (var p in previous)
            if (!current.Contains(p) && !p.first.destroyed && !p.second.destroyed) scratch.Add(p);
        scratch.Sort(ColliderPair.Compare);
        for (int i = 0; i < scratch.Count; i++) events.CollisionExit(scratch[i]);
        (previous, current) = (current, previous);
        current.Clear();
    }

    static void Enter(ColliderPair pair, Arbiter arbiter, ref ContactData cd, bool firstIsBody1, PhysicsEvents events)
    {
        ref var b1 = ref arbiter.Body1.Data;
        ref var b2 = ref arbiter.Body2.Data;
        Vector3 p1 = V(b1.Position);
        Vector3 v1 = V(b1.Velocity), v2 = V(b2.Velocity);
        Vector3 firstVel = firstIsBody1 ? v1 : v2, secondVel = firstIsBody1 ? v2 : v1;
        var toFirst = events.Rent(pair.second, secondVel - firstVel);
        var toSecond = events.Rent(pair.first, firstVel - secondVel);
        uint mask = cd.UsageMask;
        for (int k = 0; k < 4; k++)
        {
            if ((mask & (1u << k)) == 0) continue;
            ref var c = ref Slot(ref cd, k);
            Vector3 point = p1 + V(c.RelativePosition1);
            Vector3 n = V(c.Normal); // from body 2 toward body 1
            toFirst.contacts.Add(new ContactPoint { point = point, normal = firstIsBody1 ? n : -n });
            toSecond.contacts.Add(new ContactPoint { point = point, normal = firstIsBody1 ? -n : n });
        }
        events.CollisionEnter(pair, toFirst, toSecond);
    }

    static ref ContactData.Contact Slot(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }
}
