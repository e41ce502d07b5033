/*
 * Orders two colliders by physicsId so that a touch found either way round gives one key, which
 * ContactTracker keeps in its sets and sorts with Compare.
 */
namespace SiteWorks.Platform;

/// <summary>Two colliders in a fixed order (by id), as the key of a touch or an overlap.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider first;
    public readonly Collider second;

    public ColliderPair(Collider a, Collider b)
    {
        if (a.physicsId <= b.physicsId) { first = a; second = b; }
        else { first = b; second = a; }
    }

    public bool Equals(ColliderPair o) => ReferenceEquals(first, o.first) && ReferenceEquals(second, o.second);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    /// <summary>
    /// The hash rests on physicsId, so an id must not change while its pair is in a set.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(first.physicsId, second.physicsId);

    public static int Compare(ColliderPair a, ColliderPair b)
    {
        // The second id only breaks ties: (3, 7) sorts before (3, 9).
        int c = a.first.physicsId.CompareTo(b.first.physicsId);
        return c != 0 ? c : a.second.physicsId.CompareTo(b.second.physicsId);
    }
}
