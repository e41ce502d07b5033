/*
 * Measures two ways of feeding a sound device under the same load and prints one block of figures
 * per source count. Run takes the polled case first, which opens and closes raylib's device
 * itself, and then the pulled case, where the game host opens its own. Both grow the number of
 * sources with AddSources, skip the warm-up frames in their figures and use Pace to hold each
 * frame to real time, since the device consumes samples by the wall clock. A device that does not
 * open ends the run with 1.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Per-frame cost of feeding the sound device with 0, 1 and 8 looping sources, frames paced in real
/// time: first the old way (the frame polls a double-buffered raylib stream and fills it), then the
/// game's own audio step (the device thread pulls mixed samples from a ring).
/// </summary>
public static class AudioBench
{
    const float Dt = 1f / 60f;
    const int Warmup = 60;
    /// <summary>
    /// Must stay in rising order: AddSources only adds to the sources left by the case before and
    /// cannot take any away.
    /// </summary>
    static readonly int[] counts = [0, 1, 8];

    public static int Run(string[] args)
    {
        // A first argument that is not a whole number is ignored and the default of 300 is used.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 300;
        var clip = SoundBank.Get(SoundBank.EngineLoop);

        Console.WriteLine($"audio: {frames} frames at 60 fps per case, paced in real time");
        if (!Polled(clip, frames)) return 1;
        return Pulled(clip, frames) ? 0 : 1;
    }

    /// <summary>
    /// Tops the world up to count playing sources. The index starts at the number already tracked,
    /// so going from 1 to 8 adds speakers 1 to 7. The pitch rises with the index, from 0.8 for
    /// speaker 0 to 1.15 for speaker 7, so the sources run through the shared clip at different
    /// rates.
    /// </summary>
    static void AddSources(GameHost host, AudioClip clip, int count)
    {
        for (int i = host.World.Tracked<AudioSource>().Count; i < count; i++)
        {
            var s = new GameObject("speaker" + i).AddComponent<AudioSource>(a =>
            {
                a.clip = clip;
                a.loop = true;
                a.volume = 0.1f;
                a.pitch = 0.8f + 0.05f * i;
            });
            s.Play();
        }
    }

    /// <summary>The old way: each frame asks whether a 2048-frame half was played and refills it.</summary>
    static bool Polled(AudioClip clip, int frames)
    {
        using var host = new GameHost(); // headless: the sources advance, the bench feeds the device
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.WriteLine("audio: no sound device opened; nothing to measure");
            return false;
        }
        // The default applies to streams loaded afterwards, so it has to be set before
        // LoadAudioStream.
        Raylib.SetAudioStreamBufferSizeDefault(2048);
        var stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 1);
        Raylib.PlayAudioStream(stream);
        using var mixer = AudioMixer.Offline();
        // Fetched once, before any source exists; the cases with sources rely on this list showing
        // those added later.
        var sources = host.World.Tracked<AudioSource>();
        var frameMs = new List<double>(frames);
        foreach (int count in counts)
        {
            AddSources(host, clip, count);
            frameMs.Clear();
            long probe = 0, mix = 0, submit = 0, buffers = 0;
            var pace = Stopwatch.StartNew();
            for (int i = 0; i < frames + Warmup; i++)
            {
                // Runs before the first timestamp, so the cost of the game frame is not counted as
                // audio cost.
                host.RunFrame(Dt);
                long t0 = Stopwatch.GetTimestamp(), p = 0, m = 0, u = 0, b = 0;
                // The stream has two halves, so at most two can be waiting for a refill. The loop
                // stops at the first query that finds none; a frame with nothing to refill still
                // pays for one query.
                for (int guard = 0; guard < 2; guard++)
                {
                    long a = Stopwatch.GetTimestamp();
                    bool processed = Raylib.IsAudioStreamProcessed(stream);
                    long c = Stopwatch.GetTimestamp();
                    p += c - a;
                    if (!processed) break;
                    var buffer = mixer.MixOnce(sources, 1f);
                    long d = Stopwatch.GetTimestamp();
                    m += d - c;
                    UpdateAudioStream(stream, buffer, buffer.Length);
                    u += Stopwatch.GetTimestamp() - d;
                    b++;
                }
                // The loop runs 60 frames more than asked, and the totals start only after those,
                // which is why the means below divide by frames alone.
                if (i >= Warmup)
                {
                    frameMs.Add(Ms(Stopwatch.GetTimestamp() - t0));
                    probe += p;
                    mix += m;
                    submit += u;
                    buffers += b;
                }
                Pace(pace, i);
            }
            Console.WriteLine($"old  {count} sources: audio per frame median {BenchStats.Median(frameMs):0.000} ms, p95 {BenchStats.Percentile(frameMs, 95):0.000} ms, max {frameMs.Max():0.000} ms");
            Console.WriteLine($"       of which IsAudioStreamProcessed {Ms(probe) / frames:0.000} ms, mixing {Ms(mix) / frames:0.000} ms, UpdateAudioStream {Ms(submit) / frames:0.000} ms (mean); {buffers / (double)frames:0.00} buffers of 2048 mixed a frame");
        }
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        // The polled device is closed before the pulled case lets its host open one.
        Raylib.CloseAudioDevice();
        return true;
    }

    /// <summary>The game's audio step, as the frame loop runs it, on a host with the device open.</summary>
    static bool Pulled(AudioClip clip, int frames)
    {
        using var host = new GameHost(new GameHostOptions { Headless = false });
        host.RunFrame(Dt); // opens the device
        if (!host.Audio.HasDevice)
        {
            Console.WriteLine("audio: the host opened no sound device; nothing to measure");
            return false;
        }
        // The ring exists once the device is open, which the check above has established.
        var ring = host.Audio.DeviceRing!;
        var frameMs = new List<double>(frames);
        foreach (int count in counts)
        {
            AddSources(host, clip, count);
            frameMs.Clear();
            long allocated = 0;
            var pace = Stopwatch.StartNew();
            long pulledBefore = 0, starvedBefore = 0;
            double pulledAt = 0;
            for (int i = 0; i < frames + Warmup; i++)
            {
                // Counters are read at the end of the warm-up, so the rate and the short pulls
                // cover the measured frames only.
                if (i == Warmup)
                {
                    pulledBefore = ring.Pulled;
                    starvedBefore = ring.StarvedPulls;
                    pulledAt = pace.Elapsed.TotalSeconds;
                }
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                // Only the clock and the audio step run here, not a whole game frame, so neither
                // the time nor the byte count includes other game work.
                host.Clock.BeginFrame(Dt);
                long t0 = Stopwatch.GetTimestamp();
                host.Audio.Update(host.World);
                long t1 = Stopwatch.GetTimestamp();
                if (i >= Warmup)
                {
                    // Read before the sample is stored, so the bench's own list is left out of the
                    // count.
                    allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    frameMs.Add(Ms(t1 - t0));
                }
                Pace(pace, i);
            }
            // Samples taken from the ring per wall-clock second since the warm-up ended.
            double rate = (ring.Pulled - pulledBefore) / (pace.Elapsed.TotalSeconds - pulledAt);
            Console.WriteLine($"now  {count} sources: audio per frame median {BenchStats.Median(frameMs):0.000} ms, p95 {BenchStats.Percentile(frameMs, 95):0.000} ms, max {frameMs.Max():0.000} ms; {allocated} bytes allocated over {frames} frames");
            // A rate over one and a half times real time means the device does not wait for
            // playback; it would empty any ring, so the short pulls are not reported for it.
            string gaps = rate > 1.5 * AudioMixer.OutputRate
                ? "not a paced card (it drains as fast as it can), so its short pulls mean nothing"
                : $"short pulls {ring.StarvedPulls - starvedBefore}";
            Console.WriteLine($"       device pulled {rate:0} samples/s (real time is {AudioMixer.OutputRate}); {gaps}; {ring.Count} samples queued at the end");
        }
        return true;
    }

    /// <summary>raylib's own entry point, taking the samples as a pinned array.</summary>
    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    static extern void UpdateAudioStream(AudioStream stream, float[] data, int frameCount);

    /// <summary>
    /// Waits until the frame's end, counted from the start of the case and not from the last frame,
    /// so an overlong sleep is made up by the next wait. Frame 59 ends at 60 / 60 s, or 1000 ms. A
    /// frame that is already late does not wait.
    /// </summary>
    static void Pace(Stopwatch pace, int frame)
    {
        double next = (frame + 1) * Dt * 1000.0;
        while (pace.Elapsed.TotalMilliseconds < next) Thread.Sleep(1);
    }

    /// <summary>
    /// Stopwatch ticks depend on the machine's timer frequency, so raw timestamps must pass through
    /// here before being printed.
    /// </summary>
    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
