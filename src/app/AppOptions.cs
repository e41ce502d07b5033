namespace SiteWorks.App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    public string? DataDir { get; set; }
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    public float Dt { get; set; } = 1f / 60f;
    public int Frames { get; set; }
    public string? Script { get; set; }
    public string? Screenshot { get; set; }
    public int Quality { get; set; } = 1;
    public bool Fullscreen { get; set; }
    public string? ExportSounds { get; set; }
    public bool Help { get; set; }
}
