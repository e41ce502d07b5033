using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Finds where a frame allocates: wraps every step of the host's frame to count the bytes it
/// allocated, and reads back the log lines the frame wrote; prints both for a frame that allocated.
/// The wrappers cost a little time, so a bench measures with it only when asked.
/// </summary>
sealed class AllocationProbe
{
    // Sized up front, so the probe's own bookkeeping never shows in a frame's bytes.
    readonly Dictionary<string, long> bytesByStep = new(64);
    readonly LogBook log;
    int linesBefore;
    readonly TextWriter output;

    public AllocationProbe(GameHost host, TextWriter? output = null)
    {
        this.output = output ?? Console.Out;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            foreach (var step in host.Frame.StepsOf(phase).ToArray())
            {
                // Taken out and put back in turn, each step keeps its place among its phase's.
                host.Frame.Remove(step.Name);
                var run = step.Run;
                string name = step.Name;
                host.Frame.Add(phase, name, () =>
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    run();
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (bytes > 0) bytesByStep[name] = bytesByStep.GetValueOrDefault(name) + bytes;
                }, step.Order);
            }
        }
        // Read back after the frame, not listened to: a listener would have the log join lines mid-frame.
        log = host.Log;
    }

    public void BeginFrame()
    {
        bytesByStep.Clear();
        linesBefore = log.Lines.Count;
    }

    public void Report(int frame, long bytes)
    {
        var steps = string.Join(", ", bytesByStep.Select(kv => $"{kv.Key} {kv.Value}"));
        output.WriteLine($"  frame {frame}: {bytes} bytes; steps: {(steps.Length > 0 ? steps : "none")}");
        var lines = log.Lines;
        for (int i = linesBefore; i < lines.Count; i++) output.WriteLine($"    log: {lines[i]}");
    }
}
