using SiteWorks.Game.Flow;
using System.Globalization;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Services;

/// <summary>
/// The game's single advertising manager: starts the ad service, keeps the banner, loads interstitial and
/// rewarded adverts with a growing retry delay, shows the app-open advert, grants rewards and reports
/// every paid impression to analytics and attribution.
/// </summary>
public sealed class AdsManagerApplovin : Behaviour
{
    static readonly HostLocal<AdsManagerApplovin> instances = new();

    /// <summary>The one live manager of the running game, or null.</summary>
    public static AdsManagerApplovin? Instance => instances.ValueOrNull is { destroyed: false } m ? m : null;

    public int retryAttempt;
    public Material? teker;
    public Wallet? parasistem;
    public string AppOpenAdUnitId = "";
    public string LovinBanner = "";
    public string LovinInters = "";
    public string LovinReward = "";
    public string LovinSdk = "";
    public bool timerx;
    public bool skiplevel;
    public bool rewardre;

    bool leaving;
    readonly AdRevenue revenueRecord = new("applovin_max_sdk");
    readonly Dictionary<AdErrorCode, string> bannerFailedLines = new();

    static IAdMediation Sdk => GameServices.Ads;

    public override void Awake()
    {
        int others = 0;
        foreach (var m in FindObjectsOfType<AdsManagerApplovin>())
            if (m != this && !m.leaving) others++;
        if (others > 0)
        {
            leaving = true;
            Destroy(gameObject);
            return;
        }
        instances.Value = this;
    }

    public override void OnDestroy()
    {
        if (instances.ValueOrNull == this) instances.Value = null;
    }

    public override void Start()
    {
        if (leaving) return;
        CheckAnalyticsDependencies();
        InitialMaxlovin();
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        if (PlayerPrefs.GetInt(StoreKeys.RemoveAds) != 0) HideBannerLovin();
        else ShowBannerLovin();
    }

    void CheckAnalyticsDependencies()
    {
        var analytics = GameServices.Analytics;
        var log = Log.Book;
        // The continuation may run on another thread: it only logs or brings the analytics app up.
        analytics.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.Result;
            if (status == DependencyStatus.Available) _ = analytics.DefaultInstance;
            else log.Write(LogLevel.Error, "Could not resolve all analytics dependencies: " + status);
        }, TaskScheduler.Default);
    }

    public void InitialMaxlovin()
    {
        Log.Info("Initial Max AppLovin");
        Sdk.SdkInitialized += () =>
        {
            Sdk.AppOpen.Hidden += OnAppOpenDismissedEvent;
            ShowAdIfReady();
        };
        Sdk.SetSdkKey(LovinSdk);
        Sdk.InitializeSdk();
        Sdk.Interstitial.RevenuePaid += OnAdRevenuePaidEvent;
        Sdk.Rewarded.RevenuePaid += OnAdRevenuePaidEvent;
        Sdk.Banner.RevenuePaid += OnAdRevenuePaidEvent;
        Sdk.MediumRectangle.RevenuePaid += OnAdRevenuePaidEvent;
        DontDestroyOnLoad(gameObject);
    }

    public void InitializeBannerAds()
    {
        Sdk.Banner.Loaded += (unit, info) => Log.Info("Banner ad loaded");
        Sdk.Banner.LoadFailed += (unit, error) => Log.Info(BannerFailedLine(error.Code));
        Sdk.Banner.Clicked += (unit, info) => Log.Info("Banner ad clicked");
        Sdk.Banner.RevenuePaid += OnBannerAdRevenuePaidEvent;
        Sdk.CreateBanner(LovinBanner, BannerPosition.TopCenter);
        Sdk.SetBannerExtraParameter(LovinBanner, "adaptive_banner", "false");
        Sdk.SetBannerBackgroundColor(LovinBanner, Color.clear);
    }

    /// <summary>The line for a banner that did not load, made once a code: a banner with no fill retries all game long.</summary>
    string BannerFailedLine(AdErrorCode code)
    {
        if (!bannerFailedLines.TryGetValue(code, out var line))
            bannerFailedLines[code] = line = "Banner ad failed to load with error code: " + code;
        return line;
    }

    public void InitializeInterstitialAds()
    {
        Log.Info("Initial Inters AppLovin");
        var e = Sdk.Interstitial;
        e.Loaded += (unit, info) => retryAttempt = 0;
        e.LoadFailed += (unit, error) => RetryLater(nameof(LoadInterstitial));
        e.Displayed += (unit, info) => { };
        e.Clicked += (unit, info) => { };
        e.Hidden += (unit, info) => LoadInterstitial();
        e.DisplayFailed += (unit, error, info) => LoadInterstitial();
        e.RevenuePaid += OnInterstitialRevenuePaidEvent;
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        Log.Info("Initial Reward AppLovin");
        var e = Sdk.Rewarded;
        e.Loaded += (unit, info) => retryAttempt = 0;
        e.LoadFailed += (unit, error) => RetryLater(nameof(LoadRewardedAd));
        e.Displayed += (unit, info) => { };
        e.Clicked += (unit, info) => { };
        e.RevenuePaid += OnRewardedRevenuePaidEvent;
        e.Hidden += (unit, info) =>
        {
            // Closed: paid already if it played to its end, and never paid if it did not.
            ClearRewardFlags();
            LoadRewardedAd();
        };
        e.DisplayFailed += (unit, error, info) => LoadRewardedAd();
        e.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    void RetryLater(string loadAction)
    {
        retryAttempt++;
        double retryDelay = Math.Pow(2, Math.Min(6, retryAttempt));
        Invoke(loadAction, (float)retryDelay);
    }

    public void LoadInterstitial()
    {
        Log.Info("Load Inters AppLovin");
        Sdk.LoadInterstitial(LovinInters);
    }

    public void LoadRewardedAd()
    {
        Log.Info("Load Reward AppLovin");
        Sdk.LoadRewardedAd(LovinReward);
    }

    public void ShowIntersLovin()
    {
        Log.Info("Show Inters AppLovin");
        if (PlayerPrefs.GetInt(StoreKeys.RemoveAds) == 0 && Sdk.IsInterstitialReady(LovinInters)) Sdk.ShowInterstitial(LovinInters);
    }

    public void ShowRewardLovin()
    {
        Log.Info("Show Reward AppLovin");
        if (Sdk.IsRewardedAdReady(LovinReward)) Sdk.ShowRewardedAd(LovinReward);
        // A reward asked for with no advert to watch is not owed to the next advert that plays.
        else ClearRewardFlags();
    }

    /// <summary>Each reward flag pays for the one advert it was set for: cleared once that advert pays or closes.</summary>
    void ClearRewardFlags()
    {
        timerx = false;
        skiplevel = false;
        rewardre = false;
    }

    public void addtime()
    {
        timerx = true;
        ShowRewardLovin();
    }

    public void rewardred()
    {
        rewardre = true;
        ShowRewardLovin();
    }

    public void skiplevell()
    {
        skiplevel = true;
        ShowRewardLovin();
    }

    public void ShowBannerLovin() => Sdk.ShowBanner(LovinBanner);

    public void HideBannerLovin() => Sdk.HideBanner(LovinBanner);

    public void ShowAdIfReady()
    {
        if (Sdk.IsAppOpenAdReady(AppOpenAdUnitId)) Sdk.ShowAppOpenAd(AppOpenAdUnitId);
        else Sdk.LoadAppOpenAd(AppOpenAdUnitId);
    }

    public void ShowFB() { }

    public void RateMyGame() { }

    void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo) => Sdk.LoadAppOpenAd(AppOpenAdUnitId);

    public override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus && PlayerPrefs.GetInt(StoreKeys.RemoveAds) == 0) ShowAdIfReady();
    }

    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        bool skip = skiplevel, money = rewardre, time = timerx;
        ClearRewardFlags();
        if (time)
        {
            // The "+ Time" advert was watched to its end: the level manager gives the extra time.
            FindObjectOfType<LevelManager>()?.ExtraTimeEarned();
        }
        if (skip)
        {
            PlayerPrefs.SetInt(StoreKeys.TruckLevelID, PlayerPrefs.GetInt(StoreKeys.TruckLevelID) + 1);
            PlayerPrefs.SetInt(StoreKeys.TruckLevelNum, PlayerPrefs.GetInt(StoreKeys.TruckLevelNum) + 1);
            SceneManager.LoadScene(SceneManager.ActiveSceneName);
            Log.Info("levelsuan" + PlayerPrefs.GetInt(StoreKeys.TruckLevelNum).ToString(CultureInfo.InvariantCulture));
        }
        if (money)
        {
            // The wallet set on this object belongs to the scene it came from; after a scene load, use the running scene's.
            if (parasistem == null || parasistem.destroyed) parasistem = FindObjectOfType<Wallet>();
            if (parasistem != null)
            {
                parasistem.AddMoney(500);
                parasistem.SaveMoney();
            }
        }
    }

    void OnAdRevenuePaidEvent(string adUnitId, AdInfo impressionData)
    {
        GameServices.Analytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", impressionData.NetworkName),
            new AnalyticsParameter("ad_unit_name", impressionData.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", impressionData.AdFormat),
            new AnalyticsParameter("value", impressionData.Revenue),
            new AnalyticsParameter("currency", "USD"));
    }

    void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Banner ad revenue paid");
        TrackRevenue(adInfo);
    }

    void OnInterstitialRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial revenue paid");
        TrackRevenue(adInfo);
    }

    void OnRewardedRevenuePaidEvent(string adUnitId, AdInfo adInfo) => TrackRevenue(adInfo);

    /// <summary>
    /// Reports the impression that was paid, with the information that came with it: looking the ad unit
    /// up again would give another advert's figures wherever units share an id (the empty default ids do).
    /// </summary>
    void TrackRevenue(AdInfo info)
    {
        // One record, filled anew for each impression: the attribution service reads it when it is tracked.
        var record = revenueRecord;
        record.SetRevenue(info.Revenue, "USD");
        record.AdRevenueNetwork = info.NetworkName;
        record.AdRevenueUnit = info.AdUnitIdentifier;
        record.AdRevenuePlacement = info.Placement;
        GameServices.Attribution.TrackAdRevenue(record);
    }
}
