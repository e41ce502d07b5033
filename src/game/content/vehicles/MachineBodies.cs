using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Box colliders placed on their own child of a machine part.
/// </summary>
public static class MachineBodies
{
    /// <summary>A box collider on its own child of <paramref name="part"/>, centred at <paramref name="center"/>, turned by <paramref name="euler"/> degrees.</summary>
    public static BoxCollider Box(Transform part, string name, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject(name, part);
        go.transform.localPosition = center;
        go.transform.localRotation = Quat.Euler(euler);
        return go.AddComponent<BoxCollider>(b => b.size = size);
    }
}
