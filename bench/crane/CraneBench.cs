/*
 * Plays a fixed input script through the real game until the crane holds its load, then times a
 * run of frames from that state. Run parses the options, builds the host and, if asked, a window,
 * and lets the script runner press the keys as game time passes. Before measuring, it checks that
 * the script has not failed and that the crate hangs on the hook, because timings of another state
 * would mean nothing. Warm-up and measured frames both go through Frame, and the script goes on
 * slewing during the measurement. The exit code is 0 for a result, 1 for a failed set-up and 2 for
 * an unknown option.
 */
using System.Diagnostics;
using System.Globalization;
using SiteWorks.Game.Content;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// The cost of a crane level's frame with the boom fully out and a load swinging on the hook: level 4
/// played from the level list (drive onto the pad, set up, lift the crate), then the boom all the way out
/// and the superstructure slewing back and forth. Headless it prints the median frame time and the bytes
/// allocated a frame; with <c>--window</c> it renders at 1280x720 and prints frames per second, draw calls
/// and triangles. <c>bench -- crane [--window] [--quality Q] [--frames N] [--screenshot FILE]</c>.
/// </summary>
public static class CraneBench
{
    /// <summary>
    /// A fixed game step, so the script's times fall on the same frames however long a frame takes
    /// to compute.
    /// </summary>
    const float Dt = 1f / 60f;
    /// <summary>Game seconds by which the boom is out and the load swings.</summary>
    const double Warm = 80.0;

    /// <summary>
    /// Each entry is a game time in seconds, a verb and its argument. For a chord, the Alpha key
    /// goes down before its letter and comes up after it. From 74.50 on, Alpha1 with H and Alpha1
    /// with K take turns slewing: 2.5 s held and 0.1 s apart, so one swing there and back takes 5.2
    /// s. The times depend on each other, since every move starts from where the last one left the
    /// crane. The last key comes up at 178.40, about 5900 frames after the warm-up; a longer run
    /// would measure a crane that has stopped slewing.
    /// </summary>
    static readonly string[] Play =
    [
        "0.5  click SettingsButton",
        "0.8  click UnlockLevelsButton",
        "1.0  click SettingsCloseButton",
        "1.2  click PlayButton",
        "1.7  click LevelButton4",
        "3.5  expect-log insaat: level 4 active",
        "4.00 click CraneButton",
        "6.50 down W",
        "12.10 up W",
        "12.20 down S",
        "13.60 up S",
        "14.90 click CranePowerButton",
        "15.20 down Alpha5",
        "15.20 down O",
        "18.80 up O",
        "18.80 up Alpha5",
        "18.90 down N",
        "19.00 up N",
        "19.10 down N",
        "19.20 up N",
        "19.30 down Alpha6",
        "19.30 down O",
        "21.30 up O",
        "21.30 up Alpha6",
        "21.40 down Alpha4",
        "21.40 down U",
        "23.80 up U",
        "23.80 up Alpha4",
        "23.90 click HookButton",
        "24.20 down Alpha2",
        "24.20 down U",
        "30.00 up U",
        "30.00 up Alpha2",
        "30.10 down Alpha1",
        "30.10 down H",
        "39.53 up H",
        "39.53 up Alpha1",
        "39.63 down Alpha2",
        "39.63 down O",
        "42.53 up O",
        "42.53 up Alpha2",
        "42.63 down Alpha3",
        "42.63 down J",
        "49.83 up J",
        "49.83 up Alpha3",
        "49.93 down F",
        "50.03 up F",
        "50.13 down Alpha3",
        "50.13 down U",
        "53.13 up U",
        "53.13 up Alpha3",
        "53.30 down Alpha1",
        "53.30 down K",
        "59.30 up K",
        "59.30 up Alpha1",
        "59.40 down Alpha2",
        "59.40 down O",
        "74.40 up O",
        "74.40 up Alpha2",
        "74.50 down Alpha1",
        "74.50 down H",
        "77.00 up H",
        "77.00 up Alpha1",
        "77.10 down Alpha1",
        "77.10 down K",
        "79.60 up K",
        "79.60 up Alpha1",
        "79.70 down Alpha1",
        "79.70 down H",
        "82.20 up H",
        "82.20 up Alpha1",
        "82.30 down Alpha1",
        "82.30 down K",
        "84.80 up K",
        "84.80 up Alpha1",
        "84.90 down Alpha1",
        "84.90 down H",
        "87.40 up H",
        "87.40 up Alpha1",
        "87.50 down Alpha1",
        "87.50 down K",
        "90.00 up K",
        "90.00 up Alpha1",
        "90.10 down Alpha1",
        "90.10 down H",
        "92.60 up H",
        "92.60 up Alpha1",
        "92.70 down Alpha1",
        "92.70 down K",
        "95.20 up K",
        "95.20 up Alpha1",
        "95.30 down Alpha1",
        "95.30 down H",
        "97.80 up H",
        "97.80 up Alpha1",
        "97.90 down Alpha1",
        "97.90 down K",
        "100.40 up K",
        "100.40 up Alpha1",
        "100.50 down Alpha1",
        "100.50 down H",
        "103.00 up H",
        "103.00 up Alpha1",
        "103.10 down Alpha1",
        "103.10 down K",
        "105.60 up K",
        "105.60 up Alpha1",
        "105.70 down Alpha1",
        "105.70 down H",
        "108.20 up H",
        "108.20 up Alpha1",
        "108.30 down Alpha1",
        "108.30 down K",
        "110.80 up K",
        "110.80 up Alpha1",
        "110.90 down Alpha1",
        "110.90 down H",
        "113.40 up H",
        "113.40 up Alpha1",
        "113.50 down Alpha1",
        "113.50 down K",
        "116.00 up K",
        "116.00 up Alpha1",
        "116.10 down Alpha1",
        "116.10 down H",
        "118.60 up H",
        "118.60 up Alpha1",
        "118.70 down Alpha1",
        "118.70 down K",
        "121.20 up K",
        "121.20 up Alpha1",
        "121.30 down Alpha1",
        "121.30 down H",
        "123.80 up H",
        "123.80 up Alpha1",
        "123.90 down Alpha1",
        "123.90 down K",
        "126.40 up K",
        "126.40 up Alpha1",
        "126.50 down Alpha1",
        "126.50 down H",
        "129.00 up H",
        "129.00 up Alpha1",
        "129.10 down Alpha1",
        "129.10 down K",
        "131.60 up K",
        "131.60 up Alpha1",
        "131.70 down Alpha1",
        "131.70 down H",
        "134.20 up H",
        "134.20 up Alpha1",
        "134.30 down Alpha1",
        "134.30 down K",
        "136.80 up K",
        "136.80 up Alpha1",
        "136.90 down Alpha1",
        "136.90 down H",
        "139.40 up H",
        "139.40 up Alpha1",
        "139.50 down Alpha1",
        "139.50 down K",
        "142.00 up K",
        "142.00 up Alpha1",
        "142.10 down Alpha1",
        "142.10 down H",
        "144.60 up H",
        "144.60 up Alpha1",
        "144.70 down Alpha1",
        "144.70 down K",
        "147.20 up K",
        "147.20 up Alpha1",
        "147.30 down Alpha1",
        "147.30 down H",
        "149.80 up H",
        "149.80 up Alpha1",
        "149.90 down Alpha1",
        "149.90 down K",
        "152.40 up K",
        "152.40 up Alpha1",
        "152.50 down Alpha1",
        "152.50 down H",
        "155.00 up H",
        "155.00 up Alpha1",
        "155.10 down Alpha1",
        "155.10 down K",
        "157.60 up K",
        "157.60 up Alpha1",
        "157.70 down Alpha1",
        "157.70 down H",
        "160.20 up H",
        "160.20 up Alpha1",
        "160.30 down Alpha1",
        "160.30 down K",
        "162.80 up K",
        "162.80 up Alpha1",
        "162.90 down Alpha1",
        "162.90 down H",
        "165.40 up H",
        "165.40 up Alpha1",
        "165.50 down Alpha1",
        "165.50 down K",
        "168.00 up K",
        "168.00 up Alpha1",
        "168.10 down Alpha1",
        "168.10 down H",
        "170.60 up H",
        "170.60 up Alpha1",
        "170.70 down Alpha1",
        "170.70 down K",
        "173.20 up K",
        "173.20 up Alpha1",
        "173.30 down Alpha1",
        "173.30 down H",
        "175.80 up H",
        "175.80 up Alpha1",
        "175.90 down Alpha1",
        "175.90 down K",
        "178.40 up K",
        "178.40 up Alpha1",
    ];

    public static int Run(string[] args)
    {
        bool windowed = false;
        int quality = 1, frames = 600;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--window": windowed = true; break;
                // The value is the next argument, so ++i also keeps the loop from reading it as an
                // option.
                case "--quality": quality = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screenshot": shot = args[++i]; break;
                // Returns before a host or window has been created.
                default:
                    Console.Error.WriteLine($"crane: unknown option {args[i]} (--window --quality 0..2 --frames N --screenshot FILE)");
                    return 2;
            }
        }
        // The scenes are registered before the catalog goes to the host, which needs them for the
        // load by name below.
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Headless = !windowed, QualityLevel = quality, Catalog = catalog });
        // Null when headless; later code tests for that or uses ?. instead of keeping a separate
        // flag. VSync is off because waiting for the display would hide the real frame time.
        using var window = windowed ? new GameWindow(host, new WindowOptions { VSync = false }) : null;
        var runner = new ScriptRunner(host, ScriptParser.Parse(Play, "crane bench"));
        // Added before the first scene loads, so the script's earliest clicks, which work the
        // menu, are not missed.
        host.Input.AddSource(runner);
        // The script begins with menu buttons, so play has to start in this scene and not in the
        // level itself.
        host.Scenes.LoadNow("giris");
        while (host.Clock.TimeD < Warm) Frame(host, window);
        // Covers script failures up to the end of the warm-up, such as the expected log line for
        // level 4 not appearing.
        if (runner.FailureCode > 0)
        {
            Console.Error.WriteLine($"crane: {runner.FailureMessage}");
            return 1;
        }
        // A script can run to its end without the crate being lifted, for instance if a control
        // moves at another speed. connectedS_Bool is true while the load is free, so true here
        // means that the lift did not work.
        var load = Component.FindObjectOfType<Cargo>();
        if (load == null || load.connectedS_Bool)
        {
            Console.Error.WriteLine("crane: the crate is not on the hook; the level or its controls changed");
            return 1;
        }
        // Taken before timing starts, so writing the picture is in neither the times nor the byte
        // count. Without a window the option does nothing.
        if (shot != null) window?.SaveLastFrame(shot);

        // The lists get their full capacity now; growing them inside the loop would show up as
        // bytes allocated by the game.
        var times = new List<double>(frames);
        var draws = new List<double>(frames);
        var triangles = new List<double>(frames);
        var world = new List<double>(frames);
        var ui = new List<double>(frames);
        var swap = new List<double>(frames);
        var sw = new Stopwatch();
        // The highest speed the crate reaches, printed so that a reader can see that the load
        // really was moving.
        float swing = 0f;
        // Counts this thread's allocations only; work done on other threads does not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The default 600 frames cover 10 s of game time, from about 80 to 90 s, or nearly two
        // full swings of the slewing script.
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            Frame(host, window);
            // The time is read before the swing and renderer figures are gathered, so that
            // bookkeeping is not part of the frame time. It does lie within the span of the byte
            // count.
            times.Add(sw.Elapsed.TotalMilliseconds);
            swing = MathF.Max(swing, load.GetComponent<Rigidbody>()!.velocity.Length());
            if (window != null)
            {
                // The renderer's figures are sampled once a frame and reported as medians, so a
                // single odd frame hardly shifts them.
                draws.Add(window.Renderer.DrawCalls);
                triangles.Add(window.Renderer.Triangles);
                world.Add(window.Renderer.WorldMs);
                ui.Add(window.Renderer.UiMs);
                swap.Add(window.Renderer.PresentMs);
            }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var c = CultureInfo.InvariantCulture;
        // Kept in milliseconds; the window report turns it into frames per second.
        double median = BenchStats.Median(times);
        Console.WriteLine(string.Format(c, "crane: {0} frames of level 4 with the boom at length {1} and the crate swinging (up to {2:0.0} m/s)",
            frames, Component.FindObjectOfType<SiteWorks.Game.Crane.QMVCompactHook>()!.GetComponentInParent<SiteWorks.Game.Crane.QMVCompactCrane>()!.disArrowInt, swing));
        // Only the headless report names targets; with a window, the time depends on the graphics
        // hardware and the chosen quality as well.
        if (window == null)
            Console.WriteLine(string.Format(c, "crane: headless frame median {0:0.0000} ms, p95 {1:0.0000} ms, {2:0.0} bytes/frame (targets < 0.5 ms, < 100 bytes)",
                median, BenchStats.Percentile(times, 95), bytes / (double)frames));
        else
        {
            Console.WriteLine(string.Format(c, "crane: window median ms: world {0:0.00}, ui {1:0.00}, swap {2:0.00}", BenchStats.Median(world), BenchStats.Median(ui), BenchStats.Median(swap)));
            // The p95 rate comes from the 95th percentile of frame time, so it is the slow end and
            // lies at or below the median rate. With a median of 10 ms and a p95 of 20 ms it
            // prints 100 and 50 fps.
            Console.WriteLine(string.Format(c, "crane: window quality {0} fps median {1:0.0} p95 {2:0.0}, draws {3:0}, triangles {4:0}, {5:0.0} bytes/frame",
                quality, 1000.0 / median, 1000.0 / BenchStats.Percentile(times, 95), BenchStats.Median(draws), BenchStats.Median(triangles), bytes / (double)frames));
        }
        return 0;
    }

    /// <summary>
    /// One step for warm-up and measurement alike. The window, if there is one, begins its frame
    /// before the host runs, and the caller's stopwatch covers both.
    /// </summary>
    static void Frame(GameHost host, GameWindow? window)
    {
        window?.BeginFrame();
        host.RunFrame(Dt);
    }
}
