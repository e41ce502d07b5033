namespace SiteWorks.Platform;

/// <summary>What a host is built with; anything left null gets an isolated default.</summary>
public sealed class GameHostOptions
{
    public bool Headless { get; init; } = true;
    public PrefsStore? Store { get; init; }
    public LogBook? Log { get; init; }
    public SceneCatalog? Catalog { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
    public int QualityLevel { get; init; } = 1;

    /// <summary>Log a behaviour's exception and keep the frame going (the app), instead of letting it propagate (tests).</summary>
    public bool ContinueOnBehaviourErrors { get; init; }
}
