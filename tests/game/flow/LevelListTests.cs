/*
 * Checks what the level list shows from the store and which selections it accepts, along with the
 * menu camera, the level loader, the built list layout and the reading of damaged best times.
 * ListFixture builds a LevelSelect with stars, times and locks, which it sets from the store as it
 * opens; a test therefore fills the store before making the fixture, or closes and reopens the
 * list. SelectLevel checks an index against "TruckLevelNum" and writes "TruckLevelID", the key by
 * which the loader picks the active group.
 */
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The level list: locks, best times and stars read from the store, and selection.</summary>
public class LevelListTests
{
    sealed class ListFixture
    {
        public LevelSelect list = null!;
        public readonly List<GameObject> locks = new();
        public readonly List<GameObject> s1 = new(), s2 = new(), s3 = new();
        public readonly List<Text> times = new();

        public ListFixture(TestHost h, int levels, int lockCount)
        {
            h.Build(() =>
            {
                // Lock k guards level k + 1, hence the offset in the name; level 0 has no lock, so
                // a full list has one lock fewer than levels.
                for (int k = 0; k < lockCount; k++) locks.Add(new GameObject("Lock" + (k + 1)));
                for (int i = 0; i < levels; i++)
                {
                    s1.Add(new GameObject("StarA" + i));
                    s2.Add(new GameObject("StarB" + i));
                    s3.Add(new GameObject("StarC" + i));
                    times.Add(new GameObject("Time" + i).AddComponent<Text>());
                }
                list = new GameObject("LevelList").AddComponent<LevelSelect>(l =>
                {
                    l.Locks = locks;
                    l.star1Level = s1;
                    l.star2Level = s2;
                    l.star3Level = s3;
                    l.bestTime = times;
                });
            });
            h.Frames(1);
        }

        public string Stars(int i) => $"{On(s1[i])}{On(s2[i])}{On(s3[i])}";
        static char On(GameObject g) => g.activeSelf ? '*' : '-';
    }

    [Fact]
    public void FreshStoreShowsNoStarsAndZeroTimesAndOnlyLevelZero()
    {
        using var h = new TestHost().WithServices();
        var f = new ListFixture(h, 4, 3);
        Assert.All(f.times, t => Assert.Equal("00:00", t.text));
        for (int i = 0; i < 4; i++) Assert.Equal("---", f.Stars(i));
        Assert.All(f.locks, l => Assert.True(l.activeSelf));
        Assert.True(h.Logged("suanki level0"));
        // A refused selection writes no id at all, so the key stays absent; the log line "deneme"
        // appears even so.
        f.list.SelectLevel(1);
        Assert.False(h.Store.HasKey("TruckLevelID"));
        Assert.Equal(1, h.LogCount("deneme"));
    }

    /// <summary>
    /// Both parts are padded to two digits and fractions of a second are cut, not rounded: 7.8
    /// shows as 07 and 9.99 as 09.
    /// </summary>
    [Theory]
    [InlineData(12f, 5.5f, "12:05")]
    [InlineData(2f, 7.8f, "02:07")]
    [InlineData(0f, 9.99f, "00:09")]
    [InlineData(1f, 10f, "01:10")]
    public void BestTimeText(float minutes, float seconds, string shown)
    {
        using var h = new TestHost().WithServices();
        h.Store.SetFloat("TruckMinutes1", minutes);
        h.Store.SetFloat("TruckSeconds1", seconds);
        var f = new ListFixture(h, 2, 1);
        Assert.Equal(shown, f.times[1].text);
        Assert.Equal("00:00", f.times[0].text);
    }

    /// <summary>
    /// New objects start active, so a rating of 0 has to switch all three off, whereas 4 and -1
    /// give "***" because nothing touches them.
    /// </summary>
    [Theory]
    [InlineData(3, "***")]
    [InlineData(2, "**-")]
    [InlineData(1, "*--")]
    [InlineData(0, "---")]
    [InlineData(4, "***")] // any other value leaves the stars as the scene has them
    [InlineData(-1, "***")]
    public void StarsFollowTheStoredRating(int rating, string shown)
    {
        using var h = new TestHost().WithServices();
        h.Store.SetInt("Star0", rating);
        var f = new ListFixture(h, 1, 0);
        Assert.Equal(shown, f.Stars(0));
    }

    /// <summary>
    /// The number of hidden locks is "TruckLevelNum" held between 0 and the lock count: 30 hides 5
    /// and -3 hides none. Selection accepts an index up to and including the number, and neither
    /// the list length nor zero limits it, so 30 passes with three levels and -3 passes too.
    /// </summary>
    [Theory]
    // TruckLevelNum, locks hidden (of 5), a level that may be chosen, one that may not
    [InlineData(0, 0, 0, 1)]
    [InlineData(2, 2, 2, 3)]
    [InlineData(30, 5, 30, 31)]
    [InlineData(-3, 0, -3, 0)]
    public void LocksAndSelectionFollowTheHighestLevel(int num, int hidden, int allowed, int refused)
    {
        using var h = new TestHost().WithServices();
        h.Store.SetInt("TruckLevelNum", num);
        var f = new ListFixture(h, 3, 5);
        Assert.Equal(hidden, f.locks.Count(l => !l.activeSelf));
        for (int k = 0; k < hidden; k++) Assert.False(f.locks[k].activeSelf);
        Assert.Equal("suanki level" + num, h.Host.Log.Lines.First(l => l.StartsWith("suanki level")));

        // The refused index goes first, since after an accepted one the key would exist and its
        // absence could prove nothing.
        f.list.SelectLevel(refused);
        Assert.False(h.Store.HasKey("TruckLevelID"));
        f.list.SelectLevel(allowed);
        Assert.Equal(allowed, h.Store.GetInt("TruckLevelID"));
        Assert.Equal(allowed, f.list.tempID);
        Assert.Equal(2, h.LogCount("deneme"));
    }

    [Fact]
    public void SelectLevelNowStoresTheLastAcceptedIndexAndDeleteClearsEverything()
    {
        using var h = new TestHost().WithServices();
        h.Store.SetInt("TruckLevelNum", 5);
        h.Store.SetInt("Coins", 7);
        var f = new ListFixture(h, 1, 0);
        f.list.SelectLevel(3);
        // Overwrites the id so that the 3 read back must come from the index the list remembered,
        // not from the earlier write.
        h.Store.SetInt("TruckLevelID", 0);
        f.list.SelectLevelNow();
        Assert.Equal(3, h.Store.GetInt("TruckLevelID"));
        f.list.delete();
        Assert.Empty(h.Store.Keys);
    }

    /// <summary>
    /// The match is on "Garage" anywhere in the name and is case-sensitive: "MyGarage2" switches
    /// the camera off, "garage" does not.
    /// </summary>
    [Theory]
    [InlineData("Garage", false)]
    [InlineData("MyGarage2", false)]
    [InlineData("garage", true)]
    [InlineData("giris", true)]
    public void MenuCameraSwitchesOffInGarageScenes(string scene, bool stays)
    {
        var catalog = new SceneCatalog();
        GameObject cam = null!;
        // The scene's own builder creates the camera, so it comes to life as part of that scene
        // and can judge its name.
        catalog.Register(scene, () => cam = new GameObject("MenuCamera").AddComponent<MenuCamera>().gameObject);
        using var h = new TestHost(catalog: catalog).WithServices();
        h.Host.Scenes.LoadNow(scene);
        h.Frames(1);
        Assert.Equal(stays, cam.activeSelf);
    }

    /// <summary>
    /// The id is matched against the group's index, so 3 with three groups and -8 match none.
    /// </summary>
    [Theory]
    // TruckLevelID -> the one active group (-1: none)
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(-8, -1)]
    public void LoaderSwitchesOnOnlyTheChosenLevel(int id, int active)
    {
        using var h = new TestHost().WithServices();
        h.Store.SetInt("TruckLevelID", id);
        var groups = new List<GameObject>();
        h.Build(() =>
        {
            for (int i = 0; i < 3; i++) groups.Add(new GameObject("Level" + i));
            new GameObject("Loader").AddComponent<LevelLoader>(l => l.Levels = groups);
        });
        h.Frames(1);
        for (int i = 0; i < 3; i++) Assert.Equal(i == active, groups[i].activeSelf);
    }

    /// <summary>Sixteen levels (truck, crane and machine ones) all fit on the screen, in sections, without overlapping.</summary>
    [Fact]
    public void SixteenLevelsFitOnOneScreenInSections()
    {
        using var h = new TestHost().WithServices();
        var levels = new List<Content.LevelEntry>();
        for (int i = 0; i < 16; i++)
        {
            // Indices 0 to 3 are truck, 4 to 8 crane and 9 to 15 excavator, which gives groups of
            // 4, 5 and 7 levels.
            string kind = i < 4 ? "truck" : i < 9 ? "crane" : "excavator";
            levels.Add(new Content.LevelEntry { Name = "Level " + i, Goal = "", Vehicles = { new Content.VehicleSlot(kind, default, 0f) } });
        }
        LevelSelect list = null!;
        h.Build(() =>
        {
            var canvas = UiFactory.Canvas("Menu", 10);
            list = Content.LevelListLayout.Build(canvas.transform, levels, () => { });
            list.gameObject.SetActive(true);
        });
        h.Frames(1);
        Assert.Equal(15, list.Locks.Count);
        Assert.Equal(16, list.bestTime.Count);
        Assert.NotNull(GameObject.Find("LevelSectionCrane"));
        var screen = h.Host.Ui.CanvasRect;
        var rects = new List<UiRect>();
        for (int i = 0; i < 16; i++)
        {
            Assert.NotNull(h.Host.Ui.FindElement("LevelButton" + i, out var r));
            Assert.True(r.x >= screen.x && r.y >= screen.y && r.x + r.w <= screen.x + screen.w && r.y + r.h <= screen.y + screen.h, $"LevelButton{i} off screen");
            // Compares with the cards placed so far, which covers each pair once. Two rectangles
            // overlap when they do so on both axes; the strict signs let cards share an edge.
            foreach (var o in rects)
                Assert.False(r.x < o.x + o.w && o.x < r.x + r.w && r.y < o.y + o.h && o.y < r.y + r.h, $"LevelButton{i} overlaps another card");
            rects.Add(r);
        }
        // The lock of level index k + 1 is element k, wherever its card is shown.
        Assert.Equal("Lock10", list.Locks[9].name);
    }

    /// <summary>
    /// One bad part spoils the pair: with 2 minutes and NaN seconds the 2 is dropped as well, and
    /// Read gives (0, 0).
    /// </summary>
    [Theory]
    // stored minutes and seconds that are damage, not a record: the level shows no best time
    [InlineData(float.NaN, 12f)]
    [InlineData(2f, float.NaN)]
    [InlineData(-1f, 30f)]
    [InlineData(3f, -0.5f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void ADamagedBestTimeCountsAsNone(float minutes, float seconds)
    {
        using var h = new TestHost().WithServices();
        h.Store.SetFloat("TruckMinutes0", minutes);
        h.Store.SetFloat("TruckSeconds0", seconds);
        var f = new ListFixture(h, 1, 0);
        Assert.Equal("00:00", f.times[0].text);
        Assert.Equal((0f, 0f), BestTime.Read(0));
    }

    [Fact]
    public void TheListReadsTheStoreAgainEachTimeItOpens()
    {
        using var h = new TestHost().WithServices();
        var f = new ListFixture(h, 3, 2);
        Assert.True(f.locks[0].activeSelf && f.locks[1].activeSelf);
        f.list.gameObject.SetActive(false);
        // "Unlock all" in the settings, and a record, while the list is closed.
        h.Store.SetInt("TruckLevelNum", 30);
        h.Store.SetInt("Star1", 2);
        h.Store.SetFloat("TruckMinutes1", 1f);
        h.Store.SetFloat("TruckSeconds1", 7f);
        f.list.gameObject.SetActive(true);
        h.Frames(1);
        Assert.False(f.locks[0].activeSelf || f.locks[1].activeSelf);
        Assert.Equal("**-", f.Stars(1));
        Assert.Equal("01:07", f.times[1].text);
        // Index 2 is accepted, so the selection follows the new number too; under the first value,
        // 0, it would be refused.
        f.list.SelectLevel(2);
        Assert.Equal(2, h.Store.GetInt("TruckLevelID"));

        // A reset, then the list opens again: locked and empty once more.
        f.list.gameObject.SetActive(false);
        h.Store.DeleteAll();
        // No frame is run after this, so the refresh has to happen during activation. It must also
        // undo the earlier one: locks come back on, stars go off and the time returns to zero.
        f.list.gameObject.SetActive(true);
        Assert.True(f.locks[0].activeSelf && f.locks[1].activeSelf);
        Assert.Equal("---", f.Stars(1));
        Assert.Equal("00:00", f.times[1].text);
    }
}
