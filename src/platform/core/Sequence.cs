using System.Collections;

namespace SiteWorks.Platform;

/// <summary>A running timed sequence: a routine of its behaviour, stepped by the frame loop between its waits.</summary>
public sealed class Sequence
{
    internal enum Wait { NextFrame, Seconds, EndOfFrame, Other }

    internal readonly Behaviour owner;
    internal readonly IEnumerator routine;
    internal readonly string? name;
    internal Wait wait;
    internal double wakeAt;
    internal int notBeforeFrame;
    internal Sequence? waitingFor;
    internal Sequence? parent;

    /// <summary>True while the sequence has steps left and has not been stopped.</summary>
    public bool running { get; internal set; } = true;

    internal Sequence(Behaviour owner, IEnumerator routine, string? name)
    {
        this.owner = owner;
        this.routine = routine;
        this.name = name;
    }
}
