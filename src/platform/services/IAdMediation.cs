namespace SiteWorks.Platform;

/// <summary>The ad-mediation service: initialisation, a banner, and loadable interstitial, rewarded and app-open adverts.</summary>
public interface IAdMediation
{
    /// <summary>Raised once the service has initialised after <see cref="InitializeSdk"/>.</summary>
    event Action? SdkInitialized;

    AdEvents Banner { get; }
    AdEvents Interstitial { get; }
    AdEvents Rewarded { get; }
    AdEvents AppOpen { get; }
    AdEvents MediumRectangle { get; }

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);
    void InitializeSdk();

    void CreateBanner(string adUnit, BannerPosition position);
    void SetBannerExtraParameter(string adUnit, string key, string value);
    void SetBannerBackgroundColor(string adUnit, Color color);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);

    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit);

    void LoadRewardedAd(string adUnit);
    bool IsRewardedAdReady(string adUnit);
    void ShowRewardedAd(string adUnit);

    void LoadAppOpenAd(string adUnit);
    bool IsAppOpenAdReady(string adUnit);
    void ShowAppOpenAd(string adUnit);

    /// <summary>What the service knows about the latest advert of an ad unit, or null before one has loaded.</summary>
    AdInfo? GetAdInfo(string adUnit);
}
