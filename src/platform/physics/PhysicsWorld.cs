using System.Diagnostics;
using System.Numerics;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// The physics of one world on Jitter2, and the order of its step: bodies built from the scene's
/// rigid bodies and colliders when they change, transforms taken over, forces, wheel probes and
/// joints, Jitter2's step (with the wheels in its substeps), poses written back, then trigger and
/// collision calls. Each of those is a part of its own; this type only puts them in order.
/// </summary>
public sealed class PhysicsWorld
{
    readonly Jitter2.World jworld;
    readonly PhysicsBodies bodies;
    readonly PhysicsForces forces = new();
    readonly PhysicsWheels wheels = new();
    readonly PhysicsJoints joints;
    readonly PhysicsQueries queries;
    readonly TriggerTracker triggers;
    readonly ContactTracker contacts;
    readonly IgnoredPairs ignored;
    readonly PhysicsEvents events = new();
    readonly JitterReserve reserve;
    bool structureDirty
    {
        get => bodies.StructurePending;
        set => bodies.StructurePending = value;
    }
    float lastDt = GameClock.FixedStep;

    internal PhysicsWorld(World world)
    {
        jworld = new Jitter2.World();
        jworld.SubstepCount = 2;
        jworld.SolverIterations = (6, 2);
        // Contacts and constraints are solved in an order that does not depend on threads or on
        // where the ids of this world's bodies start, so a run repeats bit for bit.
        jworld.SolveMode = Jitter2.SolveMode.Deterministic;
        // Room for the touches up front: Jitter2's touch tables would otherwise grow in whichever step
        // first holds more touches than any before (at a step that changed from run to run).
        reserve = new JitterReserve(jworld);
        bodies = new PhysicsBodies(jworld);
        joints = new PhysicsJoints(jworld);
        queries = new PhysicsQueries(jworld, bodies.Shapes);
        triggers = new TriggerTracker(bodies.Shapes);
        contacts = new ContactTracker(bodies.Shapes);
        ignored = new IgnoredPairs(bodies.Shapes);
        jworld.NarrowPhaseFilter = new ContactFilter(jworld.NarrowPhaseFilter, triggers, ignored);
        jworld.PreSubStep += OnSubstep;
    }

    /// <summary>How many of Jitter2's touch tables were given room at the start (tests check that none went missing).</summary>
    internal int ReservedTables => reserve.Found;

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

    internal int BodyCount => bodies.Dynamic.Count;

    /// <summary>Bodies the step visits now: awake, moving, kinematic or touched ones (tests check resting ones drop off).</summary>
    internal int ListedBodyCount => bodies.Listed;

    /// <summary>Rigid bodies that are awake now (benchmarks print it).</summary>
    internal int AwakeBodyCount
    {
        get
        {
            int n = 0;
            var list = bodies.Dynamic;
            for (int i = 0; i < list.Count; i++) if (!list[i].asleep) n++;
            return n;
        }
    }

    internal bool SleepFlagsAgree() => bodies.SleepFlagsAgree();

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
    public ulong PoseDigest() => bodies.PoseDigest();

    /// <summary>The wheels and the ray queries, for the wheel benchmark's hot loops.</summary>
    internal PhysicsWheels WheelParts => wheels;
    internal PhysicsQueries Queries => queries;

    /// <summary>Set by benchmarks to learn where each step's time goes.</summary>
    internal PhysicsTimings? Timings { get; set; }

    // ---- registration (called by the components) ----

    internal void MarkStructureDirty() => structureDirty = true;
    internal void OnHierarchyDirty(GameObject go) => structureDirty = true;
    internal void OnLayerChanged(GameObject go) { }

    /// <summary>A behaviour appeared somewhere: which bodies listen for collisions is looked at again before the next report.</summary>
    internal void OnBehaviourAdded() => bodies.MarkListenersDirty();

    internal void OnRigidbodyAdded(Rigidbody rb) { bodies.Add(rb); structureDirty = true; }
    internal void OnRigidbodyRemoved(Rigidbody rb) { bodies.Remove(rb); structureDirty = true; }
    internal void OnColliderAdded(Collider c) { bodies.Add(c); structureDirty = true; }
    internal void OnColliderRemoved(Collider c) { bodies.Remove(c); structureDirty = true; }
    internal void OnWheelAdded(WheelCollider w) { wheels.Add(w); structureDirty = true; }
    internal void OnWheelRemoved(WheelCollider w) { wheels.Remove(w); structureDirty = true; }
    internal void OnConstantForceAdded(ConstantForce f) => forces.Add(f);
    internal void OnConstantForceRemoved(ConstantForce f) => forces.Remove(f);
    internal void OnJointAdded(Joint j) => joints.Add(j);
    internal void OnJointRemoved(Joint j) => joints.Remove(j);

    // ---- from game code ----

    BodyProxy? ProxyOf(Rigidbody rb)
    {
        if (rb.proxy == null && structureDirty) SyncStructure();
        return rb.proxy;
    }

    internal void AddForce(Rigidbody rb, Vector3 force, ForceMode mode, Vector3? at)
    {
        var p = ProxyOf(rb);
        if (p != null) forces.AddForce(p, rb.mass, force, mode, at);
    }

    internal void AddTorque(Rigidbody rb, Vector3 torque, ForceMode mode)
    {
        var p = ProxyOf(rb);
        if (p != null) forces.AddTorque(p, torque, mode);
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

    /// <summary>Two colliders stop (or start again) touching each other; touches that have begun end once they part.</summary>
    internal void IgnoreCollision(Collider a, Collider b, bool ignore) => ignored.Set(a, b, ignore);

    internal bool GetIgnoreCollision(Collider a, Collider b) => ignored.Contains(a, b);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, BodyProxy? ignore)
    {
        if (structureDirty) SyncStructure();
        return queries.Raycast(origin, direction, out hit, maxDistance, layerMask, ignore);
    }

    /// <summary>Builds, rebuilds and removes bodies so they match the scene's rigid bodies, colliders and wheels.</summary>
    void SyncStructure()
    {
        structureDirty = false;
        bodies.Gather();
        wheels.Bind();
        bodies.Build(lastDt);
        reserve.TopUpIslands();
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        long started = Timings != null ? Stopwatch.GetTimestamp() : 0;
        lastDt = dt;
        if (structureDirty) SyncStructure();
        jworld.Gravity = J(gravity);

        bodies.TakeTransforms(dt);
        if (structureDirty) SyncStructure();
        bodies.RebuildDirtyStatics();

        forces.Apply();
        long probeAt = Timings != null ? Stopwatch.GetTimestamp() : 0;
        wheels.Probe(queries);
        if (Timings != null) Timings.probe = Stopwatch.GetTimestamp() - probeAt;
        joints.Step(dt);
        jworld.BroadPhaseFilter = joints.PairFilter;

        long engineStarted = 0;
        if (Timings != null) { Timings.substeps = 0; engineStarted = Stopwatch.GetTimestamp(); Timings.before = engineStarted - started; }
        jworld.Step(dt, MultiThreaded);
        long engineEnded = Timings != null ? Stopwatch.GetTimestamp() : 0;
        if (Timings != null) Timings.engine = engineEnded - engineStarted - Timings.substeps;

        NonFiniteCount += bodies.WritePoses();
        wheels.Report();
        joints.Read();

        contacts.Collect(bodies.Listeners, events);
        triggers.Finish(events);
        events.Deliver();
        if (Timings != null) { long now = Stopwatch.GetTimestamp(); Timings.step = now - started; Timings.after = now - engineEnded; }
    }

    void OnSubstep(Jitter2.TimeStep step)
    {
        long started = Timings != null ? Stopwatch.GetTimestamp() : 0;
        bodies.PassPartImpulses();
        wheels.Substep(step.SubstepDt, gravity, queries);
        if (Timings != null) Timings.substeps += Stopwatch.GetTimestamp() - started;
    }
}
