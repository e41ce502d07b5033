namespace SiteWorks.Platform;

/// <summary>The kinds of advert the ad-mediation service serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
    MediumRectangle,
}
