using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// What a lowering carriage meets under its forks: a few short rays down from just inside each fork's
/// underside. A ray that starts inside a collider does not see it, and the rays only look down, so the
/// forks themselves, their guard and a load lying on them never count; whatever else is below (a pallet,
/// a pallet's deck, a dock, the ground) does. The carriage then stops a hair above it, as a real mast
/// that lowers under its own weight comes to rest on what it meets instead of pressing into it.
/// </summary>
public sealed class ForkStop
{
    /// <summary>How far inside the fork each ray starts, so it begins inside the fork's own boxes.</summary>
    public const float Inside = 0.005f;
    /// <summary>The gap left between a fork's underside and what it comes to rest over.</summary>
    public const float Clearance = 0.004f;

    public Transform carriage = null!;
    /// <summary>Points on the forks' undersides, in the carriage's frame.</summary>
    public Vector3[] probes = [];
    public int layerMask = Physics.DefaultRaycastLayers;

    /// <summary>The most the carriage may move along <paramref name="direction"/> (world, unit) of the <paramref name="step"/> it asks for.</summary>
    public float Room(Vector3 direction, float step)
    {
        float room = step;
        float reach = Inside + step + Clearance;
        for (int i = 0; i < probes.Length; i++)
        {
            var origin = carriage.TransformPoint(probes[i]) - direction * Inside;
            if (Physics.Raycast(origin, direction, out RaycastHit hit, reach, layerMask))
                room = MathF.Min(room, hit.distance - Inside - Clearance);
        }
        return MathF.Max(room, 0f);
    }
}
