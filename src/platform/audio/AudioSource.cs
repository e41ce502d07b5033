namespace SiteWorks.Platform;

/// <summary>
/// Plays a clip from an object, once or looped, at a volume and pitch, with one-shots layered over
/// it. Its state advances with frame time whether or not a sound device is open.
/// </summary>
public sealed class AudioSource : Component
{
    const int MaxOneShots = 16;
    const float MaxPitch = 3f;

    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    bool playing;
    bool paused;
    bool wakePending;
    double position; // in samples of the clip
    readonly List<OneShot> shots = new(4);

    /// <summary>Starts again from the beginning when the clip has played out.</summary>
    public bool loop;

    /// <summary>Starts playing the clip whenever the object becomes active (off by default).</summary>
    public bool playOnAwake;

    /// <summary>Silences the source without changing its state.</summary>
    public bool mute;

    /// <summary>Grows at every start or seek of the main clip, so the mixer knows to follow.</summary>
    internal int playId;

    /// <summary>Grows at every stop, so the mixer fades out what it still plays for this source.</summary>
    internal int stopId;

    /// <summary>Where the mixer starts the main clip: 0 after Play, the new place after a seek.</summary>
    internal double StartPosition { get; private set; }

    /// <summary>The mixer's own playback of the main clip (device time, not game time).</summary>
    internal VoiceMix mainMix;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            // A new clip ends the old one; one-shots go on.
            playing = false;
            position = 0;
        }
    }

    /// <summary>Loudness 0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave higher and twice as fast. Kept in 0..3.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>True while the main clip or a one-shot plays (false while paused).</summary>
    public bool isPlaying
    {
        get
        {
            CatchUpWake();
            return !paused && (playing || shots.Count > 0);
        }
    }

    /// <summary>True while paused with something left to play.</summary>
    public bool isPaused => paused;

    /// <summary>Playback position of the main clip, in seconds of the clip.</summary>
    public float time
    {
        get
        {
            CatchUpWake();
            return _clip == null ? 0f : (float)(position / _clip.sampleRate);
        }
        set
        {
            CatchUpWake();
            if (_clip == null) return;
            double p = (float.IsNaN(value) ? 0f : value) * (double)_clip.sampleRate;
            position = Math.Clamp(p, 0, Math.Max(0, _clip.samples.Length - 1));
            StartPosition = position;
            playId++;
        }
    }

    /// <summary>Plays the clip from the start (or resumes it if paused).</summary>
    public void Play()
    {
        CatchUpWake();
        if (!CanPlay()) return;
        if (paused)
        {
            paused = false;
            if (playing) return;
        }
        if (_clip == null) return;
        playing = true;
        position = 0;
        StartPosition = 0;
        playId++;
    }

    /// <summary>Stops the clip and every one-shot; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        CatchUpWake();
        StopAll();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        CatchUpWake();
        if (playing || shots.Count > 0) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        CatchUpWake();
        if (clip == null || !CanPlay()) return;
        if (shots.Count >= MaxOneShots) shots.RemoveAt(0);
        shots.Add(new OneShot
        {
            clip = clip,
            volume = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale),
            position = 0,
        });
    }

    bool CanPlay() => !destroyed && gameObject.activeInHierarchy;

    void StopAll()
    {
        if (playing || paused || shots.Count > 0) stopId++;
        playing = false;
        paused = false;
        position = 0;
        shots.Clear();
    }

    // ---- engine side ----

    internal bool IsMainPlaying => playing && !paused;
    internal bool IsPausedInternal => paused;
    internal List<OneShot> OneShots => shots;

    internal override void OnAttached()
    {
        world.Track(this);
        if (gameObject.activeInHierarchy) Awaken();
    }

    internal override void OnDetached()
    {
        StopAll();
        wakePending = false;
        world.Untrack(this);
    }

    internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            Awaken();
            return;
        }
        wakePending = false;
        StopAll();
    }

    void Awaken()
    {
        // Scene builders set the values after adding the component; wake once they are in place.
        if (world.IsBuilding)
        {
            wakePending = true;
            return;
        }
        wakePending = false;
        if (playOnAwake) Play();
    }

    /// <summary>Runs a wake that waited for the scene build to end.</summary>
    internal void CatchUpWake()
    {
        if (!wakePending || destroyed || world.IsBuilding) return;
        wakePending = false;
        if (gameObject.activeInHierarchy && playOnAwake) Play();
    }

    /// <summary>Moves the clip and the one-shots on by <paramref name="dt"/> seconds at the source's pitch.</summary>
    internal void Advance(float dt)
    {
        if (paused || dt <= 0f) return;
        double rate = dt * (double)_pitch;
        if (playing && _clip != null)
        {
            int n = _clip.samples.Length;
            position += rate * _clip.sampleRate;
            if (position >= n)
            {
                if (loop && n > 0) position %= n;
                else
                {
                    playing = false;
                    position = 0;
                }
            }
        }
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var s = shots[i];
            s.position += rate * s.clip.sampleRate;
            if (s.position >= s.clip.samples.Length) shots.RemoveAt(i);
            else shots[i] = s;
        }
    }
}
