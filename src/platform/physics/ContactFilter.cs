using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SiteWorks.Platform;

/// <summary>The narrow-phase filter: trigger shapes record their overlaps and never push; pairs told not to touch are dropped; other contacts go on to Jitter2's own filter.</summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    readonly INarrowPhaseFilter? inner;
    readonly TriggerTracker triggers;
    readonly IgnoredPairs ignored;

    public ContactFilter(INarrowPhaseFilter? inner, TriggerTracker triggers, IgnoredPairs ignored)
    {
        this.inner = inner;
        this.triggers = triggers;
        this.ignored = ignored;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is TriggerShape || shapeB is TriggerShape)
        {
            if (penetration >= 0f) triggers.Record(shapeA, shapeB);
            return false;
        }
        if (ignored.Ignores(shapeA, shapeB)) return false;
        return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
