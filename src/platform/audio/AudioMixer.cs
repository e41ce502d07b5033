using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// Feeds one raylib audio stream from the frame loop: whenever the device has played a buffer,
/// the next one is mixed from every playing source, resampled for pitch, scaled and clamped.
/// It keeps its own read positions (device time); the sources keep the game-time state.
/// </summary>
internal sealed unsafe class AudioMixer : IDisposable
{
    public const int OutputRate = 44100;

    /// <summary>Half of the device buffer: 46 ms, longer than a slow frame, so the frame loop can keep it fed.</summary>
    const int BufferFrames = 2048;
    const int MaxVoices = 48;

    /// <summary>Starts and stops ramp over this many samples instead of jumping: no clicks.</summary>
    const float RampSamples = OutputRate * 0.004f;

    static readonly object deviceGate = new();
    static bool deviceInUse; // raylib has one audio device per process

    readonly AudioStream stream;
    readonly bool ownsDevice;
    readonly float[] buffer = new float[BufferFrames];
    readonly PoolVoice[] pool = new PoolVoice[MaxVoices];
    int poolCount;
    bool disposed;

    AudioMixer(AudioStream stream, bool ownsDevice)
    {
        this.stream = stream;
        this.ownsDevice = ownsDevice;
    }

    /// <summary>A mixer with no device behind it, for checking what it would play.</summary>
    internal static AudioMixer Offline() => new(default, false);

    /// <summary>Mixes the next buffer without a device and returns it.</summary>
    internal float[] MixOnce(List<AudioSource> sources, float master)
    {
        Mix(sources, master);
        return buffer;
    }

    /// <summary>Opens the sound device and a stream on it; null when there is none (or another host holds it).</summary>
    public static AudioMixer? TryOpen()
    {
        lock (deviceGate)
        {
            if (deviceInUse) return null;
            var mixer = OpenDevice();
            deviceInUse = mixer != null;
            return mixer;
        }
    }

    static AudioMixer? OpenDevice()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(OutputRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return null;
            }
            Raylib.PlayAudioStream(stream);
            return new AudioMixer(stream, true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Hands the one-shots fired since the last frame to the mixer.</summary>
    public void TakeOneShots(AudioSource s)
    {
        var shots = s.OneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (shot.launched) continue;
            shot.launched = true;
            shots[i] = shot;
            AddVoice(new PoolVoice
            {
                source = s,
                clip = shot.clip,
                position = 0,
                gain = -1f, // set to the target on the first sample: a one-shot starts at once
                pitch = s.pitch,
                volumeScale = shot.volume,
                stopId = s.stopId,
            });
        }
    }

    /// <summary>Mixes and queues every buffer the device has finished with.</summary>
    public void Pump(List<AudioSource> sources, float master)
    {
        for (int guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            Mix(sources, master);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    void Mix(List<AudioSource> sources, float master)
    {
        Array.Clear(buffer);
        for (int i = 0; i < sources.Count; i++) MixMain(sources[i], master);
        for (int i = poolCount - 1; i >= 0; i--)
        {
            if (!MixPoolVoice(ref pool[i], master)) pool[i] = pool[--poolCount];
        }
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
    }

    void MixMain(AudioSource s, float master)
    {
        ref var m = ref s.mainMix;
        if (s.IsPausedInternal) return;
        bool want = s.IsMainPlaying && s.clip != null;
        float target = want && !s.mute ? s.volume * master : 0f;
        if (want && m.playId != s.playId)
        {
            // Restarted or moved: the old sound fades out beside the new one.
            if (m.clip != null && m.gain > 0f)
                AddVoice(new PoolVoice { source = s, clip = m.clip, position = m.position, gain = m.gain, pitch = m.pitch, fadeOnly = true });
            m.clip = s.clip;
            m.position = s.StartPosition;
            m.playId = s.playId;
            m.gain = target;
            m.pitch = s.pitch;
        }
        if (m.clip == null) return;
        if (!want) target = 0f;
        bool ended = Render(m.clip, ref m.position, ref m.gain, target, ref m.pitch, s.pitch, want && s.loop);
        if (ended || (m.gain <= 0f && target <= 0f)) m.clip = null;
    }

    /// <summary>Mixes one pool voice; false once it has played out or faded away.</summary>
    bool MixPoolVoice(ref PoolVoice v, float master)
    {
        var s = v.source;
        bool gone = s.destroyed || !s.gameObject.activeInHierarchy || s.stopId != v.stopId;
        if (!gone && s.IsPausedInternal) return true;
        float target = gone || v.fadeOnly || s.mute ? 0f : v.volumeScale * s.volume * master;
        if (v.gain < 0f) v.gain = target;
        bool ended = Render(v.clip, ref v.position, ref v.gain, target, ref v.pitch, v.fadeOnly ? v.pitch : s.pitch, false);
        return !ended && !(v.gain <= 0f && target <= 0f);
    }

    void AddVoice(in PoolVoice v)
    {
        if (poolCount < MaxVoices)
        {
            pool[poolCount++] = v;
            return;
        }
        // Full: the quietest voice gives way.
        int quietest = 0;
        for (int i = 1; i < poolCount; i++)
            if (pool[i].gain < pool[quietest].gain) quietest = i;
        pool[quietest] = v;
    }

    /// <summary>
    /// Adds one buffer of <paramref name="clip"/> from <paramref name="position"/>, resampled at a
    /// pitch gliding to <paramref name="pitchTo"/> and a gain ramping to <paramref name="target"/>.
    /// Returns true when a clip that does not loop has played out.
    /// </summary>
    bool Render(AudioClip clip, ref double position, ref float gain, float target, ref float pitch, float pitchTo, bool loop)
    {
        var d = clip.samples;
        int n = d.Length;
        if (n == 0) return true;
        double baseStep = clip.sampleRate / (double)OutputRate;
        double step = baseStep * pitch;
        double stepDelta = baseStep * (pitchTo - pitch) / BufferFrames;
        float rampStep = 1f / RampSamples;
        double pos = position;
        float g = gain;
        bool ended = false;
        for (int i = 0; i < BufferFrames; i++)
        {
            if (g < target) g = MathF.Min(target, g + rampStep);
            else if (g > target) g = MathF.Max(target, g - rampStep);
            int i0 = (int)pos;
            float u = (float)(pos - i0);
            int i1 = i0 + 1;
            float next = i1 < n ? d[i1] : loop ? d[0] : 0f;
            buffer[i] += (d[i0] + (next - d[i0]) * u) * g;
            pos += step;
            step += stepDelta;
            if (pos >= n)
            {
                if (!loop)
                {
                    ended = true;
                    break;
                }
                pos %= n;
            }
        }
        position = pos;
        gain = g;
        pitch = pitchTo;
        return ended;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!ownsDevice) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        lock (deviceGate) deviceInUse = false;
    }
}
