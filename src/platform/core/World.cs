namespace SiteWorks.Platform;

/// <summary>
/// Every live object of the running game: the loaded scene plus the objects kept across loads.
/// Runs the lifecycle calls of their behaviours for the frame loop.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World? current;

    /// <summary>The world of the host running on this thread.</summary>
    public static World Current
    {
        get => current ?? throw new InvalidOperationException("no game host is running on this thread");
        internal set => current = value;
    }

    readonly List<GameObject?> objects = new(256);
    readonly List<Behaviour?> behaviours = new(256);
    readonly BehaviourRunList fixedRuns = new(), updateRuns = new(), lateRuns = new();
    readonly NameIndex names = new();
    long nextObjectSerial, nextBehaviourSerial;
    static readonly Comparison<Behaviour> startOrder = BehaviourRunList.Compare;
    readonly List<Behaviour> pendingStarts = new(64);
    readonly List<Behaviour> startBatch = new(64);
    readonly List<Behaviour> pendingAwake = new(64);
    readonly List<GameObject> destroyObjects = new(16);
    readonly List<Component> destroyComponents = new(16);
    readonly List<(GameObject obj, double at)> timedDestroys = new();
    readonly Dictionary<Type, object> tracked = new();
    int building;
    bool holes;

    public GameClock Clock { get; }
    public SequenceRunner Sequences { get; }
    public InvokeScheduler Invokes { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>
    /// When set, an exception thrown by a behaviour's frame call is handed here and the frame goes
    /// on (the game keeps running); when null it propagates (tests see it).
    /// </summary>
    public Action<Exception, string>? BehaviourErrors { get; set; }

    readonly HashSet<string> reportedErrors = new();

    internal void Report(Exception e, Behaviour b, string where)
    {
        // One report per behaviour type, method and message: a fault in Update must not flood the log.
        string key = $"{b.GetType().Name}.{where}: {e.GetType().Name}: {e.Message}";
        if (reportedErrors.Add(key)) BehaviourErrors!(e, $"{b.name} ({key})");
    }

    public World(GameClock clock)
    {
        Clock = clock;
        Sequences = new SequenceRunner(clock);
        Invokes = new InvokeScheduler(clock);
        Physics = new PhysicsWorld(this);
    }

    /// <summary>Number of live objects.</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in objects) if (o != null) n++;
            return n;
        }
    }

    // ---- building ----

    /// <summary>While building, new behaviours wait to wake until <see cref="EndBuild"/>, so their scene values are set first.</summary>
    public void BeginBuild() => building++;

    public void EndBuild()
    {
        if (building == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--building > 0) return;
        // A behaviour's Awake may add more components; those wake right away.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            if (b.destroyed || b.awoken || !b.gameObject.activeInHierarchy) continue;
            b.awoken = true;
            b.Awake();
            if (b.enabled && !b.destroyed && b.gameObject.activeInHierarchy) b.CallOnEnable();
        }
        pendingAwake.Clear();
    }

    public bool IsBuilding => building > 0;

    // ---- registration ----

    internal void Register(GameObject go)
    {
        go.serial = nextObjectSerial++;
        objects.Add(go);
        names.Add(go);
    }

    internal void OnRenamed(GameObject go, string oldName)
    {
        names.Remove(go, oldName);
        names.Add(go);
    }

    internal void OnUpdateOrderChanged(Behaviour b)
    {
        if (b.hooks.FixedUpdate) fixedRuns.Reorder(b);
        if (b.hooks.Update) updateRuns.Reorder(b);
        if (b.hooks.LateUpdate) lateRuns.Reorder(b);
    }

    /// <summary>While an asynchronous load builds, new root objects wait under this inactive holder.</summary>
    internal GameObject? Staging { get; set; }

    internal void OnComponentAdded(Component c)
    {
        c.OnAttached();
        if (c is not Behaviour b) return;
        Physics.OnBehaviourAdded();
        b.serial = nextBehaviourSerial++;
        behaviours.Add(b);
        if (b.hooks.FixedUpdate) fixedRuns.Add(b);
        if (b.hooks.Update) updateRuns.Add(b);
        if (b.hooks.LateUpdate) lateRuns.Add(b);
        if (building > 0) { pendingAwake.Add(b); return; }
        if (!b.gameObject.activeInHierarchy) return;
        b.awoken = true;
        b.Awake();
        if (b.enabled && !b.destroyed && b.gameObject.activeInHierarchy) b.CallOnEnable();
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.OnActiveChanged(active);
            if (c is not Behaviour b) continue;
            if (active)
            {
                if (building > 0 && !b.awoken)
                {
                    pendingAwake.Add(b); // woken by EndBuild, after the scene values are set
                    continue;
                }
                if (!b.awoken)
                {
                    b.awoken = true;
                    b.Awake();
                }
                if (b.enabled && go.activeInHierarchy) b.CallOnEnable();
            }
            else
            {
                Sequences.StopAll(b);
                if (b.awoken) b.CallOnDisable();
            }
        }
    }

    internal void OnLayerChanged(GameObject go) => Physics.OnLayerChanged(go);

    internal void ScheduleStart(Behaviour b)
    {
        if (!b.started) pendingStarts.Add(b);
    }

    /// <summary>The live components of one type that asked to be tracked (renderers, lights, sources...).</summary>
    public List<T> Tracked<T>() where T : Component
    {
        if (!tracked.TryGetValue(typeof(T), out var list))
        {
            list = new List<T>();
            tracked[typeof(T)] = list;
        }
        return (List<T>)list;
    }

    internal void Track<T>(T c) where T : Component => Tracked<T>().Add(c);
    internal void Untrack<T>(T c) where T : Component => Tracked<T>().Remove(c);

    // ---- frame phases ----

    internal void RunFixedUpdate() => RunPhase(fixedRuns, static b => b.FixedUpdate(), nameof(Behaviour.FixedUpdate));

    internal void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        startBatch.AddRange(pendingStarts);
        pendingStarts.Clear();
        // Starts keep the update order too, so a behaviour set to run first also starts first.
        if (startBatch.Count > 1) startBatch.Sort(startOrder);
        for (int i = 0; i < startBatch.Count; i++)
        {
            var b = startBatch[i];
            if (b.started || b.destroyed || !b.isActiveAndEnabled) continue;
            b.started = true;
            try { b.Start(); }
            catch (Exception e) when (BehaviourErrors != null) { Report(e, b, nameof(Behaviour.Start)); }
        }
        startBatch.Clear();
    }

    internal void RunUpdate() => RunPhase(updateRuns, static b => b.Update(), nameof(Behaviour.Update));

    internal void RunLateUpdate() => RunPhase(lateRuns, static b => b.LateUpdate(), nameof(Behaviour.LateUpdate));

    /// <summary>Calls one lifecycle method of every started, active and enabled behaviour of a phase, in run order.</summary>
    void RunPhase(BehaviourRunList list, Action<Behaviour> call, string method)
    {
        list.BeginRun();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b == null || !b.started || !b.isActiveAndEnabled) continue;
                try { call(b); }
                catch (Exception e) when (BehaviourErrors != null) { Report(e, b, method); }
            }
        }
        finally { list.EndRun(); }
    }

    /// <summary>The behaviours of a phase in the order they run (for tests and diagnostics).</summary>
    internal IEnumerable<Behaviour> RunOrder(string phase)
    {
        var list = phase switch
        {
            nameof(Behaviour.FixedUpdate) => fixedRuns,
            nameof(Behaviour.Update) => updateRuns,
            nameof(Behaviour.LateUpdate) => lateRuns,
            _ => throw new ArgumentException($"no behaviour phase named '{phase}'", nameof(phase)),
        };
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } b) yield return b;
    }

    /// <summary>Sends the pause or resume notice to every active behaviour.</summary>
    internal void SendApplicationPause(bool paused)
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b != null && !b.destroyed && b.gameObject.activeInHierarchy) b.OnApplicationPause(paused);
        }
    }

    // ---- destruction ----

    internal void DestroyLater(GameObject? go, Component? c)
    {
        if (go != null)
        {
            if (go.destroyed || go.destroyPending) return;
            go.destroyPending = true;
            destroyObjects.Add(go);
        }
        else if (c != null && !c.destroyed)
        {
            destroyComponents.Add(c);
        }
    }

    internal void DestroyAfter(GameObject go, float delay) => timedDestroys.Add((go, Clock.TimeD + delay));

    /// <summary>Runs the destroys requested during the frame.</summary>
    internal void ProcessDestroys()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (Clock.TimeD + 1e-6 < timedDestroys[i].at) continue;
            DestroyLater(timedDestroys[i].obj, null);
            timedDestroys.RemoveAt(i);
        }
        // Destroying may request more destroys (OnDestroy of a behaviour); drain until empty.
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            for (int i = 0; i < destroyComponents.Count; i++) DestroyComponentNow(destroyComponents[i]);
            destroyComponents.Clear();
            for (int i = 0; i < destroyObjects.Count; i++) DestroyObjectNow(destroyObjects[i]);
            destroyObjects.Clear();
        }
        if (holes) Compact();
    }

    /// <summary>Destroys an object and its children at once (scene teardown, tests).</summary>
    public void DestroyImmediate(GameObject go) => DestroyObjectNow(go);

    /// <summary>Removes a component at once (a scene builder replacing parts it has merged).</summary>
    public void DestroyImmediate(Component c) => DestroyComponentNow(c);

    void DestroyObjectNow(GameObject go)
    {
        if (go.destroyed) return;
        // Children first, so that nothing is left pointing at a torn-down parent.
        var ch = go.transform.children;
        for (int i = ch.Count - 1; i >= 0; i--) DestroyObjectNow(ch[i].gameObject);
        if (go.activeInHierarchy)
        {
            go.SetActive(false); // OnDisable, sequences stop
        }
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            TearDown(c);
        }
        names.Remove(go, go.name);
        go.destroyed = true;
        go.transform.destroyed = true;
        go.transform.parent?.children.Remove(go.transform);
        int idx = objects.IndexOf(go);
        if (idx >= 0) { objects[idx] = null; holes = true; }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        var go = c.gameObject;
        if (c is Behaviour b)
        {
            Sequences.StopAll(b);
            if (b.awoken && go.activeInHierarchy) b.CallOnDisable();
        }
        TearDown(c);
        go.components.Remove(c);
    }

    void TearDown(Component c)
    {
        if (c is Behaviour b)
        {
            Sequences.StopAll(b);
            Invokes.Cancel(b, null);
            if (b.awoken) b.OnDestroy();
            int idx = behaviours.IndexOf(b);
            if (idx >= 0) { behaviours[idx] = null; holes = true; }
            if (b.hooks.FixedUpdate) fixedRuns.Remove(b);
            if (b.hooks.Update) updateRuns.Remove(b);
            if (b.hooks.LateUpdate) lateRuns.Remove(b);
        }
        c.destroyed = true;
        c.OnDetached();
    }

    void Compact()
    {
        objects.RemoveAll(o => o == null);
        behaviours.RemoveAll(b => b == null);
        holes = false;
    }

    /// <summary>Destroys every object not kept across scene loads.</summary>
    internal void TearDownScene()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o == null || o.destroyed || o.transform.parent != null) continue;
            if (o.dontDestroyOnLoad) continue;
            DestroyObjectNow(o);
        }
        pendingStarts.RemoveAll(b => b.destroyed);
        timedDestroys.RemoveAll(t => t.obj.destroyed);
        Compact();
    }

    // ---- finding ----

    /// <summary>
    /// The first active object (in creation order) with this name, or null. A path "a/b" names a
    /// child b of the first active object named a. Costs a hash look-up and allocates nothing,
    /// so it may be called every physics step.
    /// </summary>
    public GameObject? Find(string name) => Find(name.AsSpan());

    public GameObject? Find(ReadOnlySpan<char> name)
    {
        int slash = name.IndexOf('/');
        if (slash > 0)
        {
            var root = names.FindActive(name[..slash]);
            var t = root?.transform.Find(name[(slash + 1)..]);
            return t != null && t.gameObject.activeInHierarchy ? t.gameObject : null;
        }
        return names.FindActive(name);
    }

    /// <summary>The first <typeparamref name="T"/> on an active object with this name (objects that share the name but lack one are passed over).</summary>
    public T? FindComponent<T>(string name) where T : class => names.FindComponent<T>(name.AsSpan());

    /// <summary>How many live objects, active or not, are named <paramref name="name"/>.</summary>
    internal int CountNamed(string name) => names.CountOf(name);

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o != null && !o.destroyed && o.activeInHierarchy && o.tag == tag) return o;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var r = new List<GameObject>();
        foreach (var o in objects)
            if (o != null && !o.destroyed && o.activeInHierarchy && o.tag == tag) r.Add(o);
        return r.ToArray();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (o == null || o.destroyed || !o.activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null && (c is not Behaviour b || b.enabled)) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var r = new List<T>();
        foreach (var o in objects)
        {
            if (o == null || o.destroyed || !o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed && (c is not Behaviour b || b.enabled)) r.Add(t);
        }
        return r.ToArray();
    }
}
