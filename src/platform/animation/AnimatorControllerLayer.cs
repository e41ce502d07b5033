namespace SiteWorks.Platform;

/// <summary>
/// One layer of a controller: its states, one of them playing at a time. Layers run in order;
/// where two animate the same child, the later one wins.
/// </summary>
public sealed class AnimatorControllerLayer
{
    readonly List<AnimatorState> states = new();

    readonly AnimatorController owner;

    internal AnimatorControllerLayer(AnimatorController owner, string name)
    {
        this.owner = owner;
        this.name = name;
    }

    public readonly string name;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state the layer starts in (the first added unless set).</summary>
    public AnimatorState? defaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (states.Exists(s => s.name == name)) throw new ArgumentException($"layer '{this.name}' already has a state '{name}'");
        var s = new AnimatorState(name, clip, states.Count);
        states.Add(s);
        defaultState ??= s;
        owner.version++;
        return s;
    }
}
