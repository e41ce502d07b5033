using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The named pieces of a built tractor-unit model that the rig wires to the controller.</summary>
public sealed class TruckModelParts
{
    public Transform wheelFL = null!, wheelFR = null!, wheelBL1 = null!, wheelBL2 = null!, wheelBR1 = null!, wheelBR2 = null!;
    public Light[] headlights = [];
    public Light[] trunSignal = [];
    public Light braceBL = null!, braceBR = null!, reversBL = null!, reversBR = null!;
    public Material matLight = null!;
    public Material paint = null!;
    public Transform rayTruck = null!;
    public Transform centerOfMass = null!;
    public Transform cameraTarget = null!;
}
