using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>Scene queries and settings of the running world's physics: rays and gravity.</summary>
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
}
