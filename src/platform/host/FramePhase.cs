namespace SiteWorks.Platform;

/// <summary>
/// The phases of one frame, in the order the host runs them. <see cref="FixedStep"/> runs zero or
/// more times a frame (once per fixed physics step due); the others once.
/// </summary>
public enum FramePhase
{
    /// <summary>Behaviours' FixedUpdate, then the physics step.</summary>
    FixedStep,
    /// <summary>Pending Starts, UI pointer events, behaviours' Update.</summary>
    Update,
    /// <summary>Timed sequences resume at their waits, delayed calls fire.</summary>
    Sequences,
    /// <summary>Animators pose their objects, so LateUpdate sees the animated pose.</summary>
    Animation,
    /// <summary>Behaviours' LateUpdate (cameras, cables, cylinders).</summary>
    LateUpdate,
    /// <summary>Audio sources follow their objects and feed the mixer.</summary>
    Audio,
    /// <summary>The frame is drawn (windowed hosts).</summary>
    Render,
    /// <summary>End-of-frame sequence waits, destroys, scene loads.</summary>
    EndOfFrame,
}
