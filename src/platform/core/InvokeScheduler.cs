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

    internal InvokeScheduler(GameClock clock) => this.clock = clock;

    internal void Add(Behaviour owner, string method, float delay, float repeat) =>
        pending.Add(new Pending { owner = owner, method = method, at = clock.TimeD + Math.Max(0f, delay), repeat = repeat });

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
            if (p.cancelled || p.owner.destroyed) { p.cancelled = true; continue; }
            if (p.repeat > 0f) p.at += p.repeat;
            else p.cancelled = true;
            var m = Behaviour.FindMethod(p.owner.GetType(), p.method);
            if (m == null)
            {
                Log.Warn($"Invoke: {p.owner.GetType().Name} has no method '{p.method}'");
                continue;
            }
            m.Invoke(p.owner, null);
        }
        due.Clear();
        pending.RemoveAll(p => p.cancelled);
    }
}
