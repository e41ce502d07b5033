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
    /// pushed rather than teleported. It never collides with the machine's own <paramref name="chassis"/>
    /// (a joint that leaves every motion free and keeps the two from colliding).
    /// </summary>
    public static Rigidbody Kinematic(Transform part, Rigidbody? chassis, float mass = 200f)
    {
        var body = part.gameObject.AddComponent<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.mass = mass;
            r.useGravity = false;
        });
        if (chassis != null) IgnoreCollisions(body, chassis);
        return body;
    }

    /// <summary>Keeps two bodies of one machine from colliding with each other.</summary>
    public static void IgnoreCollisions(Rigidbody a, Rigidbody b) =>
        a.gameObject.AddComponent<ConfigurableJoint>(j =>
        {
            j.connectedBody = b;
            j.enableCollision = false;
            j.autoConfigureConnectedAnchor = false;
        });
}
