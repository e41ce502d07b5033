/*
 * Checks the clips of SoundBank: loops must join smoothly, short clips must start and end near
 * zero, and the whole set must be audible, repeatable and exportable as WAV files. Loops and
 * Shorts feed the two theories by clip name, while the later tests walk SoundBank.All. A new clip
 * has to be added to the name list in EveryClipIsAudibleUnclippedAndTheSameEachRun, and also to
 * Loops or Shorts if its ends are to be checked.
 */
using System.Buffers.Binary;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<string> Loops => new()
    {
        SoundBank.EngineLoop, SoundBank.HydraulicLoop, SoundBank.WinchLoop, SoundBank.RideHeightMotor, SoundBank.IndicatorTick,
        SoundBank.TrackClatter,
    };

    public static TheoryData<string> Shorts => new()
    {
        SoundBank.EngineStart, SoundBank.EngineStop, SoundBank.RideHeightStop, SoundBank.LampClick,
        SoundBank.Door, SoundBank.CouplingClank, SoundBank.UiClick,
    };

    /// <summary>
    /// The mean absolute difference between neighbours, used as the yardstick for a loop's seam. It
    /// divides by the number of pairs, so it needs at least two samples.
    /// </summary>
    static float MeanStep(float[] x)
    {
        double sum = 0;
        for (int i = 1; i < x.Length; i++) sum += Math.Abs(x[i] - x[i - 1]);
        return (float)(sum / (x.Length - 1));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopJoinsWithoutAStep(string name)
    {
        var x = SoundBank.Get(name).samples;
        // When a loop repeats, the first sample follows the last, so this is the jump heard at the
        // join.
        float seam = Math.Abs(x[0] - x[^1]);
        Assert.True(seam <= MeanStep(x), $"{name}: step {seam} at the loop point, typical step {MeanStep(x)}");
        Assert.InRange(x.Average(), -1e-3, 1e-3);
    }

    [Theory]
    [MemberData(nameof(Shorts))]
    public void ShortClipStartsAndEndsInSilence(string name)
    {
        var x = SoundBank.Get(name).samples;
        Assert.True(Math.Abs(x[0]) < 0.01f && Math.Abs(x[^1]) < 0.01f, $"{name} starts at {x[0]}, ends at {x[^1]}");
    }

    [Fact]
    public void EveryClipIsAudibleUnclippedAndTheSameEachRun()
    {
        string[] names =
        {
            SoundBank.EngineLoop, SoundBank.EngineStart, SoundBank.EngineStop, SoundBank.HydraulicLoop, SoundBank.WinchLoop,
            SoundBank.RideHeightMotor, SoundBank.RideHeightStop, SoundBank.IndicatorTick, SoundBank.LampClick,
            SoundBank.Door, SoundBank.CouplingClank, SoundBank.UiClick,
            SoundBank.TrackClatter,
        };
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails.
        Assert.Equal(names.Order(), SoundBank.All.Select(c => c.name).Order());
        foreach (var c in SoundBank.All)
        {
            // Max passes over NaN when other values are present, so the peak alone would not
            // reveal one; hence the separate NaN check below.
            float peak = c.samples.Max(MathF.Abs);
            Assert.True(peak is > 0.1f and <= 1f, $"{c.name} peaks at {peak}");
            Assert.DoesNotContain(c.samples, float.IsNaN);
        }
        var again = ClipSynth.SynthesizeAll();
        // Compares sample for sample by index, so synthesis must give the same values in the same
        // order as SoundBank.All.
        for (int i = 0; i < again.Length; i++) Assert.Equal(SoundBank.All[i].samples, again[i].samples);
        Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("horn"));
    }

    [Fact]
    public void ExportWritesEveryClipAsA16BitMonoWav()
    {
        // The folder is only named here, so ExportAll has to create it.
        string dir = Path.Combine(Path.GetTempPath(), "siteworks-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SoundBank.ExportAll(dir);
            Assert.Equal(SoundBank.All.Count, paths.Count);
            foreach (var clip in SoundBank.All)
            {
                var bytes = File.ReadAllBytes(Path.Combine(dir, clip.name + ".wav"));
                var b = bytes.AsSpan();
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                // The RIFF size field leaves out the first 8 bytes: the tag and the field itself.
                Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
                Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..])); // PCM
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..])); // mono
                Assert.Equal(clip.sampleRate, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
                // Bytes per second: one channel at 2 bytes a sample.
                Assert.Equal(clip.sampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
                Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
                Assert.Equal(clip.samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
                Assert.Equal(44 + clip.samples.Length * 2, bytes.Length);
                // The loudest sample is the one compared, at byte 44 + 2 * index. It is scaled by
                // 32767, and a difference of 1 leaves room for rounding or truncation.
                int peakIndex = Array.IndexOf(clip.samples, clip.samples.MaxBy(MathF.Abs));
                short stored = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * peakIndex)..]);
                Assert.Equal(clip.samples[peakIndex] * short.MaxValue, stored, 1.0);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
