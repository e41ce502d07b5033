using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>What a ray struck: the collider, the point, the surface normal and the distance.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    public readonly Transform transform => collider.transform;
}
