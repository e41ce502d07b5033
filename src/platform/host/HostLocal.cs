using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>
/// A value kept per running game: each host sees its own, so two games in one process (tests)
/// never share it, and it goes away with its host. For game-wide objects that are not scene
/// objects (the truck's paint materials, the one advertising manager).
/// </summary>
public sealed class HostLocal<T> where T : class
{
    sealed class Box
    {
        public T? value;
    }

    readonly ConditionalWeakTable<GameHost, Box> table = new();
    readonly Func<T>? create;

    /// <param name="create">Makes the value the first time a host asks; without it the value starts null.</param>
    public HostLocal(Func<T>? create = null) => this.create = create;

    /// <summary>The running host's value (made on first use when a factory was given).</summary>
    public T? Value
    {
        get
        {
            var box = table.GetValue(GameHost.Current, _ => new Box());
            if (box.value == null && create != null) box.value = create();
            return box.value;
        }
        set => table.GetValue(GameHost.Current, _ => new Box()).value = value;
    }

    /// <summary>The running host's value, or null when it has none or no host runs on this thread.</summary>
    public T? ValueOrNull
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            return host != null && table.TryGetValue(host, out var box) ? box.value : null;
        }
    }
}
