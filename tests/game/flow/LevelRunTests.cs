/*
 * Plays one level with the parts a player sees around it: goal panel, countdown, hit counter,
 * stopwatch, fail menu and wallet. Make wires these to a LevelManager and runs one frame. Enabling
 * the vehicle's canvas is how a test starts the vehicle, and switching the finish object on is how
 * it ends the level. The tests then run frames and compare the texts, panel states, wallet and
 * store, because the manager reacts to those switches as time advances.
 */
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;
using LevelClock = SiteWorks.Game.Flow.Timer;

namespace SiteWorks.Game.Tests;

/// <summary>
/// How a level runs for the player: the goal stays up and the clocks wait until the vehicle is started,
/// the stopwatch stops at the finish, hits never read past the limit, more time is offered only for a
/// time-out, a recovery costs time, and the finish pays into the wallet.
/// </summary>
public class LevelRunTests
{
    sealed class Level
    {
        public LevelManager manager = null!;
        public GameObject finish = null!, failMenu = null!, goalPanel = null!, addTime = null!;
        public Canvas vehicle = null!;
        public Text countdown = null!, hits = null!, stopwatchLabel = null!;
        public LevelClock stopwatch = null!;
        public Wallet wallet = null!;
    }

    /// <summary>
    /// Without a vehicle the setup's canvas list stays empty, so there is nothing to wait for. The
    /// canvas object is built either way, but only listed canvases can hold the level back.
    /// </summary>
    static Level Make(TestHost h, float minutes, float seconds, bool withVehicle = true)
    {
        var l = new Level();
        h.Build(() =>
        {
            l.finish = new GameObject("Finish");
            l.finish.SetActive(false);
            // The label sits under the finish, which is switched off, so its text can be set and
            // read while the label itself is not active.
            l.stopwatchLabel = new GameObject("TimerText", l.finish.transform).AddComponent<Text>();
            l.failMenu = new GameObject("FailMenu");
            // A child of the fail menu, so the tests read its own activeSelf: the menu can be up
            // with this button hidden.
            l.addTime = new GameObject("FailAddTimeButton", l.failMenu.transform);
            l.goalPanel = new GameObject("GoalPanel");
            l.countdown = new GameObject("Countdown").AddComponent<Text>();
            l.hits = new GameObject("Hits").AddComponent<Text>();
            l.vehicle = UiFactory.Canvas("TruckCanvas", 10);
            l.vehicle.enabled = false;
            var group = new GameObject("Level0");
            // Starts disabled, so it must be switched on before it counts. The first test relies
            // on the 10 s before the vehicle starts not being counted.
            l.stopwatch = group.AddComponent<LevelClock>(t => { t.timerLabel = l.stopwatchLabel; t.enabled = false; });
            var setup = group.AddComponent<LevelSetup>(s =>
            {
                s.goal = "Deliver the crate.";
                s.countdownMinutes = minutes;
                s.countdownSeconds = seconds;
                s.finish = l.finish;
                s.stopwatch = l.stopwatch;
                if (withVehicle) s.vehicleCanvases.Add(l.vehicle);
            });
            l.wallet = new GameObject("Wallet").AddComponent<Wallet>();
            l.manager = new GameObject("LevelManager") { tag = "Manager" }.AddComponent<LevelManager>(m =>
            {
                m.levels.Add(setup);
                m.failMenu = l.failMenu;
                m.addTimeButton = l.addTime;
                m.goalPanel = l.goalPanel;
                m.countdownText = l.countdown;
                m.collisionText = l.hits;
                m.wallet = l.wallet;
                // A run without hits is paid the first entry, the 300 that the first test expects
                // in the wallet.
                m.scores = [300, 200, 100, 0];
            });
            l.finish.AddComponent<FinishSignal>();
        });
        h.Frames(1);
        return l;
    }

    [Fact]
    public void GoalAndClocksWaitForTheVehicleAndTheStopwatchStopsAtTheFinish()
    {
        using var h = new TestHost().WithServices();
        var l = Make(h, 2f, 0f);
        h.RunFor(10f);
        Assert.True(l.goalPanel.activeSelf);
        // Ten seconds have gone by with the canvas off, and not even one frame's worth may be
        // missing from the countdown.
        Assert.Equal("02:00", l.countdown.text);

        l.vehicle.enabled = true;
        h.Frames(1);
        Assert.False(l.goalPanel.activeSelf);
        h.RunFor(5f);
        // 120 s less 5 s and the one frame after the start gives just under 115.
        Assert.InRange(l.manager.minutes * 60f + l.manager.seconds, 114.9f, 115.01f);

        // The goal key brings the goal back for a while.
        h.Hold(KeyCode.G);
        // One frame with the key down is enough. The key is released before the wait so that the
        // goal can go down again after goalShowTime.
        h.Frame();
        h.Release(KeyCode.G);
        Assert.True(l.goalPanel.activeSelf);
        h.RunFor(l.manager.goalShowTime + 0.1f);
        Assert.False(l.goalPanel.activeSelf);

        l.finish.SetActive(true);
        h.Frames(1);
        string shown = l.stopwatchLabel.text;
        // The reading is 5 s, plus goalShowTime and 0.1 s, plus a few frames. A change to
        // goalShowTime therefore moves the 11 expected here.
        Assert.True(shown.StartsWith("00 : 11"), "stopwatch shows [" + shown + "]");
        h.RunFor(3f);
        // The label keeps its text for 3 s after the finish, so the stopwatch has stopped.
        Assert.Equal(shown, l.stopwatchLabel.text);
        Assert.Equal(300, l.wallet.balance);
        // The payment is in the wallet's balance and is stored under its key, which the next check
        // ties to the name "Coins".
        Assert.Equal(300, h.Store.GetInt(l.wallet.balanceKey));
        Assert.Equal(300, h.Store.GetInt("Coins"));
    }

    /// <summary>A level of machines that run from the start (no vehicle to start): the clock runs at once, and the goal is up long enough to read.</summary>
    [Fact]
    public void WithNoVehicleToStartTheGoalIsShownAWhileAsTheClockRuns()
    {
        using var h = new TestHost().WithServices();
        var l = Make(h, 2f, 0f, withVehicle: false);
        Assert.True(l.goalPanel.activeSelf);
        // A machine whose panel is on from the start counts the same.
        var m = Make(h, 2f, 0f);
        // Only the one frame in Make has passed with this canvas off, which still counts as on
        // from the start. In the first test the canvas comes on after 10 s, and there the goal
        // goes down at once.
        m.vehicle.enabled = true;
        h.Frames(1);
        Assert.True(m.goalPanel.activeSelf);
        // Checked half a second before and half a second after openingGoalTime, so a few frames of
        // offset between the two levels do not matter.
        h.RunFor(l.manager.openingGoalTime - 0.5f);
        Assert.True(l.goalPanel.activeSelf);
        Assert.StartsWith("01:5", l.countdown.text);
        h.RunFor(1f);
        Assert.False(l.goalPanel.activeSelf);
        Assert.False(m.goalPanel.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoreTimeIsOfferedOnlyForATimeOutAndHitsStopAtTheLimit(bool timeOut)
    {
        using var h = new TestHost().WithServices();
        var l = Make(h, 0f, 20f);
        l.vehicle.enabled = true;
        h.Frames(1);
        if (timeOut) h.RunFor(21f);
        else for (int i = 0; i < 6; i++) l.manager.AddCollision();
        h.Frames(1);
        Assert.True(l.failMenu.activeSelf);
        Assert.Equal(timeOut, l.addTime.activeSelf);
        Assert.Equal(timeOut ? "Hits 0/3" : "Hits 3/3", l.hits.text);
    }

    [Fact]
    public void ARecoveryCostsTenSecondsAndCanRunTheClockOut()
    {
        using var h = new TestHost().WithServices();
        var l = Make(h, 0f, 25f);
        l.vehicle.enabled = true;
        h.Frames(1);
        l.manager.SpendTime(10f);
        h.Frames(1);
        Assert.StartsWith("00:1", l.countdown.text);
        // 25 s less the 10 s spent and two frames leaves just under 15 s.
        Assert.InRange(l.manager.seconds, 14.5f, 15f);
        l.manager.SpendTime(10f);
        // The second and third costs ask for 20 s when less than 15 are left. The time-out shows
        // at once, with no frame run in between.
        l.manager.SpendTime(10f);
        Assert.True(l.manager.timeUp);
        Assert.True(l.failMenu.activeSelf);
    }

    /// <summary>A load that settles into its zone under the fail menu does not win the lost level; given more time, the next one does.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALostLevelIsNotWonByALateDelivery(bool timeOut)
    {
        using var h = new TestHost().WithServices();
        var l = Make(h, 0f, 20f);
        kargodozer zone = null!;
        h.Build(() =>
        {
            var go = new GameObject("Zone");
            go.AddComponent<BoxCollider>(b => b.isTrigger = true);
            // With kargosayisi at 1, a single tagged load is enough to switch the finish on, so
            // one trigger call decides the test.
            zone = go.AddComponent<kargodozer>(k => { k.kargosayisi = 1; k.finish = l.finish; });
        });
        l.vehicle.enabled = true;
        h.Frames(1);
        if (timeOut) h.RunFor(21f);
        else for (int i = 0; i < l.manager.failAtCollision; i++) l.manager.AddCollision();
        Assert.True(l.manager.failed);

        zone.OnTriggerEnter(TestObjects.Tagged(Tags.Kargo2));
        h.Frames(1);
        Assert.False(l.finish.activeSelf);
        Assert.False(h.Logged("Level Tamamlandı"));
        Assert.Equal(0, h.Store.GetInt("Coins"));
        // Switched on some other way, the finish still pays nothing for a lost level.
        l.finish.SetActive(true);
        h.Frames(1);
        Assert.Equal(0, h.Store.GetInt("Coins"));
        Assert.False(l.manager.finished);
        // Switched off again so that the delivery after the extra time has to turn it on itself.
        l.finish.SetActive(false);
        // A level lost by hits gets no extra time, so only the time-out goes on to the second
        // delivery.
        if (!timeOut) return;

        // Reports the reward directly, without an advert. The time comes after addTimeDelay, hence
        // the wait before failed is read.
        l.manager.ExtraTimeEarned();
        h.RunFor(l.manager.addTimeDelay + 0.5f);
        Assert.False(l.manager.failed);
        // The load refused while the level was lost must not have used the zone up: the same call
        // now finishes the level.
        zone.OnTriggerEnter(TestObjects.Tagged(Tags.Kargo2));
        h.Frames(1);
        Assert.True(l.finish.activeSelf);
        Assert.True(l.manager.finished);
    }
}
