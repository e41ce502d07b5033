using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// The desktop window of a host: opens it (resizable 1280x720 or fullscreen, 4x multisampling
/// at quality 2), installs the renderer and the window input, keeps the screen size and focus of the
/// host current, toggles fullscreen and writes screenshots.
/// </summary>
public sealed class GameWindow : IDisposable
{
    readonly GameHost host;
    bool closed;
    int windowedWidth, windowedHeight;

    public RaylibRenderer Renderer { get; }
    public WindowInputSource InputSource { get; }

    /// <summary>True when the focus changed: the argument is the new state.</summary>
    public event Action<bool>? FocusChanged;

    public GameWindow(GameHost host, WindowOptions? options = null) : this(() => host, options ?? new WindowOptions(), host.QualityLevel) { }

    /// <summary>
    /// Opens the window first and only then takes its host from <paramref name="takeHost"/>, so the host
    /// can be made on another thread while the window opens. The quality is the options' (1 when unset).
    /// </summary>
    public GameWindow(Func<GameHost> takeHost, WindowOptions options) : this(takeHost, options, 1) { }

    GameWindow(Func<GameHost> takeHost, WindowOptions options, int hostQuality)
    {
        int quality = Math.Clamp(options.Quality ?? hostQuality, 0, 2);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling only at the best quality: software GL (the usual Linux fallback) pays for
        // it with half its frame rate, and it can only be chosen before the window opens.
        if (quality >= 2) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        // raylib saves its own capture on F12 into the folder that is current when the window
        // opens; F12 is the game's screenshot key, so point raylib's copy at the temp folder
        // rather than the player's working folder.
        // The glyphs rasterise, and the drawing code compiles, on worker threads while the window opens.
        var fonts = FontSet.Prepare();
        RendererWarmUp.Start();
        string cwd = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = Path.GetTempPath();
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            Environment.CurrentDirectory = cwd;
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the game window could not be opened (is there a display with OpenGL 3.3?)");
        try
        {
            host = takeHost();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        // Escape belongs to the game (pause menu), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(options.TargetFps);
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        if (options.Fullscreen) ToggleFullscreen();

        Renderer = new RaylibRenderer(fonts);
        InputSource = new WindowInputSource(host.Input);
        host.Renderer = Renderer;
        host.Input.AddSource(InputSource);
        UpdateScreenSize();
    }

    /// <summary>True once the player closed the window.</summary>
    public bool ShouldClose => closed || Raylib.WindowShouldClose();

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    public int Fps => Raylib.GetFPS();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>
    /// Call before each <see cref="GameHost.RunFrame"/>: brings the window size and focus into the
    /// host. Returns the real seconds the last frame took.
    /// </summary>
    public float BeginFrame()
    {
        UpdateScreenSize();
        bool focused = Raylib.IsWindowFocused();
        if (focused != host.IsFocused)
        {
            host.SetFocus(focused);
            FocusChanged?.Invoke(focused);
        }
        return Raylib.GetFrameTime();
    }

    void UpdateScreenSize()
    {
        host.Input.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        host.Input.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>Switches between the window and borderless fullscreen on the current monitor.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
        UpdateScreenSize();
    }

    /// <summary>
    /// Writes the frame as PNG exactly at <paramref name="path"/> (its folder is created). Called
    /// during a frame, the image is that frame once drawn; called between frames, the last frame
    /// is drawn again and written at once.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        Renderer.QueueScreenshot(path);
        bool frameInProgress = Renderer.IsDrawing || host.Clock.FrameCount != Renderer.LastRenderedFrame;
        if (!frameInProgress) Renderer.Render(host);
    }

    /// <summary>Writes the next frame drawn, once drawn, exactly at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => Renderer.QueueScreenshot(path);

    /// <summary>Draws the last frame again and writes it exactly at <paramref name="path"/> at once.</summary>
    public void SaveLastFrame(string path)
    {
        Renderer.QueueScreenshot(path);
        Renderer.Render(host);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        host.Input.RemoveSource(InputSource);
        if (host.Renderer == Renderer) host.Renderer = null;
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
