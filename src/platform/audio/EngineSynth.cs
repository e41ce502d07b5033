using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>
/// A six-cylinder diesel: the tone is a sum of harmonics of the firing frequency, each firing a
/// little stronger or weaker than the last, with combustion clatter and a low rumble of noise.
/// Pitch comes from the playback rate, so the loop is one idle speed.
/// </summary>
internal static class EngineSynth
{
    const int Rate = ClipSynth.LowRate;
    const int Harmonics = 64;
    const int FiringsPerLoop = 48; // eight turns of the six-cylinder cycle
    public const float IdleFiring = 40f; // Hz: 800 rpm, three firings a turn
    const float ClatterLevel = 9f;

    static readonly float[] CylinderGain = { 1.00f, 0.90f, 1.07f, 0.94f, 1.03f, 0.88f };

    const int EnvelopeSteps = 1024;

    /// <summary>How the injector clatter and the combustion rumble die away over one firing period.</summary>
    static readonly float[] ClatterEnvelope = Envelope(f => MathF.Exp(-f * 40f));
    static readonly float[] RumbleEnvelope = Envelope(f => 0.22f * (0.35f + 0.65f * MathF.Exp(-f * 5f)));

    /// <summary>The puff of air of a compression stroke with no fuel burning.</summary>
    static readonly float[] ChuffEnvelope = Envelope(f => 0.9f * MathF.Exp(-f * 7f));

    /// <summary>
    /// Samples a shape over one firing period. Each firing rises from where the last one's tail
    /// left off over the first 4% of the period, so the noise never jumps.
    /// </summary>
    static float[] Envelope(Func<float, float> shape)
    {
        var e = new float[EnvelopeSteps + 1];
        float tail = shape(1f);
        for (int i = 0; i <= EnvelopeSteps; i++)
        {
            float f = i / (float)EnvelopeSteps;
            e[i] = tail + (shape(f) - tail) * Dsp.SmoothStep(0f, 0.04f, f);
        }
        return e;
    }

    static readonly WaveTable BrightTable = Table(0f);
    static readonly WaveTable SoftTable = Table(1f);

    /// <summary>One firing period of the tone, <paramref name="dullness"/> 0 for combustion, 1 for a coasting engine.</summary>
    static WaveTable Table(float dullness)
    {
        var amps = new float[Harmonics];
        var phases = new float[Harmonics];
        var rng = new Rng(7);
        for (int k = 1; k <= Harmonics; k++)
        {
            float f = IdleFiring * k;
            float body = 1f + 1.6f * MathF.Exp(-Sq((f - 340f) / 160f)) + 0.6f * MathF.Exp(-Sq((f - 900f) / 260f));
            float amp = body / MathF.Pow(k, 0.65f) / (1f + Sq(f / 1000f) * (f / 1000f));
            amps[k - 1] = amp * MathF.Exp(-dullness * (k - 1) / 5f);
            // Phases spread with the harmonic number: a firing is a short swept pulse, not a spike.
            phases[k - 1] = (float)(0.9 * k * k / Harmonics * Math.PI + 0.5 * rng.Next());
        }
        return WaveTable.Harmonics(amps, phases);
    }

    static float Sq(float x) => x * x;

    static float[] FiringGains(uint seed)
    {
        var rng = new Rng(seed);
        var g = new float[FiringsPerLoop];
        for (int i = 0; i < g.Length; i++) g[i] = CylinderGain[i % 6] * (1f + 0.07f * rng.Next());
        return g;
    }

    /// <summary>
    /// Renders the engine for per-sample firing frequency, level, dullness and clatter, adding
    /// into <paramref name="output"/>. The noise arrays are as long as the output.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Render(float[] output, float[] firing, float[] level, float[] dull, float clatter,
        float[] clatterNoise, float[] rumbleNoise, float[] gains)
    {
        double phase = 0;
        for (int n = 0; n < output.Length; n++)
        {
            int firingIndex = (int)Math.Floor(phase);
            float frac = (float)(phase - firingIndex);
            int gi = firingIndex % gains.Length;
            float g = gains[gi] + (gains[(gi + 1) % gains.Length] - gains[gi]) * frac;

            float b = BrightTable.AtFraction(frac);
            float s = SoftTable.AtFraction(frac);
            float d = dull[n];
            float tone = (b + (s - b) * d) * g;

            int e = (int)(frac * EnvelopeSteps);
            float combustion = 1f - d;
            float noise = clatter * combustion * ClatterEnvelope[e] * g * clatterNoise[n] + (RumbleEnvelope[e] + d * ChuffEnvelope[e]) * rumbleNoise[n];
            output[n] += level[n] * (tone + noise);
            phase += firing[n] / Rate;
        }
    }

    static float[] Fill(int n, float value)
    {
        var a = new float[n];
        Array.Fill(a, value);
        return a;
    }

    public static AudioClip Loop(string name)
    {
        int n = (int)Math.Round(FiringsPerLoop / IdleFiring * Rate); // whole firings: the loop closes on itself
        var (clatter, rumble) = BlockNoise(n, 101, 202, loop: true);
        var x = new float[n];
        Render(x, Fill(n, IdleFiring), Fill(n, 1f), Fill(n, 0f), ClatterLevel, clatter, rumble, FiringGains(11));
        Dsp.RemoveMean(x);
        Dsp.Normalize(x, 0.55f);
        return new AudioClip(name, x, Rate);
    }

    /// <summary>
    /// The block's two noises, from their seeds: the valve-train clatter (a band around 2.3 kHz) and the
    /// rumble below 300 Hz; filtered round the end for a clip that loops.
    /// </summary>
    static (float[] clatter, float[] rumble) BlockNoise(int n, uint clatterSeed, uint rumbleSeed, bool loop)
    {
        var clatter = Dsp.Noise(n, clatterSeed);
        var rumble = Dsp.Noise(n, rumbleSeed);
        var band = Biquad.BandPass(2300f, 0.9f, Rate);
        var low = Biquad.LowPass(300f, 0.7f, Rate);
        if (loop)
        {
            band.ProcessLoop(clatter);
            low.ProcessLoop(rumble);
        }
        else
        {
            band.ProcessInPlace(clatter);
            low.ProcessInPlace(rumble);
        }
        return (clatter, rumble);
    }

    /// <summary>Starter whirr with compression strokes, the catch, a flare of revs, and the settle toward idle.</summary>
    public static AudioClip Start(string name)
    {
        const float length = 1.7f;
        const float catchAt = 0.5f;
        int n = (int)(length * Rate);
        var firing = new float[n];
        var level = new float[n];
        var dull = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float crank = 9f * Dsp.SmoothStep(0f, 0.12f, t);
            float flare = 64f;
            float run = t < catchAt + 0.3f
                ? crank + (flare - crank) * Dsp.SmoothStep(catchAt, catchAt + 0.3f, t)
                : IdleFiring + (flare - IdleFiring) * MathF.Exp(-(t - catchAt - 0.3f) / 0.22f);
            firing[i] = run;
            float caught = Dsp.SmoothStep(catchAt - 0.02f, catchAt + 0.12f, t);
            level[i] = (0.3f + 0.75f * caught) * Dsp.SmoothStep(0.02f, 0.1f, t) * (1f - Dsp.SmoothStep(0.85f, 1.65f, t));
            dull[i] = 1f - caught;
        }
        var (clatter, rumble) = BlockNoise(n, 303, 404, loop: false);
        var x = new float[n];
        Render(x, firing, level, dull, ClatterLevel, clatter, rumble, FiringGains(12));
        AddStarter(x, catchAt, firing);
        Dsp.RemoveMean(x);
        Dsp.FadeEdges(x, Rate, 0.002f, 0.05f);
        Dsp.Normalize(x, 0.6f);
        return new AudioClip(name, x, Rate);
    }

    /// <summary>
    /// The starter motor: the whine of its pinion in the flywheel's ring gear, dragging on each
    /// compression stroke with a thump of air, then spinning free and dropping out at the catch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddStarter(float[] x, float catchAt, float[] firing)
    {
        // Solenoid clunk as it engages.
        Dsp.AddMode(x, Rate, 0f, 1900f, 0.35f, 0.012f);
        Dsp.AddMode(x, Rate, 0f, 3700f, 0.2f, 0.006f);
        Dsp.AddMode(x, Rate, 0.004f, 140f, 0.5f, 0.03f);
        var brush = new Rng(505);
        var brushFilter = Biquad.HighPass(2500f, 0.7f, Rate);
        var air = new Rng(506);
        var airFilter = Biquad.LowPass(500f, 0.7f, Rate);
        double motorPhase = 0, crankPhase = 0;
        int end = Math.Min(x.Length, (int)((catchAt + 0.25f) * Rate));
        for (int i = 0; i < end; i++)
        {
            float t = i / (float)Rate;
            crankPhase += firing[i] / Rate;
            float c = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * (float)crankPhase);
            float compression = c * c * c;
            float spin = Dsp.SmoothStep(0f, 0.1f, t) * (1f - 0.22f * compression) * (1f + 0.35f * Dsp.SmoothStep(catchAt, catchAt + 0.1f, t));
            motorPhase += 150f * spin / Rate;
            double th = 2 * Math.PI * motorPhase;
            float tone = (float)(0.5 * Math.Sin(th) + Math.Sin(3 * th + 0.3) + 0.35 * Math.Sin(6 * th + 1.1) + 0.15 * Math.Sin(9 * th + 2.0));
            float env = Dsp.SmoothStep(0f, 0.06f, t) * (1f - Dsp.SmoothStep(catchAt, catchAt + 0.22f, t));
            float thump = compression * (1f - Dsp.SmoothStep(catchAt - 0.05f, catchAt + 0.05f, t)) * airFilter.Process(air.Next());
            x[i] += env * (0.55f * tone * (0.7f + 0.3f * (1f - compression)) + 0.12f * brushFilter.Process(brush.Next())) + 2f * thump;
        }
    }

    /// <summary>Fuel cut at idle: the last firings, then the engine coasts down on its compressions and rocks to rest.</summary>
    public static AudioClip Stop(string name)
    {
        const float length = 1.6f;
        const float coastEnd = 1.15f;
        int n = (int)(length * Rate);
        var firing = new float[n];
        var level = new float[n];
        var dull = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float left = Math.Clamp(1f - t / coastEnd, 0f, 1f);
            firing[i] = IdleFiring * MathF.Pow(left, 0.7f);
            level[i] = (1f - 0.3f * Dsp.SmoothStep(0.02f, 0.25f, t)) * MathF.Pow(left, 0.4f);
            dull[i] = Dsp.SmoothStep(0.03f, 0.3f, t);
        }
        var (clatter, rumble) = BlockNoise(n, 606, 707, loop: false);
        var x = new float[n];
        Render(x, firing, level, dull, ClatterLevel, clatter, rumble, FiringGains(13));
        // The block rocks back on its mounts.
        Dsp.AddMode(x, Rate, coastEnd - 0.04f, 48f, 0.45f, 0.12f);
        Dsp.AddMode(x, Rate, coastEnd - 0.04f, 130f, 0.15f, 0.05f);
        Dsp.AddBurst(x, Rate, coastEnd - 0.04f, 0.12f, 0.004f, 0.03f, Biquad.LowPass(600f, 0.7f, Rate), 808);
        Dsp.RemoveMean(x);
        Dsp.FadeEdges(x, Rate, 0.005f, 0.08f);
        Dsp.Normalize(x, 0.55f);
        return new AudioClip(name, x, Rate);
    }
}
