namespace SiteWorks.App;

/// <summary>The game window as the main loop sees it.</summary>
public interface IAppWindow : IDisposable
{
    bool ShouldClose { get; }

    /// <summary>Reads window events and input; returns the real time the last frame took.</summary>
    float BeginFrame();

    void ToggleFullscreen();

    /// <summary>Saves the next drawn frame to this path as PNG.</summary>
    void RequestScreenshot(string path);

    /// <summary>Saves the frame drawn last to this path as PNG.</summary>
    void SaveLastFrame(string path);
}
