using SiteWorks.Game.Services;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>A headless game for flow and service tests: isolated store and log, fast local services.</summary>
internal sealed class FlowHost : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly GameHost Host;

    public FlowHost(PrefsStore? store = null, ServiceSettings? services = null, SceneCatalog? catalog = null)
    {
        Host = new GameHost(new GameHostOptions { Store = store ?? new PrefsStore(), Catalog = catalog });
        ServiceHub.Configure(Host, services ?? FastServices());
    }

    public PrefsStore Store => Host.Store;
    public ServiceHub Services => ServiceHub.For(Host);

    /// <summary>Quick, always-filling adverts and a token after six seconds.</summary>
    public static ServiceSettings FastServices()
    {
        var s = new ServiceSettings();
        s.Ads.FillRate = 1f;
        s.Ads.LoadDelay = 0.2f;
        s.Ads.InitDelay = 0.1f;
        s.Ads.RewardedDuration = 1f;
        s.Ads.BannerRefresh = 0f;
        return s;
    }

    /// <summary>Builds objects with wake-up deferred to the end, as a scene builder does.</summary>
    public void Build(Action build)
    {
        Host.MakeCurrent();
        Host.World.BeginBuild();
        try { build(); }
        finally { Host.World.EndBuild(); }
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>Runs frames until the condition holds or the time runs out; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.RunFrame(Dt);
        }
        return condition();
    }

    public bool Logged(string text) => Host.Log.Contains(text);
    public int LogCount(string exact) => Host.Log.Count(exact);
    public double Time => Host.Clock.TimeD;

    /// <summary>A collider on a new object with this tag, to hand to a trigger.</summary>
    public static Collider Tagged(string tag)
    {
        var go = new GameObject(tag + " object") { tag = tag };
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>An advertising manager with named ad units on its own object.</summary>
    public static AdsManagerApplovin AdsManager(string name = "AdsManager") =>
        new GameObject(name).AddComponent<AdsManagerApplovin>(m =>
        {
            m.LovinBanner = "banner-unit";
            m.LovinInters = "inters-unit";
            m.LovinReward = "reward-unit";
            m.AppOpenAdUnitId = "appopen-unit";
        });

    public void Dispose() => Host.Dispose();
}
