using System.Diagnostics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Frames per second of the windowed renderer: 1,000 lit boxes at 1280x720 with vsync off, at
/// each quality level, then a screenshot of the scene.
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        int boxes = 1000, frames = 300, warmup = 60;
        string shot = Path.Combine("out", "render-bench.png");
        string skyName = "Day";
        bool distinct = false;
        int? onlyQuality = null;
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
                default:
                    Console.Error.WriteLine($"render: unknown option {args[i]} (--boxes N --frames N --screenshot FILE --sky Day|Sunset|Overcast --quality 0..2 --distinct-meshes)");
                    return 2;
            }
        }
        var sky = skyName switch { "Sunset" => SkyMaterial.Sunset, "Overcast" => SkyMaterial.Overcast, _ => SkyMaterial.Day };
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("render: no DISPLAY; run under xvfb-run -s \"-screen 0 1280x720x24\"");
            return 2;
        }

        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 2 });
        // Multisampling is chosen when the window opens; quality 1 and 2 both use it.
        using var window = new GameWindow(host, new WindowOptions { VSync = false, Quality = onlyQuality ?? 2 });
        host.World.BeginBuild();
        RenderDemo.Build(boxes, distinct, sky);
        host.World.EndBuild();

        int worst = int.MaxValue;
        for (int q = 0; q <= 2; q++)
        {
            if (onlyQuality != null && q != onlyQuality) continue;
            host.QualityLevel = q;
            for (int i = 0; i < warmup; i++) Frame(host, window);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Frame(host, window);
            double s = sw.Elapsed.TotalSeconds;
            int fps = (int)(frames / s);
            worst = Math.Min(worst, fps);
            Console.WriteLine($"render: {boxes} lit boxes{(distinct ? " (one mesh each)" : "")}, {host.Input.ScreenWidth}x{host.Input.ScreenHeight}, quality {q}: {frames / s:0.0} fps ({s * 1000.0 / frames:0.00} ms/frame, {window.Renderer.DrawCalls} draw calls, {window.Renderer.DrawnObjects} objects in view)");
        }
        window.SaveLastFrame(shot);
        Console.WriteLine($"render: screenshot {Path.GetFullPath(shot)} ({(File.Exists(shot) ? "written" : "MISSING")})");
        Console.WriteLine($"render: lowest {worst} fps (target 60)");
        return File.Exists(shot) ? 0 : 1;
    }

    static void Frame(GameHost host, GameWindow window)
    {
        float dt = window.BeginFrame();
        host.RunFrame(dt > 0f ? dt : 1f / 60f);
    }
}
