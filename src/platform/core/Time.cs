namespace SiteWorks.Platform;

/// <summary>Frame and game time of the running host.</summary>
public static class Time
{
    static GameClock Clock => World.Current.Clock;

    /// <summary>Seconds of game time this frame took (the fixed step inside fixed updates).</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>Game seconds since start, following the time scale.</summary>
    public static float time => (float)(Clock.InFixedStep ? Clock.FixedTimeD : Clock.TimeD);
    public static float unscaledTime => (float)Clock.UnscaledTimeD;
    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }
    public static float fixedTime => (float)Clock.FixedTimeD;
    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0f ? 0f : value;
    }
    public static int frameCount => Clock.FrameCount;
}
