/*
 * Plays the game's registered scenes from the entry scene onwards with scripted clicks. Game loads
 * the entry scene in a test host, and Play feeds timed script lines in as an input source until
 * they are done. Loading a level takes more frames, so the tests wait with RunUntil for the
 * construction scene and then run a few more before looking up its objects. What carries over
 * between scenes is checked through the store, such as the level number, stars, colours and
 * volumes.
 */
using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The real scenes played through the real input path: the entry scene, the level list, loading, a level and its result screen, the Garage.</summary>
public class SceneFlowTests
{
    /// <summary>
    /// A test passes its own store when it has to read the saved file. The frames after LoadNow let
    /// the entry scene settle before the first click.
    /// </summary>
    static TestHost Game(PrefsStore? store = null)
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        var h = new TestHost(store, catalog).WithServices();
        h.Host.Scenes.LoadNow(EntryScene.Name);
        h.Frames(2);
        return h;
    }

    /// <summary>Plays script lines (times relative to now) through the host's input, running frames until they are done.</summary>
    static void Play(TestHost h, params string[] lines)
    {
        double t0 = h.TimeD;
        var shifted = lines.Select(l =>
        {
            var parts = l.Split(' ', 2);
            // Script times count from the start of the host, so they are moved on by the current
            // time: at t0 = 2.5, "0.1 click PlayButton" becomes "2.6 click PlayButton". The
            // invariant culture keeps the decimal point on any machine.
            return (double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) + t0).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " " + parts[1];
        }).ToList();
        var runner = new ScriptRunner(h.Host, ScriptParser.Parse(shifted));
        h.Host.Input.AddSource(runner);
        // Stops on a failed line as well as at the end, so a missing button is reported by its own
        // message below and not as a timeout.
        Assert.True(h.RunUntil(() => runner.Finished || runner.FailureCode != 0, 60f));
        h.Frames(2);
        // Removed before the result is checked, so the next Play starts with its own runner only.
        h.Host.Input.RemoveSource(runner);
        Assert.True(runner.FailureCode == 0, runner.FailureMessage);
    }

    static GameObject ActiveGroup(TestHost h) =>
        Component.FindObjectOfType<LevelLoader>()!.Levels.Single(g => g.activeSelf);

    [Fact]
    public void FreshGameOpensTheSecondLevelAndTheLoadingBarFollowsTheBuild()
    {
        using var h = Game();
        Assert.Equal(1, h.Store.GetInt("TruckLevelNum"));
        Play(h, "0.1 click PlayButton");
        Assert.False(GameObject.Find("Lock1") != null, "the first-run seeding opens level index 1");
        Assert.NotNull(GameObject.Find("Lock2"));

        var bar = GameObject.Find("LoadingScreen")!.GetComponent<LoadingScreen>()!;
        var seen = new List<float>();
        // Play would run on without handing back single frames, so the click has its own runner
        // here and the bar can be sampled in the loop below.
        var runner = new ScriptRunner(h.Host, ScriptParser.Parse(new[] { $"{h.TimeD + 0.05:0.###} click LevelButton1" }));
        h.Host.Input.AddSource(runner);
        Assert.True(h.RunUntil(() =>
        {
            // Samples only while the entry scene is active and the screen still exists, since the
            // change of scene takes the screen away.
            if (h.Host.Scenes.ActiveSceneName == EntryScene.Name && bar.progressBar != null && !bar.destroyed) seen.Add(bar.progressBar.fillAmount);
            return h.Host.Scenes.ActiveSceneName == ConstructionScene.Name;
        }, 10f));
        h.Frames(2);
        var steps = seen.Where(v => v > 0f).Distinct().ToList();
        Assert.True(steps.Count >= 4, "the bar moved in steps as the levels were built: " + string.Join(", ", steps));
        // Equal to its own sorted copy, so the bar never moves backwards.
        Assert.Equal(steps.OrderBy(v => v), steps);
        // Buttons, the stored ID and group names count from 0: LevelButton1 stores 1 and opens the
        // group whose name starts with "Level1".
        Assert.Equal(1, h.Store.GetInt("TruckLevelID"));
        Assert.StartsWith("Level1 ", ActiveGroup(h).name);
        Assert.True(h.Logged("insaat: level 1 active (Level1 Around the Cabins)"));
    }

    [Fact]
    public void UnlockingAllLevelsHidesEveryLockBelowThirty()
    {
        using var h = Game();
        Play(h, "0.1 click SettingsButton", "0.3 click UnlockLevelsButton", "0.5 click SettingsCloseButton", "0.7 click PlayButton");
        Assert.Equal(30, h.Store.GetInt("TruckLevelNum"));
        var list = Component.FindObjectOfType<LevelSelect>()!;
        // One lock fewer than there are levels, as the level at index 0 needs none.
        Assert.Equal(LevelCatalog.All.Count - 1, list.Locks.Count);
        Assert.All(list.Locks, l => Assert.False(l.activeSelf));
        Play(h, "0.1 click LevelButton3");
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveSceneName == ConstructionScene.Name, 5f));
        h.Frames(2);
        Assert.StartsWith("Level3 ", ActiveGroup(h).name);
    }

    [Fact]
    public void LockedLevelOnlyLogs()
    {
        using var h = Game();
        Play(h, "0.1 click PlayButton", "0.3 click LevelButton3");
        Assert.Equal(EntryScene.Name, h.Host.Scenes.ActiveSceneName);
        // The name alone would not be enough: a load just begun still leaves the entry scene
        // active.
        Assert.False(h.Host.Scenes.IsLoading);
        Assert.Equal(1, h.LogCount("deneme"));
    }

    [Fact]
    public void DeliveringTheCargoFinishesTheLevelAndContinueBringsUpTheNext()
    {
        // Declared before the host so that it is disposed after it, and the store's folder is
        // still there while the host closes.
        using var dir = new TempDir();
        using var h = Game(new PrefsStore(dir.File("prefs.json")));
        Play(h, "0.1 click PlayButton", "0.3 click LevelButton0");
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveSceneName == ConstructionScene.Name, 5f));
        h.RunFor(1f);
        var group = ActiveGroup(h);
        var zone = group.GetComponentInChildren<kargo>()!;
        // The level's crate counts only on the coupled trailer; its tag is off while the trailer stands parked.
        Assert.Equal("Untagged", group.transform.FindDeep("Crate")!.gameObject.tag);
        var crate = TestObjects.Tagged("Cargo");
        // Calls the zone directly with a tagged collider, so the delivery needs no driving and no
        // physics.
        zone.OnTriggerEnter(crate);
        h.Frames(2);
        // Opens the file with a second store, which proves the count has been written to disk and
        // not only kept in memory.
        Assert.Equal(1, new PrefsStore(dir.File("prefs.json")).GetInt("sayi"));
        Assert.NotNull(GameObject.Find("ContinueButton"));
        Assert.NotNull(GameObject.Find("TimerText"));
        Assert.Equal(3, h.Store.GetInt("Star0"));
        Assert.True(h.Store.GetFloat("TruckMinutes0") >= 2f);
        // The finish raises the number from 1 to 2, and Continue raises it once more, to 3, as
        // checked after the click.
        Assert.Equal(2, h.Store.GetInt("TruckLevelNum"));

        // The interstitial that Continue asks for covers the next level until it is closed.
        Play(h, "0.1 click ContinueButton");
        Assert.Equal(3, h.Store.GetInt("TruckLevelNum"));
        Assert.Equal(1, h.Store.GetInt("TruckLevelID"));
        Assert.StartsWith("Level1 ", ActiveGroup(h).name);
        Assert.True(h.Logged("levelsuan3"));
        Assert.True(h.Services.Ads.FullscreenShowing);
        Play(h, "0.1 click AdCloseButton");
        Assert.False(h.Services.Ads.FullscreenShowing);
        // The delivery count is back at 0 for the next level; a leftover 1 would count towards
        // that level's own cargo.
        Assert.Equal(0, h.Store.GetInt("sayi"));
    }

    [Fact]
    public void RealTriggerCountsCargoFallingIntoTheZone()
    {
        using var h = Game();
        Play(h, "0.1 click PlayButton", "0.3 click LevelButton0");
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveSceneName == ConstructionScene.Name, 5f));
        h.Frames(2);
        var zone = ActiveGroup(h).GetComponentInChildren<kargo>()!;
        // Here the trigger is not called by hand: the cargo has to fall into the zone, so the
        // collider and its tag are tested as well. Five seconds is the limit for the fall.
        TestCargo.DropAbove(zone.transform);
        Assert.True(h.RunUntil(() => h.Store.GetInt("sayi") == 1, 5f));
        Assert.True(h.Logged("Level Tamamlandı"));
        Assert.NotNull(GameObject.Find("ContinueButton"));
    }

    [Fact]
    public void GarageColourShowsOnTheTruckPaintInTheLevel()
    {
        using var h = Game();
        Play(h, "0.1 click GarageButton");
        Assert.Equal(GarageScene.Name, h.Host.Scenes.ActiveSceneName);
        // The menu's camera must have gone with the entry scene.
        Assert.Null(GameObject.Find("MenuCamera"));
        Play(h, "0.2 click ColorButton2");
        Assert.Equal(2, h.Store.GetInt("TruckColor0"));
        // The colour in force is ringed, the others are not.
        Assert.Equal(new Content.Ui.ChosenRing().chosenColor, GameObject.Find("ColorRing2")!.GetComponent<Image>()!.color);
        Assert.NotEqual(new Content.Ui.ChosenRing().chosenColor, GameObject.Find("ColorRing0")!.GetComponent<Image>()!.color);
        Assert.Equal(TruckPaint.Colors[2], TruckPaint.Current.Body.color);
        // Spoils the shared paint on purpose. Without this the last check would pass on the colour
        // left over from the Garage, even if the level never applied the stored choice.
        TruckPaint.Current.Body.color = Color.white;
        Play(h, "0.1 click BackButton");
        Assert.Equal(EntryScene.Name, h.Host.Scenes.ActiveSceneName);
        Play(h, "0.1 click PlayButton", "0.3 click LevelButton0");
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveSceneName == ConstructionScene.Name, 5f));
        h.Frames(2);
        Assert.Equal(TruckPaint.Colors[2], TruckPaint.Current.Body.color);
    }

    [Fact]
    public void OneAdvertisingManagerSurvivesTheWholeRoad()
    {
        using var h = Game();
        // Kept to compare by reference later: returning to the entry scene must not replace the
        // manager with a new one.
        var first = Services.AdsManagerApplovin.Instance;
        Assert.NotNull(first);
        Play(h, "0.1 click GarageButton", "0.5 click BackButton", "0.9 click PlayButton", "1.1 click LevelButton0");
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveSceneName == ConstructionScene.Name, 5f));
        h.Frames(2);
        Assert.Same(first, Services.AdsManagerApplovin.Instance);
        Assert.Single(Component.FindObjectsOfType<Services.AdsManagerApplovin>());
        // The start-up line appears once although the entry scene is entered twice on this road.
        Assert.Equal(1, h.LogCount("Initial Max AppLovin"));
    }

    /// <summary>The volume sliders take the pointer: a click along the track sets and stores the volume (the pause menu's settings use the same rows).</summary>
    [Theory]
    [InlineData("MasterVolumeSlider", StoreKeys.VolumeMaster)]
    [InlineData("EngineVolumeSlider", StoreKeys.VolumeEngine)]
    [InlineData("EffectsVolumeSlider", StoreKeys.VolumeEffects)]
    public void AClickOnAVolumeSliderSetsTheVolume(string slider, string key)
    {
        using var h = Game();
        Play(h, "0.1 click SettingsButton", "0.4 click " + slider);
        // The click lands halfway along the track, so a volume near 0.5 is expected, with 0.05
        // allowed either way.
        Assert.InRange(h.Store.GetFloat(key), 0.45f, 0.55f); // the middle of the track
    }

    /// <summary>The sky chosen in the settings is the sky of the levels too, and of the next run.</summary>
    [Fact]
    public void TheChosenSkyHoldsInTheLevels()
    {
        using var h = Game();
        Play(h, "0.1 click SettingsButton", "0.4 click SkySunsetButton", "0.6 click SettingsCloseButton", "0.8 click PlayButton", "1.1 click LevelButton0");
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveSceneName == ConstructionScene.Name, 5f));
        h.Frames(2);
        // Compared by reference, so the level must use this very material and not one that looks
        // like it.
        Assert.Same(SkyMaterial.Sunset, RenderSettings.skybox);
        Assert.Equal(2, h.Store.GetInt(StoreKeys.Sky));
    }

    /// <summary>Past the last level (Next level on the last one), the scene says all levels are done and offers the menu, without a clock or level buttons that mean nothing.</summary>
    [Fact]
    public void PastTheLastLevelOnlyTheMenuIsOffered()
    {
        using var h = Game();
        // Indexes run from 0 to Count - 1, so Count is the first one past the last level.
        h.Store.SetInt(StoreKeys.TruckLevelID, LevelCatalog.All.Count);
        h.Host.Scenes.LoadNow(ConstructionScene.Name);
        h.Frames(3);
        Assert.NotNull(h.Host.Ui.FindElement("NoLevelMenuButton", out _));
        // Looked up through the interface's own search, the same one that has just found the menu
        // button, so a null here means the element is not offered.
        foreach (var name in new[] { "GoalButton", "HelperButton", "CountdownText", "HitsText" })
            Assert.Null(h.Host.Ui.FindElement(name, out _));
        Play(h, "0.1 click NoLevelMenuButton");
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveSceneName == EntryScene.Name, 5f));
    }

    /// <summary>A click on a locked level says which level opens it, for a few seconds, and loads nothing.</summary>
    [Fact]
    public void AClickOnALockedLevelSaysWhatOpensIt()
    {
        using var h = Game();
        Play(h, "0.1 click PlayButton", "0.4 click LevelButton3");
        var hint = GameObject.Find("LevelListHint")!.GetComponent<Text>()!;
        // The text counts levels from 1, while the button's name counts from 0: LevelButton3 is
        // level 4, opened by finishing level 3.
        Assert.Equal("Level 4 is locked: finish level 3 to open it.", hint.text);
        Assert.Equal(EntryScene.Name, h.Host.Scenes.ActiveSceneName);
        // Long enough for the message to run out and the usual hint to return.
        h.RunFor(3.5f);
        Assert.Equal("Finish a level to open the next one.", hint.text);
        // An open level's click loads it as before.
        Play(h, "0.1 click LevelButton1");
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveSceneName == ConstructionScene.Name, 5f));
    }
}
