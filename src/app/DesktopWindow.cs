/*
 * Adapts a GameWindow to IAppWindow by passing each call straight through; it keeps no state of
 * its own, and disposing it disposes the wrapped window.
 */
using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>The raylib window as the main loop uses it.</summary>
public sealed class DesktopWindow(GameWindow window) : IAppWindow
{
    public bool ShouldClose => window.ShouldClose;
    public float BeginFrame() => window.BeginFrame();
    public void ToggleFullscreen() => window.ToggleFullscreen();
    public void RequestScreenshot(string path) => window.RequestScreenshot(path);
    public void SaveLastFrame(string path) => window.SaveLastFrame(path);
    public void Dispose() => window.Dispose();
}
