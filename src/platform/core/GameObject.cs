namespace SiteWorks.Platform;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    string _name;
    public string tag = Untagged;
    int _layer;
    bool _activeSelf = true;
    bool _activeInHierarchy;
    internal readonly List<Component> components = new(4);
    internal readonly World world;
    internal bool dontDestroyOnLoad;
    internal bool destroyPending;

    /// <summary>Creation number in the world: the order in which look-ups by name see objects.</summary>
    internal long serial;

    /// <summary>The object's name; look-ups by name (<see cref="Find"/>) see a rename at once.</summary>
    public string name
    {
        get => _name;
        set
        {
            value ??= "";
            if (string.Equals(_name, value, StringComparison.Ordinal)) return;
            string old = _name;
            _name = value;
            if (!destroyed) world.OnRenamed(this, old);
        }
    }

    public Transform transform { get; }

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool destroyed { get; internal set; }

    public GameObject(string name = "GameObject") : this(name, World.Current) { }

    public GameObject(string name, World world)
    {
        _name = name ?? "";
        this.world = world;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        _activeInHierarchy = true;
        world.Register(this);
        if (world.Staging != null && world.Staging != this) transform.SetParent(world.Staging.transform, false);
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/> at the parent's origin.</summary>
    public GameObject(string name, Transform parent) : this(name, parent.gameObject.world)
    {
        transform.SetParent(parent, false);
    }

    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (_layer == value) return;
            _layer = value;
            world.OnLayerChanged(this);
        }
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        RefreshActive();
        NotifyHierarchyChanged();
    }

    void NotifyHierarchyChanged()
    {
        for (int i = 0; i < components.Count; i++) components[i].OnHierarchyChanged();
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.NotifyHierarchyChanged();
    }

    void RefreshActive()
    {
        var p = transform.parent;
        bool now = _activeSelf && (p == null || p.gameObject._activeInHierarchy) && !destroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        world.OnActiveChanged(this, now);
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> sets its scene values before it wakes.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' has been destroyed");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        init?.Invoke(c);
        world.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>Searches this object, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Searches this object and its descendants, depth first (active ones only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = ch[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    // ---- finding ----

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    public static void Destroy(GameObject? obj) => Component.Destroy(obj);

    /// <summary>Destroys an object and its children at once, not at the end of the frame (builders merging parts).</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj != null) obj.world.DestroyImmediate(obj);
    }

    public override string ToString() => name;
}
