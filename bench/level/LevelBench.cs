using System.Diagnostics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Headless frame cost of a level while its vehicle drives or its machine works (<see cref="LevelDriver"/>):
/// median milliseconds and bytes allocated over the measured frames.
/// <c>bench -- level</c>: truck level 0 with the game's fixed solve order next to Jitter2's free order;
/// <c>--level N</c>: level N; <c>--all</c>: every level, a line each; <c>--frames N</c> measured frames (600);
/// <c>--detail</c>: each frame that allocated, with the frame steps that did and the log lines it wrote.
/// </summary>
public static class LevelBench
{
    readonly record struct Result(double Median, double P95, long Bytes, int AllocatingFrames, string State);

    public static int Run(string[] args)
    {
        int? level = null;
        int frames = 600;
        bool all = false, detail = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 0 && n < LevelCatalog.All.Count: level = n; i++; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out int f) && f > 0: frames = f; i++; break;
                case "--all": all = true; break;
                case "--detail": detail = true; break;
                default:
                    string value = i + 1 < args.Length ? $" {args[i + 1]}" : "";
                    Console.Error.WriteLine($"level: cannot use '{args[i]}{(args[i] is "--level" or "--frames" ? value : "")}' (--level 0..{LevelCatalog.All.Count - 1}, --all, --frames N, --detail)");
                    return 2;
            }
        }

        if (all)
        {
            for (int l = 0; l < LevelCatalog.All.Count; l++) Print(l, Measure(l, true, frames, detail), frames);
            return 0;
        }
        if (level is int one)
        {
            Print(one, Measure(one, true, frames, detail), frames);
            return 0;
        }
        var free = Measure(0, deterministic: false, frames, detail: false);
        var fixedOrder = Measure(0, deterministic: true, frames, detail);
        Print(0, fixedOrder, frames);
        Console.WriteLine($"level: frame median with the fixed solve order {fixedOrder.Median:0.0000} ms | with Jitter2's free order (before) {free.Median:0.0000} ms | ratio {fixedOrder.Median / free.Median:0.000} (target < 0.5 ms)");
        return 0;
    }

    static void Print(int level, Result r, int frames) =>
        Console.WriteLine($"level {level,2} {LevelCatalog.All[level].Name,-20} {Kind(level),-9} median {r.Median:0.0000} ms, p95 {r.P95:0.0000} ms, " +
            $"{r.Bytes} bytes over {frames} frames in {r.AllocatingFrames} of them ({r.State})");

    /// <summary>The machine a level is played with.</summary>
    static string Kind(int level)
    {
        var entry = LevelCatalog.All[level];
        return entry.Group switch
        {
            LevelGroup.Truck => "truck",
            LevelGroup.Crane => "crane",
            _ => entry.Vehicles[0].Kind,
        };
    }

    static Result Measure(int level, bool deterministic, int frames, bool detail)
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Catalog = catalog });
        host.Store.SetInt(StoreKeys.TruckLevelID, level);
        host.Store.SetInt(StoreKeys.TruckLevelNum, level + 1);
        host.World.Physics.DeterministicSolve = deterministic;
        host.Scenes.LoadNow(ConstructionScene.Name);
        host.RunFrame(1f / 60f);

        string kind = Kind(level);
        var menu = host.World.FindObjectOfType<MenuSceneSym>();
        if (kind == "truck") menu!.OnClick_Truck();
        if (kind == "crane") menu!.OnClick_Crane_Compact();
        const float dt = 1f / 60f;
        for (int i = 0; i < 150; i++) host.RunFrame(dt); // engine start
        host.Input.AddSource(LevelDriver.For(kind));
        for (int i = 0; i < 420; i++) host.RunFrame(dt); // set up, then warm up while it works

        var probe = detail ? new AllocationProbe(host) : null;
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        long allocated = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            probe?.BeginFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.RunFrame(dt);
            times.Add(sw.Elapsed.TotalMilliseconds);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (bytes > 0) allocatingFrames++;
            if (bytes > 0) probe?.Report(i, bytes);
        }
        return new Result(BenchStats.Median(times), BenchStats.Percentile(times, 95), allocated, allocatingFrames, State(host, kind, menu));
    }

    /// <summary>What the machine is doing by the end, to show that the bench measured it at work.</summary>
    static string State(GameHost host, string kind, MenuSceneSym? menu)
    {
        if (kind == "truck" && menu != null)
        {
            var truck = menu.scriptT1;
            bool coupled = truck.trailerScript.Length > 0 && truck.trailerScript[0].GetComponent<ConfigurableJoint>() != null;
            return $"truck at {SpeedText.Kmh(truck.trucRig.velocity)} km/h, trailer {(coupled ? "coupled" : "not coupled")}";
        }
        return $"{host.World.ObjectCount} objects, controls: {host.Input.Map?.Title ?? "none"}";
    }
}
