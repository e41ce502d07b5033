using System.Numerics;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Returns lost spoil: a rock the bucket dropped where it cannot dig it again (on firm ground beside the
/// trench, on a bank's top, hard against an end of the trench) is put back on the trench bed once it has lain there, free of the machine and
/// still, for <see cref="lostAfter"/>; at its own start spot, or the nearest start spot that is free. A
/// notice says so for a few seconds. Nothing is counted for it: a rock in the skip, in the bucket, still
/// moving or already counted is left alone.
/// </summary>
public sealed class SpoilReturn : Behaviour
{
    /// <summary>The trench's rocks; each must carry a <see cref="SetDownLoad"/> (it says when the rock lies free and still).</summary>
    public List<Rigidbody> rocks = new();
    /// <summary>Where the rocks are put back, in the order of <see cref="rocks"/> (spots the bucket reaches).</summary>
    public List<Vector3> spots = new();
    /// <summary>The part of the trench's bed the bucket digs from, below the banks' tops: a rock whose centre is in it is not lost.</summary>
    public Bounds trench;
    /// <summary>The skip's outside, walls and rim included: a rock whose centre is in it is left alone.</summary>
    public Bounds skip;
    /// <summary>The machine, whose colliders a spot must be clear of.</summary>
    public GameObject machine = null!;
    public LevelManager? manager;
    /// <summary>Seconds a rock lies set down outside the trench and the skip before it is put back.</summary>
    public float lostAfter = 2f;
    /// <summary>Room kept round a rock at a spot, so it is not put into the bucket or onto another rock.</summary>
    public float spotClearance = 0.1f;
    /// <summary>Shown for <see cref="noticeTime"/> after a rock is put back.</summary>
    public GameObject? notice;
    public float noticeTime = 4f;

    public const string ReturnedText = "Rock dropped outside the trench: it is back on the trench bed";

    public int returns;

    readonly List<SetDownLoad?> setDown = new(8);
    readonly List<Collider?> boxes = new(8);
    readonly List<float> lostFor = new(8);
    readonly List<Vector3> halfSizes = new(8);
    readonly List<Quaternion> startRotations = new(8);
    readonly List<Collider> machineColliders = new(64);
    float noticeLeft;

    public override void Start()
    {
        for (int i = 0; i < rocks.Count; i++)
        {
            setDown.Add(rocks[i].GetComponent<SetDownLoad>());
            lostFor.Add(0f);
            var b = rocks[i].GetComponent<Collider>();
            boxes.Add(b);
            halfSizes.Add(b != null ? b.bounds.extents : new Vector3(0.25f));
            startRotations.Add(rocks[i].transform.rotation);
        }
        if (machine != null)
        {
            var found = machine.GetComponentsInChildren<Collider>();
            for (int i = 0; i < found.Length; i++)
                if (!found[i].isTrigger) machineColliders.Add(found[i]);
        }
        notice?.SetActive(false);
    }

    public override void FixedUpdate()
    {
        if (manager != null && manager.over) return;
        for (int i = 0; i < rocks.Count; i++)
        {
            lostFor[i] = Lost(i) ? lostFor[i] + Time.fixedDeltaTime : 0f;
            if (lostFor[i] >= lostAfter && PutBack(i)) lostFor[i] = 0f;
        }
    }

    public override void Update()
    {
        if (noticeLeft <= 0f) return;
        noticeLeft -= Time.deltaTime;
        if (noticeLeft <= 0f) notice?.SetActive(false);
    }

    /// <summary>True while the rock lies free and still where the bucket cannot dig it: outside the trench and the skip, not yet counted.</summary>
    bool Lost(int i)
    {
        var d = setDown[i];
        if (d == null || d.counted || !d.setDown || rocks[i].isKinematic) return false;
        var p = rocks[i].transform.position;
        return !trench.Contains(p) && !skip.Contains(p);
    }

    /// <summary>Puts rock i at its own spot, or the nearest free one to it; false when every spot is taken for now.</summary>
    bool PutBack(int i)
    {
        var own = spots[i];
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int s = 0; s < spots.Count; s++)
        {
            float distance = Vector3.DistanceSquared(spots[s], own);
            if (distance >= bestDistance || !Free(s, i)) continue;
            best = s;
            bestDistance = distance;
        }
        if (best < 0) return false;
        var body = rocks[i];
        body.position = spots[best];
        body.rotation = startRotations[i];
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        returns++;
        Log.Info(ReturnedText);
        if (notice != null)
        {
            notice.SetActive(true);
            noticeLeft = noticeTime;
        }
        return true;
    }

    /// <summary>True when rock i's box at spot s meets neither another rock nor the machine.</summary>
    bool Free(int s, int i)
    {
        var box = new Bounds(spots[s], (halfSizes[i] + new Vector3(spotClearance)) * 2f);
        for (int r = 0; r < rocks.Count; r++)
        {
            if (r == i) continue;
            var c = boxes[r];
            if (c != null && box.Intersects(c.bounds)) return false;
        }
        for (int m = 0; m < machineColliders.Count; m++)
        {
            var c = machineColliders[m];
            if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            if (box.Intersects(c.bounds)) return false;
        }
        return true;
    }
}
