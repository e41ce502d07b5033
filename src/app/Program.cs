/*
 * Turns a command line into an exit code: 0 after help or a sound export, 2 when the run is
 * refused, otherwise whatever the session returns. Main parses the options; Run then checks the
 * scene, script, output paths and display before it touches the data folder, so a bad argument
 * leaves nothing behind there. After that it takes the folder's lock, opens the log and the
 * preferences store, and hands them to a Session, which runs the main loop.
 */
using System.Globalization;
using SiteWorks.Game.Content;
using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>The command line, the window and the main loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The JSON reader the saved game needs warms on a worker meanwhile.
        StartupWarmUp.Begin();
        AppOptions o;
        try
        {
            o = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            return Refuse($"{e.Message} ({CommandLine.HelpHint})");
        }
        if (o.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return Run(o);
    }

    /// <summary>A run that cannot start says why in one line on standard error and exits with 2.</summary>
    static int Refuse(string message)
    {
        Console.Error.WriteLine($"siteworks: {message}");
        return 2;
    }

    public static int Run(AppOptions o)
    {
        // An export ends here, before the display check and the lock, so it works without a screen
        // and beside a running game.
        if (o.ExportSounds != null) return ExportSounds(o.ExportSounds);

        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        string scene = o.Scene ?? GameScenes.Entry;
        if (!catalog.Contains(scene))
            return Refuse($"there is no scene named '{scene}' (scenes: {string.Join(", ", catalog.Names.Order())})");

        List<ScriptCommand>? script = null;
        if (o.Script != null)
        {
            if (Directory.Exists(o.Script)) return Refuse($"the script {o.Script} is a folder, not a file");
            try
            {
                // The whole script is parsed up front, so a bad line refuses the start instead of
                // stopping a game halfway through.
                script = ScriptParser.ParseFile(o.Script);
            }
            catch (ScriptParseException e)
            {
                return Refuse(e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse($"cannot read the script {o.Script}: {e.Message}");
            }
        }

        if (OutputProblem(o.Screenshot) is string shotProblem) return Refuse($"--screenshot {o.Screenshot}: {shotProblem}");
        if (o.Trace != null && Directory.Exists(o.Trace)) return Refuse($"--trace {o.Trace}: that is a folder; name a .csv file");
        // Each screenshot line gets the same path check as --screenshot, and the refusal names the
        // script's own line number.
        if (script != null)
            foreach (var c in script)
                if (c.verb == ScriptVerb.Screenshot && OutputProblem(c.text) is string p)
                    return Refuse($"{Path.GetFileName(o.Script)} line {c.line}: screenshot {c.text}: {p}");

        if (!o.Headless && !DisplayProbe.HasDisplay()) return Refuse(DisplayProbe.NoDisplayLine);

        string dataDir;
        try
        {
            dataDir = CommandLine.ResolveDataDir(o.DataDir);
        }
        catch (UsageException e)
        {
            return Refuse(e.Message);
        }
        if (File.Exists(dataDir)) return Refuse($"the data folder {dataDir} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"cannot use the data folder {dataDir}: {e.Message}");
        }

        // Taken before the log and prefs.json are opened, so a second game is turned away before
        // it touches either. Null means another game holds the folder; a lock with Unlocked set
        // lets the run go on without a log file.
        using var folderLock = DataFolderLock.TryTake(dataDir);
        if (folderLock == null)
            return Refuse($"the data folder {dataDir} is in use by another game; close that one, or give this one its own --data-dir");

        // A folder that cannot take a lock file cannot take the log either; the first save that fails says so.
        string? logFile = folderLock.Unlocked ? null : Path.Combine(dataDir, "siteworks.log");
        using var log = new LogBook(echo: true, filePath: logFile, echoFrom: o.Verbose ? LogLevel.Info : LogLevel.Warning);
        Log.Book = log;
        if (folderLock.Unlocked) log.Write(LogLevel.Info, $"the data folder {dataDir} cannot be written: no lock and no log file this run");
        var store = new PrefsStore(Path.Combine(dataDir, "prefs.json"));
        // The quality chosen in the settings holds in the next run, unless the command line names one.
        if (!o.QualityGiven && SiteWorks.Game.Flow.SettingsChoices.StoredQuality(store) is >= 0 and int chosen)
        {
            // Must be set before the Session is made, because its constructor copies Quality into
            // the host's options. A stored value below zero leaves the option as parsed.
            o.Quality = chosen;
            log.Write(LogLevel.Info, "graphics quality " + chosen.ToString(CultureInfo.InvariantCulture) + ", as chosen in the settings");
        }
        // The using declarations are disposed in reverse: session, then log, then folder lock, so
        // the folder stays locked until the host has been shut down and the log closed.
        using var session = new Session(o, catalog, store, log, dataDir, script);
        return session.Run(scene);
    }

    /// <summary>Why a picture cannot be written at <paramref name="path"/>, or null when it can be tried.</summary>
    static string? OutputProblem(string? path)
    {
        if (path == null) return null;
        if (path.Trim().Length == 0) return "needs a file name";
        // A trailing separator counts as a folder even when none exists: "shots/" is refused,
        // while "shots/a.png" passes whether or not "shots" is there.
        if (Directory.Exists(path) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar)) return "that is a folder; name a .png file";
        return null;
    }

    static int ExportSounds(string dir)
    {
        // A failure partway returns 2 and leaves the sounds already written in place.
        try
        {
            Directory.CreateDirectory(dir);
            int n = SoundBank.ExportAll(dir).Count;
            Console.WriteLine($"wrote {n} sounds to {Path.GetFullPath(dir)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"siteworks: cannot write the sounds to {dir}: {e.Message}");
            return 2;
        }
    }
}
