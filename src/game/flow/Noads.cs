using SiteWorks.Game.Services;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>Completes the ad removal: stores "RemoveAds" and hides the banner.</summary>
public sealed class Noads : Behaviour
{
    public void removeadscomplete()
    {
        PlayerPrefs.SetInt(StoreKeys.RemoveAds, 1);
        AdsManagerApplovin.Instance?.HideBannerLovin();
    }
}
