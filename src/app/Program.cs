using SiteWorks.Game.Content;
using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>The command line, the window and the main loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions o;
        try
        {
            o = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"siteworks: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return Run(o);
    }

    public static int Run(AppOptions o)
    {
        if (o.ExportSounds != null) return ExportSounds(o.ExportSounds);


        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        string scene = o.Scene ?? GameScenes.Entry;
        if (!catalog.Contains(scene))
        {
            Console.Error.WriteLine($"siteworks: there is no scene named '{scene}' (scenes: {string.Join(", ", catalog.Names.Order())})");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        List<ScriptCommand>? script = null;
        if (o.Script != null)
        {
            try
            {
                script = ScriptParser.ParseFile(o.Script);
            }
            catch (ScriptParseException e)
            {
                Console.Error.WriteLine($"siteworks: {e.Message}");
                return 2;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"siteworks: cannot read the script {o.Script}: {e.Message}");
                return 2;
            }
        }

        string dataDir = CommandLine.ResolveDataDir(o.DataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"siteworks: cannot use the data folder {dataDir}: {e.Message}");
            return 2;
        }

        using var log = new LogBook(echo: true, filePath: Path.Combine(dataDir, "siteworks.log"));
        Log.Book = log;
        var store = new PrefsStore(Path.Combine(dataDir, "prefs.json"));
        using var session = new Session(o, catalog, store, log, dataDir, script);
        return session.Run(scene);
    }

    static int ExportSounds(string dir)
    {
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
