namespace SiteWorks.Game.Template;

/// <summary>How the loading screen fills its bar: by the real build (0) or over a set time (1).</summary>
public enum LoadingType
{
    Async = 0,
    Fake = 1,
}
