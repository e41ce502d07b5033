using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>The vehicle the player drives, for the run trace: the one the level's vehicle hub has handed control to.</summary>
public sealed class ActiveVehicleLookup : IActiveVehicleSource
{
    public bool TryGetActiveVehicle(World world, out string name, out Rigidbody body)
    {
        name = "";
        body = null!;
        var hub = world.FindObjectOfType<MenuSceneSym>();
        if (hub == null) return Machine(world, out name, out body);
        var crane = hub.scriptC1;
        if (crane != null && !crane.destroyed && hub.canvasCompact != null && hub.canvasCompact.enabled && crane.rigCrane != null)
        {
            name = crane.gameObject.name;
            body = crane.rigCrane;
            return true;
        }
        var truck = hub.scriptT1;
        if (truck != null && !truck.destroyed && truck.enabled && truck.trucRig != null)
        {
            name = truck.gameObject.name;
            body = truck.trucRig;
            return true;
        }
        return Machine(world, out name, out body);
    }

    /// <summary>
    /// The machine levels' backhoe loader or forklift (driven by its wheels, running whenever it is active),
    /// else the excavator.
    /// </summary>
    static bool Machine(World world, out string name, out Rigidbody body)
    {
        var drive = world.FindObjectOfType<Machines.CarControllerEX>();
        if (drive != null && drive.isActiveAndEnabled && drive.rg != null && !drive.rg.destroyed)
        {
            name = drive.gameObject.name;
            body = drive.rg;
            return true;
        }
        return Excavator(world, out name, out body);
    }

    /// <summary>A level's excavator runs whenever it is active; its tracks move its own kinematic body.</summary>
    static bool Excavator(World world, out string name, out Rigidbody body)
    {
        name = "";
        body = null!;
        var excavator = world.FindObjectOfType<Machines.ExcavatorScript>();
        var rb = excavator?.GetComponent<Rigidbody>();
        if (excavator == null || rb == null) return false;
        name = excavator.gameObject.name;
        body = rb;
        return true;
    }
}
