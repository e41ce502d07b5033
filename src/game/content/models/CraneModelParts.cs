/*
 * Holds references and no logic: fields set to `null!` only quiet the compiler and stay null until
 * the model's builder assigns them, so reading one earlier yields null with no error at
 * construction.
 */
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The named pieces of a built mobile-crane model that the rig wires to the crane's behaviours.</summary>
public sealed class CraneModelParts
{
    public Material paint = null!;

    // Carrier.
    public Transform wheelL1 = null!, wheelL2 = null!, wheelL3 = null!, wheelR1 = null!, wheelR2 = null!, wheelR3 = null!;
    public Transform centerOfMass = null!;
    public Transform cameraTarget = null!;
    public Material matLight = null!;
    public Light brakeLightL = null!, brakeLightR = null!;
    /// <summary>
    /// Starts empty rather than null, so a loop over it before assignment does nothing; being
    /// writable, it takes a whole new array of any length.
    /// </summary>
    public Light[] trunSignal = [];
    public Transform boomStand = null!;

    // Outriggers, per corner in the order FL, FR, BL, BR.
    public readonly Transform[] beam = new Transform[4];
    /// <summary>
    /// `readonly` fixes the array, not its slots, which start null and are filled in place. One
    /// index means one corner across these six arrays: beam[2], jack[2] and footPoint[2] are all
    /// BL.
    /// </summary>
    public readonly Transform[] jack = new Transform[4];
    public readonly Transform[] plate = new Transform[4];
    public readonly Transform[] stowPoint = new Transform[4];
    public readonly Transform[] footPoint = new Transform[4];
    public readonly Transform[] beamReference = new Transform[4];

    // Superstructure.
    public Transform rotCrane = null!;
    public Transform arrowCabinFor = null!, arrowCabin = null!, cabin = null!;
    public Light[] workLights = [];
    public Transform rotCable1 = null!, rotCable2 = null!;
    public Transform arrowUp = null!;
    public readonly Transform[] sections = new Transform[4];
    public Transform checkDis1 = null!, checkDis2 = null!;
    public Transform boomTip = null!;
    public Transform pisA1 = null!, pisA2 = null!, pisB1 = null!, pisB2 = null!, pisC1 = null!, pisC2 = null!;

    // Cables.
    public Transform lineA1 = null!, lineA2 = null!, lineB1 = null!, lineB2 = null!;
    public readonly Transform[] lineArrow = new Transform[4];
    public Transform lookAtLineArrow = null!;

    // Hook block.
    public Transform hook = null!;
    public Transform startPointHook = null!;
    public Transform pointLineHook = null!;
    /// <summary>
    /// Writing index 4 throws, while a slot left unfilled stays null without a warning.
    /// </summary>
    public readonly Transform[] lineHook = new Transform[4];
    public Transform lookAtLineHook = null!;
    public Transform decal = null!;
}
