using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// A tracked excavator, built around its root (ground level, middle of the undercarriage, +Z toward the
/// arm at rest): two tracks whose tread belts carry a scrolling texture, sprockets and idlers that spin,
/// rollers, the slewing turret with its counterweight, engine deck and glazed cab with a door, and the
/// boom, stick and bucket with their cylinders. The turret, boom, stick, bucket and door are pivots the
/// animator turns; at rest each has the identity rotation.
/// </summary>
public static class ExcavatorModel
{
    public const string TurretPath = "Turret";
    public const string BoomPath = "Turret/Boom";
    public const string StickPath = "Turret/Boom/Stick";
    public const string BucketPath = "Turret/Boom/Stick/Bucket";
    public const string DoorPath = "Turret/Cab/Door";

    public const float TrackX = 1.15f, TrackWidth = 0.6f, TrackLength = 3.7f, TrackHeight = 0.85f;
    public const float TurretHeight = 1.0f;
    public static readonly Vector3 BoomPivot = new(0.2f, 0.75f, 1.15f);
    public static readonly Vector3 BoomTip = new(0f, 1.6f, 3.9f);
    public const float StickLength = 2.4f;
    public const float BucketWidth = 0.95f;

    static readonly Lazy<Texture> treadTexture = new(TreadTexture);
    public static Texture Tread => treadTexture.Value;

    public static ExcavatorModelParts Build(Transform root, VehiclePalette pal)
    {
        var p = new ExcavatorModelParts();
        var under = new GameObject("Undercarriage", root).transform;
        CarBody(under, pal);
        var treadMaterial = new Material(Color.white, "tread") { mainTexture = Tread, smoothness = 0.2f, metallic = 0.3f };
        for (int s = -1; s <= 1; s += 2)
            TrackFrame(under, s, pal);
        MeshMerger.Merge(under);

        p.treadsL = Belt(root, "TreadsL", -TrackX, treadMaterial);
        p.treadsR = Belt(root, "TreadsR", TrackX, treadMaterial);
        p.leftTread = ModelKit.Point(root, "LeftTreadPivot", new Vector3(-TrackX, 0f, 0f));
        p.rightTread = ModelKit.Point(root, "RightTreadPivot", new Vector3(TrackX, 0f, 0f));
        float half = TrackLength * 0.5f - 0.38f;
        p.wheelFrontLeft = TrackWheel(root, "WheelFrontLeft", new Vector3(-TrackX, 0.42f, half), 0.36f, pal, idler: true);
        p.wheelFrontRight = TrackWheel(root, "WheelFrontRight", new Vector3(TrackX, 0.42f, half), 0.36f, pal, idler: true);
        p.wheelBackLeft = TrackWheel(root, "WheelBackLeft", new Vector3(-TrackX, 0.42f, -half), 0.38f, pal, idler: false);
        p.wheelBackRight = TrackWheel(root, "WheelBackRight", new Vector3(TrackX, 0.42f, -half), 0.38f, pal, idler: false);

        var turret = ModelKit.Point(root, "Turret", new Vector3(0f, TurretHeight, 0f));
        p.turret = turret;
        var deck = new GameObject("TurretDeck", turret).transform;
        Turret(deck, pal);
        MeshMerger.Merge(deck);
        Cab(turret, p, pal);
        Arm(turret, p, pal);
        p.cameraTarget = ModelKit.Point(root, "CameraTarget", new Vector3(0f, 2.2f, 0.5f));
        return p;
    }

    static void CarBody(Transform t, VehiclePalette pal)
    {
        ModelKit.BevelBox(t, "CarBody", new Vector3(1.5f, 0.45f, 2.3f), new Vector3(0f, 0.62f, 0f), pal.darkSteel, 0.06f);
        ModelKit.Cylinder(t, "SlewRing", 0.85f, 0.14f, new Vector3(0f, 0.92f, 0f), pal.darkSteel, Axis.Y, 20);
        ModelKit.Cylinder(t, "SlewRingTop", 0.8f, 0.04f, new Vector3(0f, 0.99f, 0f), pal.steel, Axis.Y, 20);
        for (int s = -1; s <= 1; s += 2)
            ModelKit.BevelBox(t, "CrossBeam" + s, new Vector3(2.0f, 0.3f, 0.45f), new Vector3(0f, 0.55f, s * 0.75f), pal.darkSteel, 0.05f);
    }

    static void TrackFrame(Transform t, int side, VehiclePalette pal)
    {
        float x = side * TrackX;
        string n = side < 0 ? "L" : "R";
        ModelKit.BevelBox(t, "TrackFrame" + n, new Vector3(TrackWidth * 0.55f, 0.32f, TrackLength - 0.9f), new Vector3(x, 0.44f, 0f), pal.paint, 0.05f);
        for (int i = 0; i < 5; i++)
        {
            float z = -1.2f + i * 0.6f;
            ModelKit.Cylinder(t, "Roller" + n + i, 0.13f, TrackWidth * 0.7f, new Vector3(x, 0.17f, z), pal.steel, Axis.X, 10);
        }
        for (int i = 0; i < 2; i++)
            ModelKit.Cylinder(t, "TopRoller" + n + i, 0.08f, TrackWidth * 0.4f, new Vector3(x, 0.72f, -0.5f + i), pal.steel, Axis.X, 8);
        Decals.Stripes(t, "TrackGuard" + n, new Vector2(0.8f, 0.16f), new Vector3(x + side * (TrackWidth * 0.28f + 0.005f), 0.44f, 0.9f), Quat.Euler(0f, side < 0 ? 90f : -90f, 0f), pal);
    }

    /// <summary>
    /// A track's tread belt: a band round the sprocket and idler with its surface mapped along the band
    /// (U in metres round it), so scrolling the texture's U moves the shoes round the track.
    /// </summary>
    static GameObject Belt(Transform root, string name, float x, Material material)
    {
        var mesh = ModelKit.Shared(ModelKit.Key("tread belt", TrackLength, TrackWidth, TrackHeight), BeltMesh);
        var go = ModelKit.Part(root, name, mesh, material, new Vector3(x, 0f, 0f), Quaternion.Identity);
        return go;
    }

    static Mesh BeltMesh()
    {
        // The band's path in the side view (z forward, y up): a stadium round two wheels.
        float r = TrackHeight * 0.5f, half = TrackLength * 0.5f - r, w = TrackWidth * 0.5f;
        var path = new List<Vector2>();
        const int arc = 10;
        for (int i = 0; i <= arc; i++)
        {
            float a = -MathF.PI * 0.5f + MathF.PI * i / arc; // front wheel, bottom to top
            path.Add(new Vector2(half + MathF.Cos(a) * r, r + MathF.Sin(a) * r));
        }
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI * 0.5f + MathF.PI * i / arc; // back wheel, top to bottom
            path.Add(new Vector2(-half + MathF.Cos(a) * r, r + MathF.Sin(a) * r));
        }
        var b = new MeshBuilder(path.Count * 4, path.Count * 12);
        float along = 0f;
        int n = path.Count;
        for (int i = 0; i <= n; i++)
        {
            var p = path[i % n];
            var prev = path[(i + n - 1) % n];
            var next = path[(i + 1) % n];
            var tangent = Vector2.Normalize(next - prev);
            // Outward normal: the band runs round clockwise in the (z, y) view, so outward is the tangent turned right.
            var outward = new Vector3(0f, -tangent.X, tangent.Y);
            if (i > 0) along += Vector2.Distance(p, path[(i - 1) % n]);
            var pos = new Vector3(0f, p.Y, p.X);
            b.Vertex(pos + new Vector3(-w, 0f, 0f), outward, new Vector2(along, 0f));
            b.Vertex(pos + new Vector3(w, 0f, 0f), outward, new Vector2(along, 1f));
        }
        for (int i = 0; i < n; i++)
        {
            int a0 = i * 2, a1 = i * 2 + 1, b0 = i * 2 + 2, b1 = i * 2 + 3;
            b.Triangle(a0, b0, b1);
            b.Triangle(a0, b1, a1);
        }
        var m = b.Build("tread belt");
        m.RecalculateNormals();
        return m;
    }

    /// <summary>Track shoes with grousers: dark steel plates a fifth of a metre long, a bar across each.</summary>
    static Texture TreadTexture()
    {
        const int w = 64, h = 16;
        var t = new Texture("tread", w, h);
        var plate = new Color(58, 58, 60);
        var bar = new Color(32, 32, 34);
        var gap = new Color(18, 18, 20);
        var shine = new Color(96, 94, 90);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int u = x % 13; // five shoes across the 64 texels of one metre
                var c = u < 1 ? gap : u < 4 ? bar : u == 4 ? shine : plate;
                if (y == 0 || y == h - 1) c = c.Scaled(0.7f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>A sprocket (toothed, at the back) or idler (plain, at the front); its local Z is the axle, so it spins about Z.</summary>
    static Transform TrackWheel(Transform root, string name, Vector3 at, float radius, VehiclePalette pal, bool idler)
    {
        var pivot = ModelKit.Point(root, name, at);
        pivot.localRotation = Quat.Euler(0f, 90f, 0f);
        ModelKit.Cylinder(pivot, name + "Disc", radius, TrackWidth * 0.8f, Vector3.Zero, pal.darkSteel, Axis.Z, 16);
        ModelKit.Cylinder(pivot, name + "Hub", radius * 0.35f, TrackWidth * 0.9f, Vector3.Zero, pal.steel, Axis.Z, 10);
        int teeth = idler ? 4 : 9;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.PI * 2f / teeth;
            var p = new Vector3(MathF.Cos(a) * radius * (idler ? 0.6f : 1.02f), MathF.Sin(a) * radius * (idler ? 0.6f : 1.02f), 0f);
            ModelKit.Box(pivot, name + "Tooth" + i, new Vector3(idler ? 0.12f : 0.1f, idler ? 0.12f : 0.1f, TrackWidth * (idler ? 0.92f : 0.5f)), p,
                idler ? pal.steel : pal.darkSteel, new Vector3(0f, 0f, a * Mathf.Rad2Deg));
        }
        MeshMerger.Merge(pivot);
        return pivot;
    }

    static void Turret(Transform t, VehiclePalette pal)
    {
        var paint = pal.paint;
        // Deck, the engine house on the right, the counterweight across the back.
        ModelKit.BevelBox(t, "Deck", new Vector3(2.4f, 0.28f, 3.3f), new Vector3(0f, 0.14f, -0.25f), pal.darkSteel, 0.05f);
        Vector2[] engine = [new(-1.9f, 0.25f), new(0.6f, 0.25f), new(0.6f, 0.95f), new(0.3f, 1.15f), new(-1.5f, 1.15f), new(-1.9f, 1.05f)];
        ModelKit.Profile(t, "EngineHouse", engine, 1.25f, new Vector3(0.55f, 0f, 0f), paint, 0.06f);
        Vector2[] weight = [new(-2.15f, 0.22f), new(-1.55f, 0.22f), new(-1.55f, 1.18f), new(-1.95f, 1.2f), new(-2.15f, 1.05f)];
        ModelKit.Profile(t, "Counterweight", weight, 2.42f, Vector3.Zero, paint, 0.1f);
        Decals.Stripes(t, "CounterweightStripes", new Vector2(2.0f, 0.2f), new Vector3(0f, 0.5f, -2.155f), Quaternion.Identity, pal);
        ModelKit.BevelBox(t, "EngineGrille", new Vector3(0.02f, 0.4f, 1.0f), new Vector3(1.18f, 0.7f, -0.8f), pal.darkSteel, 0.01f);
        for (int i = 0; i < 5; i++)
            ModelKit.Box(t, "GrilleSlat" + i, new Vector3(0.03f, 0.03f, 0.95f), new Vector3(1.19f, 0.56f + i * 0.07f, -0.8f), pal.steel);
        ModelKit.Cylinder(t, "Exhaust", 0.06f, 0.5f, new Vector3(0.9f, 1.4f, -0.9f), pal.darkSteel, Axis.Y, 10);
        ModelKit.Cylinder(t, "ExhaustCap", 0.075f, 0.06f, new Vector3(0.9f, 1.67f, -0.9f), pal.steel, Axis.Y, 10);
        ModelKit.BevelBox(t, "Handrail", new Vector3(0.04f, 0.04f, 1.8f), new Vector3(1.15f, 1.45f, -0.9f), pal.darkSteel, 0.01f);
        for (int i = 0; i < 3; i++)
            ModelKit.Box(t, "HandrailPost" + i, new Vector3(0.04f, 0.3f, 0.04f), new Vector3(1.15f, 1.3f, -1.7f + i * 0.8f), pal.darkSteel);
        ModelKit.BevelBox(t, "ToolBox", new Vector3(0.8f, 0.45f, 0.6f), new Vector3(-0.75f, 0.5f, -1.0f), paint, 0.04f);
        // The boom foot's bracket.
        ModelKit.BevelBox(t, "BoomBracket", new Vector3(0.7f, 0.7f, 0.55f), new Vector3(BoomPivot.X, 0.5f, BoomPivot.Z - 0.1f), paint, 0.05f);
        Decals.Lettering(t, "Brand", "SiteWorks", 0.16f, new Vector3(1.186f, 0.98f, -0.75f), Quat.Euler(0f, -90f, 0f), Decals.HazardBlack, pal);
    }

    static void Cab(Transform turret, ExcavatorModelParts p, VehiclePalette pal)
    {
        var cab = ModelKit.Point(turret, "Cab", new Vector3(-0.72f, 0.28f, 0.55f));
        var shell = new GameObject("CabShell", cab).transform;
        const float w = 0.95f, d = 1.5f, h = 1.65f;
        // Posts, roof and glass.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                ModelKit.Box(shell, "CabPost" + sx + sz, new Vector3(0.07f, h, 0.07f), new Vector3(sx * w * 0.5f, h * 0.5f, sz * d * 0.5f), pal.darkSteel);
        ModelKit.BevelBox(shell, "CabRoof", new Vector3(w + 0.08f, 0.1f, d + 0.12f), new Vector3(0f, h + 0.05f, 0f), pal.paint, 0.03f);
        ModelKit.BevelBox(shell, "CabFloor", new Vector3(w, 0.1f, d), new Vector3(0f, 0.05f, 0f), pal.darkSteel, 0.02f);
        ModelKit.Box(shell, "CabFront", new Vector3(w - 0.06f, h - 0.2f, 0.03f), new Vector3(0f, h * 0.5f + 0.05f, d * 0.5f), pal.glass, new Vector3(-6f, 0f, 0f));
        ModelKit.Box(shell, "CabBack", new Vector3(w - 0.06f, h - 0.6f, 0.03f), new Vector3(0f, h * 0.5f + 0.25f, -d * 0.5f), pal.glass);
        ModelKit.Box(shell, "CabRightGlass", new Vector3(0.03f, h - 0.3f, d - 0.06f), new Vector3(w * 0.5f, h * 0.5f + 0.1f, 0f), pal.glass);
        ModelKit.Box(shell, "CabBackPanel", new Vector3(w, 0.45f, 0.05f), new Vector3(0f, 0.25f, -d * 0.5f), pal.paint);
        ModelKit.Box(shell, "Seat", new Vector3(0.45f, 0.12f, 0.45f), new Vector3(0f, 0.5f, -0.2f), pal.rubber);
        ModelKit.Box(shell, "SeatBack", new Vector3(0.45f, 0.6f, 0.1f), new Vector3(0f, 0.85f, -0.45f), pal.rubber);
        for (int s = -1; s <= 1; s += 2)
        {
            ModelKit.Box(shell, "Console" + s, new Vector3(0.15f, 0.35f, 0.45f), new Vector3(s * 0.32f, 0.45f, -0.1f), pal.darkSteel);
            ModelKit.Box(shell, "Lever" + s, new Vector3(0.03f, 0.22f, 0.03f), new Vector3(s * 0.32f, 0.72f, 0.0f), pal.rubber);
        }
        ModelKit.Box(shell, "WorkLamp", new Vector3(0.18f, 0.12f, 0.08f), new Vector3(0.25f, h + 0.15f, d * 0.5f), pal.chrome);
        MeshMerger.Merge(shell);

        // The door on the left, hinged at its front edge.
        var door = ModelKit.Point(cab, "Door", new Vector3(-w * 0.5f - 0.02f, 0.1f, d * 0.5f - 0.05f));
        p.door = door;
        ModelKit.Box(door, "DoorGlass", new Vector3(0.025f, h - 0.55f, d * 0.55f), new Vector3(0f, 0.4f + (h - 0.55f) * 0.5f, -d * 0.3f), pal.glass);
        ModelKit.Box(door, "DoorPanel", new Vector3(0.04f, 0.4f, d * 0.6f), new Vector3(0f, 0.2f, -d * 0.3f), pal.paint);
        ModelKit.Box(door, "DoorFrame", new Vector3(0.04f, h - 0.1f, 0.05f), new Vector3(0f, (h - 0.1f) * 0.5f, -d * 0.6f), pal.darkSteel);
        ModelKit.Box(door, "DoorHandle", new Vector3(0.05f, 0.04f, 0.14f), new Vector3(-0.03f, 0.9f, -d * 0.5f), pal.chrome);
        MeshMerger.Merge(door);
    }

    static void Arm(Transform turret, ExcavatorModelParts p, VehiclePalette pal)
    {
        var paint = pal.paint;
        var boom = ModelKit.Point(turret, "Boom", BoomPivot);
        p.boom = boom;
        var boomBody = new GameObject("BoomBody", boom).transform;
        Vector3 knee = new(0f, 1.75f, 1.6f);
        MachineKit.Beam(boomBody, "BoomLower", Vector3.Zero, knee, 0.42f, 0.38f, paint);
        MachineKit.Beam(boomBody, "BoomUpper", knee, BoomTip, 0.38f, 0.34f, paint);
        ModelKit.BevelBox(boomBody, "BoomKnee", new Vector3(0.4f, 0.45f, 0.45f), knee, paint, 0.05f);
        MachineKit.Pin(boomBody, "BoomFootPin", Vector3.Zero, 0.1f, 0.46f, pal.steel);
        MachineKit.Pin(boomBody, "BoomTipPin", BoomTip, 0.09f, 0.42f, pal.steel);
        MeshMerger.Merge(boomBody);

        var stick = ModelKit.Point(boom, "Stick", BoomTip);
        p.stick = stick;
        var stickBody = new GameObject("StickBody", stick).transform;
        MachineKit.Beam(stickBody, "StickBeam", new Vector3(0f, 0.55f, -0.15f), new Vector3(0f, -StickLength, 0.05f), 0.32f, 0.28f, paint);
        ModelKit.BevelBox(stickBody, "StickHead", new Vector3(0.3f, 0.3f, 0.35f), new Vector3(0f, 0.55f, -0.2f), paint, 0.04f);
        MachineKit.Pin(stickBody, "StickBucketPin", new Vector3(0f, -StickLength, 0.05f), 0.07f, 0.38f, pal.steel);
        MeshMerger.Merge(stickBody);

        var bucket = ModelKit.Point(stick, "Bucket", new Vector3(0f, -StickLength, 0.05f));
        p.bucket = bucket;
        var bucketBody = new GameObject("BucketBody", bucket).transform;
        BucketShell(bucketBody, pal);
        MeshMerger.Merge(bucketBody);

        // Cylinders: two lifting the boom, one swinging the stick, one curling the bucket.
        var barrel = pal.darkSteel;
        for (int s = -1; s <= 1; s += 2)
            Ram(turret, new Vector3(BoomPivot.X + s * 0.28f, 0.35f, BoomPivot.Z + 0.45f), boom, new Vector3(s * 0.28f, 0.95f, 1.3f), "BoomCyl" + s, 0.1f, 1.0f, barrel, pal);
        Ram(boom, new Vector3(0f, 2.05f, 1.55f), stick, new Vector3(0f, 0.6f, -0.35f), "StickCyl", 0.09f, 1.1f, barrel, pal);
        Ram(stick, new Vector3(0f, 0.35f, 0.15f), bucket, new Vector3(0f, 0.25f, 0.25f), "BucketCyl", 0.08f, 1.0f, barrel, pal);
    }

    static void Ram(Transform a, Vector3 atA, Transform b, Vector3 atB, string name, float radius, float length, Material barrel, VehiclePalette pal)
    {
        var anchor = ModelKit.Point(a, name + "Anchor", atA);
        var target = ModelKit.Point(b, name + "Target", atB);
        Hydraulic.Create(a, name, anchor, target, radius, length, barrel, pal.chrome);
    }

    /// <summary>The bucket below its pin: back, floor and sides, the mouth toward the machine (-Z) at rest, teeth along the lip.</summary>
    static void BucketShell(Transform b, VehiclePalette pal)
    {
        const float w = BucketWidth;
        ModelKit.BevelBox(b, "BucketBack", new Vector3(w, 0.85f, 0.06f), new Vector3(0f, -0.43f, 0.28f), pal.paint, 0.02f);
        ModelKit.BevelBox(b, "BucketBottom", new Vector3(w, 0.06f, 0.6f), new Vector3(0f, -0.88f, 0.0f), pal.paint, 0.02f);
        ModelKit.BevelBox(b, "BucketTop", new Vector3(w, 0.06f, 0.3f), new Vector3(0f, -0.02f, 0.15f), pal.paint, 0.02f);
        for (int s = -1; s <= 1; s += 2)
            ModelKit.Profile(b, "BucketSide" + s, new[] { new Vector2(0.3f, 0f), new Vector2(-0.2f, -0.3f), new Vector2(-0.32f, -0.92f), new Vector2(0.3f, -0.9f) },
                0.04f, new Vector3(s * (w * 0.5f - 0.02f), 0f, 0f), pal.paint, 0.01f);
        ModelKit.Box(b, "BucketLip", new Vector3(w, 0.04f, 0.12f), new Vector3(0f, -0.9f, -0.33f), pal.steel);
        for (int i = 0; i < 5; i++)
            ModelKit.Box(b, "BucketTooth" + i, new Vector3(0.08f, 0.06f, 0.16f), new Vector3(-w * 0.4f + i * w * 0.2f, -0.9f, -0.44f), pal.darkSteel);
        ModelKit.BevelBox(b, "BucketEars", new Vector3(0.34f, 0.25f, 0.3f), new Vector3(0f, 0.05f, 0.0f), pal.darkSteel, 0.03f);
    }
}
