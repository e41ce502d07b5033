namespace SiteWorks.Platform;

/// <summary>
/// Builds a scene: creates its objects, adds their behaviours and sets their scene values.
/// It yields its progress (0..1) at points where an asynchronous load may give a frame back.
/// </summary>
public delegate IEnumerable<float> SceneBuilder();

/// <summary>The scenes the game can load, by name.</summary>
public sealed class SceneCatalog
{
    readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    readonly HashSet<string> inOneGo = new(StringComparer.Ordinal);

    public void Register(string name, SceneBuilder builder)
    {
        builders[name] = builder;
        inOneGo.Remove(name);
    }

    /// <summary>Registers a builder that does all its work in one go.</summary>
    public void Register(string name, Action build)
    {
        builders[name] = () => Once(build);
        inOneGo.Add(name);
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>True for a scene whose builder yields between its parts (and so builds under an inactive holder), false for one built in one go.</summary>
    public bool IsStepped(string name) => builders.ContainsKey(name) && !inOneGo.Contains(name);
    public IEnumerable<string> Names => builders.Keys;
    internal SceneBuilder Get(string name) => builders[name];

    static IEnumerable<float> Once(Action build)
    {
        build();
        yield return 1f;
    }
}
