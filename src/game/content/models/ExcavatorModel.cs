using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The tracked excavator, built round its root (ground level, between the tracks, +Z toward the arm):
/// the undercarriage with two track belts round their idlers and sprockets, rollers and the slewing
/// ring; the turret with its engine hood, counterweight, tanks and the glazed cab with its door; the
/// banana boom, the stick and the bucket with its teeth; the boom, stick and bucket cylinders.
/// The turret, boom, stick, bucket and door are pivots the animator turns.
/// </summary>
public static class ExcavatorModel
{
    /// <summary>Track centre lines at ±half of this (m); shoes this wide.</summary>
    public const float TrackGauge = 1.95f, ShoeWidth = 0.55f;
    /// <summary>Idler and sprocket: centres at ±<see cref="WheelZ"/>, <see cref="WheelY"/> up; the belt runs round them.</summary>
    public const float WheelZ = 1.55f, WheelY = 0.43f, BeltInnerRadius = 0.36f, BeltThickness = 0.07f;
    public const float TurretHeight = 1.06f;
    /// <summary>The boom foot pin in the turret's frame, the stick pin in the boom's, the bucket pin in the stick's.</summary>
    public static readonly Vector3 BoomFoot = new(0.15f, 0.55f, 1.05f);
    public static readonly Vector3 BoomTip = new(0f, 0.55f, 4.9f);
    public const float StickLength = 2.0f;
    public const float BucketWidth = 1.0f;

    // The joints' travel (Euler X of each pivot, degrees; positive tips the part's far end down).
    public const float BoomLowered = 0f, BoomRaised = -55f;
    /// <summary>The stick folded in under the boom (its lowered end) and reaching out (its raised end).</summary>
    public const float StickIn = 145f, StickOut = 25f;
    /// <summary>The bucket curled shut and tipped open.</summary>
    public const float BucketClosed = 100f, BucketOpen = -50f;
    /// <summary>The cab door swung open about its rear hinge (Euler Y).</summary>
    public const float DoorOpenAngle = -100f;

    public static ExcavatorModelParts Build(Transform root, VehiclePalette pal)
    {
        var p = new ExcavatorModelParts();
        Undercarriage(root, p, pal);
        p.turret = new GameObject("Turret", root).transform;
        p.turret.localPosition = new Vector3(0f, TurretHeight, 0f);
        var body = new GameObject("TurretBody", p.turret).transform;
        TurretBody(body, pal);
        Cab(body, p, pal);
        MeshMerger.Merge(body);
        Arm(p, pal);
        p.cameraTarget = ModelKit.Point(p.turret, "CameraTarget", new Vector3(0f, 1.3f, 0.4f));
        return p;
    }

    // ---- undercarriage ----

    static void Undercarriage(Transform root, ExcavatorModelParts p, VehiclePalette pal)
    {
        var u = p.undercarriage = new GameObject("Undercarriage", root).transform;
        float half = TrackGauge * 0.5f;
        float innerBottom = WheelY - BeltInnerRadius, innerTop = WheelY + BeltInnerRadius;
        for (int s = -1; s <= 1; s += 2)
        {
            string n = s < 0 ? "L" : "R";
            float x = s * half;
            // The track frame filling the loop, with its rollers below and carrier rollers on top.
            ModelKit.BevelBox(u, "TrackFrame" + n, new Vector3(0.36f, 0.42f, 2.7f), new Vector3(x, WheelY + 0.04f, 0f), pal.paint, 0.05f);
            ModelKit.BevelBox(u, "TrackFrameTop" + n, new Vector3(0.42f, 0.08f, 2.5f), new Vector3(x, WheelY + 0.27f, 0f), pal.paint, 0.02f);
            ModelKit.BevelBox(u, "TrackGuard" + n, new Vector3(0.06f, 0.16f, 2.4f), new Vector3(x + s * 0.2f, innerBottom + 0.12f, 0f), pal.darkSteel, 0.02f);
            for (int i = 0; i < 5; i++)
                ModelKit.Cylinder(u, "Roller" + n + i, 0.12f, 0.34f, new Vector3(x, innerBottom + 0.12f, -1.0f + i * 0.5f), pal.darkSteel, Axis.X, 10);
            for (int i = -1; i <= 1; i += 2)
                ModelKit.Cylinder(u, "Carrier" + n + i, 0.09f, 0.3f, new Vector3(x, innerTop - 0.09f, i * 0.62f), pal.darkSteel, Axis.X, 10);
            // The final drive housing beside the sprocket.
            ModelKit.Cylinder(u, "FinalDrive" + n, 0.24f, 0.2f, new Vector3(x - s * 0.28f, WheelY, -WheelZ), pal.darkSteel, Axis.X, 12);
        }
        // The car body between the tracks, and the slewing ring on it.
        ModelKit.BevelBox(u, "CarBody", new Vector3(1.3f, 0.46f, 1.7f), new Vector3(0f, 0.74f, 0f), pal.paint, 0.08f);
        ModelKit.BevelBox(u, "CrossBeam", new Vector3(TrackGauge - 0.3f, 0.3f, 0.8f), new Vector3(0f, 0.62f, 0f), pal.paint, 0.05f);
        ModelKit.Cylinder(u, "SlewRing", 0.84f, 0.14f, new Vector3(0f, 1.0f, 0f), pal.darkSteel, Axis.Y, 20);
        ModelKit.Cylinder(u, "SlewRingBolts", 0.78f, 0.16f, new Vector3(0f, 1.0f, 0f), pal.steel, Axis.Y, 10);
        MeshMerger.Merge(u);

        // The belts, each with a material of its own, outside the merged group so each can scroll.
        var belt = ExcavatorTracks.BeltMesh(WheelZ, WheelY, BeltInnerRadius, BeltThickness, ShoeWidth);
        p.treadsL = ModelKit.Part(root, "TreadsL", belt, ExcavatorTracks.TreadMaterial(), new Vector3(-half, 0f, 0f), Quaternion.Identity);
        p.treadsR = ModelKit.Part(root, "TreadsR", belt, ExcavatorTracks.TreadMaterial(), new Vector3(half, 0f, 0f), Quaternion.Identity);
        p.leftTread = ModelKit.Point(root, "LeftTread", new Vector3(-half, 0f, 0f));
        p.rightTread = ModelKit.Point(root, "RightTread", new Vector3(half, 0f, 0f));

        p.wheelFrontLeft = Idler(root, "WheelFrontLeft", new Vector3(-half, WheelY, WheelZ), pal);
        p.wheelFrontRight = Idler(root, "WheelFrontRight", new Vector3(half, WheelY, WheelZ), pal);
        p.wheelBackLeft = Sprocket(root, "WheelBackLeft", new Vector3(-half, WheelY, -WheelZ), pal);
        p.wheelBackRight = Sprocket(root, "WheelBackRight", new Vector3(half, WheelY, -WheelZ), pal);
    }

    /// <summary>A wheel pivot turned so its local Z lies across the machine: spinning about Z rolls it.</summary>
    static Transform WheelPivot(Transform root, string name, Vector3 at)
    {
        var pivot = new GameObject(name, root).transform;
        pivot.localPosition = at;
        pivot.localRotation = Quat.Euler(0f, 90f, 0f);
        return pivot;
    }

    /// <summary>The front idler: a grooved steel wheel with ribs on its faces, so its turning shows.</summary>
    static Transform Idler(Transform root, string name, Vector3 at, VehiclePalette pal)
    {
        var t = WheelPivot(root, name, at);
        ModelKit.Cylinder(t, name + "Rim", BeltInnerRadius - 0.01f, 0.34f, Vector3.Zero, pal.darkSteel, Axis.Z, 16);
        ModelKit.Cylinder(t, name + "Hub", 0.12f, 0.4f, Vector3.Zero, pal.steel, Axis.Z, 10);
        for (int i = 0; i < 4; i++)
        {
            var rot = Quat.Euler(0f, 0f, i * 45f);
            ModelKit.Part(t, name + "Rib" + i, ModelKit.BoxMesh(new Vector3(0.55f, 0.06f, 0.38f)), pal.steel, Vector3.Zero, rot);
        }
        MeshMerger.Merge(t);
        return t;
    }

    /// <summary>The rear sprocket: a toothed wheel on its hub.</summary>
    static Transform Sprocket(Transform root, string name, Vector3 at, VehiclePalette pal)
    {
        var t = WheelPivot(root, name, at);
        ModelKit.Cylinder(t, name + "Disc", 0.3f, 0.3f, Vector3.Zero, pal.darkSteel, Axis.Z, 14);
        ModelKit.Cylinder(t, name + "Hub", 0.15f, 0.38f, Vector3.Zero, pal.steel, Axis.Z, 10);
        for (int i = 0; i < 11; i++)
        {
            float a = i * 360f / 11f;
            var rot = Quat.Euler(0f, 0f, a);
            var pos = Quat.Rotate(rot, new Vector3(0f, 0.31f, 0f));
            // Plain blocks: the belt wraps their tips and ends, a chamfer on them would not be seen.
            ModelKit.Part(t, name + "Tooth" + i, ModelKit.BoxMesh(new Vector3(0.1f, 0.1f, 0.2f)), pal.steel, pos, rot);
        }
        for (int i = 0; i < 6; i++)
        {
            var pos = Quat.Rotate(Quat.Euler(0f, 0f, i * 60f), new Vector3(0f, 0.2f, 0.16f));
            ModelKit.Part(t, name + "Bolt" + i, ModelKit.BoxMesh(new Vector3(0.05f, 0.05f, 0.04f)), pal.chrome, pos, Quaternion.Identity);
        }
        MeshMerger.Merge(t);
        return t;
    }

    // ---- turret ----

    static void TurretBody(Transform t, VehiclePalette pal)
    {
        var paint = pal.paint;
        ModelKit.BevelBox(t, "Deck", new Vector3(2.36f, 0.3f, 3.1f), new Vector3(0f, 0.15f, -0.45f), pal.darkSteel, 0.06f);
        // Counterweight: a heavy rounded block across the back, with hazard stripes.
        Vector2[] weight = [new(-1.6f, 0.05f), new(-2.12f, 0.05f), new(-2.3f, 0.28f), new(-2.33f, 0.72f), new(-2.2f, 1.02f), new(-1.6f, 1.06f)];
        ModelKit.Profile(t, "Counterweight", weight, 2.4f, Vector3.Zero, paint, 0.08f);
        Decals.Stripes(t, "WeightStripes", new Vector2(1.9f, 0.22f), new Vector3(0f, 0.5f, -2.335f), Quaternion.Identity, pal, 0.1f);
        // Engine hood, sloping at the front, with its vents, exhaust and rails.
        Vector2[] hood = [new(-1.6f, 0.3f), new(-0.3f, 0.3f), new(-0.3f, 0.98f), new(-0.52f, 1.12f), new(-1.6f, 1.12f)];
        ModelKit.Profile(t, "EngineHood", hood, 2.3f, Vector3.Zero, paint, 0.06f);
        for (int i = 0; i < 5; i++)
        {
            ModelKit.Box(t, "VentR" + i, new Vector3(0.02f, 0.05f, 0.7f), new Vector3(1.155f, 0.55f + i * 0.09f, -0.95f), pal.darkSteel);
            ModelKit.Box(t, "VentTop" + i, new Vector3(0.8f, 0.02f, 0.06f), new Vector3(0.35f, 1.125f, -1.45f + i * 0.14f), pal.darkSteel);
        }
        ModelKit.Cylinder(t, "Exhaust", 0.06f, 0.55f, new Vector3(0.78f, 1.38f, -0.85f), pal.darkSteel, Axis.Y, 10);
        ModelKit.Cylinder(t, "ExhaustCap", 0.075f, 0.06f, new Vector3(0.78f, 1.67f, -0.85f), pal.steel, Axis.Y, 10);
        ModelKit.Cylinder(t, "AirFilter", 0.11f, 0.25f, new Vector3(-0.1f, 1.24f, -1.2f), pal.darkSteel, Axis.Y, 10);
        for (int i = 0; i < 3; i++)
            ModelKit.Cylinder(t, "RailPost" + i, 0.02f, 0.32f, new Vector3(1.08f, 1.28f, -1.5f + i * 0.55f), pal.steel, Axis.Y, 6);
        ModelKit.Cylinder(t, "Rail", 0.022f, 1.2f, new Vector3(1.08f, 1.44f, -0.95f), pal.steel, Axis.Z, 6);
        // The tank and toolbox housing on the right front, with its steps.
        ModelKit.BevelBox(t, "TankHousing", new Vector3(0.72f, 0.86f, 1.2f), new Vector3(0.81f, 0.73f, 0.35f), paint, 0.05f);
        ModelKit.Box(t, "TankCap", new Vector3(0.16f, 0.05f, 0.16f), new Vector3(0.9f, 1.18f, 0.1f), pal.darkSteel);
        ModelKit.Box(t, "TankSeam", new Vector3(0.01f, 0.8f, 0.02f), new Vector3(1.172f, 0.73f, 0.35f), pal.darkSteel);
        for (int i = 0; i < 2; i++)
            ModelKit.Box(t, "Step" + i, new Vector3(0.3f, 0.04f, 0.2f), new Vector3(0.95f, 0.4f + i * 0.35f, 1.02f), pal.steel);
        // The boom foot brackets.
        for (int s = -1; s <= 1; s += 2)
            ModelKit.BevelBox(t, "FootBracket" + s, new Vector3(0.08f, 0.6f, 0.7f), new Vector3(BoomFoot.X + s * 0.3f, 0.5f, 0.95f), pal.darkSteel, 0.02f);
        ModelKit.BevelBox(t, "CylinderMount", new Vector3(0.9f, 0.2f, 0.3f), new Vector3(BoomFoot.X, 0.2f, 1.38f), pal.darkSteel, 0.03f);
        Decals.Lettering(t, "HoodName", "SiteWorks", 0.16f, new Vector3(-1.164f, 0.72f, -0.95f), Quat.Euler(0f, 90f, 0f), Decals.HazardBlack, pal);
    }

    static void Cab(Transform body, ExcavatorModelParts p, VehiclePalette pal)
    {
        const float x0 = -1.18f, x1 = -0.2f, z0 = -0.3f, z1 = 1.15f, floor = 0.3f, roof = 2.0f;
        float cx = (x0 + x1) * 0.5f, cz = (z0 + z1) * 0.5f, w = x1 - x0, l = z1 - z0, h = roof - floor;
        ModelKit.BevelBox(body, "CabBase", new Vector3(w, 0.14f, l), new Vector3(cx, floor + 0.07f, cz), pal.darkSteel, 0.03f);
        ModelKit.BevelBox(body, "CabRoof", new Vector3(w + 0.04f, 0.1f, l + 0.06f), new Vector3(cx, roof, cz), pal.paint, 0.04f);
        ModelKit.BevelBox(body, "CabRearPanel", new Vector3(w, h, 0.06f), new Vector3(cx, floor + h * 0.5f, z0 + 0.03f), pal.paint, 0.03f);
        float[] px = [x0 + 0.035f, x1 - 0.035f];
        foreach (float x in px)
        {
            ModelKit.Box(body, "PillarFront" + x, new Vector3(0.07f, h, 0.07f), new Vector3(x, floor + h * 0.5f, z1 - 0.035f), pal.darkSteel);
            ModelKit.Box(body, "PillarMid" + x, new Vector3(0.06f, h, 0.06f), new Vector3(x, floor + h * 0.5f, 0.55f), pal.darkSteel);
        }
        // Glass: the windscreen, the right side, the fixed pane in front of the door, a lower front pane.
        ModelKit.Box(body, "Windscreen", new Vector3(w - 0.1f, h * 0.62f, 0.03f), new Vector3(cx, floor + h * 0.62f, z1 - 0.02f), pal.glass);
        ModelKit.Box(body, "LowerScreen", new Vector3(w - 0.1f, h * 0.25f, 0.03f), new Vector3(cx, floor + h * 0.17f, z1 - 0.02f), pal.glass);
        ModelKit.Box(body, "ScreenBar", new Vector3(w - 0.08f, 0.05f, 0.05f), new Vector3(cx, floor + h * 0.3f, z1 - 0.02f), pal.darkSteel);
        ModelKit.Box(body, "RightGlass", new Vector3(0.03f, h * 0.7f, l - 0.2f), new Vector3(x1 - 0.015f, floor + h * 0.58f, cz), pal.glass);
        ModelKit.Box(body, "RightPanel", new Vector3(0.05f, h * 0.22f, l), new Vector3(x1 - 0.025f, floor + h * 0.11f, cz), pal.paint);
        ModelKit.Box(body, "FrontSideGlass", new Vector3(0.03f, h * 0.85f, z1 - 0.6f), new Vector3(x0 + 0.015f, floor + h * 0.5f, (0.58f + z1) * 0.5f), pal.glass);
        // Inside: the seat, the joystick consoles, the monitor.
        ModelKit.BevelBox(body, "Seat", new Vector3(0.5f, 0.14f, 0.5f), new Vector3(cx, floor + 0.55f, 0.2f), pal.rubber, 0.03f);
        ModelKit.BevelBox(body, "SeatBack", new Vector3(0.5f, 0.65f, 0.12f), new Vector3(cx, floor + 0.92f, -0.06f), pal.rubber, 0.03f);
        for (int s = -1; s <= 1; s += 2)
        {
            ModelKit.Box(body, "Console" + s, new Vector3(0.14f, 0.28f, 0.55f), new Vector3(cx + s * 0.33f, floor + 0.45f, 0.3f), pal.darkSteel);
            ModelKit.Cylinder(body, "Joystick" + s, 0.025f, 0.18f, new Vector3(cx + s * 0.33f, floor + 0.68f, 0.48f), pal.rubber, Axis.Y, 6);
        }
        ModelKit.Box(body, "Monitor", new Vector3(0.18f, 0.14f, 0.04f), new Vector3(x1 - 0.15f, floor + 1.0f, z1 - 0.2f), pal.rubber);
        // Lamps and the beacon on the roof, a mirror on the right.
        ModelKit.Box(body, "WorkLampL", new Vector3(0.16f, 0.12f, 0.1f), new Vector3(x0 + 0.18f, roof + 0.1f, z1 - 0.05f), pal.chrome);
        ModelKit.Box(body, "WorkLampR", new Vector3(0.16f, 0.12f, 0.1f), new Vector3(x1 - 0.18f, roof + 0.1f, z1 - 0.05f), pal.chrome);
        ModelKit.Cylinder(body, "Beacon", 0.07f, 0.12f, new Vector3(cx, roof + 0.11f, z0 + 0.2f), pal.reflectorAmber, Axis.Y, 10);
        ModelKit.Box(body, "MirrorArm", new Vector3(0.03f, 0.5f, 0.03f), new Vector3(1.1f, 1.4f, 1.0f), pal.darkSteel);
        ModelKit.Box(body, "Mirror", new Vector3(0.04f, 0.2f, 0.16f), new Vector3(1.1f, 1.7f, 1.0f), pal.darkSteel);

        // The door on the left, hinged at its rear edge; the animator swings it open.
        var door = p.door = new GameObject("Door", p.turret).transform;
        door.localPosition = new Vector3(x0 - 0.01f, floor + 0.12f, z0 + 0.04f);
        float dl = 0.58f - z0 - 0.06f, dh = h - 0.14f;
        ModelKit.Box(door, "DoorFrameBottom", new Vector3(0.05f, 0.42f, dl), new Vector3(0f, 0.21f, dl * 0.5f), pal.paint);
        ModelKit.Box(door, "DoorFrameTop", new Vector3(0.05f, 0.06f, dl), new Vector3(0f, dh - 0.03f, dl * 0.5f), pal.darkSteel);
        ModelKit.Box(door, "DoorFrameFront", new Vector3(0.05f, dh, 0.05f), new Vector3(0f, dh * 0.5f, dl - 0.025f), pal.darkSteel);
        ModelKit.Box(door, "DoorFrameRear", new Vector3(0.05f, dh, 0.05f), new Vector3(0f, dh * 0.5f, 0.025f), pal.darkSteel);
        ModelKit.Box(door, "DoorGlass", new Vector3(0.02f, dh - 0.5f, dl - 0.08f), new Vector3(0f, 0.42f + (dh - 0.48f) * 0.5f, dl * 0.5f), pal.glass);
        ModelKit.Box(door, "DoorHandle", new Vector3(0.04f, 0.03f, 0.14f), new Vector3(-0.04f, 0.5f, dl - 0.12f), pal.chrome);
        MeshMerger.Merge(door);
    }

    // ---- arm ----

    static void Arm(ExcavatorModelParts p, VehiclePalette pal)
    {
        var paint = pal.paint;
        var boom = p.boom = new GameObject("Boom", p.turret).transform;
        boom.localPosition = BoomFoot;
        boom.localRotation = Quat.Euler(BoomLowered, 0f, 0f);
        var bb = new GameObject("BoomBody", boom).transform;
        Vector2[] banana =
        [
            new(-0.25f, -0.18f), new(0.4f, -0.22f), new(2.35f, 0.72f), new(4.55f, 0.22f), new(5.05f, 0.28f),
            new(5.15f, 0.62f), new(4.85f, 0.88f), new(2.6f, 1.42f), new(0.35f, 0.3f), new(-0.2f, 0.22f),
        ];
        ModelKit.Profile(bb, "BoomPlate", banana, 0.5f, Vector3.Zero, paint, 0.06f);
        MachineKit.Pin(bb, "FootPin", Vector3.Zero, 0.15f, 0.62f, pal.steel);
        MachineKit.Pin(bb, "TipPin", BoomTip, 0.13f, 0.56f, pal.steel);
        MachineKit.Pin(bb, "BoomCylinderLug", new Vector3(0f, 0.52f, 2.05f), 0.07f, 0.78f, pal.steel);
        ModelKit.BevelBox(bb, "StickCylinderLug", new Vector3(0.2f, 0.18f, 0.3f), new Vector3(0f, 1.45f, 2.3f), pal.darkSteel, 0.03f);
        ModelKit.Cylinder(bb, "HoseL", 0.03f, 2.4f, new Vector3(-0.18f, 1.1f, 3.55f), pal.rubber, Axis.Z, 6).transform.localRotation = Quat.Euler(103f, 0f, 0f);
        ModelKit.Cylinder(bb, "HoseR", 0.03f, 2.4f, new Vector3(0.18f, 1.1f, 3.55f), pal.rubber, Axis.Z, 6).transform.localRotation = Quat.Euler(103f, 0f, 0f);
        Decals.Lettering(bb, "BoomNameR", "SiteWorks", 0.2f, new Vector3(0.255f, 0.98f, 3.35f), Quat.Euler(0f, -90f, -13.5f), Decals.HazardBlack, pal);
        Decals.Lettering(bb, "BoomNameL", "SiteWorks", 0.2f, new Vector3(-0.255f, 0.98f, 3.35f), Quat.Euler(0f, 90f, 13.5f), Decals.HazardBlack, pal);
        ModelKit.Box(bb, "BoomLamp", new Vector3(0.14f, 0.12f, 0.1f), new Vector3(0f, 1.5f, 2.65f), pal.chrome);
        MeshMerger.Merge(bb);

        var stick = p.stick = new GameObject("Stick", boom).transform;
        stick.localPosition = BoomTip;
        stick.localRotation = Quat.Euler(StickIn, 0f, 0f);
        var sb = new GameObject("StickBody", stick).transform;
        // Side view of the stick: +Z along it to the bucket pin, +Y its outer (bucket cylinder) side.
        Vector2[] beam = [new(-0.72f, -0.02f), new(-0.55f, -0.24f), new(1.95f, -0.13f), new(2.12f, 0.03f), new(2.0f, 0.16f), new(-0.2f, 0.3f), new(-0.62f, 0.22f)];
        ModelKit.Profile(sb, "StickPlate", beam, 0.36f, Vector3.Zero, paint, 0.05f);
        MachineKit.Pin(sb, "StickPivotPin", Vector3.Zero, 0.12f, 0.62f, pal.steel);
        MachineKit.Pin(sb, "BucketPin", new Vector3(0f, 0f, StickLength), 0.1f, 0.5f, pal.steel);
        MachineKit.Pin(sb, "ButtPin", new Vector3(0f, 0.02f, -0.62f), 0.08f, 0.42f, pal.steel);
        ModelKit.BevelBox(sb, "BucketCylinderLug", new Vector3(0.16f, 0.24f, 0.25f), new Vector3(0f, 0.38f, -0.3f), pal.darkSteel, 0.03f);
        MeshMerger.Merge(sb);

        var bucket = p.bucket = new GameObject("Bucket", stick).transform;
        bucket.localPosition = new Vector3(0f, 0f, StickLength);
        bucket.localRotation = Quat.Euler(BucketClosed, 0f, 0f);
        BucketBody(bucket, pal);
        p.bucketTeeth = ModelKit.Point(bucket, "BucketTeeth", new Vector3(0f, -0.6f, 0.86f));

        // Cylinders: twin boom cylinders beside the boom, the stick cylinder over it, the bucket cylinder along the stick.
        for (int s = -1; s <= 1; s += 2)
        {
            var a = ModelKit.Point(p.turret, "BoomCylinderBase" + s, new Vector3(BoomFoot.X + s * 0.34f, 0.22f, 1.42f));
            var b = ModelKit.Point(boom, "BoomCylinderEnd" + s, new Vector3(s * 0.34f, 0.52f, 2.05f));
            Hydraulic.Create(p.turret, "BoomCylinder" + s, a, b, 0.11f, 0.9f, paint, pal.chrome);
        }
        var sa = ModelKit.Point(boom, "StickCylinderBase", new Vector3(0f, 1.5f, 2.3f));
        var se = ModelKit.Point(stick, "StickCylinderEnd", new Vector3(0f, 0.02f, -0.62f));
        Hydraulic.Create(boom, "StickCylinder", sa, se, 0.12f, 1.15f, paint, pal.chrome);
        var ba = ModelKit.Point(stick, "BucketCylinderBase", new Vector3(0f, 0.46f, -0.3f));
        var be = Linkage(stick, bucket, pal);
        Hydraulic.Create(stick, "BucketCylinder", ba, be, 0.1f, 1.0f, paint, pal.chrome);
    }

    /// <summary>Where the H-link is pinned to the bucket, in the bucket's frame.</summary>
    public static readonly Vector3 BucketLug = new(0f, 0.42f, 0.08f);
    /// <summary>Where the side links are pinned to the stick, in the stick's frame, and the two links' lengths.</summary>
    public static readonly Vector3 LinkPin = new(0f, 0.16f, StickLength - 0.42f);
    public const float SideLinkLength = 0.52f, HLinkLength = 0.46f;

    /// <summary>The side links and the H-link at the stick's end, and the joint between them that the bucket cylinder pushes.</summary>
    static Transform Linkage(Transform stick, Transform bucket, VehiclePalette pal)
    {
        var joint = ModelKit.Point(stick, "LinkJoint", LinkPin);
        var side = new GameObject("SideLinks", stick).transform;
        for (int s = -1; s <= 1; s += 2)
            ModelKit.BevelBox(side, "SideLink" + s, new Vector3(0.05f, 0.12f, SideLinkLength + 0.12f), new Vector3(s * 0.21f, 0f, SideLinkLength * 0.5f), pal.darkSteel, 0.02f);
        MachineKit.Pin(side, "SideLinkPin", Vector3.Zero, 0.05f, 0.5f, pal.steel);
        MeshMerger.Merge(side);
        var h = new GameObject("HLink", stick).transform;
        for (int s = -1; s <= 1; s += 2)
            ModelKit.BevelBox(h, "HLinkPlate" + s, new Vector3(0.06f, 0.14f, HLinkLength + 0.12f), new Vector3(s * 0.15f, 0f, HLinkLength * 0.5f), pal.paint, 0.02f);
        MachineKit.Pin(h, "JointPin", Vector3.Zero, 0.06f, 0.52f, pal.steel);
        ModelKit.Cylinder(h, "HLinkTube", 0.05f, 0.3f, new Vector3(0f, 0f, HLinkLength * 0.55f), pal.paint, Axis.X, 8);
        MeshMerger.Merge(h);
        stick.gameObject.AddComponent<ExcavatorLinkage>(l =>
        {
            l.stick = stick;
            l.bucket = bucket;
            l.stickPin = LinkPin;
            l.bucketPin = BucketLug;
            l.sideLength = SideLinkLength;
            l.hLength = HLinkLength;
            l.joint = joint;
            l.sideLinks = side;
            l.hLink = h;
        });
        return joint;
    }

    /// <summary>
    /// The bucket's back, from the ears by the pin round to the lip, in its side view (z along the stick,
    /// y toward the stick's outer side): the inside faces the teeth's side, -y.
    /// </summary>
    public static readonly Vector2[] BucketShell =
        [new(0.05f, 0.32f), new(0.38f, 0.46f), new(0.72f, 0.4f), new(0.95f, 0.16f), new(0.99f, -0.2f), new(0.9f, -0.5f)];

    static void BucketBody(Transform bucket, VehiclePalette pal)
    {
        var g = new GameObject("BucketBody", bucket).transform;
        // The curved back plate: the shell line and a copy of it moved inward.
        var centre = new Vector2(0.5f, -0.02f);
        var outline = new List<Vector2>();
        foreach (var q in BucketShell) outline.Add(q);
        for (int i = BucketShell.Length - 1; i >= 0; i--) outline.Add(BucketShell[i] + Vector2.Normalize(centre - BucketShell[i]) * 0.06f);
        ModelKit.Profile(g, "BucketShell", outline, BucketWidth - 0.06f, Vector3.Zero, pal.darkSteel, 0.015f);
        // Side plates: the back line closed by the mouth.
        var side = new List<Vector2> { new(0f, -0.12f), new(-0.1f, 0.1f) };
        side.AddRange(BucketShell);
        for (int s = -1; s <= 1; s += 2)
            ModelKit.Profile(g, "BucketSide" + s, side, 0.04f, new Vector3(s * (BucketWidth * 0.5f - 0.02f), 0f, 0f), pal.paint, 0.01f);
        ModelKit.BevelBox(g, "BucketEars", new Vector3(0.36f, 0.4f, 0.3f), new Vector3(0f, 0.22f, 0.06f), pal.paint, 0.03f);
        MachineKit.Pin(g, "LugPin", BucketLug, 0.06f, 0.4f, pal.steel);
        // The lip and five teeth, pointing on along the last stretch of the shell.
        Vector2 lip = BucketShell[^1], dir = Vector2.Normalize(lip - BucketShell[^2]);
        float pitch = -MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
        ModelKit.Box(g, "Lip", new Vector3(BucketWidth, 0.05f, 0.12f), new Vector3(0f, lip.Y, lip.X), pal.steel, new Vector3(pitch, 0f, 0f));
        var toothAt = lip + dir * 0.08f;
        for (int i = 0; i < 5; i++)
            ModelKit.Part(g, "Tooth" + i, ModelKit.BevelBoxMesh(new Vector3(0.08f, 0.06f, 0.18f), 0.015f), pal.steel,
                new Vector3(-0.4f + i * 0.2f, toothAt.Y, toothAt.X), Quat.Euler(pitch, 0f, 0f));
        MeshMerger.Merge(g);
    }
}
