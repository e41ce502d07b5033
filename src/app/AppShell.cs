using System.Globalization;
using System.Text;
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
    Canvas pauseCanvas = null!;
    float pausedScale = 1f;
    int helpVersion = -1;
    float statsTimer;
    int statsFrames;
    double statsMs;
    double statsRenderMs;
    readonly StringBuilder sb = new(128);

    public bool paused => pauseCanvas.enabled;

    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        helpCanvas = UiFactory.Canvas("ControlsOverlay", 900, transform);
        helpCanvas.enabled = false;
        var hp = UiFactory.Panel(helpCanvas.transform, "ControlsPanel", 0f, 1f, 30f, -120f, 820f, 640f);
        helpText = UiFactory.Label(hp.transform, "ControlsText", "", 0f, 1f, 30f, -24f, 760f, 590f, 28, TextAnchor.UpperLeft);

        statsCanvas = UiFactory.Canvas("FrameTimeOverlay", 901, transform);
        statsCanvas.enabled = false;
        var sp = UiFactory.Panel(statsCanvas.transform, "FrameTimePanel", 1f, 0f, -20f, 20f, 560f, 64f);
        statsText = UiFactory.Label(sp.transform, "FrameTimeText", "", 0.5f, 0.5f, 0f, 0f, 540f, 56f, 28);

        pauseCanvas = UiFactory.Canvas("PauseMenu", 950, transform);
        pauseCanvas.enabled = false;
        var dim = UiFactory.Fill(pauseCanvas.transform, "PauseDim").AddComponent<Image>(i => i.color = new Color(0, 0, 0, 150));
        var pp = UiFactory.Panel(dim.transform, "PausePanel", 0.5f, 0.5f, 0f, 0f, 560f, 440f);
        UiFactory.Label(pp.transform, "PauseTitle", "Paused", 0.5f, 1f, 0f, -70f, 500f, 80f, 56, color: UiFactory.Accent);
        UiFactory.Button(pp.transform, "ResumeButton", "Resume", 0.5f, 0.5f, 0f, 0f, 400f, 96f, Resume);
        UiFactory.Button(pp.transform, "QuitButton", "Quit", 0.5f, 0.5f, 0f, -130f, 400f, 96f, Application.Quit);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F1)) helpCanvas.enabled = !helpCanvas.enabled;
        if (Input.GetKeyDown(KeyCode.F3)) statsCanvas.enabled = !statsCanvas.enabled;
        if (Input.GetKeyDown(KeyCode.F11)) toggleFullscreen?.Invoke();
        if (Input.GetKeyDown(KeyCode.F12)) takeScreenshot?.Invoke(Path.Combine(screenshotDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (pauseCanvas.enabled) Resume();
            else Pause();
        }
        if (helpCanvas.enabled) RefreshHelp();
        if (statsCanvas.enabled) RefreshStats();
    }

    void Pause()
    {
        pausedScale = Time.timeScale;
        Time.timeScale = 0f;
        pauseCanvas.enabled = true;
        Log.Info("game paused");
    }

    public void Resume()
    {
        if (!pauseCanvas.enabled) return;
        pauseCanvas.enabled = false;
        Time.timeScale = pausedScale;
        Log.Info("game resumed");
    }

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
        statsText.text = sb.ToString();
        statsTimer = 0f;
        statsFrames = 0;
        statsMs = 0;
        statsRenderMs = 0;
    }
}
