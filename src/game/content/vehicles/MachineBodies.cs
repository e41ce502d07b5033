using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Physics pieces the machines share: box colliders placed on parts, and the kinematic bodies on buckets,
/// blades and forks that follow their part's pose and so push, scoop and carry loose loads.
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

    /// <summary>
    /// Makes <paramref name="part"/> a kinematic body of its own: it follows the part wherever the
    /// machine's behaviours turn or slide it, with the velocity of that motion, so what it touches is
    /// pushed rather than teleported. Being below the machine's own body, it never collides with it.
    /// </summary>
    public static Rigidbody Kinematic(Transform part, float friction = 0.6f)
    {
        return part.gameObject.AddComponent<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.mass = 200f;
            r.useGravity = false;
            r.friction = friction;
        });
    }
}
