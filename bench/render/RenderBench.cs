/*
 * Measures how fast the windowed renderer draws a box field or a named game scene, and how much
 * memory its frame loop allocates. For each quality level Run opens a fresh host and window, fills
 * the world, runs untimed frames, times a batch, then counts allocated bytes over a second batch
 * and saves a picture. Frame is the one step all these loops share. The lowest rate and the main
 * screenshot carry over between levels, for the summary and the exit code.
 */
using System.Diagnostics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Frames per second of the windowed renderer: 1,000 lit boxes at 1280x720 with vsync off, at
/// each quality level, then a screenshot of the scene.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Returns 2 for an unknown option or no display, 1 if the main screenshot is missing at the
    /// end, and 0 otherwise.
    /// </summary>
    public static int Run(string[] args)
    {
        int boxes = 1000, frames = 300, warmup = 60;
        string shot = Path.Combine("out", "render-bench.png");
        string skyName = "Day";
        bool distinct = false;
        int? onlyQuality = null;
        string? scene = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--boxes": boxes = int.Parse(args[++i]); break;
                case "--frames": frames = int.Parse(args[++i]); break;
                case "--screenshot": shot = args[++i]; break;
                case "--sky": skyName = args[++i]; break;
                case "--quality": onlyQuality = int.Parse(args[++i]); break;
                case "--distinct-meshes": distinct = true; break;
                case "--scene": scene = args[++i]; break;
                default:
                    Console.Error.WriteLine($"render: unknown option {args[i]} (--boxes N --frames N --screenshot FILE --sky Day|Sunset|Overcast --quality 0..2 --distinct-meshes --scene NAME)");
                    return 2;
            }
        }
        // Any other name falls back to Day without a message. The sky is used only by the box
        // field, not with --scene.
        var sky = skyName switch { "Sunset" => SkyMaterial.Sunset, "Overcast" => SkyMaterial.Overcast, _ => SkyMaterial.Day };
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("render: no DISPLAY; run under xvfb-run -s \"-screen 0 1280x720x24\"");
            return 2;
        }

        // Starts at the largest int so that the first measured level replaces it.
        int worst = int.MaxValue;
        bool written = false;
        for (int q = 0; q <= 2; q++)
        {
            if (onlyQuality != null && q != onlyQuality) continue;
            // Each quality in its own window: multisampling is chosen when a window opens.
            var catalog = new SceneCatalog();
            // The scenes are registered before the host receives the catalog, so LoadNow can find
            // them by name.
            SiteWorks.Game.Content.GameScenes.Register(catalog);
            using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = q, Catalog = catalog });
            using var window = new GameWindow(host, new WindowOptions { VSync = false });
            if (scene != null)
            {
                // One of the game's own scenes instead of the box field.
                host.Scenes.LoadNow(scene);
            }
            else
            {
                host.World.BeginBuild();
                RenderDemo.Build(boxes, distinct, sky);
                host.World.EndBuild();
            }
            // Untimed, so that one-off costs of the first frames, such as JIT compilation, stay
            // out of the rate.
            for (int i = 0; i < warmup; i++) Frame(host, window);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Frame(host, window);
            double s = sw.Elapsed.TotalSeconds;
            // The cast drops the fraction: 300 frames in 5.02 s is 59.8 fps in the line printed
            // here but 59 in the summary.
            int fps = (int)(frames / s);
            worst = Math.Min(worst, fps);
            Console.WriteLine($"render: {(scene != null ? $"scene {scene}" : $"{boxes} lit boxes")}{(distinct ? " (one mesh each)" : "")}, {host.Input.ScreenWidth}x{host.Input.ScreenHeight}, quality {q}{(q >= 2 ? " (4x MSAA, sun shadows)" : "")}: {frames / s:0.0} fps ({s * 1000.0 / frames:0.00} ms/frame, {window.Renderer.DrawCalls} draw calls, {window.Renderer.DrawnObjects} objects in view)");
            // Bytes the frame loop allocates once warm (the frame-rate label, which formats text, is paused).
            var label = host.World.FindObjectOfType<RenderDemo.FpsLabel>();
            // The label is absent in a scene that does not have one, hence the null checks. Ten
            // uncounted frames follow the switch, before the count begins.
            if (label != null) label.enabled = false;
            for (int i = 0; i < 10; i++) Frame(host, window);
            // This counter covers the calling thread only; allocations on other threads do not
            // show in the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) Frame(host, window);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (label != null) label.enabled = true;
            Console.WriteLine($"render: quality {q}: {allocated} bytes allocated over 120 frames");
            // The last level, or the only one asked for, gets the plain name; the others get a
            // suffix, such as render-bench-q0.png. GetFullPath comes first so that a bare file
            // name also yields a folder.
            string path = onlyQuality != null || q == 2 ? shot : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shot))!, $"{Path.GetFileNameWithoutExtension(shot)}-q{q}.png");
            window.SaveLastFrame(path);
            if (path == shot) written = File.Exists(shot);
        }
        Console.WriteLine($"render: screenshot {Path.GetFullPath(shot)} ({(written ? "written" : "MISSING")})");
        Console.WriteLine($"render: lowest {worst} fps (target 60 at the default quality 1); load average {LoadAverage()}");
        return written ? 0 : 1;
    }

    static string LoadAverage()
    {
        try
        {
            // The first field is the one-minute average. On a system without /proc the read throws
            // an IOException subclass, so the bench still finishes and prints "unknown".
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    static void Frame(GameHost host, GameWindow window)
    {
        float dt = window.BeginFrame();
        // When the window reports no elapsed time, 1/60 s stands in, so the world always advances
        // by a positive step.
        host.RunFrame(dt > 0f ? dt : 1f / 60f);
    }
}
