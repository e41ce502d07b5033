using SiteWorks.Game.Services;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The objects every game scene carries: the first-run seeding and the advertising manager (later copies remove themselves).</summary>
public static class ServiceObjects
{
    public static AdsManagerApplovin Build(Wallet? wallet)
    {
        new GameObject("FirstRun").AddComponent<FirstRunSetup>(f => f.moneyKey = Wallet.DefaultKey);
        var settings = GameServices.Settings;
        return new GameObject("AdsManager").AddComponent<AdsManagerApplovin>(m =>
        {
            m.parasistem = wallet;
            m.LovinSdk = settings.AdSdkKey;
            m.LovinBanner = settings.BannerAdUnit;
            m.LovinInters = settings.InterstitialAdUnit;
            m.LovinReward = settings.RewardedAdUnit;
            m.AppOpenAdUnitId = settings.AppOpenAdUnit;
        });
    }
}
