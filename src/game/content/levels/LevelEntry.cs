using System.Numerics;

namespace SiteWorks.Game.Content;

/// <summary>
/// One level: its name, the goal shown when it starts, its countdown, the vehicles and cargo it places,
/// its drop zones, obstacles and the route its helper shows. The level list and the level's content
/// group in "insaat" are both built from it.
/// </summary>
public sealed class LevelEntry
{
    public required string Name { get; init; }
    public required string Goal { get; init; }
    public float CountdownMinutes { get; init; } = 3f;
    public float CountdownSeconds { get; init; }
    public List<VehicleSlot> Vehicles { get; init; } = new();

    /// <summary>The level list's section; unset, it follows from the vehicles: a crane level, a truck level, else the machines.</summary>
    public LevelGroup? Section { get; init; }

    public LevelGroup Group
    {
        get
        {
            if (Section is { } s) return s;
            bool truck = false;
            foreach (var v in Vehicles)
            {
                if (v.Kind.Contains("crane", StringComparison.OrdinalIgnoreCase)) return LevelGroup.Crane;
                if (v.Kind is "truck" or "trailer") truck = true;
            }
            return truck || Vehicles.Count == 0 ? LevelGroup.Truck : LevelGroup.Machines;
        }
    }
    public List<CargoSpec> Cargo { get; init; } = new();
    public List<ZoneSpec> Zones { get; init; } = new();
    public List<ObstacleSpec> Obstacles { get; init; } = new();
    /// <summary>Solid fence lines of this level only, such as the wall that leaves a gate as the one way through.</summary>
    public List<FenceSpec> Fences { get; init; } = new();
    /// <summary>Points on the ground from the start to the drop zones, shown by the level's helper.</summary>
    public List<Vector3> Route { get; init; } = new();

    /// <summary>
    /// Builds the level's vehicles into its content group from <see cref="Vehicles"/>, a part a step;
    /// null places only their start markers. Runs after the zones and cargo exist.
    /// </summary>
    public VehiclePlacer? PlaceVehicles { get; init; }

    /// <summary>Deliveries that finish the level: the count of the zone that asks for the fewest.</summary>
    public int Deliveries
    {
        get
        {
            int n = int.MaxValue;
            foreach (var z in Zones) n = Math.Min(n, Math.Max(1, z.Count));
            return n == int.MaxValue ? 0 : n;
        }
    }
}
