using Jitter2.Collision.Shapes;

namespace SiteWorks.Platform;

/// <summary>One Jitter2 shape made from a collider, and where that collider sat when the shape was made.</summary>
internal sealed class ShapeEntry
{
    public Collider collider = null!;
    public BodyProxy proxy = null!;
    public RigidBodyShape shape = null!;

    /// <summary>Set when the collider sits on a descendant of the body's object and may be moved by game code.</summary>
    public TransformedShape? movable;
    public int version;
}
