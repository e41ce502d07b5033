using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>A two-pole filter section (low-pass, high-pass, band-pass) for shaping synthesized noise.</summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(float freq, float q, int rate) => Make(freq, q, rate, 0);
    public static Biquad HighPass(float freq, float q, int rate) => Make(freq, q, rate, 1);

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float freq, float q, int rate) => Make(freq, q, rate, 2);

    static Biquad Make(float freq, float q, int rate, int kind)
    {
        double w = 2 * Math.PI * Math.Min(freq, rate * 0.49) / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        double b0, b1, b2;
        switch (kind)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        return new Biquad
        {
            b0 = (float)(b0 / a0), b1 = (float)(b1 / a0), b2 = (float)(b2 / a0),
            a1 = (float)(-2 * cos / a0), a2 = (float)((1 - alpha) / a0),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    /// <summary>Filters a looped signal in place so that its end flows into its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessLoop(float[] x)
    {
        // One pass settles the filter on the end of the loop; the second is the steady state.
        for (int i = 0; i < x.Length; i++) Process(x[i]);
        for (int i = 0; i < x.Length; i++) x[i] = Process(x[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessInPlace(float[] x)
    {
        for (int i = 0; i < x.Length; i++) x[i] = Process(x[i]);
    }
}
