namespace SiteWorks.Platform;

/// <summary>A hinge about an axis through the anchor, with an optional motor and angle limits.</summary>
public sealed class HingeJoint : Joint
{
    JointLimits _limits;
    bool _useLimits;

    public JointMotor motor { get; set; }

    public bool useMotor { get; set; }

    public bool useLimits
    {
        get => _useLimits;
        set { if (_useLimits == value) return; _useLimits = value; MarkStructureDirty(); }
    }

    public JointLimits limits
    {
        get => _limits;
        set { _limits = value; MarkStructureDirty(); }
    }

    /// <summary>The hinge angle in degrees since the joint was built.</summary>
    public float angle { get; internal set; }

    /// <summary>The hinge's turning speed in degrees per second.</summary>
    public float velocity { get; internal set; }
}
