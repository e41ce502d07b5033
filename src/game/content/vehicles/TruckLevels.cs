using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Places a truck level's vehicles into its content group: the truck and its parked semi-trailer at their
/// slots, the selector and orbit camera, the trailer cargo strapped to the bed, and, for a parking level,
/// the painted bay with its six sensors.
/// </summary>
public static class TruckLevels
{
    public const string PlayerTag = Tags.Player;

    /// <summary>The truck level placer the catalog names.</summary>
    public static IEnumerable<int> Place(LevelContent c) => Build(c);

    /// <summary>A parking level: the vehicles, plus a bay whose six sensors finish the level once the whole rig stands in it for the hold time.</summary>
    public static VehiclePlacer Parking(Vector3 bayCenter, float bayYaw) => c => Parking(c, bayCenter, bayYaw);

    static IEnumerable<int> Parking(LevelContent c, Vector3 bayCenter, float bayYaw)
    {
        foreach (var step in Build(c)) yield return step;
        Bay(c, bayCenter, bayYaw);
    }

    /// <summary>The props, the truck, its selector and the trailer with its load, a step each.</summary>
    static IEnumerable<int> Build(LevelContent c)
    {
        var g = c.Group;
        SiteProps.Build(g);
        yield return 0;
        VehicleSlot? truckSlot = null, trailerSlot = null;
        foreach (var v in c.Entry.Vehicles)
        {
            if (v.Kind == "truck") truckSlot = v;
            else if (v.Kind == "trailer") trailerSlot = v;
        }
        truckSlot ??= new VehicleSlot("truck", Vector3.Zero, 0f);

        // The shared truck paint, so the Garage colour shows on this truck.
        var truck = TruckRig.Create(g, truckSlot.Position, truckSlot.Yaw, TruckPaint.Current.Body);
        truck.root.tag = PlayerTag;
        c.PaintMaterials.Add(truck.model.paint);
        yield return 0;
        var hub = VehicleHub.Create(g, truck, truck.model.cameraTarget.position, 15f);
        // No crane on a truck level: its button (which would do nothing) and its card go; the truck's take the middle.
        hub.panel.OnlyTruck();
        // Looking up from below the rig only shows the underside of the trailer: the view stays level or above.
        hub.orbit.yMinLi = LowestCameraPitch;
        c.VehicleCanvases.Add(truck.panel.canvas);
        if (hub.menu.canvasCompact != null) c.VehicleCanvases.Add(hub.menu.canvasCompact);

        TrailerRig? trailer = null;
        if (trailerSlot != null)
        {
            yield return 0;
            // The slot names the trailer's middle; its origin is the kingpin, near the front.
            var tRot = Quat.Euler(0f, trailerSlot.Yaw, 0f);
            var kingpin = trailerSlot.Position + Quat.Rotate(tRot, new Vector3(0f, 0f, TrailerMiddleToKingpin));
            trailer = TrailerRig.Create(g, kingpin, trailerSlot.Yaw, truck, hub.menu, withLoad: false);
            trailer.root.tag = PlayerTag;
            Load(c, trailer);
        }
        yield return 0;

        truck.root.AddComponent<VehicleHalt>(h =>
        {
            h.manager = c.Manager;
            h.wheels.AddRange(truck.wheels);
            h.brakeTorque = TruckTuning.MaxBrace;
        });
        truck.root.AddComponent<VehicleRecovery>(r =>
        {
            r.vehicle = truck.body;
            r.trailer = trailer?.body;
            r.trailerParkedHeight = TrailerModel.ParkedHeight;
            // Whatever lies on the bed (the strapped cargo) goes along when the trailer is put back.
            foreach (var load in c.Cargo)
                if (load.GetComponent<Rigidbody>() is Rigidbody body) r.trailerLoads.Add(body);
            r.bedMin = new Vector3(-TrailerBedHalfWidth, TrailerModel.DeckBottom, TrailerModel.DeckRear);
            r.bedMax = new Vector3(TrailerBedHalfWidth, TrailerModel.DeckTop + 3f, TrailerModel.DeckFront);
            r.vehicleCanvas = truck.panel.canvas;
            r.manager = c.Manager;
            r.recoverKey = TruckInput.Recover.Key;
            r.strandedHint = truck.panel.recoverHint;
            r.siteMin = new Vector2(SiteLayout.West, SiteLayout.South);
            r.siteMax = new Vector2(SiteLayout.East, SiteLayout.North);
            RoadPoints(r.roadPoints, r.roadDirections);
        });
    }

    /// <summary>Points every few metres along the site's roads, short of their ends so a whole rig fits behind and ahead.</summary>
    internal static void RoadPoints(List<Vector3> points, List<Vector3> directions)
    {
        const float step = 4f, endClearance = 14f;
        foreach (var road in SiteLayout.Roads)
        {
            var d = road.To - road.From;
            float len = d.Length();
            var dir = d / len;
            for (float s = endClearance; s <= len - endClearance; s += step)
            {
                points.Add(road.From + dir * s);
                directions.Add(dir);
            }
        }
    }

    /// <summary>Lowest pitch of the orbit camera in a truck level, degrees.</summary>
    public const float LowestCameraPitch = 2f;

    /// <summary>Half the bed's width, with a little over for a load that overhangs its edge.</summary>
    const float TrailerBedHalfWidth = 1.6f;

    /// <summary>Distance from the middle of the trailer to its kingpin.</summary>
    public static float TrailerMiddleToKingpin => -(TrailerModel.DeckFront + TrailerModel.DeckRear) * 0.5f;

    /// <summary>Puts the level's trailer cargo on the bed, one piece after another from the front, each held by a strap.</summary>
    static void Load(LevelContent c, TrailerRig trailer)
    {
        float z = TrailerModel.DeckFront - 0.8f;
        for (int i = 0; i < c.Entry.Cargo.Count && i < c.Cargo.Count; i++)
        {
            var item = c.Entry.Cargo[i];
            if (!item.OnTrailer) continue;
            var go = c.Cargo[i];
            float len = item.Size.Z;
            var local = new Vector3(0f, TrailerModel.DeckTop + item.Size.Y * 0.5f + 0.02f, z - len * 0.5f);
            z -= len + 0.4f;
            go.transform.SetPositionAndRotation(trailer.root.transform.TransformPoint(local), trailer.root.transform.rotation);
            var load = go.GetComponent<Rigidbody>();
            if (load == null) continue;
            var bed = trailer.body;
            var strap = go.AddComponent<CargoStrap>(st =>
            {
                st.load = load;
                st.bed = bed;
            });
            // It counts when it arrives on the coupled trailer, not pushed in on a parked one; a pallet counts once.
            go.AddComponent<TrailerCargo>(tc =>
            {
                tc.trailer = trailer.trailer;
                tc.strap = strap;
                tc.deliveryTag = item.Tag;
                tc.countOnce = item.Tag == Tags.Kargo2;
            });
        }
    }

    /// <summary>Painted bay lines and six sensors: under the truck's front axle and tandem and the trailer's three axles and legs.</summary>
    static void Bay(LevelContent c, Vector3 center, float yaw)
    {
        var bay = new GameObject("ParkingBay", c.Group).transform;
        bay.SetPositionAndRotation(center, Quat.Euler(0f, yaw, 0f));
        var paint = new Material(new Color(240, 240, 232), "bay paint") { emissionColor = new Color(60, 60, 56) };
        paint.EnableKeyword(Material.EmissionKeyword);
        const float width = 4.2f, length = 20f;
        ModelKit.Box(bay, "BayLineL", new Vector3(0.25f, 0.02f, length), new Vector3(-width * 0.5f, 0.06f, 0f), paint);
        ModelKit.Box(bay, "BayLineR", new Vector3(0.25f, 0.02f, length), new Vector3(width * 0.5f, 0.06f, 0f), paint);
        ModelKit.Box(bay, "BayLineEnd", new Vector3(width, 0.02f, 0.25f), new Vector3(0f, 0.06f, length * 0.5f), paint);
        MeshMerger.Merge(bay);

        // Where the rig's axles stand when its nose is at the bay's end line: truck origin 5.2 m short of the end.
        float truckZ = length * 0.5f - 3.6f - 1.6f;
        float kingpinZ = truckZ + TruckModel.FifthWheelZ;
        float[] sensorZ =
        [
            truckZ + TruckModel.FrontAxleZ,
            truckZ + (TruckModel.RearAxle1Z + TruckModel.RearAxle2Z) * 0.5f,
            kingpinZ + TrailerModel.LegZ,
            kingpinZ + TrailerModel.AxleZ[0],
            kingpinZ + TrailerModel.AxleZ[1],
            kingpinZ + TrailerModel.AxleZ[2],
        ];
        var sensors = c.ParkingSensors;
        for (int i = 0; i < sensorZ.Length; i++)
        {
            var s = new GameObject("ParkingSensor" + i, bay);
            s.transform.localPosition = new Vector3(0f, 1.5f, sensorZ[i]);
            s.AddComponent<BoxCollider>(b =>
            {
                b.isTrigger = true;
                b.size = new Vector3(1.2f, 3f, 1.2f);
            });
            sensors.Add(s.AddComponent<ParkingSensor>(p => p.playerTag = PlayerTag));
        }
    }
}
