using System.Numerics;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Stops the excavator's upper works where they meet something built solid above the ground: a wall, the
/// sides of the skip or the tipper body, a cabin, a fence. The animator poses the turret, boom, stick and
/// bucket after the frame's logic, and those parts are kinematic, so nothing in physics would stop them
/// passing through static solids. After the animator has run, the parts' boxes are tested against the static
/// boxes standing above the ground; a pose that presses a part deeper into one than <see cref="Tolerance"/>
/// is taken back (the joints to the last clear pose, the animator's layers to the times they had then), so
/// the arm stalls at the solid as a hydraulic arm would. Meeting a solid that counts hits costs the level a
/// hit; pressing on against it is the same hit, and only a meeting after a second clear of it counts again
/// (as for the tracks). A drive that carries the arm into a solid is taken back the same way. The ground and low slabs are not solids here: the bucket digs into the ground.
/// Loose loads are bodies, not solids: the bucket still pushes, scoops and carries them.
/// </summary>
[UpdateOrder(55)] // after the tracks' clearance has taken back its own moves
public sealed class ExcavatorArmClearance : Behaviour
{
    /// <summary>How deep a part may sit in a solid before a deeper move is refused.</summary>
    public const float Tolerance = 0.03f;

    public Animator anim = null!;
    /// <summary>The joints the animator poses; their local poses are kept and put back.</summary>
    public readonly List<Transform> joints = new();
    /// <summary>The animator's layers that move those joints; their times are kept and put back.</summary>
    public readonly List<int> layers = new();
    /// <summary>The part under which every box collider is tested (the turret: deck, cab, boom, stick, bucket).</summary>
    public Transform parts = null!;
    /// <summary>Static boxes whose top is lower than this are not solids (the ground, slabs, kerbs).</summary>
    public float lowest = 0.2f;
    public LevelManager? manager;
    /// <summary>Seconds clear of a solid after which meeting it counts as a new hit.</summary>
    public float hitCooldown = 1f;
    /// <summary>Solids that stop the arm but cost nothing to meet, though they count hits for the tracks (a body's floor the bucket is set down on).</summary>
    public readonly List<Collider> noHit = new();

    /// <summary>Poses taken back so far (a test or a curious player can read it).</summary>
    public int blockedMoves;

    readonly List<BoxCollider> partBoxes = new();
    readonly List<BoxCollider> solids = new();
    ArmClearance.Box[] solidBoxes = [];
    Vector3[] solidMin = [], solidMax = [];
    CollisionObject?[] counts = [];
    float[] lastMetAt = [];
    Vector3 savedRootPosition;
    Quaternion savedRootRotation;
    Vector3[] savedPositions = [];
    Quaternion[] savedRotations = [];
    int[] savedStates = [];
    float[] savedTimes = [];
    float savedDepth;
    bool saved;

    public override void Start()
    {
        partBoxes.Clear();
        foreach (var b in parts.GetComponentsInChildren<BoxCollider>())
            if (!b.isTrigger) partBoxes.Add(b);
        solids.Clear();
        var boxes = new List<ArmClearance.Box>();
        foreach (var b in FindObjectsOfType<BoxCollider>())
        {
            if (b.isTrigger || !b.enabled || b.attachedRigidbody != null || b.transform.IsChildOf(transform)) continue;
            var box = ArmClearance.Box.Of(b);
            if (box.center.Y + box.Reach(Vector3.UnitY) < lowest) continue;
            solids.Add(b);
            boxes.Add(box);
        }
        solidBoxes = boxes.ToArray();
        solidMin = new Vector3[solids.Count];
        solidMax = new Vector3[solids.Count];
        counts = new CollisionObject?[solids.Count];
        lastMetAt = new float[solids.Count];
        for (int i = 0; i < solids.Count; i++)
        {
            var box = solidBoxes[i];
            var reach = new Vector3(box.Reach(Vector3.UnitX), box.Reach(Vector3.UnitY), box.Reach(Vector3.UnitZ));
            solidMin[i] = box.center - reach;
            solidMax[i] = box.center + reach;
            counts[i] = noHit.Contains(solids[i]) ? null : solids[i].gameObject.GetComponent<CollisionObject>();
            lastMetAt[i] = float.NegativeInfinity;
        }
        savedPositions = new Vector3[joints.Count];
        savedRotations = new Quaternion[joints.Count];
        savedStates = new int[layers.Count];
        savedTimes = new float[layers.Count];
    }

    public override void LateUpdate()
    {
        // Only a move of the upper works is judged; while they stand still there is nothing to take back.
        if (saved && !JointsMoved()) return;
        float depth = Depth(out int solid, out int part);
        if (saved && depth > Tolerance && depth > savedDepth + 0.002f)
        {
            Restore();
            blockedMoves++;
            Met(solid, partBoxes[part].gameObject.name);
            return;
        }
        Save(depth);
    }

    bool JointsMoved()
    {
        if (transform.position != savedRootPosition || transform.rotation != savedRootRotation) return true;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].localPosition != savedPositions[i] || joints[i].localRotation != savedRotations[i]) return true;
        return false;
    }

    void Save(float depth)
    {
        savedRootPosition = transform.position;
        savedRootRotation = transform.rotation;
        for (int i = 0; i < joints.Count; i++)
        {
            savedPositions[i] = joints[i].localPosition;
            savedRotations[i] = joints[i].localRotation;
        }
        for (int i = 0; i < layers.Count; i++)
        {
            var state = anim.GetCurrentAnimatorStateInfo(layers[i]);
            savedStates[i] = state.shortNameHash;
            savedTimes[i] = state.normalizedTime;
        }
        savedDepth = depth;
        saved = true;
    }

    void Restore()
    {
        if (transform.position != savedRootPosition || transform.rotation != savedRootRotation)
            transform.SetPositionAndRotation(savedRootPosition, savedRootRotation);
        for (int i = 0; i < joints.Count; i++) joints[i].SetLocalPositionAndRotation(savedPositions[i], savedRotations[i]);
        // The animator starts its next frame from the kept times (a jump, so that frame does not advance).
        for (int i = 0; i < layers.Count; i++)
            if (savedStates[i] != 0) anim.Play(savedStates[i], layers[i], savedTimes[i]);
    }

    void Met(int solid, string part)
    {
        if (solid < 0) return;
        bool fresh = Time.time - lastMetAt[solid] > hitCooldown;
        lastMetAt[solid] = Time.time;
        var c = counts[solid];
        if (c == null || !fresh) return;
        Log.Info("hit: ", part, " on the ", c.gameObject.name);
        (manager ?? c.manager)?.AddCollision();
    }

    /// <summary>The deepest any part's box sits in a solid, metres (0 when all are clear), with that solid and that part.</summary>
    public float Depth(out int deepestSolid, out int deepestPart)
    {
        float deepest = 0f;
        deepestSolid = deepestPart = -1;
        for (int i = 0; i < partBoxes.Count; i++)
        {
            if (!partBoxes[i].gameObject.activeInHierarchy) continue;
            var part = ArmClearance.Box.Of(partBoxes[i]);
            var reach = new Vector3(part.Reach(Vector3.UnitX), part.Reach(Vector3.UnitY), part.Reach(Vector3.UnitZ));
            Vector3 lo = part.center - reach, hi = part.center + reach;
            for (int j = 0; j < solidBoxes.Length; j++)
            {
                Vector3 smin = solidMin[j], smax = solidMax[j];
                if (smax.X < lo.X || smin.X > hi.X || smax.Y < lo.Y || smin.Y > hi.Y || smax.Z < lo.Z || smin.Z > hi.Z) continue;
                var s = solids[j];
                if (!s.enabled || !s.gameObject.activeInHierarchy) continue;
                float d = ArmClearance.Box.Penetration(part, solidBoxes[j]);
                if (d > deepest) { deepest = d; deepestSolid = j; deepestPart = i; }
            }
        }
        return deepest;
    }
}
