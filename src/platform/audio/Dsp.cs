using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>Building blocks of the sound synthesis: noise, ringing modes, envelopes, levels.</summary>
internal static class Dsp
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(int count, uint seed)
    {
        var rng = new Rng(seed);
        var x = new float[count];
        for (int i = 0; i < count; i++) x[i] = rng.Next();
        return x;
    }

    /// <summary>Adds a ringing mode struck at <paramref name="start"/>: a decaying sine beginning at zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddMode(float[] buf, int rate, float startSeconds, float freq, float amp, float decaySeconds)
    {
        int start = (int)(startSeconds * rate);
        if (start >= buf.Length || freq <= 0) return;
        double w = 2 * Math.PI * freq / rate;
        double r = Math.Exp(-1.0 / (decaySeconds * rate));
        double cr = Math.Cos(w) * r, sr = Math.Sin(w) * r;
        double re = amp, im = 0; // rotating, shrinking phasor; its imaginary part is the output
        int end = Math.Min(buf.Length, start + (int)(decaySeconds * rate * 9));
        for (int i = start; i < end; i++)
        {
            buf[i] += (float)im;
            double nre = re * cr - im * sr;
            im = re * sr + im * cr;
            re = nre;
        }
    }

    /// <summary>Adds filtered noise with a fast attack and an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddBurst(float[] buf, int rate, float startSeconds, float amp, float attackSeconds, float decaySeconds, Biquad filter, uint seed)
    {
        int start = (int)(startSeconds * rate);
        int end = Math.Min(buf.Length, start + (int)((attackSeconds + decaySeconds * 9) * rate));
        var rng = new Rng(seed);
        for (int i = Math.Max(0, start); i < end; i++)
        {
            float t = (i - start) / (float)rate;
            float env = t < attackSeconds ? t / attackSeconds : MathF.Exp(-(t - attackSeconds) / decaySeconds);
            buf[i] += amp * env * filter.Process(rng.Next());
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveMean(float[] x)
    {
        double sum = 0;
        for (int i = 0; i < x.Length; i++) sum += x[i];
        float mean = (float)(sum / Math.Max(1, x.Length));
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] x, float peak)
    {
        float max = 0;
        for (int i = 0; i < x.Length; i++) max = MathF.Max(max, MathF.Abs(x[i]));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= k;
    }

    /// <summary>Raised-cosine fade in and out, so a clip starts and ends at silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(float[] x, int rate, float inSeconds, float outSeconds)
    {
        int nIn = Math.Min(x.Length, (int)(inSeconds * rate));
        for (int i = 0; i < nIn; i++) x[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / nIn);
        int nOut = Math.Min(x.Length, (int)(outSeconds * rate));
        for (int i = 0; i < nOut; i++) x[x.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / nOut);
    }

    /// <summary>0 at <paramref name="a"/>, 1 at <paramref name="b"/>, smooth in between.</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        float u = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return u * u * (3 - 2 * u);
    }
}
