/*
 * Pins how the chosen level "TruckLevelID" and the highest open level "TruckLevelNum" move when
 * the result screen, the level list, the settings and the level manager act on them, and what a
 * finish writes besides. HostWithScene gives a host with an empty scene loaded, for tests whose
 * action may reload it; Manager builds the level objects and a LevelManager wired to a finish
 * object. Tests fill the store before calling Manager, then run the action and read the store
 * back.
 */
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>Every change to "TruckLevelID" and "TruckLevelNum", and the level manager's finish writes.</summary>
public class LevelKeyTests
{
    static TestHost HostWithScene(string scene = "insaat")
    {
        var catalog = new SceneCatalog();
        catalog.Register(scene, () => { });
        var h = new TestHost(catalog: catalog).WithServices();
        h.Host.Scenes.LoadNow(scene);
        return h;
    }

    /// <summary>
    /// Continue adds 1 to both keys and Continueson takes 10 from both, with no stop at zero: 3 and
    /// 5 become -7 and -5.
    /// </summary>
    [Theory]
    [InlineData("Continue", 4, 4, 5, 5)]
    [InlineData("Continue", 0, 3, 1, 4)]
    [InlineData("Continueson", 12, 15, 2, 5)]
    [InlineData("Continueson", 3, 5, -7, -5)]
    public void ResultScreenMovesBothLevelKeysAndReloads(string action, int id, int num, int newId, int newNum)
    {
        using var h = HostWithScene();
        h.Store.SetInt("TruckLevelID", id);
        h.Store.SetInt("TruckLevelNum", num);
        Success s = null!;
        h.Build(() => s = new GameObject("Result").AddComponent<Success>());
        int loads = h.Host.Scenes.LoadCount;
        if (action == "Continue") s.Continue(); else s.Continueson();
        h.Frames(1);
        Assert.Equal(newId, h.Store.GetInt("TruckLevelID"));
        Assert.Equal(newNum, h.Store.GetInt("TruckLevelNum"));
        Assert.True(h.LogCount("levelsuan" + newNum) == 1);
        Assert.Equal(loads + 1, h.Host.Scenes.LoadCount);
        Assert.Equal("insaat", h.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void ContinuesonBelowTenLocksEveryLevel()
    {
        using var h = HostWithScene();
        h.Store.SetInt("TruckLevelID", 2);
        h.Store.SetInt("TruckLevelNum", 3);
        Success s = null!;
        h.Build(() => s = new GameObject("Result").AddComponent<Success>());
        s.Continueson();
        h.Frames(1);
        LevelSelect list = null!;
        var locks = new List<GameObject>();
        h.Build(() =>
        {
            for (int k = 0; k < 3; k++) locks.Add(new GameObject("Lock" + k));
            list = new GameObject("List").AddComponent<LevelSelect>(l => l.Locks = locks);
        });
        h.Frames(1);
        Assert.All(locks, l => Assert.True(l.activeSelf));
        // Continueson left the number at 3 - 10 = -7, so even index 0 is above it and is refused;
        // the id stays at 2 - 10 = -8.
        list.SelectLevel(0);
        Assert.Equal(-8, h.Store.GetInt("TruckLevelID"));
        Assert.True(h.Logged("deneme"));
    }

    [Fact]
    public void UnlockLevelsOpensIndicesUpToThirtyWithoutSaving()
    {
        using var dir = new TempDir();
        var store = new PrefsStore(dir.File("prefs.json"));
        using var h = new TestHost(store).WithServices();
        kontrol k = null!;
        h.Build(() => k = new GameObject("Settings").AddComponent<kontrol>());
        k.unlocklevels();
        Assert.Equal(30, h.Store.GetInt("TruckLevelNum"));
        // unlocklevels changes the store in memory and leaves the file unwritten; ilktamam is the
        // call that saves it.
        Assert.False(File.Exists(dir.File("prefs.json")));
        k.ilktamam();
        Assert.Equal(30, new PrefsStore(dir.File("prefs.json")).GetInt("TruckLevelNum"));
    }

    /// <summary>A level manager for level <paramref name="index"/> with a countdown of <paramref name="minutes"/>:<paramref name="seconds"/>.</summary>
    internal static (LevelManager manager, GameObject finish) Manager(TestHost h, int index, float minutes, float seconds)
    {
        LevelManager m = null!;
        GameObject finish = null!;
        h.Build(() =>
        {
            var setups = new List<LevelSetup>();
            for (int i = 0; i <= index; i++)
            {
                var f = new GameObject("Finish" + i);
                // Off before FinishSignal is added further down, because switching this object on
                // is what reports the finish to the manager.
                f.SetActive(false);
                if (i == index) finish = f;
                setups.Add(new GameObject("Level" + i).AddComponent<LevelSetup>(s =>
                {
                    s.countdownMinutes = minutes;
                    s.countdownSeconds = seconds;
                    s.finish = f;
                }));
            }
            m = new GameObject("LevelManager") { tag = "Manager" }.AddComponent<LevelManager>(x => x.levels = setups);
            finish.AddComponent<FinishSignal>(s => s.manager = m);
        });
        h.Frames(1);
        return (m, finish);
    }

    /// <summary>
    /// The record is time left, so more is better, and minutes and seconds count together: 3:01
    /// beats 2:50 although 1 is less than 50, and 2:50 does not replace 3:05.
    /// </summary>
    [Theory]
    // stored minutes, stored seconds, minutes left, seconds left -> stored record
    [InlineData(0f, 0f, 2f, 30f, 2f, 30f)]
    [InlineData(2f, 10f, 2f, 20f, 2f, 20f)]
    [InlineData(2f, 20f, 2f, 10f, 2f, 20f)]
    [InlineData(3f, 5f, 2f, 50f, 3f, 5f)]
    [InlineData(2f, 50f, 3f, 1f, 3f, 1f)]
    public void BestRecordKeepsTheLargestTimeLeft(float storedM, float storedS, float leftM, float leftS, float expM, float expS)
    {
        using var h = new TestHost().WithServices();
        h.Store.SetInt("TruckLevelID", 1);
        h.Store.SetFloat("TruckMinutes1", storedM);
        h.Store.SetFloat("TruckSeconds1", storedS);
        var (m, _) = Manager(h, 1, 5f, 0f);
        // Set after Manager has run its frame and with no frame before Finish, so the countdown
        // cannot shift the values being compared.
        m.minutes = leftM;
        m.seconds = leftS;
        m.Finish();
        Assert.Equal(expM, h.Store.GetFloat("TruckMinutes1"));
        Assert.Equal(expS, h.Store.GetFloat("TruckSeconds1"));
    }

    /// <summary>
    /// The score is 3 minus the collisions, not below 0, and goes to the star, the coins and the
    /// experience alike. At a score of 0 the star key is left alone, which the stored 9 makes
    /// visible.
    /// </summary>
    [Theory]
    // collisions -> star written (0: none), coins and experience added
    [InlineData(0, 3, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 0, 0)]
    [InlineData(5, 0, 0)]
    public void FinishWritesStarsCoinsAndExperienceByCollisions(int collisions, int star, int score)
    {
        using var h = new TestHost().WithServices();
        h.Store.SetInt("TruckLevelID", 0);
        h.Store.SetInt("TruckLevelNum", 4);
        h.Store.SetInt("Coins", 10);
        h.Store.SetInt("Star0", 9);
        var (m, _) = Manager(h, 0, 2f, 0f);
        m.collisionCount = collisions;
        m.Finish();
        // The second call must add nothing: with no collisions the coins go from 10 to 13, not 16,
        // and "TotalPassed" stays 1.
        m.Finish();
        Assert.Equal(star == 0 ? 9 : star, h.Store.GetInt("Star0"));
        Assert.Equal(10 + score, h.Store.GetInt("Coins"));
        Assert.Equal(score, h.Store.GetInt("LevelXP"));
        Assert.Equal(1, h.Store.GetInt("TotalPassed"));
        // The countdown starts at 2:00 and one frame takes it to 1:59 and a fraction, hence 1
        // minute. Three collisions still store that record; five store none, so the key reads 0.
        Assert.Equal(collisions > 3 ? 0f : 1f, h.Store.GetFloat("TruckMinutes0"));
    }

    /// <summary>
    /// Winning level 2 or 3 with the number at 3 raises it to 4, while winning level 0 leaves it at
    /// 3. Continue then adds its own 1 in either case.
    /// </summary>
    [Theory]
    // level id, level num -> num after the finish, then after Continue
    [InlineData(2, 3, 4, 5)]
    [InlineData(0, 3, 3, 4)]
    // The last selectable level (a fresh game opens 0 and 1): its win opens the next one.
    [InlineData(3, 3, 4, 5)]
    [InlineData(1, 1, 2, 3)]
    public void FinishingTheHighestUnlockedLevelRaisesTheNumberOnce(int id, int num, int afterFinish, int afterContinue)
    {
        using var h = HostWithScene();
        h.Store.SetInt("TruckLevelID", id);
        h.Store.SetInt("TruckLevelNum", num);
        var (m, finish) = Manager(h, Math.Max(0, id), 2f, 0f);
        finish.SetActive(true); // a delivery level finishes when its finish object comes on
        Assert.True(m.finished);
        Assert.Equal(afterFinish, h.Store.GetInt("TruckLevelNum"));
        Assert.Equal(afterFinish - num, h.Store.GetInt("PassedLevels"));
        Assert.Equal(id, h.Store.GetInt("TruckLevelID"));
        Success s = null!;
        h.Build(() => s = new GameObject("Result").AddComponent<Success>());
        s.Continue();
        Assert.Equal(afterContinue, h.Store.GetInt("TruckLevelNum"));
    }

    [Fact]
    public void ManagersNextLevelMovesOnlyTheLevelId()
    {
        using var h = HostWithScene();
        h.Store.SetInt("TruckLevelID", 1);
        h.Store.SetInt("TruckLevelNum", 1);
        var (m, _) = Manager(h, 1, 2f, 0f);
        // Unlike Success.Continue, this leaves "TruckLevelNum" alone, so the id goes to 2 while
        // the number stays 1.
        m.NextLevel();
        h.Frames(1);
        Assert.Equal(2, h.Store.GetInt("TruckLevelID"));
        Assert.Equal(1, h.Store.GetInt("TruckLevelNum"));
    }
}
