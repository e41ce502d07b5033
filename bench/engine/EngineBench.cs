/*
 * Builds one scene, steps it frame by frame and prints what a frame costs. Run fills the world
 * between BeginBuild and EndBuild, runs a frame, starts the tickers' sequences and warms up. Time
 * and allocation are then measured in separate loops on the same host. The targets are only
 * printed, so missing one still returns 0.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>Headless frame cost of a scene with 2,000 objects, 500 behaviours and 50 running sequences.</summary>
public static class EngineBench
{
    sealed class Idle : Behaviour
    {
        public override void Update() { }
    }

    sealed class Ticker : Behaviour
    {
        public override void Update() { }

        static readonly WaitForSeconds wait = new(0.1f);
        public int ticks;

        public IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                // Odd counts yield the shared wait and even ones null, so both kinds of yield are
                // exercised without creating an object each time.
                yield return (ticks & 1) == 0 ? null : wait;
            }
        }
    }

    public static int Run(string[] args)
    {
        using var host = new GameHost();
        host.World.BeginBuild();
        var tickers = new List<Ticker>();
        for (int i = 0; i < 2000; i++)
        {
            // Every fourth object is a root and the next three become its children: i = 7 looks up
            // "o4", which an earlier pass has already made.
            var parent = i % 4 == 0 ? null : GameObject.Find("o" + (i - i % 4));
            var go = parent == null ? new GameObject("o" + i) : new GameObject("o" + i, parent.transform);
            go.transform.localPosition = new Vector3(i % 50, 0f, i / 50);
            // 500 behaviours with an empty Update; every tenth of them also runs a sequence.
            if (i % 40 == 0) tickers.Add(go.AddComponent<Ticker>());
            else if (i % 4 == 0) go.AddComponent<Idle>();
        }
        host.World.EndBuild();
        host.RunFrame(1f / 60f);
        foreach (var t in tickers) t.StartSequence(t.Tick());

        const float dt = 1f / 60f;
        // Warm up for a second and a half of wall time at least, so the JIT has settled on its optimised code.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 600 || warm.ElapsedMilliseconds < 1500; i++) host.RunFrame(dt);

        var times = new List<double>(2000);
        var sw = new Stopwatch();
        for (int i = 0; i < 2000; i++)
        {
            sw.Restart();
            host.RunFrame(dt);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }

        // Counts this thread's allocations only, in a loop of its own that leaves out the
        // stopwatch and list work above.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) host.RunFrame(dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"engine: {host.World.ObjectCount} objects, 500 behaviours, {host.World.Sequences.Count} sequences running");
        Console.WriteLine($"engine: frame median {BenchStats.Median(times):0.0000} ms, p95 {BenchStats.Percentile(times, 95):0.0000} ms (target median < 0.2 ms)");
        Console.WriteLine($"engine: bytes allocated over 600 frames after warm-up: {allocated} (target 0)");
        return 0;
    }
}
