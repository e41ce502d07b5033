using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>What a crane level places besides its zones: the crane pad, the loads, the props, and whether a truck comes too.</summary>
public sealed class CraneSetup
{
    public required Vector3 PadCenter { get; init; }
    public Vector2 PadSize { get; init; } = new(12f, 12f);
    public float PadYaw { get; init; }
    public List<CraneLoadSpec> Loads { get; init; } = new();
    /// <summary>Loads that ride on the trailer bed at the start, from its front.</summary>
    public List<CraneLoadSpec> TrailerLoads { get; init; } = new();
    /// <summary>The level's zones lie on the trailer's bed and go where the truck takes it.</summary>
    public bool ZonesOnTrailer { get; init; }
    /// <summary>Builds the level's own props; runs after the vehicles exist.</summary>
    public Action<CraneLevel>? Props { get; init; }
}

/// <summary>A crane level's placed pieces, for its props and for tests.</summary>
public sealed class CraneLevel
{
    public required LevelContent Content { get; init; }
    public required VehicleHub Hub { get; init; }
    public required CraneRig Crane { get; init; }
    public TruckRig? Truck { get; init; }
    public TrailerRig? Trailer { get; init; }
    public List<Cargo> Loads { get; } = new();
    public CraneLoadLimiter Limiter { get; set; } = null!;
    public Transform Group => Content.Group;
}

/// <summary>
/// Places a crane level's vehicles: the crane at its slot, the selector hub (with the truck and its
/// trailer where the level has them), the crane pad, the loads rigged to the crane, the safe-load
/// indicator that asks for the crane set up on the pad, and the level's props.
/// </summary>
public static class CraneLevelKit
{
    public const string CraneKind = "crane";

    public static VehiclePlacer Place(CraneSetup setup) => c => Build(c, setup);

    /// <summary>The truck, the selector, the crane, the trailer, the pad with the loads, the props, the limiter: a step or so each.</summary>
    public static IEnumerable<int> Build(LevelContent c, CraneSetup setup)
    {
        var g = c.Group;
        VehicleSlot? craneSlot = null, truckSlot = null, trailerSlot = null;
        foreach (var v in c.Entry.Vehicles)
        {
            if (v.Kind == CraneKind) craneSlot = v;
            else if (v.Kind == "truck") truckSlot = v;
            else if (v.Kind == "trailer") trailerSlot = v;
        }
        craneSlot ??= new VehicleSlot(CraneKind, setup.PadCenter, setup.PadYaw);

        TruckRig? truck = null;
        if (truckSlot != null)
        {
            truck = TruckRig.Create(g, truckSlot.Position, truckSlot.Yaw, TruckPaint.Current.Body);
            truck.root.tag = Tags.Player;
            c.PaintMaterials.Add(truck.model.paint);
            yield return 0;
        }
        var hub = VehicleHub.Create(g, truck, craneSlot.Position + new Vector3(0f, 4f, 0f), 24f);
        yield return 0;
        var crane = CraneRig.Create(g, craneSlot.Position, craneSlot.Yaw, hub.menu);
        crane.root.tag = Tags.Player;
        CraneHub.Attach(hub, crane);

        yield return 0;
        TrailerRig? trailer = null;
        if (trailerSlot != null && truck != null)
        {
            var rot = Quat.Euler(0f, trailerSlot.Yaw, 0f);
            var kingpin = trailerSlot.Position + Quat.Rotate(rot, new Vector3(0f, 0f, TruckLevels.TrailerMiddleToKingpin));
            trailer = TrailerRig.Create(g, kingpin, trailerSlot.Yaw, truck, hub.menu, withLoad: false);
            trailer.root.tag = Tags.Player;
            yield return 0;
        }

        var level = new CraneLevel { Content = c, Hub = hub, Crane = crane, Truck = truck, Trailer = trailer };
        CraneSiteProps.Pad(g, setup.PadCenter, setup.PadSize, setup.PadYaw);
        foreach (var item in setup.Loads) level.Loads.Add(CraneLoads.Create(g, item, crane, hub));
        if (trailer != null) LoadTrailer(level, trailer, setup.TrailerLoads);
        yield return 0;
        setup.Props?.Invoke(level);
        yield return 0;

        var m = crane.model;
        var p = crane.panel;
        var loads = level.Loads;
        var pad = (setup.PadCenter, setup.PadSize, setup.PadYaw);
        crane.root.AddComponent<CraneBodyGuard>(b =>
        {
            b.carrier = crane.body;
            b.hook = crane.hook;
            b.loads.AddRange(loads);
        });
        level.Limiter = crane.root.AddComponent<CraneLoadLimiter>(l =>
        {
            l.updateOrder = CraneRig.LoadOrder + 5;
            l.crane = crane.crane;
            l.support = crane.support;
            l.plates = [.. m.plate];
            l.feet = [.. m.footPoint];
            l.jacks = [.. m.jack];
            l.jackLowered = CraneModel.JackLoweredY;
            l.pads.Add(pad);
            l.loads.AddRange(loads);
            l.statusText = p.limiterText;
            l.statusLamp = p.limiterLamp;
            l.tripBanner = p.limiterBanner;
            l.tripBacking = p.limiterBannerBack;
        });
        foreach (var load in loads) Delivery(load, level.Limiter);
        if (setup.ZonesOnTrailer && trailer != null)
            foreach (var zone in g.gameObject.GetComponentsInChildren<Flow.kargo>(includeInactive: true))
                zone.gameObject.AddComponent<ZoneOnTrailer>(z => z.trailer = trailer.root.transform);
        Recovery(level, craneSlot);
    }

    static void Delivery(Cargo load, CraneLoadLimiter limiter)
    {
        var box = load.GetComponent<BoxCollider>()!;
        load.gameObject.AddComponent<CraneLoadDelivery>(d =>
        {
            d.updateOrder = CraneRig.LoadOrder + 1;
            d.cargo = load;
            d.counted = load.GetComponent<CountedOnce>()!;
            d.limiter = limiter;
            d.middle = box.center;
            d.halfSize = box.size * 0.5f;
        });
    }

    /// <summary>
    /// Recover for the crane (to the nearest road point or back to its start) and for the level's truck
    /// (to the road, its trailer along when coupled), and both brought to a stop when the level is over.
    /// </summary>
    static void Recovery(CraneLevel level, VehicleSlot craneSlot)
    {
        var c = level.Content;
        var crane = level.Crane;
        crane.root.AddComponent<VehicleHalt>(h =>
        {
            h.manager = c.Manager;
            h.wheels.AddRange(crane.wheels);
            h.brakeTorque = CraneTuning.MaxBrace;
        });
        var craneRecovery = crane.root.AddComponent<VehicleRecovery>(r =>
        {
            r.vehicle = crane.body;
            r.vehicleCanvas = crane.panel.canvas;
            r.manager = c.Manager;
            // The crane's own key goes through CraneRecovery, which asks for the crane powered off.
            r.recoverKey = KeyCode.None;
            r.strandedHint = crane.panel.recoverHint;
            Site(r);
            TruckLevels.RoadPoints(r.roadPoints, r.roadDirections);
            r.roadPoints.Add(craneSlot.Position);
            r.roadDirections.Add(Quat.Rotate(Quat.Euler(0f, craneSlot.Yaw, 0f), Vector3.UnitZ));
        });
        var loads = level.Loads;
        crane.root.AddComponent<CraneRecovery>(r =>
        {
            r.recovery = craneRecovery;
            r.car = crane.car;
            r.hook = crane.hook;
            r.loads.AddRange(loads);
            r.key = CraneInput.Recover.Key;
        });

        var truck = level.Truck;
        if (truck == null) return;
        truck.root.AddComponent<VehicleHalt>(h =>
        {
            h.manager = c.Manager;
            h.wheels.AddRange(truck.wheels);
            h.brakeTorque = TruckTuning.MaxBrace;
        });
        var trailer = level.Trailer;
        truck.root.AddComponent<VehicleRecovery>(r =>
        {
            r.vehicle = truck.body;
            // The trailer's loads are part of its bed (no bodies of their own): they go along with it.
            r.trailer = trailer?.body;
            r.trailerParkedHeight = TrailerModel.ParkedHeight;
            r.vehicleCanvas = truck.panel.canvas;
            r.manager = c.Manager;
            r.recoverKey = TruckInput.Recover.Key;
            r.strandedHint = truck.panel.recoverHint;
            Site(r);
            TruckLevels.RoadPoints(r.roadPoints, r.roadDirections);
        });
    }

    static void Site(VehicleRecovery r)
    {
        r.siteMin = new Vector2(SiteLayout.West, SiteLayout.South);
        r.siteMax = new Vector2(SiteLayout.East, SiteLayout.North);
    }

    /// <summary>Puts loads on the trailer bed as part of it (no body of their own), the way a load the crane set down there rides.</summary>
    static void LoadTrailer(CraneLevel level, TrailerRig trailer, List<CraneLoadSpec> specs)
    {
        float z = TrailerModel.DeckFront - 1.2f;
        var bed = trailer.model.bed.transform;
        foreach (var item in specs)
        {
            float len = item.Size.Z;
            var local = new Vector3(0f, TrailerModel.DeckTop, z - len * 0.5f);
            z -= len + 0.6f;
            var world = trailer.root.transform.TransformPoint(local);
            var cargo = CraneLoads.Create(level.Group, item with { Position = world, Yaw = trailer.root.transform.eulerAngles.Y }, level.Crane, level.Hub);
            cargo.transform.SetParent(bed, true);
            level.Loads.Add(cargo);
        }
    }
}
