/*
 * Checks when the platform calls into a behaviour: the order of phases in a frame, waking,
 * sequences, delayed calls, destruction, pausing, and what happens when Update throws. A test
 * builds objects inside a build block, steps frames by hand, and compares what small recording
 * behaviours noted down. Journals are cleared between steps so that a comparison covers just the
 * calls made since. Sequences run to their first yield as soon as they are started, and later
 * parts run inside frames.
 */
using System.Collections;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class LifecycleTests
{
    /// <summary>Writes every call it gets into a shared journal.</summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Must be set before Awake, which already writes to it. The tests do so in the
        /// AddComponent callback or while the object is still inactive.
        /// </summary>
        public List<string> journal = null!;
        public string id = "";

        public override void Awake() => journal.Add(id + ".Awake");
        public override void OnEnable() => journal.Add(id + ".OnEnable");
        public override void OnDisable() => journal.Add(id + ".OnDisable");
        public override void Start() => journal.Add(id + ".Start");
        public override void Update() => journal.Add(id + ".Update");
        public override void LateUpdate() => journal.Add(id + ".LateUpdate");
        public override void FixedUpdate() => journal.Add(id + ".FixedUpdate");
        public override void OnDestroy() => journal.Add(id + ".OnDestroy");

        /// <summary>
        /// Writes only once resumed, so its entry marks the point in the frame where the wait ends,
        /// which is after LateUpdate.
        /// </summary>
        public IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            journal.Add(id + ".EndOfFrame");
        }

        /// <summary>
        /// A null yield waits for the next frame, and the entry shows that such sequences go on
        /// between Update and LateUpdate.
        /// </summary>
        public IEnumerator NextFrame()
        {
            yield return null;
            journal.Add(id + ".Sequence");
        }
    }

    [Fact]
    public void FrameRunsItsPhasesInOrder()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Recorder r = null!;
        t.Build(() => r = new GameObject("a").AddComponent<Recorder>(x => { x.journal = journal; x.id = "a"; }));
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        journal.Clear();

        t.Frame(0.02f);
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, journal); // no fixed step before Start
        journal.Clear();

        // A sequence can be started by method name or from an iterator. Neither writes anything
        // yet, as both stop at their first yield.
        r.StartSequence(nameof(Recorder.NextFrame));
        r.StartSequence(r.EndOfFrame());
        // Start has run by now, so the 0.02 s of this frame brings one fixed step, ahead of
        // Update.
        t.Frame(0.02f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.Sequence", "a.LateUpdate", "a.EndOfFrame" }, journal);
    }

    [Fact]
    public void AwakeSeesSceneValuesAndInactiveObjectsWakeWhenActivated()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        GameObject holder = null!;
        t.Build(() =>
        {
            holder = new GameObject("holder");
            // Inactive before the child gets its component, so the child's Awake is held back even
            // when the build ends. That leaves time to set its fields.
            holder.SetActive(false);
            var r = new GameObject("child", holder.transform).AddComponent<Recorder>();
            r.journal = journal; // set after AddComponent, as a scene builder does
            r.id = "c";
        });
        Assert.Empty(journal);
        // The child was inactive only through its parent, so activating the parent wakes it. Both
        // calls happen inside SetActive, with no frame in between.
        holder.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        holder.SetActive(false);
        Assert.Equal("c.OnDisable", journal[^1]);
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdatesButItsSequenceFinishes()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Recorder r = null!;
        t.Build(() => r = new GameObject("a").AddComponent<Recorder>(x => { x.journal = journal; x.id = "a"; }));
        t.Frame();
        r.StartSequence(nameof(Recorder.NextFrame));
        r.enabled = false;
        // Cleared after the behaviour is disabled, so that whatever disabling itself writes stays
        // out of the comparison.
        journal.Clear();
        // The first of these frames resumes the sequence, which then ends. The single entry also
        // shows that no update phase ran in the three frames.
        t.Frames(3);
        Assert.Equal(new[] { "a.Sequence" }, journal);
    }

    [Fact]
    public void DeactivatingOrDestroyingStopsSequences()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Recorder r = null!;
        t.Build(() => r = new GameObject("a").AddComponent<Recorder>(x => { x.journal = journal; x.id = "a"; }));
        r.StartSequence(nameof(Recorder.NextFrame));
        // Going inactive ends the sequence for good: making the object active again does not bring
        // it back.
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        journal.Clear();
        t.Frames(2);
        Assert.DoesNotContain("a.Sequence", journal);

        r.StartSequence(nameof(Recorder.NextFrame));
        Component.Destroy(r.gameObject);
        t.Frame(); // destroyed at the end of this frame, after its sequence ran once
        journal.Clear();
        t.Frames(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        GameObject go = null!;
        t.Build(() => go = new GameObject("doomed"));
        go.AddComponent<Recorder>(x => { x.journal = journal; x.id = "d"; });
        new GameObject("kid", go.transform);
        // Only marks the object. It can still be found until the frame ends, and then its child
        // goes with it.
        Component.Destroy(go);
        Assert.NotNull(GameObject.Find("doomed"));
        t.Frame();
        Assert.Null(GameObject.Find("doomed"));
        Assert.Null(GameObject.Find("kid"));
        Assert.True(go.destroyed);
        Assert.Contains("d.OnDestroy", journal);
    }

    sealed class Blinker : Behaviour
    {
        public bool lamp;
        public int toggles;
        /// <summary>
        /// One wait object serves each pass of the loop. The time counts afresh whenever it is
        /// yielded, as the even on and off spells show.
        /// </summary>
        static readonly WaitForSeconds wait = new(0.3f);

        /// <summary>
        /// Toggles before it waits, so the lamp is lit as soon as the sequence is started. The loop
        /// has no end of its own and must be stopped from outside.
        /// </summary>
        public IEnumerator Blink()
        {
            while (true)
            {
                lamp = !lamp;
                toggles++;
                yield return wait;
            }
        }

        public int calls;
        public void Later() => calls++;
    }

    [Fact]
    public void BlinkOfPointThreeSecondsIsEighteenFramesAtSixtyFps()
    {
        using var t = new TestHost();
        Blinker b = null!;
        t.Build(() => b = new GameObject("lamp").AddComponent<Blinker>());
        t.Frame();
        b.StartSequence(nameof(Blinker.Blink));
        Assert.True(b.lamp);
        var states = new List<bool>();
        // The state is read after each frame. 0.3 s is 18 frames, so the 18th reading is the first
        // with the lamp off.
        for (int i = 0; i < 72; i++) { t.Frame(); states.Add(b.lamp); }
        // 17 more frames on, then 18 off, 18 on, 18 off...
        Assert.All(states.Take(17), s => Assert.True(s));
        Assert.All(states.Skip(17).Take(18), s => Assert.False(s));
        Assert.All(states.Skip(35).Take(18), s => Assert.True(s));
        // One toggle at the start and one each in frames 18, 36, 54 and 72 make five.
        Assert.Equal(5, b.toggles);

        b.StopSequence(nameof(Blinker.Blink));
        // Long enough for two more toggles (at 18 and 36 frames) if the sequence were still
        // running.
        t.Frames(40);
        Assert.Equal(5, b.toggles);
    }

    [Fact]
    public void InvokeCallsTheNamedMethodAfterTheDelay()
    {
        using var t = new TestHost();
        Blinker b = null!;
        t.Build(() => b = new GameObject("x").AddComponent<Blinker>());
        t.Frame();
        b.Invoke(nameof(Blinker.Later), 0.5f);
        // 0.5 s is 30 frames of 1/60 s: one short of that nothing has been called, and the next
        // frame makes the call. The 60 frames after it show that the call does not repeat.
        t.Frames(29);
        Assert.Equal(0, b.calls);
        t.Frame();
        Assert.Equal(1, b.calls);
        t.Frames(60);
        Assert.Equal(1, b.calls);
    }

    sealed class PauseWatcher : Behaviour
    {
        public readonly List<bool> seen = new();
        public override void OnApplicationPause(bool paused) => seen.Add(paused);
    }

    [Fact]
    public void FocusLossAndRegainPauseAndResume()
    {
        using var t = new TestHost();
        PauseWatcher w = null!;
        t.Build(() => w = new GameObject("w").AddComponent<PauseWatcher>());
        t.Host.SetFocus(false);
        // Losing focus twice is reported once, because only a change of state is passed on. No
        // frame is needed for the call.
        t.Host.SetFocus(false);
        t.Host.SetFocus(true);
        Assert.Equal(new[] { true, false }, w.seen);
    }

    [Fact]
    public void FindsByNameTagTypeAndAncestor()
    {
        using var t = new TestHost();
        t.Build(() =>
        {
            var root = new GameObject("Truck") { tag = "Player" };
            root.AddComponent<Blinker>();
            var wheel = new GameObject("Wheel", root.transform);
            var hidden = new GameObject("Hidden") { tag = "Player" };
            hidden.SetActive(false);
        });
        Assert.Equal("Truck", GameObject.FindWithTag("Player")!.name);
        Assert.Null(GameObject.Find("Hidden"));
        Assert.NotNull(GameObject.Find("Truck/Wheel"));
        // The wheel has no Blinker of its own, so the search has to climb to the truck.
        Assert.NotNull(GameObject.Find("Wheel")!.GetComponentInParent<Blinker>());
        Assert.Single(Component.FindObjectsOfType<Blinker>());
    }
}

/// <summary>
/// Covers both outcomes of an exception in Update, chosen by ContinueOnBehaviourErrors: it is
/// logged and the frame goes on, or it passes through to whoever runs the frame.
/// </summary>
public class BehaviourErrorTests
{
    sealed class Faulty : Behaviour
    {
        public int updates;
        public override void Update()
        {
            // Counted before the throw, so the number shows how often Update was called, not how
            // often it succeeded.
            updates++;
            throw new InvalidOperationException("wheel missing");
        }
    }

    sealed class Healthy : Behaviour
    {
        public int updates;
        public override void Update() => updates++;
    }

    [Fact]
    public void AFaultyBehaviourIsReportedOnceAndTheFrameGoesOn()
    {
        using var host = new TestHost(new GameHostOptions { ContinueOnBehaviourErrors = true });
        host.World.BeginBuild();
        var bad = new GameObject("bad").AddComponent<Faulty>();
        var good = new GameObject("good").AddComponent<Healthy>();
        host.World.EndBuild();
        for (int i = 0; i < 5; i++) host.Frame();
        // A fault does not switch the behaviour off: it is called in all five frames, yet the log
        // holds a single line for it. The healthy one, added after it, misses no frame either.
        Assert.Equal(5, bad.updates);
        Assert.Equal(5, good.updates);
        Assert.Single(host.Log.Lines, l => l.Contains("wheel missing"));
    }

    [Fact]
    public void WithoutTheOptionTheExceptionReachesTheCaller()
    {
        using var host = new TestHost();
        host.World.BeginBuild();
        new GameObject("bad").AddComponent<Faulty>();
        host.World.EndBuild();
        Assert.Throws<InvalidOperationException>(() => host.Frame());
    }
}
