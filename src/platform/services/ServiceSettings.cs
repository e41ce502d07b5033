using System.Globalization;

namespace SiteWorks.Platform;

/// <summary>
/// Settings of the local service stand-ins: ad behaviour, the analytics dependency outcome, push timing,
/// and the keys and ad-unit identifiers the scenes hand to the services (all empty unless set).
/// </summary>
public sealed class ServiceSettings
{
    public AdMediationSettings Ads { get; set; } = new();
    public DependencyStatus AnalyticsDependencyStatus { get; set; } = DependencyStatus.Available;
    /// <summary>Seconds after the services start until the push registration token arrives.</summary>
    public float PushTokenDelay { get; set; } = 6f;
    /// <summary>Seed of the stand-in's made-up registration token, so that a scripted run repeats exactly.</summary>
    public int PushTokenSeed { get; set; } = 1;
    /// <summary>Where analytics.jsonl and attribution.jsonl go; null: the folder of the store file, or nowhere for an in-memory store.</summary>
    public string? DataDir { get; set; }

    public string AdSdkKey { get; set; } = "";
    public string BannerAdUnit { get; set; } = "";
    public string InterstitialAdUnit { get; set; } = "";
    public string RewardedAdUnit { get; set; } = "";
    public string AppOpenAdUnit { get; set; } = "";
    public string PushAppId { get; set; } = "";

    /// <summary>Defaults, overridden by SITEWORKS_* environment variables where set.</summary>
    public static ServiceSettings FromEnvironment()
    {
        var s = new ServiceSettings();
        s.Ads.FillRate = Float("SITEWORKS_AD_FILL_RATE", s.Ads.FillRate);
        s.Ads.LoadDelay = Float("SITEWORKS_AD_LOAD_DELAY", s.Ads.LoadDelay);
        s.Ads.Seed = (int)Float("SITEWORKS_AD_SEED", s.Ads.Seed);
        s.AdSdkKey = Text("SITEWORKS_AD_SDK_KEY");
        s.BannerAdUnit = Text("SITEWORKS_AD_UNIT_BANNER");
        s.InterstitialAdUnit = Text("SITEWORKS_AD_UNIT_INTERSTITIAL");
        s.RewardedAdUnit = Text("SITEWORKS_AD_UNIT_REWARDED");
        s.AppOpenAdUnit = Text("SITEWORKS_AD_UNIT_APP_OPEN");
        s.PushAppId = Text("SITEWORKS_PUSH_APP_ID");
        return s;
    }

    static string Text(string name) => Environment.GetEnvironmentVariable(name) ?? "";

    static float Float(string name, float fallback) =>
        float.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
