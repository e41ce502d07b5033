using System.Numerics;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Keeps the excavator, which its tracks move by its transform and not by physics, out of whatever
/// is built solid on the site: fences, the site's edge walls, walls, skips, cabins, parked trucks.
/// After each frame's drive it tests the machine's footprints (the undercarriage, and the turret deck
/// as it is slewed) against the plan of every static box collider standing on the ground; a move
/// that would push a footprint further into one is taken back, so the machine stops at a fence as a
/// driven one would. Bumping an obstacle that counts hits costs the level a hit; pressing on against it
/// is the same hit, and only a bump after a second clear of it counts again. Loose loads have bodies and
/// are not obstacles: the tracks push them.
/// </summary>
[UpdateOrder(50)]
public sealed class ExcavatorClearance : Behaviour
{
    /// <summary>A footprint: a rectangle on the ground round a point of a part (half sizes in x and z of that part).</summary>
    public sealed class Footprint
    {
        public Transform part = null!;
        public Vector3 center;
        public Vector2 halfSize;
    }

    public readonly List<Footprint> footprints = new();
    /// <summary>Obstacles whose top is lower than this (kerbs, slabs) or whose bottom is higher (roofs, beams) do not stop the machine.</summary>
    public float lowest = 0.2f, highest = 3.0f;
    public LevelManager? manager;
    /// <summary>Seconds clear of an obstacle after which a bump counts as a new hit.</summary>
    public float hitCooldown = 1f;

    /// <summary>Moves taken back so far (a test or a curious player can read it).</summary>
    public int blockedMoves;

    struct Obstacle
    {
        public Vector2 center, axisX, axisZ, half;
        public float radius;
        public CollisionObject? counts;
        public float lastBlockedAt;
    }

    Obstacle[] obstacles = [];
    Vector3 lastPosition;
    Quaternion lastRotation;
    float[] depths = [], scratch = [];

    public override void Start()
    {
        var found = new List<Obstacle>();
        foreach (var box in FindObjectsOfType<BoxCollider>())
        {
            if (box.isTrigger || !box.enabled || box.attachedRigidbody != null || box.transform.IsChildOf(transform)) continue;
            if (TryPlan(box, out var o)) found.Add(o);
        }
        obstacles = found.ToArray();
        depths = new float[obstacles.Length * Math.Max(1, footprints.Count)];
        scratch = new float[depths.Length];
        lastPosition = transform.position;
        lastRotation = transform.rotation;
        Measure(depths);
    }

    /// <summary>The plan of a box standing in the machine's height band, or false when it is out of the band.</summary>
    bool TryPlan(BoxCollider box, out Obstacle o)
    {
        o = default;
        var t = box.transform;
        var s = t.lossyScale;
        var size = new Vector3(box.size.X * MathF.Abs(s.X), box.size.Y * MathF.Abs(s.Y), box.size.Z * MathF.Abs(s.Z));
        var c = t.TransformPoint(box.center);
        // Height band from the box's corners (a tipped box gives its true top and bottom).
        Vector3 ax = t.right * size.X * 0.5f, ay = t.up * size.Y * 0.5f, az = t.forward * size.Z * 0.5f;
        float reachY = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
        if (c.Y + reachY < lowest || c.Y - reachY > highest) return false;
            var px = new Vector2(ax.X, ax.Z);
        var pz = new Vector2(az.X, az.Z);
        if (px.LengthSquared() < 1e-8f || pz.LengthSquared() < 1e-8f) return false;
        float hx = px.Length(), hz = pz.Length();
        o.center = new Vector2(c.X, c.Z);
        o.axisX = px / hx;
        o.axisZ = pz / hz;
        o.half = new Vector2(hx, hz);
        o.radius = MathF.Sqrt(hx * hx + hz * hz);
        o.counts = box.gameObject.GetComponent<CollisionObject>();
        o.lastBlockedAt = float.NegativeInfinity;
        return true;
    }

    public override void LateUpdate()
    {
        var p = transform.position;
        var q = transform.rotation;
        if (p == lastPosition && q == lastRotation)
        {
            // Still: the turret may have slewed; what it overlaps now is where it starts from.
            Measure(depths);
            return;
        }
        var now = scratch;
        Measure(now);
        int worse = -1;
        for (int i = 0; i < now.Length; i++)
            if (now[i] > depths[i] + 1e-4f) { worse = i; break; }
        if (worse < 0)
        {
            (depths, scratch) = (scratch, depths);
            lastPosition = p;
            lastRotation = q;
            return;
        }
        transform.SetPositionAndRotation(lastPosition, lastRotation);
        blockedMoves++;
        Hit(worse / Math.Max(1, footprints.Count));
    }

    void Hit(int index)
    {
        ref var o = ref obstacles[index];
        bool fresh = Time.time - o.lastBlockedAt > hitCooldown;
        o.lastBlockedAt = Time.time;
        if (o.counts != null && fresh) (manager ?? o.counts.manager)?.AddCollision();
    }

    /// <summary>How far each footprint reaches into each obstacle, obstacle by obstacle.</summary>
    void Measure(Span<float> into)
    {
        int n = Math.Max(1, footprints.Count);
        for (int f = 0; f < footprints.Count; f++)
        {
            var fp = footprints[f];
            var t = fp.part;
            var c3 = t.TransformPoint(fp.center);
            var c = new Vector2(c3.X, c3.Z);
            var r = t.right;
            var fw = t.forward;
            var ax = Flat(r);
            var az = Flat(fw);
            float reach = fp.halfSize.Length();
            for (int i = 0; i < obstacles.Length; i++)
            {
                ref var o = ref obstacles[i];
                float depth = 0f;
                if (Vector2.DistanceSquared(c, o.center) < (reach + o.radius) * (reach + o.radius))
                    depth = Overlap(c, ax, az, fp.halfSize, o);
                into[i * n + f] = depth;
            }
        }
    }

    static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        float l = f.Length();
        return l > 1e-6f ? f / l : Vector2.UnitX;
    }

    /// <summary>How deep two rectangles overlap: the least overlap along the four axes, 0 when apart.</summary>
    static float Overlap(Vector2 c, Vector2 ax, Vector2 az, Vector2 half, in Obstacle o)
    {
        float least = float.MaxValue;
        Span<Vector2> axes = [ax, az, o.axisX, o.axisZ];
        var d = o.center - c;
        foreach (var axis in axes)
        {
            float ra = half.X * MathF.Abs(Vector2.Dot(ax, axis)) + half.Y * MathF.Abs(Vector2.Dot(az, axis));
            float rb = o.half.X * MathF.Abs(Vector2.Dot(o.axisX, axis)) + o.half.Y * MathF.Abs(Vector2.Dot(o.axisZ, axis));
            float gap = ra + rb - MathF.Abs(Vector2.Dot(d, axis));
            if (gap <= 0f) return 0f;
            least = MathF.Min(least, gap);
        }
        return least;
    }
}
