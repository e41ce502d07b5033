using System.Collections.Concurrent;
using System.Reflection;

namespace SiteWorks.Platform;

/// <summary>Which behaviour types listen for collisions, so contacts of silent bodies are never looked at.</summary>
internal static class CallbackHooks
{
    static readonly ConcurrentDictionary<Type, bool> collision = new();

    public static bool WantsCollisions(Type t) => collision.GetOrAdd(t, static type =>
        Overrides(type, nameof(Behaviour.OnCollisionEnter)) || Overrides(type, nameof(Behaviour.OnCollisionExit)));

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, new[] { typeof(Collision) });
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>True if a behaviour on the object listens for collisions.</summary>
    public static bool ObjectWantsCollisions(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.destroyed && WantsCollisions(b.GetType())) return true;
        return false;
    }
}
