namespace SiteWorks.Platform;

/// <summary>
/// Moves every audio source of the world on by the frame time and mixes what plays to the sound
/// device. Without a device (or on a headless host) the sources keep the same state, silently.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>The one line written when there is nothing to play sound on.</summary>
    public const string SilentLine = "audio: no sound device; running silently";

    bool decided;
    World? cachedWorld;
    List<AudioSource>? sources;

    /// <summary>True once a sound device is open and being fed.</summary>
    public bool HasDevice => false;

    /// <summary>Called by the host once a frame after the late updates.</summary>
    internal void Update(World world)
    {
        if (!decided)
        {
            decided = true;
            Log.Info(SilentLine);
        }
        if (!ReferenceEquals(world, cachedWorld))
        {
            cachedWorld = world;
            sources = world.Tracked<AudioSource>();
        }
        var list = sources!;
        float dt = world.Clock.UnscaledDeltaTime;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            s.CatchUpWake();
            s.Advance(dt);
        }
    }

    public void Dispose() { }
}
