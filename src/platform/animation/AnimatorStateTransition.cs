namespace SiteWorks.Platform;

/// <summary>
/// A switch from one state to another, taken in the frame all its conditions hold (and, with an
/// exit time, once the source has played that far). The switch is immediate, no blending.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public readonly AnimatorState destinationState;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Taken only once the source state's normalized time has reached <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    public float exitTime { get; set; } = 1f;

    /// <summary>Normalized time the destination starts at.</summary>
    public float offset { get; set; }

    /// <summary>
    /// The destination starts at the source's normalized time instead of <see cref="offset"/>:
    /// a door closing half way opens again from where it is.
    /// </summary>
    public bool continueTime { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }
}
