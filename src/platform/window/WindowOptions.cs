namespace SiteWorks.Platform;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Wait for the display between frames; off for benchmarks.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second to hold to (0: as fast as allowed).</summary>
    public int TargetFps { get; init; }
    public string Title { get; init; } = "SiteWorks";
    /// <summary>Quality for the multisampling chosen at opening; null takes the host's quality level.</summary>
    public int? Quality { get; init; }
}
