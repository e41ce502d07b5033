namespace SiteWorks.Platform;

/// <summary>
/// The asset an <see cref="Animator"/> runs: parameters by name and layers of states that play
/// clips. Built once by a content builder and shared by every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> parameters = new();
    readonly List<AnimatorControllerLayer> layers = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly Dictionary<int, int> parameterByHash = new();

    public AnimatorController(string name) => this.name = name;

    public readonly string name;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    /// <summary>Grows with every change, so animators know to bind again.</summary>
    internal int version;

    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"controller '{this.name}' already has a parameter '{name}'");
        parameterIndex[name] = parameters.Count;
        parameterByHash[Animator.StringToHash(name)] = parameters.Count;
        parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        version++;
        return this;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorControllerParameterType.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var l = new AnimatorControllerLayer(this, name);
        layers.Add(l);
        version++;
        return l;
    }

    /// <summary>A layer with one state playing <paramref name="clip"/> at the speed of <paramref name="speedParameter"/> (added as a float if new).</summary>
    public AnimatorState AddSpeedLayer(string layerName, string stateName, AnimationClip clip, string speedParameter, float stateSpeed = 1f)
    {
        if (!parameterIndex.ContainsKey(speedParameter)) AddFloat(speedParameter);
        var s = AddLayer(layerName).AddState(stateName, clip);
        s.speedParameter = speedParameter;
        s.speed = stateSpeed;
        return s;
    }

    internal int IndexOf(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;
    internal int IndexOf(int hash) => parameterByHash.TryGetValue(hash, out int i) ? i : -1;
}
