using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The named parts of a built excavator model, for its rig, animator and behaviours.</summary>
public sealed class ExcavatorModelParts
{
    /// <summary>The slewing upper structure and the arm below it; their names are the animator's paths.</summary>
    public Transform turret = null!, boom = null!, stick = null!, bucket = null!, door = null!;
    public GameObject treadsL = null!, treadsR = null!;
    /// <summary>Where the machine pivots when one track runs: the middle of each track on the ground.</summary>
    public Transform leftTread = null!, rightTread = null!;
    public Transform wheelFrontLeft = null!, wheelFrontRight = null!, wheelBackLeft = null!, wheelBackRight = null!;
    public Transform cameraTarget = null!;
}
