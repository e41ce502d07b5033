namespace SiteWorks.Platform;

/// <summary>The running application: quitting, opening links, headless or windowed.</summary>
public static class Application
{
    static GameHost Host => GameHost.Current;

    public static void Quit() => Host.RequestQuit();

    /// <summary>Opens an http or https link; anything else is refused and logged.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"refused to open a link that is not http or https: {url}");
            return;
        }
        Host.UrlOpener.Open(uri);
    }

    public static bool isHeadless => Host.IsHeadless;
    public static bool isFocused => Host.IsFocused;
}
