namespace SiteWorks.Platform;

/// <summary>How the local ad-mediation stand-in behaves: fill rate, load delay, seed, timings; per-format overrides.</summary>
public sealed class AdMediationSettings
{
    /// <summary>Share of loads that fill (0..1).</summary>
    public float FillRate { get; set; } = 0.9f;
    /// <summary>Seconds a load takes before it fills or fails.</summary>
    public float LoadDelay { get; set; } = 1f;
    public int Seed { get; set; } = 12345;
    /// <summary>Seconds the service takes to initialise.</summary>
    public float InitDelay { get; set; } = 0.5f;
    /// <summary>Seconds a rewarded advert must be watched before it pays.</summary>
    public float RewardedDuration { get; set; } = 5f;
    /// <summary>Seconds between banner refreshes (each a new impression); 0 keeps one banner.</summary>
    public float BannerRefresh { get; set; } = 30f;

    public Dictionary<AdFormat, float> FillRates { get; } = new();
    public Dictionary<AdFormat, float> LoadDelays { get; } = new();

    public float FillRateFor(AdFormat f) => FillRates.TryGetValue(f, out var v) ? v : FillRate;
    public float LoadDelayFor(AdFormat f) => LoadDelays.TryGetValue(f, out var v) ? v : LoadDelay;
}
