using System.Numerics;
using SiteWorks.Game.Content.Vehicles;

namespace SiteWorks.Game.Content;

/// <summary>
/// The earth-moving and load-handling levels, in the order they follow the crane's: the backhoe
/// loader pushing rubble, the forklift unloading a truck, the excavator digging a heap, the backhoe's
/// rear arm lifting trench spoil into a skip, the excavator loading a dump truck, the forklift stacking
/// in a narrow aisle. Each asks for what its goal says: a load counts once it lies in the zone free
/// of the machine (not as it is carried or shoved in), at most once, and only loads count.
/// </summary>
public static class MachineLevels
{
    public static IReadOnlyList<LevelEntry> All { get; } =
    [
        new LevelEntry
        {
            Name = "Clear the Rubble",
            Goal = "Push at least five of the six rubble blocks into the walled spoil bay with the backhoe's front loader.",
            CountdownMinutes = 4f,
            Vehicles = { new VehicleSlot("backhoe", BackhoeLevels.RubbleStart, 0f) },
            Zones = { new ZoneSpec(DropZoneKind.KargoDozer, BackhoeLevels.SpoilBay, BackhoeLevels.SpoilBayInner, 5) },
            Obstacles =
            {
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(30f, 0f, -64f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(46f, 0f, -64f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(30f, 0f, -44f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(46f, 0f, -44f)),
            },
            Route = { BackhoeLevels.RubbleStart + new Vector3(0f, 0f, 4f), BackhoeLevels.SpoilBay - new Vector3(0f, 0f, 4f) },
            PlaceVehicles = BackhoeLevels.ClearRubble,
        },
        new LevelEntry
        {
            Name = "Unload the Trailer",
            Goal = "Take the three pallets off the parked trailer with the forklift and set them down on the loading dock.",
            CountdownMinutes = 4f,
            Vehicles = { new VehicleSlot("forklift", ForkliftLevels.UnloadStart, ForkliftLevels.UnloadYaw) },
            // A zone over the dock: a pallet counts once it is let down onto the dock and left there (SetDownLoad).
            Zones = { new ZoneSpec(DropZoneKind.KargoSistem, ForkliftLevels.DockCenter + new Vector3(0.1f, ForkliftLevels.DockSize.Y, 0f), new Vector3(ForkliftLevels.DockSize.X - 0.4f, 0.6f, ForkliftLevels.DockSize.Z - 0.4f), 3) },
            Obstacles =
            {
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(36f, 0f, -53f)),
                new ObstacleSpec(ObstacleKind.Cone, new Vector3(36f, 0f, -35f)),
            },
            Route = { new Vector3(34f, 0f, -41f), new Vector3(40f, 0f, -45f) },
            PlaceVehicles = ForkliftLevels.Unload,
        },
        new LevelEntry
        {
            Name = "Trench Spoil",
            Goal = "Dig the four rocks out of the trench behind the backhoe with its rear arm: lower the bucket into the spoil behind a rock, pull it in under the rock and curl it. Drop them into the skip beside the machine.",
            // Four digs of about a minute each by hand, with time for a second try at one.
            CountdownMinutes = 6f,
            Vehicles = { new VehicleSlot("backhoe", BackhoeLevels.TrenchStart, 0f) },
            Zones = { new ZoneSpec(DropZoneKind.KargoDozer, BackhoeLevels.SkipAt + new Vector3(0f, 0.2f, 0f), BackhoeLevels.SkipInner - new Vector3(0.1f, 0.1f, 0.1f), 4) },
            PlaceVehicles = BackhoeLevels.TrenchSpoil,
        },
        new LevelEntry
        {
            Name = "Narrow Aisle",
            // The bay holds one pallet's footprint: the second can only go in on top of the first.
            Goal = "Stack the two pallets one on the other in the bay at the end of the narrow aisle. Every touch of a rack costs a star; the fourth fails the level.",
            CountdownMinutes = 3f,
            CountdownSeconds = 30f,
            Vehicles = { new VehicleSlot("forklift", ForkliftLevels.StackStart, ForkliftLevels.StackYaw) },
            // Two zones that each count one pallet set down in them and then close: the bay's floor, and the
            // space above a pallet standing there. A pallet set down and taken away again leaves the floor's
            // count spent, so only a second pallet stood on the first completes the stack.
            Zones =
            {
                new ZoneSpec(DropZoneKind.KargoDozer, ForkliftLevels.BayCenter, ForkliftLevels.BayFloorZone, 2),
                new ZoneSpec(DropZoneKind.KargoDozer, ForkliftLevels.BayCenter + new Vector3(0f, ForkliftLevels.BayStackFrom, 0f), ForkliftLevels.BayStackZone, 2),
            },
            Route = { new Vector3(31f, 0f, ForkliftLevels.AisleZ), new Vector3(47f, 0f, ForkliftLevels.AisleZ) },
            PlaceVehicles = ForkliftLevels.Stack,
        },
    ];
}
