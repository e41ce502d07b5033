using System.Diagnostics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Headless cost of the physics stress scene: the median frame, and our whole fixed step next to
/// Jitter2's own World.Step of the same bodies inside it, with the bytes each step allocates.
/// Runs twice: every body kept awake (the stress case), then with sleeping as in a game;
/// <c>--awake</c> or <c>--sleep</c> runs one; <c>--boxes N</c> sets the number of boxes (200);
/// <c>--substeps N</c>, <c>--iterations N</c> try other solver settings.
/// </summary>
public static class PhysicsBench
{
    public static int Run(string[] args)
    {
        bool awakeOnly = Array.IndexOf(args, "--awake") >= 0, sleepOnly = Array.IndexOf(args, "--sleep") >= 0;
        int result = 0;
        if (!sleepOnly) result |= Measure(args, sleeping: false);
        if (!awakeOnly) result |= Measure(args, sleeping: true);
        return result;
    }

    static int Measure(string[] args, bool sleeping)
    {
        int samples = 2000;
        using var host = new GameHost();
        host.World.BeginBuild();
        int boxes = 200;
        int bx = Array.IndexOf(args, "--boxes");
        if (bx >= 0 && bx + 1 < args.Length) boxes = int.Parse(args[bx + 1]);
        PhysicsStressScene.Build(boxes);
        host.World.EndBuild();
        var physics = host.World.Physics;
        // The stress case lets nothing fall asleep: every body is simulated every step.
        physics.AllowSleeping = sleeping;
        int at = Array.IndexOf(args, "--substeps");
        if (at >= 0 && at + 1 < args.Length) physics.Substeps = int.Parse(args[at + 1]);
        at = Array.IndexOf(args, "--iterations");
        if (at >= 0 && at + 1 < args.Length) physics.SolverIterations = int.Parse(args[at + 1]);
        var timings = new PhysicsTimings();
        physics.Timings = timings;

        const float frameDt = 1f / 60f, fixedDt = 0.02f;
        // Settle and start driving; long enough for the JIT to finish tiering up the hot paths.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 3000 || warm.Elapsed.TotalSeconds < 3.0; i++) host.RunFrame(frameDt);

        var frames = new List<double>(samples);
        var ours = new List<double>(samples);
        var engine = new List<double>(samples);
        var substeps = new List<double>(samples);
        var before = new List<double>(samples);
        var after = new List<double>(samples);
        var probe = new List<double>(samples);
        var sw = new Stopwatch();
        long allocatedSteps = 0;
        for (int i = 0; i < samples; i++)
        {
            sw.Restart();
            host.RunFrame(frameDt);
            frames.Add(sw.Elapsed.TotalMilliseconds);

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.World.RunFixedUpdate();
            physics.Step(fixedDt);
            long t1 = Stopwatch.GetTimestamp();
            allocatedSteps += GC.GetAllocatedBytesForCurrentThread() - bytes;
            ours.Add(PhysicsTimings.Ms(t1 - t0));
            engine.Add(PhysicsTimings.Ms(timings.engine));
            substeps.Add(PhysicsTimings.Ms(timings.substeps));
            before.Add(PhysicsTimings.Ms(timings.before));
            after.Add(PhysicsTimings.Ms(timings.after));
            probe.Add(PhysicsTimings.Ms(timings.probe));
        }
        physics.Timings = null;

        double frame = BenchStats.Median(frames), step = BenchStats.Median(ours), jitter = BenchStats.Median(engine);
        Console.WriteLine($"physics: {physics.BodyCount} bodies, {physics.Substeps} substeps, {physics.SolverIterations} iterations, sleeping {(sleeping ? "on" : "off")}, {samples} samples");
        Console.WriteLine($"physics: frame median {frame:0.0000} ms, p95 {BenchStats.Percentile(frames, 95):0.0000} ms (target median < 1 ms)");
        Console.WriteLine($"physics: our fixed step median {step:0.0000} ms | Jitter2 World.Step of the same bodies {jitter:0.0000} ms | ratio {step / jitter:0.000} (target <= 1.2)");
        Console.WriteLine($"physics: of our step: before Jitter2 {BenchStats.Median(before):0.0000} ms, wheels in its substeps {BenchStats.Median(substeps):0.0000} ms, after it {BenchStats.Median(after):0.0000} ms, wheel rays {BenchStats.Median(probe):0.0000} ms");
        Console.WriteLine($"physics: {allocatedSteps / (double)samples:0.0} bytes allocated a fixed step over {samples} steps (target 0: this is the step's allocation verdict)");
        Console.WriteLine($"physics: non-finite bodies {physics.NonFiniteCount}");
        return 0;
    }
}
