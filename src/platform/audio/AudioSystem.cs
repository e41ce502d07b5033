namespace SiteWorks.Platform;

/// <summary>
/// Moves every audio source of the world on by the frame time and mixes what plays to the sound
/// device. Without a device (or on a headless host) the sources keep the same state, silently.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>The one line written when there is nothing to play sound on.</summary>
    public const string SilentLine = "audio: no sound device; running silently";

    readonly bool headless;
    bool decided;
    AudioMixer? mixer;
    World? cachedWorld;
    List<AudioSource>? sources;
    float _volume = 1f;

    /// <summary>A headless system never touches the native audio library; the sources run silently.</summary>
    public AudioSystem(bool headless) => this.headless = headless;

    /// <summary>True once a sound device is open and being fed.</summary>
    public bool HasDevice => mixer != null;

    /// <summary>What the device has taken so far, while one is open.</summary>
    internal SampleRing? DeviceRing => mixer?.Ring;

    /// <summary>Master loudness 0..1 applied to everything mixed.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Called by the host once a frame after the late updates.</summary>
    internal void Update(World world)
    {
        if (!decided) OpenDevice();
        if (!ReferenceEquals(world, cachedWorld))
        {
            cachedWorld = world;
            sources = world.Tracked<AudioSource>();
        }
        var list = sources!;
        // Real frame time: sounds go on at their own speed when the game's time is slowed or paused.
        float dt = world.Clock.UnscaledDeltaTime;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            s.CatchUpWake();
            mixer?.TakeOneShots(s);
            s.Advance(dt);
        }
        mixer?.Pump(list, _volume, dt);
    }

    void OpenDevice()
    {
        decided = true;
        if (headless)
        {
            Log.Info(SilentLine);
            return;
        }
        mixer = AudioMixer.TryOpen();
        // A windowed game without sound is worth one line on the console.
        if (mixer != null) Log.Info($"audio: playing on the sound device at {AudioMixer.OutputRate} Hz");
        else Log.Warn(SilentLine);
    }

    public void Dispose()
    {
        mixer?.Dispose();
        mixer = null;
    }
}
