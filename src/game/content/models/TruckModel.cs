using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The six-wheeled tractor unit, built around its root (ground level, midway across, +Z forward):
/// a cab-over cab shaped from its side profile with a raked windscreen, door windows, grille,
/// bumper, mirrors, roof fairing and the name on its doors; chassis rails with tank, battery box,
/// air tanks and an exhaust stack; the fifth wheel at the coupling point, six wheels and the lamps.
/// Only the cab's panels take the paint (the Garage colour); the rest is steel, chrome and rubber.
/// </summary>
public static class TruckModel
{
    public const float WheelRadius = 0.52f;
    public const float FrontAxleZ = 2.2f;
    public const float RearAxle1Z = -1.25f;
    public const float RearAxle2Z = -2.55f;
    public const float FrontTrack = 1.02f;
    public const float RearTrack = 0.92f;
    /// <summary>Centre of the fifth wheel plate and its top height.</summary>
    public const float FifthWheelZ = -1.8f;
    public const float FifthWheelTop = 1.25f;

    const float CabHalf = 1.21f;
    const float CabBack = 1.22f;
    const float CabFloor = 1.12f;

    /// <summary>The cab's side view: floor, front face, raked windscreen, rounded roof edge, back wall.</summary>
    static readonly Vector2[] CabOutline =
    [
        new(CabBack, CabFloor), new(3.22f, CabFloor), new(3.3f, 1.42f), new(3.32f, 2.22f),
        new(3.2f, 3.12f), new(3.02f, 3.3f), new(1.3f, 3.3f), new(CabBack, 3.2f),
    ];

    /// <summary>The roof fairing's side view: rising from the roof's front to a tall back.</summary>
    static readonly Vector2[] FairingOutline = [new(1.28f, 3.28f), new(2.9f, 3.28f), new(2.6f, 3.5f), new(1.4f, 3.82f), new(1.22f, 3.82f)];

    /// <summary>A door window's side view, its front edge following the windscreen's rake.</summary>
    static readonly Vector2[] DoorWindow = [new(2.32f, 2.3f), new(3.24f, 2.3f), new(3.14f, 3.04f), new(2.32f, 3.04f)];

    public static TruckModelParts Build(Transform root, VehiclePalette pal)
    {
        var p = new TruckModelParts { paint = pal.paint };
        var body = new GameObject("TruckBody", root).transform;
        Cab(body, pal);
        Front(body, pal);
        Chassis(body, pal);
        Lamps(body, p, pal);

        float r = WheelRadius;
        p.wheelFL = WheelModel.Create(root, "FL", new Vector3(-FrontTrack, r, FrontAxleZ), r, 0.34f, false, pal);
        p.wheelFR = WheelModel.Create(root, "FR", new Vector3(FrontTrack, r, FrontAxleZ), r, 0.34f, false, pal);
        p.wheelBL1 = WheelModel.Create(root, "BL1", new Vector3(-RearTrack, r, RearAxle1Z), r, 0.6f, true, pal);
        p.wheelBL2 = WheelModel.Create(root, "BL2", new Vector3(-RearTrack, r, RearAxle2Z), r, 0.6f, true, pal);
        p.wheelBR1 = WheelModel.Create(root, "BR1", new Vector3(RearTrack, r, RearAxle1Z), r, 0.6f, true, pal);
        p.wheelBR2 = WheelModel.Create(root, "BR2", new Vector3(RearTrack, r, RearAxle2Z), r, 0.6f, true, pal);

        MeshMerger.Merge(body, pal.paint);
        Effects.SiteDust.Wheels(root, "TruckDust", [p.wheelFL, p.wheelFR, p.wheelBL2, p.wheelBR2], r);

        // The ray starts low in the fifth-wheel mount, so the kingpin is found whatever the ride height.
        p.rayTruck = ModelKit.Point(root, "CouplingPoint", new Vector3(0f, 1.0f, FifthWheelZ));
        p.centerOfMass = ModelKit.Point(root, "CenterOfMass", new Vector3(0f, 0.9f, -0.5f));
        p.cameraTarget = ModelKit.Point(root, "CameraTarget", new Vector3(0f, 6.5f, -4f));
        return p;
    }

    static void Cab(Transform t, VehiclePalette pal)
    {
        ModelKit.Profile(t, "CabShell", CabOutline, CabHalf * 2f, Vector3.Zero, pal.paint, 0.09f);
        ModelKit.Profile(t, "RoofFairing", FairingOutline, 2.2f, Vector3.Zero, pal.paint, 0.06f);
        ModelKit.BevelBox(t, "CabBackWall", new Vector3(2.3f, 2.0f, 0.06f), new Vector3(0f, 2.16f, CabBack - 0.02f), pal.darkSteel, 0.02f);

        // Glass: the windscreen leans back with the cab's front; door windows on both sides.
        ModelKit.BevelBox(t, "Windscreen", new Vector3(2.14f, 0.86f, 0.03f), new Vector3(0f, 2.67f, 3.275f), pal.window, new Vector3(-7.6f, 0f, 0f), 0.012f);
        ModelKit.BevelBox(t, "WindscreenFrame", new Vector3(2.24f, 0.08f, 0.05f), new Vector3(0f, 2.24f, 3.32f), pal.rubber, 0.015f);
        ModelKit.BevelBox(t, "SunVisor", new Vector3(2.3f, 0.07f, 0.34f), new Vector3(0f, 3.18f, 3.3f), pal.darkSteel, new Vector3(10f, 0f, 0f), 0.02f);
        for (int s = -1; s <= 1; s += 2)
        {
            string n = s < 0 ? "L" : "R";
            float x = s * (CabHalf + 0.006f);
            ModelKit.Profile(t, "DoorWindow" + n, DoorWindow, 0.02f, new Vector3(x, 0f, 0f), pal.window, 0.004f);
            // Door seam, handle and the step below the door.
            ModelKit.Box(t, "DoorSeam" + n, new Vector3(0.02f, 1.9f, 0.025f), new Vector3(x, 2.12f, 2.26f), pal.darkSteel);
            ModelKit.BevelBox(t, "Handle" + n, new Vector3(0.04f, 0.05f, 0.24f), new Vector3(s * (CabHalf + 0.02f), 2.12f, 2.45f), pal.chrome, 0.01f);
            ModelKit.BevelBox(t, "StepUpper" + n, new Vector3(0.34f, 0.05f, 0.44f), new Vector3(s * 1.08f, 0.98f, 2.85f), pal.darkSteel, 0.012f);
            ModelKit.BevelBox(t, "StepLower" + n, new Vector3(0.34f, 0.05f, 0.44f), new Vector3(s * 1.08f, 0.66f, 2.85f), pal.darkSteel, 0.012f);
            // The name on the door, white, below the window.
            Decals.Lettering(t, "DoorName" + n, "SiteWorks", 0.125f, new Vector3(s * (CabHalf + 0.004f), 1.8f, 2.74f), Quat.Euler(0f, s < 0 ? 90f : -90f, 0f), Color.white, pal);
            // Mirrors: a chrome arm from the door pillar to a black housing.
            ModelKit.BevelBox(t, "MirrorArm" + n, new Vector3(0.34f, 0.04f, 0.04f), new Vector3(s * 1.37f, 2.98f, 3.02f), pal.chrome, 0.01f);
            ModelKit.BevelBox(t, "MirrorArmLow" + n, new Vector3(0.34f, 0.04f, 0.04f), new Vector3(s * 1.37f, 2.52f, 3.02f), pal.chrome, 0.01f);
            ModelKit.BevelBox(t, "Mirror" + n, new Vector3(0.08f, 0.52f, 0.24f), new Vector3(s * 1.56f, 2.74f, 3.0f), pal.rubber, 0.03f);
            ModelKit.Box(t, "MirrorGlass" + n, new Vector3(0.02f, 0.44f, 0.18f), new Vector3(s * 1.56f, 2.74f, 2.875f), pal.chrome);
            // Roof marker lamp at each corner of the visor.
            ModelKit.BevelBox(t, "Marker" + n, new Vector3(0.12f, 0.05f, 0.06f), new Vector3(s * 0.9f, 3.23f, 3.45f), pal.reflectorAmber, 0.01f);
            // Black arch over the steered wheel and a side skirt behind it.
            ModelKit.Part(t, "FrontArch" + n, Arch(), pal.rubber, new Vector3(s * FrontTrack, 0f, FrontAxleZ), Quaternion.Identity);
            ModelKit.BevelBox(t, "SideSkirt" + n, new Vector3(0.05f, 0.42f, 0.5f), new Vector3(s * (CabHalf - 0.03f), 1.2f, 1.45f), pal.paint, 0.015f);
        }
    }

    /// <summary>The wheel arch's side view: a half ring over a wheel at the origin.</summary>
    static Mesh Arch() => ModelKit.Shared("truck front arch", () =>
    {
        const int n = 8;
        var outline = new List<Vector2>();
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI * (0.08f + 0.84f * i / n);
            outline.Add(new Vector2(MathF.Cos(a) * 0.68f, WheelRadius + MathF.Sin(a) * 0.68f));
        }
        for (int i = n; i >= 0; i--)
        {
            float a = MathF.PI * (0.08f + 0.84f * i / n);
            outline.Add(new Vector2(MathF.Cos(a) * 0.62f, WheelRadius + MathF.Sin(a) * 0.62f));
        }
        return ModelKit.ProfileMesh(outline, 0.44f, 0.01f);
    });

    static void Front(Transform t, VehiclePalette pal)
    {
        // Grille: a dark recess with chrome bars and the badge above.
        ModelKit.BevelBox(t, "Grille", new Vector3(1.62f, 0.72f, 0.05f), new Vector3(0f, 1.78f, 3.32f), pal.darkSteel, 0.02f);
        for (int i = 0; i < 5; i++)
            ModelKit.BevelBox(t, "GrilleBar" + i, new Vector3(1.56f, 0.05f, 0.04f), new Vector3(0f, 1.5f + i * 0.14f, 3.35f), pal.chrome, 0.012f);
        ModelKit.BevelBox(t, "Badge", new Vector3(0.56f, 0.1f, 0.03f), new Vector3(0f, 2.26f, 3.34f), pal.chrome, 0.01f);
        // Bumper with a black lip, the tow eye and a yellow-black strip along its top.
        ModelKit.BevelBox(t, "Bumper", new Vector3(2.5f, 0.44f, 0.34f), new Vector3(0f, 0.9f, 3.3f), pal.steel, 0.05f);
        ModelKit.BevelBox(t, "BumperLip", new Vector3(2.3f, 0.1f, 0.22f), new Vector3(0f, 0.64f, 3.32f), pal.rubber, 0.03f);
        Decals.Stripes(t, "BumperStripes", new Vector2(1.2f, 0.12f), new Vector3(0f, 1.03f, 3.472f), Quat.Euler(0f, 180f, 0f), pal, 0.09f);
        ModelKit.BevelBox(t, "TowEye", new Vector3(0.16f, 0.1f, 0.08f), new Vector3(0f, 0.78f, 3.48f), pal.darkSteel, 0.02f);
        // Headlight housings at the bumper's ends.
        for (int s = -1; s <= 1; s += 2)
            ModelKit.BevelBox(t, s < 0 ? "HeadlightHousingL" : "HeadlightHousingR", new Vector3(0.5f, 0.26f, 0.06f), new Vector3(s * 0.88f, 1.0f, 3.45f), pal.rubber, 0.02f);
    }

    static void Chassis(Transform t, VehiclePalette pal)
    {
        ModelKit.BevelBox(t, "RailL", new Vector3(0.16f, 0.32f, 6.5f), new Vector3(-0.46f, 0.88f, -0.15f), pal.darkSteel, 0.02f);
        ModelKit.BevelBox(t, "RailR", new Vector3(0.16f, 0.32f, 6.5f), new Vector3(0.46f, 0.88f, -0.15f), pal.darkSteel, 0.02f);
        for (int i = 0; i < 5; i++)
            ModelKit.Box(t, "CrossMember" + i, new Vector3(0.78f, 0.12f, 0.12f), new Vector3(0f, 0.86f, 2.6f - i * 1.4f), pal.darkSteel);
        // Deck plate behind the cab and the fifth wheel on its mount, its release handle red.
        ModelKit.BevelBox(t, "DeckPlate", new Vector3(1.3f, 0.05f, 0.9f), new Vector3(0f, 1.06f, 0.7f), pal.steel, 0.015f);
        ModelKit.BevelBox(t, "FifthWheelMount", new Vector3(0.95f, 0.12f, 0.8f), new Vector3(0f, 1.09f, FifthWheelZ), pal.steel, 0.02f);
        ModelKit.Cylinder(t, "FifthWheel", 0.72f, 0.09f, new Vector3(0f, FifthWheelTop - 0.045f, FifthWheelZ), pal.darkSteel, Axis.Y, 16);
        ModelKit.Box(t, "FifthWheelSlot", new Vector3(0.16f, 0.02f, 0.75f), new Vector3(0f, FifthWheelTop + 0.002f, FifthWheelZ - 0.36f), pal.rubber);
        ModelKit.BevelBox(t, "FifthWheelHandle", new Vector3(0.06f, 0.06f, 0.42f), new Vector3(0.76f, 1.15f, FifthWheelZ), pal.reflectorRed, 0.015f);

        // Fuel tank on the right, battery box and air tanks on the left.
        ModelKit.Cylinder(t, "FuelTank", 0.3f, 1.2f, new Vector3(0.92f, 0.78f, 0.45f), pal.chrome, Axis.Z, 14);
        ModelKit.Cylinder(t, "FuelCap", 0.07f, 0.06f, new Vector3(0.92f, 1.09f, 0.8f), pal.darkSteel, Axis.Y, 8);
        ModelKit.BevelBox(t, "TankStrap0", new Vector3(0.64f, 0.64f, 0.05f), new Vector3(0.92f, 0.78f, 0.05f), pal.darkSteel, 0.02f);
        ModelKit.BevelBox(t, "TankStrap1", new Vector3(0.64f, 0.64f, 0.05f), new Vector3(0.92f, 0.78f, 0.85f), pal.darkSteel, 0.02f);
        ModelKit.BevelBox(t, "BatteryBox", new Vector3(0.5f, 0.5f, 0.8f), new Vector3(-0.85f, 0.82f, 0.45f), pal.rubber, 0.04f);
        ModelKit.Cylinder(t, "AirTankL", 0.13f, 0.9f, new Vector3(-0.72f, 0.6f, -0.45f), pal.steel, Axis.Z, 10);
        ModelKit.Cylinder(t, "AirTankR", 0.13f, 0.9f, new Vector3(0.72f, 0.6f, -0.45f), pal.steel, Axis.Z, 10);

        // Exhaust stack behind the cab: a chrome pipe with its heat shield and a bent tip.
        ModelKit.Cylinder(t, "Exhaust", 0.085f, 2.3f, new Vector3(-1.02f, 2.4f, 1.06f), pal.chrome, Axis.Y, 10);
        ModelKit.Cylinder(t, "ExhaustShield", 0.115f, 0.9f, new Vector3(-1.02f, 2.2f, 1.06f), pal.steel, Axis.Y, 10);
        ModelKit.Cylinder(t, "ExhaustTip", 0.085f, 0.22f, new Vector3(-1.02f, 3.58f, 1.12f), pal.chrome, Axis.Z, 10);
        ModelKit.BevelBox(t, "ExhaustClamp", new Vector3(0.3f, 0.06f, 0.1f), new Vector3(-0.9f, 2.9f, 1.12f), pal.darkSteel, 0.015f);

        // Rear mudguards over the tandem with their flaps, the light bar with stripes, the rear bumper.
        ModelKit.BevelBox(t, "RearGuardL", new Vector3(0.68f, 0.06f, 2.9f), new Vector3(-0.92f, 1.16f, -1.9f), pal.rubber, 0.02f);
        ModelKit.BevelBox(t, "RearGuardR", new Vector3(0.68f, 0.06f, 2.9f), new Vector3(0.92f, 1.16f, -1.9f), pal.rubber, 0.02f);
        ModelKit.Box(t, "RearFlapL", new Vector3(0.6f, 0.52f, 0.03f), new Vector3(-0.92f, 0.88f, -3.36f), pal.rubber);
        ModelKit.Box(t, "RearFlapR", new Vector3(0.6f, 0.52f, 0.03f), new Vector3(0.92f, 0.88f, -3.36f), pal.rubber);
        ModelKit.BevelBox(t, "LightBar", new Vector3(2.3f, 0.18f, 0.1f), new Vector3(0f, 0.86f, -3.32f), pal.darkSteel, 0.02f);
        Decals.Stripes(t, "RearStripes", new Vector2(0.9f, 0.14f), new Vector3(0f, 0.66f, -3.38f), Quaternion.Identity, pal, 0.1f);
        ModelKit.BevelBox(t, "RearBumper", new Vector3(1.0f, 0.16f, 0.1f), new Vector3(0f, 0.66f, -3.32f), pal.darkSteel, 0.02f);
    }

    static void Lamps(Transform t, TruckModelParts p, VehiclePalette pal)
    {
        // Headlights share the lamp material that follows the headlight switch.
        p.matLight = VehiclePalette.Lens(new Color(210, 214, 220), LampParts.HeadlightWarm);
        for (int s = -1; s <= 1; s += 2)
            ModelKit.BevelBox(t, s < 0 ? "HeadlightLensL" : "HeadlightLensR", new Vector3(0.4f, 0.18f, 0.04f), new Vector3(s * 0.92f, 1.0f, 3.48f), p.matLight, 0.015f);
        p.headlights =
        [
            LampParts.Spot(t, "HeadlightL", new Vector3(-0.88f, 1.0f, 3.5f), LampParts.HeadlightWarm, 40f, 2.2f, 55f, 6f),
            LampParts.Spot(t, "HeadlightR", new Vector3(0.88f, 1.0f, 3.5f), LampParts.HeadlightWarm, 40f, 2.2f, 55f, 6f),
        ];

        var lensSize = new Vector3(0.2f, 0.12f, 0.05f);
        Material amber = LampParts.Lens(LampParts.Amber), red = LampParts.Lens(LampParts.BrakeRed), white = LampParts.Lens(LampParts.ReverseWhite);
        p.trunSignal =
        [
            LampParts.Create(t, "IndicatorFL", new Vector3(-1.12f, 1.0f, 3.48f), new Vector3(0.12f, 0.14f, 0.04f), amber, LampParts.Amber, 4f, 1.2f),
            LampParts.Create(t, "IndicatorFR", new Vector3(1.12f, 1.0f, 3.48f), new Vector3(0.12f, 0.14f, 0.04f), amber, LampParts.Amber, 4f, 1.2f),
            LampParts.Create(t, "IndicatorBL", new Vector3(-1.05f, 0.86f, -3.38f), lensSize, amber, LampParts.Amber, 4f, 1.2f),
            LampParts.Create(t, "IndicatorBR", new Vector3(1.05f, 0.86f, -3.38f), lensSize, amber, LampParts.Amber, 4f, 1.2f),
        ];
        p.braceBL = LampParts.Create(t, "BrakeLampL", new Vector3(-0.78f, 0.86f, -3.38f), lensSize, red, LampParts.BrakeRed, 4f, 1.4f);
        p.braceBR = LampParts.Create(t, "BrakeLampR", new Vector3(0.78f, 0.86f, -3.38f), lensSize, red, LampParts.BrakeRed, 4f, 1.4f);
        p.reversBL = LampParts.Create(t, "ReverseLampL", new Vector3(-0.52f, 0.86f, -3.38f), lensSize, white, LampParts.ReverseWhite, 6f, 1.2f);
        p.reversBR = LampParts.Create(t, "ReverseLampR", new Vector3(0.52f, 0.86f, -3.38f), lensSize, white, LampParts.ReverseWhite, 6f, 1.2f);
    }
}
