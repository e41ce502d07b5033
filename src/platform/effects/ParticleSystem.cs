using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// A pool of soft, camera-facing puffs (dust, smoke) that rise, spread, slow down and fade over
/// their life. <see cref="Emit"/> puts particles in; the pool is made once, at its full size, and a
/// full pool reuses its oldest particle, so nothing is allocated while it runs. It only moves its
/// own particles: nothing in the simulation reads them.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>How many particles can be alive at once (read when the system wakes).</summary>
    public int maxParticles = 256;
    public float lifetime = 2.2f;
    public float startSize = 0.5f;
    public float endSize = 2.6f;
    public Color color = new(190, 160, 120, 110);
    /// <summary>Upward drift in metres a second (negative sinks).</summary>
    public float rise = 0.35f;
    /// <summary>Share of its speed a particle keeps each second.</summary>
    public float damping = 0.25f;
    /// <summary>Random spread of a new particle's velocity, metres a second.</summary>
    public float spread = 0.6f;

    Vector3[] position = [];
    Vector3[] velocity = [];
    float[] age = [];
    float[] size = [];
    int next, alive;
    uint seed = 2463534242;

    public int AliveCount => alive;

    public override void Awake()
    {
        int n = Math.Max(1, maxParticles);
        position = new Vector3[n];
        velocity = new Vector3[n];
        age = new float[n];
        size = new float[n];
        Array.Fill(age, float.MaxValue);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        world.Track(this);
    }

    internal override void OnDetached()
    {
        world.Untrack(this);
        base.OnDetached();
    }

    /// <summary>Puts <paramref name="count"/> particles in at <paramref name="at"/>, moving with <paramref name="baseVelocity"/> plus a random spread.</summary>
    public void Emit(Vector3 at, Vector3 baseVelocity, int count = 1)
    {
        if (position.Length == 0) return;
        for (int k = 0; k < count; k++)
        {
            int i = next;
            next = (next + 1) % position.Length;
            if (age[i] >= lifetime) alive++;
            position[i] = at + new Vector3(Random() - 0.5f, Random() * 0.2f, Random() - 0.5f) * 0.3f;
            velocity[i] = baseVelocity + new Vector3(Random() - 0.5f, Random() * 0.5f, Random() - 0.5f) * (2f * spread);
            age[i] = 0f;
            size[i] = 0.8f + Random() * 0.4f;
        }
    }

    public override void LateUpdate() => Step(Time.deltaTime);

    internal void Step(float dt)
    {
        if (dt <= 0f || alive == 0) return;
        float keep = MathF.Pow(Math.Clamp(damping, 0f, 1f), dt);
        int n = 0;
        for (int i = 0; i < position.Length; i++)
        {
            if (age[i] >= lifetime) continue;
            age[i] += dt;
            if (age[i] >= lifetime) continue;
            velocity[i] *= keep;
            position[i] += (velocity[i] + new Vector3(0f, rise, 0f)) * dt;
            n++;
        }
        alive = n;
    }

    /// <summary>Particle <paramref name="i"/> if alive: where it is, how big, and how strongly it shows (0..1).</summary>
    internal bool Get(int i, out Vector3 at, out float radius, out float opacity)
    {
        at = default;
        radius = opacity = 0f;
        if (age[i] >= lifetime) return false;
        float t = age[i] / lifetime;
        at = position[i];
        radius = (startSize + (endSize - startSize) * MathF.Sqrt(t)) * size[i] * 0.5f;
        // Quick to appear, slow to fade.
        opacity = MathF.Min(1f, t * 8f) * (1f - t) * (1f - t);
        return true;
    }

    /// <summary>How many particles the pool holds.</summary>
    public int Capacity => position.Length;

    /// <summary>A repeatable number in 0..1 (xorshift), so two runs of one script leave the same dust.</summary>
    float Random()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }
}
