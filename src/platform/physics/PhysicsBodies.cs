using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SiteWorks.Platform;

/// <summary>
/// Registration and sync: the scene's rigid bodies and colliders, the Jitter2 bodies built from
/// them, and the transforms taken over before a step and written back after it.
/// </summary>
internal sealed class PhysicsBodies
{
    readonly Jitter2.World jworld;
    readonly List<Rigidbody> rigidbodies = new(64);
    readonly List<Collider> colliders = new(256);
    readonly List<BodyProxy> bodies = new(64);
    readonly List<BodyProxy> statics = new(256);
    readonly List<BodyProxy> listeners = new(16);
    // The step visits only these: rigid bodies awake, moving, kinematic or touched (in the order of
    // `bodies`), and statics whose transform changed. A sleeping body nothing touches stays off them.
    readonly List<BodyProxy> work = new(64);
    readonly List<BodyProxy> movedStatics = new(16);
    // Kinematic parts of dynamic bodies on this step's list: their contact impulses go to their machine.
    readonly List<BodyProxy> carriedParts = new(8);
    bool workUnsorted;
    int staticsMade;
    readonly List<RigidBodyShape> shapeScratch = new(64);
    readonly List<Jitter2.Dynamics.Arbiter> staleContacts = new(8);
    int nextColliderId = 1;
    bool listenersDirty;
    float lastDt = GameClock.FixedStep;

    public PhysicsBodies(Jitter2.World jworld)
    {
        this.jworld = jworld;
        jworld.IslandDeactivated += island => MarkAsleep(island, true);
        jworld.IslandActivated += island => MarkAsleep(island, false);
    }

    void MarkAsleep(Jitter2.Collision.Island island, bool asleep)
    {
        foreach (var b in island.Bodies)
        {
            if (b.Tag is not BodyProxy p) continue;
            p.asleep = asleep;
            if (!asleep) p.Touch();
            // A parked vehicle stands still: what was left of its settling on the springs is dropped,
            // so it reads as stopped and wakes from rest (its wheels are parked with it).
            if (asleep && p.wheelCount > 0)
            {
                ref var d = ref b.Data;
                d.Velocity = Jitter2.LinearMath.JVector.Zero;
                d.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            }
        }
    }

    /// <summary>True if every body's asleep flag agrees with Jitter2 (tests check the events keep it).</summary>
    internal bool SleepFlagsAgree()
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].asleep == bodies[i].body.IsActive) return false;
        return true;
    }

    /// <summary>Every shape of every body, by its Jitter2 id, with the collider it came from.</summary>
    public Dictionary<ulong, ShapeEntry> Shapes { get; } = new(256);

    /// <summary>The bodies of rigid bodies, parents before children.</summary>
    public List<BodyProxy> Dynamic => bodies;

    /// <summary>How many bodies the step visits now (tests check that resting bodies drop off).</summary>
    public int Listed => work.Count + movedStatics.Count;

    /// <summary>Puts a body on the step's list: a rigid body in the order of <see cref="Dynamic"/>, a static at the end.</summary>
    public void Enlist(BodyProxy p)
    {
        if (p.listed || p.removed) return;
        p.listed = true;
        if (p.IsStatic) movedStatics.Add(p);
        else
        {
            if (work.Count > 0 && work[^1].order > p.order) workUnsorted = true;
            work.Add(p);
        }
    }

    void Watch(BodyProxy p)
    {
        p.registry = this;
        p.nextOnTransform = p.owner.watcher as BodyProxy;
        p.owner.watcher = p;
        Enlist(p);
    }

    void Unwatch(BodyProxy p)
    {
        Transform t = p.owner;
        if (ReferenceEquals(t.watcher, p)) t.watcher = p.nextOnTransform;
        else
        {
            for (var q = t.watcher as BodyProxy; q != null; q = q.nextOnTransform)
                if (ReferenceEquals(q.nextOnTransform, p)) { q.nextOnTransform = p.nextOnTransform; break; }
        }
        p.nextOnTransform = null;
        p.registry = null;
        if (p.listed)
        {
            if (p.IsStatic) movedStatics.Remove(p);
            else work.Remove(p);
            p.listed = false;
        }
    }

    void SortWork()
    {
        workUnsorted = false;
        // Insertion sort: the list is in order but for the few bodies that joined since.
        for (int i = 1; i < work.Count; i++)
        {
            var p = work[i];
            int j = i - 1;
            while (j >= 0 && work[j].order > p.order) { work[j + 1] = work[j]; j--; }
            work[j + 1] = p;
        }
    }

    /// <summary>The bodies whose objects listen for collisions.</summary>
    public List<BodyProxy> Listeners
    {
        get
        {
            if (listenersDirty) RefreshListeners();
            return listeners;
        }
    }

    /// <summary>A behaviour appeared somewhere: which bodies listen is looked at again.</summary>
    public void MarkListenersDirty() => listenersDirty = true;

    // ---- registration ----

    public void Add(Rigidbody rb) => rigidbodies.Add(rb);

    public void Remove(Rigidbody rb)
    {
        rigidbodies.Remove(rb);
        if (rb.proxy != null) RemoveProxy(rb.proxy);
    }

    public void Add(Collider c)
    {
        c.physicsId = nextColliderId++;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
    }

    public void Remove(Collider c)
    {
        int i = c.registryIndex;
        if (i >= 0 && i < colliders.Count && ReferenceEquals(colliders[i], c))
        {
            int last = colliders.Count - 1;
            colliders[i] = colliders[last];
            colliders[i].registryIndex = i;
            colliders.RemoveAt(last);
        }
        c.registryIndex = -1;
        if (c.staticProxy != null) { RemoveProxy(c.staticProxy); c.staticProxy = null; }
        else if (c.proxy != null) c.proxy.shapesDirty = true;
        c.proxy = null;
    }

    void RemoveProxy(BodyProxy p)
    {
        if (p.removed) return;
        Unwatch(p);
        p.removed = true;
        for (int i = 0; i < p.entries.Count; i++)
        {
            var e = p.entries[i];
            Shapes.Remove(e.shape.ShapeId);
            if (ReferenceEquals(e.collider.proxy, p)) e.collider.proxy = null;
        }
        p.entries.Clear();
        if (p.rigidbody != null)
        {
            p.rigidbody.StoreVelocities(p.Velocity, p.AngularVelocity);
            p.rigidbody.proxy = null;
            bodies.Remove(p);
        }
        else statics.Remove(p);
        listeners.Remove(p);
        jworld.Remove(p.body);
    }

    // ---- structure ----

    /// <summary>Makes and removes bodies for the rigid bodies, and finds which body each collider belongs to.</summary>
    public void Gather()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            bool wanted = !rb.destroyed && rb.gameObject.activeInHierarchy;
            if (wanted && rb.proxy == null)
            {
                var p = new BodyProxy(jworld, rb, null, staleContacts);
                rb.proxy = p;
                p.order = int.MaxValue; // placed by the sort that follows every structure pass
                bodies.Add(p);
                Watch(p);
            }
            else if (!wanted && rb.proxy != null) RemoveProxy(rb.proxy);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].gathered.Clear();
            bodies[i].wheelCount = 0;
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            BodyProxy? target = null;
            if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy)
            {
                var rb = c is MeshCollider ? null : c.gameObject.GetComponentInParent<Rigidbody>();
                if (rb?.proxy != null) target = rb.proxy;
                else
                {
                    if (c.staticProxy == null)
                    {
                        c.staticProxy = new BodyProxy(jworld, null, c, staleContacts);
                        c.staticProxy.order = staticsMade++;
                        statics.Add(c.staticProxy);
                        Watch(c.staticProxy);
                    }
                    target = c.staticProxy;
                }
            }
            if (c.staticProxy != null && !ReferenceEquals(target, c.staticProxy))
            {
                RemoveProxy(c.staticProxy);
                c.staticProxy = null;
            }
            c.proxy = target;
            if (target != null)
            {
                if (target.IsStatic) target.gathered.Clear();
                target.gathered.Add(c);
            }
        }
    }

    /// <summary>Builds the shapes of the bodies whose colliders changed and orders parents before children.</summary>
    public void Build(float dt)
    {
        for (int i = 0; i < bodies.Count; i++) Rebuild(bodies[i], dt);
        for (int i = 0; i < statics.Count; i++) Rebuild(statics[i], dt);
        SortBodies(); // a new parent changes the order in which poses are written back
        listenersDirty = true;
    }

    /// <summary>Set while a structure pass is due; until it runs, the colliders gathered for the bodies may be out of date.</summary>
    public bool StructurePending;

    /// <summary>Rebuilds one body's shapes now (its centre of mass moved), or leaves it to the structure pass that is due.</summary>
    public void RebuildNow(BodyProxy p)
    {
        if (StructurePending || p.removed) return;
        Rebuild(p, lastDt);
    }

    void Rebuild(BodyProxy p, float dt)
    {
        if (!p.shapesDirty && !p.GatheredChanged()) return;
        bool fresh = p.colliders.Count == 0 && p.entries.Count == 0 && p.rigidbody != null && p.body.Shapes.Count == 0;
        p.RebuildShapes(shapeScratch, Shapes);
        if (fresh && p.rigidbody != null)
        {
            p.ApplyMotion(dt);
            p.SetVelocity(p.rigidbody.storedVelocity);
            p.SetAngularVelocity(p.rigidbody.storedAngularVelocity);
        }
    }

    void SortBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            int d = 0;
            for (Transform? t = bodies[i].owner.parent; t != null; t = t.parent) d++;
            bodies[i].depth = d;
        }
        // Insertion sort keeps equal depths in creation order; parents are written before children.
        for (int i = 1; i < bodies.Count; i++)
        {
            var p = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].depth > p.depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = p;
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].order = i;
        workUnsorted = true;
    }

    void RefreshListeners()
    {
        listenersDirty = false;
        listeners.Clear();
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? bodies : statics;
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                bool wants = CallbackHooks.ObjectWantsCollisions(p.owner.gameObject);
                for (int k = 0; k < p.colliders.Count && !wants; k++) wants = CallbackHooks.ObjectWantsCollisions(p.colliders[k].gameObject);
                p.listening = wants;
                if (wants) listeners.Add(p);
            }
        }
    }

    // ---- each step ----

    /// <summary>Takes over what game code did to the transforms; only awake bodies and those game code touched have work.</summary>
    public void TakeTransforms(float dt)
    {
        lastDt = dt;
        carriedParts.Clear();
        if (workUnsorted) SortWork();
        for (int i = 0; i < work.Count; i++)
        {
            var p = work[i];
            p.skipped = false;
            // A collider of a built body changed its shape: the body is rebuilt for this step.
            if (p.shapesDirty) Rebuild(p, dt);
            if (p.motionDirty) p.ApplyMotion(dt);
            else if (p.Quiet) { p.skipped = true; continue; }
            p.PreStep(dt);
            if (p.carrier != null) carriedParts.Add(p);
        }
        for (int i = 0; i < movedStatics.Count; i++)
        {
            var s = movedStatics[i];
            if (s.owner.version != s.version) s.PreStep(dt);
        }
    }

    /// <summary>Before each substep: what the kinematic parts pushed with in the last one pushes their machines back.</summary>
    public void PassPartImpulses()
    {
        for (int i = 0; i < carriedParts.Count; i++) carriedParts[i].PassImpulsesToCarrier();
    }

    /// <summary>Rebuilds the static bodies whose scale changed; the moved statics are done with.</summary>
    public void RebuildDirtyStatics()
    {
        for (int i = 0; i < movedStatics.Count; i++)
        {
            var s = movedStatics[i];
            if (s.shapesDirty && !s.removed) s.RebuildShapes(shapeScratch, Shapes);
            s.listed = false;
        }
        movedStatics.Clear();
    }

    /// <summary>Writes the simulated poses back; returns how many bodies had gone non-finite and were put back.</summary>
    public int WritePoses()
    {
        int bad = 0;
        if (workUnsorted) SortWork(); // bodies woken during the step joined at the end
        // Parents come before children, so a body's own write is the last to touch its transform.
        // A write moves the children of a body; a sleeping child body it touches joins the list at
        // the end and follows at the next step, as game code's moves do.
        int kept = 0, n = work.Count;
        for (int i = 0; i < n; i++)
        {
            var p = work[i];
            if (!(p.skipped && p.asleep))
            {
                if (!p.PostStep())
                {
                    bad++;
                    Log.Error($"physics: body '{p.owner.gameObject.name}' went non-finite and was put back");
                }
                p.RecordVersions();
            }
            if (p.Settled) p.listed = false;
            else work[kept++] = p;
        }
        for (int i = n; i < work.Count; i++) work[kept++] = work[i];
        work.RemoveRange(kept, work.Count - kept);
        return bad;
    }

    /// <summary>A 64-bit digest of the pose of every rigid body, in the order they were added.</summary>
    public ulong PoseDigest()
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.destroyed) continue;
            Transform t = rb.transform;
            Vector3 p = t.position;
            Quaternion q = t.rotation;
            h = Mix(h, p.X); h = Mix(h, p.Y); h = Mix(h, p.Z);
            h = Mix(h, q.X); h = Mix(h, q.Y); h = Mix(h, q.Z); h = Mix(h, q.W);
        }
        return h;
    }

    static ulong Mix(ulong h, float v)
    {
        uint bits = BitConverter.SingleToUInt32Bits(v);
        for (int k = 0; k < 4; k++)
        {
            h ^= (bits >> (8 * k)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }
}
