using System.Numerics;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The compact mobile crane, built around its root (ground level, midway across, +Z forward): a six-wheeled
/// carrier with its driver's cab, four outriggers with stand plates, the boom rest, the hook block and its
/// landing marker. The slewing superstructure with the cabin and the boom is built by <see cref="CraneBoomModel"/>.
/// </summary>
public static class CraneModel
{
    public const float WheelRadius = 0.56f;
    public const float WheelWidth = 0.46f;
    public const float Axle1Z = 3.9f;
    public const float Axle2Z = 2.5f;
    public const float Axle3Z = -3.3f;
    public const float Track = 1.02f;
    public const float FrontZ = 5.2f;
    public const float RearZ = -5.0f;
    public const float HalfWidth = 1.25f;
    public const float DeckTop = 1.35f;
    /// <summary>Centre of the slewing ring on the carrier, and the height of its top.</summary>
    public const float SlewZ = -2.4f;
    public const float SlewTop = 1.45f;

    // Outriggers: beams slide along x at this height; their ends sit at the stowed x, and travel out by the reach.
    public const float OutriggerFrontZ = 1.3f;
    public const float OutriggerRearZ = -4.45f;
    public const float BeamY = 0.95f;
    public const float BeamStowedX = 1.3f;
    public const float BeamDeployedX = 3.2f;
    public const float JackRaisedY = 0f;
    public const float JackLoweredY = -0.95f;
    /// <summary>How far below a jack's origin its foot is.</summary>
    public const float FootBelowJack = 0.45f;
    public const float PlateThickness = 0.08f;
    public const float PlateSize = 0.78f;

    // Hook block: its origin hangs this far below the joint anchor at deployment; the rope point sits under the hook.
    public const float HookBlockBottom = 0.55f;
    public const float HookBlockTop = 1.3f;
    /// <summary>The rope point sits just above the bottom of the hook's collider, so a hook resting on a load still sees it below.</summary>
    public const float RopePointY = 0.02f;
    public const float HookColliderBottom = -0.04f;

    /// <summary>Corner names in the order the outrigger behaviour takes them.</summary>
    public static readonly string[] Corners = ["FL", "FR", "BL", "BR"];

    public static CraneModelParts Build(Transform root, VehiclePalette pal)
    {
        var p = new CraneModelParts { paint = pal.paint };
        var body = new GameObject("CarrierBody", root).transform;
        Chassis(body, pal);
        DriverCab(body, pal);
        Lamps(body, p);

        float r = WheelRadius;
        p.wheelL1 = WheelModel.Create(root, "L1", new Vector3(-Track, r, Axle1Z), r, WheelWidth, false, pal);
        p.wheelL2 = WheelModel.Create(root, "L2", new Vector3(-Track, r, Axle2Z), r, WheelWidth, false, pal);
        p.wheelL3 = WheelModel.Create(root, "L3", new Vector3(-Track, r, Axle3Z), r, WheelWidth, false, pal);
        p.wheelR1 = WheelModel.Create(root, "R1", new Vector3(Track, r, Axle1Z), r, WheelWidth, false, pal);
        p.wheelR2 = WheelModel.Create(root, "R2", new Vector3(Track, r, Axle2Z), r, WheelWidth, false, pal);
        p.wheelR3 = WheelModel.Create(root, "R3", new Vector3(Track, r, Axle3Z), r, WheelWidth, false, pal);

        for (int i = 0; i < 4; i++) Outrigger(root, body, p, i, pal);
        BoomStand(root, p, pal);
        MeshMerger.Merge(body);

        CraneBoomModel.Build(root, p, pal);
        Hook(root, p, pal);

        p.centerOfMass = ModelKit.Point(root, "CenterOfMass", new Vector3(0f, 1.0f, -0.4f));
        p.cameraTarget = ModelKit.Point(root, "CameraTarget", new Vector3(0f, 3.2f, 0f));
        return p;
    }

    static void Chassis(Transform t, VehiclePalette pal)
    {
        float len = FrontZ - RearZ;
        float mid = (FrontZ + RearZ) * 0.5f;
        // Frame rails, deck and side skirts over the wheels.
        ModelKit.Box(t, "RailL", new Vector3(0.22f, 0.42f, len - 0.4f), new Vector3(-0.5f, 0.95f, mid), pal.darkSteel);
        ModelKit.Box(t, "RailR", new Vector3(0.22f, 0.42f, len - 0.4f), new Vector3(0.5f, 0.95f, mid), pal.darkSteel);
        ModelKit.Box(t, "Deck", new Vector3(2.3f, 0.12f, 7.6f), new Vector3(0f, DeckTop - 0.06f, -1.2f), pal.steel);
        ModelKit.Box(t, "SkirtL", new Vector3(0.05f, 0.36f, 7.4f), new Vector3(-HalfWidth, 1.1f, -1.0f), pal.paint);
        ModelKit.Box(t, "SkirtR", new Vector3(0.05f, 0.36f, 7.4f), new Vector3(HalfWidth, 1.1f, -1.0f), pal.paint);
        ModelKit.Box(t, "Stripe L", new Vector3(0.06f, 0.06f, 7.4f), new Vector3(-HalfWidth - 0.005f, 1.18f, -1.0f), pal.darkSteel);
        ModelKit.Box(t, "Stripe R", new Vector3(0.06f, 0.06f, 7.4f), new Vector3(HalfWidth + 0.005f, 1.18f, -1.0f), pal.darkSteel);
        // Mudguards over the three axles.
        foreach (float z in new[] { Axle1Z, Axle2Z, Axle3Z })
        {
            ModelKit.Box(t, "GuardL", new Vector3(0.6f, 0.05f, 1.34f), new Vector3(-Track, 1.2f, z), pal.darkSteel);
            ModelKit.Box(t, "GuardR", new Vector3(0.6f, 0.05f, 1.34f), new Vector3(Track, 1.2f, z), pal.darkSteel);
        }
        // The slewing ring's base and the outrigger housings.
        ModelKit.Cylinder(t, "SlewBase", 1.2f, 0.1f, new Vector3(0f, SlewTop - 0.05f, SlewZ), pal.darkSteel, Axis.Y, 32);
        foreach (float z in new[] { OutriggerFrontZ, OutriggerRearZ })
        {
            ModelKit.Box(t, "OutriggerBox", new Vector3(2.56f, 0.42f, 0.72f), new Vector3(0f, BeamY, z), pal.paint);
            ModelKit.Box(t, "OutriggerBoxBand", new Vector3(2.58f, 0.08f, 0.74f), new Vector3(0f, BeamY + 0.17f, z), pal.darkSteel);
        }
        // Rear: bumper, tool boxes, step.
        ModelKit.Box(t, "RearBumper", new Vector3(2.5f, 0.3f, 0.2f), new Vector3(0f, 0.78f, RearZ), pal.darkSteel);
        ModelKit.Box(t, "ToolBoxL", new Vector3(0.5f, 0.5f, 1.2f), new Vector3(-0.95f, 0.7f, -0.6f), pal.steel);
        ModelKit.Box(t, "ToolBoxR", new Vector3(0.5f, 0.5f, 1.2f), new Vector3(0.95f, 0.7f, -0.6f), pal.steel);
        ModelKit.Cylinder(t, "FuelTank", 0.28f, 1.0f, new Vector3(0.95f, 0.75f, 0.5f), pal.chrome, Axis.Z, 20);
    }

    static void DriverCab(Transform t, VehiclePalette pal)
    {
        // A low full-width cab at the front; the boom passes over its roof.
        ModelKit.Box(t, "CabBody", new Vector3(2.46f, 1.15f, 1.25f), new Vector3(0f, 1.78f, 4.55f), pal.paint);
        ModelKit.Box(t, "CabRoof", new Vector3(2.4f, 0.1f, 1.2f), new Vector3(0f, 2.6f, 4.5f), pal.paint);
        ModelKit.Box(t, "CabUpperL", new Vector3(0.8f, 0.5f, 1.15f), new Vector3(-0.8f, 2.33f, 4.5f), pal.paint);
        ModelKit.Box(t, "CabUpperR", new Vector3(0.8f, 0.5f, 1.15f), new Vector3(0.8f, 2.33f, 4.5f), pal.paint);
        ModelKit.Box(t, "Windscreen", new Vector3(2.3f, 0.5f, 0.05f), new Vector3(0f, 2.33f, 5.12f), pal.glass);
        ModelKit.Box(t, "WindowL", new Vector3(0.04f, 0.45f, 0.9f), new Vector3(-1.235f, 2.33f, 4.55f), pal.glass);
        ModelKit.Box(t, "WindowR", new Vector3(0.04f, 0.45f, 0.9f), new Vector3(1.235f, 2.33f, 4.55f), pal.glass);
        ModelKit.Box(t, "Grille", new Vector3(1.5f, 0.45f, 0.04f), new Vector3(0f, 1.55f, 5.19f), pal.darkSteel);
        ModelKit.Box(t, "FrontBumper", new Vector3(2.5f, 0.34f, 0.26f), new Vector3(0f, 0.82f, FrontZ), pal.darkSteel);
        // The bracket the stowed hook block sits against, under the boom head.
        ModelKit.Box(t, "HookRest", new Vector3(0.5f, 0.1f, 0.7f), new Vector3(0f, 0.72f, FrontZ + 0.4f), pal.darkSteel);
        ModelKit.Box(t, "HookRestLip", new Vector3(0.5f, 0.24f, 0.06f), new Vector3(0f, 0.8f, FrontZ + 0.75f), pal.paint);
        ModelKit.Box(t, "MirrorL", new Vector3(0.06f, 0.34f, 0.18f), new Vector3(-1.42f, 2.3f, 5.0f), pal.darkSteel);
        ModelKit.Box(t, "MirrorR", new Vector3(0.06f, 0.34f, 0.18f), new Vector3(1.42f, 2.3f, 5.0f), pal.darkSteel);
    }

    static void Lamps(Transform t, CraneModelParts p)
    {
        p.matLight = VehiclePalette.Lens(new Color(210, 214, 220), LampParts.HeadlightWarm);
        ModelKit.Box(t, "HeadlightLensL", new Vector3(0.36f, 0.16f, 0.04f), new Vector3(-0.9f, 1.05f, FrontZ + 0.14f), p.matLight);
        ModelKit.Box(t, "HeadlightLensR", new Vector3(0.36f, 0.16f, 0.04f), new Vector3(0.9f, 1.05f, FrontZ + 0.14f), p.matLight);

        var lens = new Vector3(0.18f, 0.12f, 0.05f);
        Material amber = LampParts.Lens(LampParts.Amber), red = LampParts.Lens(LampParts.BrakeRed);
        p.trunSignal =
        [
            LampParts.Create(t, "IndicatorFL", new Vector3(-1.16f, 1.05f, FrontZ + 0.14f), lens, amber, LampParts.Amber, 4f, 1.2f),
            LampParts.Create(t, "IndicatorFR", new Vector3(1.16f, 1.05f, FrontZ + 0.14f), lens, amber, LampParts.Amber, 4f, 1.2f),
            LampParts.Create(t, "IndicatorBL", new Vector3(-1.05f, 0.8f, RearZ - 0.12f), lens, amber, LampParts.Amber, 4f, 1.2f),
            LampParts.Create(t, "IndicatorBR", new Vector3(1.05f, 0.8f, RearZ - 0.12f), lens, amber, LampParts.Amber, 4f, 1.2f),
        ];
        p.brakeLightL = LampParts.Create(t, "BrakeLampL", new Vector3(-0.78f, 0.8f, RearZ - 0.12f), lens, red, LampParts.BrakeRed, 4f, 1.4f);
        p.brakeLightR = LampParts.Create(t, "BrakeLampR", new Vector3(0.78f, 0.8f, RearZ - 0.12f), lens, red, LampParts.BrakeRed, 4f, 1.4f);
    }

    /// <summary>One outrigger: a beam sliding out of its housing along x, a jack on its end, the stand plate stowed on the deck, the reference point at the stowed beam end.</summary>
    static void Outrigger(Transform root, Transform body, CraneModelParts p, int i, VehiclePalette pal)
    {
        string n = Corners[i];
        float side = i % 2 == 0 ? -1f : 1f;
        float z = i < 2 ? OutriggerFrontZ : OutriggerRearZ;
        // Left and right beams pass each other inside the housing.
        float zBeam = z + side * 0.14f;

        var beam = new GameObject("Beam" + n, root).transform;
        beam.localPosition = new Vector3(side * BeamStowedX, BeamY, zBeam);
        // The beam runs inward from its end.
        ModelKit.Box(beam, "BeamBody" + n, new Vector3(2.3f, 0.26f, 0.26f), new Vector3(-side * 1.15f, 0f, 0f), pal.paint);
        ModelKit.Box(beam, "BeamEnd" + n, new Vector3(0.42f, 0.38f, 0.4f), new Vector3(0f, 0.03f, 0f), pal.darkSteel);
        MeshMerger.Merge(beam);

        var jack = new GameObject("Jack" + n, beam).transform;
        jack.localPosition = new Vector3(0f, JackRaisedY, 0f);
        ModelKit.Cylinder(jack, "JackBarrel" + n, 0.13f, 0.7f, new Vector3(0f, 0.1f, 0f), pal.paint, Axis.Y, 14);
        ModelKit.Cylinder(jack, "JackRod" + n, 0.085f, 0.4f, new Vector3(0f, -0.25f, 0f), pal.chrome, Axis.Y, 12);
        ModelKit.Cylinder(jack, "JackFoot" + n, 0.22f, 0.08f, new Vector3(0f, -FootBelowJack + 0.04f, 0f), pal.darkSteel, Axis.Y, 16);
        MeshMerger.Merge(jack);
        var foot = ModelKit.Point(jack, "FootPoint" + n, new Vector3(0f, -FootBelowJack, 0f));

        // The plate's origin is its top face; it lies on the deck beside the housing while stowed.
        var stow = ModelKit.Point(root, "PlateStow" + n, new Vector3(side * 0.62f, DeckTop + PlateThickness + 0.005f, z + (i < 2 ? 0.78f : -0.78f)));
        var plate = new GameObject("StandPlate" + n, stow).transform;
        ModelKit.Box(plate, "PlateBody" + n, new Vector3(PlateSize, PlateThickness, PlateSize), new Vector3(0f, -PlateThickness * 0.5f, 0f), pal.white);
        ModelKit.Box(plate, "PlateHandle" + n, new Vector3(0.3f, 0.04f, 0.05f), new Vector3(0f, 0.02f, 0f), pal.darkSteel);
        MeshMerger.Merge(plate);

        var reference = ModelKit.Point(root, "BeamReference" + n, beam.localPosition);

        p.beam[i] = beam;
        p.jack[i] = jack;
        p.plate[i] = plate;
        p.stowPoint[i] = stow;
        p.footPoint[i] = foot;
        p.beamReference[i] = reference;
    }

    /// <summary>The boom rest behind the driver's cab: a post with a cradle, pivoting at its foot so it can fold away.</summary>
    static void BoomStand(Transform root, CraneModelParts p, VehiclePalette pal)
    {
        var stand = new GameObject("BoomStand", root).transform;
        stand.localPosition = new Vector3(0f, DeckTop, 3.55f);
        float top = CraneBoomModel.BoomRestHeight - DeckTop;
        ModelKit.Box(stand, "StandPostL", new Vector3(0.12f, top, 0.14f), new Vector3(-0.32f, top * 0.5f, 0f), pal.darkSteel);
        ModelKit.Box(stand, "StandPostR", new Vector3(0.12f, top, 0.14f), new Vector3(0.32f, top * 0.5f, 0f), pal.darkSteel);
        ModelKit.Box(stand, "StandCradle", new Vector3(1.0f, 0.1f, 0.3f), new Vector3(0f, top - 0.05f, 0f), pal.paint);
        ModelKit.Box(stand, "StandGuideL", new Vector3(0.06f, 0.3f, 0.3f), new Vector3(-0.5f, top + 0.1f, 0f), pal.paint);
        ModelKit.Box(stand, "StandGuideR", new Vector3(0.06f, 0.3f, 0.3f), new Vector3(0.5f, top + 0.1f, 0f), pal.paint);
        MeshMerger.Merge(stand);
        p.boomStand = stand;
    }

    /// <summary>
    /// The hook block, stowed where it hangs with no cable paid out under the resting boom head: a sheave
    /// block, the hook below it, the rope point under the hook, the falls' ends on top; and the landing marker.
    /// </summary>
    static void Hook(Transform root, CraneModelParts p, VehiclePalette pal)
    {
        var tip = p.boomTip;
        Vector3 hang = root.InverseTransformPoint(tip.TransformPoint(QMVCompactHook.ConnectedAnchor)) - new Vector3(0f, QMVCompactHook.AnchorAtDeploy, 0f);
        p.startPointHook = ModelKit.Point(root, "HookStowPoint", hang);

        var hook = new GameObject("HookBlock", root).transform;
        hook.localPosition = hang;
        float h = HookBlockTop - HookBlockBottom;
        ModelKit.Box(hook, "BlockBody", new Vector3(0.5f, h, 0.34f), new Vector3(0f, HookBlockBottom + h * 0.5f, 0f), pal.paint);
        ModelKit.Box(hook, "BlockCheekL", new Vector3(0.04f, h * 0.9f, 0.4f), new Vector3(-0.27f, HookBlockBottom + h * 0.5f, 0f), pal.darkSteel);
        ModelKit.Box(hook, "BlockCheekR", new Vector3(0.04f, h * 0.9f, 0.4f), new Vector3(0.27f, HookBlockBottom + h * 0.5f, 0f), pal.darkSteel);
        ModelKit.Cylinder(hook, "BlockSheave", 0.2f, 0.46f, new Vector3(0f, HookBlockTop - 0.12f, 0f), pal.darkSteel, Axis.X, 18);
        ModelKit.Box(hook, "BlockStripe", new Vector3(0.52f, 0.08f, 0.36f), new Vector3(0f, HookBlockBottom + 0.12f, 0f), pal.darkSteel);
        ModelKit.Cylinder(hook, "HookShank", 0.06f, 0.22f, new Vector3(0f, HookBlockBottom - 0.1f, 0f), pal.chrome, Axis.Y, 10);
        ModelKit.Part(hook, "HookBow", HookBowMesh, pal.darkSteel, new Vector3(0f, 0.19f, 0f), Quat.Euler(0f, 0f, 90f));
        ModelKit.Box(hook, "HookLatch", new Vector3(0.03f, 0.16f, 0.03f), new Vector3(0f, 0.29f, 0.12f), pal.chrome, new Vector3(-25f, 0f, 0f));
        MeshMerger.Merge(hook);

        p.hook = hook;
        p.pointLineHook = ModelKit.Point(hook, "PointLineHook", new Vector3(0f, RopePointY, 0f));
        for (int i = 0; i < 4; i++)
        {
            float x = i < 2 ? -0.1f : 0.1f;
            float z = i % 2 == 0 ? -0.09f : 0.09f;
            p.lineHook[i] = ModelKit.Point(hook, "HookFall" + (i + 1), new Vector3(x, HookBlockTop - 0.02f, z));
        }
        p.lookAtLineHook = ModelKit.Point(hook, "HookTop", new Vector3(0f, HookBlockTop, 0f));

        var glow = new Material(new Color(255, 200, 40, 190), "hook marker") { transparent = true, emissionColor = new Color(150, 110, 0) };
        glow.EnableKeyword(Material.EmissionKeyword);
        var decal = new GameObject("HookMarker", root).transform;
        ModelKit.Part(decal, "MarkerRing", MarkerRingMesh, glow, Vector3.Zero, Quat.Euler(90f, 0f, 0f));
        ModelKit.Box(decal, "MarkerCrossA", new Vector3(0.7f, 0.06f, 0.01f), Vector3.Zero, glow);
        ModelKit.Box(decal, "MarkerCrossB", new Vector3(0.06f, 0.7f, 0.01f), Vector3.Zero, glow);
        decal.gameObject.SetActive(false);
        p.decal = decal;
    }

    static Mesh? bow, ring;
    // Rings with the sides their outlines need at play distance (see ModelKit.RoundSegments).
    static Mesh HookBowMesh => bow ??= Mesh.Torus(0.14f, 0.045f, ModelKit.RoundSegments(0.14f, 20), 6);
    static Mesh MarkerRingMesh => ring ??= Mesh.Torus(0.55f, 0.05f, ModelKit.RoundSegments(0.55f, 28), 5);
}
