namespace SiteWorks.Platform;

/// <summary>Loads scenes by name at the end of a frame; asynchronous loads build a step a frame under an inactive holder.</summary>
public sealed class SceneLoader
{
    readonly World world;
    readonly SceneCatalog catalog;
    string? pending;
    AsyncOperation? asyncOp;
    IEnumerator<float>? asyncSteps;
    GameObject? builtAndWaiting;

    public string ActiveSceneName { get; private set; } = "";
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<string>? Loaded;

    internal SceneLoader(World world, SceneCatalog catalog)
    {
        this.world = world;
        this.catalog = catalog;
    }

    public bool IsLoading => pending != null || asyncOp != null;

    public void LoadScene(string name)
    {
        if (!catalog.Contains(name))
        {
            Log.Error($"there is no scene named '{name}'");
            return;
        }
        pending = name;
    }

    public AsyncOperation? LoadSceneAsync(string name)
    {
        if (!catalog.Contains(name))
        {
            Log.Error($"there is no scene named '{name}'");
            return null;
        }
        if (asyncOp != null) return asyncOp;
        asyncOp = new AsyncOperation(name);
        return asyncOp;
    }

    /// <summary>Builds a scene at once, outside the frame loop (start-up, tests).</summary>
    public void LoadNow(string name)
    {
        if (!catalog.Contains(name)) throw new ArgumentException($"there is no scene named '{name}'", nameof(name));
        pending = null;
        world.TearDownScene();
        world.BeginBuild();
        try
        {
            foreach (var _ in catalog.Get(name)()) { }
        }
        finally
        {
            ActiveSceneName = name;
            world.EndBuild();
        }
        LoadCount++;
        Loaded?.Invoke(name);
    }

    /// <summary>End of frame: run a requested load, or the next step of an asynchronous one.</summary>
    internal void ProcessEndOfFrame()
    {
        if (pending != null)
        {
            AbortAsync();
            LoadNow(pending);
            return;
        }
        if (asyncOp == null) return;
        if (builtAndWaiting != null)
        {
            if (asyncOp.allowSceneActivation) Activate(builtAndWaiting);
            return;
        }
        if (asyncSteps == null)
        {
            world.Staging = new GameObject("(loading " + asyncOp.sceneName + ")", world);
            world.Staging.SetActive(false);
            asyncSteps = catalog.Get(asyncOp.sceneName)().GetEnumerator();
        }
        bool more;
        var staging = world.Staging;
        try
        {
            more = asyncSteps.MoveNext();
            if (more) asyncOp.progress = Math.Clamp(asyncSteps.Current, 0f, 0.99f);
        }
        catch
        {
            AbortAsync();
            throw;
        }
        world.Staging = null;
        if (more)
        {
            world.Staging = staging;
            return;
        }
        if (!asyncOp.allowSceneActivation)
        {
            asyncOp.progress = 0.9f;
            builtAndWaiting = staging;
            return;
        }
        Activate(staging!);
    }

    void Activate(GameObject staging)
    {
        var op = asyncOp!;
        builtAndWaiting = null;
        asyncSteps!.Dispose();
        asyncSteps = null;
        asyncOp = null;
        staging.dontDestroyOnLoad = true; // survive the teardown below
        world.TearDownScene();
        var built = new List<Transform>(staging.transform.children);
        world.BeginBuild();
        try
        {
            foreach (var t in built) t.SetParent(null, true);
        }
        finally
        {
            ActiveSceneName = op.sceneName;
            world.EndBuild();
        }
        world.DestroyImmediate(staging);
        op.progress = 1f;
        op.isDone = true;
        LoadCount++;
        Loaded?.Invoke(op.sceneName);
    }

    void AbortAsync()
    {
        if (asyncOp == null) return;
        asyncSteps?.Dispose();
        asyncSteps = null;
        var staging = world.Staging ?? builtAndWaiting;
        builtAndWaiting = null;
        world.Staging = null;
        if (staging != null) world.DestroyImmediate(staging);
        asyncOp = null;
    }
}
