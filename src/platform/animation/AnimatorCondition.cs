namespace SiteWorks.Platform;

/// <summary>One test of a transition: <see cref="parameter"/> against <see cref="threshold"/> by <see cref="mode"/>.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter);
