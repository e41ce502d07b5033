/*
 * Checks how the loading panel and the reload card behave while a scene is built in steps. Menu
 * registers a small "insaat" scene whose builder yields its progress, makes "menu" the active
 * scene and puts a LoadingScreen in it. The tests start a load and sample the bar frame by frame
 * against the values Build yields. The last test uses the game's own loading layout and checks the
 * cameras behind it.
 */
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The loading screen entry: display set up from the scene list, real or fake progress, missing entries.</summary>
public class LoadingScreenTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The listed name is a parameter so
    /// that a test can leave "insaat" out of the screen's list while it stays in the catalog.
    /// </summary>
    static (TestHost h, LoadingScreen screen, Text title, Image bar) Menu(LoadingType type, string listed = "insaat")
    {
        var catalog = new SceneCatalog();
        catalog.Register("insaat", Build);
        catalog.Register("menu", () => { });
        var h = new TestHost(catalog: catalog).WithServices();
        // Loaded before the objects below are built, so the name checks have a scene to start
        // from.
        h.Host.Scenes.LoadNow("menu");
        LoadingScreen screen = null!;
        Text title = null!;
        Image bar = null!;
        h.Build(() =>
        {
            var panel = new GameObject("LoadingPanel");
            panel.SetActive(false);
            title = new GameObject("Title", panel.transform).AddComponent<Text>();
            bar = new GameObject("Bar", panel.transform).AddComponent<Image>();
            screen = new GameObject("LoadingScreen").AddComponent<LoadingScreen>(s =>
            {
                s.panel = panel;
                s.titleText = title;
                s.progressBar = bar;
                s.scenes.Add(new LoadingSceneInfo { sceneName = listed, displayName = "Construction Site", tips = { "a", "b" }, loadingType = type, fakeLoadingTime = 2f });
            });
        });
        h.Frames(1);
        return (h, screen, title, bar);
    }

    /// <summary>
    /// Yields 0.2, 0.4, 0.6 and 0.8 and never 1, so the tests can tell builder steps from a filled
    /// bar. Part4 is made just before the last yield, and finding it proves the build ran that far.
    /// </summary>
    static IEnumerable<float> Build()
    {
        for (int i = 1; i <= 4; i++)
        {
            new GameObject("Part" + i);
            yield return i / 5f;
        }
    }

    [Fact]
    public void FakeTypeFillsTheBarOverItsTimeBeforeTheSceneComesIn()
    {
        var (h, screen, title, bar) = Menu(LoadingType.Fake);
        using var _ = h;
        LoadingScreenEntry.LoadInsaat();
        Assert.True(screen.panel!.activeSelf);
        Assert.Equal("Construction Site", title.text);
        h.RunFor(1f);
        Assert.Equal("menu", h.Host.Scenes.ActiveSceneName);
        // One second of the two-second fakeLoadingTime puts the bar near half, while the old scene
        // is still active.
        Assert.InRange(bar.fillAmount, 0.4f, 0.6f);
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveSceneName == "insaat", 2f));
        // TimeD also includes the frame run in Menu. The upper bound leaves 0.2 s for the build
        // and the change of scene.
        Assert.InRange(h.TimeD, 2f, 2.2f);
        Assert.NotNull(GameObject.Find("Part4"));
    }

    [Fact]
    public void AsyncTypeFollowsTheBuild()
    {
        var (h, _, _, bar) = Menu(LoadingType.Async);
        using var __ = h;
        LoadingScreenEntry.LoadInsaat();
        var seen = new List<float>();
        Assert.True(h.RunUntil(() =>
        {
            seen.Add(bar.fillAmount); // the last value was drawn in the frame whose end brought the scene in
            return h.Host.Scenes.ActiveSceneName == "insaat";
        }, 2f));
        // Zeros from before the first step and repeated samples are dropped, leaving the four
        // values from Build in order.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f }, seen.Where(v => v > 0f).Distinct().ToArray());
    }

    [Fact]
    public void MissingEntryOrScreenLoadsNothing()
    {
        // The list holds only "elsewhere", so the lookup of "insaat" fails although the catalog
        // could build it.
        var (h, screen, _, _) = Menu(LoadingType.Async, listed: "elsewhere");
        using var _ = h;
        LoadingScreenEntry.LoadInsaat();
        h.Frames(10);
        Assert.Equal("menu", h.Host.Scenes.ActiveSceneName);
        Assert.True(h.Logged("loading screen: no scene named 'insaat' in its list"));
        Assert.False(screen.panel!.activeSelf);
    }

    [Fact]
    public void ReloadCardCoversARestartFromTheOldSceneGoingToTheNewWaking()
    {
        var (h, _, _, _) = Menu(LoadingType.Async);
        using var _ = h;
        // Makes "insaat" the active scene first, so the load below is a restart. SpreadLoads is
        // set only afterwards, so that it applies to the restart alone.
        h.Host.Scenes.LoadNow("insaat");
        h.Host.Scenes.SpreadLoads = true;
        ReloadScreen card = null!;
        h.Build(() =>
        {
            var shell = new GameObject("Shell");
            // The card must outlive the scene it covers. Without this it would go with the old
            // scene halfway through the load.
            Component.DontDestroyOnLoad(shell);
            card = SiteWorks.Game.Content.LoadingLayout.BuildReload(shell.transform);
        });
        Assert.False(card.panel!.activeSelf);

        SceneManager.LoadScene("insaat");
        var bar = new List<float>();
        // The first frame runs in any case, because the load has only been asked for and may not
        // be holding yet. The cap of 10 keeps a load that never ends from hanging the test.
        for (int i = 0; i < 10 && (i == 0 || h.Host.Scenes.IsHolding); i++)
        {
            h.Frame();
            if (h.Host.Scenes.IsHolding)
            {
                Assert.True(card.panel.activeInHierarchy);
                bar.Add(card.progressBar!.fillAmount);
            }
        }
        Assert.Equal("Construction Site", card.titleText!.text);
        // No Distinct here: the bar must move one step per held frame, with no frame repeated or
        // skipped.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f }, bar);
        Assert.False(card.panel.activeSelf);
        Assert.NotNull(GameObject.Find("Part4"));
    }

    [Fact]
    public void WorldIsNotDrawnBehindTheLoadingScreen()
    {
        using var h = new TestHost().WithServices();
        Camera title = null!, spare = null!;
        LoadingScreen screen = null!;
        h.Build(() =>
        {
            title = new GameObject("TitleCamera").AddComponent<Camera>();
            // Off before the panel opens, to prove that closing the panel gives back only the
            // cameras it switched off.
            spare = new GameObject("SpareCamera").AddComponent<Camera>(c => c.enabled = false);
            screen = SiteWorks.Game.Content.LoadingLayout.Build();
        });
        screen.panel!.SetActive(true);
        Assert.False(title.enabled);
        screen.panel.SetActive(false);
        Assert.True(title.enabled);
        Assert.False(spare.enabled); // one that was off stays off
    }
}
