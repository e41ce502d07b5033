using System.Diagnostics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Headless cost of the physics stress scene: the median frame, and our whole fixed step next to
/// Jitter2's own World.Step of the same bodies inside it, with the bytes each step allocates.
/// Runs three times: every body kept awake (the stress case); sleeping as in a game with both rigs
/// driving; sleeping with both rigs parked (braked, so they fall asleep with the boxes; the hook
/// still winds). The ratios are printed side by side at the end.
/// <c>--awake</c>, <c>--sleep</c> or <c>--parked</c> runs one; <c>--boxes N</c> sets the number of
/// boxes (200); <c>--substeps N</c>, <c>--iterations N</c> try other solver settings; <c>--wheels</c>
/// times the wheels' parts in hot loops instead (<see cref="WheelBench"/>).
/// </summary>
public static class PhysicsBench
{
    enum Pass { Awake, Driving, Parked }

    public static int Run(string[] args)
    {
        if (Array.IndexOf(args, "--wheels") >= 0) return WheelBench.Run(args);
        bool awake = Array.IndexOf(args, "--awake") >= 0, sleep = Array.IndexOf(args, "--sleep") >= 0, parked = Array.IndexOf(args, "--parked") >= 0;
        bool all = !awake && !sleep && !parked;
        var ratios = new List<string>(3);
        if (all || awake) ratios.Add($"awake {Measure(args, Pass.Awake):0.000}");
        if (all || sleep) ratios.Add($"sleeping, rigs driving {Measure(args, Pass.Driving):0.000}");
        if (all || parked) ratios.Add($"sleeping, rigs parked {Measure(args, Pass.Parked):0.000}");
        Console.WriteLine($"physics: our step / Jitter2's: {string.Join(" | ", ratios)} (target <= 1.2)");
        return 0;
    }

    static double Measure(string[] args, Pass pass)
    {
        bool sleeping = pass != Pass.Awake;
        int samples = 2000;
        using var host = new GameHost();
        host.World.BeginBuild();
        int boxes = 200;
        int bx = Array.IndexOf(args, "--boxes");
        if (bx >= 0 && bx + 1 < args.Length) boxes = int.Parse(args[bx + 1]);
        PhysicsStressScene.Build(boxes, parked: pass == Pass.Parked);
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
        Console.WriteLine($"physics: {physics.BodyCount} bodies ({physics.AwakeBodyCount} awake), {physics.Substeps} substeps, {physics.SolverIterations} iterations, sleeping {(sleeping ? "on" : "off")}{(pass == Pass.Parked ? ", rigs parked" : "")}, {samples} samples");
        Console.WriteLine($"physics: frame median {frame:0.0000} ms, p95 {BenchStats.Percentile(frames, 95):0.0000} ms (target median < 1 ms)");
        Console.WriteLine($"physics: our fixed step median {step:0.0000} ms | Jitter2 World.Step of the same bodies {jitter:0.0000} ms | ratio {step / jitter:0.000} (target <= 1.2)");
        Console.WriteLine($"physics: of our step: before Jitter2 {BenchStats.Median(before):0.0000} ms, wheels in its substeps {BenchStats.Median(substeps):0.0000} ms, after it {BenchStats.Median(after):0.0000} ms, wheel rays {BenchStats.Median(probe):0.0000} ms");
        Console.WriteLine($"physics: {allocatedSteps / (double)samples:0.0} bytes allocated a fixed step over {samples} steps (target 0: this is the step's allocation verdict)");
        Console.WriteLine($"physics: non-finite bodies {physics.NonFiniteCount}");
        return step / jitter;
    }
}
