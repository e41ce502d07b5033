/*
 * Simulates an advert service on a clock that only Tick moves. Load requests set a deadline on a
 * Unit; Tick finds the units that are due and FinishLoad draws fill or no fill from the seeded
 * generator, then raises the format's events. Full-screen formats share one slot, showing, held
 * from ShowFullscreen until CloseFullscreen, while the banner has its own wish flag and refresh
 * deadline. Call Tick regularly, or nothing initialises, loads, rewards or refreshes.
 */
namespace SiteWorks.Platform;

/// <summary>
/// The ad-mediation stand-in: adverts load after a delay and fill by a seeded fill rate; they show in the
/// game window (banner strip, full-screen cards closed with "AdCloseButton"); every impression pays revenue
/// with its ad information; a rewarded advert pays its reward only once it has played to its end.
/// </summary>
public sealed class LocalAdMediation : IAdMediation
{
    static readonly string[] Networks = { "LocalExchange", "LocalDirect", "LocalBidder" };
    static readonly AdError AlreadyShowing = new(AdErrorCode.FullscreenAdAlreadyShowing, "another advert is on screen");
    static readonly AdError NotReady = new(AdErrorCode.FullscreenAdNotReady, "the advert has not loaded");
    static readonly AdError NoFill = new(AdErrorCode.NoFill, "no advert filled the request");

    /// <summary>
    /// State of one ad unit in one format. FinishLoad sets ready and a full-screen show uses it up,
    /// while info outlives the show. Only banners read impressed.
    /// </summary>
    sealed class Unit
    {
        public AdFormat format;
        public string id = "";
        public bool loading;
        public double loadDoneAt;
        public bool ready;
        public AdInfo? info;
        public bool impressed;
    }

    readonly AdMediationSettings settings;
    readonly Random random;
    readonly AdOverlay overlay;
    /// <summary>
    /// Keyed by format and id, so one id used in two formats has two units. unitList holds the same
    /// units in creation order for Tick to walk.
    /// </summary>
    readonly Dictionary<(AdFormat, string), Unit> units = new();
    readonly List<Unit> unitList = new();
    readonly Dictionary<string, string> bannerExtras = new(StringComparer.Ordinal);
    /// <summary>
    /// Seconds summed from Tick; every deadline here is a point on this clock.
    /// </summary>
    double now;
    bool initRequested;
    double initAt;
    Unit? banner;
    bool bannerWanted;
    /// <summary>
    /// double.MaxValue means that no refresh is planned.
    /// </summary>
    double bannerRefreshAt = double.MaxValue;
    Unit? showing;
    double showStartedAt;
    bool rewardPaid;

    public LocalAdMediation(AdMediationSettings settings, Transform overlayRoot)
    {
        this.settings = settings;
        random = new Random(settings.Seed);
        overlay = new AdOverlay(overlayRoot, BannerClicked, CardClicked, CloseFullscreen);
    }

    public event Action? SdkInitialized;

    public AdEvents Banner { get; } = new();
    public AdEvents Interstitial { get; } = new();
    public AdEvents Rewarded { get; } = new();
    public AdEvents AppOpen { get; } = new();
    public AdEvents MediumRectangle { get; } = new();

    public bool IsInitialized { get; private set; }
    public string SdkKey { get; private set; } = "";
    public bool BannerVisible => overlay.BannerShown;
    public bool FullscreenShowing => showing != null;
    public AdFormat? ShowingFormat => showing?.format;
    public IReadOnlyDictionary<string, string> BannerExtraParameters => bannerExtras;

    AdEvents EventsOf(AdFormat f) => f switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        _ => MediumRectangle,
    };

    Unit UnitOf(AdFormat f, string id)
    {
        if (!units.TryGetValue((f, id), out var u))
        {
            u = new Unit { format = f, id = id };
            units[(f, id)] = u;
            unitList.Add(u);
        }
        return u;
    }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void InitializeSdk()
    {
        // Repeated calls keep the first deadline. SdkInitialized comes from a later Tick even with
        // no delay, so handlers can still be added after this call.
        if (initRequested) return;
        initRequested = true;
        initAt = now + settings.InitDelay;
        if (SdkKey.Length == 0) Log.Info("ad mediation: no SDK key is set; the local stand-in serves test adverts");
    }

    // ---- banner ----

    public void CreateBanner(string adUnit, BannerPosition position)
    {
        banner = UnitOf(AdFormat.Banner, adUnit);
        StartLoad(banner);
    }

    public void SetBannerExtraParameter(string adUnit, string key, string value) => bannerExtras[key] = value;

    public void SetBannerBackgroundColor(string adUnit, Color color) => overlay.SetBannerBackground(color);

    public void ShowBanner(string adUnit)
    {
        bannerWanted = true;
        // If the banner is still loading, only the wish is recorded and FinishLoad displays it on
        // arrival.
        if (banner != null && banner.ready) DisplayBanner();
    }

    public void HideBanner(string adUnit)
    {
        // Tick refreshes only a wanted banner, so a refresh that falls due while hidden waits for
        // the next ShowBanner.
        bannerWanted = false;
        overlay.HideBanner();
    }

    void DisplayBanner()
    {
        var b = banner!;
        overlay.ShowBanner(b.info!);
        // Hiding and showing the same advert again must not count or pay a second impression; a
        // refresh or a new fill clears the flag.
        if (b.impressed) return;
        b.impressed = true;
        Banner.RaiseDisplayed(b.id, b.info!);
        Banner.RaiseRevenuePaid(b.id, b.info!);
        if (settings.BannerRefresh > 0f) bannerRefreshAt = now + settings.BannerRefresh;
    }

    void BannerClicked()
    {
        if (banner?.info != null) Banner.RaiseClicked(banner.id, banner.info);
    }

    // ---- full-screen adverts ----

    public void LoadInterstitial(string adUnit) => StartLoad(UnitOf(AdFormat.Interstitial, adUnit));
    public bool IsInterstitialReady(string adUnit) => IsReady(AdFormat.Interstitial, adUnit);
    public void ShowInterstitial(string adUnit) => ShowFullscreen(AdFormat.Interstitial, adUnit);

    public void LoadRewardedAd(string adUnit) => StartLoad(UnitOf(AdFormat.Rewarded, adUnit));
    public bool IsRewardedAdReady(string adUnit) => IsReady(AdFormat.Rewarded, adUnit);
    public void ShowRewardedAd(string adUnit) => ShowFullscreen(AdFormat.Rewarded, adUnit);

    public void LoadAppOpenAd(string adUnit) => StartLoad(UnitOf(AdFormat.AppOpen, adUnit));
    public bool IsAppOpenAdReady(string adUnit) => IsReady(AdFormat.AppOpen, adUnit);
    public void ShowAppOpenAd(string adUnit) => ShowFullscreen(AdFormat.AppOpen, adUnit);

    public AdInfo? GetAdInfo(string adUnit)
    {
        AdInfo? latest = null;
        foreach (var u in unitList)
            if (u.id == adUnit && u.info != null) latest = u.info;
        return latest;
    }

    /// <summary>
    /// Looks up without creating, so asking about an unknown unit gives false and registers
    /// nothing.
    /// </summary>
    bool IsReady(AdFormat f, string id) => units.TryGetValue((f, id), out var u) && u.ready;

    void ShowFullscreen(AdFormat f, string id)
    {
        var u = UnitOf(f, id);
        var events = EventsOf(f);
        // A unit that never loaded has no info, so one is made up for the failure event and not
        // stored on the unit.
        var info = u.info ?? Info(u);
        // Checked before readiness, so an advert refused because another is on screen stays ready
        // for later.
        if (showing != null)
        {
            events.RaiseDisplayFailed(id, AlreadyShowing, info);
            return;
        }
        if (!u.ready)
        {
            events.RaiseDisplayFailed(id, NotReady, info);
            return;
        }
        // One load pays for one show; the unit must load again before its next.
        u.ready = false;
        showing = u;
        showStartedAt = now;
        rewardPaid = false;
        overlay.ShowCard(f, info, f == AdFormat.Rewarded);
        events.RaiseDisplayed(id, info);
        events.RaiseRevenuePaid(id, info);
    }

    void CardClicked()
    {
        if (showing?.info != null) EventsOf(showing.format).RaiseClicked(showing.id, showing.info);
    }

    /// <summary>The player closed the full-screen advert (the "AdCloseButton").</summary>
    public void CloseFullscreen()
    {
        var u = showing;
        if (u == null) return;
        // Cleared before Hidden is raised, so a handler can show the next advert straight away. It
        // also ends rewarded playback, so closing early pays no reward.
        showing = null;
        overlay.HideCard();
        EventsOf(u.format).RaiseHidden(u.id, u.info!);
    }

    // ---- loading and time ----

    void StartLoad(Unit u)
    {
        // A second request during a load neither restarts nor extends it.
        if (u.loading) return;
        u.loading = true;
        u.loadDoneAt = now + settings.LoadDelayFor(u.format);
    }

    AdInfo Info(Unit u)
    {
        (double lo, double hi) = u.format switch
        {
            AdFormat.Banner => (0.0002, 0.002),
            AdFormat.Interstitial => (0.004, 0.03),
            AdFormat.Rewarded => (0.01, 0.06),
            AdFormat.AppOpen => (0.003, 0.02),
            _ => (0.001, 0.008),
        };
        string format = u.format switch
        {
            AdFormat.Banner => "BANNER",
            AdFormat.Interstitial => "INTER",
            AdFormat.Rewarded => "REWARDED",
            AdFormat.AppOpen => "APPOPEN",
            _ => "MREC",
        };
        // Spreads a draw from 0 up to 1 over the format's range: an interstitial drawing 0.5 pays
        // 0.004 + 0.5 * 0.026 = 0.017. Revenue is drawn before the network, and changing that
        // order changes what a seed produces.
        double revenue = Math.Round(lo + random.NextDouble() * (hi - lo), 6);
        string network = Networks[random.Next(Networks.Length)];
        if (u.info == null) return new AdInfo(u.id, format, network, "", revenue);
        u.info.Refill(network, revenue);
        return u.info;
    }

    /// <summary>Advances the stand-in by real (unscaled) time: initialisation, loads, rewarded playback, banner refresh.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        now += unscaledDeltaTime;
        // The small tolerance keeps rounding in the summed frame times from delaying a deadline by
        // a frame. Initialisation is handled before loads, so SdkInitialized precedes any load
        // event due in the same Tick.
        if (initRequested && !IsInitialized && now + 1e-6 >= initAt)
        {
            IsInitialized = true;
            SdkInitialized?.Invoke();
        }
        // Indexed because a load handler may register a new unit, and growing the list would break
        // a foreach.
        for (int i = 0; i < unitList.Count; i++)
        {
            var u = unitList[i];
            if (u.loading && now + 1e-6 >= u.loadDoneAt) FinishLoad(u);
        }
        if (showing != null && showing.format == AdFormat.Rewarded)
        {
            float watched = (float)(now - showStartedAt);
            overlay.SetWatched(watched, settings.RewardedDuration);
            // Pays once per show, while the card is still up; closing it is a separate step.
            if (!rewardPaid && watched + 1e-4f >= settings.RewardedDuration)
            {
                rewardPaid = true;
                Rewarded.RaiseReceivedReward(showing.id, new AdReward("reward", 1), showing.info!);
            }
        }
        if (banner != null && bannerWanted && now >= bannerRefreshAt)
        {
            // Disarmed first so the refresh starts only once. The strip is not hidden here, so the
            // old advert stays up until its replacement is displayed.
            bannerRefreshAt = double.MaxValue;
            banner.impressed = false;
            banner.ready = false;
            StartLoad(banner);
        }
    }

    void FinishLoad(Unit u)
    {
        // Cleared before the events so that a handler can request the next load at once; StartLoad
        // ignores units still loading.
        u.loading = false;
        var events = EventsOf(u.format);
        // The draw is below 1, so a fill rate of 1 always fills and 0 never does.
        if (random.NextDouble() < settings.FillRateFor(u.format))
        {
            u.ready = true;
            u.impressed = false;
            u.info = Info(u);
            events.RaiseLoaded(u.id, u.info);
            if (u == banner && bannerWanted) DisplayBanner();
            return;
        }
        // The retry waits at least 10 seconds: a refresh of 0 gives 10, one of 30 gives 30.
        events.RaiseLoadFailed(u.id, NoFill);
        // Banners retry on their own, like a real mediation service's auto-refresh.
        if (u == banner) bannerRefreshAt = now + Math.Max(10f, settings.BannerRefresh);
    }
}
