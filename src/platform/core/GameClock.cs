namespace SiteWorks.Platform;

/// <summary>The host's frame and game time. Game time is kept in double so long runs stay exact.</summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;

    public double TimeD { get; private set; }
    public double UnscaledTimeD { get; private set; }
    public double FixedTimeD { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = FixedStep;

    /// <summary>True while the fixed-step phase runs; time reads then give the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The most fixed steps one frame may run; a longer stall drops game time rather than spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    double accumulator;

    /// <summary>Advances to the next frame by <paramref name="unscaledDelta"/> seconds of real time.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f)) unscaledDelta = 0f;
        unscaledDelta = MathF.Min(unscaledDelta, 0.25f);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeD += unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        TimeD += DeltaTime;
        accumulator += DeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if it holds one.</summary>
    internal bool TryTakeFixedStep(ref int taken)
    {
        // A hair of tolerance keeps 60 fps frames from drifting a step late through rounding.
        if (accumulator + 1e-9 < FixedDeltaTime) return false;
        if (taken >= MaxFixedStepsPerFrame)
        {
            accumulator = 0;
            return false;
        }
        accumulator -= FixedDeltaTime;
        FixedTimeD += FixedDeltaTime;
        taken++;
        return true;
    }
}
