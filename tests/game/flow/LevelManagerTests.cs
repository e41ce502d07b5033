/*
 * Drives a LevelManager through simulated time and checks what it shows, stores and switches on or
 * off. Make builds a one-level scene in a test host and runs one frame, and the returned Level
 * keeps the objects a test reads afterwards. A test then advances time with RunFor, or calls entry
 * points such as OnTriggerEnter, AddTime and Finish directly, and checks the manager, the menus
 * and the host's store. The store keys ending in 0 belong to the level at index 0, the only one in
 * the manager's list. Simulated time moves only when the test runs frames, so the order of calls
 * and waits decides the result.
 */
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The level manager's countdown, failures, parking finish and add-time action.</summary>
public class LevelManagerTests
{
    sealed class Level
    {
        public LevelManager manager = null!;
        public GameObject finish = null!, failMenu = null!;
        public Text countdown = null!;
        public readonly List<ParkingSensor> sensors = new();
    }

    /// <summary>
    /// Zero sensors gives a level that these tests end only by time, by hits or by a direct Finish
    /// call. The setup is built before the manager so that it can be put in the manager's level
    /// list, and the finish starts switched off because its active state is what shows a finished
    /// level.
    /// </summary>
    static Level Make(TestHost h, float minutes, float seconds, int sensorCount = 0)
    {
        var l = new Level();
        h.Build(() =>
        {
            l.finish = new GameObject("Finish");
            l.finish.SetActive(false);
            l.failMenu = new GameObject("FailMenu");
            l.countdown = new GameObject("Countdown").AddComponent<Text>();
            for (int i = 0; i < sensorCount; i++) l.sensors.Add(new GameObject("Sensor" + i).AddComponent<ParkingSensor>());
            var setup = new GameObject("Level0").AddComponent<LevelSetup>(s =>
            {
                s.countdownMinutes = minutes;
                s.countdownSeconds = seconds;
                s.finish = l.finish;
                s.parkingSensors = l.sensors;
            });
            l.manager = new GameObject("LevelManager") { tag = "Manager" }.AddComponent<LevelManager>(m =>
            {
                m.levels.Add(setup);
                m.failMenu = l.failMenu;
                m.countdownText = l.countdown;
            });
            l.finish.AddComponent<FinishSignal>();
        });
        // This frame already takes a little off the countdown, so a level made with 10 s has
        // slightly less than that when the test body begins.
        h.Frames(1);
        return l;
    }

    static Collider Truck() => TestObjects.Tagged("Player");

    [Fact]
    public void CountdownShowsMinutesAndSecondsAndFailsWhenItRunsOut()
    {
        using var h = new TestHost().WithServices();
        var l = Make(h, 1f, 5f);
        // The text drops fractions: 65 s less the one frame from Make is just under 65, shown as
        // 01:04. Five more seconds leave just under 60, shown as 00:59.
        Assert.Equal("01:04", l.countdown.text);
        Assert.False(l.failMenu.activeSelf);
        h.RunFor(5f);
        Assert.Equal("00:59", l.countdown.text);
        // Just under 60 s are left here, so 60.1 s is enough to run out, and the text must stop at
        // 00:00.
        h.RunFor(60.1f);
        Assert.Equal("00:00", l.countdown.text);
        Assert.True(l.manager.timeUp);
        Assert.True(l.failMenu.activeSelf);
        // Further frames at zero must not count the same failure again.
        h.RunFor(2f);
        Assert.Equal(1, h.Store.GetInt("TotalFailed"));
    }

    [Fact]
    public void FourthCollisionFailsTheLevelOnce()
    {
        using var h = new TestHost().WithServices();
        var l = Make(h, 3f, 0f);
        GameObject wall = null!;
        CollisionObject obstacle = null!;
        h.Build(() =>
        {
            wall = new GameObject("Barrier");
            // The cooldown must stay shorter than the 0.6 s wait in the loop below, or the later
            // rounds would be taken for the same bump.
            obstacle = wall.AddComponent<CollisionObject>(c => c.cooldown = 0.5f);
        });
        h.Frames(1);
        var hit = new Collision { collider = Truck() };
        var notTheTruck = new Collision { collider = TestObjects.Tagged("Cargo") };
        // Six rounds count as 1, 2, 3, 4, 4, 4. The second hit in a round falls inside the
        // cooldown and the Cargo collider is ignored, so a round adds one at most. After the third
        // round (i == 2) the menu is still down, and the fourth brings it up.
        for (int i = 0; i < 6; i++)
        {
            obstacle.OnCollisionEnter(hit);
            obstacle.OnCollisionEnter(hit); // the same bump
            obstacle.OnCollisionEnter(notTheTruck);
            if (i == 2) Assert.False(l.failMenu.activeSelf);
            h.RunFor(0.6f);
        }
        // Bumps after the failure (the rig rolling on under the menu) are not counted.
        Assert.Equal(4, l.manager.collisionCount);
        Assert.True(l.failMenu.activeSelf);
        Assert.Equal(1, h.Store.GetInt("TotalFailed"));
    }

    [Fact]
    public void ParkingFinishesAfterAnUnbrokenHoldOfFourSeconds()
    {
        using var h = new TestHost().WithServices();
        // With the stored number at 1, finishing the level at index 0 must raise it to 2, which is
        // checked below.
        h.Store.SetInt("TruckLevelNum", 1);
        var l = Make(h, 2f, 0f, 6);
        var truck = Truck();
        foreach (var s in l.sensors) s.OnTriggerEnter(truck);
        h.RunFor(3f);
        l.sensors[4].OnTriggerExit(truck); // one sensor clears: the wait starts again
        h.Frames(1);
        l.sensors[4].OnTriggerEnter(truck);
        // Had the first 3 s still counted, the hold would be over after one more second. At 3.9 s
        // from the new entry it is not yet complete, and the next 0.2 s take it past 4 s.
        h.RunFor(3.9f);
        Assert.False(l.manager.finished);
        h.RunFor(0.2f);
        Assert.True(l.manager.finished);
        Assert.True(l.finish.activeSelf);
        Assert.Equal(3, h.Store.GetInt("Star0"));
        // The stored time is what is left on the clock, not what was used: about 7 s of the 2
        // minutes are gone, which leaves 1 whole minute.
        Assert.Equal(1, h.Store.GetFloat("TruckMinutes0"));
        Assert.Equal(2, h.Store.GetInt("TruckLevelNum"));
        Assert.Equal(1, h.Store.GetInt("TotalPassed"));
        // The truck still stands on the six sensors, so another full hold passes here without a
        // second pass being counted.
        h.RunFor(5f);
        Assert.Equal(1, h.Store.GetInt("TotalPassed"));
    }

    [Fact]
    public void FiveSensorsOfSixNeverFinish()
    {
        using var h = new TestHost().WithServices();
        var l = Make(h, 2f, 0f, 6);
        var truck = Truck();
        for (int i = 0; i < 5; i++) l.sensors[i].OnTriggerEnter(truck);
        // Twice the four-second hold, so a finish that was merely late would show up too.
        h.RunFor(8f);
        Assert.False(l.manager.finished);
    }

    /// <summary>"+ Time" pays only for a rewarded advert watched to its end, seven seconds after the press at the earliest.</summary>
    [Theory]
    // seconds the advert plays before it is closed (it lasts 1 s); extra time given
    [InlineData(1.1f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0f, false)]
    public void AddTimeAfterATimeOutPaysOnlyForAnAdvertWatchedToItsEnd(float watched, bool paid)
    {
        using var h = new TestHost().WithServices();
        h.Build(() => TestObjects.AdsManager());
        var l = Make(h, 0f, 10f);
        h.RunFor(10.5f);
        Assert.True(l.failMenu.activeSelf);
        Assert.True(h.Services.Ads.IsRewardedAdReady("reward-unit"));
        l.manager.AddTime();
        Assert.True(h.Services.Ads.FullscreenShowing);
        h.RunFor(watched);
        h.Services.Ads.CloseFullscreen();
        // Brings the time since the press to 6.8 s whatever the advert took, just short of the
        // seven-second delay. The 0.3 s after it crosses that point.
        h.RunFor(6.8f - watched);
        Assert.Equal(0f, l.manager.minutes);
        h.RunFor(0.3f);
        if (!paid)
        {
            // Rules out a reward that comes late: nothing may change within about 12 s of the
            // press.
            h.RunFor(5f);
            Assert.Equal(0f, l.manager.minutes);
            Assert.True(l.failMenu.activeSelf);
            Assert.True(l.manager.timeUp);
            return;
        }
        // Three minutes from seven seconds after the press; the seconds (0 at time-up) run on.
        Assert.InRange(l.manager.minutes * 60f + l.manager.seconds, 179.5f, 180f);
        Assert.False(l.failMenu.activeSelf);
        h.RunFor(1f);
        Assert.StartsWith("02:58", l.countdown.text);
    }

    [Fact]
    public void AddTimeWithNoAdvertToShowGivesNothing()
    {
        using var h = new TestHost().WithServices();
        // No ads manager is built in this test, so AddTime has no advert to put up, and 8 s is
        // longer than the delay a reward would need.
        var l = Make(h, 0f, 10f);
        h.RunFor(10.5f);
        l.manager.AddTime();
        h.RunFor(8f);
        Assert.Equal(0f, l.manager.minutes);
        Assert.True(l.failMenu.activeSelf);
    }

    [Fact]
    public void AddTimeWhileRunningKeepsTheSeconds()
    {
        using var h = new TestHost().WithServices();
        h.Build(() => TestObjects.AdsManager());
        var l = Make(h, 0f, 40f);
        h.RunFor(0.5f);
        l.manager.AddTime();
        // Longer than the advert's 1 s, so closing it counts as watched. With the 5.95 s that
        // follow, 7.05 s have passed since the press.
        h.RunFor(1.1f);
        h.Services.Ads.CloseFullscreen();
        h.RunFor(5.95f);
        Assert.Equal(3f, l.manager.minutes);
        // The countdown stood still while the advert showed: 40 s - 0.5 s - 5.95 s.
        Assert.InRange(l.manager.seconds, 33.4f, 33.7f);
    }
    /// <summary>
    /// NaN compares false with any number, and a negative minute count is no possible time left. In
    /// the second row the seconds alone look fine, and in the third the minutes do, so both stored
    /// parts have to be checked.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(-2f, 50f)]
    [InlineData(1f, float.NaN)]
    public void AFinishReplacesADamagedBestTime(float storedMinutes, float storedSeconds)
    {
        using var h = new TestHost().WithServices();
        h.Store.SetFloat("TruckMinutes0", storedMinutes);
        h.Store.SetFloat("TruckSeconds0", storedSeconds);
        var l = Make(h, 1f, 20f);
        // Called right after Make, with one frame gone from 80 s: 1 minute and just under 20
        // seconds are left, which must replace the stored pair.
        l.manager.Finish();
        Assert.Equal(1f, h.Store.GetFloat("TruckMinutes0"));
        Assert.InRange(h.Store.GetFloat("TruckSeconds0"), 19f, 20f);
    }
}
