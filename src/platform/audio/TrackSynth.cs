using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>The excavator's tracks: steel shoes rolling round the sprocket and over the rollers.</summary>
internal static class TrackSynth
{
    const int Rate = ClipSynth.LowRate;

    /// <summary>
    /// Track clatter: a shoe striking the sprocket ten times a second, each clank a little different,
    /// the ring of the idler, the squeal of the pins and a rumble of the rollers underneath. One second
    /// and built from whole-hertz tones and periodic envelopes: it loops cleanly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip TrackClatter(string name)
    {
        const int n = Rate;
        const int shoes = 10;
        const double rumble = 31, ring1 = 460, ring2 = 1190, squeal = 2210;
        var grit = Dsp.Noise(n, 5151);
        Biquad.BandPass(2600f, 0.9f, Rate).ProcessLoop(grit);
        var gravel = Dsp.Noise(n, 5152);
        Biquad.LowPass(260f, 0.7f, Rate).ProcessLoop(gravel);
        // Each shoe its own strength, the same every loop.
        var strength = new float[shoes];
        var rng = new Random(5153);
        for (int k = 0; k < shoes; k++) strength[k] = 0.65f + 0.35f * (float)rng.NextDouble();
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double beat = t * shoes;
            int shoe = (int)beat % shoes;
            double phase = beat - Math.Floor(beat);
            // A sharp strike that rings down before the next shoe arrives.
            float hit = (float)((1.0 - Math.Exp(-phase * 300.0)) * Math.Exp(-phase * 22.0)) * strength[shoe];
            double tone = 0.5 * Math.Sin(2 * Math.PI * ring1 * t) + 0.3 * Math.Sin(2 * Math.PI * ring2 * t + 0.8);
            double low = 0.45 * Math.Sin(2 * Math.PI * rumble * t) + 0.2 * Math.Sin(2 * Math.PI * 2 * rumble * t + 1.3);
            // The pins squeal in three swells a second, quiet where the loop joins.
            double pin = 0.05 * Math.Sin(2 * Math.PI * squeal * t) * (0.5 - 0.5 * Math.Cos(2 * Math.PI * 3 * t));
            x[i] = (float)(hit * (tone * 0.55 + 0.9 * grit[i]) + low * 0.5 + pin) + 1.4f * gravel[i];
        }
        Dsp.RemoveMean(x);
        Dsp.Normalize(x, 0.42f);
        return new AudioClip(name, x, Rate);
    }
}
