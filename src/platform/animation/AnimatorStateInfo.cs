namespace SiteWorks.Platform;

/// <summary>Where a layer's current state is: its name hash, its time as a fraction of the clip, its length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int hash, float normalizedTime, float length, float speed, float speedMultiplier)
    {
        shortNameHash = hash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
    }

    public readonly int shortNameHash;
    /// <summary>0 at the clip's start, 1 at its end (a looping clip counts its loops in the integer part).</summary>
    public readonly float normalizedTime;
    public readonly float length;
    /// <summary>The state's own speed.</summary>
    public readonly float speed;
    /// <summary>The value of its speed parameter (1 without one).</summary>
    public readonly float speedMultiplier;

    public bool IsName(string name) => Animator.StringToHash(name) == shortNameHash;
}
