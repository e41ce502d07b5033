using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>Scene queries and settings of the running world's physics: rays, gravity and pairs of colliders that pass through each other.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    public static Vector3 gravity
    {
        get => World.Current.Physics.gravity;
        set => World.Current.Physics.gravity = value;
    }

    /// <summary>Casts a ray against every non-trigger collider on the layers of the mask; the nearest hit wins.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Current.Physics.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, null);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Current.Physics.Raycast(origin, direction, out _, maxDistance, layerMask, null);

    /// <summary>
    /// Makes two colliders of one world pass through each other (or touch again); each still touches
    /// everything else. Rays are not affected. The world is the colliders' own, so a scene being built while
    /// another runs gets it too.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
        => SameWorld(a, b).Physics.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b)
        => SameWorld(a, b).Physics.GetIgnoreCollision(a, b);

    static World SameWorld(Collider a, Collider b)
    {
        if (!ReferenceEquals(a.world, b.world)) throw new ArgumentException($"{a.name} and {b.name} are in different worlds");
        return a.world;
    }
}
