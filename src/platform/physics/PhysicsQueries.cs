using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>Scene queries against the bodies of a world: rays with a length and a layer mask.</summary>
internal sealed class PhysicsQueries
{
    readonly Jitter2.World jworld;
    readonly Dictionary<ulong, ShapeEntry> shapeMap;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    int rayMask;
    BodyProxy? rayIgnore;
    // The entries the pre-filter looked up during the current ray, so the winner needs no second lookup.
    readonly RigidBodyShape?[] seenShapes = new RigidBodyShape?[4];
    readonly ShapeEntry?[] seenEntries = new ShapeEntry?[4];
    int seen;

    public PhysicsQueries(Jitter2.World jworld, Dictionary<ulong, ShapeEntry> shapeMap)
    {
        this.jworld = jworld;
        this.shapeMap = shapeMap;
        rayPre = RayPre;
        rayPost = RayPost;
    }

    /// <summary>The nearest non-trigger shape on the mask's layers along the ray (not <paramref name="ignore"/>'s own).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, BodyProxy? ignore)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !IsFinite(origin) || !(maxDistance > 0f)) return false;
        Vector3 dir = direction / len;
        rayMask = layerMask;
        rayIgnore = ignore;
        seen = 0;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = jworld.DynamicTree.RayCast(J(origin), J(dir), max, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape) return false;
        ShapeEntry? entry = null;
        for (int i = 0; i < seen && i < seenShapes.Length; i++)
            if (ReferenceEquals(seenShapes[i], shape)) { entry = seenEntries[i]; break; }
        if (entry == null && !shapeMap.TryGetValue(shape.ShapeId, out entry)) return false;
        hit.collider = entry.collider;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = V(normal);
        return true;
    }

    /// <summary>Jitter2's own tree ray with no filter at all (benchmarks compare the filtered ray with it).</summary>
    internal bool RaycastTreeOnly(Vector3 origin, Vector3 direction, float maxDistance)
        => jworld.DynamicTree.RayCast(J(origin), J(direction), maxDistance, null, null, out _, out _, out _);

    bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape is TriggerShape) return false;
        if (rayIgnore != null && ReferenceEquals(shape.RigidBody?.Tag, rayIgnore)) return false;
        if (!shapeMap.TryGetValue(shape.ShapeId, out var e)) return false;
        if (seen < seenShapes.Length) { seenShapes[seen] = shape; seenEntries[seen] = e; }
        seen++;
        return (rayMask & (1 << e.collider.gameObject.layer)) != 0;
    }

    // A ray that starts inside a shape does not hit it. (An instance method: a delegate to one is called without a shuffle.)
    bool RayPost(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;
}
