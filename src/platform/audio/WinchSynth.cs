using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>The crane's hoist winch: a hydraulic motor driving the rope drum through a gearbox.</summary>
internal static class WinchSynth
{
    const int Rate = ClipSynth.LowRate;

    /// <summary>Gear mesh whine: a few harmonics, the third lifted.</summary>
    static readonly WaveTable GearWhine = WaveTable.Harmonics(
        new[] { 1f, 0.35f, 0.5f, 0.12f, 0.06f },
        new[] { 0f, 0.9f, 1.7f, 0.3f, 2.5f });

    /// <summary>
    /// A low motor drone with the gear whine above it, the drum's slow rumble and the tick of the rope
    /// laying onto the drum eight times a second. One second, whole-hertz tones: it loops cleanly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip WinchLoop(string name)
    {
        const int n = Rate;
        const double motor = 55, whine = 310, rumble = 3, tick = 8;
        var oil = Dsp.Noise(n, 4041);
        Biquad.BandPass(1800f, 0.6f, Rate).ProcessLoop(oil);
        var grit = Dsp.Noise(n, 4042);
        Biquad.HighPass(2500f, 0.7f, Rate).ProcessLoop(grit);
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            float r = (float)(0.5 + 0.5 * Math.Sin(2 * Math.PI * rumble * t));
            // A quick rise and decay every eighth of a second: the rope laying on.
            double phase = t * tick - Math.Floor(t * tick);
            float k = (float)((1.0 - Math.Exp(-phase * 400.0)) * Math.Exp(-phase * 40.0));
            double drone = 0.55 * Math.Sin(2 * Math.PI * motor * t) + 0.25 * Math.Sin(2 * Math.PI * 2 * motor * t + 0.4)
                + 0.12 * Math.Sin(2 * Math.PI * 3 * motor * t + 1.1);
            x[i] = (float)(drone * (0.8 + 0.2 * r)) + 0.32f * GearWhine.At(whine * t) + 0.25f * oil[i] + 0.35f * k * grit[i];
        }
        Dsp.RemoveMean(x);
        Dsp.Normalize(x, 0.42f);
        return new AudioClip(name, x, Rate);
    }
}
