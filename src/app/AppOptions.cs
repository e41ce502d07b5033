namespace SiteWorks.App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    public string? DataDir { get; set; }
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    public float Dt { get; set; } = 1f / 60f;
    /// <summary>True when --dt was given: a windowed run then steps by it too.</summary>
    public bool DtGiven { get; set; }
    public int Frames { get; set; }
    public string? Script { get; set; }
    public string? Trace { get; set; }
    /// <summary>Lets the physics use worker threads (the result is the same; tests compare).</summary>
    public bool PhysicsThreads { get; set; }
    public string? Screenshot { get; set; }
    public int Quality { get; set; } = 1;
    /// <summary>True when --quality was given: it wins over the quality chosen in the settings.</summary>
    public bool QualityGiven { get; set; }
    public bool Fullscreen { get; set; }
    public string? ExportSounds { get; set; }
    /// <summary>Print the names of the on-screen elements once the first scene is up.</summary>
    public bool ListUi { get; set; }
    /// <summary>Print every log line, not only warnings and errors.</summary>
    public bool Verbose { get; set; }
    public bool Help { get; set; }
}
