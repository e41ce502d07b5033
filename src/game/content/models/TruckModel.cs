using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The six-wheeled tractor unit, built around its root (ground level, midway across, +Z forward):
/// cab-over cab, chassis rails, fuel tank, exhaust, fifth wheel at the coupling point, six wheels and the lamps.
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

    public static TruckModelParts Build(Transform root, VehiclePalette pal)
    {
        var p = new TruckModelParts { paint = pal.paint };
        var body = new GameObject("TruckBody", root).transform;
        Cab(body, pal);
        Chassis(body, pal);
        Lamps(body, p);

        float r = WheelRadius;
        p.wheelFL = WheelModel.Create(root, "FL", new Vector3(-FrontTrack, r, FrontAxleZ), r, 0.34f, false, pal);
        p.wheelFR = WheelModel.Create(root, "FR", new Vector3(FrontTrack, r, FrontAxleZ), r, 0.34f, false, pal);
        p.wheelBL1 = WheelModel.Create(root, "BL1", new Vector3(-RearTrack, r, RearAxle1Z), r, 0.6f, true, pal);
        p.wheelBL2 = WheelModel.Create(root, "BL2", new Vector3(-RearTrack, r, RearAxle2Z), r, 0.6f, true, pal);
        p.wheelBR1 = WheelModel.Create(root, "BR1", new Vector3(RearTrack, r, RearAxle1Z), r, 0.6f, true, pal);
        p.wheelBR2 = WheelModel.Create(root, "BR2", new Vector3(RearTrack, r, RearAxle2Z), r, 0.6f, true, pal);

        MeshMerger.Merge(body, pal.paint);

        // The ray starts low in the fifth-wheel mount, so the kingpin is found whatever the ride height.
        p.rayTruck = ModelKit.Point(root, "CouplingPoint", new Vector3(0f, 1.0f, FifthWheelZ));
        p.centerOfMass = ModelKit.Point(root, "CenterOfMass", new Vector3(0f, 0.9f, -0.5f));
        p.cameraTarget = ModelKit.Point(root, "CameraTarget", new Vector3(0f, 6.5f, -4f));
        return p;
    }

    static void Cab(Transform t, VehiclePalette pal)
    {
        var paint = pal.paint;
        ModelKit.Box(t, "CabLower", new Vector3(2.42f, 1.3f, 2.0f), new Vector3(0f, 1.65f, 2.25f), paint);
        ModelKit.Box(t, "CabUpper", new Vector3(2.42f, 0.95f, 1.86f), new Vector3(0f, 2.77f, 2.18f), paint);
        ModelKit.Box(t, "CabRoof", new Vector3(2.36f, 0.14f, 1.92f), new Vector3(0f, 3.3f, 2.17f), paint);
        ModelKit.Box(t, "RoofFairing", new Vector3(2.2f, 0.12f, 1.25f), new Vector3(0f, 3.62f, 2.1f), paint, new Vector3(-17f, 0f, 0f));
        ModelKit.Box(t, "FairingBack", new Vector3(2.2f, 0.55f, 0.08f), new Vector3(0f, 3.62f, 1.5f), paint);
        ModelKit.Box(t, "FairingSideL", new Vector3(0.06f, 0.45f, 1.1f), new Vector3(-1.08f, 3.58f, 1.95f), paint);
        ModelKit.Box(t, "FairingSideR", new Vector3(0.06f, 0.45f, 1.1f), new Vector3(1.08f, 3.58f, 1.95f), paint);
        ModelKit.Box(t, "CabBackWall", new Vector3(2.3f, 2.2f, 0.06f), new Vector3(0f, 2.2f, 1.22f), pal.darkSteel);

        // Glass: windscreen leaning back, side windows.
        ModelKit.Box(t, "Windscreen", new Vector3(2.2f, 0.86f, 0.05f), new Vector3(0f, 2.78f, 3.12f), pal.glass, new Vector3(-7f, 0f, 0f));
        ModelKit.Box(t, "WindowL", new Vector3(0.04f, 0.72f, 0.95f), new Vector3(-1.215f, 2.77f, 2.55f), pal.glass);
        ModelKit.Box(t, "WindowR", new Vector3(0.04f, 0.72f, 0.95f), new Vector3(1.215f, 2.77f, 2.55f), pal.glass);
        ModelKit.Box(t, "SunVisor", new Vector3(2.3f, 0.06f, 0.3f), new Vector3(0f, 3.27f, 3.25f), pal.darkSteel, new Vector3(8f, 0f, 0f));

        // Door seams and handles.
        ModelKit.Box(t, "DoorSeamL", new Vector3(0.02f, 1.95f, 0.03f), new Vector3(-1.215f, 2.05f, 1.95f), pal.darkSteel);
        ModelKit.Box(t, "DoorSeamR", new Vector3(0.02f, 1.95f, 0.03f), new Vector3(1.215f, 2.05f, 1.95f), pal.darkSteel);
        ModelKit.Box(t, "HandleL", new Vector3(0.04f, 0.05f, 0.22f), new Vector3(-1.23f, 2.15f, 2.1f), pal.chrome);
        ModelKit.Box(t, "HandleR", new Vector3(0.04f, 0.05f, 0.22f), new Vector3(1.23f, 2.15f, 2.1f), pal.chrome);

        // Front: grille with chrome bars, bumper, steps.
        ModelKit.Box(t, "Grille", new Vector3(1.6f, 0.72f, 0.05f), new Vector3(0f, 1.72f, 3.26f), pal.darkSteel);
        for (int i = 0; i < 4; i++)
            ModelKit.Box(t, "GrilleBar" + i, new Vector3(1.56f, 0.05f, 0.04f), new Vector3(0f, 1.45f + i * 0.18f, 3.29f), pal.chrome);
        ModelKit.Box(t, "Badge", new Vector3(0.5f, 0.1f, 0.03f), new Vector3(0f, 2.18f, 3.27f), pal.chrome);
        ModelKit.Box(t, "Bumper", new Vector3(2.5f, 0.42f, 0.32f), new Vector3(0f, 0.86f, 3.28f), pal.steel);
        ModelKit.Box(t, "BumperLip", new Vector3(2.3f, 0.08f, 0.2f), new Vector3(0f, 0.62f, 3.3f), pal.darkSteel);
        ModelKit.Box(t, "StepL", new Vector3(0.36f, 0.05f, 0.42f), new Vector3(-1.1f, 0.72f, 1.6f), pal.steel);
        ModelKit.Box(t, "StepR", new Vector3(0.36f, 0.05f, 0.42f), new Vector3(1.1f, 0.72f, 1.6f), pal.steel);

        // Mirrors on chrome arms.
        for (int s = -1; s <= 1; s += 2)
        {
            string n = s < 0 ? "L" : "R";
            ModelKit.Box(t, "MirrorArm" + n, new Vector3(0.3f, 0.04f, 0.04f), new Vector3(s * 1.36f, 2.95f, 2.95f), pal.chrome);
            ModelKit.Box(t, "Mirror" + n, new Vector3(0.06f, 0.42f, 0.2f), new Vector3(s * 1.52f, 2.75f, 2.95f), pal.darkSteel);
            ModelKit.Box(t, "MirrorGlass" + n, new Vector3(0.02f, 0.36f, 0.16f), new Vector3(s * 1.52f, 2.75f, 2.84f), pal.chrome);
        }

        // Front mudguards over the steered wheels.
        ModelKit.Box(t, "FrontGuardL", new Vector3(0.42f, 0.06f, 1.3f), new Vector3(-1.02f, 1.12f, FrontAxleZ), pal.darkSteel);
        ModelKit.Box(t, "FrontGuardR", new Vector3(0.42f, 0.06f, 1.3f), new Vector3(1.02f, 1.12f, FrontAxleZ), pal.darkSteel);
    }

    static void Chassis(Transform t, VehiclePalette pal)
    {
        ModelKit.Box(t, "RailL", new Vector3(0.16f, 0.32f, 6.4f), new Vector3(-0.46f, 0.88f, -0.1f), pal.darkSteel);
        ModelKit.Box(t, "RailR", new Vector3(0.16f, 0.32f, 6.4f), new Vector3(0.46f, 0.88f, -0.1f), pal.darkSteel);
        for (int i = 0; i < 5; i++)
            ModelKit.Box(t, "CrossMember" + i, new Vector3(0.78f, 0.12f, 0.12f), new Vector3(0f, 0.86f, 2.6f - i * 1.4f), pal.darkSteel);
        // Deck plate behind the cab and the fifth wheel on its mount.
        ModelKit.Box(t, "DeckPlate", new Vector3(1.2f, 0.04f, 0.9f), new Vector3(0f, 1.06f, 0.7f), pal.steel);
        ModelKit.Box(t, "FifthWheelMount", new Vector3(0.9f, 0.1f, 0.8f), new Vector3(0f, 1.09f, FifthWheelZ), pal.steel);
        ModelKit.Cylinder(t, "FifthWheel", 0.72f, 0.09f, new Vector3(0f, FifthWheelTop - 0.045f, FifthWheelZ), pal.darkSteel, Axis.Y, 28);
        ModelKit.Box(t, "FifthWheelSlot", new Vector3(0.16f, 0.02f, 0.75f), new Vector3(0f, FifthWheelTop + 0.002f, FifthWheelZ - 0.36f), pal.rubber);
        ModelKit.Box(t, "FifthWheelHandle", new Vector3(0.05f, 0.05f, 0.4f), new Vector3(0.75f, 1.15f, FifthWheelZ), pal.paint);

        // Fuel tank on the right, battery box and air tanks on the left.
        ModelKit.Cylinder(t, "FuelTank", 0.3f, 1.2f, new Vector3(0.92f, 0.78f, 0.5f), pal.chrome, Axis.Z, 24);
        ModelKit.Box(t, "TankStrap0", new Vector3(0.64f, 0.64f, 0.05f), new Vector3(0.92f, 0.78f, 0.1f), pal.darkSteel);
        ModelKit.Box(t, "TankStrap1", new Vector3(0.64f, 0.64f, 0.05f), new Vector3(0.92f, 0.78f, 0.9f), pal.darkSteel);
        ModelKit.Box(t, "BatteryBox", new Vector3(0.5f, 0.5f, 0.8f), new Vector3(-0.85f, 0.8f, 0.5f), pal.steel);
        ModelKit.Cylinder(t, "AirTank", 0.14f, 0.9f, new Vector3(-0.75f, 0.62f, -0.3f), pal.steel, Axis.Z, 16);

        // Exhaust stack behind the cab.
        ModelKit.Cylinder(t, "Exhaust", 0.09f, 2.1f, new Vector3(-1.0f, 2.35f, 1.05f), pal.chrome, Axis.Y, 14);
        ModelKit.Cylinder(t, "ExhaustShield", 0.12f, 0.8f, new Vector3(-1.0f, 2.1f, 1.05f), pal.steel, Axis.Y, 14);

        // Rear mudguards over the tandem, a light bar and the rear bumper.
        ModelKit.Box(t, "RearGuardL", new Vector3(0.66f, 0.05f, 2.9f), new Vector3(-0.92f, 1.16f, -1.9f), pal.darkSteel);
        ModelKit.Box(t, "RearGuardR", new Vector3(0.66f, 0.05f, 2.9f), new Vector3(0.92f, 1.16f, -1.9f), pal.darkSteel);
        ModelKit.Box(t, "RearFlapL", new Vector3(0.6f, 0.5f, 0.03f), new Vector3(-0.92f, 0.9f, -3.34f), pal.rubber);
        ModelKit.Box(t, "RearFlapR", new Vector3(0.6f, 0.5f, 0.03f), new Vector3(0.92f, 0.9f, -3.34f), pal.rubber);
        ModelKit.Box(t, "LightBar", new Vector3(2.3f, 0.16f, 0.1f), new Vector3(0f, 0.86f, -3.32f), pal.darkSteel);
    }

    static void Lamps(Transform t, TruckModelParts p)
    {
        // Headlights share the lamp material that follows the headlight switch.
        p.matLight = VehiclePalette.Lens(new Color(210, 214, 220), LampParts.HeadlightWarm);
        for (int s = -1; s <= 1; s += 2)
            ModelKit.Box(t, s < 0 ? "HeadlightLensL" : "HeadlightLensR", new Vector3(0.42f, 0.2f, 0.05f), new Vector3(s * 0.88f, 1.0f, 3.45f), p.matLight);
        p.headlights =
        [
            LampParts.Spot(t, "HeadlightL", new Vector3(-0.88f, 1.0f, 3.5f), LampParts.HeadlightWarm, 40f, 2.2f, 55f, 6f),
            LampParts.Spot(t, "HeadlightR", new Vector3(0.88f, 1.0f, 3.5f), LampParts.HeadlightWarm, 40f, 2.2f, 55f, 6f),
        ];

        var lensSize = new Vector3(0.2f, 0.12f, 0.05f);
        Material amber = LampParts.Lens(LampParts.Amber), red = LampParts.Lens(LampParts.BrakeRed), white = LampParts.Lens(LampParts.ReverseWhite);
        p.trunSignal =
        [
            LampParts.Create(t, "IndicatorFL", new Vector3(-1.16f, 1.0f, 3.45f), lensSize, amber, LampParts.Amber, 4f, 1.2f),
            LampParts.Create(t, "IndicatorFR", new Vector3(1.16f, 1.0f, 3.45f), lensSize, amber, LampParts.Amber, 4f, 1.2f),
            LampParts.Create(t, "IndicatorBL", new Vector3(-1.05f, 0.86f, -3.38f), lensSize, amber, LampParts.Amber, 4f, 1.2f),
            LampParts.Create(t, "IndicatorBR", new Vector3(1.05f, 0.86f, -3.38f), lensSize, amber, LampParts.Amber, 4f, 1.2f),
        ];
        p.braceBL = LampParts.Create(t, "BrakeLampL", new Vector3(-0.78f, 0.86f, -3.38f), lensSize, red, LampParts.BrakeRed, 4f, 1.4f);
        p.braceBR = LampParts.Create(t, "BrakeLampR", new Vector3(0.78f, 0.86f, -3.38f), lensSize, red, LampParts.BrakeRed, 4f, 1.4f);
        p.reversBL = LampParts.Create(t, "ReverseLampL", new Vector3(-0.52f, 0.86f, -3.38f), lensSize, white, LampParts.ReverseWhite, 6f, 1.2f);
        p.reversBR = LampParts.Create(t, "ReverseLampR", new Vector3(0.52f, 0.86f, -3.38f), lensSize, white, LampParts.ReverseWhite, 6f, 1.2f);
    }
}
