using System.Diagnostics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// The excavator's levels headless: the frame's cost (median, p95, bytes a frame) while the machine
/// drives and its arm works, then a soak of random play (ten minutes of game time by default) that
/// must leave every body finite and on the site:
/// <c>excavator [--minutes M]</c>.
/// </summary>
public static class ExcavatorBench
{
    sealed class Keys(params KeyCode[] keys) : IInputSource
    {
        public void Poll(InputFrame frame, float deltaTime)
        {
            foreach (var k in keys) frame.held[(int)k] = true;
        }
    }

    public static int Run(string[] args)
    {
        float minutes = 10f;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes" && i + 1 < args.Length) minutes = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else
            {
                Console.Error.WriteLine($"excavator: unknown option {args[i]} (--minutes M)");
                return 2;
            }
        }
        int failed = 0;
        foreach (var name in new[] { "Dig the Heap", "Load the Tipper" })
        {
            Cost(name);
            failed += Soak(name, minutes);
        }
        return failed == 0 ? 0 : 1;
    }

    static (GameHost host, GameObject group, ExcavatorScript machine) Level(string name)
    {
        int index = -1;
        for (int i = 0; i < LevelCatalog.All.Count; i++)
            if (LevelCatalog.All[i].Name == name) index = i;
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        var host = new GameHost(new GameHostOptions { Catalog = catalog });
        host.Store.SetInt("TruckLevelID", index);
        host.Store.SetInt("TruckLevelNum", index);
        host.Scenes.LoadNow(ConstructionScene.Name);
        for (int i = 0; i < 60; i++) host.RunFrame(1f / 60f);
        var group = host.World.FindObjectOfType<Game.Flow.LevelLoader>()!.Levels[index];
        var machine = group.GetComponentInChildren<ExcavatorScript>()!;
        // No countdown and no limit on hits: the run outlasts the level. The machine starts where it digs.
        var manager = host.World.FindObjectOfType<Game.Template.LevelManager>()!;
        manager.minutes = 1000f;
        manager.failAtCollision = int.MaxValue;
        machine.transform.position = ExcavatorSites.DigSpot(name);
        return (host, group, machine);
    }

    static void Cost(string name)
    {
        var (host, _, machine) = Level(name);
        using var _ = host;
        const float dt = 1f / 60f;
        // Arm mode: boom down and slewing by the keys, the tracks by the console's forward button.
        host.Input.AddSource(new Keys(KeyCode.Tab));
        host.RunFrame(dt);
        machine.ileriac();
        var keys = new Keys(KeyCode.S, KeyCode.A);
        host.Input.AddSource(keys);
        for (int i = 0; i < 120; i++) host.RunFrame(dt);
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
        Console.WriteLine($"excavator: {name}: frame median {BenchStats.Median(times):0.0000} ms, p95 {BenchStats.Percentile(times, 95):0.0000} ms, max {times.Max():0.000} ms, {allocated / 600.0:0.0} bytes a frame (targets: median < 0.5 ms, < 100 bytes)");
    }

    static int Soak(string name, float minutes)
    {
        var (host, group, machine) = Level(name);
        using var _ = host;
        var bodies = group.GetComponentsInChildren<Rigidbody>();
        var guards = group.GetComponentsInChildren<LooseLoadGuard>();
        // The first half digs where the machine stands, the second drives anywhere as well.
        var play = new ExcavatorRandomPlay(machine, seed: 7) { armOnly = true };
        host.Input.AddSource(play);
        int frames = (int)(minutes * 60f * 60f), bad = 0;
        float fastest = 0f;
        int flung = 0;
        // The guard's cap on a loose load's speed: anything faster after a step was flung by a squeeze.
        float cap = guards.Length > 0 ? guards[0].maxSpeed : 9f;
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames && bad == 0; f++)
        {
            if (f == frames / 2) play.armOnly = false;
            host.RunFrame(1f / 60f);
            foreach (var b in bodies)
            {
                var p = b.transform.position;
                // The arm may reach over a fence the tracks stop at; loose loads must stay inside it.
                float margin = b.isKinematic ? 10f : 0f;
                if (!Vec3.IsFinite(p) || !Vec3.IsFinite(b.velocity) || !SiteLayout.Inside(p, margin) || p.Y < -2.5f || p.Y > 30f)
                {
                    Console.WriteLine($"excavator: {name}: FAULT at frame {f}: {b.name} at {p}, velocity {b.velocity}");
                    bad++;
                    break;
                }
                if (b.isKinematic) continue;
                float speed = b.velocity.Length();
                fastest = MathF.Max(fastest, speed);
                if (speed > cap) flung++;
            }
        }
        int resets = 0;
        foreach (var g in guards) resets += g.resets;
        Console.WriteLine($"excavator: {name}: {minutes:0.#} min of random play in {sw.Elapsed.TotalSeconds:0.0} s: {(bad == 0 ? "every body finite and on the site" : "FAULT")}, fastest rock {fastest:0.0} m/s (over the guard's {cap:0} m/s in {flung} rock-frames), rocks put back {resets}, deliveries {PlayerPrefs.GetInt("sayi")}, machine at {machine.transform.position}");
        return bad;
    }
}
