using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// The physics of one world on Jitter2: builds bodies from the rigid bodies and colliders of the
/// scene when they change, steps them at the fixed step with wheels, joints and constant forces,
/// writes the poses back and delivers trigger and collision calls after each step.
/// </summary>
public sealed class PhysicsWorld
{
    readonly World world;
    readonly Jitter2.World jworld;
    readonly Dictionary<ulong, ShapeEntry> shapeMap = new(256);
    readonly List<Rigidbody> rigidbodies = new(64);
    readonly List<Collider> colliders = new(256);
    readonly List<BodyProxy> bodies = new(64);
    readonly List<BodyProxy> statics = new(256);
    readonly List<BodyProxy> listeners = new(16);
    readonly List<WheelCollider> wheels = new(16);
    readonly List<ConstantForce> constantForces = new(8);
    readonly List<Joint> joints = new(8);
    readonly List<RigidBodyShape> shapeScratch = new(64);
    readonly TriggerTracker triggers;
    readonly ContactTracker contacts;
    readonly PhysicsEvents events = new();
    readonly JointedPairFilter jointedPairs = new();
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    bool structureDirty;
    float lastDt = GameClock.FixedStep;
    bool listenersDirty;
    int nextColliderId = 1;
    int rayMask;
    BodyProxy? rayIgnore;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        jworld = new Jitter2.World();
        jworld.SubstepCount = 2;
        jworld.SolverIterations = (6, 2);
        // Contacts and constraints are solved in an order that does not depend on threads or on
        // where the ids of this world's bodies start, so a run repeats bit for bit.
        jworld.SolveMode = Jitter2.SolveMode.Deterministic;
        triggers = new TriggerTracker(shapeMap);
        contacts = new ContactTracker(shapeMap);
        jworld.NarrowPhaseFilter = new ContactFilter(jworld.NarrowPhaseFilter, triggers);
        rayPre = RayPre;
        rayPost = RayPost;
        jworld.PreSubStep += OnSubstep;
    }

    /// <summary>Gravity of this world, metres per second squared.</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>How many times a body went non-finite and was put back (a bug, counted for tests).</summary>
    public int NonFiniteCount { get; private set; }

    /// <summary>Substeps of each fixed step.</summary>
    public int Substeps
    {
        get => jworld.SubstepCount;
        set => jworld.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Whether resting bodies may fall asleep (benchmarks keep everything awake).</summary>
    internal bool AllowSleeping
    {
        get => jworld.AllowDeactivation;
        set => jworld.AllowDeactivation = value;
    }

    /// <summary>Solver iterations per substep.</summary>
    internal int SolverIterations
    {
        get => jworld.SolverIterations.Item1;
        set => jworld.SolverIterations = (Math.Max(1, value), jworld.SolverIterations.Item2);
    }

    internal int BodyCount => bodies.Count;

    /// <summary>
    /// Whether Jitter2 may spread a step over its worker threads. The result is the same either
    /// way (the solve order is fixed); only the time it takes differs.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether the solve order is fixed (always, in the game); benchmarks turn it off to show its cost.</summary>
    internal bool DeterministicSolve
    {
        get => jworld.SolveMode == Jitter2.SolveMode.Deterministic;
        set => jworld.SolveMode = value ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
    }

    /// <summary>A 64-bit digest of the pose of every rigid body, in the order they were added (traces compare it).</summary>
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

    /// <summary>Set by benchmarks to learn where each step's time goes.</summary>
    internal PhysicsTimings? Timings { get; set; }

    // ---- registration (called by the components) ----

    internal void MarkStructureDirty() => structureDirty = true;

    internal void OnHierarchyDirty(GameObject go) => structureDirty = true;

    internal void OnLayerChanged(GameObject go) { }

    /// <summary>A behaviour appeared somewhere: which bodies listen for collisions is looked at again before the next report.</summary>
    internal void OnBehaviourAdded() => listenersDirty = true;

    internal void OnRigidbodyAdded(Rigidbody rb)
    {
        rigidbodies.Add(rb);
        structureDirty = true;
    }

    internal void OnRigidbodyRemoved(Rigidbody rb)
    {
        rigidbodies.Remove(rb);
        if (rb.proxy != null) RemoveProxy(rb.proxy);
        structureDirty = true;
    }

    internal void OnColliderAdded(Collider c)
    {
        c.physicsId = nextColliderId++;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        structureDirty = true;
    }

    internal void OnColliderRemoved(Collider c)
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
        structureDirty = true;
    }

    internal void OnWheelAdded(WheelCollider w) { wheels.Add(w); structureDirty = true; }
    internal void OnWheelRemoved(WheelCollider w) { wheels.Remove(w); structureDirty = true; }
    internal void OnConstantForceAdded(ConstantForce f) => constantForces.Add(f);
    internal void OnConstantForceRemoved(ConstantForce f) => constantForces.Remove(f);
    internal void OnJointAdded(Joint j) => joints.Add(j);

    internal void OnJointRemoved(Joint j)
    {
        joints.Remove(j);
        j.link?.Release();
    }

    // ---- forces from game code ----

    BodyProxy? ProxyOf(Rigidbody rb)
    {
        if (rb.proxy == null && structureDirty) SyncStructure();
        return rb.proxy;
    }

    internal void AddForce(Rigidbody rb, Vector3 force, ForceMode mode, Vector3? at)
    {
        var p = ProxyOf(rb);
        if (p == null || !p.IsDynamic || !IsFinite(force)) return;
        Vector3 point = at ?? V(p.body.Position);
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                Vector3 f = mode == ForceMode.Acceleration ? force * rb.mass : force;
                p.force += f;
                if (at.HasValue) p.torque += Vector3.Cross(point - V(p.body.Position), f);
                break;
            default:
                Vector3 j = mode == ForceMode.VelocityChange ? force * rb.mass : force;
                if (!p.body.IsActive) p.body.SetActivationState(true);
                ApplyImpulse(ref p.body.Data, point, j);
                break;
        }
    }

    internal void AddTorque(Rigidbody rb, Vector3 torque, ForceMode mode)
    {
        var p = ProxyOf(rb);
        if (p == null || !p.IsDynamic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                p.torque += torque;
                break;
            case ForceMode.Acceleration:
                p.torque += torque * rb.mass;
                break;
            default:
                if (!p.body.IsActive) p.body.SetActivationState(true);
                ApplyAngularImpulse(ref p.body.Data, mode == ForceMode.VelocityChange ? torque * rb.mass : torque);
                break;
        }
    }

    internal void MovePosition(Rigidbody rb, Vector3 position)
    {
        var p = ProxyOf(rb);
        if (p == null) { rb.transform.position = position; return; }
        p.SetTargetPosition(position);
    }

    internal void MoveRotation(Rigidbody rb, Quaternion rotation)
    {
        var p = ProxyOf(rb);
        if (p == null) { rb.transform.rotation = rotation; return; }
        p.SetTargetRotation(rotation);
    }

    // ---- structure ----

    void RemoveProxy(BodyProxy p)
    {
        if (p.removed) return;
        p.removed = true;
        for (int i = 0; i < p.entries.Count; i++)
        {
            var e = p.entries[i];
            shapeMap.Remove(e.shape.ShapeId);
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

    /// <summary>Builds, rebuilds and removes bodies so they match the scene's rigid bodies and colliders.</summary>
    void SyncStructure()
    {
        structureDirty = false;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            bool wanted = !rb.destroyed && rb.gameObject.activeInHierarchy;
            if (wanted && rb.proxy == null)
            {
                var p = new BodyProxy(this, jworld, rb, null);
                rb.proxy = p;
                bodies.Add(p);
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
                        c.staticProxy = new BodyProxy(this, jworld, null, c);
                        statics.Add(c.staticProxy);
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

        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var rb = w.destroyed || !w.gameObject.activeInHierarchy ? null : w.gameObject.GetComponentInParent<Rigidbody>();
            w.body = rb?.proxy;
            if (w.body != null) w.body.wheelCount++;
        }

        RebuildDirty();
        SortBodies(); // a new parent changes the order in which poses are written back
        listenersDirty = true;
    }

    void RebuildDirty()
    {
        for (int i = 0; i < bodies.Count; i++) Rebuild(bodies[i]);
        for (int i = 0; i < statics.Count; i++) Rebuild(statics[i]);
    }

    void Rebuild(BodyProxy p)
    {
        if (!p.shapesDirty && !p.GatheredChanged()) return;
        bool fresh = p.colliders.Count == 0 && p.entries.Count == 0 && p.rigidbody != null && p.body.Shapes.Count == 0;
        p.RebuildShapes(shapeScratch, shapeMap);
        if (fresh && p.rigidbody != null)
        {
            p.ApplyMotion(lastDt);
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

    // ---- the step ----

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        long started = Timings != null ? Stopwatch.GetTimestamp() : 0;
        lastDt = dt;
        if (structureDirty) SyncStructure();
        jworld.Gravity = J(gravity);

        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i];
            if (p.motionDirty) p.ApplyMotion(dt);
            p.PreStep(dt);
        }
        for (int i = 0; i < statics.Count; i++) statics[i].PreStep(dt);
        if (structureDirty) SyncStructure();
        else RebuildDirtyStatics();

        ApplyConstantForces();
        for (int i = 0; i < bodies.Count; i++) bodies[i].ApplyAccumulated();
        long probeAt = Timings != null ? Stopwatch.GetTimestamp() : 0;
        ProbeWheels();
        if (Timings != null) Timings.probe = Stopwatch.GetTimestamp() - probeAt;
        StepJoints(dt);
        jworld.BroadPhaseFilter = jointedPairs.IsEmpty ? null : jointedPairs;

        long engineStarted = 0;
        if (Timings != null) { Timings.substeps = 0; engineStarted = Stopwatch.GetTimestamp(); Timings.before = engineStarted - started; }
        jworld.Step(dt, MultiThreaded);
        long engineEnded = Timings != null ? Stopwatch.GetTimestamp() : 0;
        if (Timings != null) Timings.engine = engineEnded - engineStarted - Timings.substeps;
        ReportWheels();

        // Parents come before children, so a body's own write is the last to touch its transform.
        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i];
            if (!p.PostStep())
            {
                NonFiniteCount++;
                Log.Error($"physics: body '{p.owner.gameObject.name}' went non-finite and was put back");
            }
            p.RecordVersions();
        }
        ReadJoints();

        if (listenersDirty) RefreshListeners();
        contacts.Collect(listeners, events);
        triggers.Finish(events);
        events.Deliver();
        if (Timings != null) { long now = Stopwatch.GetTimestamp(); Timings.step = now - started; Timings.after = now - engineEnded; }
    }

    void RebuildDirtyStatics()
    {
        for (int i = 0; i < statics.Count; i++)
            if (statics[i].shapesDirty) statics[i].RebuildShapes(shapeScratch, shapeMap);
    }

    void ApplyConstantForces()
    {
        for (int i = 0; i < constantForces.Count; i++)
        {
            var cf = constantForces[i];
            if (cf.destroyed || !cf.gameObject.activeInHierarchy) continue;
            var rb = cf.gameObject.GetComponent<Rigidbody>();
            var p = rb?.proxy;
            if (p == null || !p.IsDynamic) continue;
            Transform t = rb!.transform;
            p.force += cf.force + t.TransformDirection(cf.relativeForce);
            p.torque += cf.torque + t.TransformDirection(cf.relativeTorque);
        }
    }

    void ProbeWheels()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!WheelRuns(w)) continue;
            WheelSolver.Probe(w, w.body!, this);
            WheelSolver.Prepare(w, w.body!);
        }
    }

    void OnSubstep(Jitter2.TimeStep step)
    {
        long started = Timings != null ? Stopwatch.GetTimestamp() : 0;
        float dt = step.SubstepDt;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (WheelRuns(w)) WheelSolver.Suspension(w, w.body!, dt);
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (WheelRuns(w)) WheelSolver.Tyre(w, w.body!, gravity, dt);
        }
        if (Timings != null) Timings.substeps += Stopwatch.GetTimestamp() - started;
    }

    void ReportWheels()
    {
        for (int i = 0; i < wheels.Count; i++)
            if (WheelRuns(wheels[i])) WheelSolver.Report(wheels[i]);
    }

    static bool WheelRuns(WheelCollider w) => w.body != null && !w.body.removed && w.body.IsDynamic && !w.destroyed && w.gameObject.activeInHierarchy;

    void StepJoints(float dt)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!SyncJoint(j)) continue;
            var link = j.link!;
            var frame = FrameOf(j, link);
            j.UpdateConstraints(link, frame, dt);
        }
        CheckBreaks(dt);
    }

    /// <summary>
    /// Builds or rebuilds a joint's constraints when its bodies or settings changed; false while it
    /// cannot act. A connected body that is gone (destroyed, inactive) leaves a joint to the world,
    /// held where the anchor is at that moment.
    /// </summary>
    bool SyncJoint(Joint j)
    {
        BodyProxy? own = null, other = null;
        bool ok = !j.destroyed && j.gameObject.activeInHierarchy;
        if (ok)
        {
            own = j.gameObject.GetComponent<Rigidbody>()?.proxy;
            if (own == null) j.WarnOnce(Joint.WarnNoBody, "its object has no rigid body; the joint does nothing until it gets one");
            var cb = j.connectedBody;
            if (cb != null && !cb.destroyed) other = cb.proxy;
            ok = own != null && !ReferenceEquals(own, other);
        }
        j.link ??= new JointLink(jworld, jointedPairs);
        var link = j.link;
        if (!ok)
        {
            if (link.IsBuilt) { link.Release(); j.structureDirty = true; }
            return false;
        }
        if (j.structureDirty || !ReferenceEquals(link.own, own) || !ReferenceEquals(link.connected, other) || !link.AllValid())
        {
            link.Release();
            link.Bind(own!, other, !j.enableCollision);
            link.holdsInWorld = other == null && j.connectedBody != null;
            if (link.holdsInWorld) link.heldAnchor = own!.owner.TransformPoint(j.anchor);
            if (j.autoConfigureConnectedAnchor && !link.holdsInWorld) j.connectedAnchorPending = true;
            var frame = FrameOf(j, link);
            j.BuildConstraints(link, frame);
            j.structureDirty = false;
        }
        return true;
    }

    static JointFrame FrameOf(Joint j, JointLink link)
    {
        Transform a = link.own!.owner;
        var f = new JointFrame { anchor = a.TransformPoint(j.anchor) };
        if (link.holdsInWorld)
        {
            f.connected = link.heldAnchor;
        }
        else
        {
            if (j.connectedAnchorPending && j.autoConfigureConnectedAnchor)
                j.SetAutoConnectedAnchor(link.connected != null ? link.connected.owner.InverseTransformPoint(f.anchor) : f.anchor);
            f.connected = link.connected != null ? link.connected.owner.TransformPoint(j.connectedAnchor) : j.connectedAnchor;
        }
        Quaternion q = a.rotation;
        Vector3 x = j.axis.LengthSquared() > 1e-12f ? Vector3.Normalize(j.axis) : Vector3.UnitX;
        Vector3 y = j is ConfigurableJoint cj ? cj.secondaryAxis : Vector3.UnitY;
        y -= x * Vector3.Dot(x, y);
        if (y.LengthSquared() < 1e-8f) y = MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY - x * x.Y : Vector3.UnitZ - x * x.Z;
        y = Vector3.Normalize(y);
        f.x = Vector3.Transform(x, q);
        f.y = Vector3.Transform(y, q);
        f.z = Vector3.Cross(f.x, f.y);
        return f;
    }

    void ReadJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.link != null && j.link.own != null && !j.destroyed) j.ReadState(j.link, FrameOf(j, j.link));
        }
    }

    /// <summary>Destroys the joints whose constraints needed more than their break force or torque in the last substep.</summary>
    void CheckBreaks(float dt)
    {
        // Jitter2 reports each constraint's impulse of the last substep.
        float substep = dt / jworld.SubstepCount;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.link == null || !j.link.IsBuilt || j.destroyed) continue;
            bool force = float.IsFinite(j.breakForce), torque = float.IsFinite(j.breakTorque);
            if (!force && !torque) continue;
            if ((force && j.LastLinearImpulse() / substep > j.breakForce) || (torque && j.LastAngularImpulse() / substep > j.breakTorque))
                Component.Destroy(j);
        }
    }

    // ---- rays ----

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, BodyProxy? ignore)
    {
        hit = default;
        if (structureDirty) SyncStructure();
        float len = direction.Length();
        if (len < 1e-9f || !IsFinite(origin) || !(maxDistance > 0f)) return false;
        Vector3 dir = direction / len;
        rayMask = layerMask;
        rayIgnore = ignore;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = jworld.DynamicTree.RayCast(J(origin), J(dir), max, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !shapeMap.TryGetValue(shape.ShapeId, out var entry)) return false;
        hit.collider = entry.collider;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = V(normal);
        return true;
    }

    bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape is TriggerShape) return false;
        if (rayIgnore != null && ReferenceEquals(shape.RigidBody?.Tag, rayIgnore)) return false;
        if (!shapeMap.TryGetValue(shape.ShapeId, out var e)) return false;
        return (rayMask & (1 << e.collider.gameObject.layer)) != 0;
    }

    // A ray that starts inside a shape does not hit it.
    static bool RayPost(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;
}
