namespace SiteWorks.Platform;

/// <summary>Why an advert did not load or show.</summary>
public enum AdErrorCode
{
    Unspecified,
    NoFill,
    NetworkTimeout,
    FullscreenAdAlreadyShowing,
    FullscreenAdNotReady,
}
