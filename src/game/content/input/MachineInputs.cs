using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>The input map of every machine a player can take over; a test checks each for clashes.</summary>
public static class MachineInputs
{
    public static readonly InputMap[] All =
    [
        SiteInput.Map,
        TruckInput.Map,
        CraneInput.Map,
        BackhoeInput.Map,
        ForkliftInput.Map,
        ExcavatorInput.DriveMap,
        ExcavatorInput.ArmMap,
    ];
}
