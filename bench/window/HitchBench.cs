using System.Diagnostics;
using System.Globalization;
using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// The longest frames from the title screen into a level, as a player gets there: the entry scene,
/// the level list, the loading screen and the level's first seconds, in a 1280x720 window, each
/// frame timed. Prints the longest frame and every frame over 50 ms with the scene it was in.
/// Usage: <c>hitches --level N [--quality Q]</c>.
/// </summary>
public static class HitchBench
{
    public static int Run(string[] args)
    {
        int level = 0, quality = 1;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": level = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--quality": quality = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"hitches: unknown option {args[i]} (--level N --quality 0..2)");
                    return 2;
            }
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("hitches: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = quality, Catalog = catalog });
        using var window = new GameWindow(host, new WindowOptions { VSync = false });
        host.Store.SetInt(StoreKeys.TruckLevelNum, level);
        var script = ScriptParser.Parse(new[]
        {
            "0.5 click PlayButton",
            $"1.2 click LevelButton{level}",
            "9.0 quit",
        }, "hitches");
        var runner = new ScriptRunner(host, script);
        host.Input.AddSource(runner);
        SoundBank.Load();
        host.Scenes.LoadNow(GameScenes.Entry);
        var sw = new Stopwatch();
        double worst = 0;
        string worstWhere = "";
        int over = 0, frames = 0;
        while (!host.QuitRequested && frames < 2000)
        {
            string scene = host.Scenes.ActiveSceneName + (host.Scenes.IsLoading ? " (loading)" : "");
            sw.Restart();
            window.BeginFrame();
            host.RunFrame(1f / 60f);
            double ms = sw.Elapsed.TotalMilliseconds;
            frames++;
            if (ms > worst) { worst = ms; worstWhere = scene; }
            if (ms > 50.0)
            {
                over++;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0} in {1}: {2:0.0} ms (logic {3:0.0}, drawing {4:0.0})",
                    frames, scene, ms, host.LastFrameMs - host.LastRenderMs, host.LastRenderMs));
            }
        }
        if (runner.FailureCode != 0) Console.Error.WriteLine($"hitches: {runner.FailureMessage}");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "longest frame {0:0.0} ms ({1}), {2} frames over 50 ms of {3}", worst, worstWhere, over, frames));
        return 0;
    }
}
