using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The excavator's two levels: rocks to dig out of a heap and drop into a walled pit beside the
/// machine, and rocks to load onto a parked dump truck.
/// </summary>
public static class ExcavatorLevels
{
    // Dig the heap: the heap lies ahead on the left, the pit ahead on the right, a quarter turn of the
    // turret apart; the arm's start (boom lowered, then raised) sweeps the clear ground between them.
    public static readonly Vector3 HeapStart = new(38f, 0f, -58f);
    public static readonly Vector3 HeapAt = new(34.0f, 0f, -53.25f);
    public static readonly Vector3 PitAt = new(43.0f, 0f, -53.8f);
    public static readonly Vector3 PitInner = new(3.4f, 1.6f, 3.4f);

    // Load the truck: the heap ahead on the right, the dump truck on the left with its body in the arm's reach.
    public static readonly Vector3 TruckStart = new(38f, 0f, -58f);
    public static readonly Vector3 TruckAt = new(33.0f, 0f, -58.4f);
    public static readonly Vector3 TruckBedInner = new(2.1f, 1.0f, 3.6f);
    public static readonly Vector3 TruckHeapAt = new(42.0f, 0f, -53.25f);
    /// <summary>Floor of the truck's body above the ground, and its middle along the truck.</summary>
    public const float TruckBedFloor = 1.3f, TruckBedZ = -1.6f;

    public static void DigHeap(LevelContent c)
    {
        var site = new SiteBuilder(c.Group, "DigSite");
        Pit(site, c, PitAt, PitInner);
        site.Pile(new Vector3(30f, 0f, -46f), 3.5f, 2.6f, site.pal.gravelPile);
        site.Container(new Vector3(52f, 0f, -46f), 90f, site.pal.blue);
        site.Finish();
        MachineLevelKit.Heap(c.Group, "HeapRock", HeapAt, 16, 0.42f, 60f, RockModel.Stone);
        var rig = Machine(c, HeapStart, 0f, 40f);
        rig.root.AddComponent<ExcavatorBounds>(b =>
        {
            b.areaMin = new Vector2(HeapStart.X - 10f, HeapStart.Z - 10f);
            b.areaMax = new Vector2(HeapStart.X + 10f, HeapStart.Z + 12f);
            b.solids.Add(new Vector4(PitAt.X, PitAt.Z, PitInner.X * 0.5f + 0.4f, PitInner.Z * 0.5f + 0.4f));
            b.solids.Add(new Vector4(HeapAt.X, HeapAt.Z, 1.6f, 1.6f));
        });
    }

    public static void LoadTruck(LevelContent c)
    {
        var site = new SiteBuilder(c.Group, "LoadingSite");
        site.Container(new Vector3(48f, 0f, -46f), 0f, site.pal.rust);
        site.Cabin(new Vector3(48f, 0f, -64f), 0f);
        site.Finish();
        DumpTruck(c.Group, TruckAt);
        MachineLevelKit.Heap(c.Group, "HeapRock", TruckHeapAt, 16, 0.42f, 60f, RockModel.Stone);
        var rig = Machine(c, TruckStart, 0f, 320f);
        rig.root.AddComponent<ExcavatorBounds>(b =>
        {
            b.areaMin = new Vector2(TruckStart.X - 8f, TruckStart.Z - 10f);
            b.areaMax = new Vector2(TruckStart.X + 12f, TruckStart.Z + 12f);
            b.solids.Add(new Vector4(TruckAt.X, TruckAt.Z - 1f, 1.5f, 4.6f));
            b.solids.Add(new Vector4(TruckHeapAt.X, TruckHeapAt.Z, 1.6f, 1.6f));
        });
    }

    /// <summary>A pit walled with concrete blocks on all four sides, 0.9 m high: rocks go in over the wall.</summary>
    static void Pit(SiteBuilder site, LevelContent c, Vector3 at, Vector3 inner)
    {
        float hx = inner.X * 0.5f + 0.3f, hz = inner.Z * 0.5f + 0.3f;
        var a = at + new Vector3(-hx, 0f, -hz);
        var b = at + new Vector3(hx, 0f, -hz);
        var cc = at + new Vector3(hx, 0f, hz);
        var d = at + new Vector3(-hx, 0f, hz);
        MachineLevelKit.BlockWall(site, "PitSouth", a, b, 0.9f);
        MachineLevelKit.BlockWall(site, "PitEast", b, cc, 0.9f);
        MachineLevelKit.BlockWall(site, "PitNorth", cc, d, 0.9f);
        MachineLevelKit.BlockWall(site, "PitWest", d, a, 0.9f);
        ModelKit.Part(site.visuals, "PitFloor", ModelKit.BoxMesh(new Vector3(inner.X, 0.02f, inner.Z)), site.pal.gravelPile, at + new Vector3(0f, 0.01f, 0f), Quaternion.Identity);
    }

    /// <summary>A parked dump truck, nose to the south: the tractor of the site's truck with a tipper body on its frame; the body's walls and floor are solid.</summary>
    static void DumpTruck(Transform g, Vector3 at)
    {
        var root = new GameObject("DumpTruck", g).transform;
        root.SetPositionAndRotation(at, Quat.Euler(0f, 180f, 0f));
        TruckModel.Build(root, new VehiclePalette(new Color(200, 60, 40)));
        var body = new GameObject("TipperBody", root).transform;
        var steel = VehiclePalette.Machine.darkSteel;
        var paint = new VehiclePalette(new Color(200, 60, 40)).paint;
        var inner = TruckBedInner;
        float floor = TruckBedFloor, z = TruckBedZ;
        const float wall = 0.1f;
        void Panel(string name, Vector3 center, Vector3 size, Material m)
        {
            ModelKit.Part(body, name, ModelKit.BevelBoxMesh(size, 0.02f), m, center, Quaternion.Identity);
            MachineBodies.Box(root, name + "Collider", center, size);
        }
        Panel("TipperFloor", new Vector3(0f, floor - 0.08f, z), new Vector3(inner.X + wall * 2f, 0.16f, inner.Z + wall * 2f), steel);
        Panel("TipperLeft", new Vector3(-inner.X * 0.5f - wall * 0.5f, floor + inner.Y * 0.5f, z), new Vector3(wall, inner.Y, inner.Z + wall * 2f), paint);
        Panel("TipperRight", new Vector3(inner.X * 0.5f + wall * 0.5f, floor + inner.Y * 0.5f, z), new Vector3(wall, inner.Y, inner.Z + wall * 2f), paint);
        Panel("TipperFront", new Vector3(0f, floor + inner.Y * 0.5f + 0.2f, z + inner.Z * 0.5f + wall * 0.5f), new Vector3(inner.X, inner.Y + 0.4f, wall), paint);
        Panel("TipperTail", new Vector3(0f, floor + inner.Y * 0.5f, z - inner.Z * 0.5f - wall * 0.5f), new Vector3(inner.X, inner.Y, wall), paint);
        MeshMerger.Merge(body);
        MachineBodies.Box(root, "CabCollider", new Vector3(0f, 1.9f, 2.25f), new Vector3(2.44f, 2.4f, 2.1f));
        MachineBodies.Box(root, "ChassisCollider", new Vector3(0f, 0.86f, -0.2f), new Vector3(2.4f, 0.9f, 6.3f));
    }

    /// <summary>Where the dump truck's body lies: its zone, in the level's frame.</summary>
    public static Vector3 TruckBedCenter => TruckAt + new Vector3(0f, TruckBedFloor, -TruckBedZ);

    static ExcavatorRig Machine(LevelContent c, Vector3 at, float yaw, float viewYaw)
    {
        var rig = ExcavatorRig.Create(c.Group, at, yaw);
        rig.root.tag = Tags.Player;
        var panel = ExcavatorPanel.Create(c.VehicleControls.transform, rig);
        c.VehicleCanvases.Add(panel.canvas);
        var view = MachineView.Create(c.Group, rig.model.cameraTarget, ExcavatorInput.Map, MachineView.Preset.Dozer, 15f, yaw + viewYaw, 24f, ExcavatorInput.View.Key);
        panel.viewButton.onClick.AddListener(view.toggle.Toggle);
        rig.root.AddComponent<ExcavatorPad>(p => p.excavator = rig.excavator);
        rig.root.AddComponent<MachineHalt>(h =>
        {
            h.manager = c.Manager;
            h.controls.Add(rig.excavator);
        });
        return rig;
    }
}
