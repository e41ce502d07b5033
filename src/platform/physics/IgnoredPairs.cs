using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace SiteWorks.Platform;

/// <summary>Pairs of colliders told never to touch each other (each still touches everything else).</summary>
internal sealed class IgnoredPairs
{
    /// <summary>
    /// Two colliders either way round, by reference: a collider's physics id is given when its world takes it
    /// in, which for a scene built ahead of time comes after the pair was named. The set is only looked up,
    /// never walked, so its order does not matter.
    /// </summary>
    readonly struct Pair : IEquatable<Pair>
    {
        readonly Collider a, b;
        public Pair(Collider a, Collider b) { this.a = a; this.b = b; }
        public bool Equals(Pair o) => (ReferenceEquals(a, o.a) && ReferenceEquals(b, o.b)) || (ReferenceEquals(a, o.b) && ReferenceEquals(b, o.a));
        public override bool Equals(object? obj) => obj is Pair p && Equals(p);
        public override int GetHashCode() => RuntimeHelpers.GetHashCode(a) ^ RuntimeHelpers.GetHashCode(b);
    }

    readonly HashSet<Pair> pairs = new();
    readonly Dictionary<ulong, ShapeEntry> shapes;

    public IgnoredPairs(Dictionary<ulong, ShapeEntry> shapes) => this.shapes = shapes;

    public void Set(Collider a, Collider b, bool ignore)
    {
        if (ignore) pairs.Add(new Pair(a, b));
        else pairs.Remove(new Pair(a, b));
    }

    public bool Contains(Collider a, Collider b) => pairs.Contains(new Pair(a, b));

    /// <summary>Whether the colliders the two shapes were made from are a pair told not to touch.</summary>
    public bool Ignores(RigidBodyShape a, RigidBodyShape b)
    {
        if (pairs.Count == 0) return false;
        return shapes.TryGetValue(a.ShapeId, out var ea) && shapes.TryGetValue(b.ShapeId, out var eb)
            && pairs.Contains(new Pair(ea.collider, eb.collider));
    }
}
