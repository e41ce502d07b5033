namespace SiteWorks.Platform;

/// <summary>Short struck sounds: relay ticks, switches, the cab door, the coupling jaws, UI clicks.</summary>
internal static class ImpactSynth
{
    const int Rate = ClipSynth.Rate;

    static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    static AudioClip Finish(string name, float[] x, float peak, float fadeOut = 0.01f)
    {
        Dsp.RemoveMean(x);
        Dsp.FadeEdges(x, Rate, 0.0005f, fadeOut);
        Dsp.Normalize(x, peak);
        return new AudioClip(name, x, Rate);
    }

    /// <summary>
    /// The flasher relay, looped with the lamps: a tick as they light and a softer tock as they go
    /// out 0.3 s later. Each click has died away long before the loop point.
    /// </summary>
    public static AudioClip IndicatorTick(string name)
    {
        var x = Buffer(0.6f);
        Click(x, 0f, 1f, 1.0f, 4000);
        Click(x, 0.3f, 0.72f, 0.7f, 4001);
        Dsp.RemoveMean(x);
        Dsp.Normalize(x, 0.35f);
        return new AudioClip(name, x, Rate);
    }

    /// <summary>A relay-like click: plastic and spring modes struck by a tiny burst.</summary>
    static void Click(float[] x, float at, float tone, float amp, uint seed)
    {
        Dsp.AddMode(x, Rate, at, 1900f * tone, 0.6f * amp, 0.008f);
        Dsp.AddMode(x, Rate, at, 3300f * tone, 0.45f * amp, 0.005f);
        Dsp.AddMode(x, Rate, at, 5200f * tone, 0.3f * amp, 0.003f);
        Dsp.AddMode(x, Rate, at, 620f * tone, 0.25f * amp, 0.012f);
        Dsp.AddBurst(x, Rate, at, 0.5f * amp, 0.0002f, 0.0008f, Biquad.HighPass(2000f, 0.7f, Rate), seed);
    }

    /// <summary>The headlight switch: the rocker's first touch and its snap over.</summary>
    public static AudioClip LampClick(string name)
    {
        var x = Buffer(0.12f);
        Dsp.AddMode(x, Rate, 0f, 2800f, 0.3f, 0.004f);
        Dsp.AddMode(x, Rate, 0f, 4600f, 0.2f, 0.003f);
        Dsp.AddBurst(x, Rate, 0f, 0.25f, 0.0002f, 0.0008f, Biquad.HighPass(2500f, 0.7f, Rate), 5001);
        Dsp.AddMode(x, Rate, 0.018f, 2200f, 0.6f, 0.006f);
        Dsp.AddMode(x, Rate, 0.018f, 3900f, 0.4f, 0.004f);
        Dsp.AddMode(x, Rate, 0.018f, 7000f, 0.2f, 0.002f);
        Dsp.AddMode(x, Rate, 0.018f, 420f, 0.35f, 0.01f);
        Dsp.AddBurst(x, Rate, 0.018f, 0.5f, 0.0002f, 0.001f, Biquad.HighPass(2000f, 0.7f, Rate), 5002);
        return Finish(name, x, 0.5f);
    }

    /// <summary>A cab door shutting: the panel's low thump, the latch catching, a short rattle of the glass.</summary>
    public static AudioClip Door(string name)
    {
        var x = Buffer(0.9f);
        Dsp.AddBurst(x, Rate, 0f, 0.8f, 0.002f, 0.012f, Biquad.LowPass(400f, 0.7f, Rate), 6001);
        Dsp.AddMode(x, Rate, 0.001f, 72f, 0.9f, 0.12f);
        Dsp.AddMode(x, Rate, 0.001f, 118f, 0.6f, 0.08f);
        Dsp.AddMode(x, Rate, 0.001f, 193f, 0.4f, 0.05f);
        Dsp.AddMode(x, Rate, 0.002f, 640f, 0.18f, 0.05f);
        Dsp.AddMode(x, Rate, 0.002f, 1130f, 0.12f, 0.04f);
        Dsp.AddBurst(x, Rate, 0.004f, 0.12f, 0.003f, 0.06f, Biquad.BandPass(1500f, 1.2f, Rate), 6002);
        // Latch.
        Dsp.AddMode(x, Rate, 0.012f, 2500f, 0.35f, 0.01f);
        Dsp.AddMode(x, Rate, 0.012f, 3800f, 0.25f, 0.006f);
        Dsp.AddMode(x, Rate, 0.07f, 2900f, 0.12f, 0.008f);
        Dsp.AddBurst(x, Rate, 0.012f, 0.2f, 0.0003f, 0.002f, Biquad.HighPass(2000f, 0.7f, Rate), 6003);
        return Finish(name, x, 0.7f);
    }

    /// <summary>
    /// The fifth-wheel jaws closing on the king pin: two heavy steel impacts ringing with the
    /// inharmonic modes of a plate, over a low thud of the chassis.
    /// </summary>
    public static AudioClip CouplingClank(string name)
    {
        var x = Buffer(1.2f);
        float[] ratio = { 1f, 2.32f, 4.25f, 6.63f, 9.38f, 12.7f, 16.4f, 21.1f };
        float[] decay = { 0.4f, 0.3f, 0.2f, 0.13f, 0.09f, 0.06f, 0.04f, 0.03f };
        float[] amp = { 0.7f, 0.55f, 0.45f, 0.32f, 0.22f, 0.15f, 0.12f, 0.08f };
        Strike(x, 0f, 215f, 1f, ratio, decay, amp, 7001);
        Strike(x, 0.085f, 231f, 0.6f, ratio, decay, amp, 7002);
        Dsp.AddMode(x, Rate, 0f, 55f, 0.8f, 0.14f);
        Dsp.AddMode(x, Rate, 0.085f, 62f, 0.4f, 0.1f);
        return Finish(name, x, 0.7f, fadeOut: 0.35f);
    }

    static void Strike(float[] x, float at, float f0, float force, float[] ratio, float[] decay, float[] amp, uint seed)
    {
        for (int m = 0; m < ratio.Length; m++) Dsp.AddMode(x, Rate, at, f0 * ratio[m], force * amp[m], decay[m]);
        Dsp.AddBurst(x, Rate, at, 0.7f * force, 0.0003f, 0.004f, Biquad.LowPass(5000f, 0.7f, Rate), seed);
    }

    /// <summary>A soft, short click for buttons.</summary>
    public static AudioClip UiClick(string name)
    {
        var x = Buffer(0.05f);
        Dsp.AddMode(x, Rate, 0f, 1600f, 0.6f, 0.006f);
        Dsp.AddMode(x, Rate, 0f, 3100f, 0.3f, 0.003f);
        Dsp.AddBurst(x, Rate, 0f, 0.15f, 0.0002f, 0.0006f, Biquad.HighPass(3000f, 0.7f, Rate), 8001);
        return Finish(name, x, 0.4f);
    }
}
