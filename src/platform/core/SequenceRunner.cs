/*
 * Drives iterator routines through their waits. Start runs a routine at once up to its first
 * yield; Step turns the yielded object into a wait, which RunFrame or RunEndOfFrame tests on later
 * passes. Stopping only clears the running flag, and entries leave the list in the Sweep that ends
 * a pass, so indices hold steady while routines start and stop one another. Finish hands control
 * back to a sequence that was waiting for the ended one.
 */
using System.Collections;

namespace SiteWorks.Platform;

/// <summary>Steps the timed sequences of all behaviours at their waits.</summary>
public sealed class SequenceRunner
{
    // Waits within this much of their wake time count as due, so 0.3 s is 18 frames at 60 fps.
    const double TimeTolerance = 1e-5;

    readonly GameClock clock;
    /// <summary>
    /// In start order, which is also the stepping order; ended sequences stay in it, and in Count,
    /// until the next Sweep.
    /// </summary>
    readonly List<Sequence> active = new(64);
    bool inEndOfFramePhase;

    internal SequenceRunner(GameClock clock) => this.clock = clock;

    public int Count => active.Count;

    /// <summary>When set, a sequence that throws is stopped and reported here instead of stopping the frame.</summary>
    public Action<Exception, string>? Errors { get; set; }

    internal Sequence Start(Behaviour owner, IEnumerator routine, string? name)
    {
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
            throw new InvalidOperationException($"cannot start a sequence on '{owner.name}': its object is inactive");
        var s = new Sequence(owner, routine, name);
        // Listed before its first step, so a nested sequence started by that step lands behind its
        // parent. The routine may already have ended when Start returns.
        active.Add(s);
        Step(s);
        return s;
    }

    internal void Stop(Behaviour owner, string name)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.owner == owner && s.name == name) s.running = false;
        }
    }

    internal void Stop(Sequence s) => s.running = false;

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].owner == owner) active[i].running = false;
    }

    /// <summary>Resumes sequences waiting for the next frame or for time.</summary>
    internal void RunFrame()
    {
        // The count is fixed up front: sequences started during the pass have had their first step
        // in Start and must not get another here.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var s = active[i];
            // Rechecked per entry, because an earlier step in this same pass may have stopped this
            // sequence.
            if (!s.running || s.waitingFor != null) continue;
            if (s.notBeforeFrame > clock.FrameCount) continue;
            if (s.wait == Sequence.Wait.NextFrame ||
                (s.wait == Sequence.Wait.Seconds && clock.TimeD + TimeTolerance >= s.wakeAt))
                Step(s);
        }
        Sweep();
    }

    /// <summary>Resumes sequences waiting for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        inEndOfFramePhase = true;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var s = active[i];
            if (s.running && s.waitingFor == null && s.wait == Sequence.Wait.EndOfFrame && s.notBeforeFrame <= clock.FrameCount)
                Step(s);
        }
        inEndOfFramePhase = false;
        Sweep();
    }

    void Step(Sequence s)
    {
        bool more;
        try
        {
            more = s.routine.MoveNext();
        }
        catch (Exception e)
        {
            // Finished before the error is reported or rethrown, so a waiting parent is released
            // either way.
            Finish(s);
            if (Errors == null) throw;
            Errors(e, $"{s.owner.name} ({s.owner.GetType().Name} sequence {s.name ?? "?"})");
            return;
        }
        // The routine may have stopped itself while it ran; what it yielded is then ignored.
        if (!s.running) { Finish(s); return; }
        if (!more) { Finish(s); return; }
        object? y = s.routine.Current;
        int frame = clock.FrameCount;
        switch (y)
        {
            case null:
                s.wait = Sequence.Wait.NextFrame;
                s.notBeforeFrame = frame + 1;
                break;
            case WaitForSeconds w:
                s.wait = Sequence.Wait.Seconds;
                s.wakeAt = clock.TimeD + w.seconds;
                // Even a wait of 0 seconds lasts until the next frame: yielded in frame 10, it
                // resumes in frame 11 at the earliest.
                s.notBeforeFrame = frame + 1;
                break;
            case WaitForEndOfFrame:
                s.wait = Sequence.Wait.EndOfFrame;
                // Yielded in frame 10 before the end-of-frame phase, it resumes at the end of
                // frame 10; yielded within that phase, at the end of frame 11.
                s.notBeforeFrame = inEndOfFramePhase ? frame + 1 : frame;
                break;
            case Sequence other:
                WaitFor(s, other);
                break;
            case IEnumerator nested:
                WaitFor(s, Start(s.owner, nested, null));
                break;
            default:
                s.wait = Sequence.Wait.NextFrame;
                s.notBeforeFrame = frame + 1;
                break;
        }
    }

    void WaitFor(Sequence s, Sequence other)
    {
        // A nested routine can run to its end inside Start; nothing would then wake the waiter, so
        // it waits one frame instead.
        if (!other.running)
        {
            s.wait = Sequence.Wait.NextFrame;
            s.notBeforeFrame = clock.FrameCount + 1;
            return;
        }
        s.wait = Sequence.Wait.Other;
        s.waitingFor = other;
        other.parent = s;
    }

    void Finish(Sequence s)
    {
        s.running = false;
        var p = s.parent;
        // The waitingFor test makes a second call harmless, as happens when Sweep finishes a
        // sequence that Step already finished.
        if (p != null && p.running && p.waitingFor == s)
        {
            p.waitingFor = null;
            p.wait = Sequence.Wait.NextFrame;
            p.notBeforeFrame = clock.FrameCount; // resumes in this frame's sequence phase if still ahead
        }
    }

    void Sweep()
    {
        // Compacts in place, keeping the order: w is the next slot to fill, r the entry being
        // read.
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var s = active[r];
            if (!s.running)
            {
                Finish(s);
                continue;
            }
            active[w++] = s;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }
}
