/*
 * Carries the three numbers of a damped spring as a plain value and compares them by content, so
 * two springs set up alike count as equal.
 */
namespace SiteWorks.Platform;

/// <summary>A spring with damping that pulls toward a target position (suspensions).</summary>
public struct JointSpring : IEquatable<JointSpring>
{
    public float spring;
    public float damper;
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }

    /// <summary>
    /// The comparison is exact, with no tolerance: 0.5 and 0.5001 differ, and a NaN in a field
    /// makes a spring unequal even to itself.
    /// </summary>
    public readonly bool Equals(JointSpring o) => spring == o.spring && damper == o.damper && targetPosition == o.targetPosition;
    public override readonly bool Equals(object? obj) => obj is JointSpring o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(spring, damper, targetPosition);
}
