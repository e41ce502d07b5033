using System.Diagnostics;

namespace SiteWorks.Platform;

/// <summary>
/// What runs in each frame phase, in order: named steps that systems plug in. The host runs the
/// phases from one place (<see cref="GameHost.RunFrame"/>); a step's order sets its place within
/// its phase (lower first, equal orders in the order they were added).
/// </summary>
public sealed class FramePipeline
{
    public readonly record struct Step(string Name, int Order, Action Run);

    static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    // Copy-on-write, so a step added or removed while a phase runs never disturbs the loop.
    readonly Step[][] steps = new Step[PhaseCount][];
    readonly long[] ticks = new long[PhaseCount];
    readonly long[] bytes = new long[PhaseCount];

    public FramePipeline()
    {
        for (int i = 0; i < PhaseCount; i++) steps[i] = [];
    }

    /// <summary>Adds a step to a phase. Names are unique across phases.</summary>
    public void Add(FramePhase phase, string name, Action run, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (Contains(name)) throw new InvalidOperationException($"the frame already has a step named '{name}'");
        var old = steps[(int)phase];
        var now = new Step[old.Length + 1];
        int at = old.Length;
        while (at > 0 && old[at - 1].Order > order) at--;
        Array.Copy(old, 0, now, 0, at);
        now[at] = new Step(name, order, run);
        Array.Copy(old, at, now, at + 1, old.Length - at);
        steps[(int)phase] = now;
    }

    /// <summary>Lets a system add its steps.</summary>
    public void Add(IFrameSystem system) => system.Install(this);

    public bool Remove(string name)
    {
        for (int p = 0; p < PhaseCount; p++)
        {
            var old = steps[p];
            int i = Array.FindIndex(old, s => s.Name == name);
            if (i < 0) continue;
            var now = new Step[old.Length - 1];
            Array.Copy(old, 0, now, 0, i);
            Array.Copy(old, i + 1, now, i, old.Length - i - 1);
            steps[p] = now;
            return true;
        }
        return false;
    }

    public bool Contains(string name)
    {
        for (int p = 0; p < PhaseCount; p++)
            foreach (var s in steps[p])
                if (s.Name == name) return true;
        return false;
    }

    /// <summary>The steps of a phase in run order.</summary>
    public IReadOnlyList<Step> StepsOf(FramePhase phase) => steps[(int)phase];

    /// <summary>Wall time the phase took in the last frame (summed over its runs), in milliseconds.</summary>
    public double LastMs(FramePhase phase) => ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Bytes the phase allocated on the frame's thread in the last frame (for finding what allocates).</summary>
    public long LastBytes(FramePhase phase) => bytes[(int)phase];

    internal void BeginFrame()
    {
        Array.Clear(ticks);
        Array.Clear(bytes);
    }

    internal void Run(FramePhase phase)
    {
        long t0 = Stopwatch.GetTimestamp();
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var list = steps[(int)phase];
        try
        {
            for (int i = 0; i < list.Length; i++) list[i].Run();
        }
        finally
        {
            ticks[(int)phase] += Stopwatch.GetTimestamp() - t0;
            bytes[(int)phase] += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
    }
}
