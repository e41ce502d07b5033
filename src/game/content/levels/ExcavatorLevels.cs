using System.Numerics;
using SiteWorks.Game.Content.Vehicles;

namespace SiteWorks.Game.Content;

/// <summary>
/// The excavator's levels, after the other machines': digging rocks out of a heap into a skip, then
/// loading a tipper truck from a heap it first has to drive to. Either needs the rocks lifted in: the
/// skip's and the tipper's walls stand higher than a rock can be pushed, each rock counts once, as it
/// comes into the zone, and only rocks count.
/// </summary>
public static class ExcavatorLevels
{
    public static IReadOnlyList<LevelEntry> All { get; } =
    [
        new LevelEntry
        {
            Name = "Dig the Heap",
            Goal = "Dig six rocks out of the heap with the excavator's bucket and drop them into the skip on its right.",
            CountdownMinutes = 5f,
            Vehicles = { new VehicleSlot("excavator", ExcavatorSites.HeapStart, 0f) },
            Zones = { new ZoneSpec(DropZoneKind.KargoDozer, ExcavatorSites.SkipAt + new Vector3(0f, 0.25f, 0f), ExcavatorSites.SkipInner - new Vector3(0.15f, 0.2f, 0.15f), 6) },
            PlaceVehicles = ExcavatorSites.DigTheHeap,
        },
        new LevelEntry
        {
            Name = "Load the Tipper",
            Goal = "Load ten rocks from the heap beyond the wall (the gap in it is the short way) into the tipper truck's body. Each hit on the wall or the truck costs a star; the fourth fails the level.",
            CountdownMinutes = 7f,
            Vehicles = { new VehicleSlot("excavator", ExcavatorSites.TipperStart, 0f) },
            Zones = { new ZoneSpec(DropZoneKind.KargoDozer, ExcavatorSites.TipperZoneAt, ExcavatorSites.TipperZoneSize, 10, ExcavatorSites.TipperTruckYaw) },
            Route = { ExcavatorSites.TipperStart + new Vector3(0f, 0f, 3f), new Vector3(-40f, 0f, ExcavatorSites.GateZ), ExcavatorSites.TipperHeapAt - new Vector3(0f, 0f, 8f) },
            PlaceVehicles = ExcavatorSites.LoadTheTipper,
        },
    ];
}
