using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>Opens the game window for a host, or explains why it cannot.</summary>
public static class WindowFactory
{
    public static IAppWindow? Open(GameHost host, AppOptions options)
    {
        Console.Error.WriteLine("siteworks: this build has no window yet; run with --headless");
        return null;
    }
}
