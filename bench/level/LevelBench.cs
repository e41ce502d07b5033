using System.Diagnostics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Headless frame cost of truck level 0 while the truck drives: median milliseconds and bytes
/// allocated a frame, with the deterministic solve order the game uses next to Jitter2's faster
/// free order (what the game ran before), in one run.
/// </summary>
public static class LevelBench
{
    /// <summary>Backs under the trailer, couples it, then holds the throttle and weaves the steering, as a player would.</summary>
    sealed class Driver : IInputSource
    {
        public int frame;

        public void Poll(InputFrame f, float deltaTime)
        {
            frame++;
            if (frame <= 102) { f.held[(int)KeyCode.S] = true; return; }
            if (frame < 200) return;
            if (frame < 205) { f.held[(int)KeyCode.C] = true; return; }
            if (frame < 300) return;
            f.held[(int)KeyCode.W] = true;
            int phase = frame / 90 % 4;
            if (phase == 1) f.held[(int)KeyCode.D] = true;
            else if (phase == 3) f.held[(int)KeyCode.A] = true;
        }
    }

    public static int Run(string[] args)
    {
        var free = Measure(deterministic: false, quiet: true);
        var fixedOrder = Measure(deterministic: true, quiet: false);
        if (free.median < 0 || fixedOrder.median < 0) return 1;
        Console.WriteLine($"level: frame median with the fixed solve order {fixedOrder.median:0.0000} ms | with Jitter2's free order (before) {free.median:0.0000} ms | ratio {fixedOrder.median / free.median:0.000} (target < 0.5 ms)");
        return 0;
    }

    static (double median, double p95) Measure(bool deterministic, bool quiet)
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Catalog = catalog });
        host.Store.SetInt("TruckLevelID", 0);
        host.Store.SetInt("TruckLevelNum", 1);
        const string scene = ConstructionScene.Name;
        host.World.Physics.DeterministicSolve = deterministic;
        host.Scenes.LoadNow(scene);
        host.RunFrame(1f / 60f);

        var menu = host.World.FindObjectOfType<MenuSceneSym>();
        if (menu == null)
        {
            Console.Error.WriteLine("level: no vehicle selector in the scene");
            return (-1, -1);
        }
        menu.OnClick_Truck();
        const float dt = 1f / 60f;
        for (int i = 0; i < 150; i++) host.RunFrame(dt); // engine start
        host.Input.AddSource(new Driver());
        for (int i = 0; i < 420; i++) host.RunFrame(dt); // couple, then warm up while driving

        var times = new List<double>(600);
        var sw = new Stopwatch();
        long allocated = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < 600; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.RunFrame(dt);
            times.Add(sw.Elapsed.TotalMilliseconds);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (bytes > 0) allocatingFrames++;
        }
        var truck = menu.scriptT1;
        bool coupled = truck.trailerScript.Length > 0 && truck.trailerScript[0].GetComponent<ConfigurableJoint>() != null;

        double median = BenchStats.Median(times), p95 = BenchStats.Percentile(times, 95);
        if (quiet) return (median, p95);
        Console.WriteLine($"level: scene {scene}, {host.World.ObjectCount} objects, truck at {SpeedText.Kmh(truck.trucRig.velocity)} km/h, trailer {(coupled ? "coupled" : "not coupled")}");
        Console.WriteLine($"level: frame median {median:0.0000} ms, p95 {p95:0.0000} ms (target median < 0.5 ms)");
        Console.WriteLine($"level: {allocated} bytes allocated over 600 frames, in {allocatingFrames} of them ({allocated / 600.0:0.0} a frame; target 0)");
        return (median, p95);
    }
}
