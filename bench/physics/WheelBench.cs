using System.Diagnostics;
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Hot-loop cost of each part of the ray-cast wheels in the physics stress scene with both rigs
/// driving and the boxes asleep (<c>physics --wheels [--boxes N]</c>): the probe before a step (rays
/// and wheel frames), the filtered ray alone, Jitter2's bare tree ray, the frames alone, and one
/// substep of springs and of tyres. Each part runs over all running wheels, many times over; the
/// figure is the median of the fastest tenth of the batches (the machine may be busy). Springs and
/// tyres change the bodies' velocities and the wheels' spin, so those are put back after each run
/// (the put-back alone is timed too and taken off). <c>--part NAME N</c> (probe, springs, tyres,
/// restore, rays, tree, frames, step) runs one part N times and stops: under valgrind's callgrind two runs with
/// different N give the instructions of one call, a figure a busy machine does not disturb.
/// </summary>
internal static class WheelBench
{
    const int Batches = 400, PerBatch = 50;

    public static int Run(string[] args)
    {
        int boxes = 200;
        int bx = Array.IndexOf(args, "--boxes");
        if (bx >= 0 && bx + 1 < args.Length) boxes = int.Parse(args[bx + 1]);
        using var host = new GameHost();
        host.World.BeginBuild();
        PhysicsStressScene.Build(boxes);
        host.World.EndBuild();
        var physics = host.World.Physics;
        physics.AllowSleeping = true;
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 3000 || warm.Elapsed.TotalSeconds < 3.0; i++) host.RunFrame(1f / 60f);

        var queries = physics.Queries;
        var running = new List<WheelCollider>();
        foreach (var w in physics.WheelParts.All)
            if (PhysicsWheels.Runs(w) && !w.body!.asleep) running.Add(w);
        var bodies = running.Select(w => w.body!).Distinct().ToArray();
        var saved = new (Vector3 v, Vector3 w)[bodies.Length];
        var spins = new (float omega, float spin)[running.Count];
        const float dt = 0.01f;
        Vector3 gravity = physics.gravity;

        void Save()
        {
            for (int i = 0; i < bodies.Length; i++) saved[i] = (bodies[i].Velocity, bodies[i].AngularVelocity);
            for (int i = 0; i < running.Count; i++) spins[i] = (running[i].state.omega, running[i].state.spin);
        }
        void Restore()
        {
            for (int i = 0; i < bodies.Length; i++) { bodies[i].SetVelocity(saved[i].v); bodies[i].SetAngularVelocity(saved[i].w); }
            for (int i = 0; i < running.Count; i++) (running[i].state.omega, running[i].state.spin) = spins[i];
        }

        Save();
        var parts = new Dictionary<string, Action>
        {
            ["probe"] = () => physics.WheelParts.Probe(queries),
            ["springs"] = () => { for (int i = 0; i < running.Count; i++) { WheelSolver.Contact(running[i], running[i].body!); WheelSolver.Suspension(running[i], running[i].body!, dt, 4); WheelSolver.Push(running[i], running[i].body!); } Restore(); },
            ["tyres"] = () => { for (int i = 0; i < running.Count; i++) { WheelSolver.Tyre(running[i], running[i].body!, gravity, dt, 4); WheelSolver.Push(running[i], running[i].body!); } Restore(); },
            ["restore"] = Restore,
            ["rays"] = () => Rays(running, queries, filtered: true),
            ["tree"] = () => Rays(running, queries, filtered: false),
            ["frames"] = () => { for (int i = 0; i < running.Count; i++) WheelSolver.Prepare(running[i], running[i].body!); },
            ["step"] = () => { host.World.RunFixedUpdate(); physics.Step(0.02f); },
        };
        // Under an instruction counter (valgrind's callgrind): run one part N times and stop, so two runs
        // with different N give the instructions of one call.
        int partAt = Array.IndexOf(args, "--part");
        if (partAt >= 0 && partAt + 2 < args.Length)
        {
            var part = parts[args[partAt + 1]];
            int reps = int.Parse(args[partAt + 2]);
            for (int i = 0; i < reps; i++) part();
            Restore();
            Console.WriteLine($"physics wheels: ran {args[partAt + 1]} {reps} times");
            return 0;
        }
        var restore = Time(() => Restore());
        var probe = Time(() => physics.WheelParts.Probe(queries));
        var rays = Time(parts["rays"]);
        var tree = Time(parts["tree"]);
        var frames = Time(parts["frames"]);
        var springs = Time(parts["springs"]) - restore;
        var tyres = Time(parts["tyres"]) - restore;
        Restore();

        Console.WriteLine($"physics wheels: {running.Count} running wheels on {bodies.Length} bodies, {boxes} boxes asleep; microseconds for all wheels (fastest tenth of {Batches} batches of {PerBatch})");
        Console.WriteLine($"physics wheels: probe before the step {probe:0.00} (filtered rays {rays:0.00}, of them Jitter2's bare tree ray {tree:0.00}; frames {frames:0.00})");
        Console.WriteLine($"physics wheels: one substep: springs {springs:0.00}, tyres {tyres:0.00}; a step (2 substeps) {probe + 2 * (springs + tyres):0.00}");
        return 0;
    }

    /// <summary>Each wheel's suspension ray as the probe casts it, through our filters or Jitter2's bare tree ray.</summary>
    static void Rays(List<WheelCollider> running, PhysicsQueries queries, bool filtered)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var w = running[i];
            Transform t = w.transform;
            Vector3 origin = t.TransformPoint(w.center), down = -t.up;
            float reach = w.suspensionDistance + w.radius + 0.25f;
            if (filtered) queries.Raycast(origin, down, out _, reach, Physics.DefaultRaycastLayers, w.body);
            else queries.RaycastTreeOnly(origin, down, reach);
        }
    }

    /// <summary>Microseconds of one call of <paramref name="part"/>, from the batches least disturbed by other work (the median of the fastest tenth).</summary>
    static double Time(Action part)
    {
        for (int i = 0; i < 2000; i++) part();
        var batches = new List<double>(Batches);
        for (int b = 0; b < Batches; b++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < PerBatch; i++) part();
            batches.Add((Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / PerBatch);
        }
        batches.Sort();
        return BenchStats.Median(batches.GetRange(0, Batches / 10));
    }
}
