namespace SiteWorks.Platform;

/// <summary>
/// Mixed samples on their way from the frame loop to the sound device's thread: one writer, one
/// reader, no locks. Each side only moves its own index, published with release semantics after
/// the samples it covers are in place.
/// </summary>
internal sealed class SampleRing
{
    readonly float[] data;
    readonly int mask;
    long written; // only the writer moves this
    long read;    // only the reader moves this
    long pulled;  // only the reader moves this
    long starvedSamples;
    int starvedPulls;
    volatile bool primed;
    float last;
    float resume; // 0..1: sound coming back after a gap (or at the start) rises instead of jumping in

    /// <summary>Per sample, a short read fades from the last sample toward silence (-40 dB in 2 ms) instead of stepping to it.</summary>
    const float StarveFade = 0.95f;

    /// <summary>Sound after a gap comes back over 2 ms.</summary>
    const float ResumeStep = 1f / 88f;

    public SampleRing(int capacity)
    {
        if (capacity <= 0 || (capacity & (capacity - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), "the capacity must be a power of two");
        data = new float[capacity];
        mask = capacity - 1;
    }

    public int Capacity => data.Length;

    /// <summary>Samples written and not yet read.</summary>
    public int Count => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    /// <summary>Reads that came up short once the writer had first filled the ring (each one a gap the listener hears).</summary>
    public int StarvedPulls => Volatile.Read(ref starvedPulls);

    /// <summary>Samples the reader had to make up in those short reads.</summary>
    public long StarvedSamples => Volatile.Read(ref starvedSamples);

    /// <summary>Every sample ever handed to the reader, made up or not.</summary>
    public long Pulled => Volatile.Read(ref pulled);

    /// <summary>Writer side: from now on a short read counts as starving the device.</summary>
    public void MarkPrimed() => primed = true;

    /// <summary>Writer side: appends as much of <paramref name="samples"/> as fits; returns how much did.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long w = written; // ours
        int free = data.Length - (int)(w - Volatile.Read(ref read));
        int n = Math.Min(free, samples.Length);
        int at = (int)(w & mask);
        int first = Math.Min(n, data.Length - at);
        samples[..first].CopyTo(data.AsSpan(at));
        samples[first..n].CopyTo(data);
        Volatile.Write(ref written, w + n);
        return n;
    }

    /// <summary>Reader side: fills <paramref name="output"/>; what the writer has not supplied fades to silence, and the sound after such a gap fades back in.</summary>
    public void Read(Span<float> output)
    {
        long r = read; // ours
        int available = (int)(Volatile.Read(ref written) - r);
        int n = Math.Min(available, output.Length);
        int at = (int)(r & mask);
        int first = Math.Min(n, data.Length - at);
        data.AsSpan(at, first).CopyTo(output);
        data.AsSpan(0, n - first).CopyTo(output[first..]);
        Volatile.Write(ref read, r + n);
        Volatile.Write(ref pulled, pulled + output.Length);
        for (int i = 0; i < n && resume < 1f; i++)
        {
            resume = MathF.Min(1f, resume + ResumeStep);
            output[i] *= resume;
        }
        if (n > 0) last = output[n - 1];
        if (n == output.Length) return;

        float v = last;
        for (int i = n; i < output.Length; i++)
        {
            v *= StarveFade;
            output[i] = v;
        }
        last = v;
        resume = 0f;
        if (!primed) return;
        Interlocked.Increment(ref starvedPulls);
        Interlocked.Add(ref starvedSamples, output.Length - n);
    }
}
