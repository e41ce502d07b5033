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

    static Level Make(FlowHost h, float minutes, float seconds, int sensorCount = 0)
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
        h.Frames(1);
        return l;
    }

    static Collider Truck() => FlowHost.Tagged("Player");

    [Fact]
    public void CountdownShowsMinutesAndSecondsAndFailsWhenItRunsOut()
    {
        using var h = new FlowHost();
        var l = Make(h, 1f, 5f);
        Assert.Equal("01:04", l.countdown.text);
        Assert.False(l.failMenu.activeSelf);
        h.Seconds(5f);
        Assert.Equal("00:59", l.countdown.text);
        h.Seconds(60.1f);
        Assert.Equal("00:00", l.countdown.text);
        Assert.True(l.manager.timeUp);
        Assert.True(l.failMenu.activeSelf);
        h.Seconds(2f);
        Assert.Equal(1, h.Store.GetInt("TotalFailed"));
    }

    [Fact]
    public void FourthCollisionFailsTheLevelOnce()
    {
        using var h = new FlowHost();
        var l = Make(h, 3f, 0f);
        GameObject wall = null!;
        CollisionObject obstacle = null!;
        h.Build(() =>
        {
            wall = new GameObject("Barrier");
            obstacle = wall.AddComponent<CollisionObject>(c => c.cooldown = 0.5f);
        });
        h.Frames(1);
        var hit = new Collision { collider = Truck() };
        var notTheTruck = new Collision { collider = FlowHost.Tagged("Cargo") };
        for (int i = 0; i < 6; i++)
        {
            obstacle.OnCollisionEnter(hit);
            obstacle.OnCollisionEnter(hit); // the same bump
            obstacle.OnCollisionEnter(notTheTruck);
            if (i == 2) Assert.False(l.failMenu.activeSelf);
            h.Seconds(0.6f);
        }
        // Bumps after the failure (the rig rolling on under the menu) are not counted.
        Assert.Equal(4, l.manager.collisionCount);
        Assert.True(l.failMenu.activeSelf);
        Assert.Equal(1, h.Store.GetInt("TotalFailed"));
    }

    [Fact]
    public void ParkingFinishesAfterAnUnbrokenHoldOfFourSeconds()
    {
        using var h = new FlowHost();
        h.Store.SetInt("TruckLevelNum", 1);
        var l = Make(h, 2f, 0f, 6);
        var truck = Truck();
        foreach (var s in l.sensors) s.OnTriggerEnter(truck);
        h.Seconds(3f);
        l.sensors[4].OnTriggerExit(truck); // one sensor clears: the wait starts again
        h.Frames(1);
        l.sensors[4].OnTriggerEnter(truck);
        h.Seconds(3.9f);
        Assert.False(l.manager.finished);
        h.Seconds(0.2f);
        Assert.True(l.manager.finished);
        Assert.True(l.finish.activeSelf);
        Assert.Equal(3, h.Store.GetInt("Star0"));
        Assert.Equal(1, h.Store.GetFloat("TruckMinutes0"));
        Assert.Equal(2, h.Store.GetInt("TruckLevelNum"));
        Assert.Equal(1, h.Store.GetInt("TotalPassed"));
        h.Seconds(5f);
        Assert.Equal(1, h.Store.GetInt("TotalPassed"));
    }

    [Fact]
    public void FiveSensorsOfSixNeverFinish()
    {
        using var h = new FlowHost();
        var l = Make(h, 2f, 0f, 6);
        var truck = Truck();
        for (int i = 0; i < 5; i++) l.sensors[i].OnTriggerEnter(truck);
        h.Seconds(8f);
        Assert.False(l.manager.finished);
    }

    [Fact]
    public void AddTimeSetsTheMinutesToThreeSevenSecondsAfterThePress()
    {
        using var h = new FlowHost();
        var l = Make(h, 0f, 10f);
        h.Seconds(10.5f);
        Assert.True(l.failMenu.activeSelf);
        l.manager.AddTime();
        h.Seconds(6.9f);
        Assert.Equal(0f, l.manager.minutes);
        h.Seconds(0.2f);
        // Three minutes from the press plus seven seconds on; the seconds (0 at time-up) run on.
        Assert.InRange(l.manager.minutes * 60f + l.manager.seconds, 179.5f, 180f);
        Assert.False(l.failMenu.activeSelf);
        h.Seconds(1f);
        Assert.StartsWith("02:58", l.countdown.text);
    }

    [Fact]
    public void AddTimeWhileRunningKeepsTheSeconds()
    {
        using var h = new FlowHost();
        var l = Make(h, 0f, 40f);
        l.manager.AddTime();
        h.Seconds(7.05f);
        Assert.Equal(3f, l.manager.minutes);
        Assert.InRange(l.manager.seconds, 32.5f, 33.1f);
    }
}
