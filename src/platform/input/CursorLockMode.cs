namespace SiteWorks.Platform;

/// <summary>Whether the pointer is free, held in the window, or locked at its centre.</summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
