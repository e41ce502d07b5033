using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>The raylib window as the main loop uses it.</summary>
public sealed class DesktopWindow(GameWindow window) : IAppWindow
{
    public bool ShouldClose => window.ShouldClose;

    public float BeginFrame()
    {
        window.BeginFrame();
        return window.FrameTime;
    }

    public void ToggleFullscreen() => window.ToggleFullscreen();
    public void RequestScreenshot(string path) => window.SaveScreenshot(path);
    public void SaveLastFrame(string path) => window.SaveScreenshot(path);
    public void Dispose() => window.Dispose();
}
