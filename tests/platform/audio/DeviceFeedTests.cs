using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests.Audio;

public class DeviceFeedTests
{
    const int Rate = AudioMixer.OutputRate;

    [Fact]
    public void RingWrapsRefusesOverflowAndFadesGapsOutAndBackIn()
    {
        var ring = new SampleRing(8);
        Span<float> got = stackalloc float[6];
        for (int i = 0; i < 12; i++)
        {
            ring.Write(new float[8]);
            ring.Read(new float[8]); // the first sound fades in: these 96 samples are past it
        }

        Assert.Equal(6, ring.Write([1, 2, 3, 4, 5, 6]));
        ring.Read(got[..4]);
        Assert.Equal(6, ring.Write([7, 8, 9, 10, 11, 12]));
        Assert.Equal(0, ring.Write([13])); // full
        Assert.Equal(8, ring.Count);
        ring.Read(got);
        Assert.Equal([5f, 6f, 7f, 8f, 9f, 10f], got.ToArray()); // read across the wrap

        ring.MarkPrimed();
        ring.Read(got); // two samples left: the rest fades down from the last
        Assert.Equal([11f, 12f], got[..2].ToArray());
        for (int i = 2; i < got.Length; i++) Assert.InRange(got[i], 0f, got[i - 1] * 0.96f);
        Assert.Equal(1, ring.StarvedPulls);
        Assert.Equal(4, ring.StarvedSamples);

        ring.Write([1, 1, 1, 1, 1, 1]);
        ring.Read(got); // after the gap the sound rises again rather than jumping in
        for (int i = 0; i < got.Length; i++) Assert.InRange(got[i], (i + 0.5f) / 88f, (i + 1.5f) / 88f);
        Assert.Equal(96 + 4 + 6 + 6 + 6, ring.Pulled);
        Assert.Throws<ArgumentOutOfRangeException>(() => new SampleRing(100));
    }

    /// <summary>
    /// A device pulling fixed periods on its own clock against a frame loop at a given rate (frames
    /// alternately 20% short and long): once the feed is primed the device is never kept waiting,
    /// what it plays has no step larger than the sine's own, and the queue stays short. (What the
    /// frames allocate is the audio bench's to report: counted here, it caught the runtime's own
    /// one-off work about once in twenty runs on a busy machine.)
    /// </summary>
    [Theory]
    [InlineData(30, 1323)] // 30 ms periods, as the null card reports
    [InlineData(30, 2048)]
    [InlineData(60, 1323)]
    [InlineData(60, 441)]
    [InlineData(144, 1323)]
    [InlineData(20, 1323)]
    public void APacedDeviceIsNeverStarved(int fps, int period)
    {
        using var host = new TestHost();
        var sine = new AudioClip("sine", Enumerable.Range(0, Rate / 10).Select(i => MathF.Sin(2 * MathF.PI * 440 * i / Rate)).ToArray(), Rate); // 44 whole periods
        var s = new GameObject("speaker").AddComponent<AudioSource>(a =>
        {
            a.clip = sine;
            a.loop = true;
            a.volume = 0.5f;
        });
        var sources = host.World.Tracked<AudioSource>();
        using var mixer = AudioMixer.Offline();
        s.Play();

        var pulled = new float[period];
        float previous = 0f, worstStep = 0f;
        int maxQueued = 0;
        double devicePeriod = period / (double)Rate, nextPull = 0, now = 0;
        for (int frame = 0; frame < fps * 10; frame++)
        {
            double dt = (frame % 2 == 0 ? 0.8 : 1.2) / fps;
            now += dt;
            // Everything the device pulled while the frame ran.
            for (; nextPull <= now; nextPull += devicePeriod)
            {
                mixer.Ring.Read(pulled);
                foreach (float v in pulled)
                {
                    worstStep = MathF.Max(worstStep, MathF.Abs(v - previous));
                    previous = v;
                }
            }
            mixer.Pump(sources, 1f, (float)dt);
            maxQueued = Math.Max(maxQueued, mixer.Ring.Count);
        }

        Assert.Equal(0, mixer.Ring.StarvedPulls);
        Assert.True(worstStep < 0.065f, $"the device heard a step of {worstStep}"); // 0.5 * 2 pi * 440 / 44100 = 0.031
        Assert.InRange(maxQueued * 1000.0 / Rate, 0, 60 + 2400.0 / fps); // slack plus two slow frames
    }
}
