using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace SiteWorks.Platform;

/// <summary>The broad-phase filter that keeps two bodies joined by a joint from colliding with each other.</summary>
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
        return !pairs.ContainsKey(Key(ba.RigidBodyId, bb.RigidBodyId));
    }
}
