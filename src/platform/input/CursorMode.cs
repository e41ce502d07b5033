namespace SiteWorks.Platform;

/// <summary>How a custom cursor image is shown.</summary>
public enum CursorMode
{
    Auto,
    ForceSoftware,
}
