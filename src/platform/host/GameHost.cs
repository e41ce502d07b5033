using System.Diagnostics;

namespace SiteWorks.Platform;

/// <summary>
/// One running game: its world, clock, input, store, log and scenes, and the frame loop that
/// drives them. Tests make one per case; the app makes one for the window.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? current;

    public static GameHost Current => current ?? throw new InvalidOperationException("no game host is running on this thread");

    internal static GameHost? CurrentOrNull => current;

    public GameClock Clock { get; } = new();
    public World World { get; }
    public InputState Input { get; } = new();
    public PrefsStore Store { get; }
    public LogBook Log { get; }
    public SceneCatalog Catalog { get; }
    public SceneLoader Scenes { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    /// <summary>Sky, sun, ambient light and fog of the running scene.</summary>
    public RenderEnvironment Environment { get; } = new();
    public IFrameRenderer? Renderer { get; set; }
    public ControlsHelp Controls { get; }
    public IUrlOpener UrlOpener { get; set; }
    public bool IsHeadless { get; }
    public bool IsFocused { get; private set; } = true;
    public int QualityLevel { get; set; } = 1;
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// What runs in each phase of a frame. The host fills it with the engine's own steps; systems
    /// plug in more (<see cref="FramePipeline.Add(IFrameSystem)"/>).
    /// </summary>
    public FramePipeline Frame { get; } = new();

    /// <summary>What the last frame cost, in milliseconds of wall time (all phases).</summary>
    public double LastFrameMs { get; private set; }

    /// <summary>The part of the last frame spent drawing.</summary>
    public double LastRenderMs { get; private set; }

    readonly Stopwatch frameWatch = new();

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        IsHeadless = options.Headless;
        Store = options.Store ?? new PrefsStore();
        Log = options.Log ?? new LogBook();
        Catalog = options.Catalog ?? new SceneCatalog();
        UrlOpener = options.UrlOpener ?? new LoggingUrlOpener();
        Controls = new ControlsHelp(Input);
        World = new World(Clock);
        Scenes = new SceneLoader(World, Catalog);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(options.Headless);
        QualityLevel = options.QualityLevel;
        if (options.ContinueOnBehaviourErrors)
        {
            World.BehaviourErrors = (e, where) => Log.Write(LogLevel.Error, $"exception in {where}\n{e.StackTrace}");
            World.Sequences.Errors = World.BehaviourErrors;
        }
        InstallEngineSteps();
        MakeCurrent();
    }

    /// <summary>Step names of the engine's own work, for systems that want to place theirs beside them.</summary>
    public static class Steps
    {
        public const string FixedUpdate = "behaviours.FixedUpdate";
        public const string Physics = "physics";
        public const string Starts = "behaviours.Start";
        public const string UiPointer = "ui.pointer";
        public const string Update = "behaviours.Update";
        public const string Sequences = "sequences";
        public const string Invokes = "invokes";
        public const string LateUpdate = "behaviours.LateUpdate";
        public const string Audio = "audio";
        public const string Render = "render";
        public const string EndOfFrameSequences = "sequences.endOfFrame";
        public const string Destroys = "destroys";
        public const string SceneLoads = "scenes";
    }

    void InstallEngineSteps()
    {
        var w = World;
        Frame.Add(FramePhase.FixedStep, Steps.FixedUpdate, w.RunFixedUpdate, 0);
        Frame.Add(FramePhase.FixedStep, Steps.Physics, () => w.Physics.Step(Clock.FixedDeltaTime), 100);
        Frame.Add(FramePhase.Update, Steps.Starts, w.RunStarts, -200);
        Frame.Add(FramePhase.Update, Steps.UiPointer, Ui.ProcessPointer, -100);
        Frame.Add(FramePhase.Update, Steps.Update, w.RunUpdate, 0);
        Frame.Add(FramePhase.Sequences, Steps.Sequences, w.Sequences.RunFrame, 0);
        Frame.Add(FramePhase.Sequences, Steps.Invokes, w.Invokes.Run, 100);
        Frame.Add(new AnimatorSystem(w, Clock));
        Frame.Add(FramePhase.LateUpdate, Steps.LateUpdate, w.RunLateUpdate, 0);
        Frame.Add(FramePhase.Audio, Steps.Audio, () => Audio.Update(w), 0);
        Frame.Add(FramePhase.Render, Steps.Render, () => Renderer?.Render(this), 0);
        Frame.Add(FramePhase.EndOfFrame, Steps.EndOfFrameSequences, w.Sequences.RunEndOfFrame, 0);
        Frame.Add(FramePhase.EndOfFrame, Steps.Destroys, w.ProcessDestroys, 100);
        Frame.Add(FramePhase.EndOfFrame, Steps.SceneLoads, Scenes.ProcessEndOfFrame, 200);
    }

    /// <summary>Points the static facades (time, input, store, log, scenes) of this thread at this host.</summary>
    public void MakeCurrent()
    {
        current = this;
        World.Current = World;
        Platform.Input.State = Input;
        PlayerPrefs.Store = Store;
        Platform.Log.Book = Log;
        SceneManager.Loader = Scenes;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells the behaviours that the window lost or regained focus.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        MakeCurrent();
        World.SendApplicationPause(!focused);
    }

    /// <summary>Runs one frame that took <paramref name="deltaTime"/> seconds of real time: every phase, in order.</summary>
    public void RunFrame(float deltaTime)
    {
        frameWatch.Restart();
        MakeCurrent();
        Frame.BeginFrame();
        LastFrameHeld = Scenes.IsHolding;
        if (LastFrameHeld)
        {
            HeldFrame();
            return;
        }
        Clock.BeginFrame(deltaTime);
        Input.BeginFrame(Clock.UnscaledDeltaTime);

        int steps = 0;
        while (Clock.TryTakeFixedStep(ref steps))
        {
            Clock.InFixedStep = true;
            try { Frame.Run(FramePhase.FixedStep); }
            finally { Clock.InFixedStep = false; }
        }
        for (var phase = FramePhase.Update; phase <= FramePhase.EndOfFrame; phase++) Frame.Run(phase);

        LastRenderMs = Renderer != null ? Frame.LastMs(FramePhase.Render) : 0;
        LastFrameMs = frameWatch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// A frame while a spread scene load builds (<see cref="SceneLoader.IsHolding"/>): no game time, input,
    /// behaviour or physics; the sound goes on, the picture (what outlives the load, such as a loading
    /// card) is drawn, and the load takes its next step.
    /// </summary>
    void HeldFrame()
    {
        Frame.Run(FramePhase.Audio);
        Frame.Run(FramePhase.Render);
        Scenes.ProcessEndOfFrame();
        LastRenderMs = Renderer != null ? Frame.LastMs(FramePhase.Render) : 0;
        LastFrameMs = frameWatch.Elapsed.TotalMilliseconds;
    }

    /// <summary>True when the last frame was held for a spread scene load: no game time passed in it.</summary>
    public bool LastFrameHeld { get; private set; }

    /// <summary>Runs frames of a fixed length until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds, float deltaTime = 1f / 60f)
    {
        int frames = (int)Math.Round(seconds / deltaTime);
        for (int i = 0; i < frames && !QuitRequested; i++) RunFrame(deltaTime);
    }

    /// <summary>Saves the store, as a normal quit does.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        Store.Save();
    }

    public void Dispose()
    {
        Audio.Dispose();
        if (current == this) current = null;
    }
}
