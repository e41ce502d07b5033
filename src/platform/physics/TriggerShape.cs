using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SiteWorks.Platform;

/// <summary>A shape that only detects overlaps; the narrow phase knows it by its type and never lets it push.</summary>
internal sealed class TriggerShape : TransformedShape
{
    public TriggerShape(RigidBodyShape shape, in JVector translation, in JMatrix rotation) : base(shape, translation, rotation) { }
}
