using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Stops a machine's arms where their tools meet something built solid (the ground, a bank, a wall,
/// a skip), as a hydraulic arm stalls against it. The tools are kinematic and would otherwise pass
/// into solids, and the guard copy of each tool (shapes of the machine's own body, moved inside it)
/// would be shoved out of the solid with no regard for the machine, which can throw it. After the arm
/// behaviours have moved the joints each frame, the tools' boxes are tested against the static box
/// colliders near them; a move that presses a tool deeper into one than <see cref="Tolerance"/> is taken
/// back (the joints and the behaviours' own angles return to where they were), so the arm stands at the
/// solid. The solids are the static boxes present when the machine starts; they are taken to stand still.
/// Loose ground (<see cref="LooseGround"/>) is no solid for the digging tools (<see cref="cutters"/>): they cut
/// into it down to what lies under it, and their guards pass through it, or the machine would be lifted on a
/// bed of spoil its bucket digs in. For every other tool it is solid like the rest. Moves
/// that leave a tool no deeper, and every move while it is clear, go through; loose loads are bodies and
/// not solids, so the tools still push, scoop and carry them.
/// </summary>
[UpdateOrder(60)]
public sealed class ArmClearance : Behaviour
{
    /// <summary>How deep a tool may sit in a solid: less than its guard's inset, so the guard never enters one.</summary>
    public const float Tolerance = 0.03f;

    /// <summary>The joints whose local poses are kept and put back.</summary>
    public readonly List<Transform> joints = new();
    /// <summary>The tools' kinematic bodies' objects; their box colliders are tested.</summary>
    public readonly List<Transform> tools = new();
    /// <summary>The digging tools among <see cref="tools"/>: they cut into loose ground.</summary>
    public readonly List<Transform> cutters = new();
    /// <summary>The guards' objects of the digging tools: their boxes pass through loose ground.</summary>
    public readonly List<Transform> cutterGuards = new();
    /// <summary>Keep and put back the angles the arm behaviours hold themselves.</summary>
    public readonly List<(Action save, Action restore)> states = new();

    /// <summary>
    /// The joint that lifts the digging arm (the boom) and a way to lift it by some degrees (false once it can
    /// go no higher). With both set, a move of another joint (stick, bucket, swing) that would press a tool
    /// into a solid lifts the boom just enough to ride over it instead of stalling, as an operator would: a
    /// bucket pulled in along a trench's floor slides along it. The boom's own moves still stall.
    /// </summary>
    public Transform? liftJoint;
    public Func<float, bool>? lift;
    /// <summary>How far the lift may go in one frame, degrees per second.</summary>
    public float liftRate = 45f;

    /// <summary>Moves taken back so far (tests and curious players can read it).</summary>
    public int blockedMoves;
    /// <summary>Moves that rode up over a solid by lifting the boom.</summary>
    public int liftedMoves;

    readonly List<BoxCollider> toolBoxes = new();
    readonly List<bool> toolCuts = new();
    readonly List<BoxCollider> solids = new();
    readonly List<bool> solidLoose = new();
    // The solids stand still: their boxes and world bounds are worked out once.
    Box[] solidBoxes = [];
    Vector3[] solidMin = [], solidMax = [];
    Vector3[] savedPositions = [];
    Quaternion[] savedRotations = [];
    float savedDepth;
    bool saved;

    public override void Start()
    {
        toolBoxes.Clear();
        toolCuts.Clear();
        foreach (var t in tools)
            foreach (var b in t.GetComponentsInChildren<BoxCollider>())
                if (!b.isTrigger) { toolBoxes.Add(b); toolCuts.Add(cutters.Contains(t)); }
        solids.Clear();
        solidLoose.Clear();
        foreach (var b in FindObjectsOfType<BoxCollider>())
        {
            if (b.isTrigger || b.attachedRigidbody != null) continue;
            bool loose = b.GetComponent<LooseGround>() != null;
            solids.Add(b);
            solidLoose.Add(loose);
            if (loose) PassThrough(b);
        }
        solidBoxes = new Box[solids.Count];
        solidMin = new Vector3[solids.Count];
        solidMax = new Vector3[solids.Count];
        for (int i = 0; i < solids.Count; i++)
        {
            var box = solidBoxes[i] = Box.Of(solids[i]);
            var reach = new Vector3(box.Reach(Vector3.UnitX), box.Reach(Vector3.UnitY), box.Reach(Vector3.UnitZ));
            solidMin[i] = box.center - reach;
            solidMax[i] = box.center + reach;
        }
        // Loads meet the digging tools themselves, never their guards: a rock carried in the bucket that leant
        // on the guard (a shape of the machine's own body) would shove the machine round as the arm swings.
        var own = GetComponentInParent<Rigidbody>();
        foreach (var load in FindObjectsOfType<Rigidbody>())
            if (!load.isKinematic && !ReferenceEquals(load, own))
                foreach (var c in load.GetComponentsInChildren<Collider>())
                    if (!c.isTrigger) PassThrough(c);
        savedPositions = new Vector3[joints.Count];
        savedRotations = new Quaternion[joints.Count];
        Save(Depth());
    }

    /// <summary>The digging tools' guards pass through <paramref name="other"/>.</summary>
    void PassThrough(Collider other)
    {
        foreach (var g in cutterGuards)
            foreach (var b in g.GetComponentsInChildren<BoxCollider>())
                Physics.IgnoreCollision(b, other);
    }

    public override void Update()
    {
        // Only a move of the arm itself is judged; while it stands still there is nothing to take back.
        if (saved && !JointsMoved()) return;
        float depth = Depth();
        if (saved && depth > Tolerance && depth > savedDepth + 0.002f)
        {
            if (RideUp(ref depth))
            {
                liftedMoves++;
                Save(depth);
                return;
            }
            Restore();
            blockedMoves++;
            return;
        }
        Save(depth);
    }

    /// <summary>Lifts the boom in small steps until the move leaves the tools no deeper; false (nothing kept) if it cannot.</summary>
    bool RideUp(ref float depth)
    {
        if (lift == null || liftJoint == null) return false;
        int k = joints.IndexOf(liftJoint);
        // The boom's own move is judged as it is: lowered onto the ground it stalls there.
        if (k < 0 || liftJoint.localRotation != savedRotations[k]) return false;
        const float step = 0.1f;
        int steps = (int)MathF.Ceiling(liftRate * Time.deltaTime / step);
        for (int i = 0; i < steps; i++)
        {
            if (!lift(step)) return false;
            depth = Depth();
            if (depth <= Tolerance || depth <= savedDepth + 0.002f) return true;
        }
        return false;
    }

    bool JointsMoved()
    {
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].localPosition != savedPositions[i] || joints[i].localRotation != savedRotations[i]) return true;
        return false;
    }

    void Save(float depth)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            savedPositions[i] = joints[i].localPosition;
            savedRotations[i] = joints[i].localRotation;
        }
        for (int i = 0; i < states.Count; i++) states[i].save();
        savedDepth = depth;
        saved = true;
    }

    void Restore()
    {
        for (int i = 0; i < joints.Count; i++) joints[i].SetLocalPositionAndRotation(savedPositions[i], savedRotations[i]);
        for (int i = 0; i < states.Count; i++) states[i].restore();
    }

    /// <summary>The deepest any tool box sits in a solid, metres (0 when all are clear).</summary>
    public float Depth()
    {
        float deepest = 0f;
        for (int i = 0; i < toolBoxes.Count; i++)
        {
            if (!toolBoxes[i].gameObject.activeInHierarchy) continue;
            bool cuts = toolCuts[i];
            var tool = Box.Of(toolBoxes[i]);
            var reach = new Vector3(tool.Reach(Vector3.UnitX), tool.Reach(Vector3.UnitY), tool.Reach(Vector3.UnitZ));
            Vector3 lo = tool.center - reach, hi = tool.center + reach;
            for (int j = 0; j < solidBoxes.Length; j++)
            {
                Vector3 smin = solidMin[j], smax = solidMax[j];
                if (smax.X < lo.X || smin.X > hi.X || smax.Y < lo.Y || smin.Y > hi.Y || smax.Z < lo.Z || smin.Z > hi.Z) continue;
                if (cuts && solidLoose[j]) continue;
                var s = solids[j];
                if (!s.enabled || !s.gameObject.activeInHierarchy) continue;
                deepest = MathF.Max(deepest, Box.Penetration(tool, solidBoxes[j]));
            }
        }
        return deepest;
    }

    /// <summary>An oriented box in world space.</summary>
    public readonly struct Box
    {
        public readonly Vector3 center, x, y, z, half;

        public Box(Vector3 center, Quaternion rotation, Vector3 half)
        {
            this.center = center;
            x = Vector3.Transform(Vector3.UnitX, rotation);
            y = Vector3.Transform(Vector3.UnitY, rotation);
            z = Vector3.Transform(Vector3.UnitZ, rotation);
            this.half = half;
        }

        public static Box Of(BoxCollider b)
        {
            var t = b.transform;
            var s = t.lossyScale;
            return new Box(t.TransformPoint(b.center), t.rotation, Vector3.Abs(b.size * s) * 0.5f);
        }

        /// <summary>Half the box's extent along a world axis.</summary>
        public float Reach(Vector3 axis) =>
            half.X * MathF.Abs(Vector3.Dot(x, axis)) + half.Y * MathF.Abs(Vector3.Dot(y, axis)) + half.Z * MathF.Abs(Vector3.Dot(z, axis));

        /// <summary>How far the two boxes overlap along the axis that parts them soonest (separating-axis test); 0 when apart.</summary>
        public static float Penetration(in Box a, in Box b)
        {
            float least = float.MaxValue;
            var d = b.center - a.center;
            Vector3 ax = a.x, ay = a.y, az = a.z, bx = b.x, by = b.y, bz = b.z;
            if (!Axis(a, b, d, ax, ref least) || !Axis(a, b, d, ay, ref least) || !Axis(a, b, d, az, ref least)) return 0f;
            if (!Axis(a, b, d, bx, ref least) || !Axis(a, b, d, by, ref least) || !Axis(a, b, d, bz, ref least)) return 0f;
            if (!Axis(a, b, d, Vector3.Cross(ax, bx), ref least) || !Axis(a, b, d, Vector3.Cross(ax, by), ref least) || !Axis(a, b, d, Vector3.Cross(ax, bz), ref least)) return 0f;
            if (!Axis(a, b, d, Vector3.Cross(ay, bx), ref least) || !Axis(a, b, d, Vector3.Cross(ay, by), ref least) || !Axis(a, b, d, Vector3.Cross(ay, bz), ref least)) return 0f;
            if (!Axis(a, b, d, Vector3.Cross(az, bx), ref least) || !Axis(a, b, d, Vector3.Cross(az, by), ref least) || !Axis(a, b, d, Vector3.Cross(az, bz), ref least)) return 0f;
            return least;
        }

        /// <summary>Whether the boxes overlap along <paramref name="axis"/>; keeps the least overlap seen.</summary>
        static bool Axis(in Box a, in Box b, Vector3 d, Vector3 axis, ref float least)
        {
            float len = axis.LengthSquared();
            if (len < 1e-8f) return true; // parallel edges: the face axes cover them
            axis /= MathF.Sqrt(len);
            float overlap = a.Reach(axis) + b.Reach(axis) - MathF.Abs(Vector3.Dot(d, axis));
            if (overlap <= 0f) return false;
            least = MathF.Min(least, overlap);
            return true;
        }
    }
}
