using System.Diagnostics;
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Hot-loop cost of each part of the ray-cast wheels in the physics stress scene with both rigs
/// driving and the boxes asleep (<c>physics --wheels [--boxes N]</c>): the probe before a step (rays
/// and wheel frames), the filtered ray alone, Jitter2's bare tree ray, the frames alone, and one
/// substep of springs and of tyres. Each part runs over all running wheels, many times over; the
/// figure is the median of batches, per step of all wheels. Springs and tyres change the bodies'
/// velocities and the wheels' spin, so those are put back after each run (the put-back alone is
/// timed too and taken off).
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
        double restore = Time(() => Restore());
        double probe = Time(() => physics.WheelParts.Probe(queries));
        double rays = Time(() =>
        {
            for (int i = 0; i < running.Count; i++)
            {
                var w = running[i];
                Transform t = w.transform;
                queries.Raycast(t.TransformPoint(w.center), -t.up, out _, w.suspensionDistance + w.radius + 0.25f, Physics.DefaultRaycastLayers, w.body);
            }
        });
        double tree = Time(() =>
        {
            for (int i = 0; i < running.Count; i++)
            {
                var w = running[i];
                Transform t = w.transform;
                queries.RaycastTreeOnly(t.TransformPoint(w.center), -t.up, w.suspensionDistance + w.radius + 0.25f);
            }
        });
        double frames = Time(() =>
        {
            for (int i = 0; i < running.Count; i++) WheelSolver.Prepare(running[i], running[i].body!);
        });
        double springs = Time(() =>
        {
            for (int i = 0; i < running.Count; i++) WheelSolver.Suspension(running[i], running[i].body!, dt);
            Restore();
        }) - restore;
        double tyres = Time(() =>
        {
            for (int i = 0; i < running.Count; i++) WheelSolver.Tyre(running[i], running[i].body!, gravity, dt);
            Restore();
        }) - restore;
        Restore();

        Console.WriteLine($"physics wheels: {running.Count} running wheels on {bodies.Length} bodies, {boxes} boxes asleep; microseconds for all wheels, median of {Batches} batches of {PerBatch}");
        Console.WriteLine($"physics wheels: probe before the step {probe:0.00} (filtered rays {rays:0.00}, of them Jitter2's bare tree ray {tree:0.00}; frames {frames:0.00})");
        Console.WriteLine($"physics wheels: one substep: springs {springs:0.00}, tyres {tyres:0.00}; a step (2 substeps) {probe + 2 * (springs + tyres):0.00}");
        return 0;
    }

    /// <summary>Median microseconds of one call of <paramref name="part"/>.</summary>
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
        return BenchStats.Median(batches);
    }
}
