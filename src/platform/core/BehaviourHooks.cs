/*
 * Finds by reflection which frame methods a behaviour type overrides, along with its default
 * update order, and caches the result by type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SiteWorks.Platform;

/// <summary>Which lifecycle methods a behaviour type overrides, so the frame loop skips the empty ones.</summary>
internal sealed class BehaviourHooks
{
    static readonly ConcurrentDictionary<Type, BehaviourHooks> cache = new();

    public bool Update, LateUpdate, FixedUpdate;
    public int DefaultOrder;

    public static BehaviourHooks For(Type t) => cache.GetOrAdd(t, Build);

    static BehaviourHooks Build(Type t) => new()
    {
        Update = Overrides(t, nameof(Behaviour.Update)),
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
        DefaultOrder = t.GetCustomAttribute<UpdateOrderAttribute>(true)?.Order ?? 0,
    };

    static bool Overrides(Type t, string method)
    {
        // The lookup returns the most derived match, so an override in t or an intermediate base
        // class reports that class, while an untouched method reports Behaviour itself.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
