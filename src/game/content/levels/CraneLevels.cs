using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;

namespace SiteWorks.Game.Content;

/// <summary>
/// The mobile-crane levels, in the catalog right after the truck levels. Each one needs the crane set up
/// on its pad (outriggers out, jacks down on their stand plates) before a load can leave the ground, and
/// its zones sit where only the crane can put a load: on a trailer bed, a roof, a raised deck, in a narrow bay.
/// </summary>
public static class CraneLevels
{
    static VehicleSlot Crane(float x, float z, float yaw = 0f) => new(CraneLevelKit.CraneKind, new Vector3(x, 0f, z), yaw);

    /// <summary>Height of a parked trailer's bed above the ground.</summary>
    static readonly float BedTop = TrailerModel.ParkedHeight + TrailerModel.DeckTop;

    /// <summary>
    /// How high a zone reaches over the bed, roof or deck it marks. A zone counts a load as it comes in, hanging
    /// or not, so this is as far above its spot as a load may be let go of: any higher is a drop, which
    /// counts for nothing (<see cref="CraneLoadDelivery"/>).
    /// </summary>
    const float ZoneDepth = 0.6f;

    /// <summary>The middle of "Tight Fit"'s narrow bay.</summary>
    static readonly Vector3 TightFitBay = new(30f, 0f, -21.6f);

    public static IEnumerable<LevelEntry> Entries()
    {
        // 1. Drive to the pad, set up, one crate onto a parked trailer.
        var padA = new Vector3(-22f, 0f, -38f);
        yield return new LevelEntry
        {
            Name = "First Lift",
            Goal = "Drive the crane onto the yellow pad, set it up on its outriggers and stand plates, then lift the crate onto the trailer.",
            CountdownMinutes = 6f,
            Vehicles =
            {
                Crane(-22f, -60f),
                new VehicleSlot("truck", new Vector3(-9f, 0f, -22f), 0f),
                new VehicleSlot("trailer", new Vector3(-9f, 0f, -39f), 0f),
            },
            Zones = { new ZoneSpec(DropZoneKind.Kargo, new Vector3(-9f, BedTop, -39f), new Vector3(2.3f, ZoneDepth, 10.6f), 1) },
            PlaceVehicles = CraneLevelKit.Place(new CraneSetup
            {
                PadCenter = padA,
                // The truck may move the trailer; the zone goes with its bed.
                ZonesOnTrailer = true,
                Loads = { new CraneLoadSpec("Crate", CraneLoadKind.Crate, new Vector3(-34f, 0f, -39f), 0f, new Vector3(2f, 1.3f, 2f)) },
            }),
        };

        // 2. Two pallets of bricks onto a roof no vehicle reaches.
        var padB = new Vector3(-30f, 0f, -4f);
        yield return new LevelEntry
        {
            Name = "Up on the Roof",
            Goal = "Set the crane up on the pad and lift the two pallets of bricks onto the two marked spots on the roof of the new building.",
            CountdownMinutes = 8f,
            Vehicles = { Crane(-30f, -26f) },
            // One spot for each pallet: a spot counts the first load set on it and then closes.
            Zones =
            {
                new ZoneSpec(DropZoneKind.Kargo, new Vector3(-45f, 12f, -6.5f), new Vector3(4f, ZoneDepth, 4f), 2),
                new ZoneSpec(DropZoneKind.Kargo, new Vector3(-45f, 12f, -1.5f), new Vector3(4f, ZoneDepth, 4f), 2),
            },
            PlaceVehicles = CraneLevelKit.Place(new CraneSetup
            {
                PadCenter = padB,
                Loads =
                {
                    new CraneLoadSpec("Bricks A", CraneLoadKind.BrickPallet, new Vector3(-19f, 0f, -8f), 0f, new Vector3(1.5f, 1.1f, 1.3f)),
                    new CraneLoadSpec("Bricks B", CraneLoadKind.BrickPallet, new Vector3(-19f, 0f, -4f), 0f, new Vector3(1.5f, 1.1f, 1.3f)),
                },
                Props = l => CraneSiteProps.RoofBuilding(l.Group, new Vector3(-46f, 0f, -4f), new Vector2(10f, 12f), 12f, 0f, l.Content.Manager),
            }),
        };

        // 3. The truck brings a block; the crane puts it on a storage deck.
        var padC = new Vector3(-26f, 0f, 12f);
        yield return new LevelEntry
        {
            Name = "Delivery by Truck",
            Goal = "Couple the trailer and bring the precast block up to the crane, then switch to the crane, set it up and put the block on the storage deck.",
            CountdownMinutes = 9f,
            Vehicles =
            {
                new VehicleSlot("truck", new Vector3(0f, 0f, -50f), 0f),
                new VehicleSlot("trailer", new Vector3(0f, 0f, -61f), 0f),
                Crane(-26f, 12f),
            },
            Zones = { new ZoneSpec(DropZoneKind.Kargo, new Vector3(-40f, 3f, 12f), new Vector3(7f, ZoneDepth, 7f), 1) },
            PlaceVehicles = CraneLevelKit.Place(new CraneSetup
            {
                PadCenter = padC,
                TrailerLoads = { new CraneLoadSpec("Precast Block", CraneLoadKind.ConcreteBlock, Vector3.Zero, 0f, new Vector3(1.8f, 1.0f, 2.4f)) },
                Props = l => CraneSiteProps.Deck(l.Group, new Vector3(-40f, 0f, 12f), new Vector2(8f, 8f), 3f, 270f, l.Content.Manager),
            }),
        };

        // 4. A long load turned to fit a narrow bay.
        var padD = new Vector3(30f, 0f, -40f);
        yield return new LevelEntry
        {
            Name = "Tight Fit",
            Goal = "Lift the bundle of steel beams, turn it in line with the narrow bay and lower it in. Every wall you touch costs a star.",
            CountdownMinutes = 8f,
            Vehicles = { Crane(30f, -60f) },
            // The bay's middle lies where the hook hangs with the boom fully out at its working angle, so a careful
            // lowering there touches no wall (it stood 0.6 m further, where the load always met the far end).
            Zones = { new ZoneSpec(DropZoneKind.Kargo, TightFitBay, new Vector3(1.3f, 0.5f, 7.6f), 1) },
            PlaceVehicles = CraneLevelKit.Place(new CraneSetup
            {
                PadCenter = padD,
                Loads = { new CraneLoadSpec("Steel Beams", CraneLoadKind.SteelBeams, new Vector3(42f, 0f, -42f), 90f, new Vector3(1.0f, 0.6f, 7f)) },
                Props = l => CraneSiteProps.NarrowBay(l.Group, TightFitBay, 1.7f, 8f, 2.2f, 0f, l.Content.Manager),
            }),
        };

        // 5. Three blocks onto a deck before the clock runs out.
        var padE = new Vector3(-40f, 0f, -56f);
        yield return new LevelEntry
        {
            Name = "Against the Clock",
            Goal = "Put the three concrete blocks on the three marked spots of the storage deck before the countdown runs out.",
            CountdownMinutes = 7f,
            Vehicles = { Crane(-40f, -76f) },
            Zones =
            {
                new ZoneSpec(DropZoneKind.Kargo, new Vector3(-26f, 3f, -57f), new Vector3(3f, ZoneDepth, 2.6f), 3),
                new ZoneSpec(DropZoneKind.Kargo, new Vector3(-26f, 3f, -54f), new Vector3(3f, ZoneDepth, 2.6f), 3),
                new ZoneSpec(DropZoneKind.Kargo, new Vector3(-26f, 3f, -51f), new Vector3(3f, ZoneDepth, 2.6f), 3),
            },
            PlaceVehicles = CraneLevelKit.Place(new CraneSetup
            {
                PadCenter = padE,
                Loads =
                {
                    new CraneLoadSpec("Block A", CraneLoadKind.ConcreteBlock, new Vector3(-52f, 0f, -60f), 0f, new Vector3(1.6f, 0.9f, 1.6f)),
                    new CraneLoadSpec("Block B", CraneLoadKind.ConcreteBlock, new Vector3(-52f, 0f, -56f), 0f, new Vector3(1.6f, 0.9f, 1.6f)),
                    new CraneLoadSpec("Block C", CraneLoadKind.ConcreteBlock, new Vector3(-52f, 0f, -52f), 0f, new Vector3(1.6f, 0.9f, 1.6f)),
                },
                Props = l => CraneSiteProps.Deck(l.Group, new Vector3(-27f, 0f, -54f), new Vector2(10f, 10f), 3f, 90f, l.Content.Manager),
            }),
        };
    }
}
