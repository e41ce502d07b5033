namespace SiteWorks.Platform;

/// <summary>How a force given to a rigid body is applied: over the step or at once, with or without mass.</summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
