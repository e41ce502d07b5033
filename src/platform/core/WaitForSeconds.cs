namespace SiteWorks.Platform;

/// <summary>Yielded from a sequence: resume after this many seconds of game time. Immutable, so one can be cached and reused.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
