using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// What the excavator's levels place: the machine with its console, cameras and input maps, a heap of
/// rocks in reach of its bucket, a skip beside it, and the site dressing round them.
/// </summary>
public static class ExcavatorSites
{
    // Dig the heap: the machine faces north, the heap ahead of it, the skip on its right.
    public static readonly Vector3 HeapStart = new(-40f, 0f, -62f);
    public static readonly Vector3 HeapAt = new(-40f, 0f, -55.6f);
    public static readonly Vector3 SkipAt = new(-35.2f, 0f, -62f);
    public static readonly Vector3 SkipInner = new(2.2f, 1.2f, 3.0f);

    // Load the tipper: the machine comes in from the south through a gap in a block wall to the heap,
    // the tipper truck parked on its left.
    public static readonly Vector3 TipperStart = new(-40f, 0f, -48f);
    public static readonly Vector3 TipperHeapAt = new(-40f, 0f, -28.2f);
    public static readonly Vector3 TipperTruckAt = new(-45.3f, 0f, -33.4f);
    public const float TipperTruckYaw = 0f;
    public const float GateZ = -42f, GateHalfWidth = 2.1f;

    /// <summary>Where the tipper's drop zone lies (its floor's centre) and its size.</summary>
    public static Vector3 TipperZoneAt => TipperTruckAt + Quat.Rotate(Quat.Euler(0f, TipperTruckYaw, 0f), TipperTruckModel.FloorCentre) + new Vector3(0f, 0.05f, 0f);
    public static Vector3 TipperZoneSize => TipperTruckModel.Inner - new Vector3(0.1f, 0.15f, 0.1f);

    /// <summary>Where the machine stands to dig a level's heap (the heap ahead in the bucket's reach).</summary>
    public static Vector3 DigSpot(string level) => level == "Load the Tipper" ? TipperHeapAt - new Vector3(0f, 0f, 6.4f) : HeapStart;

    public static IEnumerable<int> DigTheHeap(LevelContent c)
    {
        var site = new SiteBuilder(c.Group, "HeapYard");
        MachineLevelKit.Skip(site, "Skip", SkipAt, 0f, SkipInner, site.pal.green);
        site.Container(new Vector3(-53f, 0f, -50f), 90f, site.pal.blue);
        site.Cabin(new Vector3(-47.5f, 0f, -72f), 0f);
        site.PipeStack(new Vector3(-30f, 0f, -52f), 0f);
        site.Finish();
        yield return 0;
        Mound(c.Group, "HeapRock", HeapAt, 0.4f, 80f);
        yield return 0;
        Machine(c, HeapStart, 0f, 35f);
    }

    public static IEnumerable<int> LoadTheTipper(LevelContent c)
    {
        var site = new SiteBuilder(c.Group, "TipperYard");
        // The gate: block walls either side of a gap the tracks fit through; a hit counts against the stars.
        MachineLevelKit.BlockWall(site, "GateWest", new Vector3(-52f, 0f, GateZ), new Vector3(-40f - GateHalfWidth - 0.3f, 0f, GateZ), 1.0f, c.Manager);
        MachineLevelKit.BlockWall(site, "GateEast", new Vector3(-40f + GateHalfWidth + 0.3f, 0f, GateZ), new Vector3(-28f, 0f, GateZ), 1.0f, c.Manager);
        site.Pile(new Vector3(-31f, 0f, -26f), 3f, 2.2f, site.pal.gravelPile);
        site.Container(new Vector3(-55f, 0f, -30f), 90f, site.pal.rust);
        site.PipeStack(new Vector3(-30f, 0f, -36f), 90f);
        site.Finish();
        yield return 0;
        var truck = new GameObject("TipperTruck", c.Group).transform;
        truck.SetPositionAndRotation(TipperTruckAt, Quat.Euler(0f, TipperTruckYaw, 0f));
        TipperTruckModel.Build(truck, TipperPalette, TipperBody);
        // Bumping the truck with the tracks counts against the stars like the wall.
        var truckSolids = TipperTruckModel.Colliders(c.Group, TipperTruckAt, TipperTruckYaw);
        foreach (var col in truckSolids)
            col.gameObject.AddComponent<CollisionObject>(o => o.manager = c.Manager);
        Mound(c.Group, "TipperRock", TipperHeapAt, 0.4f, 80f);
        yield return 0;
        var rig = Machine(c, TipperStart, 0f, 35f);
        // The bucket set down on the body's floor to load it gently stops there, and costs nothing.
        foreach (var col in truckSolids)
            if (col.gameObject.name == TipperTruckModel.FloorColliderName) rig.armClearance.noHit.Add(col);
    }

    static readonly VehiclePalette TipperPalette = new(new Color(196, 58, 36));
    static readonly Material TipperBody = VehiclePalette.Make(new Color(92, 98, 104), 0.4f, 0.35f, "tipper body");

    /// <summary>
    /// A mound of rocks about <paramref name="size"/> across: three rings on the ground round a middle one
    /// and a smaller layer on top, each rock turned and sized a little differently by a fixed sequence.
    /// </summary>
    public static List<GameObject> Mound(Transform g, string prefix, Vector3 centre, float size, float mass)
    {
        var spots = new List<Vector3> { Vector3.Zero };
        void Ring(int n, float r, float y, float turn)
        {
            for (int k = 0; k < n; k++)
            {
                float a = turn + k * MathF.Tau / n;
                spots.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
            }
        }
        float d = size * 1.12f;
        Ring(6, d, 0f, 0f);
        Ring(12, d * 2f, 0f, 0.26f);
        Ring(5, d * 0.62f, size * 0.9f, 0.6f);
        Ring(1, 0f, size * 1.75f, 0f);
        var rocks = new List<GameObject>(spots.Count);
        for (int i = 0; i < spots.Count; i++)
        {
            float f = 0.85f + 0.3f * ((i * 37) % 10) / 10f;
            var s = new Vector3(size * f, size * (0.7f + 0.1f * (i % 3)), size * (1.05f - 0.1f * (i % 2)));
            var p = centre + spots[i] + new Vector3(0f, s.Y * 0.43f + 0.01f, 0f);
            rocks.Add(Rock(g, prefix + i, p, s, i % RockModel.Variants, mass, i * 47f));
        }
        return rocks;
    }

    /// <summary>
    /// A loose rock as the machine levels make them ("kargo2" once set down, one box collider, counted once, kept on
    /// the site), drawn by a child scaled from a unit stone of its shape, so the rocks of a mound share four
    /// meshes and draw in four calls whatever their sizes.
    /// </summary>
    static GameObject Rock(Transform g, string name, Vector3 position, Vector3 size, int variant, float mass, float yaw)
    {
        var go = new GameObject(name, g);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        go.tag = Tags.Kargo2;
        var look = ModelKit.Part(go.transform, name + "Stone", RockModel.Mesh(Vector3.One, variant), RockModel.Stone, Vector3.Zero, Quaternion.Identity);
        look.transform.localScale = size;
        var box = go.AddComponent<BoxCollider>(b => b.size = size * 0.86f);
        go.AddComponent<Rigidbody>(r =>
        {
            r.mass = mass;
            r.drag = 0.05f;
            r.angularDrag = 0.5f;
            r.friction = 0.8f;
        });
        // Counted once it lies free in the skip or the tipper: a bucketful dipped into it and held there is not dropped.
        go.AddComponent<SetDownLoad>(d => { d.probe = box; d.countedTag = Tags.Kargo2; });
        go.AddComponent<LooseLoadGuard>();
        return go;
    }

    /// <summary>The machine, its console, the cameras round it and its two input maps, and its halt at the level's end.</summary>
    public static ExcavatorRig Machine(LevelContent c, Vector3 at, float yaw, float viewYaw)
    {
        var rig = ExcavatorRig.Create(c.Group, at, yaw);
        rig.root.tag = Tags.Player;
        rig.clearance.manager = c.Manager;
        rig.armClearance.manager = c.Manager;
        var panel = ExcavatorPanel.Create(c.VehicleControls.transform, rig);
        c.VehicleCanvases.Add(panel.canvas);
        var view = MachineView.Create(c.Group, rig.model.cameraTarget, ExcavatorInput.DriveMap, MachineView.Preset.Dozer, 16f, yaw + viewYaw, 26f, ExcavatorInput.View.Key);
        var excavator = rig.excavator;
        view.inputs.Add(() => !excavator.destroyed && !excavator.InDriveMode, ExcavatorInput.ArmMap);
        panel.viewButton.onClick.AddListener(view.toggle.Toggle);
        rig.root.AddComponent<ExcavatorPad>(p => p.excavator = excavator);
        rig.root.AddComponent<MachineHalt>(h =>
        {
            h.manager = c.Manager;
            h.controls.Add(excavator);
        });
        return rig;
    }
}
