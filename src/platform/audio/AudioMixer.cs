using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// Mixes every playing source into a raylib audio stream. The frame loop mixes a little ahead of
/// the device each frame into a lock-free ring; the device's own thread pulls from the ring through
/// the stream callback, so the frame never waits on the audio thread or its lock.
/// It keeps its own read positions (device time); the sources keep the game-time state.
/// </summary>
internal sealed unsafe class AudioMixer : IDisposable
{
    public const int OutputRate = 44100;

    /// <summary>The longest piece mixed in one go (and what <see cref="MixOnce"/> returns).</summary>
    const int BufferFrames = 2048;
    const int MaxVoices = 48;

    /// <summary>Room for 370 ms: far more than the fill ever asked of it.</summary>
    const int RingFrames = 16384;

    /// <summary>
    /// Kept queued on top of two of the slowest recent frames: covers the device's own period
    /// (tens of ms) between its pulls, so a frame at 30 fps or slower never leaves it waiting.
    /// </summary>
    const float DeviceSlackSeconds = 0.05f;

    /// <summary>How fast the memory of a slow frame fades, per frame: a one-off stall is forgotten in about a second.</summary>
    const float SlowFrameMemory = 0.97f;

    /// <summary>Frames slower than this (15 fps) are stalls, not a pace to keep up with: queuing for them would only add delay.</summary>
    const float SlowestPace = 1f / 15f;

    /// <summary>Starts and stops ramp over this many samples instead of jumping: no clicks.</summary>
    const float RampSamples = OutputRate * 0.004f;

    static readonly object deviceGate = new();
    static bool deviceInUse; // raylib has one audio device per process

    /// <summary>The ring the device thread reads from; null while no device plays.</summary>
    static SampleRing? live;

    readonly AudioStream stream;
    readonly bool ownsDevice;
    readonly float[] buffer = new float[BufferFrames];
    readonly PoolVoice[] pool = new PoolVoice[MaxVoices];
    readonly SampleRing ring = new(RingFrames);
    int poolCount;
    float slowFrame;
    bool disposed;

    AudioMixer(AudioStream stream, bool ownsDevice)
    {
        this.stream = stream;
        this.ownsDevice = ownsDevice;
    }

    /// <summary>What has gone to the device so far (pulls, short pulls), for checking it is kept fed.</summary>
    internal SampleRing Ring => ring;

    /// <summary>A mixer with no device behind it, for checking what it would play.</summary>
    internal static AudioMixer Offline() => new(default, false);

    /// <summary>Mixes the next buffer without a device and returns it.</summary>
    internal float[] MixOnce(List<AudioSource> sources, float master)
    {
        Mix(sources, master, BufferFrames);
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
            // Without a sound card the sound libraries explain at length; the game says it in one line.
            AlsaQuiet.Install();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try { Raylib.InitAudioDevice(); }
            finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            if (!Raylib.IsAudioDeviceReady()) return null;
            var stream = Raylib.LoadAudioStream(OutputRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return null;
            }
            var mixer = new AudioMixer(stream, true);
            Volatile.Write(ref live, mixer.ring);
            Raylib.SetAudioStreamCallback(stream, &DeviceWants);
            Raylib.PlayAudioStream(stream);
            return mixer;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Runs on the device's thread: hands over what the frame loop has mixed.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void DeviceWants(void* data, uint frames)
    {
        var output = new Span<float>(data, (int)frames);
        var r = Volatile.Read(ref live);
        if (r == null) output.Clear();
        else r.Read(output);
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

    /// <summary>
    /// Tops the ring up after a frame of <paramref name="dt"/> seconds: enough queued to last past
    /// the slowest recent frames plus the device's own slack, and never more than two frames'
    /// worth at once (a device that drains without pause gets no more mixing than a real one).
    /// </summary>
    public void Pump(List<AudioSource> sources, float master, float dt)
    {
        if (!(dt > 0f)) dt = 0f;
        dt = MathF.Min(dt, 0.25f);
        slowFrame = MathF.Max(MathF.Min(dt, SlowestPace), slowFrame * SlowFrameMemory);
        int target = Math.Min(RingFrames - BufferFrames, (int)((DeviceSlackSeconds + 2f * slowFrame) * OutputRate));
        int want = Math.Min(target - ring.Count, (int)(2f * dt * OutputRate) + BufferFrames / 4);
        while (want > 0)
        {
            int n = Math.Min(want, BufferFrames);
            Mix(sources, master, n);
            ring.Write(buffer.AsSpan(0, n));
            want -= n;
        }
        if (ring.Count >= target) ring.MarkPrimed();
    }

    void Mix(List<AudioSource> sources, float master, int n)
    {
        var output = buffer.AsSpan(0, n);
        output.Clear();
        for (int i = 0; i < sources.Count; i++) MixMain(sources[i], master, output);
        for (int i = poolCount - 1; i >= 0; i--)
        {
            if (!MixPoolVoice(ref pool[i], master, output)) pool[i] = pool[--poolCount];
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    void MixMain(AudioSource s, float master, Span<float> output)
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
        bool ended = Render(output, m.clip, ref m.position, ref m.gain, target, ref m.pitch, s.pitch, want && s.loop);
        if (ended || (m.gain <= 0f && target <= 0f)) m.clip = null;
    }

    /// <summary>Mixes one pool voice; false once it has played out or faded away.</summary>
    bool MixPoolVoice(ref PoolVoice v, float master, Span<float> output)
    {
        var s = v.source;
        bool gone = s.destroyed || !s.gameObject.activeInHierarchy || s.stopId != v.stopId;
        if (!gone && s.IsPausedInternal) return true;
        float target = gone || v.fadeOnly || s.mute ? 0f : v.volumeScale * s.volume * master;
        if (v.gain < 0f) v.gain = target;
        bool ended = Render(output, v.clip, ref v.position, ref v.gain, target, ref v.pitch, v.fadeOnly ? v.pitch : s.pitch, false);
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
    /// Adds <paramref name="output"/>'s length of <paramref name="clip"/> from <paramref name="position"/>, resampled at a
    /// pitch gliding to <paramref name="pitchTo"/> and a gain ramping to <paramref name="target"/>.
    /// Returns true when a clip that does not loop has played out.
    /// </summary>
    static bool Render(Span<float> output, AudioClip clip, ref double position, ref float gain, float target, ref float pitch, float pitchTo, bool loop)
    {
        var d = clip.samples;
        int n = d.Length;
        if (n == 0) return true;
        double baseStep = clip.sampleRate / (double)OutputRate;
        double step = baseStep * pitch;
        double stepDelta = baseStep * (pitchTo - pitch) / output.Length;
        float rampStep = 1f / RampSamples;
        double pos = position;
        float g = gain;
        bool ended = false;
        for (int i = 0; i < output.Length; i++)
        {
            if (g < target) g = MathF.Min(target, g + rampStep);
            else if (g > target) g = MathF.Max(target, g - rampStep);
            int i0 = (int)pos;
            float u = (float)(pos - i0);
            int i1 = i0 + 1;
            float next = i1 < n ? d[i1] : loop ? d[0] : 0f;
            output[i] += (d[i0] + (next - d[i0]) * u) * g;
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
        Volatile.Write(ref live, null); // the device thread is gone: nothing reads the ring any more
        lock (deviceGate) deviceInUse = false;
    }
}
