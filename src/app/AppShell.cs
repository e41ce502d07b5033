using System.Globalization;
using System.Text;
using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>
/// The app's own keys and overlays, kept across scene loads: F1 controls, F3 frame time,
/// F11 fullscreen, F12 screenshot, Esc pause menu.
/// </summary>
public sealed class AppShell : Behaviour
{
    public Action? toggleFullscreen;
    public Action<string>? takeScreenshot;
    public string screenshotDir = ".";

    Canvas helpCanvas = null!;
    Text helpText = null!;
    Canvas statsCanvas = null!;
    Text statsText = null!;
    PauseMenu pauseMenu = null!;
    int helpVersion = -1;
    float statsTimer;
    int statsFrames;
    double statsMs;
    double statsRenderMs;
    readonly StringBuilder sb = new(128);

    public bool paused => pauseMenu.paused;

    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        helpCanvas = UiFactory.Canvas("ControlsOverlay", 900, transform);
        helpCanvas.enabled = false;
        var hp = UiFactory.Panel(helpCanvas.transform, "ControlsPanel", 0f, 1f, 30f, -120f, 820f, 640f);
        // The overlay is to read: clicks go through it to the controls beneath.
        hp.raycastTarget = false;
        helpText = UiFactory.Label(hp.transform, "ControlsText", "", 0f, 1f, 30f, -24f, 760f, 590f, 28, TextAnchor.UpperLeft);

        statsCanvas = UiFactory.Canvas("FrameTimeOverlay", 901, transform);
        statsCanvas.enabled = false;
        // Left of the middle, between the steering buttons and the vehicle window, over no control.
        var sp = UiFactory.Panel(statsCanvas.transform, "FrameTimePanel", 0f, 0f, 24f, 280f, 620f, 104f);
        sp.raycastTarget = false;
        statsText = UiFactory.Label(sp.transform, "FrameTimeText", "", 0.5f, 0.5f, 0f, 0f, 600f, 96f, 28);

        // The pause menu is the game's own (Esc): resume, restart, level list, settings, quit.
        pauseMenu = PauseMenuLayout.Build(transform);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F1)) helpCanvas.enabled = !helpCanvas.enabled;
        if (Input.GetKeyDown(KeyCode.F3)) statsCanvas.enabled = !statsCanvas.enabled;
        if (Input.GetKeyDown(KeyCode.F11)) toggleFullscreen?.Invoke();
        if (Input.GetKeyDown(KeyCode.F12)) takeScreenshot?.Invoke(Path.Combine(screenshotDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        if (helpCanvas.enabled) RefreshHelp();
        if (statsCanvas.enabled) RefreshStats();
    }

    public void Resume() => pauseMenu.Resume();

    void RefreshHelp()
    {
        var help = GameHost.Current.Controls;
        if (help.Version == helpVersion) return;
        helpVersion = help.Version;
        sb.Clear();
        sb.Append(help.Title).Append('\n').Append('\n');
        foreach (var (keys, action) in help.Lines) sb.Append(keys).Append("  —  ").Append(action).Append('\n');
        sb.Append('\n').Append("F1 controls · F3 frame time · F11 fullscreen · F12 screenshot · Esc pause");
        helpText.text = sb.ToString();
    }

    void RefreshStats()
    {
        statsTimer += Time.unscaledDeltaTime;
        statsFrames++;
        statsMs += GameHost.Current.LastFrameMs;
        statsRenderMs += GameHost.Current.LastRenderMs;
        if (statsTimer < 0.5f) return;
        float fps = statsFrames / statsTimer;
        sb.Clear();
        sb.Append(fps.ToString("0", CultureInfo.InvariantCulture)).Append(" fps  ")
          .Append((1000f / Math.Max(fps, 0.001f)).ToString("0.0", CultureInfo.InvariantCulture)).Append(" ms  logic ")
          .Append(((statsMs - statsRenderMs) / statsFrames).ToString("0.00", CultureInfo.InvariantCulture)).Append("  draw ")
          .Append((statsRenderMs / statsFrames).ToString("0.00", CultureInfo.InvariantCulture));
        var renderer = GameHost.Current.Renderer;
        if (renderer != null) sb.Append('\n').Append(renderer.DrawCalls).Append(" draws  ").Append(renderer.Triangles).Append(" triangles");
        statsText.text = sb.ToString();
        statsTimer = 0f;
        statsFrames = 0;
        statsMs = 0;
        statsRenderMs = 0;
    }
}
