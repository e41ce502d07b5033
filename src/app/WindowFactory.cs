using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>Opens the game window for a host, or explains why it cannot.</summary>
public static class WindowFactory
{
    /// <summary>Opens the window, then takes the host from <paramref name="takeHost"/> (which may still be in the making meanwhile).</summary>
    public static GameWindow? Open(Func<GameHost> takeHost, AppOptions options)
    {
        try
        {
            return new GameWindow(takeHost, new WindowOptions
            {
                Fullscreen = options.Fullscreen,
                Quality = options.Quality,
            });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"siteworks: {e.Message}; run with --headless to play without a window");
            return null;
        }
    }
}
