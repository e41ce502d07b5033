using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The crane's slewing superstructure: turntable, frame, counterweight, the two cable drums, the operator
/// cabin on its lifting arm and sliding carriage, the work lights, and the four-section telescopic boom on
/// its luffing pivot with the three hydraulic cylinders, the boom head and the rope points.
/// </summary>
public static class CraneBoomModel
{
    /// <summary>Boom pivot in the superstructure's frame (the superstructure sits on the slewing ring).</summary>
    public static readonly Vector3 Pivot = new(0f, 1.85f, -1.9f);
    /// <summary>Height above the carrier's ground line of the underside of the resting boom.</summary>
    public static readonly float BoomRestHeight = CraneModel.SlewTop + Pivot.Y + BaseBottom;
    const float BaseBottom = -0.32f;

    /// <summary>How far each telescopic section slides out of the one below it.</summary>
    public const float SectionTravel = 7.87f;
    /// <summary>Where section 1 sits in the base, and each further section in the one before, fully retracted.</summary>
    public const float FirstSectionStart = 0.5f;
    public const float NestedSectionStart = 0.2f;
    static readonly float[] SectionLength = [9.2f, 9.0f, 8.8f, 8.6f];
    static readonly Vector2[] SectionSize = [new(0.8f, 0.78f), new(0.7f, 0.68f), new(0.6f, 0.58f), new(0.5f, 0.48f)];
    const float BaseLength = 9.6f;
    const float BoomAxisY = 0.13f;

    /// <summary>Cabin carriage travel in the superstructure's frame: forward end, back end.</summary>
    public static readonly Vector3 CarriageForward = new(-1.68f, 0.25f, 3.1f);
    public static readonly Vector3 CarriageBack = new(-1.68f, 0.25f, 1.9f);
    /// <summary>The cabin arm's pivot on the carriage, and the arm's length to the cabin mount.</summary>
    static readonly Vector3 ArmPivot = new(0f, 0.15f, -1.7f);
    const float ArmLength = 1.6f;

    /// <summary>Retracted and extended local positions of section k (0..3) in its parent.</summary>
    public static Vector3 SectionRetracted(int k) => new(0f, 0f, k == 0 ? FirstSectionStart : NestedSectionStart);
    public static Vector3 SectionExtended(int k) => SectionRetracted(k) + new Vector3(0f, 0f, SectionTravel);

    public static void Build(Transform root, CraneModelParts p, VehiclePalette pal)
    {
        var rot = new GameObject("Superstructure", root).transform;
        rot.localPosition = new Vector3(0f, CraneModel.SlewTop, CraneModel.SlewZ);
        p.rotCrane = rot;
        var body = new GameObject("SuperstructureBody", rot).transform;
        Frame(body, pal);

        // Winch drum behind the boom foot, on the frame: it carries the hoist rope (cable A).
        p.rotCable2 = Drum(rot, "WinchDrum", new Vector3(0f, 1.28f, -2.55f), 0.34f, 1.1f, pal);
        p.lineA1 = ModelKit.Point(rot, "HoistRopeStart", new Vector3(0.12f, 1.62f, -2.55f));

        Cabin(rot, p, pal);
        WorkLights(body, p);
        MeshMerger.Merge(body);

        Boom(rot, p, pal);
        Cylinders(rot, p, pal);
    }

    static void Frame(Transform t, VehiclePalette pal)
    {
        ModelKit.Cylinder(t, "Turntable", 1.15f, 0.22f, new Vector3(0f, 0.11f, 0f), pal.darkSteel, Axis.Y, 32);
        ModelKit.Box(t, "FrameDeck", new Vector3(2.1f, 0.32f, 4.3f), new Vector3(0f, 0.38f, -0.75f), pal.paint);
        // The boom foot brackets either side of the pivot.
        ModelKit.Box(t, "PivotPlateL", new Vector3(0.1f, 1.75f, 1.5f), new Vector3(-0.56f, 1.28f, -1.75f), pal.paint);
        ModelKit.Box(t, "PivotPlateR", new Vector3(0.1f, 1.75f, 1.5f), new Vector3(0.56f, 1.28f, -1.75f), pal.paint);
        ModelKit.Cylinder(t, "PivotPin", 0.12f, 1.3f, Pivot, pal.chrome, Axis.X, 14);
        // Engine housing on the right and the counterweight at the back with warning stripes.
        ModelKit.Box(t, "EngineHousing", new Vector3(0.85f, 0.95f, 2.0f), new Vector3(0.82f, 1.0f, -1.0f), pal.paint);
        ModelKit.Box(t, "EngineGrille", new Vector3(0.03f, 0.5f, 1.2f), new Vector3(1.25f, 1.05f, -1.0f), pal.darkSteel);
        ModelKit.Cylinder(t, "Exhaust", 0.06f, 0.7f, new Vector3(1.05f, 1.7f, -1.6f), pal.chrome, Axis.Y, 10);
        ModelKit.Box(t, "Counterweight", new Vector3(2.2f, 0.95f, 0.7f), new Vector3(0f, 0.95f, -2.95f), pal.darkSteel);
        for (int i = 0; i < 5; i++)
            ModelKit.Box(t, "CounterweightStripe", new Vector3(0.22f, 0.95f, 0.02f), new Vector3(-0.88f + i * 0.44f, 0.95f, -3.31f), pal.paint, new Vector3(0f, 0f, 30f));
        ModelKit.Box(t, "DrumFrameL", new Vector3(0.08f, 0.55f, 0.6f), new Vector3(-0.6f, 1.2f, -2.55f), pal.darkSteel);
        ModelKit.Box(t, "DrumFrameR", new Vector3(0.08f, 0.55f, 0.6f), new Vector3(0.6f, 1.2f, -2.55f), pal.darkSteel);
        // The rail the cabin carriage runs on.
        ModelKit.Box(t, "CabinRail", new Vector3(0.3f, 0.14f, 2.6f), new Vector3(-1.5f, 0.28f, 1.0f), pal.darkSteel);
    }

    /// <summary>A cable drum turning about its local x: core, flanges and rope wraps.</summary>
    static Transform Drum(Transform parent, string name, Vector3 at, float radius, float width, VehiclePalette pal)
    {
        var drum = new GameObject(name, parent).transform;
        drum.localPosition = at;
        ModelKit.Cylinder(drum, name + "Core", radius, width, Vector3.Zero, pal.darkSteel, Axis.X, 18);
        ModelKit.Cylinder(drum, name + "FlangeL", radius * 1.35f, 0.05f, new Vector3(-width * 0.5f, 0f, 0f), pal.paint, Axis.X, 18);
        ModelKit.Cylinder(drum, name + "FlangeR", radius * 1.35f, 0.05f, new Vector3(width * 0.5f, 0f, 0f), pal.paint, Axis.X, 18);
        // A bar across the rope wraps shows the drum turning.
        ModelKit.Box(drum, name + "Mark", new Vector3(width * 0.9f, 0.05f, 0.05f), new Vector3(0f, radius + 0.01f, 0f), pal.chrome);
        MeshMerger.Merge(drum);
        return drum;
    }

    static void Cabin(Transform rot, CraneModelParts p, VehiclePalette pal)
    {
        var carriage = new GameObject("CabinCarriage", rot).transform;
        carriage.localPosition = CarriageForward;
        ModelKit.Box(carriage, "CarriageSled", new Vector3(0.5f, 0.16f, 1.9f), new Vector3(0f, 0f, -0.9f), pal.darkSteel);
        MeshMerger.Merge(carriage);

        var arm = new GameObject("CabinArm", carriage).transform;
        arm.localPosition = ArmPivot;
        ModelKit.Box(arm, "ArmBeamL", new Vector3(0.1f, 0.16f, ArmLength + 0.2f), new Vector3(-0.3f, 0f, ArmLength * 0.5f), pal.paint);
        ModelKit.Box(arm, "ArmBeamR", new Vector3(0.1f, 0.16f, ArmLength + 0.2f), new Vector3(0.3f, 0f, ArmLength * 0.5f), pal.paint);
        MeshMerger.Merge(arm);

        var cabin = new GameObject("OperatorCabin", arm).transform;
        cabin.localPosition = new Vector3(0f, 0.05f, ArmLength);
        var shell = new GameObject("CabinShell", cabin).transform;
        // The cabin stands on the arm's end and reaches back over it.
        ModelKit.Box(shell, "CabinFloor", new Vector3(1.1f, 0.12f, 1.7f), new Vector3(0f, 0.1f, -0.55f), pal.darkSteel);
        ModelKit.Box(shell, "CabinBack", new Vector3(1.1f, 1.7f, 0.1f), new Vector3(0f, 1.0f, -1.35f), pal.paint);
        ModelKit.Box(shell, "CabinSideOut", new Vector3(0.06f, 1.7f, 1.7f), new Vector3(-0.53f, 1.0f, -0.55f), pal.paint);
        ModelKit.Box(shell, "CabinRoof", new Vector3(1.16f, 0.1f, 1.8f), new Vector3(0f, 1.88f, -0.5f), pal.paint);
        ModelKit.Box(shell, "CabinFront", new Vector3(1.04f, 1.45f, 0.05f), new Vector3(0f, 1.1f, 0.28f), pal.glass, new Vector3(-12f, 0f, 0f));
        ModelKit.Box(shell, "CabinSideIn", new Vector3(0.05f, 1.2f, 1.3f), new Vector3(0.53f, 1.15f, -0.45f), pal.glass);
        ModelKit.Box(shell, "CabinWindowOut", new Vector3(0.02f, 0.9f, 1.1f), new Vector3(-0.565f, 1.25f, -0.45f), pal.glass);
        ModelKit.Box(shell, "CabinSeat", new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0f, 0.5f, -0.85f), pal.rubber);
        ModelKit.Box(shell, "CabinWiper", new Vector3(0.5f, 0.03f, 0.03f), new Vector3(0.1f, 0.55f, 0.33f), pal.darkSteel, new Vector3(0f, 0f, 25f));
        MeshMerger.Merge(shell);

        p.arrowCabinFor = carriage;
        p.arrowCabin = arm;
        p.cabin = cabin;
    }

    static void WorkLights(Transform body, CraneModelParts p)
    {
        var glow = new Color(255, 250, 235);
        var lens = VehiclePalette.Lens(new Color(200, 204, 210), glow);
        var lights = new Light[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.72f : 0.72f;
            var at = new Vector3(x, 2.2f, -0.3f);
            ModelKit.Box(body, "WorkLamp" + i, new Vector3(0.22f, 0.16f, 0.08f), at, lens);
            ModelKit.Box(body, "WorkLampPost" + i, new Vector3(0.05f, 0.9f, 0.05f), at - new Vector3(0f, 0.5f, 0.05f), VehiclePalette.Make(new Color(34, 36, 40), 0.3f, 0.35f, "lamp post"));
            var go = new GameObject("WorkLight" + i, body);
            go.transform.localPosition = at + new Vector3(0f, 0f, 0.06f);
            go.transform.localRotation = Quat.Euler(28f, 0f, 0f);
            lights[i] = go.AddComponent<Light>(l =>
            {
                l.type = LightType.Spot;
                l.color = glow;
                l.range = 28f;
                l.intensity = 2.4f;
                l.spotAngle = 70f;
                l.enabled = false;
            });
            var light = lights[i];
            go.AddComponent<LampGlow>(g => { g.lamp = light; g.lens = lens; });
        }
        p.workLights = lights;
    }

    static void Boom(Transform rot, CraneModelParts p, VehiclePalette pal)
    {
        var pivot = new GameObject("BoomPivot", rot).transform;
        pivot.localPosition = Pivot;
        p.arrowUp = pivot;
        var baseBody = new GameObject("BoomBase", pivot).transform;
        SectionBox(baseBody, "Base", new Vector2(0.9f, 0.9f), -0.7f, BaseLength + 0.7f, pal);
        ModelKit.Box(baseBody, "BaseFoot", new Vector3(1.0f, 0.5f, 0.9f), new Vector3(0f, -0.05f, 0.1f), pal.paint);
        MeshMerger.Merge(baseBody);
        // The reel of the length cable (cable B) on the base's side; it turns as the boom telescopes.
        p.rotCable1 = Drum(pivot, "LengthReel", new Vector3(-0.62f, BoomAxisY, 1.6f), 0.22f, 0.22f, pal);
        p.lineB1 = ModelKit.Point(pivot, "LengthCableStart", new Vector3(-0.62f, BoomAxisY + 0.2f, 1.6f));
        p.checkDis1 = ModelKit.Point(pivot, "LengthZero", new Vector3(0f, BoomAxisY, FirstSectionStart + 3 * NestedSectionStart));

        Transform parent = pivot;
        for (int k = 0; k < 4; k++)
        {
            var s = new GameObject("BoomSection" + (k + 1), parent).transform;
            s.localPosition = SectionRetracted(k);
            var vis = new GameObject("BoomSection" + (k + 1) + "Body", s).transform;
            SectionBox(vis, "Section" + (k + 1), SectionSize[k], 0f, SectionLength[k], pal);
            MeshMerger.Merge(vis);
            p.sections[k] = s;
            parent = s;
        }
        var last = p.sections[3];
        p.checkDis2 = ModelKit.Point(last, "LengthEnd", new Vector3(0f, BoomAxisY, 0f));

        // The boom head: sheaves at the end of section 4, the tip the hook hangs from.
        float end = SectionLength[3];
        var head = new GameObject("BoomHead", last).transform;
        head.localPosition = new Vector3(0f, BoomAxisY, end);
        ModelKit.Box(head, "HeadPlateL", new Vector3(0.05f, 0.7f, 0.8f), new Vector3(-0.22f, -0.1f, 0.2f), pal.paint);
        ModelKit.Box(head, "HeadPlateR", new Vector3(0.05f, 0.7f, 0.8f), new Vector3(0.22f, -0.1f, 0.2f), pal.paint);
        ModelKit.Cylinder(head, "HeadSheave", 0.28f, 0.36f, new Vector3(0f, -0.18f, 0.38f), pal.darkSteel, Axis.X, 20);
        ModelKit.Cylinder(head, "HeadPin", 0.06f, 0.52f, new Vector3(0f, -0.18f, 0.38f), pal.chrome, Axis.X, 10);
        MeshMerger.Merge(head);
        p.boomTip = ModelKit.Point(last, "BoomTip", new Vector3(0f, BoomAxisY - 0.18f, end + 0.38f));
        for (int i = 0; i < 4; i++)
        {
            float x = i < 2 ? -0.1f : 0.1f;
            float z = i % 2 == 0 ? -0.08f : 0.1f;
            p.lineArrow[i] = ModelKit.Point(p.boomTip, "HeadFall" + (i + 1), new Vector3(x, -0.3f, 0.06f + z));
        }
        p.lineA2 = ModelKit.Point(head, "HoistRopeEnd", new Vector3(0.12f, 0.12f, 0.1f));
        p.lineB2 = ModelKit.Point(head, "LengthCableEnd", new Vector3(-0.25f, 0.2f, 0f));
        // The rope guide on the head that swivels toward the hook block.
        var guide = new GameObject("RopeGuide", p.boomTip).transform;
        guide.localPosition = new Vector3(0f, -0.32f, 0.06f);
        ModelKit.Box(guide, "RopeGuideBody", new Vector3(0.16f, 0.16f, 0.3f), new Vector3(0f, 0f, 0.15f), pal.darkSteel);
        p.lookAtLineArrow = guide;
    }

    /// <summary>A boom section: a box running along +z from <paramref name="from"/> for <paramref name="length"/>, with a dark band at its mouth.</summary>
    static void SectionBox(Transform t, string name, Vector2 size, float from, float length, VehiclePalette pal)
    {
        ModelKit.Box(t, name + "Box", new Vector3(size.X, size.Y, length), new Vector3(0f, BoomAxisY, from + length * 0.5f), pal.paint);
        ModelKit.Box(t, name + "Mouth", new Vector3(size.X + 0.03f, size.Y + 0.03f, 0.14f), new Vector3(0f, BoomAxisY, from + length - 0.07f), pal.darkSteel);
        ModelKit.Box(t, name + "Wear", new Vector3(size.X * 0.6f, 0.02f, length * 0.8f), new Vector3(0f, BoomAxisY + size.Y * 0.5f + 0.01f, from + length * 0.5f), pal.darkSteel);
    }

    /// <summary>The twin luffing cylinders under the boom, and the cabin arm's cylinder. Each end looks at the other.</summary>
    static void Cylinders(Transform rot, CraneModelParts p, VehiclePalette pal)
    {
        var pivot = p.arrowUp;
        (p.pisA1, p.pisA2) = Cylinder(rot, pivot, "LuffCylinderL", new Vector3(-0.3f, 0.5f, 0.9f), new Vector3(-0.3f, -0.42f, 2.5f), 0.15f, 2.0f, pal);
        (p.pisB1, p.pisB2) = Cylinder(rot, pivot, "LuffCylinderR", new Vector3(0.3f, 0.5f, 0.9f), new Vector3(0.3f, -0.42f, 2.5f), 0.15f, 2.0f, pal);
        (p.pisC1, p.pisC2) = Cylinder(p.arrowCabinFor, p.arrowCabin, "CabinCylinder", ArmPivot + new Vector3(0f, -0.12f, 0.25f), new Vector3(0f, -0.1f, 1.2f), 0.06f, 0.6f, pal);
    }

    static (Transform barrel, Transform rod) Cylinder(Transform barrelParent, Transform rodParent, string name, Vector3 barrelAt, Vector3 rodAt, float radius, float length, VehiclePalette pal)
    {
        var barrel = new GameObject(name + "Barrel", barrelParent).transform;
        barrel.localPosition = barrelAt;
        ModelKit.Cylinder(barrel, name + "BarrelBody", radius, length, new Vector3(0f, 0f, length * 0.5f), pal.paint, Axis.Z, 14);
        var rod = new GameObject(name + "Rod", rodParent).transform;
        rod.localPosition = rodAt;
        ModelKit.Cylinder(rod, name + "RodBody", radius * 0.6f, length * 1.05f, new Vector3(0f, 0f, length * 0.525f), pal.chrome, Axis.Z, 12);
        barrel.LookAt(rod.position, barrel.up);
        rod.LookAt(barrel.position, rod.up);
        return (barrel, rod);
    }
}
