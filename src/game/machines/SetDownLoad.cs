using SiteWorks.Platform;
using SiteWorks.Game.Flow;

namespace SiteWorks.Game.Machines;

/// <summary>
/// On a pallet: a drop zone counts it only once it has been set down there and left, not as it is carried
/// in on the forks or shoved in by the machine. Its counted collider stays untagged while it moves or
/// while anything of a machine is at it (the box of a collider of an object tagged as the player's
/// meets its own, <see cref="clearance"/> apart; a box test rather than contact events, which a body
/// falling asleep on the forks does not end); once it has stood free and still for <see cref="settleTime"/>
/// inside a zone, the zone is told of it (with the tag on) as if it had just come in. With
/// <see cref="countOnce"/> a load counted once counts nowhere again; without it, it is offered anew each
/// time it is set down (for zones that close after one load, where moving a pallet must not spend it).
/// </summary>
public sealed class SetDownLoad : Behaviour
{
    /// <summary>The collider the zones count (the load's box), on a child of the pallet.</summary>
    public Collider probe = null!;
    public string countedTag = Tags.Cargo;
    public float settleTime = 0.3f;
    public float stillSpeed = 0.15f;
    public float stillSpin = 0.4f;
    public bool countOnce = true;
    public float clearance = 0.03f;
    /// <summary>
    /// Most it may lean, in degrees, and still count as set down (a pallet must stand on its base, not lie
    /// propped half over an edge); 180 lets it lie any way (rocks).
    /// </summary>
    public float maxTilt = 180f;

    public bool counted;
    /// <summary>True while it stands free of any machine and at rest.</summary>
    public bool setDown;

    Rigidbody? body;
    float stillFor;
    readonly List<Collider> own = new(8);
    readonly List<Collider> machine = new(32);
    readonly List<DropZone> zones = new(4);
    readonly List<int> zoneHits = new(4);
    readonly List<DropZone> offered = new(4);
    readonly List<Behaviour> receivers = new(8);

    public override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (probe != null) probe.gameObject.tag = GameObject.Untagged;
    }

    public override void Start()
    {
        gameObject.GetComponentsInChildren(own);
        foreach (var player in GameObject.FindGameObjectsWithTag(Tags.Player))
        {
            var found = player.GetComponentsInChildren<Collider>();
            for (int i = 0; i < found.Length; i++)
                if (!found[i].isTrigger) machine.Add(found[i]);
        }
    }

    // Every collider of the pallet reports its zone entries here; the pallet is in a zone while any is.
    public override void OnTriggerEnter(Collider other)
    {
        var zone = other.GetComponent<DropZone>();
        if (zone == null) return;
        int i = zones.IndexOf(zone);
        if (i < 0) { zones.Add(zone); zoneHits.Add(1); }
        else zoneHits[i]++;
    }

    public override void OnTriggerExit(Collider other)
    {
        var zone = other.GetComponent<DropZone>();
        if (zone == null) return;
        int i = zones.IndexOf(zone);
        if (i < 0) return;
        if (--zoneHits[i] > 0) return;
        zones.RemoveAt(i);
        zoneHits.RemoveAt(i);
        offered.Remove(zone);
    }

    public override void FixedUpdate()
    {
        if (body == null || probe == null || counted) return;
        for (int i = zones.Count - 1; i >= 0; i--)
            if (zones[i].destroyed || !zones[i].gameObject.activeInHierarchy) { offered.Remove(zones[i]); zones.RemoveAt(i); zoneHits.RemoveAt(i); }

        bool still = !body.isKinematic
            && body.velocity.LengthSquared() < stillSpeed * stillSpeed
            && body.angularVelocity.LengthSquared() < stillSpin * stillSpin
            && Upright()
            && !MachineAtIt();
        stillFor = still ? stillFor + Time.fixedDeltaTime : 0f;
        bool wasDown = setDown;
        setDown = stillFor >= settleTime;
        if (!setDown)
        {
            if (wasDown) offered.Clear(); // picked up again: set down anew, it is offered anew
            return;
        }
        for (int i = 0; i < zones.Count && !counted; i++)
        {
            var zone = zones[i];
            if (offered.Contains(zone)) continue;
            offered.Add(zone);
            Offer(zone);
        }
    }

    /// <summary>Tells the zone's object that the load came in, tag on; counted if the zone's count rose.</summary>
    void Offer(DropZone zone)
    {
        int before = PlayerPrefs.GetInt(StoreKeys.Sayi);
        var trigger = zone.GetComponent<Collider>();
        if (trigger == null) return;
        probe.gameObject.tag = countedTag;
        receivers.Clear();
        zone.gameObject.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
            if (receivers[i].enabled && !receivers[i].destroyed) receivers[i].OnTriggerEnter(probe);
        probe.gameObject.tag = GameObject.Untagged;
        if (PlayerPrefs.GetInt(StoreKeys.Sayi) > before && countOnce) counted = true;
    }

    bool Upright() => maxTilt >= 180f || transform.up.Y >= MathF.Cos(maxTilt * Mathf.Deg2Rad);

    /// <summary>True when the box of a machine's collider meets the load's own box, grown by the clearance.</summary>
    bool MachineAtIt()
    {
        if (own.Count == 0) return false;
        var box = own[0].bounds;
        for (int i = 1; i < own.Count; i++)
        {
            var b = own[i].bounds;
            box.Encapsulate(b.min);
            box.Encapsulate(b.max);
        }
        box.extents += new System.Numerics.Vector3(clearance);
        for (int i = 0; i < machine.Count; i++)
        {
            var c = machine[i];
            if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            if (box.Intersects(c.bounds)) return true;
        }
        return false;
    }
}
