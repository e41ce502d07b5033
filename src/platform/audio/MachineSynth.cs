using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>The hydraulic pump and the ride-height motor: whines with the pulse of their pistons.</summary>
internal static class MachineSynth
{
    const int Rate = ClipSynth.LowRate;

    static readonly WaveTable PumpWhine = WaveTable.Harmonics(
        new[] { 1f, 0.45f, 0.2f, 0f, 0.08f },
        new[] { 0f, 0.4f, 1.3f, 0f, 2.2f });

    /// <summary>The compressor motor: a commutator buzz falling off with the harmonic, its seventh lifted by the gears.</summary>
    static readonly WaveTable MotorBuzz = BuildMotorBuzz();

    static WaveTable BuildMotorBuzz()
    {
        var amp = new float[12];
        var phase = new float[12];
        for (int k = 1; k <= 12; k++)
        {
            amp[k - 1] = 0.6f / MathF.Pow(k, 1.1f) + (k == 7 ? 0.25f : 0f);
            phase[k - 1] = 0.7f * k;
        }
        return WaveTable.Harmonics(amp, phase);
    }

    /// <summary>
    /// A gear pump whining under load with the throb of its pistons and the hiss of oil through the
    /// valves. One second long: every frequency is a whole number of hertz, so it loops cleanly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip HydraulicLoop(string name)
    {
        const int n = Rate;
        const double whine = 420, second = 588, pulse = 12, thump = 96;
        var hiss = Dsp.Noise(n, 1001);
        Biquad.BandPass(3500f, 0.7f, Rate).ProcessLoop(hiss);
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double pp = 2 * Math.PI * pulse * t;
            float c = (float)(0.5 + 0.5 * Math.Cos(pp));
            float p = c * c * c * c;
            double tone = PumpWhine.At(whine * t + 0.6 / (2 * Math.PI) * Math.Sin(pp)) + 0.15 * Math.Sin(2 * Math.PI * second * t);
            double low = 0.4 * Math.Sin(2 * Math.PI * thump * t) * p + 0.15 * Math.Sin(2 * Math.PI * 2 * thump * t + 0.7) * p;
            x[i] = (float)(tone * (0.62 + 0.38 * p) + low) + 0.55f * hiss[i] * (0.7f + 0.3f * p);
        }
        Dsp.RemoveMean(x);
        Dsp.Normalize(x, 0.4f);
        return new AudioClip(name, x, Rate);
    }

    /// <summary>
    /// The small electric compressor of the air suspension: a commutator buzz, gear whine, a
    /// 20 Hz piston load and the hiss of air. One second, whole-hertz tones: it loops cleanly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip RideHeightMotor(string name)
    {
        const int n = Rate;
        const double motor = 160, load = 20;
        var brush = Dsp.Noise(n, 2002);
        Biquad.HighPass(3000f, 0.7f, Rate).ProcessLoop(brush);
        var air = Dsp.Noise(n, 2003);
        Biquad.BandPass(5200f, 0.8f, Rate).ProcessLoop(air);
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            float c = (float)(0.5 + 0.5 * Math.Cos(2 * Math.PI * load * t));
            float l = c * c;
            float comm = (float)Math.Abs(Math.Sin(2 * Math.PI * motor * t));
            x[i] = MotorBuzz.At(motor * t) * (0.65f + 0.35f * l) + 0.1f * brush[i] * (0.5f + comm) + 0.15f * air[i] * (0.6f + 0.4f * l);
        }
        Dsp.RemoveMean(x);
        Dsp.Normalize(x, 0.4f);
        return new AudioClip(name, x, Rate);
    }

    /// <summary>The compressor switching off: a relay click, the motor spinning down, and a valve letting out air.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip RideHeightStop(string name)
    {
        int n = (int)(0.8f * Rate);
        var x = new float[n];
        double phase = 0;
        var brush = new Rng(3001);
        var brushFilter = Biquad.HighPass(3000f, 0.7f, Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 160f * MathF.Exp(-t / 0.14f);
            phase += f / Rate;
            float env = Dsp.SmoothStep(0f, 0.004f, t) * MathF.Exp(-t / 0.16f);
            x[i] = env * MotorBuzz.At(phase) + env * 0.15f * brushFilter.Process(brush.Next());
        }
        Dsp.AddMode(x, Rate, 0.02f, 2100f, 0.35f, 0.006f);
        Dsp.AddMode(x, Rate, 0.02f, 3400f, 0.2f, 0.004f);
        var valve = Biquad.BandPass(4000f, 0.5f, Rate);
        Dsp.AddBurst(x, Rate, 0.04f, 0.9f, 0.015f, 0.17f, valve, 3002);
        Dsp.RemoveMean(x);
        Dsp.FadeEdges(x, Rate, 0.002f, 0.06f);
        Dsp.Normalize(x, 0.5f);
        return new AudioClip(name, x, Rate);
    }
}
