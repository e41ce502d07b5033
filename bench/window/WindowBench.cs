using System.Diagnostics;
using System.Globalization;
using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Plays a level in a 1280x720 window for a fixed drive and prints, on standard output only:
/// <c>fps median X p95 Y</c>, <c>draws D triangles T</c>, <c>bytes/frame B</c>,
/// <c>baseline fps Z</c> (the same triangles in one draw call of raylib's default shader,
/// measured in the same run, in blocks taking turns with the game's) and <c>ratio R</c> (X / Z).
/// Usage: <c>window --level N [--quality Q] [--frames N] [--screenshot FILE] [--list-draws]</c>.
/// </summary>
public static class WindowBench
{
    const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        int level = 0, quality = 1, frames = 600, blocks = 5;
        string? shot = null;
        bool listDraws = false, costs = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": level = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--quality": quality = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screenshot": shot = args[++i]; break;
                case "--list-draws": listDraws = true; break;
                case "--costs": costs = true; break;
                default:
                    Console.Error.WriteLine($"window: unknown option {args[i]} (--level N --quality 0..2 --frames N --screenshot FILE --list-draws --costs)");
                    return 2;
            }
        }
        var levels = LevelCatalog.All;
        if (level < 0 || level >= levels.Count)
        {
            Console.Error.WriteLine($"window: there is no level {level} (levels 0..{levels.Count - 1})");
            return 2;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("window: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }

        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = quality, Catalog = catalog });
        using var window = new GameWindow(host, new WindowOptions { VSync = false });
        host.Store.SetInt(StoreKeys.TruckLevelID, level);
        host.Store.SetInt(StoreKeys.TruckLevelNum, level);
        host.Scenes.LoadNow(ConstructionScene.Name);
        Frame(host, window);

        var drive = BenchDrive.For(levels[level]);
        drive.Start(host);
        host.Input.AddSource(drive);
        // Engine start, coupling and ten seconds of driving before anything is measured.
        for (int i = 0; i < 1050; i++) Frame(host, window);
        if (shot != null) window.SaveLastFrame(shot);
        if (listDraws) window.Renderer.DescribeLastFrame(Console.Error);

        using var baseline = window.Renderer.CaptureBaseline(host)
            ?? throw new InvalidOperationException("the level drew nothing to compare with");
        var game = new List<double>(frames);
        var bare = new List<double>(frames);
        var draws = new List<double>(frames);
        var triangles = new List<double>(frames);
        var worldMs = new List<double>(frames);
        var uiMs = new List<double>(frames);
        var presentMs = new List<double>(frames);
        var logicMs = new List<double>(frames);
        var stageMs = new List<double>[4];
        for (int k = 0; k < stageMs.Length; k++) stageMs[k] = new List<double>(frames);
        long allocated = 0;
        var sw = new Stopwatch();
        int perBlock = Math.Max(1, frames / blocks);
        for (int b = 0; b < blocks; b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < perBlock; i++)
            {
                sw.Restart();
                Frame(host, window);
                game.Add(sw.Elapsed.TotalMilliseconds);
                draws.Add(window.Renderer.DrawCalls);
                triangles.Add(window.Renderer.Triangles);
                worldMs.Add(window.Renderer.WorldMs);
                uiMs.Add(window.Renderer.UiMs);
                presentMs.Add(window.Renderer.PresentMs);
                logicMs.Add(host.LastFrameMs - host.LastRenderMs);
                for (int k = 0; k < stageMs.Length; k++) stageMs[k].Add(window.Renderer.StageMs[k]);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = 0; i < perBlock; i++)
            {
                sw.Restart();
                baseline.Draw();
                bare.Add(sw.Elapsed.TotalMilliseconds);
            }
        }

        double fps = 1000.0 / BenchStats.Median(game);
        double p95 = 1000.0 / BenchStats.Percentile(game, 95);
        double baseFps = 1000.0 / BenchStats.Median(bare);
        Console.Error.WriteLine($"window: level {level} \"{levels[level].Name}\", quality {quality}, {host.Input.ScreenWidth}x{host.Input.ScreenHeight}, " +
            $"{game.Count} frames in {blocks} blocks beside as many baseline frames ({baseline.Triangles} triangles); load average {LoadAverage()}");
        var (stillRedraws, uiRedraws) = window.Renderer.Redraws;
        Console.Error.WriteLine($"window: still shadow layer drawn {stillRedraws} times, cached UI drawn {uiRedraws} times");
        Console.Error.WriteLine($"window: median ms: logic {BenchStats.Median(logicMs):0.00}, world {BenchStats.Median(worldMs):0.00}, ui {BenchStats.Median(uiMs):0.00}, swap {BenchStats.Median(presentMs):0.00}; " +
            $"world's shadow pass {BenchStats.Median(stageMs[0]):0.00}, opaque {BenchStats.Median(stageMs[1]):0.00}, lamps {BenchStats.Median(stageMs[2]):0.00}, rest {BenchStats.Median(stageMs[3]):0.00}");
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "fps median {0:0.0} p95 {1:0.0}", fps, p95));
        Console.WriteLine(string.Format(c, "draws {0:0} triangles {1:0}", BenchStats.Median(draws), BenchStats.Median(triangles)));
        Console.WriteLine(string.Format(c, "bytes/frame {0:0.0}", allocated / (double)game.Count));
        Console.WriteLine(string.Format(c, "baseline fps {0:0.0}", baseFps));
        Console.WriteLine(string.Format(c, "ratio {0:0.00}", fps / baseFps));
        if (costs) MeasureCosts(host, window);
        return 0;
    }

    /// <summary>
    /// What each piece of the frame costs: blocks with one piece left out take turns with blocks of
    /// the whole frame, and the medians are compared (on standard error, after the five lines).
    /// </summary>
    static void MeasureCosts(GameHost host, GameWindow window)
    {
        const int rounds = 4, perBlock = 60;
        var sw = new Stopwatch();
        var parts = Enum.GetValues<RenderParts>();
        foreach (var part in parts)
        {
            if (part == RenderParts.None) continue;
            var whole = new List<double>(rounds * perBlock);
            var without = new List<double>(rounds * perBlock);
            for (int r = 0; r < rounds; r++)
            {
                for (int k = 0; k < 2; k++)
                {
                    window.Renderer.Skip = k == 0 ? RenderParts.None : part;
                    var into = k == 0 ? whole : without;
                    for (int i = 0; i < perBlock; i++)
                    {
                        sw.Restart();
                        Frame(host, window);
                        into.Add(sw.Elapsed.TotalMilliseconds);
                    }
                }
            }
            window.Renderer.Skip = RenderParts.None;
            double a = BenchStats.Median(whole), b = BenchStats.Median(without);
            Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "costs: without {0,-13} {1,6:0.00} ms ({2,6:0.0} fps) against {3,6:0.00} ms: {4,5:0.00} ms", part, b, 1000.0 / b, a, a - b));
        }
    }

    static void Frame(GameHost host, GameWindow window)
    {
        window.BeginFrame();
        host.RunFrame(Dt);
    }

    static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
