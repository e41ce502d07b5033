using Jitter2.Collision.Shapes;

namespace SiteWorks.Platform;

/// <summary>Pairs of colliders told never to touch each other (each still touches everything else).</summary>
internal sealed class IgnoredPairs
{
    readonly HashSet<ColliderPair> pairs = new();
    readonly Dictionary<ulong, ShapeEntry> shapes;

    public IgnoredPairs(Dictionary<ulong, ShapeEntry> shapes) => this.shapes = shapes;

    public void Set(Collider a, Collider b, bool ignore)
    {
        var pair = new ColliderPair(a, b);
        if (ignore) pairs.Add(pair);
        else pairs.Remove(pair);
    }

    public bool Contains(Collider a, Collider b) => pairs.Contains(new ColliderPair(a, b));

    /// <summary>Whether the colliders the two shapes were made from are a pair told not to touch.</summary>
    public bool Ignores(RigidBodyShape a, RigidBodyShape b)
    {
        if (pairs.Count == 0) return false;
        return shapes.TryGetValue(a.ShapeId, out var ea) && shapes.TryGetValue(b.ShapeId, out var eb)
            && pairs.Contains(new ColliderPair(ea.collider, eb.collider));
    }
}
