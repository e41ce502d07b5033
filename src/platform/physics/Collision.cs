namespace SiteWorks.Platform;

/// <summary>What a behaviour learns about a contact: the other collider, its object and tag.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
