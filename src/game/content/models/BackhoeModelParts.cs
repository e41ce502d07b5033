/*
 * Holds references to the transforms and materials of one backhoe model and contains no logic.
 * Each field is declared with `null!`, which only quiets the compiler's nullable warning: the
 * value really is null until code that builds the model assigns it. Assign a new field there too,
 * or its first reader meets a null.
 */
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The named parts of a built backhoe loader model, for its rig and behaviours.</summary>
public sealed class BackhoeModelParts
{
    /// <summary>
    /// A material, like `beaconLens`; the other fields are transforms.
    /// </summary>
    public Material paint = null!;
    public Transform body = null!;
    public Transform wheelFL = null!, wheelFR = null!, wheelBL = null!, wheelBR = null!;
    public Transform doorLeft = null!, doorRight = null!, windowLeft = null!, windowRight = null!;

    // Front loader.
    public Transform loaderArm = null!, loaderBucket = null!, loaderLinkage = null!, clam = null!, tines = null!;
    /// <summary>
    /// The numbered cylinder and link ends are separate transforms, so each one has to be assigned
    /// on its own.
    /// </summary>
    public Transform liftCylL1 = null!, liftCylL2 = null!, liftCylR1 = null!, liftCylR2 = null!;
    public Transform tiltCylL1 = null!, tiltCylL2 = null!, tiltCylR1 = null!, tiltCylR2 = null!;
    public Transform tiltLink1 = null!, tiltLink2 = null!;
    public Transform clamCyl1 = null!, clamCyl2 = null!, tinesCyl1 = null!, tinesCyl2 = null!;
    public Transform frontLegL = null!, frontLegR = null!;

    // Rear digging arm.
    public Transform rearLegL = null!, rearLegR = null!;
    public Transform carriage = null!, swing = null!, boom = null!, stick = null!, extension = null!, bucket = null!;
    public Transform boomCyl1 = null!, boomCyl2 = null!, stickCyl1 = null!, stickCyl2 = null!, bucketCyl1 = null!, bucketCyl2 = null!;
    public Transform swingCylL1 = null!, swingCylL2 = null!, swingCylR1 = null!, swingCylR2 = null!;
    public Transform bucketLinkL1 = null!, bucketLinkL2 = null!, bucketLinkR1 = null!, bucketLinkR2 = null!;

    public Transform centerOfMass = null!;
    public Transform cameraTarget = null!;
    public Material beaconLens = null!;
}
