using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SiteWorks.Platform;

/// <summary>
/// The broad-phase filter that keeps two bodies joined by a joint from colliding with each other,
/// and a kinematic body from colliding with a body among its ancestors (an animated arm with the
/// machine it belongs to).
/// </summary>
internal sealed class JointedPairFilter : IBroadPhaseFilter
{
    readonly Dictionary<(ulong, ulong), int> pairs = new();

    public bool IsEmpty => pairs.Count == 0;

    static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    public void Add(ulong a, ulong b)
    {
        var k = Key(a, b);
        pairs[k] = pairs.TryGetValue(k, out int n) ? n + 1 : 1;
    }

    public void Remove(ulong a, ulong b)
    {
        var k = Key(a, b);
        if (!pairs.TryGetValue(k, out int n)) return;
        if (n <= 1) pairs.Remove(k);
        else pairs[k] = n - 1;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == null || bb == null) return true;
        if (pairs.Count > 0 && pairs.ContainsKey(Key(ba.RigidBodyId, bb.RigidBodyId))) return false;
        if (ba.MotionType == MotionType.Kinematic && Below(ba, bb)) return false;
        if (bb.MotionType == MotionType.Kinematic && Below(bb, ba)) return false;
        return true;
    }

    static bool Below(JBody child, JBody other)
    {
        if (child.Tag is not BodyProxy c || other.Tag is not BodyProxy o || o.rigidbody == null) return false;
        for (var t = c.owner.parent; t != null; t = t.parent)
            if (ReferenceEquals(t, o.owner)) return true;
        return false;
    }
}
