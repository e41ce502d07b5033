namespace SiteWorks.Platform;

/// <summary>Whether a joint axis is held, bounded by a limit, or free.</summary>
public enum ConfigurableJointMotion
{
    Locked,
    Limited,
    Free,
}
