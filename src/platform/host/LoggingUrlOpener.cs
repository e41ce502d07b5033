namespace SiteWorks.Platform;

/// <summary>Records the links the game asked to open instead of opening them (tests, headless runs).</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public readonly List<Uri> Opened = new();

    public void Open(Uri url)
    {
        Opened.Add(url);
        Log.Info($"open link: {url.AbsoluteUri}");
    }
}
