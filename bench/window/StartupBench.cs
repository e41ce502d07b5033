using System.Diagnostics;
using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Start-up to the first frame: the game (<c>--frames 1</c> from its entry scene) beside a bare
/// raylib program that opens a window and shows one frame, each a fresh process, taking turns, on
/// the same display, timed from the process start to its "first frame shown" line. Prints the
/// medians and their ratio (the game should stay within 2x).
/// Usage: <c>startup [--runs N] [--app PATH]</c>; <c>bare-window</c> is the yardstick itself.
/// </summary>
public static class StartupBench
{
    public static int Bare(string[] args)
    {
        BareWindow.ShowOneFrame();
        return 0;
    }

    public static int Run(string[] args)
    {
        int runs = 5;
        string app = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../src/app/bin/Release/net10.0/SiteWorks.App.dll"));
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--app": app = Path.GetFullPath(args[++i]); break;
                default:
                    Console.Error.WriteLine($"startup: unknown option {args[i]} (--runs N --app PATH)");
                    return 2;
            }
        }
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"startup: no game at {app} (build it: dotnet build -c Release src/app)");
            return 2;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("startup: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        string bench = Path.Combine(AppContext.BaseDirectory, "SiteWorks.Bench.dll");
        var game = new List<double>();
        var bare = new List<double>();
        // One data folder for all runs, as a player's: the first launch (which also warms the system's caches) is left out.
        string data = Path.Combine(Path.GetTempPath(), "siteworks-startup-" + Guid.NewGuid().ToString("N"));
        string log = Path.Combine(data, "siteworks.log");
        double first = Time(app, $"--data-dir \"{data}\" --frames 1", log);
        Time(bench, "bare-window", null);
        for (int r = 0; r < runs; r++)
        {
            bare.Add(Time(bench, "bare-window", null));
            game.Add(Time(app, $"--data-dir \"{data}\" --frames 1", log));
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        Console.Error.WriteLine($"startup: the very first launch (fresh data folder) took {first:0} ms");
        double g = BenchStats.Median(game), b = BenchStats.Median(bare);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "game first frame {0:0} ms (median of {1})", g, runs));
        Console.WriteLine(string.Format(c, "bare raylib window {0:0} ms", b));
        Console.WriteLine(string.Format(c, "ratio {0:0.00}", g / b));
        return 0;
    }

    /// <summary>
    /// Milliseconds from the start of <c>dotnet DLL ARGS</c> to its first frame, as the process itself
    /// says in its "first frame shown N ms after the start" line (on its output, or in <paramref name="log"/>).
    /// </summary>
    static double Time(string dll, string arguments, string? log)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        double shown = double.NaN;
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => { if (e.Data != null && double.IsNaN(shown)) shown = Shown(e.Data); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        if (double.IsNaN(shown) && log != null && File.Exists(log))
            foreach (var line in File.ReadLines(log)) { double v = Shown(line); if (!double.IsNaN(v)) shown = v; }
        if (double.IsNaN(shown)) throw new InvalidOperationException($"startup: {Path.GetFileName(dll)} never said it showed its first frame");
        return shown;
    }

    static double Shown(string line)
    {
        const string mark = "first frame shown ";
        int i = line.IndexOf(mark, StringComparison.Ordinal);
        if (i < 0) return double.NaN;
        var rest = line.AsSpan(i + mark.Length);
        int end = rest.IndexOf(' ');
        return double.TryParse(end < 0 ? rest : rest[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) ? ms : double.NaN;
    }
}
