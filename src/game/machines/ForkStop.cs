using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// What the forks have under them: short rays down from inside each fork, near its underside. A ray that
/// starts inside a collider does not see it, and the rays only look down, so the forks themselves, their
/// guard and a load lying on them never count; whatever else is below (a pallet, a dock, the ground) does.
/// A real carriage lowers under its own weight: it comes to rest on what it meets instead of pressing
/// into it, and if the truck's nose then dips, the forks stay resting there and the carriage rides up.
/// </summary>
public sealed class ForkStop
{
    /// <summary>How far above the underside each ray starts: inside the fork and its guard.</summary>
    public const float Inside = 0.02f;
    /// <summary>The gap left between a fork's underside and what it comes to rest over.</summary>
    public const float Clearance = 0.004f;

    public Transform carriage = null!;
    /// <summary>Points on the forks' undersides, in the carriage's frame.</summary>
    public Vector3[] probes = [];
    public int layerMask = Physics.DefaultRaycastLayers;
    /// <summary>The machine's own bodies (its frame, the forks' kinematic body): never something the forks rest on.</summary>
    public Rigidbody? machine, tool;

    /// <summary>
    /// How far the forks can still go along <paramref name="direction"/> (world, unit, downward) before
    /// they come within the clearance of something, looking no further than <paramref name="reach"/>
    /// beyond it; negative when they are already closer; <paramref name="reach"/> when nothing is there.
    /// <paramref name="loosesOnly"/> counts loose bodies alone (pallets, loads), not the ground or fixed things.
    /// </summary>
    public float Gap(Vector3 direction, float reach, bool loosesOnly = false)
    {
        float gap = reach;
        for (int i = 0; i < probes.Length; i++)
        {
            var origin = carriage.TransformPoint(probes[i]) - direction * Inside;
            if (!Physics.Raycast(origin, direction, out RaycastHit hit, Inside + Clearance + reach, layerMask)) continue;
            var body = hit.collider.attachedRigidbody;
            if (body != null && (body == machine || body == tool)) continue;
            if (!loosesOnly || body is { isKinematic: false })
                gap = MathF.Min(gap, hit.distance - Inside - Clearance);
        }
        return gap;
    }
}
