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
/// Usage: <c>window --level N [--quality Q] [--frames N] [--screenshot FILE] [--list-draws] [--detail]</c>;
/// <c>--detail</c> prints, for each measured frame that allocated, the frame steps that did (standard error);
/// <c>--skip Part,Part</c> leaves pieces of the frame out for the whole run (an A/B by runs, e.g. of screenshots);
/// <c>--no-allocations</c> makes the run fail (exit 3) when any measured frame allocated, so a script or
/// a check can hold the windowed frame to 0 bytes.
/// </summary>
public static class WindowBench
{
    const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        int level = 0, quality = 1, frames = 600, blocks = 5;
        string? shot = null;
        bool listDraws = false, costs = false, detail = false, noAllocations = false;
        RenderParts costParts = (RenderParts)~0, skipParts = RenderParts.None;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": level = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--quality": quality = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screenshot": shot = args[++i]; break;
                case "--list-draws": listDraws = true; break;
                case "--costs":
                    costs = true;
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) costParts = Enum.Parse<RenderParts>(args[++i]);
                    break;
                case "--detail": detail = true; break;
                case "--skip": skipParts = Enum.Parse<RenderParts>(args[++i]); break;
                case "--no-allocations": noAllocations = true; break;
                default:
                    Console.Error.WriteLine($"window: unknown option {args[i]} (--level N --quality 0..2 --frames N --screenshot FILE --list-draws --detail --no-allocations --costs [Part,Part] --skip Part,Part)");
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
        // Pieces left out for the whole run (an A/B of a picture or of the figures, run by run).
        window.Renderer.Skip = skipParts;
        window.FocusChanged += focused => Console.Error.WriteLine($"window: focus {(focused ? "back" : "lost")} at frame {host.Clock.FrameCount}");
        host.Store.SetInt(StoreKeys.TruckLevelID, level);
        host.Store.SetInt(StoreKeys.TruckLevelNum, level);
        host.Scenes.LoadNow(ConstructionScene.Name);
        Frame(host, window);

        var drive = BenchDrive.For(levels[level]);
        drive.Start(host);
        host.Input.AddSource(drive);
        // Engine start, coupling and five seconds of driving before anything is measured; the
        // measured frames end before the drive can bring the first level's load home (a level
        // complete card over the site is not driving).
        for (int i = 0; i < 750; i++) Frame(host, window);
        if (shot != null) window.SaveLastFrame(shot);
        if (listDraws) window.Renderer.DescribeLastFrame(Console.Error);
        // A look at the pieces instead of the five lines: those frames come later in the drive then.
        if (costs) MeasureCosts(host, window, costParts);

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
        // Frames that drew the cached UI again, apart: what a change on the HUD costs.
        var redrawFrameMs = new List<double>(frames);
        var redrawUiMs = new List<double>(frames);
        var stageMs = new List<double>[4];
        for (int k = 0; k < stageMs.Length; k++) stageMs[k] = new List<double>(frames);
        long allocated = 0;
        var uiShare = new float[blocks];
        long gameMain = 0, gameRaster = 0, bareMain = 0, bareRaster = 0;
        var probe = detail ? new AllocationProbe(host, Console.Error) : null;
        // Frames that allocated, kept without the probe's wrappers too: a rare allocation is named by
        // its frame even in a plain run, and bytes outside the frames show as the bench's own.
        var allocFrames = new int[16];
        var allocBytes = new long[16];
        int allocCount = 0;
        long inFrames = 0;
        var sw = new Stopwatch();
        int perBlock = Math.Max(1, frames / blocks);
        for (int b = 0; b < blocks; b++)
        {
            var cpu0 = ThreadCpu.Now();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < perBlock; i++)
            {
                probe?.BeginFrame();
                int gcBefore = GC.CollectionCount(0);
                long frameBefore = GC.GetAllocatedBytesForCurrentThread();
                int redrawsBefore = window.Renderer.Redraws.ui;
                sw.Restart();
                Frame(host, window);
                game.Add(sw.Elapsed.TotalMilliseconds);
                if (window.Renderer.Redraws.ui != redrawsBefore)
                {
                    redrawFrameMs.Add(game[^1]);
                    redrawUiMs.Add(window.Renderer.UiMs);
                }
                long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
                if (frameBytes > 0)
                {
                    probe?.Report(b * perBlock + i, frameBytes);
                    if (allocCount < allocFrames.Length) { allocFrames[allocCount] = b * perBlock + i; allocBytes[allocCount] = frameBytes; }
                    if (probe == null)
                    {
                        // Said at once (the bytes of saying it fall outside the frames); --detail names the steps and log lines.
                        Console.Error.WriteLine($"window: frame {b * perBlock + i} allocated {frameBytes} bytes (collections during it: {GC.CollectionCount(0) - gcBefore}, focused: {host.IsFocused}); by phase: " +
                            string.Join(", ", Enum.GetValues<FramePhase>().Where(ph => host.Frame.LastBytes(ph) != 0).Select(ph => $"{ph} {host.Frame.LastBytes(ph)}")));
                    }
                    allocCount++;
                    inFrames += frameBytes;
                }
                if (probe != null) allocated += frameBytes; // the probe's own bookkeeping between frames left out
                draws.Add(window.Renderer.DrawCalls);
                triangles.Add(window.Renderer.Triangles);
                worldMs.Add(window.Renderer.WorldMs);
                uiMs.Add(window.Renderer.UiMs);
                presentMs.Add(window.Renderer.PresentMs);
                logicMs.Add(host.LastFrameMs - host.LastRenderMs);
                for (int k = 0; k < stageMs.Length; k++) stageMs[k].Add(window.Renderer.StageMs[k]);
            }
            if (probe == null) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            uiShare[b] = window.Renderer.UiShown.area / (host.Input.ScreenWidth * (float)host.Input.ScreenHeight);
            var cpu1 = ThreadCpu.Now();
            for (int i = 0; i < perBlock; i++)
            {
                sw.Restart();
                baseline.Draw();
                bare.Add(sw.Elapsed.TotalMilliseconds);
            }
            var cpu2 = ThreadCpu.Now();
            gameMain += cpu1.main - cpu0.main; gameRaster += cpu1.raster - cpu0.raster;
            bareMain += cpu2.main - cpu1.main; bareRaster += cpu2.raster - cpu1.raster;
        }

        double fps = 1000.0 / BenchStats.Median(game);
        double p95 = 1000.0 / BenchStats.Percentile(game, 95);
        double baseFps = 1000.0 / BenchStats.Median(bare);
        Console.Error.WriteLine($"window: level {level} \"{levels[level].Name}\", quality {quality}, {host.Input.ScreenWidth}x{host.Input.ScreenHeight}, " +
            $"{game.Count} frames in {blocks} blocks beside as many baseline frames ({baseline.Triangles} triangles); load average {LoadAverage()}");
        var (stillRedraws, uiRedraws) = window.Renderer.Redraws;
        Console.Error.WriteLine($"window: share of the window under the cached UI, block by block: {string.Join(" ", uiShare.Select(s => s.ToString("P0", CultureInfo.InvariantCulture)))}");
        Console.Error.WriteLine($"window: still shadow layer drawn {stillRedraws} times, cached UI drawn {uiRedraws} times");
        Console.Error.WriteLine($"window: median ms: logic {BenchStats.Median(logicMs):0.00}, world {BenchStats.Median(worldMs):0.00}, ui {BenchStats.Median(uiMs):0.00}, swap {BenchStats.Median(presentMs):0.00}; " +
            $"world's shadow pass {BenchStats.Median(stageMs[0]):0.00}, opaque {BenchStats.Median(stageMs[1]):0.00}, lamps {BenchStats.Median(stageMs[2]):0.00}, rest {BenchStats.Median(stageMs[3]):0.00}");
        if (redrawFrameMs.Count > 0)
            Console.Error.WriteLine($"window: cached UI drawn again in {redrawFrameMs.Count} measured frames: frame median {BenchStats.Median(redrawFrameMs):0.00} ms (max {redrawFrameMs.Max():0.00}), its ui median {BenchStats.Median(redrawUiMs):0.00} ms (max {redrawUiMs.Max():0.00})");
        double n = game.Count * 1e6;
        Console.Error.WriteLine($"window: cpu ms/frame: game main {gameMain / n:0.00} raster {gameRaster / n:0.00}; baseline main {bareMain / n:0.00} raster {bareRaster / n:0.00}");
        if (allocCount > 0 || allocated > inFrames)
        {
            var frameList = string.Join(", ", Enumerable.Range(0, Math.Min(allocCount, allocFrames.Length)).Select(k => $"{allocFrames[k]} ({allocBytes[k]} B)"));
            Console.Error.WriteLine($"window: {allocCount} measured frames allocated {inFrames} bytes{(allocCount > 0 ? ": frame " + frameList : "")}; {allocated - inFrames} bytes outside the frames");
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "fps median {0:0.0} p95 {1:0.0}", fps, p95));
        Console.WriteLine(string.Format(c, "draws {0:0} triangles {1:0}", BenchStats.Median(draws), BenchStats.Median(triangles)));
        Console.WriteLine(string.Format(c, "bytes/frame {0:0.0}", allocated / (double)game.Count));
        Console.WriteLine(string.Format(c, "baseline fps {0:0.0}", baseFps));
        Console.WriteLine(string.Format(c, "ratio {0:0.00}", fps / baseFps));
        if (noAllocations && allocCount > 0)
        {
            Console.Error.WriteLine($"window: FAILED: {allocCount} measured frames allocated ({inFrames} bytes); --detail names the steps");
            return 3;
        }
        return 0;
    }

    /// <summary>
    /// What each piece of the frame costs: blocks with one piece left out take turns with blocks of
    /// the whole frame, and the medians are compared (on standard error, after the five lines).
    /// </summary>
    static void MeasureCosts(GameHost host, GameWindow window, RenderParts which)
    {
        const int rounds = 4, perBlock = 60;
        var sw = new Stopwatch();
        foreach (var part in Enum.GetValues<RenderParts>())
        {
            if (part == RenderParts.None || (which & part) == 0) continue;
            var whole = new List<double>(rounds * perBlock);
            var without = new List<double>(rounds * perBlock);
            // CPU time of the main thread and of the rasteriser's threads, with and without.
            var cpu = new long[2, 2];
            for (int r = 0; r < rounds; r++)
            {
                for (int k = 0; k < 2; k++)
                {
                    window.Renderer.Skip = k == 0 ? RenderParts.None : part;
                    var into = k == 0 ? whole : without;
                    var c0 = ThreadCpu.Now();
                    for (int i = 0; i < perBlock; i++)
                    {
                        sw.Restart();
                        Frame(host, window);
                        into.Add(sw.Elapsed.TotalMilliseconds);
                    }
                    var c1 = ThreadCpu.Now();
                    cpu[k, 0] += c1.main - c0.main;
                    cpu[k, 1] += c1.raster - c0.raster;
                }
            }
            window.Renderer.Skip = RenderParts.None;
            double a = BenchStats.Median(whole), b = BenchStats.Median(without), n = rounds * perBlock * 1e6;
            Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "costs: {0,-13} {1,5:0.00} ms of {2,5:0.00} ms a frame; cpu ms/frame it saves: main {3,5:0.00} of {4,5:0.00}, raster {5,5:0.00} of {6,5:0.00}",
                part, a - b, a, (cpu[0, 0] - cpu[1, 0]) / n, cpu[0, 0] / n, (cpu[0, 1] - cpu[1, 1]) / n, cpu[0, 1] / n));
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
