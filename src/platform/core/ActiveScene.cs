namespace SiteWorks.Platform;

/// <summary>The running scene, as behaviours see it.</summary>
public readonly record struct ActiveScene(string name);
