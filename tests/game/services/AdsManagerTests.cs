/*
 * Runs AdsManagerApplovin against local services and checks when adverts load and show, what a
 * rewarded one pays and what is reported about it. Most tests begin with Start, while those that
 * need a log listener, empty unit ids or managers made by scenes set up the host themselves.
 * Settings, stored values and scenes are prepared before the manager is built. A test then
 * advances time until an advert is ready, asks for it, closes it through Sdk and reads the outcome
 * from the store, the log or the JSON lines files.
 */
using System.Text.Json;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Services;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The advertising manager against the local ad, analytics and attribution stand-ins.</summary>
public class AdsManagerTests
{
    static (TestHost h, AdsManagerApplovin ads) Start(ServiceSettings? settings = null, PrefsStore? store = null, SceneCatalog? catalog = null)
    {
        // The services are attached before the manager is built, because it starts the advert
        // service within its first frame.
        var h = new TestHost(store, catalog).WithServices(settings);
        AdsManagerApplovin ads = null!;
        h.Build(() => ads = TestObjects.AdsManager());
        h.Frames(1);
        // The caller owns the host and disposes it, usually through a local named _ that lives
        // until the test ends.
        return (h, ads);
    }

    static LocalAdMediation Sdk(TestHost h) => h.Services.Ads;

    [Fact]
    public void StartsTheServiceInOrderAndKeepsTheBannerUp()
    {
        var (h, ads) = Start();
        using var _ = h;
        var lines = h.Host.Log.Lines.Where(l => l.Contains("AppLovin")).ToArray();
        // The whole list is compared, so a line that is missing, doubled or out of order fails.
        // The banner's own line does not contain the filter word and is checked apart.
        Assert.Equal(new[] { "Initial Max AppLovin", "Initial Inters AppLovin", "Load Inters AppLovin", "Initial Reward AppLovin", "Load Reward AppLovin" }, lines);
        Assert.True(h.RunUntil(() => Sdk(h).BannerVisible, 2f));
        Assert.True(h.Logged("Banner ad loaded"));
        Assert.Equal("false", Sdk(h).BannerExtraParameters["adaptive_banner"]);
        Assert.True(Sdk(h).IsInitialized);
        Assert.Same(ads, AdsManagerApplovin.Instance);
    }

    [Fact]
    public void RemovedAdsKeepOnlyRewardedAdverts()
    {
        var catalog = new SceneCatalog();
        catalog.Register("insaat", () => { });
        var store = new PrefsStore();
        // Stored before Start, so the manager finds the adverts already removed when it comes up.
        store.SetInt("RemoveAds", 1);
        store.SetInt("TruckLevelID", 2);
        store.SetInt("TruckLevelNum", 2);
        var (h, ads) = Start(store: store, catalog: catalog);
        using var _ = h;
        h.Host.Scenes.LoadNow("insaat");
        h.RunFor(1f);
        Assert.False(Sdk(h).BannerVisible);
        // Both adverts are shown to be loaded first; otherwise their absence below could just mean
        // that nothing was ready.
        Assert.True(Sdk(h).IsInterstitialReady("inters-unit"), "the interstitial is not ready");
        Assert.True(Sdk(h).IsAppOpenAdReady("appopen-unit"), "the app-open advert is not ready");
        ads.ShowIntersLovin();
        // Losing and regaining focus is what brings up an app-open advert when adverts are not
        // removed.
        h.Host.SetFocus(false);
        h.Host.SetFocus(true);
        Assert.False(Sdk(h).FullscreenShowing);

        ads.skiplevell();
        Assert.Equal(AdFormat.Rewarded, Sdk(h).ShowingFormat);
        // Long enough to earn the reward, which these settings grant somewhere between 0.5 s and
        // 1.1 s of watching.
        h.RunFor(1.1f);
        // Both level keys started at 2 and must move on together.
        Assert.Equal(3, h.Store.GetInt("TruckLevelID"));
        Assert.Equal(3, h.Store.GetInt("TruckLevelNum"));
        Assert.True(h.Logged("levelsuan3"));
    }

    [Fact]
    public void RemovingAdsHidesTheBannerAndStopsInterstitials()
    {
        var (h, ads) = Start();
        using var _ = h;
        Noads n = null!;
        h.Build(() => n = new GameObject("Shop").AddComponent<Noads>());
        h.RunFor(1f);
        // Makes sure there is a banner to hide, as it comes up only some time after the start.
        Assert.True(Sdk(h).BannerVisible);
        n.removeadscomplete();
        // Checked without running a frame: the banner has to go within the call itself.
        Assert.False(Sdk(h).BannerVisible);
        Assert.Equal(1, h.Store.GetInt("RemoveAds"));
        ads.ShowIntersLovin();
        Assert.False(Sdk(h).FullscreenShowing);
    }

    [Fact]
    public void LoadFailuresRetryAfterGrowingDelaysSharedByBothFormats()
    {
        var settings = TestServices.Fast();
        // No interstitial load ever succeeds, so each one leads to a retry.
        settings.Ads.FillRates[AdFormat.Interstitial] = 0f;
        // Shorter than the roughly 0.2 s an interstitial load takes to fail, so the rewarded
        // advert reloaded below succeeds, and resets the counter, before the fourth failure is
        // counted.
        settings.Ads.LoadDelays[AdFormat.Rewarded] = 0.1f;
        var loads = new List<double>();
        var h = new TestHost().WithServices(settings);
        using var _ = h;
        // Listens before the manager exists, so that the first load is timed too; Start would
        // build the manager too early for that.
        h.Host.Log.Written += (level, text) => { if (text == "Load Inters AppLovin") loads.Add(h.TimeD); };
        AdsManagerApplovin ads = null!;
        h.Build(() => ads = TestObjects.AdsManager());
        // Three waits of 2, 4 and 8 s plus the loads themselves come to under 15 s, within the 20
        // s allowed.
        Assert.True(h.RunUntil(() => loads.Count == 4, 20f));
        // A rewarded advert watched and closed loads again; its success resets the shared counter.
        ads.ShowRewardLovin();
        // Closing at once is enough here, since the load that follows resets the counter, not the
        // reward.
        Sdk(h).CloseFullscreen();
        Assert.True(h.RunUntil(() => loads.Count == 5, 20f));
        Assert.True(h.RunUntil(() => loads.Count == 6, 20f));
        var waits = new List<double>();
        // A gap is the time the load takes to fail plus the wait before the retry. Taking off 0.2
        // s leaves the wait, and rounding absorbs the frame steps: a gap of 2.2 s gives 2.0.
        for (int i = 1; i < loads.Count; i++) waits.Add(Math.Round(loads[i] - loads[i - 1] - 0.2, 1));
        // Three failures wait 2, 4 and 8 s; the rewarded success before the fourth failure starts again at 2.
        Assert.Equal(new[] { 2.0, 4.0, 8.0, 2.0, 4.0 }, waits);
    }

    [Theory]
    // close after (s), reward granted
    [InlineData(0.5f, false)]
    [InlineData(1.2f, true)]
    public void RewardedAdvertPaysOnlyWhenWatchedToTheEnd(float closeAfter, bool paid)
    {
        var (h, ads) = Start();
        using var _ = h;
        Wallet w = null!;
        h.Build(() => w = new GameObject("Wallet").AddComponent<Wallet>());
        // The wallet is handed over directly, as no scene is loaded in this test.
        ads.parasistem = w;
        Assert.True(h.RunUntil(() => Sdk(h).IsRewardedAdReady("reward-unit"), 2f));
        ads.rewardred();
        h.RunFor(closeAfter);
        Sdk(h).CloseFullscreen();
        Assert.Equal(paid ? 500 : 0, h.Store.GetInt("Money"));
        // The wallet's balance in memory and the stored amount must agree.
        Assert.Equal(paid ? 500 : 0, w.balance);
    }

    /// <summary>
    /// Each reward pays for the advert it was asked for, once: a "+500 $" advert does not make a later skip
    /// also pay 500, a skip does not make a later money advert skip a level, and a request that found no
    /// advert to show, or an advert closed early, leaves nothing owed to the next one.
    /// </summary>
    [Theory]
    // first request, how it ends, second request (watched to its end); money and level after both
    [InlineData("money", "watched", "skip", 500, 1)]
    [InlineData("skip", "watched", "money", 500, 1)]
    [InlineData("money", "closed early", "skip", 0, 1)]
    [InlineData("skip", "closed early", "money", 500, 0)]
    [InlineData("money", "no advert", "plain", 0, 0)]
    [InlineData("skip", "no advert", "plain", 0, 0)]
    [InlineData("money", "watched", "plain", 500, 0)]
    public void EachRewardPaysOnlyForItsOwnAdvert(string first, string ending, string second, int money, int levels)
    {
        var catalog = new SceneCatalog();
        // Here the wallet comes with the scene and is not assigned to the manager by the test.
        catalog.Register("insaat", () => new GameObject("Wallet").AddComponent<Wallet>());
        var (h, ads) = Start(catalog: catalog);
        using var _ = h;
        h.Host.Scenes.LoadNow("insaat");
        void Ask(string what)
        {
            switch (what)
            {
                case "money": ads.rewardred(); break;
                case "skip": ads.skiplevell(); break;
                // A rewarded advert asked for with no reward attached: whatever it pays must be
                // left over from the first request.
                default: ads.ShowRewardLovin(); break;
            }
        }
        // Without this wait the request comes before the first advert has loaded, which is how the
        // "no advert" rows get their case.
        if (ending != "no advert") Assert.True(h.RunUntil(() => Sdk(h).IsRewardedAdReady("reward-unit"), 2f));
        Ask(first);
        Assert.Equal(ending != "no advert", Sdk(h).FullscreenShowing);
        h.RunFor(ending == "closed early" ? 0.4f : 1.1f);
        // Also called in the "no advert" rows, where nothing was showing.
        Sdk(h).CloseFullscreen();
        h.Frames(2);
        // All three flags must be down before the second request, for one left up would be paid
        // out by the next advert.
        Assert.Equal((false, false, false), (ads.rewardre, ads.skiplevel, ads.timerx));

        Assert.True(h.RunUntil(() => Sdk(h).IsRewardedAdReady("reward-unit"), 2f));
        // Read between the two adverts, so the difference taken later belongs to the second one
        // alone.
        int levelBefore = h.Store.GetInt("TruckLevelID");
        Ask(second);
        h.RunFor(1.1f);
        Sdk(h).CloseFullscreen();
        h.Frames(2);
        // The totals cover both adverts. For money then skip, the first brings 500 and no level,
        // the second one level and no more money, so 500 and 1 remain.
        Assert.Equal(money, h.Store.GetInt("Money"));
        Assert.Equal(levels, h.Store.GetInt("TruckLevelID"));
        Assert.Equal(levels, h.Store.GetInt("TruckLevelNum"));
        int movedOn = h.Store.GetInt("TruckLevelID") - levelBefore;
        Assert.True(movedOn <= 1, $"one advert moved the level on by {movedOn}");
        Assert.Equal((false, false, false), (ads.rewardre, ads.skiplevel, ads.timerx));
    }

    /// <summary>
    /// With the shipped empty ad-unit ids every format shares one id: each paid impression still reaches
    /// attribution with its own revenue and network, the ones analytics got for it.
    /// </summary>
    [Fact]
    public void EachImpressionCarriesItsOwnAdvertsDataWhenUnitsShareAnId()
    {
        // Declared before the host and so disposed after it; the folder outlives whatever the
        // services still write.
        using var dir = new TempDir();
        var settings = TestServices.Fast();
        settings.DataDir = dir.Path;
        var h = new TestHost().WithServices(settings);
        using var _ = h;
        AdsManagerApplovin ads = null!;
        // Added bare, without the test unit ids that TestObjects.AdsManager gives, so the ids stay
        // empty.
        h.Build(() => ads = new GameObject("AdsManager").AddComponent<AdsManagerApplovin>());
        // All three formats answer to the same empty id, so each is waited for through its own
        // query.
        Assert.True(h.RunUntil(() => Sdk(h).BannerVisible && Sdk(h).IsInterstitialReady("") && Sdk(h).IsRewardedAdReady(""), 3f));
        ads.ShowIntersLovin();
        Sdk(h).CloseFullscreen();
        Assert.True(h.RunUntil(() => Sdk(h).IsRewardedAdReady(""), 3f));
        ads.ShowRewardLovin();
        Sdk(h).CloseFullscreen();
        h.Frames(2);

        var events = File.ReadAllLines(dir.File("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("parameters")).ToArray();
        var records = File.ReadAllLines(dir.File("attribution.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).Where(r => r.GetProperty("type").GetString() == "ad_revenue").ToArray();
        // Events stand in the order the adverts were shown, and the loop below pairs them with the
        // attribution records by index, so both files must keep that order.
        Assert.Equal(new[] { "BANNER", "INTER", "REWARDED" }, events.Select(e => e.GetProperty("ad_format").GetString()));
        Assert.Equal(events.Length, records.Length);
        for (int i = 0; i < events.Length; i++)
        {
            Assert.Equal(events[i].GetProperty("value").GetDouble(), records[i].GetProperty("revenue").GetDouble());
            Assert.Equal(events[i].GetProperty("ad_source").GetString(), records[i].GetProperty("network").GetString());
        }
        // Three different revenues are needed for the comparison above to mean anything; with
        // equal ones a mixed-up advert would go unnoticed.
        Assert.Equal(3, records.Select(r => r.GetProperty("revenue").GetDouble()).Distinct().Count());
    }

    [Fact]
    public void OneBannerImpressionIsReportedToAnalyticsAndToAttribution()
    {
        using var dir = new TempDir();
        var settings = TestServices.Fast();
        settings.DataDir = dir.Path;
        var (h, ads) = Start(settings);
        using var _ = h;
        // The banner stays up for most of these 3 s and must still count as a single impression.
        h.RunFor(3f);
        var events = File.ReadAllLines(dir.File("analytics.jsonl"));
        var records = File.ReadAllLines(dir.File("attribution.jsonl"));
        Assert.Single(events);
        Assert.Single(records);
        // The advert's own data is the reference that both reports are compared with.
        var info = Sdk(h).GetAdInfo("banner-unit")!;
        var ev = JsonDocument.Parse(events[0]).RootElement;
        Assert.Equal("ad_impression", ev.GetProperty("event").GetString());
        var p = ev.GetProperty("parameters");
        // The order of the parameters is checked as well as their names.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" },
            p.EnumerateObject().Select(x => x.Name).ToArray());
        Assert.Equal("AppLovin", p.GetProperty("ad_platform").GetString());
        Assert.Equal(info.NetworkName, p.GetProperty("ad_source").GetString());
        Assert.Equal("banner-unit", p.GetProperty("ad_unit_name").GetString());
        Assert.Equal(info.Revenue, p.GetProperty("value").GetDouble());
        Assert.Equal("USD", p.GetProperty("currency").GetString());
        var rec = JsonDocument.Parse(records[0]).RootElement;
        Assert.Equal("applovin_max_sdk", rec.GetProperty("source").GetString());
        Assert.Equal(info.Revenue, rec.GetProperty("revenue").GetDouble());
        Assert.Equal("banner-unit", rec.GetProperty("ad_unit").GetString());
        Assert.Equal(1, h.LogCount("Banner ad revenue paid"));

        // An interstitial is reported twice as well; an app-open advert not at all.
        ads.ShowIntersLovin();
        Sdk(h).CloseFullscreen();
        h.Host.SetFocus(false);
        h.Host.SetFocus(true);
        // Shows that the app-open advert really came up, so the unchanged counts below are not due
        // to its absence.
        Assert.Equal(AdFormat.AppOpen, Sdk(h).ShowingFormat);
        // One line for the banner and one for the interstitial.
        Assert.Equal(2, File.ReadAllLines(dir.File("analytics.jsonl")).Length);
        Assert.Equal(2, File.ReadAllLines(dir.File("attribution.jsonl")).Length);
        Assert.Equal(1, h.LogCount("Interstitial revenue paid"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AppOpenAdvertShowsOnResume(int removeAds, bool shown)
    {
        var store = new PrefsStore();
        store.SetInt("RemoveAds", removeAds);
        var (h, ads) = Start(store: store);
        using var _ = h;
        // The advert loads in both rows, so with RemoveAds set it is the showing that is held
        // back, not the loading.
        Assert.True(h.RunUntil(() => Sdk(h).IsAppOpenAdReady("appopen-unit"), 2f));
        h.Host.SetFocus(false);
        // Leaving the app must not show it; only coming back does.
        Assert.False(Sdk(h).FullscreenShowing);
        h.Host.SetFocus(true);
        Assert.Equal(shown, Sdk(h).ShowingFormat == AdFormat.AppOpen);
        if (!shown) return;
        Sdk(h).CloseFullscreen(); // closing loads the next one
        Assert.True(h.RunUntil(() => Sdk(h).IsAppOpenAdReady("appopen-unit"), 2f));
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstSurvivesSceneLoads()
    {
        var catalog = new SceneCatalog();
        // Each scene makes its own manager under a different name, so the test can tell which of
        // them is left.
        catalog.Register("giris", () => TestObjects.AdsManager("AdsManager"));
        catalog.Register("insaat", () => TestObjects.AdsManager("AdsManagerCopy"));
        using var h = new TestHost(catalog: catalog).WithServices();
        h.Host.Scenes.LoadNow("giris");
        h.Frames(1);
        var first = AdsManagerApplovin.Instance;
        Assert.NotNull(first);
        h.Host.Scenes.LoadNow("insaat");
        // Gives the copy time to start, find the first manager and be removed.
        h.Frames(2);
        Assert.Same(first, AdsManagerApplovin.Instance);
        Assert.False(first!.destroyed);
        Assert.Null(GameObject.Find("AdsManagerCopy"));
        Assert.Single(Component.FindObjectsOfType<AdsManagerApplovin>());
        // The copy must give way before it starts the advert service a second time.
        Assert.Equal(1, h.LogCount("Initial Max AppLovin"));
    }

    [Fact]
    public void AnalyticsDependencyProblemIsOnlyLogged()
    {
        var settings = TestServices.Fast();
        settings.AnalyticsDependencyStatus = DependencyStatus.UnavailableMissing;
        // The manager is not needed here, so _ is a discard and the host is held for disposal by
        // __ instead.
        var (h, _) = Start(settings);
        using var __ = h;
        // The check answers on the thread pool; a busy machine can keep it waiting for seconds, so the bound
        // is only there to end a run where the line never comes.
        Assert.True(SpinWait.SpinUntil(() => h.Logged("Could not resolve all analytics dependencies: UnavailableMissing"), 60000));
        Assert.False(h.Services.Analytics.Started);
        // The adverts do not depend on analytics and must come up without it.
        Assert.True(h.RunUntil(() => Sdk(h).BannerVisible, 2f));
    }
}
