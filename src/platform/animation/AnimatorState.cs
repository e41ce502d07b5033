namespace SiteWorks.Platform;

/// <summary>
/// A state of a layer: the clip it plays and how fast. Its playback speed is <see cref="speed"/>
/// times the float parameter <see cref="speedParameter"/> when one is named; a negative speed
/// plays backwards, and a clip that does not loop stops at either end.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, int index)
    {
        this.name = name;
        motion = clip;
        this.index = index;
        nameHash = Animator.StringToHash(name);
    }

    public readonly string name;
    public readonly int nameHash;
    internal readonly int index;

    public AnimationClip? motion { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>A float parameter that scales <see cref="speed"/>; null for none.</summary>
    public string? speedParameter { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }
}
