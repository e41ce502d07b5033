using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>Opens the game window for a host, or explains why it cannot.</summary>
public static class WindowFactory
{
    public static GameWindow? Open(GameHost host, AppOptions options)
    {
        try
        {
            return new GameWindow(host, new WindowOptions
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
