namespace SiteWorks.Platform;

/// <summary>Scene loading of the running host, for behaviours.</summary>
public static class SceneManager
{
    [ThreadStatic] static SceneLoader? current;

    public static SceneLoader Loader
    {
        get => current ?? throw new InvalidOperationException("no game host is running on this thread");
        internal set => current = value;
    }

    /// <summary>Loads the named scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Loader.LoadScene(name);

    public static AsyncOperation? LoadSceneAsync(string name) => Loader.LoadSceneAsync(name);

    public static string ActiveSceneName => Loader.ActiveSceneName;

    public static ActiveScene GetActiveScene() => new(Loader.ActiveSceneName);
}
