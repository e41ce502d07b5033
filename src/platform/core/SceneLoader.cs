namespace SiteWorks.Platform;

/// <summary>
/// Loads scenes by name at the end of a frame; asynchronous loads build a step a frame under an inactive
/// holder. With <see cref="SpreadLoads"/> a load asked for at once is built a step a frame too, while the
/// game is held (see <see cref="IsHolding"/>).
/// </summary>
public sealed class SceneLoader
{
    readonly World world;
    readonly SceneCatalog catalog;
    string? pending;
    AsyncOperation? asyncOp;
    IEnumerator<float>? asyncSteps;
    GameObject? builtAndWaiting;
    IEnumerator<float>? heldSteps;
    GameObject? heldStaging;

    public string ActiveSceneName { get; private set; } = "";
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<string>? Loaded;

    /// <summary>
    /// When true, a stepped scene (<see cref="SceneCatalog.IsStepped"/>) asked for with <see cref="LoadScene"/>
    /// is not built all at once at the end of the frame: the old scene goes then, as before, and the new one
    /// is built a step a frame under an inactive holder, as an asynchronous load builds it. Until it wakes,
    /// the game is held (<see cref="IsHolding"/>): the host runs no game time, no behaviour and no physics,
    /// and only draws, so no time passes in the game between the old scene and the new, as in a load done at
    /// once, and a long build never makes one long frame. A scene built in one go still loads at once. Off by
    /// default (tests step loads at once).
    /// </summary>
    public bool SpreadLoads { get; set; }

    /// <summary>True while a spread load builds: the game is held until its scene wakes.</summary>
    public bool IsHolding => heldSteps != null;

    /// <summary>The scene a spread load builds, while it does.</summary>
    public string? HeldSceneName { get; private set; }

    /// <summary>How far the spread load has got, 0..1 (what its builder last yielded).</summary>
    public float HeldProgress { get; private set; }

    /// <summary>Raised when a spread load begins (the old scene has just gone), with the scene's name.</summary>
    public event Action<string>? HoldStarted;

    /// <summary>Raised after each step of a spread load but its last, with <see cref="HeldProgress"/> updated.</summary>
    public event Action<float>? HoldProgressed;

    internal SceneLoader(World world, SceneCatalog catalog)
    {
        this.world = world;
        this.catalog = catalog;
    }

    public bool IsLoading => pending != null || asyncOp != null || heldSteps != null;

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
        AbortHeld();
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
            AbortHeld();
            if (SpreadLoads && catalog.IsStepped(pending)) BeginHeld(pending);
            else LoadNow(pending);
            return;
        }
        if (heldSteps != null)
        {
            StepHeld();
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
        Wake(staging, op.sceneName);
        op.progress = 1f;
        op.isDone = true;
        LoadCount++;
        Loaded?.Invoke(op.sceneName);
    }

    /// <summary>Moves what was built under the holder into the scene and wakes it; the holder goes.</summary>
    void Wake(GameObject staging, string sceneName)
    {
        var built = new List<Transform>(staging.transform.children);
        world.BeginBuild();
        try
        {
            foreach (var t in built) t.SetParent(null, true);
        }
        finally
        {
            ActiveSceneName = sceneName;
            world.EndBuild();
        }
        world.DestroyImmediate(staging);
    }

    /// <summary>A spread load: the old scene goes now (as in a load at once), the first step of the new one runs.</summary>
    void BeginHeld(string name)
    {
        pending = null;
        world.TearDownScene();
        heldStaging = new GameObject("(loading " + name + ")", world);
        heldStaging.dontDestroyOnLoad = true;
        heldStaging.SetActive(false);
        heldSteps = catalog.Get(name)().GetEnumerator();
        HeldSceneName = name;
        HeldProgress = 0f;
        HoldStarted?.Invoke(name);
        StepHeld();
    }

    void StepHeld()
    {
        bool more;
        world.Staging = heldStaging;
        try
        {
            // A step that says it is done (progress 1) is followed by the rest at once: no frame waits on nothing.
            do
            {
                more = heldSteps!.MoveNext();
                if (more) HeldProgress = Math.Clamp(heldSteps.Current, 0f, 0.99f);
            }
            while (more && heldSteps.Current >= 1f);
        }
        catch
        {
            world.Staging = null;
            AbortHeld();
            throw;
        }
        world.Staging = null;
        if (more)
        {
            HoldProgressed?.Invoke(HeldProgress);
            return;
        }
        string name = HeldSceneName!;
        var staging = heldStaging!;
        heldSteps!.Dispose();
        heldSteps = null;
        heldStaging = null;
        HeldSceneName = null;
        HeldProgress = 1f;
        Wake(staging, name);
        LoadCount++;
        Loaded?.Invoke(name);
    }

    void AbortHeld()
    {
        if (heldSteps == null) return;
        heldSteps.Dispose();
        heldSteps = null;
        HeldSceneName = null;
        if (heldStaging != null) world.DestroyImmediate(heldStaging);
        heldStaging = null;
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
