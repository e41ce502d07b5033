/*
 * Renders AudioSource playback through an offline AudioMixer and checks the samples that come out.
 * Each test takes the tracked source list from a TestHost's world, starts sources with Play or
 * PlayOneShot, and calls MixOnce to render a buffer from that list. One-shots are handed over with
 * TakeOneShots before the MixOnce that should contain them. The last test counts the bytes that
 * repeated frames allocate on its own thread.
 */
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests.Audio;

[Collection(SiteWorks.Platform.Tests.AllocationCollection.Name)]
public class AudioMixerTests
{
    const int Rate = AudioMixer.OutputRate;

    /// <summary>A 441 Hz sine, a whole number of periods long.</summary>
    static AudioClip Sine() => new("sine", Enumerable.Range(0, Rate / 10).Select(i => MathF.Sin(2 * MathF.PI * 441 * i / Rate)).ToArray(), Rate);

    /// <summary>
    /// Counts sign changes between neighbouring samples; a sine has two per period, so the count
    /// stands for its pitch. Zero counts as positive, so -1, 0, 1 gives one crossing, not two.
    /// </summary>
    static int Crossings(ReadOnlySpan<float> x)
    {
        int n = 0;
        for (int i = 1; i < x.Length; i++)
            if ((x[i - 1] < 0) != (x[i] < 0)) n++;
        return n;
    }

    static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0;
        foreach (var v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [Fact]
    public void MixesAtThePitchAndVolumeOfTheSourceAndFadesOnStop()
    {
        using var host = new TestHost();
        var s = new GameObject("speaker").AddComponent<AudioSource>(a =>
        {
            a.clip = Sine();
            a.loop = true;
            a.volume = 0.5f;
        });
        var sources = host.World.Tracked<AudioSource>();
        using var mixer = AudioMixer.Offline();

        s.Play();
        var first = mixer.MixOnce(sources, 1f).ToArray();
        s.pitch = 2f;
        mixer.MixOnce(sources, 1f); // glides to the new pitch over one buffer
        var doubled = mixer.MixOnce(sources, 1f).ToArray();
        Assert.InRange(Peak(first), 0.49f, 0.5f);
        // Twice the pitch gives twice the crossings; the margin of 2 covers buffers that start at
        // different points of the wave.
        Assert.InRange(Crossings(doubled), 2 * Crossings(first) - 2, 2 * Crossings(first) + 2);

        s.Stop();
        var stopped = mixer.MixOnce(sources, 1f).ToArray();
        // No jump: at most the sine's own step (0.5 * 2 pi * 882 / 44100 = 0.063).
        float firstStep = Math.Abs(stopped[0] - doubled[^1]);
        Assert.True(firstStep < 0.065f, $"stop jumped by {firstStep}");
        // The fade has to be over within 200 samples, and from there on the output is exactly
        // zero.
        Assert.Equal(0f, Peak(stopped.AsSpan(200)));
    }

    [Fact]
    public void OneShotsPlayOverTheMainClipToTheirEnd()
    {
        using var host = new TestHost();
        var sine = Sine();
        var s = new GameObject("speaker").AddComponent<AudioSource>(a =>
        {
            a.clip = sine;
            a.volume = 0.5f;
        });
        var sources = host.World.Tracked<AudioSource>();
        using var mixer = AudioMixer.Offline();
        var shot = new AudioClip("dc", Enumerable.Repeat(0.25f, 1000).ToArray(), Rate);

        s.Play();
        s.PlayOneShot(shot, 0.8f);
        mixer.TakeOneShots(s);
        var mixed = mixer.MixOnce(sources, 1f).ToArray();
        // 0.25 at 0.8 of the source's 0.5 volume, over the sine at 0.5.
        for (int i = 0; i < 999; i++) Assert.Equal(0.5f * sine.samples[i] + 0.1f, mixed[i], 1e-4);
        // The shot is 1000 samples long, so at index 1500 the sine is left alone at its half
        // volume.
        Assert.Equal(0.5f * sine.samples[1500], mixed[1500], 1e-4);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = new TestHost();
        var loop = SoundBank.Get(SoundBank.EngineLoop);
        var click = SoundBank.Get(SoundBank.LampClick);
        var speakers = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            var s = new GameObject("speaker" + i).AddComponent<AudioSource>(a =>
            {
                a.clip = loop;
                a.loop = true;
            });
            s.Play();
            speakers.Add(s);
        }
        var sources = host.World.Tracked<AudioSource>();
        using var mixer = AudioMixer.Offline();
        // One simulated frame: it sets one speaker's pitch between 1 and 1 + 59/60, sometimes adds
        // a one-shot or restarts the clip, then runs the audio system before the mixer.
        void Frame(int f)
        {
            var s = speakers[f % speakers.Count];
            s.pitch = 1f + (f % 60) / 60f;
            if (f % 7 == 0) s.PlayOneShot(click, 0.7f);
            if (f % 50 == 0) s.Play();
            host.Host.Audio.Update(host.World);
            for (int i = 0; i < sources.Count; i++) mixer.TakeOneShots(sources[i]);
            mixer.MixOnce(sources, 1f);
        }
        host.Frame(1f / 60f);
        // Frame 0 already takes both optional branches, so the warm-up puts their one-off
        // allocations before the count starts.
        for (int f = 0; f < 120; f++) Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 600; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
