using System.Diagnostics;

namespace SiteWorks.Platform;

/// <summary>Where the time of the last physics step went, for benchmarks (timestamps of <see cref="Stopwatch"/>).</summary>
internal sealed class PhysicsTimings
{
    /// <summary>The whole step: our work and Jitter2's.</summary>
    public long step;

    /// <summary>Jitter2's World.Step, without our substep work inside it.</summary>
    public long engine;

    /// <summary>Our work inside Jitter2's substeps (wheels).</summary>
    public long substeps;

    /// <summary>Before Jitter2's step: structure, transforms taken over, forces, wheel rays, joints.</summary>
    public long before;

    /// <summary>After it: poses written back, contacts and triggers, calls delivered.</summary>
    public long after;

    public long probe;

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
