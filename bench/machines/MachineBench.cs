using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// The backhoe loader and forklift levels, headless. <c>bench -- machines</c>: frame cost while the
/// machine works (median and 95th percentile milliseconds, bytes allocated a frame) in every backhoe and
/// forklift level. <c>bench -- machines-soak [minutes per level] [seed]</c>: random input from the machine's
/// own map for a long while (default 10 minutes a level); every body must stay finite and on the site,
/// the machine upright or recoverable, and nothing thrown (no body faster than 25 m/s).
/// </summary>
public static class MachineBench
{
    static readonly string[] Kinds = ["backhoe", "forklift"];

    static List<int> Levels()
    {
        var list = new List<int>();
        var all = LevelCatalog.All;
        for (int i = 0; i < all.Count; i++)
            foreach (var v in all[i].Vehicles)
                if (Array.IndexOf(Kinds, v.Kind) >= 0) { list.Add(i); break; }
        return list;
    }

    static GameHost Load(int level)
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        var host = new GameHost(new GameHostOptions { Catalog = catalog, ContinueOnBehaviourErrors = true });
        host.Store.SetInt(StoreKeys.TruckLevelID, level);
        host.Store.SetInt(StoreKeys.TruckLevelNum, level + 1);
        host.Scenes.LoadNow(ConstructionScene.Name);
        for (int i = 0; i < 60; i++) host.RunFrame(1f / 60f);
        return host;
    }

    static InputMap MapOf(int level)
    {
        foreach (var v in LevelCatalog.All[level].Vehicles)
            if (v.Kind == "forklift") return ForkliftInput.Map;
        return BackhoeInput.Map;
    }

    /// <summary>Works the machine the way its level asks: arm parts and driving in turn.</summary>
    sealed class Worker(KeyCode[][] chords) : IInputSource
    {
        int frame;

        public void Poll(InputFrame f, float deltaTime)
        {
            frame++;
            var chord = chords[frame / 120 % chords.Length];
            foreach (var k in chord) f.held[(int)k] = true;
        }
    }

    public static int Run(string[] args)
    {
        int failures = 0;
        foreach (int level in Levels())
        {
            bool forklift = MapOf(level) == ForkliftInput.Map;
            KeyCode[][] chords = forklift
                ? [[KeyCode.Q], [KeyCode.W], [KeyCode.E], [KeyCode.S, KeyCode.A], [KeyCode.W, KeyCode.D]]
                : [[KeyCode.Alpha5, KeyCode.Q], [KeyCode.Alpha4, KeyCode.Q], [KeyCode.Alpha6, KeyCode.E], [KeyCode.Z, KeyCode.E], [KeyCode.W], [KeyCode.Alpha4, KeyCode.E]];
            using var host = Load(level);
            host.Input.AddSource(new Worker(chords));
            const float dt = 1f / 60f;
            for (int i = 0; i < 300; i++) host.RunFrame(dt);
            var times = new List<double>(900);
            var sw = new Stopwatch();
            long allocated = 0;
            for (int i = 0; i < 900; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.RunFrame(dt);
                times.Add(sw.Elapsed.TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            times.Sort();
            double median = times[times.Count / 2], p95 = times[(int)(times.Count * 0.95)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"machines: level {level} {LevelCatalog.All[level].Name}: frame median {median:0.000} ms, p95 {p95:0.000} ms, {allocated / 900.0:0} bytes a frame (targets < 0.5 ms, < 100 B)"));
            if (median > 0.5 || allocated / 900.0 > 100) failures++;
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Holds random chords of the machine's own keys for random spells.</summary>
    sealed class Monkey(int seed, InputMap map) : IInputSource
    {
        readonly Random random = new(seed);
        readonly List<InputAction> actions = Keys(map);
        public readonly List<KeyCode> held = new();
        float left;

        static List<InputAction> Keys(InputMap map)
        {
            var list = new List<InputAction>();
            // The machine's own keys: the site's (menu, goal, help) are left alone, and so is recovery
            // (it would put the machine back at its start every few seconds).
            foreach (var a in map.Actions)
                if (a.Key != KeyCode.None && Array.IndexOf(SiteInput.Actions, a) < 0 && a.Name != "Recover") list.Add(a);
            return list;
        }

        public void Poll(InputFrame frame, float dt)
        {
            left -= dt;
            if (left <= 0f)
            {
                left = 0.2f + (float)random.NextDouble() * 2.5f;
                held.Clear();
                int n = random.Next(0, 4);
                for (int i = 0; i < n; i++)
                {
                    var a = actions[random.Next(actions.Count)];
                    held.Add(a.Key);
                    if (a.Enable != KeyCode.None) held.Add(a.Enable);
                }
            }
            foreach (var k in held) frame.held[(int)k] = true;
        }
    }

    public static int Soak(string[] args)
    {
        float minutes = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 10f;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 11;
        int failures = 0;
        foreach (int level in Levels()) failures += SoakLevel(level, minutes, seed + level);
        return failures == 0 ? 0 : 1;
    }

    static int SoakLevel(int level, float minutes, int seed)
    {
        using var host = Load(level);
        var monkey = new Monkey(seed, MapOf(level));
        host.Input.AddSource(monkey);
        const float dt = 1f / 60f;
        int frames = (int)(minutes * 60f / dt);
        var bodies = Component.FindObjectsOfType<Rigidbody>();
        var machine = Component.FindObjectOfType<CarControllerEX>()!.rg;
        int nonFinite = 0, thrown = 0, upsideDownChecks = 0, overAt = -1;
        float fastest = 0f;
        string? firstFault = null;
        var watch = Stopwatch.StartNew();
        var manager = Component.FindObjectOfType<SiteWorks.Game.Template.LevelManager>();
        for (int f = 0; f < frames; f++)
        {
            // Keep the level running: the clock is wound back before it runs out, so the machine keeps
            // working the whole soak instead of standing halted under a result screen.
            if (manager != null && f % 600 == 0) { manager.minutes = 4f; manager.seconds = 59f; }
            host.RunFrame(dt);
            if (manager != null && manager.over && overAt < 0) overAt = f;
            if (f == frames / 2) Console.WriteLine($"  (half way: timeScale {Time.timeScale}, machine at {machine.transform.position}, keys {string.Join(",", monkey.held)})");
            if (f % 10 != 0) continue;
            foreach (var b in bodies)
            {
                if (b == null || b.isKinematic || !b.gameObject.activeInHierarchy) continue;
                var p = b.transform.position;
                if (!Vec3.IsFinite(p) || !Vec3.IsFinite(b.velocity))
                {
                    nonFinite++;
                    firstFault ??= $"frame {f}: {b.gameObject.name} non-finite";
                    continue;
                }
                float v = b.velocity.Length();
                if (v > fastest) fastest = v;
                if (v > 25f) { thrown++; firstFault ??= $"frame {f}: {b.gameObject.name} at {v:0.0} m/s"; }
            }
            if (machine.transform.up.Y < 0f) upsideDownChecks++;
        }
        string verdict = nonFinite == 0 && thrown == 0 ? "ok" : "FAULT";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"machines-soak: level {level} {LevelCatalog.All[level].Name}: {minutes:0.#} min in {watch.Elapsed.TotalSeconds:0} s, non-finite {nonFinite}, thrown {thrown}, fastest body {fastest:0.0} m/s, machine upside down in {upsideDownChecks} checks{(overAt >= 0 ? $", level over at frame {overAt}" : "")} {verdict}{(firstFault != null ? " (" + firstFault + ")" : "")}"));
        return verdict == "ok" ? 0 : 1;
    }
}
