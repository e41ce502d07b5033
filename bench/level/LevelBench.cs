using System.Diagnostics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>Headless frame cost of truck level 0 while the truck drives: median milliseconds and bytes allocated a frame.</summary>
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
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Catalog = catalog });
        host.Store.SetInt("TruckLevelID", 0);
        host.Store.SetInt("TruckLevelNum", 1);
        const string scene = ConstructionScene.Name;
        host.Scenes.LoadNow(scene);
        host.RunFrame(1f / 60f);

        var menu = host.World.FindObjectOfType<MenuSceneSym>();
        if (menu == null)
        {
            Console.Error.WriteLine("level: no vehicle selector in the scene");
            return 1;
        }
        menu.OnClick_Truck();
        const float dt = 1f / 60f;
        for (int i = 0; i < 150; i++) host.RunFrame(dt); // engine start
        host.Input.AddSource(new Driver());
        for (int i = 0; i < 420; i++) host.RunFrame(dt); // couple, then warm up while driving

        var times = new List<double>(600);
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            sw.Restart();
            host.RunFrame(dt);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var truck = menu.scriptT1;
        bool coupled = truck.trailerScript.Length > 0 && truck.trailerScript[0].GetComponent<ConfigurableJoint>() != null;

        Console.WriteLine($"level: scene {scene}, {host.World.ObjectCount} objects, truck at {SpeedText.Kmh(truck.trucRig.velocity)} km/h, trailer {(coupled ? "coupled" : "not coupled")}");
        Console.WriteLine($"level: frame median {BenchStats.Median(times):0.0000} ms, p95 {BenchStats.Percentile(times, 95):0.0000} ms (target median < 1 ms)");
        Console.WriteLine($"level: {allocated / 600.0:0.0} bytes allocated a frame over 600 frames (target < 100)");
        return 0;
    }
}
