using System.Numerics;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// Every level of the game, in order (the index is the level index of the store keys). Adding a level
/// is adding an entry here: the level list and the construction scene are both built from this list.
/// </summary>
public static class LevelCatalog
{
    static readonly Color Timber = new(176, 126, 72);
    static readonly Color PalletBlue = new(52, 104, 170);
    static readonly Color Steel = new(118, 124, 132);
    static readonly Color Cement = new(210, 204, 190);

    /// <summary>Where every truck level starts: the truck at the gate, facing into the site, its trailer behind it.</summary>
    static List<VehicleSlot> TruckAndTrailer() => new()
    {
        new VehicleSlot("truck", new Vector3(0f, 0f, -50f), 0f),
        new VehicleSlot("trailer", new Vector3(0f, 0f, -61f), 0f),
    };

    static readonly Vector3 TruckZoneSize = new(10f, 5f, 24f);
    static readonly Vector3 BayEndSize = new(8f, 5f, 1f);

    public static IReadOnlyList<LevelEntry> All { get; } = [.. Build(), .. CraneLevels.Entries(), .. MachineLevels.All, .. ExcavatorLevels.All];

    static List<LevelEntry> Build() => new()
    {
        new LevelEntry
        {
            Name = "First Delivery",
            Goal = "Drive the truck and its trailer with the crate into the drop zone at the end of the road.",
            CountdownMinutes = 3f,
            Vehicles = TruckAndTrailer(),
            // A zone that counts the crate, not the trailer bed: an empty trailer delivers nothing.
            Cargo = { new CargoSpec("Crate", Tags.Cargo, new Vector3(0f, 1.6f, -61f), new Vector3(2f, 1.6f, 2f), 800f, Timber, OnTrailer: true) },
            Zones = { new ZoneSpec(DropZoneKind.Kargo, new Vector3(0f, 0f, 48f), TruckZoneSize, 1) },
            Obstacles =
            {
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(-5f, 0f, 0f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(5f, 0f, 0f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(-5f, 0f, 20f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(5f, 0f, 20f)),
            },
            Route = { new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f) },
            PlaceVehicles = TruckLevels.Place,
        },
        new LevelEntry
        {
            Name = "Around the Cabins",
            Goal = "Take both pallets past the site cabins and into the drop zone on the left.",
            CountdownMinutes = 3f,
            CountdownSeconds = 30f,
            Vehicles = TruckAndTrailer(),
            Cargo =
            {
                // Each pallet counts as it enters; the trailer bed does not, so both pallets must arrive.
                new CargoSpec("Pallet A", Tags.Kargo2, new Vector3(0f, 1.4f, -59f), new Vector3(1.8f, 1.2f, 1.6f), 600f, PalletBlue, OnTrailer: true),
                new CargoSpec("Pallet B", Tags.Kargo2, new Vector3(0f, 1.4f, -63f), new Vector3(1.8f, 1.2f, 1.6f), 600f, PalletBlue, OnTrailer: true),
            },
            Zones = { new ZoneSpec(DropZoneKind.Kargo, new Vector3(-48f, 0f, 32f), TruckZoneSize, 2, Yaw: 90f) },
            Obstacles =
            {
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(6f, 0f, 14f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(2f, 0f, 24f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(-6f, 0f, 38f)),
                new ObstacleSpec(ObstacleKind.Barrier, new Vector3(-20f, 0f, 40f), 90f),
            },
            Route = { new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 10f), new Vector3(-14f, 0f, 30f), new Vector3(-36f, 0f, 32f) },
            PlaceVehicles = TruckLevels.Place,
        },
        new LevelEntry
        {
            Name = "Two Bays",
            Goal = "The steel beams go to both bays: each bay takes one delivery, then closes.",
            CountdownMinutes = 4f,
            Vehicles = TruckAndTrailer(),
            Cargo = { new CargoSpec("Steel Beams", Tags.Cargo, new Vector3(0f, 1.3f, -61f), new Vector3(1.6f, 0.8f, 7f), 1500f, Steel, OnTrailer: true) },
            Zones =
            {
                // A bay at each end of the cross road; its zone lies across the bay's far end, so it counts only a rig
                // driven all the way in. Each counts the beams once and then closes, and neither counts the trailer
                // bed, so the shared count of two needs both bays.
                new ZoneSpec(DropZoneKind.Kargo, new Vector3(-47.5f, 0f, 32f), BayEndSize, 2, Yaw: 90f),
                new ZoneSpec(DropZoneKind.Kargo, new Vector3(47.5f, 0f, 32f), BayEndSize, 2, Yaw: 90f),
            },
            Obstacles =
            {
                new ObstacleSpec(ObstacleKind.Barrier, new Vector3(0f, 0f, 40f), 0f),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(-8f, 0f, 24f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(8f, 0f, 24f)),
            },
            Route = { new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 32f), new Vector3(-44f, 0f, 32f) },
            PlaceVehicles = TruckLevels.Place,
        },
        new LevelEntry
        {
            Name = "Narrow Gate",
            Goal = "Bring the cement through the narrow gate to the marked zone. Every barrier or cone you hit costs a star.",
            CountdownMinutes = 2f,
            CountdownSeconds = 30f,
            Vehicles = TruckAndTrailer(),
            Cargo = { new CargoSpec("Cement Bags", Tags.Cargo, new Vector3(0f, 1.4f, -61f), new Vector3(2f, 1f, 3f), 1200f, Cement, OnTrailer: true) },
            Zones = { new ZoneSpec(DropZoneKind.Kargo, new Vector3(28f, 0f, 56f), TruckZoneSize, 1, Yaw: 90f) },
            Obstacles =
            {
                new ObstacleSpec(ObstacleKind.Barrier, new Vector3(-5f, 0f, 20f), 0f),
                new ObstacleSpec(ObstacleKind.Barrier, new Vector3(5f, 0f, 20f), 0f),
                new ObstacleSpec(ObstacleKind.Barrier, new Vector3(-9f, 0f, 20f), 0f),
                new ObstacleSpec(ObstacleKind.Barrier, new Vector3(9f, 0f, 20f), 0f),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(12f, 0f, 44f)),
            },
            // The gate is the one way north: a fence runs from its outer barriers to the site's sides
            // (meeting the tool store on the west).
            Fences =
            {
                new FenceSpec(new Vector3(-10.5f, 0f, 20f), new Vector3(-12.7f, 0f, 20f)),
                new FenceSpec(new Vector3(-15.3f, 0f, 20f), new Vector3(-70f, 0f, 20f)),
                new FenceSpec(new Vector3(10.5f, 0f, 20f), new Vector3(70f, 0f, 20f)),
            },
            Route = { new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 20f), new Vector3(6f, 0f, 44f), new Vector3(18f, 0f, 56f) },
            PlaceVehicles = TruckLevels.Place,
        },
    };
}
