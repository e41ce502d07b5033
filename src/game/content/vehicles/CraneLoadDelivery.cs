using System.Globalization;
using System.Numerics;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Decides whether a crane load may be counted by a drop zone, by keeping or taking away its "Cargo" tag.
/// A load let go of above what lies under it is dropped, not set down: it counts for nothing until the hook
/// takes it again (the crane panel says so). A load a zone has already counted keeps no tag
/// (<see cref="CountedOnce"/>).
/// </summary>
public sealed class CraneLoadDelivery : Behaviour
{
    public const string DropText = "LOAD DROPPED: IT DOES NOT COUNT. HOOK IT AGAIN AND SET IT DOWN GENTLY";
    public const string DroppedStatus = "DROPPED";

    public Cargo cargo = null!;
    public CountedOnce counted = null!;
    public CraneLoadLimiter? limiter;
    /// <summary>Half the load's box: from its collider's middle to its underside and sides.</summary>
    public Vector3 halfSize;
    /// <summary>The middle of the load's collider, in the load's own frame.</summary>
    public Vector3 middle;
    /// <summary>Highest gap under a load let go of that still counts as set down.</summary>
    public float dropTolerance = 0.5f;

    /// <summary>Let go of with room under it, and not yet come to rest: it counts for nothing until it settles.</summary>
    public bool suspect;
    /// <summary>Fell further than its drop tolerance after it was let go of; cleared when the hook takes it again.</summary>
    public bool dropped;
    /// <summary>How long a suspect load must lie still to count as set down (it rests across two walls, say).</summary>
    public float restTime = 0.3f;
    bool wasHanging;
    float releaseY, releaseGap, still;

    // Zones count in the physics step, so the step is where the tag is decided.
    public override void FixedUpdate()
    {
        bool hanging = !cargo.connectedS_Bool;
        if (hanging) dropped = suspect = false;
        else if (wasHanging) Released();
        else if (suspect) Watch();
        wasHanging = hanging;
        if (counted.counted) return;
        bool may = !dropped && !suspect;
        string tag = may ? Tags.Cargo : GameObject.Untagged;
        if (gameObject.tag != tag) gameObject.tag = tag;
    }

    void Released()
    {
        // Every layer but a hanging load's; a ray that starts inside the load's own box does not hit it.
        int mask = ~Layers.Mask(Layers.AttachedLoad);
        Vector3 from = transform.TransformPoint(middle);
        float gap = Physics.Raycast(from, new Vector3(0f, -1f, 0f), out var hit, 200f, mask) ? hit.distance - halfSize.Y : 200f;
        if (gap <= dropTolerance) return;
        suspect = true;
        releaseGap = gap;
        releaseY = transform.position.Y;
        still = 0f;
    }

    void Watch()
    {
        float y = transform.position.Y;
        if (y < releaseY - dropTolerance)
        {
            suspect = false;
            dropped = true;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"load dropped: {gameObject.name} let go of {releaseGap:0.0} m up"));
            limiter?.Say(DroppedStatus, DropText);
            return;
        }
        // Nothing under its middle, yet it does not fall: it rests on something (two walls, an edge).
        var body = GetComponent<Rigidbody>();
        still = body == null || body.velocity.LengthSquared() < 0.05f * 0.05f ? still + Time.fixedDeltaTime : 0f;
        if (still >= restTime) suspect = false;
    }
}
