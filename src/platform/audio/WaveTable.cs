using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>One period of a periodic tone, read at any phase: cheap harmonics for long clips.</summary>
internal sealed class WaveTable
{
    const int Size = 4096;
    readonly float[] table = new float[Size + 1];

    /// <summary>Sums harmonics 1..amp.Length with the given amplitudes and phases (radians).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static WaveTable Harmonics(float[] amp, float[] phase)
    {
        var w = new WaveTable();
        var t = w.table;
        for (int k = 1; k <= amp.Length; k++)
        {
            if (amp[k - 1] == 0f) continue;
            // A unit phasor turned by one step per sample; its imaginary part is the sine.
            double step = 2 * Math.PI * k / Size;
            double cs = Math.Cos(step), sn = Math.Sin(step);
            double re = Math.Cos(phase[k - 1]), im = Math.Sin(phase[k - 1]);
            float a = amp[k - 1];
            for (int j = 0; j < Size; j++)
            {
                t[j] += a * (float)im;
                double nre = re * cs - im * sn;
                im = re * sn + im * cs;
                re = nre;
            }
        }
        t[Size] = t[0];
        return w;
    }

    /// <summary>The tone at <paramref name="cycles"/> periods from its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(double cycles)
    {
        double frac = cycles - Math.Floor(cycles);
        return AtFraction((float)frac);
    }

    /// <summary>The tone at a fraction 0..1 of its period.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float AtFraction(float frac)
    {
        float pos = frac * Size;
        int j = (int)pos;
        if ((uint)j >= Size) j = Size - 1;
        float u = pos - j;
        return table[j] + (table[j + 1] - table[j]) * u;
    }
}
