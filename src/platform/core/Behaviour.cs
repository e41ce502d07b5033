using System.Collections;
using System.Reflection;

namespace SiteWorks.Platform;

/// <summary>
/// Frame-driven game logic on an object. The engine calls the lifecycle methods below at fixed
/// moments; a disabled behaviour gets no frame or fixed-step calls, but its sequences go on.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal readonly BehaviourHooks hooks;
    int _updateOrder;

    /// <summary>Creation number in the world, the tie-breaker of <see cref="updateOrder"/>.</summary>
    internal long serial = long.MaxValue;

    protected Behaviour()
    {
        hooks = BehaviourHooks.For(GetType());
        _updateOrder = hooks.DefaultOrder;
    }

    /// <summary>
    /// Where this behaviour runs within each frame phase (FixedUpdate, Update, LateUpdate and the
    /// Start batch): lower first; equal values run in creation order. Defaults to the type's
    /// <see cref="UpdateOrderAttribute"/>, else 0. A change made while a phase runs applies from
    /// the next phase.
    /// </summary>
    public int updateOrder
    {
        get => _updateOrder;
        set
        {
            if (_updateOrder == value) return;
            _updateOrder = value;
            if (serial != long.MaxValue && !destroyed) world.OnUpdateOrderChanged(this);
        }
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed) return;
            var go = gameObject;
            if (!awoken || !go.activeInHierarchy) return;
            if (value) CallOnEnable();
            else CallOnDisable();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    public virtual void OnApplicationPause(bool paused) { }

    internal void CallOnEnable()
    {
        if (enabledCalled) return;
        enabledCalled = true;
        OnEnable();
        world.ScheduleStart(this);
    }

    internal void CallOnDisable()
    {
        if (!enabledCalled) return;
        enabledCalled = false;
        OnDisable();
    }

    // ---- timed sequences ----

    /// <summary>Starts a sequence; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => world.Sequences.Start(this, routine, null);

    /// <summary>Starts the sequence returned by the named method of this behaviour (no parameters).</summary>
    public Sequence StartSequence(string methodName)
    {
        var m = FindMethod(GetType(), methodName);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new MissingMethodException(GetType().Name, methodName);
        var routine = (IEnumerator)m.Invoke(this, null)!;
        return world.Sequences.Start(this, routine, methodName);
    }

    /// <summary>Stops every sequence of this behaviour that was started by that method name.</summary>
    public void StopSequence(string methodName) => world.Sequences.Stop(this, methodName);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null) world.Sequences.Stop(sequence);
    }

    public void StopAllSequences() => world.Sequences.StopAll(this);

    // ---- delayed calls ----

    /// <summary>Calls the named method after <paramref name="delay"/> seconds of game time; the method is looked up when it fires.</summary>
    public void Invoke(string methodName, float delay) => world.Invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => world.Invokes.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => world.Invokes.Cancel(this, methodName);

    public void CancelInvoke() => world.Invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => world.Invokes.IsPending(this, methodName);

    internal static MethodInfo? FindMethod(Type type, string name)
    {
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
