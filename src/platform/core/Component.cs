namespace SiteWorks.Platform;

/// <summary>A piece of an object: a transform, a collider, a renderer, a behaviour.</summary>
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool destroyed { get; internal set; }

    internal World world => gameObject.world;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Called by the engine right after the component is attached, before any behaviour's Awake.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the engine when the component is torn down.</summary>
    internal virtual void OnDetached() { }

    /// <summary>Called when the object's active-in-hierarchy state flips.</summary>
    internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Called after the object (or an ancestor) got a new parent.</summary>
    internal virtual void OnHierarchyChanged() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>() where T : class => gameObject.GetComponentInChildren<T>();
    public T[] GetComponentsInChildren<T>() where T : class => gameObject.GetComponentsInChildren<T>();

    /// <summary>Destroys an object at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => obj?.world.DestroyLater(obj, null);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed || component._gameObject == null) return;
        if (component is Transform) throw new InvalidOperationException("a transform cannot be destroyed; destroy its object");
        component.world.DestroyLater(null, component);
    }

    /// <summary>Destroys an object after a delay of game time.</summary>
    public static void Destroy(GameObject? obj, float delay)
    {
        if (obj == null) return;
        obj.world.DestroyAfter(obj, delay);
    }

    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.dontDestroyOnLoad = true;

    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : class => World.Current.FindObjectsOfType<T>();

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
