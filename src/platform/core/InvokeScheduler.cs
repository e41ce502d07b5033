/*
 * Runs methods by name after a delay in game time, once or repeatedly. Add queues a call and
 * Cancel only marks it; Run collects the due calls in a second list, invokes them, then compacts
 * the pending list and recycles finished entries. Invoked methods may themselves add or cancel
 * calls, so entries leave the pending list only at the end of Run.
 */
using System.Reflection;

namespace SiteWorks.Platform;

/// <summary>Delayed calls of a behaviour's method by name, looked up when they fire.</summary>
public sealed class InvokeScheduler
{
    sealed class Pending
    {
        public Behaviour owner = null!;
        public string method = "";
        public double at;
        public float repeat;
        public bool cancelled;
    }

    readonly GameClock clock;
    readonly List<Pending> pending = new();
    readonly List<Pending> due = new();
    // Calls that fired or were cancelled, kept for the next ones: a retry scheduled again and again makes nothing.
    readonly Stack<Pending> spare = new();
    readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    internal InvokeScheduler(GameClock clock) => this.clock = clock;

    internal void Add(Behaviour owner, string method, float delay, float repeat)
    {
        var p = spare.Count > 0 ? spare.Pop() : new Pending();
        p.owner = owner;
        p.method = method;
        // A negative delay counts as zero. A call added by a method that Run is invoking waits for
        // a later Run, since the due list is already filled.
        p.at = clock.TimeD + Math.Max(0f, delay);
        p.repeat = repeat;
        p.cancelled = false;
        pending.Add(p);
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var p in pending)
            if (p.owner == owner && (method == null || p.method == method)) p.cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string method)
    {
        foreach (var p in pending)
            if (!p.cancelled && p.owner == owner && p.method == method) return true;
        return false;
    }

    MethodInfo? MethodOf(Type type, string name)
    {
        if (!methods.TryGetValue((type, name), out var m))
        {
            m = Behaviour.FindMethod(type, name);
            // A null result is cached too, so a missing method is searched for only once per type.
            methods[(type, name)] = m;
        }
        return m;
    }

    internal void Run()
    {
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.cancelled && clock.TimeD + 1e-5 >= p.at) due.Add(p);
        }
        foreach (var p in due)
        {
            // An earlier call in this same pass may have cancelled this one or destroyed its
            // owner.
            if (p.cancelled || p.owner.destroyed) { p.cancelled = true; continue; }
            // Rescheduling counts from the planned time, not the current one: due at 1.0 with
            // repeat 0.5 but run at 1.2, it is next due at 1.5. Doing this before the invoke lets
            // the method cancel its own repeat.
            if (p.repeat > 0f) p.at += p.repeat;
            else p.cancelled = true;
            var m = MethodOf(p.owner.GetType(), p.method);
            if (m == null)
            {
                Log.Warn($"Invoke: {p.owner.GetType().Name} has no method '{p.method}'");
                continue;
            }
            m.Invoke(p.owner, null);
        }
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.cancelled)
            {
                // Drops the reference so a spare entry does not keep its old owner alive.
                p.owner = null!;
                spare.Push(p);
            }
            else pending[kept++] = p;
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }
}
