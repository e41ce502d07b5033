using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Keeps a drop zone on a trailer's bed wherever the truck takes the trailer: a load counts when it is set on
/// the bed, not when it comes down where the trailer stood.
/// </summary>
public sealed class ZoneOnTrailer : Behaviour
{
    public Transform trailer = null!;

    Vector3 localPosition;
    Quaternion localRotation;

    public override void Start()
    {
        localPosition = trailer.InverseTransformPoint(transform.position);
        localRotation = Quaternion.Inverse(trailer.rotation) * transform.rotation;
    }

    // Zones count in the physics step: the zone is where the trailer is before each step.
    public override void FixedUpdate()
        => transform.SetPositionAndRotation(trailer.TransformPoint(localPosition), trailer.rotation * localRotation);
}
