/*
 * Covers the level clock's text and the buttons of the result screen, each in a host with services
 * attached. The clock tests shift starttime so that the next frame lands on a chosen reading, then
 * compare the label. The result screen tests build a Success component, call its button methods
 * directly and look at the effect in the store, the ads service, the quality settings, the helper
 * object or the scene loader. Scene loads and the search for the level manager take effect over a
 * frame, so those tests step one before checking.
 */
using SiteWorks.Game.Flow;
using SiteWorks.Platform;
using LevelClock = SiteWorks.Game.Flow.Timer;

namespace SiteWorks.Game.Tests;

/// <summary>The level clock's text and the result screen's own actions.</summary>
[Collection(SiteWorks.Game.Tests.AllocationCollection.Name)]
public class ClockAndResultTests
{
    /// <summary>
    /// One frame runs before returning, so that a test can overwrite starttime after the clock has
    /// started up.
    /// </summary>
    static (LevelClock clock, Text label) Clock(TestHost h)
    {
        LevelClock c = null!;
        Text label = null!;
        h.Build(() =>
        {
            label = new GameObject("ClockText").AddComponent<Text>();
            c = new GameObject("Clock").AddComponent<LevelClock>(t => t.timerLabel = label);
        });
        h.Frames(1);
        return (c, label);
    }

    /// <summary>
    /// Hundredths are cut off, not rounded: 75.456 gives 45 and 59.999 gives 99. Minutes do not
    /// roll over into hours, so 6125 seconds, 102 x 60 + 5, shows 102 minutes.
    /// </summary>
    [Theory]
    [InlineData(75.456, "01 : 15 : 45")]
    [InlineData(59.999, "00 : 59 : 99")]
    [InlineData(0.5, "00 : 00 : 50")]
    [InlineData(6125.0, "102 : 05 : 00")]
    public void ClockShowsMinutesSecondsAndHundredths(double elapsed, string shown)
    {
        using var h = new TestHost().WithServices();
        var (c, label) = Clock(h);
        // Start the clock so far back that the next frame lands on the elapsed time.
        c.starttime = (float)(h.TimeD + TestHost.Dt - elapsed);
        h.Frames(1);
        Assert.Equal(shown, label.text);
    }

    /// <summary>
    /// Shown on the result screen the clock changes every frame, and writes its text without making a
    /// string each time (it used to cost about 120 bytes a frame, 36 KB over these frames; the bound
    /// leaves room for one-off work of the runtime, never for a string a frame).
    /// </summary>
    [Fact]
    public void ARunningClockOnScreenFormatsWithoutAllocating()
    {
        using var h = new TestHost().WithServices();
        var (_, label) = Clock(h);
        // Warm-up frames keep first-use costs out of the measurement, which counts only what this
        // thread allocates.
        h.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 12_000, $"{allocated} bytes over 300 frames");
        // A reading of six seconds proves that the clock was really running while the allocations
        // were counted.
        Assert.StartsWith("00 : 06 : ", label.text);
    }

    [Fact]
    public void ClockRollsOverAfterTheLastHundredthAndHaltsWithGameTime()
    {
        using var h = new TestHost().WithServices();
        var (c, label) = Clock(h);
        c.starttime = (float)(h.TimeD + TestHost.Dt - 59.999);
        h.Frames(1);
        Assert.Equal("00 : 59 : 99", label.text);
        h.Frames(1);
        // One frame past 59.999 is only a hundredth or two into the new minute, so the last digit
        // is left open.
        Assert.StartsWith("01 : 00 : 0", label.text);
        // With the time scale at 0 game time stands still, and the label has to stand still with
        // it.
        h.Host.Clock.TimeScale = 0f;
        string frozen = label.text;
        h.Frames(30);
        Assert.Equal(frozen, label.text);
    }

    [Fact]
    public void BellButtonAsksForAnInterstitialEveryFourthPress()
    {
        using var h = new TestHost().WithServices();
        Success s = null!;
        h.Build(() =>
        {
            TestObjects.AdsManager();
            s = new GameObject("Result").AddComponent<Success>();
        });
        // The interstitial has to be loaded before the presses begin, or the fourth could have
        // nothing to show.
        Assert.True(h.RunUntil(() => h.Services.Ads.IsInterstitialReady("inters-unit")));
        var counts = new List<int>();
        for (int press = 0; press < 4; press++)
        {
            s.bellbtn();
            // The count is kept in the store. The fourth press sets it back to 0 and shows the ad,
            // which gives 1, 2, 3, 0.
            counts.Add(h.Store.GetInt("AdsCounter"));
            if (press < 3) Assert.Equal(0, h.LogCount("Show Inters AppLovin"));
        }
        Assert.Equal(new[] { 1, 2, 3, 0 }, counts);
        Assert.Equal(1, h.LogCount("Show Inters AppLovin"));
        Assert.Equal(AdFormat.Interstitial, h.Services.Ads.ShowingFormat);
    }

    [Theory]
    [InlineData("highs", 2)]
    [InlineData("med", 1)]
    [InlineData("low", 0)]
    public void QualityButtons(string action, int level)
    {
        using var h = new TestHost().WithServices();
        Success s = null!;
        h.Build(() => s = new GameObject("Result").AddComponent<Success>());
        // Starts from a level other than the expected one, so a button that does nothing cannot
        // pass: 0 when 2 is expected, otherwise 2.
        QualitySettings.SetQualityLevel(level == 2 ? 0 : 2);
        // The method is looked up by name, so renaming one of these buttons breaks the test at run
        // time and not at compile time.
        typeof(Success).GetMethod(action)!.Invoke(s, null);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void HelperToggleWaitsForTheManagerFoundAtTheEndOfTheFirstFrame()
    {
        using var h = new TestHost().WithServices();
        h.Store.SetInt("TruckLevelID", 0);
        var (m, _) = LevelKeyTests.Manager(h, 0, 2f, 0f);
        var helper = new GameObject("Route");
        m.helper = helper;
        Success s = null!;
        h.Build(() => s = new GameObject("Result").AddComponent<Success>());
        s.ActiveHelper(); // not started yet: nothing to toggle
        Assert.True(helper.activeSelf);
        h.Frames(1);
        Assert.Same(m, s.manager);
        s.ActiveHelper();
        Assert.False(helper.activeSelf);
        s.ActiveHelper();
        Assert.True(helper.activeSelf);
    }

    [Fact]
    public void RetryAndEntrySceneReload()
    {
        var catalog = new SceneCatalog();
        catalog.Register("insaat", () => new GameObject("Result").AddComponent<Success>());
        catalog.Register("giris", () => { });
        using var h = new TestHost(catalog: catalog).WithServices();
        h.Host.Scenes.LoadNow("insaat");
        h.Frames(1);
        var s = GameObject.Find("Result")!.GetComponent<Success>()!;
        s.Retry();
        h.Frames(1);
        // One load from LoadNow and one from Retry.
        Assert.Equal(2, h.Host.Scenes.LoadCount);
        Assert.Equal("insaat", h.Host.Scenes.ActiveSceneName);
        // The reload built a new Result object, so the component is looked up again instead of
        // reusing s from the scene that was replaced.
        GameObject.Find("Result")!.GetComponent<Success>()!.giris();
        h.Frames(1);
        Assert.Equal("giris", h.Host.Scenes.ActiveSceneName);
    }
}
