using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>The ray-cast wheels of a world: which body each turns, the ground probe before a step, their forces in each substep.</summary>
internal sealed class PhysicsWheels
{
    readonly List<WheelCollider> wheels = new(16);

    public void Add(WheelCollider w) => wheels.Add(w);
    public void Remove(WheelCollider w) => wheels.Remove(w);

    /// <summary>Finds the body of each wheel (the rigid body above it); a body with wheels never sleeps.</summary>
    public void Bind()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var rb = w.destroyed || !w.gameObject.activeInHierarchy ? null : w.gameObject.GetComponentInParent<Rigidbody>();
            w.body = rb?.proxy;
            if (w.body != null) w.body.wheelCount++;
        }
    }

    /// <summary>Casts each running wheel's suspension ray once for the step.</summary>
    public void Probe(PhysicsQueries queries)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!Runs(w)) continue;
            WheelSolver.Probe(w, w.body!, queries);
            WheelSolver.Prepare(w, w.body!);
        }
    }

    /// <summary>One substep: springs first (they set the loads), then the tyres.</summary>
    public void Substep(float dt, Vector3 gravity)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (Runs(w)) WheelSolver.Suspension(w, w.body!, dt);
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (Runs(w)) WheelSolver.Tyre(w, w.body!, gravity, dt);
        }
    }

    /// <summary>Publishes rpm, grounding and the ground hit after the step.</summary>
    public void Report()
    {
        for (int i = 0; i < wheels.Count; i++)
            if (Runs(wheels[i])) WheelSolver.Report(wheels[i]);
    }

    static bool Runs(WheelCollider w) => w.body != null && !w.body.removed && w.body.IsDynamic && !w.destroyed && w.gameObject.activeInHierarchy;
}
