using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Effects;

/// <summary>
/// Kicks up dust where its points move over dusty ground: wheels and tracks rolling on sand, a
/// bucket dragging through a heap. Each point leaves puffs in proportion to the distance it
/// travels while within <see cref="reach"/> of the ground below it. Only the particles change.
/// </summary>
public sealed class DustEmitter : Behaviour
{
    public ParticleSystem dust = null!;
    /// <summary>Where the dust comes from: wheel centres, track ends, bucket teeth.</summary>
    public Transform[] points = [];
    /// <summary>How far below each point the ground is met (a wheel's radius; 0 for a bucket edge).</summary>
    public float drop;
    /// <summary>How close to the ground (below the drop) a point must be to raise dust.</summary>
    public float reach = 0.35f;
    /// <summary>Height of the ground the points run on.</summary>
    public float groundHeight;
    public float minSpeed = 1.5f;
    /// <summary>Puffs per metre travelled, per point.</summary>
    public float perMetre = 0.5f;
    /// <summary>Whether a ground point raises dust (sand yes, asphalt no); null: everywhere.</summary>
    public Func<Vector3, bool>? dusty;

    Vector3[] last = [];
    float[] owed = [];
    float[] speeds = [];
    bool started;

    public override void Start()
    {
        last = new Vector3[points.Length];
        owed = new float[points.Length];
        speeds = new float[points.Length];
        for (int i = 0; i < points.Length; i++) last[i] = points[i].position;
        started = true;
    }

    public override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (!started || dt <= 0f || dust == null) return;
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 p = points[i].position;
            Vector3 moved = p - last[i];
            last[i] = p;
            float distance = new Vector2(moved.X, moved.Z).Length();
            // Smoothed, because a frame without a physics step sees a wheel stand still.
            speeds[i] += (distance / dt - speeds[i]) * (1f - MathF.Exp(-dt * 6f));
            Vector3 ground = new(p.X, groundHeight, p.Z);
            if (speeds[i] < minSpeed || p.Y - drop - groundHeight > reach || (dusty != null && !dusty(ground)))
            {
                owed[i] = 0f;
                continue;
            }
            owed[i] += distance * perMetre;
            int n = (int)owed[i];
            if (n == 0) continue;
            owed[i] -= n;
            // Thrown up and a little behind, slower than the wheel itself.
            dust.Emit(ground + new Vector3(0f, 0.15f, 0f), -moved / dt * 0.12f + new Vector3(0f, 0.4f, 0f), n);
        }
    }
}
