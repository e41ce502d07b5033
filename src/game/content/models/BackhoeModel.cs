/*
 * Builds the backhoe's geometry as a tree of transforms under a given root and hands back the
 * pivots, cylinder ends and beacon lens in a BackhoeModelParts. Build is the way in: it makes the
 * fixed body first, then the wheels, loader, legs and rear arm, and the helpers fill in the same
 * parts object as they go. Whatever moves gets a pivot of its own, and pivots are nested, so
 * turning or sliding one carries all that hangs from it. A piece is merged before the next pivot
 * is hung on it, and cylinders are added only once the pivots at both ends exist. The class keeps
 * no state between calls; the public constants are the measurements the geometry is built from,
 * mostly relative to the parent pivot.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The backhoe loader, built around its root (ground level, midway between the axles, +Z toward the
/// loader): chassis, engine hood, glazed cab with two doors and two opening windows, big lugged rear
/// wheels, the front loader arm with its clam bucket, fold-over tines and front legs, and at the rear the
/// stabilisers, the sliding carriage, swing post, boom, stick with its extension, the bucket, and every
/// cylinder and link. Each moving part is a pivot whose rest rotation is the identity.
/// </summary>
public static class BackhoeModel
{
    /// <summary>
    /// The track values are offsets from the centre line, not the full width: wheels stand at X
    /// -0.98 and 0.98, so the rear centres are 1.96 apart. The radius doubles as the hub height in
    /// Build, which puts the tyre's lowest point at Y 0.
    /// </summary>
    public const float RearWheelRadius = 0.68f, RearWheelWidth = 0.5f, RearTrack = 0.98f, RearAxleZ = -0.95f;
    /// <summary>
    /// The front mudguards are placed from FrontTrack and FrontAxleZ but at a fixed height: their
    /// underside is at 0.975 and the tyre's top at 0.92, so a radius above 0.975 would push the
    /// tyre through them.
    /// </summary>
    public const float FrontWheelRadius = 0.46f, FrontWheelWidth = 0.34f, FrontTrack = 0.9f, FrontAxleZ = 1.25f;

    /// <summary>The loader arm's pivot, and the bucket pin relative to it at rest.</summary>
    public static readonly Vector3 LoaderPivot = new(0f, 1.75f, 0.35f);
    /// <summary>
    /// Relative to LoaderPivot, not the root: at rest the pin stands at height 1.75 - 1.2 = 0.55
    /// and at Z 0.35 + 2.5 = 2.85.
    /// </summary>
    public static readonly Vector3 LoaderPin = new(0f, -1.2f, 2.5f);
    /// <summary>
    /// Distance of each arm from the centre line. It stays just inside half the bucket's width,
    /// 1.12 against 1.15.
    /// </summary>
    public const float LoaderArmX = 1.12f;
    /// <summary>Bucket: width, floor depth (forward from the pin), back height.</summary>
    public const float LoaderBucketWidth = 2.3f, LoaderBucketDepth = 1.0f, LoaderBucketHeight = 0.82f;

    /// <summary>
    /// In the root's frame. The height matters to the rails in Chassis, which are placed by fixed
    /// numbers: the shoes sit 0.28 above and 0.26 below this point, at 1.30 and 0.76, against rails
    /// at 1.29 and 0.76.
    /// </summary>
    public static readonly Vector3 CarriageRest = new(0f, 1.02f, -2.2f);
    /// <summary>
    /// The carriage block is 0.31 wide on each side of its centre, so a slide of 0.55 to one side
    /// puts its edge at 0.86, within the rails' 0.95.
    /// </summary>
    public const float CarriageTravel = 0.55f;
    /// <summary>
    /// Relative to the carriage, which makes the swing axis slide sideways with it. At rest the
    /// axis stands at Z -2.2 - 0.28 = -2.48.
    /// </summary>
    public static readonly Vector3 SwingPivot = new(0f, 0f, -0.28f);
    /// <summary>
    /// Relative to the swing post. Adding the carriage and swing offsets gives the boom foot at
    /// rest: height 1.02 + 0.22 = 1.24, Z -2.48 - 0.2 = -2.68.
    /// </summary>
    public static readonly Vector3 BoomPivot = new(0f, 0.22f, -0.2f);
    /// <summary>
    /// Relative to the boom foot, and also the stick's pivot. At rest it is at height 1.24 + 1.5 =
    /// 2.74 and Z -2.68 - 2.2 = -4.88.
    /// </summary>
    public static readonly Vector3 BoomTip = new(0f, 1.5f, -2.2f);
    /// <summary>
    /// From the stick's pivot down to the bucket pin with the extension drawn in, so the pin rests
    /// at height 2.74 - 1.75 = 0.99.
    /// </summary>
    public const float StickLength = 1.75f;
    public const float ExtensionTravel = 0.7f;
    public const float RearBucketWidth = 0.62f;

    /// <summary>
    /// The raised position of the right leg's pivot, which is the middle of its column; the left
    /// leg negates X. The pad's underside is LegFoot(1.2) = 0.67 lower, at height 0.35.
    /// </summary>
    public static readonly Vector3 RearLegUp = new(1.1f, 1.02f, -1.98f);
    /// <summary>
    /// A full drop of 0.72 from the raised position takes the pad's underside from 0.35 to -0.37,
    /// below the root's ground level.
    /// </summary>
    public const float RearLegDrop = 0.72f, RearLegLength = 1.2f;
    public static readonly Vector3 FrontLegUp = new(0.66f, 0.78f, 2.15f);
    /// <summary>
    /// With LegFoot(0.7) = 0.42 the raised pad is at 0.78 - 0.42 = 0.36 above the ground, and a
    /// full drop of 0.45 takes it to -0.09.
    /// </summary>
    public const float FrontLegDrop = 0.45f, FrontLegLength = 0.7f;

    /// <summary>
    /// Makes the whole machine under root and returns its parts. The body has to come first,
    /// because Loader later hangs the arm's towers on p.body.
    /// </summary>
    public static BackhoeModelParts Build(Transform root, VehiclePalette pal)
    {
        var p = new BackhoeModelParts { paint = pal.paint };
        p.body = new GameObject("BackhoeBody", root).transform;
        Chassis(p.body, pal);
        // Cab gets both transforms because it splits its parts: the fixed shell goes on the body,
        // while the doors, windows and beacon lens go on the root, outside the merge that follows.
        Cab(root, p.body, p, pal);
        MeshMerger.Merge(p.body);

        // Left is negative X on all four wheels, and each hub's height is its own radius so that
        // the big rear and small front tyres rest on the same ground.
        p.wheelFL = MachineKit.DrivenWheel(root, "WheelFL", new Vector3(-FrontTrack, FrontWheelRadius, FrontAxleZ), FrontWheelRadius, FrontWheelWidth, WheelStyle.Lug, pal, pal.paint);
        p.wheelFR = MachineKit.DrivenWheel(root, "WheelFR", new Vector3(FrontTrack, FrontWheelRadius, FrontAxleZ), FrontWheelRadius, FrontWheelWidth, WheelStyle.Lug, pal, pal.paint);
        p.wheelBL = MachineKit.DrivenWheel(root, "WheelBL", new Vector3(-RearTrack, RearWheelRadius, RearAxleZ), RearWheelRadius, RearWheelWidth, WheelStyle.Lug, pal, pal.paint);
        p.wheelBR = MachineKit.DrivenWheel(root, "WheelBR", new Vector3(RearTrack, RearWheelRadius, RearAxleZ), RearWheelRadius, RearWheelWidth, WheelStyle.Lug, pal, pal.paint);

        Loader(root, p, pal);
        FrontLegs(root, p, pal);
        RearArm(root, p, pal);
        RearLegs(root, p, pal);

        // Both are bare points under the root, so they follow the machine and their places can be
        // read from the transform. Neither moves with the loader or the rear arm.
        p.centerOfMass = ModelKit.Point(root, "CenterOfMass", new Vector3(0f, 0.85f, 0.1f));
        p.cameraTarget = ModelKit.Point(root, "CameraTarget", new Vector3(0f, 2.0f, -0.2f));
        return p;
    }

    /// <summary>
    /// Adds the fixed bodywork to t in the machine's own coordinates. Some parts take their place
    /// from the wheel and leg constants and follow a change there; the hood, frame and rails are
    /// plain numbers and do not.
    /// </summary>
    static void Chassis(Transform t, VehiclePalette pal)
    {
        var paint = pal.paint;
        ModelKit.Box(t, "Frame", new Vector3(0.9f, 0.42f, 4.1f), new Vector3(0f, 0.78f, 0.1f), pal.darkSteel);
        // Engine hood, tapering toward the front, with its grille and lamps.
        ModelKit.Box(t, "Hood", new Vector3(1.02f, 0.62f, 1.6f), new Vector3(0f, 1.3f, 1.42f), paint);
        // Its underside, at 1.60, lies 0.01 inside the hood's top at 1.61, so the two boxes leave
        // no gap.
        ModelKit.Box(t, "HoodTop", new Vector3(0.9f, 0.12f, 1.55f), new Vector3(0f, 1.66f, 1.4f), paint);
        // The nose, the grille and its bars share the tilt of -8 degrees; change it on all of them
        // or they stop being parallel.
        ModelKit.Box(t, "HoodNose", new Vector3(0.96f, 0.5f, 0.12f), new Vector3(0f, 1.3f, 2.26f), paint, new Vector3(-8f, 0f, 0f));
        ModelKit.Box(t, "Grille", new Vector3(0.7f, 0.36f, 0.03f), new Vector3(0f, 1.28f, 2.33f), pal.darkSteel, new Vector3(-8f, 0f, 0f));
        // Four bars at heights 1.16, 1.24, 1.32 and 1.40, which centres them on the grille's 1.28.
        for (int i = 0; i < 4; i++)
            ModelKit.Box(t, "GrilleBar" + i, new Vector3(0.68f, 0.03f, 0.03f), new Vector3(0f, 1.16f + i * 0.08f, 2.345f), pal.steel, new Vector3(-8f, 0f, 0f));
        // The hood's side is at X 0.51. The vent reaches from 0.505 to 0.525, so it stands 0.015
        // proud of the paint and does not share a face with it.
        ModelKit.Box(t, "HoodSideVentL", new Vector3(0.02f, 0.22f, 0.5f), new Vector3(-0.515f, 1.35f, 1.6f), pal.darkSteel);
        ModelKit.Box(t, "HoodSideVentR", new Vector3(0.02f, 0.22f, 0.5f), new Vector3(0.515f, 1.35f, 1.6f), pal.darkSteel);
        ModelKit.Box(t, "Bumper", new Vector3(1.36f, 0.28f, 0.22f), new Vector3(0f, 0.7f, 2.3f), pal.steel);
        ModelKit.Box(t, "BumperWeight", new Vector3(1.1f, 0.2f, 0.18f), new Vector3(0f, 0.48f, 2.28f), pal.darkSteel);
        ModelKit.Cylinder(t, "Exhaust", 0.06f, 0.9f, new Vector3(0.32f, 2.05f, 1.05f), pal.darkSteel, Axis.Y, 10);
        ModelKit.Cylinder(t, "ExhaustCap", 0.075f, 0.08f, new Vector3(0.32f, 2.52f, 1.05f), pal.steel, Axis.Y, 10);
        ModelKit.Cylinder(t, "AirIntake", 0.07f, 0.55f, new Vector3(-0.32f, 1.95f, 0.95f), pal.darkSteel, Axis.Y, 10);

        // Mudguards: flat over the front wheels, arched over the rear.
        for (int s = -1; s <= 1; s += 2)
        {
            // The sign s mirrors each part by multiplying its X: -1 is the left side, 1 the right.
            string n = s < 0 ? "L" : "R";
            ModelKit.Box(t, "FrontGuard" + n, new Vector3(0.4f, 0.05f, 0.95f), new Vector3(s * FrontTrack, 1.0f, FrontAxleZ), paint);
            ModelKit.Box(t, "RearGuardTop" + n, new Vector3(0.58f, 0.06f, 0.9f), new Vector3(s * RearTrack, 1.46f, RearAxleZ), paint);
            // The slope carries on from the flat top, which ends 0.45 from the axle at height
            // 1.46. Tilted by 36 degrees, half the 0.55 length spans about 0.22 in Z and 0.16 in
            // height, so the upper edge lands near 0.44 and 1.46. The back slope takes the
            // opposite angle.
            ModelKit.Box(t, "RearGuardFront" + n, new Vector3(0.58f, 0.06f, 0.55f), new Vector3(s * RearTrack, 1.3f, RearAxleZ + 0.66f), paint, new Vector3(36f, 0f, 0f));
            ModelKit.Box(t, "RearGuardBack" + n, new Vector3(0.58f, 0.06f, 0.55f), new Vector3(s * RearTrack, 1.3f, RearAxleZ - 0.66f), paint, new Vector3(-36f, 0f, 0f));
            // Reaches from X 0.325, inside the frame's half width of 0.45, to 0.875, past the
            // wheel's inner face at 0.98 - 0.25 = 0.73, so both ends are hidden. The 0.6 is fixed,
            // so a much wider track would open a gap.
            ModelKit.Box(t, "Axle" + n, new Vector3(0.55f, 0.14f, 0.14f), new Vector3(s * 0.6f, RearWheelRadius, RearAxleZ), pal.darkSteel);
            ModelKit.Box(t, "FrontAxle" + n, new Vector3(0.5f, 0.12f, 0.12f), new Vector3(s * 0.6f, FrontWheelRadius, FrontAxleZ), pal.darkSteel);
            ModelKit.Box(t, "Step" + n, new Vector3(0.08f, 0.05f, 0.36f), new Vector3(s * 0.88f, 0.72f, 0.1f), pal.steel);
            ModelKit.Box(t, "Tank" + n, new Vector3(0.4f, 0.4f, 0.7f), new Vector3(s * 0.62f, 0.95f, 0.1f), s < 0 ? pal.darkSteel : paint);
        }
        // Rear frame carrying the carriage rails and the stabiliser housings.
        ModelKit.Box(t, "RearFrame", new Vector3(2.0f, 0.5f, 0.3f), new Vector3(0f, 1.02f, -1.98f), paint);
        // The rails' heights and Z must match the carriage shoes in RearArm, since the shoes are
        // meant to run along them.
        ModelKit.Box(t, "RailTop", new Vector3(1.9f, 0.07f, 0.12f), new Vector3(0f, 1.29f, -2.14f), pal.steel);
        ModelKit.Box(t, "RailBottom", new Vector3(1.9f, 0.07f, 0.12f), new Vector3(0f, 0.76f, -2.14f), pal.steel);
        for (int s = -1; s <= 1; s += 2)
        {
            string n = s < 0 ? "L" : "R";
            // Both housings take X and Z from the leg constants, so each leg's column slides down
            // inside its housing: 0.18 thick in 0.26 at the rear, 0.14 in 0.2 at the front.
            ModelKit.Box(t, "StabiliserHousing" + n, new Vector3(0.26f, 0.9f, 0.26f), new Vector3(s * RearLegUp.X, 1.15f, RearLegUp.Z), paint);
            ModelKit.Box(t, "FrontLegHousing" + n, new Vector3(0.2f, 0.55f, 0.2f), new Vector3(s * FrontLegUp.X, 0.9f, FrontLegUp.Z), pal.darkSteel);
        }
        ModelKit.Box(t, "CounterweightBar", new Vector3(1.6f, 0.12f, 0.12f), new Vector3(0f, 0.55f, -1.75f), pal.darkSteel);
    }

    /// <summary>
    /// Puts the fixed cab on t and whatever opens or lights up on root, storing those in p. The
    /// whole cab is laid out from the five bounds below.
    /// </summary>
    static void Cab(Transform root, Transform t, BackhoeModelParts p, VehiclePalette pal)
    {
        // Heights and Z are in the machine's frame and halfW is measured from the centre line,
        // giving a cab 1.81 high, 1.68 wide and 1.89 deep.
        const float floor = 1.05f, roof = 2.86f, halfW = 0.84f, front = 0.55f, back = -1.34f;
        float h = roof - floor;
        ModelKit.Box(t, "CabFloor", new Vector3(halfW * 2f, 0.1f, front - back), new Vector3(0f, floor, (front + back) * 0.5f), pal.darkSteel);
        ModelKit.Box(t, "CabRoof", new Vector3(halfW * 2f + 0.1f, 0.12f, front - back + 0.2f), new Vector3(0f, roof + 0.06f, (front + back) * 0.5f), pal.paint);
        ModelKit.Box(t, "RoofPeak", new Vector3(halfW * 2f - 0.2f, 0.05f, front - back - 0.3f), new Vector3(0f, roof + 0.14f, (front + back) * 0.5f), pal.paint);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = 0; sz < 2; sz++)
            {
                float z = sz == 0 ? front : back;
                // The name joins the two numbers, so the left front pillar, sx -1 and sz 0, is
                // "Pillar-10".
                ModelKit.Box(t, "Pillar" + sx + sz, new Vector3(0.08f, h, 0.08f), new Vector3(sx * halfW, floor + h * 0.5f, z), pal.darkSteel);
            }
        // The middle pillar separates door from window. Its Z, -0.42, is written again in doorLen
        // and winLen below, so all of them have to change together.
        ModelKit.Box(t, "PillarMidL", new Vector3(0.06f, h, 0.06f), new Vector3(-halfW, floor + h * 0.5f, -0.42f), pal.darkSteel);
        ModelKit.Box(t, "PillarMidR", new Vector3(0.06f, h, 0.06f), new Vector3(halfW, floor + h * 0.5f, -0.42f), pal.darkSteel);
        // The 0.08 taken off the width is half a pillar on each side, so the glass ends at the
        // pillars' inner faces, X -0.8 and 0.8.
        ModelKit.Box(t, "Windscreen", new Vector3(halfW * 2f - 0.08f, h - 0.2f, 0.03f), new Vector3(0f, floor + h * 0.5f + 0.05f, front), pal.glass);
        ModelKit.Box(t, "RearScreen", new Vector3(halfW * 2f - 0.08f, h - 0.5f, 0.03f), new Vector3(0f, floor + h * 0.5f + 0.2f, back), pal.glass);
        ModelKit.Box(t, "RearPanel", new Vector3(halfW * 2f, 0.4f, 0.05f), new Vector3(0f, floor + 0.2f, back), pal.paint);
        // Inside: seat, steering column and wheel, the rear console.
        ModelKit.Box(t, "Seat", new Vector3(0.52f, 0.16f, 0.5f), new Vector3(0f, 1.5f, -0.55f), pal.rubber);
        ModelKit.Box(t, "SeatBack", new Vector3(0.52f, 0.6f, 0.12f), new Vector3(0f, 1.85f, -0.82f), pal.rubber);
        ModelKit.Box(t, "Column", new Vector3(0.1f, 0.5f, 0.1f), new Vector3(0f, 1.45f, 0.28f), pal.darkSteel, new Vector3(-25f, 0f, 0f));
        ModelKit.Part(t, "SteeringWheel", Mesh.Torus(0.17f, 0.02f, ModelKit.RoundSegments(0.17f, 20), 6), pal.rubber, new Vector3(0f, 1.72f, 0.18f), Quat.Euler(-60f, 0f, 0f));
        ModelKit.Box(t, "RearConsoleL", new Vector3(0.2f, 0.5f, 0.25f), new Vector3(-0.5f, 1.35f, -1.1f), pal.darkSteel);
        ModelKit.Box(t, "RearConsoleR", new Vector3(0.2f, 0.5f, 0.25f), new Vector3(0.5f, 1.35f, -1.1f), pal.darkSteel);
        ModelKit.Box(t, "WorkLampBar", new Vector3(1.3f, 0.06f, 0.06f), new Vector3(0f, roof + 0.1f, front + 0.12f), pal.darkSteel);
        for (int s = -1; s <= 1; s += 2)
        {
            ModelKit.Box(t, "WorkLamp" + s, new Vector3(0.16f, 0.12f, 0.08f), new Vector3(s * 0.5f, roof + 0.1f, front + 0.16f), pal.chrome);
            ModelKit.Box(t, "RearLamp" + s, new Vector3(0.16f, 0.12f, 0.08f), new Vector3(s * 0.55f, roof + 0.02f, back - 0.12f), pal.chrome);
            ModelKit.Box(t, "Mirror" + s, new Vector3(0.04f, 0.24f, 0.16f), new Vector3(s * (halfW + 0.22f), 2.45f, front), pal.darkSteel);
            ModelKit.Box(t, "MirrorArm" + s, new Vector3(0.22f, 0.03f, 0.03f), new Vector3(s * (halfW + 0.1f), 2.45f, front), pal.darkSteel);
        }
        // The amber beacon on the roof.
        p.beaconLens = VehiclePalette.Lens(new Color(255, 160, 20, 230), LampParts.Amber);
        ModelKit.Cylinder(t, "BeaconBase", 0.09f, 0.05f, new Vector3(0.55f, roof + 0.17f, -1.0f), pal.darkSteel, Axis.Y, 12);
        // Hung on the root with its own lens material, which p.beaconLens also holds, so the lens
        // stays out of the body's merge and can be changed apart from it.
        ModelKit.Cylinder(root, "Beacon", 0.07f, 0.14f, new Vector3(0.55f, roof + 0.26f, -1.0f), p.beaconLens, Axis.Y, 12);

        // Doors hinged on the front pillars, swinging out; windows hinged on the back pillars.
        float doorLen = front - (-0.42f) - 0.06f;
        // The hinge lies 0.02 outside the cab's side. The length is 0.55 + 0.42 - 0.06 = 0.91, so
        // the door runs from Z 0.51 back to -0.40, where it meets the middle pillar.
        p.doorLeft = Door(root, "Door_Left", new Vector3(-halfW - 0.02f, floor + 0.05f, front - 0.04f), doorLen, h - 0.12f, pal);
        p.doorRight = Door(root, "Door_Right", new Vector3(halfW + 0.02f, floor + 0.05f, front - 0.04f), doorLen, h - 0.12f, pal);
        // Works out at 0.86: the window runs forward from its hinge at Z -1.30 to -0.44, just
        // short of the pillar's centre.
        float winLen = -0.42f - back - 0.06f;
        p.windowLeft = Window(root, "Window_Left", new Vector3(-halfW - 0.02f, floor + 0.55f, back + 0.04f), winLen, h - 0.65f, pal);
        p.windowRight = Window(root, "Window_Right", new Vector3(halfW + 0.02f, floor + 0.55f, back + 0.04f), winLen, h - 0.65f, pal);
    }

    /// <summary>A glazed door from its hinge (bottom front corner) toward the back.</summary>
    static Transform Door(Transform root, string name, Vector3 hinge, float length, float height, VehiclePalette pal)
    {
        var pivot = ModelKit.Point(root, name, hinge);
        // The glass starts on top of the 0.3 high panel and is 0.5 shorter than the door, so
        // height must be more than 0.5. For the cab's 1.69 it is 1.19 tall.
        ModelKit.Box(pivot, name + "Glass", new Vector3(0.02f, height - 0.5f, length - 0.06f), new Vector3(0f, 0.3f + (height - 0.5f) * 0.5f, -length * 0.5f), pal.glass);
        ModelKit.Box(pivot, name + "Panel", new Vector3(0.04f, 0.3f, length), new Vector3(0f, 0.15f, -length * 0.5f), pal.paint);
        ModelKit.Box(pivot, name + "FrameTop", new Vector3(0.04f, 0.04f, length), new Vector3(0f, height - 0.02f, -length * 0.5f), pal.darkSteel);
        ModelKit.Box(pivot, name + "FrameBack", new Vector3(0.04f, height, 0.04f), new Vector3(0f, height * 0.5f, -length + 0.02f), pal.darkSteel);
        // The hinge's side decides which way is out: a negative X is the left door, whose handle
        // goes toward negative X.
        ModelKit.Box(pivot, name + "Handle", new Vector3(0.05f, 0.04f, 0.14f), new Vector3(hinge.X < 0f ? -0.04f : 0.04f, 0.9f, -length + 0.15f), pal.chrome);
        MeshMerger.Merge(pivot);
        return pivot;
    }

    /// <summary>An opening side window from its hinge (bottom back corner) toward the front.</summary>
    static Transform Window(Transform root, string name, Vector3 hinge, float length, float height, VehiclePalette pal)
    {
        // Laid out the other way round from Door: the parts run toward +Z from the pivot, because
        // the hinge is at the back.
        var pivot = ModelKit.Point(root, name, hinge);
        ModelKit.Box(pivot, name + "Glass", new Vector3(0.02f, height, length), new Vector3(0f, height * 0.5f, length * 0.5f), pal.glass);
        ModelKit.Box(pivot, name + "FrameFront", new Vector3(0.035f, height, 0.035f), new Vector3(0f, height * 0.5f, length), pal.darkSteel);
        ModelKit.Box(pivot, name + "FrameBottom", new Vector3(0.035f, 0.035f, length), new Vector3(0f, 0f, length * 0.5f), pal.darkSteel);
        ModelKit.Box(pivot, name + "Latch", new Vector3(0.05f, 0.08f, 0.04f), new Vector3(0f, height * 0.4f, length - 0.05f), pal.chrome);
        MeshMerger.Merge(pivot);
        return pivot;
    }

    /// <summary>
    /// Builds the arm under the root, the tilt linkage and bucket under the arm, and the clam and
    /// tines under the bucket, so lifting the arm takes them all along. The cylinders come last,
    /// after the merges, as each one joins two pivots made earlier.
    /// </summary>
    static void Loader(Transform root, BackhoeModelParts p, VehiclePalette pal)
    {
        var paint = pal.paint;
        var arm = ModelKit.Point(root, "LoaderArm", LoaderPivot);
        p.loaderArm = arm;
        // The bend in the arm, relative to its pivot. Both beams on each side meet here, and the
        // cross tube and the linkage are placed from it.
        Vector3 knee = new(0f, -0.12f, 1.55f);
        for (int s = -1; s <= 1; s += 2)
        {
            string n = s < 0 ? "L" : "R";
            float x = s * LoaderArmX;
            MachineKit.Beam(arm, "ArmRear" + n, new Vector3(x, 0f, 0f), new Vector3(x, knee.Y, knee.Z), 0.22f, 0.12f, paint);
            MachineKit.Beam(arm, "ArmFront" + n, new Vector3(x, knee.Y, knee.Z), new Vector3(x, LoaderPin.Y + 0.08f, LoaderPin.Z), 0.2f, 0.12f, paint);
            MachineKit.Pin(arm, "ArmPivotPin" + n, new Vector3(x, 0f, 0f), 0.09f, 0.2f, pal.steel);
            // Set in to 0.92 of the arm's offset, about X 1.03, so the pins sit inside the
            // bucket's width.
            MachineKit.Pin(arm, "ArmBucketPin" + n, new Vector3(x * 0.92f, LoaderPin.Y, LoaderPin.Z), 0.07f, 0.18f, pal.steel);
        }
        MachineKit.Bar(arm, "ArmCrossTube", new Vector3(-LoaderArmX, knee.Y, knee.Z), new Vector3(LoaderArmX, knee.Y, knee.Z), 0.09f, paint);
        // Arm pivot towers beside the cab front.
        for (int s = -1; s <= 1; s += 2)
        {
            // The towers belong to the body, not the arm, so they stand still while it lifts. They
            // reach from height 0.80 to 1.80, just over the pivot at 1.75.
            ModelKit.Box(p.body, "ArmTower" + s, new Vector3(0.14f, 1.0f, 0.3f), new Vector3(s * LoaderArmX, LoaderPivot.Y - 0.45f, LoaderPivot.Z), paint);
            ModelKit.Box(p.body, "ArmTowerFoot" + s, new Vector3(0.7f, 0.12f, 0.3f), new Vector3(s * 0.8f, 1.0f, LoaderPivot.Z), pal.darkSteel);
        }

        // The tilt lever on the cross tube keeps the bucket's attitude with the arm.
        var det = ModelKit.Point(arm, "LoaderLinkage", knee + new Vector3(0f, 0.12f, 0f));
        // The pivot is 0.12 above the knee, level with the arm's own pivot. The lever's top, at Y
        // 0.42, takes the tilt cylinders and its foot, at Y -0.22, the link to the bucket; the
        // cylinder calls below repeat these coordinates, so move them together.
        p.loaderLinkage = det;
        for (int s = -1; s <= 1; s += 2)
            MachineKit.Beam(det, "Lever" + s, new Vector3(s * 0.35f, 0.42f, -0.05f), new Vector3(s * 0.35f, -0.22f, 0.1f), 0.1f, 0.06f, pal.darkSteel);
        MachineKit.Bar(det, "LeverTube", new Vector3(-0.4f, 0.42f, -0.05f), new Vector3(0.4f, 0.42f, -0.05f), 0.045f, pal.steel);
        MachineKit.Bar(det, "LeverTubeLow", new Vector3(-0.4f, -0.22f, 0.1f), new Vector3(0.4f, -0.22f, 0.1f), 0.045f, pal.steel);

        // Bucket on the pin: the back shell on the plate, the jaw (floor, sides, lip and teeth) on the clam.
        var bucket = ModelKit.Point(arm, "LoaderBucket", LoaderPin);
        p.loaderBucket = bucket;
        const float w = LoaderBucketWidth, d = LoaderBucketDepth, bh = LoaderBucketHeight;
        // The bucket's origin is its pin, at the bottom of the back: the plate rises from there to
        // bh.
        ModelKit.Box(bucket, "BucketBack", new Vector3(w, bh, 0.06f), new Vector3(0f, bh * 0.5f, 0.03f), paint);
        ModelKit.Box(bucket, "BucketTop", new Vector3(w, 0.06f, 0.3f), new Vector3(0f, bh, 0.12f), paint);
        ModelKit.Box(bucket, "BucketEars", new Vector3(0.5f, 0.3f, 0.14f), new Vector3(0f, bh - 0.1f, -0.07f), pal.darkSteel);
        for (int s = -1; s <= 1; s += 2)
            ModelKit.Box(bucket, "BucketHinge" + s, new Vector3(0.12f, 0.14f, 0.14f), new Vector3(s * 0.9f, bh, 0.05f), pal.steel);
        // Merged before the clam and tines are hung on it, so it takes in only the back shell and
        // the jaw and tines stay free to turn.
        MeshMerger.Merge(bucket);

        // Hinged at the top of the back, so the jaw's parts are given downward from there: the
        // floor at -bh - 0.02 lies 0.02 below the bucket's pin.
        var clam = ModelKit.Point(bucket, "Clam", new Vector3(0f, bh, 0.05f));
        p.clam = clam;
        ModelKit.Box(clam, "JawFloor", new Vector3(w, 0.06f, d), new Vector3(0f, -bh - 0.02f, d * 0.5f), paint);
        ModelKit.Box(clam, "JawLip", new Vector3(w, 0.03f, 0.18f), new Vector3(0f, -bh - 0.04f, d + 0.06f), pal.steel);
        for (int s = -1; s <= 1; s += 2)
        {
            // Moving the centre in by half the plate's 0.05 thickness keeps its outer face flush
            // with the bucket's edge at X 1.15.
            ModelKit.Box(clam, "JawSide" + s, new Vector3(0.05f, bh * 0.9f, d), new Vector3(s * (w * 0.5f - 0.025f), -bh * 0.5f - 0.02f, d * 0.5f), paint);
            ModelKit.Box(clam, "JawFront" + s, new Vector3(0.05f, 0.35f, 0.05f), new Vector3(s * (w * 0.5f - 0.025f), -bh + 0.16f, d), paint);
        }
        // Nine teeth from X -1.012 in steps of 0.253 to 1.012. They are symmetrical because 0.44
        // is four steps of 0.11, so another count needs another start.
        for (int i = 0; i < 9; i++)
            ModelKit.Box(clam, "Tooth" + i, new Vector3(0.07f, 0.05f, 0.14f), new Vector3(-w * 0.44f + i * w * 0.11f, -bh - 0.04f, d + 0.18f), pal.darkSteel);
        MeshMerger.Merge(clam);

        // Fold-over tines: on a bar along the top of the back, folded back over the bucket.
        var tines = ModelKit.Point(bucket, "Tines", new Vector3(0f, bh + 0.1f, -0.02f));
        p.tines = tines;
        MachineKit.Bar(tines, "TineBar", new Vector3(-0.6f, 0f, 0f), new Vector3(0.6f, 0f, 0f), 0.04f, pal.darkSteel);
        for (int s = -1; s <= 1; s += 2)
        {
            // Runs from the bar to 1.0 behind it, so the identity rotation is the folded position
            // and turning the pivot about X brings the tines over.
            ModelKit.Box(tines, "Tine" + s, new Vector3(0.1f, 0.05f, 1.0f), new Vector3(s * 0.42f, 0.03f, -0.5f), pal.darkSteel);
            ModelKit.Box(tines, "TineHeel" + s, new Vector3(0.1f, 0.2f, 0.05f), new Vector3(s * 0.42f, 0.08f, -0.02f), pal.darkSteel);
        }
        MeshMerger.Merge(tines);

        // Lift cylinders (body to arm), tilt cylinders (arm to lever top), the tilt link (lever foot to bucket).
        var cylPaint = pal.darkSteel;
        (p.liftCylL1, p.liftCylL2) = MachineKit.Cylinder(root, new Vector3(-LoaderArmX + 0.12f, 0.95f, 1.0f), arm, new Vector3(-LoaderArmX + 0.12f, -0.2f, 1.2f), "LiftCylL", 0.07f, 0.7f, 0.7f, cylPaint, pal.chrome);
        (p.liftCylR1, p.liftCylR2) = MachineKit.Cylinder(root, new Vector3(LoaderArmX - 0.12f, 0.95f, 1.0f), arm, new Vector3(LoaderArmX - 0.12f, -0.2f, 1.2f), "LiftCylR", 0.07f, 0.7f, 0.7f, cylPaint, pal.chrome);
        (p.tiltCylL1, p.tiltCylL2) = MachineKit.Cylinder(arm, new Vector3(-0.35f, 0.2f, 0.25f), det, new Vector3(-0.35f, 0.42f, -0.05f), "TiltCylL", 0.06f, 0.55f, 0.6f, cylPaint, pal.chrome);
        (p.tiltCylR1, p.tiltCylR2) = MachineKit.Cylinder(arm, new Vector3(0.35f, 0.2f, 0.25f), det, new Vector3(0.35f, 0.42f, -0.05f), "TiltCylR", 0.06f, 0.55f, 0.6f, cylPaint, pal.chrome);
        (p.tiltLink1, p.tiltLink2) = MachineKit.Cylinder(det, new Vector3(0f, -0.22f, 0.1f), bucket, new Vector3(0f, bh - 0.12f, -0.12f), "TiltLink", 0.05f, 0.55f, 0.55f, cylPaint, cylPaint);
        (p.clamCyl1, p.clamCyl2) = MachineKit.Cylinder(bucket, new Vector3(-0.75f, bh * 0.6f, -0.08f), clam, new Vector3(-0.75f, -bh * 0.35f, 0.02f), "ClamCyl", 0.045f, 0.3f, 0.3f, cylPaint, pal.chrome);
        (p.tinesCyl1, p.tinesCyl2) = MachineKit.Cylinder(bucket, new Vector3(0.75f, bh * 0.6f, -0.08f), tines, new Vector3(0.42f, 0.15f, -0.02f), "TinesCyl", 0.04f, 0.22f, 0.22f, cylPaint, pal.chrome);
    }

    static void FrontLegs(Transform root, BackhoeModelParts p, VehiclePalette pal)
    {
        // The constant describes the right leg; only X changes sign for the left one.
        p.frontLegL = Leg(root, "FrontLegL", new Vector3(-FrontLegUp.X, FrontLegUp.Y, FrontLegUp.Z), 0.14f, FrontLegLength, 0.34f, pal);
        p.frontLegR = Leg(root, "FrontLegR", new Vector3(FrontLegUp.X, FrontLegUp.Y, FrontLegUp.Z), 0.14f, FrontLegLength, 0.34f, pal);
    }

    static void RearLegs(Transform root, BackhoeModelParts p, VehiclePalette pal)
    {
        p.rearLegL = Leg(root, "RearLegL", new Vector3(-RearLegUp.X, RearLegUp.Y, RearLegUp.Z), 0.18f, RearLegLength, 0.5f, pal);
        p.rearLegR = Leg(root, "RearLegR", new Vector3(RearLegUp.X, RearLegUp.Y, RearLegUp.Z), 0.18f, RearLegLength, 0.5f, pal);
    }

    /// <summary>A sliding leg: a steel column centred on its pivot with a pad at the bottom.</summary>
    static Transform Leg(Transform root, string name, Vector3 at, float thick, float length, float pad, VehiclePalette pal)
    {
        // The pivot is the raised position, so lowering a leg means moving this transform down.
        var leg = ModelKit.Point(root, name, at);
        ModelKit.Box(leg, name + "Column", new Vector3(thick, length, thick), Vector3.Zero, pal.steel);
        // The pad is 0.07 thick and hangs under the column, which puts its underside at length / 2
        // + 0.07 below the pivot. LegFoot returns that same sum, 0.67 for a length of 1.2, and
        // must follow a change made here.
        ModelKit.Box(leg, name + "Pad", new Vector3(pad, 0.07f, pad), new Vector3(0f, -length * 0.5f - 0.035f, 0f), pal.darkSteel);
        ModelKit.Box(leg, name + "Rib", new Vector3(pad * 0.7f, 0.06f, 0.06f), new Vector3(0f, -length * 0.5f + 0.02f, 0f), pal.darkSteel);
        MeshMerger.Merge(leg);
        return leg;
    }

    /// <summary>Bottom of a leg's pad below its pivot.</summary>
    public static float LegFoot(float length) => length * 0.5f + 0.07f;

    /// <summary>
    /// Builds a single chain: carriage, swing post, boom, stick, extension, bucket. Each link is a
    /// child of the one before, so a movement carries everything beyond it, and each is merged
    /// before the next is attached so that the joints stay free.
    /// </summary>
    static void RearArm(Transform root, BackhoeModelParts p, VehiclePalette pal)
    {
        var paint = pal.paint;
        var carriage = ModelKit.Point(root, "Carriage", CarriageRest);
        p.carriage = carriage;
        ModelKit.Box(carriage, "CarriageBlock", new Vector3(0.62f, 0.62f, 0.26f), new Vector3(0f, 0f, -0.05f), paint);
        ModelKit.Box(carriage, "CarriageShoeTop", new Vector3(0.62f, 0.1f, 0.16f), new Vector3(0f, 0.28f, 0.08f), pal.darkSteel);
        ModelKit.Box(carriage, "CarriageShoeBottom", new Vector3(0.62f, 0.1f, 0.16f), new Vector3(0f, -0.26f, 0.08f), pal.darkSteel);
        MeshMerger.Merge(carriage);

        var swing = ModelKit.Point(carriage, "SwingPost", SwingPivot);
        p.swing = swing;
        // Stands on the swing axis itself and, at 0.8 long, shows 0.05 above and below the 0.7
        // high casting.
        ModelKit.Cylinder(swing, "SwingKingpin", 0.08f, 0.8f, Vector3.Zero, pal.steel, Axis.Y, 12);
        ModelKit.Box(swing, "SwingCasting", new Vector3(0.34f, 0.7f, 0.34f), new Vector3(0f, 0f, -0.12f), paint);
        ModelKit.Box(swing, "SwingEars", new Vector3(0.5f, 0.16f, 0.16f), new Vector3(0f, -0.22f, 0.04f), pal.darkSteel);
        MeshMerger.Merge(swing);

        var boom = ModelKit.Point(swing, "Boom", BoomPivot);
        p.boom = boom;
        // The boom's bend: it rises steeply from the foot to here, then runs back almost level to
        // BoomTip. The knee plate covers the joint between the two beams.
        Vector3 knee = new(0f, 1.62f, -0.85f);
        MachineKit.Beam(boom, "BoomFoot", Vector3.Zero, knee, 0.3f, 0.26f, paint);
        MachineKit.Beam(boom, "BoomUpper", knee, BoomTip, 0.28f, 0.24f, paint);
        MachineKit.Pin(boom, "BoomFootPin", Vector3.Zero, 0.08f, 0.32f, pal.steel);
        MachineKit.Pin(boom, "BoomTipPin", BoomTip, 0.07f, 0.3f, pal.steel);
        ModelKit.Box(boom, "BoomKneePlate", new Vector3(0.3f, 0.3f, 0.3f), knee, paint);
        MeshMerger.Merge(boom);

        var stick = ModelKit.Point(boom, "Stick", BoomTip);
        p.stick = stick;
        // Starts 0.38 above the pivot, giving the stick cylinder a lever arm on the far side of
        // the pin, and ends at -1.75 * 0.62 = -1.085.
        MachineKit.Beam(stick, "StickOuter", new Vector3(0f, 0.38f, 0.08f), new Vector3(0f, -StickLength * 0.62f, 0f), 0.22f, 0.2f, paint);
        ModelKit.Box(stick, "StickTopEar", new Vector3(0.16f, 0.16f, 0.24f), new Vector3(0f, 0.4f, 0.12f), pal.darkSteel);
        MeshMerger.Merge(stick);

        // Starts with no offset from the stick, so its local position is how far it has slid.
        var ext = ModelKit.Point(stick, "Extension", Vector3.Zero);
        p.extension = ext;
        // Begins at -0.5, inside the outer beam that ends at -1.085, so at rest 0.585 of it is
        // hidden.
        MachineKit.Beam(ext, "StickInner", new Vector3(0f, -0.5f, 0f), new Vector3(0f, -StickLength, 0f), 0.16f, 0.15f, pal.steel);
        MachineKit.Pin(ext, "BucketPin", new Vector3(0f, -StickLength, 0f), 0.06f, 0.24f, pal.darkSteel);
        MeshMerger.Merge(ext);

        // A child of the extension, not the stick, so the bucket goes out with it.
        var bucket = ModelKit.Point(ext, "RearBucket", new Vector3(0f, -StickLength, 0f));
        p.bucket = bucket;
        BuildRearBucket(bucket, pal);

        // The two bucket links pass this colour for both halves, where the real cylinders pass
        // chrome for the second. The bucket cylinder starts on the stick but the links on the
        // extension, and all three end at the same height and depth on the bucket.
        var cyl = pal.darkSteel;
        (p.boomCyl1, p.boomCyl2) = MachineKit.Cylinder(swing, new Vector3(0f, -0.3f, -0.22f), boom, new Vector3(0f, 1.2f, -0.8f), "BoomCyl", 0.085f, 0.85f, 0.85f, cyl, pal.chrome);
        (p.stickCyl1, p.stickCyl2) = MachineKit.Cylinder(boom, new Vector3(0f, 1.86f, -0.85f), stick, new Vector3(0f, 0.42f, 0.12f), "StickCyl", 0.075f, 0.8f, 0.8f, cyl, pal.chrome);
        (p.bucketCyl1, p.bucketCyl2) = MachineKit.Cylinder(stick, new Vector3(0f, 0.25f, -0.16f), bucket, new Vector3(0f, 0.12f, -0.14f), "BucketCyl", 0.065f, 0.85f, 0.85f, cyl, pal.chrome);
        (p.swingCylL1, p.swingCylL2) = MachineKit.Cylinder(carriage, new Vector3(-0.28f, -0.2f, -0.05f), swing, new Vector3(-0.24f, -0.22f, 0.04f), "SwingCylL", 0.05f, 0.12f, 0.12f, cyl, pal.chrome);
        (p.swingCylR1, p.swingCylR2) = MachineKit.Cylinder(carriage, new Vector3(0.28f, -0.2f, -0.05f), swing, new Vector3(0.24f, -0.22f, 0.04f), "SwingCylR", 0.05f, 0.12f, 0.12f, cyl, pal.chrome);
        (p.bucketLinkL1, p.bucketLinkL2) = MachineKit.Cylinder(ext, new Vector3(-0.1f, -StickLength + 0.3f, -0.1f), bucket, new Vector3(-0.1f, 0.12f, -0.14f), "BucketLinkL", 0.03f, 0.2f, 0.2f, cyl, cyl);
        (p.bucketLinkR1, p.bucketLinkR2) = MachineKit.Cylinder(ext, new Vector3(0.1f, -StickLength + 0.3f, -0.1f), bucket, new Vector3(0.1f, 0.12f, -0.14f), "BucketLinkR", 0.03f, 0.2f, 0.2f, cyl, cyl);
    }

    /// <summary>The rear bucket: hung below its pin, its mouth toward the machine (+Z), the teeth pointing down.</summary>
    static void BuildRearBucket(Transform b, VehiclePalette pal)
    {
        const float w = RearBucketWidth;
        ModelKit.Box(b, "RearBucketBack", new Vector3(w, 0.62f, 0.05f), new Vector3(0f, -0.33f, -0.2f), pal.paint);
        ModelKit.Box(b, "RearBucketCurve", new Vector3(w, 0.05f, 0.32f), new Vector3(0f, -0.66f, -0.06f), pal.paint, new Vector3(-20f, 0f, 0f));
        ModelKit.Box(b, "RearBucketTop", new Vector3(w, 0.05f, 0.26f), new Vector3(0f, -0.02f, -0.1f), pal.paint);
        // The outline's points are Z and Y pairs: the back edge is at Z -0.22, in line with the
        // back plate, and the lower front corner at Z 0.12 and Y -0.72. The centre is set in by
        // half the 0.04 thickness to stay flush with the bucket's side.
        for (int s = -1; s <= 1; s += 2)
            MachineKit.SidePlate(b, "RearBucketSide" + s, new[] { new Vector2(-0.22f, 0f), new Vector2(-0.22f, -0.68f), new Vector2(0.12f, -0.72f), new Vector2(0.1f, -0.3f) }, 0.04f,
                new Vector3(s * (w * 0.5f - 0.02f), 0f, 0f), pal.paint);
        ModelKit.Box(b, "RearBucketLip", new Vector3(w, 0.03f, 0.1f), new Vector3(0f, -0.7f, 0.14f), pal.steel, new Vector3(-5f, 0f, 0f));
        // Five teeth from X -0.248 in steps of 0.124 to 0.248. Their long side lies along Z and
        // starts at about 0.17, inside the lip that ends near 0.19.
        for (int i = 0; i < 5; i++)
            ModelKit.Box(b, "RearTooth" + i, new Vector3(0.06f, 0.05f, 0.14f), new Vector3(-w * 0.4f + i * w * 0.2f, -0.7f, 0.24f), pal.darkSteel, new Vector3(-5f, 0f, 0f));
        // Covers the point at Y 0.12 and Z -0.14 where the bucket cylinder and links attach in
        // RearArm.
        ModelKit.Box(b, "RearBucketEars", new Vector3(0.2f, 0.18f, 0.2f), new Vector3(0f, 0.05f, -0.12f), pal.darkSteel);
        MeshMerger.Merge(b);
    }
}
