using System.Globalization;
using System.Text;
using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>
/// The F3 overlay: frames a second, frame time, its logic and drawing parts, and the draw calls,
/// averaged over half a second of real time.
/// </summary>
public sealed class FrameTimeOverlay : Behaviour
{
    public GameHost host = null!;

    Canvas canvas = null!;
    Text label = null!;
    readonly StringBuilder sb = new(128);
    float seconds;
    int frames;
    double frameMs, renderMs;

    public bool shown
    {
        get => canvas.enabled;
        set => canvas.enabled = value;
    }

    public override void Awake()
    {
        canvas = UiFactory.Canvas("FrameTimeOverlay", 901, transform);
        canvas.enabled = false;
        // Left of the middle, between the steering buttons and the vehicle window, over no control.
        var panel = UiFactory.Panel(canvas.transform, "FrameTimePanel", 0f, 0f, 24f, 280f, 620f, 104f);
        panel.raycastTarget = false;
        label = UiFactory.Label(panel.transform, "FrameTimeText", "", 0.5f, 0.5f, 0f, 0f, 600f, 96f, 28);
    }

    public override void Update()
    {
        if (!canvas.enabled) return;
        seconds += Time.unscaledDeltaTime;
        frames++;
        frameMs += host.LastFrameMs;
        renderMs += host.LastRenderMs;
        if (seconds < 0.5f) return;
        float fps = frames / seconds;
        var c = CultureInfo.InvariantCulture;
        sb.Clear();
        sb.Append(fps.ToString("0", c)).Append(" fps  ")
          .Append((1000f / Math.Max(fps, 0.001f)).ToString("0.0", c)).Append(" ms  logic ")
          .Append(((frameMs - renderMs) / frames).ToString("0.00", c)).Append("  draw ")
          .Append((renderMs / frames).ToString("0.00", c));
        var renderer = host.Renderer;
        if (renderer != null) sb.Append('\n').Append(renderer.DrawCalls).Append(" draws  ").Append(renderer.Triangles).Append(" triangles");
        label.text = sb.ToString();
        seconds = 0f;
        frames = 0;
        frameMs = renderMs = 0;
    }
}
