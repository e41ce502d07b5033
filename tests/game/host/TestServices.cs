using SiteWorks.Game.Services;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The game's local services on a test host, quick and always filling unless told otherwise.</summary>
internal static class TestServices
{
    /// <summary>Quick, always-filling adverts and a token after six seconds.</summary>
    public static ServiceSettings Fast()
    {
        var s = new ServiceSettings();
        s.Ads.FillRate = 1f;
        s.Ads.LoadDelay = 0.2f;
        s.Ads.InitDelay = 0.1f;
        s.Ads.RewardedDuration = 1f;
        s.Ads.BannerRefresh = 0f;
        return s;
    }

    extension(TestHost h)
    {
        /// <summary>Sets up the host's services (<see cref="Fast"/> unless given) and hands the host back.</summary>
        public TestHost WithServices(ServiceSettings? settings = null)
        {
            ServiceHub.Configure(h.Host, settings ?? Fast());
            return h;
        }

        public ServiceHub Services => ServiceHub.For(h.Host);
    }
}
