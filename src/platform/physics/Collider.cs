namespace SiteWorks.Platform;

/// <summary>A shape for collisions, triggers and rays; part of the nearest rigid body above it, or static.</summary>
public abstract class Collider : Component
{
    bool _enabled = true;
    public bool isTrigger;

    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public int layer => gameObject.layer;
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
}
