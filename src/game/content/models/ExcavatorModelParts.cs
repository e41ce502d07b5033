using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The named parts of a built excavator that its behaviours, animator and colliders use.</summary>
public sealed class ExcavatorModelParts
{
    public Transform undercarriage = null!;
    public GameObject treadsL = null!, treadsR = null!;
    /// <summary>Pivots on the centre lines of the left and right track, at ground level.</summary>
    public Transform leftTread = null!, rightTread = null!;
    /// <summary>Idlers (front) and sprockets (back); each spins about its local Z, which lies across the machine.</summary>
    public Transform wheelFrontLeft = null!, wheelFrontRight = null!, wheelBackLeft = null!, wheelBackRight = null!;
    public Transform turret = null!, door = null!, boom = null!, stick = null!, bucket = null!;
    /// <summary>Where a camera looks: over the cab.</summary>
    public Transform cameraTarget = null!;
    /// <summary>The bucket's teeth, for tests and the level's helpers.</summary>
    public Transform bucketTeeth = null!;
}
