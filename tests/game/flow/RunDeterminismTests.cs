/*
 * Runs whole scripted levels without a window and compares the complete output of separate runs.
 * Play builds a session from scratch, runs it from the entry scene and returns the exit code, the
 * log lines and the trace rows. The test calls it three times with the same script and frame time,
 * the third time with physics threads, and demands equal results.
 */
using SiteWorks.App;
using SiteWorks.Game.Content;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The same script at the same frame time gives the same run: the same log, exit code and trace of every body's pose.</summary>
public sealed class RunDeterminismTests
{
    /// <summary>
    /// Climbs from the test's output folder to the one holding SiteWorks.slnx, so the scripts are
    /// found whatever the working directory is.
    /// </summary>
    static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SiteWorks.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Each call has its own temporary folder for the store and the trace, so no saved progress
    /// passes from one run to the next.
    /// </summary>
    static (int code, string[] log, string[] trace) Play(string script, float dt, bool physicsThreads)
    {
        using var dir = new TempDir();
        var options = new AppOptions
        {
            Headless = true,
            Dt = dt,
            DtGiven = true,
            Script = script,
            Trace = dir.File("trace.csv"),
            DataDir = dir.Path,
            PhysicsThreads = physicsThreads,
        };
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        int code;
        string[] log;
        using (var book = new LogBook())
        {
            var store = new PrefsStore(dir.File("prefs.json"));
            using (var session = new Session(options, catalog, store, book, dir.Path, ScriptParser.ParseFile(script)))
                code = session.Run(GameScenes.Entry);
            // Read after the session is disposed but before the log book is, so lines written
            // while the session closes are compared too.
            log = book.Lines.ToArray();
        }
        return (code, log, File.ReadAllLines(options.Trace));
    }

    [Theory]
    [InlineData("tests/scripts/truck-level2.txt", 1f / 60f)]
    [InlineData("tests/scripts/truck-level1.txt", 0.0333333f)]
    public void ALevelPlayedThreeTimesOnOneAndManyThreadsGivesTheSameRun(string script, float dt)
    {
        string path = RepoFile(script);
        var first = Play(path, dt, physicsThreads: false);
        var again = Play(path, dt, physicsThreads: false);
        var threaded = Play(path, dt, physicsThreads: true);

        Assert.Equal(0, first.code);
        // Two empty traces would also be equal. This check and the next make sure that the truck
        // was traced and that the run lasted.
        Assert.Contains(first.trace, l => l.Contains(",Truck,"));
        Assert.True(first.trace.Length > 40, "a line every half second of the run");
        // The repeat shows whether one thread alone gives a stable run, so a difference only in
        // the threaded run points to the threading.
        foreach (var other in new[] { again, threaded })
        {
            Assert.Equal(first.code, other.code);
            Assert.Equal(first.log, other.log);
            Assert.Equal(first.trace, other.trace);
        }
    }
}
