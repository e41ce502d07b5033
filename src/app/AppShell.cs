using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>
/// The app's own keys, kept across scene loads: F1 controls, F3 frame time, F11 fullscreen,
/// F12 screenshot; and the pause menu on Esc.
/// </summary>
public sealed class AppShell : Behaviour
{
    public ControlsOverlay controls = null!;
    public FrameTimeOverlay frameTime = null!;
    public Action? toggleFullscreen;
    public Action<string>? takeScreenshot;
    public string screenshotDir = ".";

    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        // The pause menu is the game's own (Esc): resume, restart, level list, settings, quit.
        PauseMenuLayout.Build(transform);
        // The card over a level restarted (or any load done at once) while it builds.
        LoadingLayout.BuildReload(transform);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F1)) controls.shown = !controls.shown;
        if (Input.GetKeyDown(KeyCode.F3)) frameTime.shown = !frameTime.shown;
        if (Input.GetKeyDown(KeyCode.F11)) toggleFullscreen?.Invoke();
        if (Input.GetKeyDown(KeyCode.F12)) takeScreenshot?.Invoke(Path.Combine(screenshotDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
    }
}
