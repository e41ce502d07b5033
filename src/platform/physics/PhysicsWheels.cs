using System.Numerics;
using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>
/// The ray-cast wheels of a world: which body each turns, the ground probe before a step, their forces
/// in each substep. The wheels of a sleeping body are parked: no ray and no force, their last state
/// kept, until the body wakes (Jitter2 woke it, or a setting of a wheel, the wheel's transform or the
/// ground under it changed). A wheel that drives keeps its body awake however slowly it moves, and
/// wakes it: a heavy vehicle given a steady small torque creeps off slower than the sleep speed.
/// </summary>
internal sealed class PhysicsWheels
{
    readonly List<WheelCollider> wheels = new(16);

    /// <summary>The wheels axle by axle (<see cref="axles"/> holds each axle's range in it).</summary>
    readonly List<WheelCollider> order = new(16);
    readonly List<(int start, int end)> axles = new(8);
    int substeps;

    /// <summary>Wheels of one body this close along its length share an axle.</summary>
    const float AxleTolerance = 0.01f;

    /// <summary>Every wheel of the world (benchmarks time their parts).</summary>
    public List<WheelCollider> All => wheels;

    public void Add(WheelCollider w) => wheels.Add(w);
    public void Remove(WheelCollider w) => wheels.Remove(w);

    /// <summary>Finds the body of each wheel (the rigid body above it).</summary>
    public void Bind()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var rb = w.destroyed || !w.gameObject.activeInHierarchy ? null : w.gameObject.GetComponentInParent<Rigidbody>();
            w.body = rb?.proxy;
            if (w.body != null) w.body.wheelCount++;
            w.state.axle = rb != null ? rb.transform.InverseTransformPoint(w.frame.TransformPoint(w.center)).Z : 0f;
            w.state.grouped = false;
        }
        GroupAxles();
    }

    /// <summary>
    /// Puts the wheels of each body that stand side by side (the same place along the body) into one
    /// axle, the axles in the order their first wheel was added.
    /// </summary>
    void GroupAxles()
    {
        order.Clear();
        axles.Clear();
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.state.grouped) continue;
            int start = order.Count;
            order.Add(w);
            w.state.grouped = true;
            for (int j = i + 1; w.body != null && j < wheels.Count; j++)
            {
                var v = wheels[j];
                if (v.state.grouped || v.body != w.body || MathF.Abs(v.state.axle - w.state.axle) > AxleTolerance) continue;
                order.Add(v);
                v.state.grouped = true;
            }
            axles.Add((start, order.Count));
        }
    }

    /// <summary>
    /// Wakes the sleeping bodies whose wheels were changed or drive, keeps the driven ones from falling
    /// asleep, then casts each running wheel's suspension ray once for the step.
    /// </summary>
    public void Probe(PhysicsQueries queries)
    {
        // First every wheel of a sleeping body, so a change to any wheel runs all wheels of that body.
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var b = w.body;
            if (b == null || !b.asleep || b.waking || !Runs(w)) continue;
            var st = w.state;
            if (w.touched || w.frame.version != st.ranVersion || GroundMoved(st) || Drives(w))
            {
                b.waking = true;
                b.WakeUp();
            }
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var b = w.body;
            if (b == null || (b.asleep && !b.waking) || !Runs(w)) continue;
            // Jitter2 puts a body to sleep once it has been slow for its sleep time; a driving wheel
            // starts that time again each step (this changes nothing else about the body).
            if (!b.waking && Drives(w)) b.KeepAwake();
            Run(w, queries);
        }
    }

    /// <summary>
    /// Whether the wheel drives against the ground: grounded, with a motor torque that its brake and
    /// rolling resistance do not hold (the test the tyre makes for a wheel at rest). A wheel in the air
    /// only spins itself, and pushes nothing.
    /// </summary>
    internal static bool Drives(WheelCollider w)
    {
        var st = w.state;
        if (!st.grounded) return false;
        float held = MathF.Abs(w.brakeTorque) + MathF.Max(0f, w.rollingResistance) * st.load * w.radius;
        return MathF.Abs(w.motorTorque) > held;
    }

    static void Run(WheelCollider w, PhysicsQueries queries)
    {
        var st = w.state;
        WheelSolver.Probe(w, w.body!, queries);
        st.probed = true;
        st.groundMoves = st.ground?.moves ?? 0;
        w.touched = false;
    }

    /// <summary>Whether the ground a parked wheel stands on moved, went away or woke up.</summary>
    static bool GroundMoved(WheelState st)
    {
        var g = st.ground;
        if (g == null) return false;
        if (g.removed) return true;
        return g.IsDynamic ? !g.asleep : g.moves != st.groundMoves;
    }

    /// <summary>
    /// One substep: springs first (they set the loads), then the tyres, each axle by axle. The wheels of an
    /// axle are worked out from the same body velocities and pushed together after, so neither side goes
    /// first and a symmetric vehicle runs straight; axles follow one another as they were added. A body
    /// woken during the step probes here.
    /// </summary>
    public void Substep(float dt, Vector3 gravity, PhysicsQueries queries)
    {
        int stamp = ++substeps;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var b = w.body;
            if (b == null || b.asleep || !Runs(w)) continue;
            if (!w.state.probed) Run(w, queries);
            WheelSolver.Contact(w, b);
            w.state.placed = stamp;
        }
        for (int g = 0; g < axles.Count; g++)
        {
            var (start, end) = axles[g];
            int share = Grounded(start, end, stamp);
            if (share == 0) continue;
            for (int i = start; i < end; i++)
                if (Placed(order[i], stamp)) WheelSolver.Suspension(order[i], order[i].body!, dt, share);
            Push(start, end, stamp);
        }
        for (int g = 0; g < axles.Count; g++)
        {
            var (start, end) = axles[g];
            int share = Math.Max(1, Grounded(start, end, stamp));
            for (int i = start; i < end; i++)
                if (Placed(order[i], stamp)) WheelSolver.Tyre(order[i], order[i].body!, gravity, dt, share);
            Push(start, end, stamp);
        }
    }

    int Grounded(int start, int end, int stamp)
    {
        int n = 0;
        for (int i = start; i < end; i++)
            if (order[i].state.grounded && Placed(order[i], stamp)) n++;
        return n;
    }

    void Push(int start, int end, int stamp)
    {
        for (int i = start; i < end; i++)
            if (Placed(order[i], stamp)) WheelSolver.Push(order[i], order[i].body!);
    }

    /// <summary>
    /// Whether the wheel was placed on the ground in this substep (it runs, and its body was awake then): a
    /// body that a push woke in the middle of it (a machine parked on a trailer that another's wheels
    /// pushed) waits for the next. Nothing else changes whether a wheel runs within a substep.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Placed(WheelCollider w, int stamp) => w.state.placed == stamp;

    /// <summary>After the step and the poses: publishes rpm, grounding and the ground hit; parked wheels keep theirs.</summary>
    public void Report()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.state.probed) continue;
            w.state.probed = false;
            if (w.body != null) w.body.waking = false;
            if (!Runs(w)) continue;
            WheelSolver.Report(w);
            w.state.ranVersion = w.frame.version;
        }
    }

    internal static bool Runs(WheelCollider w) => w.body != null && !w.body.removed && w.body.IsDynamic && !w.destroyed && w.owner.activeInHierarchy;
}
