using System.Runtime.InteropServices;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>One run of the game from the command line: the host, its window or headless loop, the script.</summary>
public sealed class Session : IDisposable
{
    readonly AppOptions options;
    readonly string dataDir;
    readonly List<ScriptCommand>? script;
    readonly Task<GameHost> hostMade;
    GameHost? host;
    ScriptRunner? runner;
    readonly List<IDisposable> disposables = new();
    volatile bool stopRequested;

    public Session(AppOptions options, SceneCatalog catalog, PrefsStore store, LogBook log, string dataDir, List<ScriptCommand>? script)
    {
        this.options = options;
        this.dataDir = dataDir;
        this.script = script;
        var hostOptions = new GameHostOptions
        {
            Headless = options.Headless,
            Store = store,
            Log = log,
            Catalog = catalog,
            UrlOpener = options.Headless ? new LoggingUrlOpener() : new SystemUrlOpener(),
            QualityLevel = options.Quality,
            ContinueOnBehaviourErrors = true,
        };
        // The host (its physics world above all) is made on a worker while the window opens, after
        // a few throwaway physics steps that get the solver's code compiled before a level needs it;
        // a headless run (no frame to keep short) makes it here.
        hostMade = options.Headless ? Task.FromResult(new GameHost(hostOptions)) : Task.Run(() =>
        {
            PhysicsWarmUp.Run();
            return new GameHost(hostOptions);
        });
        Console.CancelKeyPress += OnCancel;
        disposables.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal));
    }

    /// <summary>The host, once made (waits for the worker the first time), set up for this run on this thread.</summary>
    GameHost TakeHost()
    {
        if (host != null) return host;
        var h = hostMade.GetAwaiter().GetResult();
        h.MakeCurrent();
        h.World.Physics.MultiThreaded = options.PhysicsThreads;
        // Restart, Retry and Continue build their scene a step a frame behind a loading card, the game
        // held meanwhile (the same run, headless or not, as a load done at once).
        h.Scenes.SpreadLoads = true;
        if (script != null)
        {
            runner = new ScriptRunner(h, script, Path.GetFileName(options.Script!));
            runner.ScreenshotRequested += path =>
            {
                string full = ResolveOutput(path);
                if (window != null) shotsAsked.Add(full);
                RequestScreenshot(full);
            };
        }
        host = h;
        return h;
    }

    /// <summary>Said once when a headless run's script has run out without a quit line.</summary>
    public const string ScriptEndedLine = "the script has run its last line without 'quit'; the headless game goes on until it is stopped (Ctrl+C)";

    GameWindow? window;
    bool scriptEndTold;
    /// <summary>Pictures asked for by the command line or the script, checked once the run ends.</summary>
    readonly List<string> shotsAsked = new();

    public int Run(string scene)
    {
        // The sounds are synthesised on a worker thread while the window opens.
        var sounds = Task.Run(SoundBank.Load);
        if (!options.Headless)
        {
            window = WindowFactory.Open(TakeHost, options);
            if (window == null) return 2;
            // The title shows at once; its world comes in over the next frames as it reaches the GPU.
            window.Renderer.EaseInFirstWorld = true;
        }
        var host = TakeHost();
        if (runner != null) host.Input.AddSource(runner);

        var shellObject = new GameObject("AppShell", host.World);
        var controls = shellObject.AddComponent<ControlsOverlay>(c =>
        {
            c.help = host.Controls;
            c.ui = host.Ui;
        });
        var frameTime = shellObject.AddComponent<FrameTimeOverlay>(f => f.host = host);
        shellObject.AddComponent<AppShell>(s =>
        {
            s.controls = controls;
            s.frameTime = frameTime;
            s.screenshotDir = dataDir;
            s.takeScreenshot = RequestScreenshot;
            s.toggleFullscreen = () => window?.ToggleFullscreen();
        });
        shellObject.AddComponent<SaveProblemNotice>(n => n.store = host.Store);

        TraceWriter? trace = null;
        if (options.Trace != null)
        {
            try
            {
                trace = TraceWriter.Open(host, ResolveOutput(options.Trace), new ActiveVehicleLookup());
                disposables.Add(trace);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"siteworks: cannot write the trace {options.Trace}: {e.Message}");
                return 2;
            }
        }

        var started = DateTime.UtcNow;
        try
        {
            sounds.Wait();
            host.Scenes.LoadNow(scene);
            Log.Info($"scene {scene} loaded");

            // A scripted run, or one given a frame time, steps by that fixed time even in a window, so it repeats exactly.
            bool fixedFrames = options.Headless || options.DtGiven || runner != null;
            // --list-ui alone looks at the first screen once it is laid out.
            int frameLimit = options.Frames > 0 ? options.Frames : options.ListUi && runner == null ? 3 : 0;
            int frames = 0;
            while (!host.QuitRequested && !stopRequested)
            {
                if (window != null && window.ShouldClose) break;
                float dt = window?.BeginFrame() ?? options.Dt;
                if (fixedFrames) dt = options.Dt;
                host.RunFrame(dt);
                trace?.AfterFrame();
                frames++;
                // A player's launch says how long the first frame took (never a scripted or headless
                // run: their logs must come out the same every time).
                if (frames == 1 && window != null && runner == null) Log.Info($"first frame shown {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the start");
                if (frameLimit > 0 && frames >= frameLimit) break;
                if (!scriptEndTold && options.Headless && frameLimit == 0 && runner is { Finished: true } && !host.QuitRequested)
                {
                    // Without a window nobody takes over when the script ends: say why the run goes on.
                    scriptEndTold = true;
                    Log.Warn(ScriptEndedLine);
                }
            }

            if (options.Screenshot != null)
            {
                if (window != null)
                {
                    string shot = ResolveOutput(options.Screenshot);
                    shotsAsked.Add(shot);
                    window.SaveLastFrame(shot);
                }
                else Log.Warn("--screenshot needs a window; this run was headless, so no image was written");
            }
            if (options.ListUi) Console.Write(ScreenElements.Describe(host, host.Scenes.ActiveSceneName));
        }
        finally
        {
            // However the run ends, the progress is saved as a normal quit saves it.
            host.Shutdown();
        }
        if (runner?.FailureCode is int code and > 0)
        {
            Console.Error.WriteLine($"siteworks: {runner.FailureMessage}");
            return code;
        }
        foreach (string shot in shotsAsked)
        {
            if (File.Exists(shot) && File.GetLastWriteTimeUtc(shot) >= started.AddSeconds(-1)) continue;
            Console.Error.WriteLine($"siteworks: the screenshot {shot} could not be written");
            return 2;
        }
        return 0;
    }

    void RequestScreenshot(string path)
    {
        if (window == null)
        {
            Log.Warn($"no screenshot in a headless run: {path}");
            return;
        }
        window.RequestScreenshot(path);
    }

    static string ResolveOutput(string path) => Path.GetFullPath(path);

    void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        stopRequested = true;
    }

    void OnSignal(PosixSignalContext ctx)
    {
        ctx.Cancel = true;
        stopRequested = true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        foreach (var d in disposables) d.Dispose();
        window?.Dispose();
        if (host != null) host.Dispose();
        else
        {
            // The window never took the host: it is still disposed, once made.
            try { hostMade.Wait(); }
            catch (AggregateException) { }
            if (hostMade.IsCompletedSuccessfully) hostMade.Result.Dispose();
        }
    }
}
