/*
 * Builds the trailer from primitive shapes in the kingpin's local space, where y = 0 is kingpin
 * height and the ground lies at -1.4 while parked. Build is the entry point: it makes one group
 * each for frame, bed, legs and chocks, lets the helpers fill them, adds the wheels, then merges
 * each group by itself. The helpers share one TrailerModelParts, which collects the pieces that
 * later code moves or switches. Many positions are literals chosen to match the constants, so
 * changing a constant means checking the numbers beside it.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The three-axle flatbed semi-trailer, built around its root at the kingpin (+Z toward the truck):
/// deck and beams, headboard, support legs, six wheels, wheel chocks with their mount points, lamps and a load of blocks.
/// </summary>
public static class TrailerModel
{
    public const float WheelRadius = TruckModel.WheelRadius;
    /// <summary>Kingpin height above the ground while the trailer stands on its legs.</summary>
    public const float ParkedHeight = 1.4f;
    /// <summary>
    /// The axles stand 1.3 m apart, front to rear. Build reads indexes 0 to 2 directly and Frame
    /// centres its mudguards on a literal -8.1, the middle entry, so a changed count or spacing
    /// must be carried into both.
    /// </summary>
    public static readonly float[] AxleZ = [-6.8f, -8.1f, -9.4f];
    public const float Track = 0.95f;
    public const float DeckFront = 1.0f;
    public const float DeckRear = -10.4f;
    public const float DeckBottom = 0.09f;
    public const float DeckTop = 0.31f;
    public const float LegZ = -2.0f;
    /// <summary>Where the beam across the frame stops a truck backing under the trailer.</summary>
    public const float StopBeamZ = -2.35f;
    /// <summary>Local height of the leg feet when lowered onto the ground and when raised.</summary>
    public const float FeetDown = -ParkedHeight;
    /// <summary>
    /// Raising the legs lifts them 0.6 m. The inner legs reach 1.05 m above the soles, so their
    /// tops then stand at 0.25, just under the deck top at 0.31; a higher value soon pushes them
    /// through the boards.
    /// </summary>
    public const float FeetUp = -0.8f;

    /// <summary>The deck's boards: pallet wood running along the trailer, about 0.4 m a board.</summary>
    static readonly Material DeckWood = new(new Color(210, 196, 176), "deck wood")
    {
        mainTexture = ProceduralTextures.Wood,
        mainTextureScale = new Vector2(0.25f, 0.5f),
        smoothness = 0.15f,
    };

    /// <summary>
    /// Every field of the returned parts is set by the time this ends. The object starts with null
    /// references, so steps that read a field, such as the merges, must follow the helper that
    /// fills it.
    /// </summary>
    public static TrailerModelParts Build(Transform root, VehiclePalette pal, bool withLoad)
    {
        var p = new TrailerModelParts();
        var frame = new GameObject("TrailerFrame", root).transform;
        Frame(frame, pal);
        p.bed = Deck(root, pal, withLoad);
        Legs(root, frame, pal, p);
        Lamps(frame, p);

        // Wheel centres sit one radius above the ground: 0.52 - 1.4 = -0.88, which puts the tyre
        // bottoms at -1.4, level with the lowered feet.
        float y = WheelRadius - ParkedHeight;
        p.wheelL1 = WheelModel.Create(root, "L1", new Vector3(-Track, y, AxleZ[0]), WheelRadius, 0.6f, true, pal);
        p.wheelL2 = WheelModel.Create(root, "L2", new Vector3(-Track, y, AxleZ[1]), WheelRadius, 0.6f, true, pal);
        p.wheelL3 = WheelModel.Create(root, "L3", new Vector3(-Track, y, AxleZ[2]), WheelRadius, 0.6f, true, pal);
        p.wheelR1 = WheelModel.Create(root, "R1", new Vector3(Track, y, AxleZ[0]), WheelRadius, 0.6f, true, pal);
        p.wheelR2 = WheelModel.Create(root, "R2", new Vector3(Track, y, AxleZ[1]), WheelRadius, 0.6f, true, pal);
        p.wheelR3 = WheelModel.Create(root, "R3", new Vector3(Track, y, AxleZ[2]), WheelRadius, 0.6f, true, pal);

        Chocks(root, frame, pal, p);
        // Merging comes after the helpers have filled the groups, since a piece added later would
        // miss it. Legs and chocks are merged apart from the frame so that each can still move on
        // its own.
        MeshMerger.Merge(frame);
        MeshMerger.Merge(p.bed.transform);
        MeshMerger.Merge(p.supportLegs);
        MeshMerger.Merge(p.det2.transform);
        MeshMerger.Merge(p.det4.transform);

        Effects.SiteDust.Wheels(root, "TrailerDust", [p.wheelL3, p.wheelR3], WheelRadius);
        // The point lies between the legs at -2.0 and the first axle at -6.8, so a parked trailer
        // rests on both. It is the same with or without a load.
        p.centerOfMass = ModelKit.Point(root, "CenterOfMass", new Vector3(0f, -0.1f, -6.2f));
        return p;
    }

    static void Frame(Transform t, VehiclePalette pal)
    {
        // The main beams run from -2.5 to -10.3 and the neck beams from 1.0 to -2.6, overlapping
        // by 0.1 m. Both have their tops at 0.09, which is DeckBottom written out as numbers.
        ModelKit.BevelBox(t, "BeamL", new Vector3(0.14f, 0.4f, 7.8f), new Vector3(-0.5f, -0.11f, -6.4f), pal.darkSteel, 0.02f);
        ModelKit.BevelBox(t, "BeamR", new Vector3(0.14f, 0.4f, 7.8f), new Vector3(0.5f, -0.11f, -6.4f), pal.darkSteel, 0.02f);
        ModelKit.Box(t, "NeckBeamL", new Vector3(0.14f, 0.18f, 3.6f), new Vector3(-0.5f, 0.0f, -0.8f), pal.darkSteel);
        ModelKit.Box(t, "NeckBeamR", new Vector3(0.14f, 0.18f, 3.6f), new Vector3(0.5f, 0.0f, -0.8f), pal.darkSteel);
        for (int i = 0; i < 7; i++)
            ModelKit.Box(t, "Cross" + i, new Vector3(2.3f, 0.1f, 0.1f), new Vector3(0f, 0.03f, 0.6f - i * 1.6f), pal.darkSteel);
        // With the kingpin over the fifth wheel's centre, the truck's tail ends near -1.6, and
        // this beam's front face is at -2.25, leaving about 0.65 m. Parked, it spans 0.85 to 1.35
        // m above the ground, overlapping the height of the truck's chassis rails.
        ModelKit.Box(t, "StopBeam", new Vector3(1.6f, 0.5f, 0.2f), new Vector3(0f, -0.3f, StopBeamZ), pal.darkSteel);
        ModelKit.Box(t, "KingpinPlate", new Vector3(1.3f, 0.04f, 1.3f), new Vector3(0f, -0.05f, 0f), pal.steel);
        // The pin's tip is at -0.14, or 1.26 m above the ground when parked, which is 1 cm over
        // TruckModel.FifthWheelTop. Lowering ParkedHeight or lengthening the pin uses up that gap.
        ModelKit.Cylinder(t, "Kingpin", 0.05f, 0.08f, new Vector3(0f, -0.1f, 0f), pal.chrome, Axis.Y, 12);
        // Axle hangers and mudguards over the three axles.
        for (int i = 0; i < AxleZ.Length; i++)
        {
            ModelKit.Box(t, "HangerL" + i, new Vector3(0.12f, 0.45f, 0.2f), new Vector3(-0.5f, -0.45f, AxleZ[i]), pal.steel);
            ModelKit.Box(t, "HangerR" + i, new Vector3(0.12f, 0.45f, 0.2f), new Vector3(0.5f, -0.45f, AxleZ[i]), pal.steel);
            ModelKit.Cylinder(t, "Axle" + i, 0.07f, 1.5f, new Vector3(0f, WheelRadius - ParkedHeight, AxleZ[i]), pal.darkSteel, Axis.X, 10);
        }
        // The guards' undersides are at -0.33 and the tyre tops at -0.36, so only 3 cm separates
        // them. Their length covers -6.05 to -10.15, a little past the outer tyres at both ends.
        ModelKit.BevelBox(t, "GuardL", new Vector3(0.72f, 0.06f, 4.1f), new Vector3(-Track, -0.3f, -8.1f), pal.rubber, 0.02f);
        ModelKit.BevelBox(t, "GuardR", new Vector3(0.72f, 0.06f, 4.1f), new Vector3(Track, -0.3f, -8.1f), pal.rubber, 0.02f);
        // Rear light bar and underride guard.
        ModelKit.BevelBox(t, "LightBar", new Vector3(2.44f, 0.18f, 0.08f), new Vector3(0f, 0.0f, DeckRear - 0.03f), pal.darkSteel, 0.02f);
        ModelKit.BevelBox(t, "GuardBar", new Vector3(2.2f, 0.16f, 0.12f), new Vector3(0f, -0.8f, DeckRear + 0.2f), pal.steel, 0.02f);
        // The bar is 0.12 deep, so an offset of 0.065 holds the stripes 5 mm behind its rear face
        // and keeps the two surfaces from coinciding.
        Decals.Stripes(t, "GuardStripes", new Vector2(2.16f, 0.14f), new Vector3(0f, -0.8f, DeckRear + 0.2f - 0.065f), Quaternion.Identity, pal, 0.12f);
        ModelKit.Box(t, "GuardPostL", new Vector3(0.1f, 0.75f, 0.1f), new Vector3(-0.5f, -0.42f, DeckRear + 0.2f), pal.steel);
        ModelKit.Box(t, "GuardPostR", new Vector3(0.1f, 0.75f, 0.1f), new Vector3(0.5f, -0.42f, DeckRear + 0.2f), pal.steel);
        // Side underrun rails and reflectors.
        ModelKit.Box(t, "SideRailL", new Vector3(0.05f, 0.12f, 3.4f), new Vector3(-1.2f, -0.4f, -4.0f), pal.white);
        ModelKit.Box(t, "SideRailR", new Vector3(0.05f, 0.12f, 3.4f), new Vector3(1.2f, -0.4f, -4.0f), pal.white);
    }

    static GameObject Deck(Transform root, VehiclePalette pal, bool withLoad)
    {
        var bed = new GameObject("TrailerBed", root);
        var t = bed.transform;
        // The deck is 1.0 + 10.4 = 11.4 m long, centred at -4.7.
        float len = DeckFront - DeckRear, mid = (DeckFront + DeckRear) * 0.5f;
        ModelKit.BevelBox(t, "Deck", new Vector3(2.5f, DeckTop - DeckBottom, len), new Vector3(0f, (DeckTop + DeckBottom) * 0.5f, mid), DeckWood, 0.03f);
        ModelKit.BevelBox(t, "DeckEdgeL", new Vector3(0.08f, 0.3f, len), new Vector3(-1.25f, 0.2f, mid), pal.paint, 0.02f);
        ModelKit.BevelBox(t, "DeckEdgeR", new Vector3(0.08f, 0.3f, len), new Vector3(1.25f, 0.2f, mid), pal.paint, 0.02f);
        for (int i = 0; i < 12; i++)
        {
            float z = DeckFront - 0.6f - i * 0.95f;
            ModelKit.Box(t, "StakeL" + i, new Vector3(0.1f, 0.12f, 0.12f), new Vector3(-1.27f, 0.26f, z), pal.darkSteel);
            ModelKit.Box(t, "StakeR" + i, new Vector3(0.1f, 0.12f, 0.12f), new Vector3(1.27f, 0.26f, z), pal.darkSteel);
            // Index 11 is the last pass of the loop, so the rearmost pair is red and the others
            // amber; the test must follow any change to the loop's count.
            ModelKit.Box(t, "ReflectorL" + i, new Vector3(0.02f, 0.05f, 0.1f), new Vector3(-1.3f, 0.16f, z - 0.4f), i == 11 ? pal.reflectorRed : pal.reflectorAmber);
            ModelKit.Box(t, "ReflectorR" + i, new Vector3(0.02f, 0.05f, 0.1f), new Vector3(1.3f, 0.16f, z - 0.4f), i == 11 ? pal.reflectorRed : pal.reflectorAmber);
        }
        // Headboard behind the truck's cab.
        ModelKit.BevelBox(t, "HeadboardPostL", new Vector3(0.12f, 1.15f, 0.12f), new Vector3(-1.18f, 0.88f, DeckFront - 0.08f), pal.paint, 0.02f);
        ModelKit.BevelBox(t, "HeadboardPostR", new Vector3(0.12f, 1.15f, 0.12f), new Vector3(1.18f, 0.88f, DeckFront - 0.08f), pal.paint, 0.02f);
        ModelKit.BevelBox(t, "HeadboardTop", new Vector3(2.48f, 0.12f, 0.12f), new Vector3(0f, 1.45f, DeckFront - 0.08f), pal.paint, 0.02f);
        for (int i = 0; i < 3; i++)
            ModelKit.Box(t, "HeadboardSlat" + i, new Vector3(2.3f, 0.16f, 0.05f), new Vector3(0f, 0.55f + i * 0.3f, DeckFront - 0.08f), pal.darkSteel);
        // The load is parented to the bed, so it joins the bed's merge and moves or hides with it.
        if (withLoad) Load(t, pal);
        return bed;
    }

    static void Load(Transform t, VehiclePalette pal)
    {
        var block = VehiclePalette.Make(new Color(168, 166, 160), 0f, 0.2f);
        var wood = VehiclePalette.Make(new Color(150, 110, 62), 0f, 0.25f);
        var strap = VehiclePalette.Make(new Color(240, 120, 20), 0f, 0.3f);
        for (int k = 0; k < 3; k++)
        {
            // Pallets are centred at -2.0, -4.6 and -7.2; each is 1.9 m long, which leaves gaps of
            // 0.7 m.
            float z = -2.0f - k * 2.6f;
            ModelKit.Box(t, "Pallet" + k, new Vector3(1.9f, 0.14f, 1.9f), new Vector3(0f, DeckTop + 0.07f, z), wood);
            // Blocks are 0.36 high at a 0.37 pitch, so a 1 cm joint shows between rows. Row
            // centres come out at 0.64, 1.01 and 1.38, with the stack's top at 1.56.
            for (int row = 0; row < 3; row++)
            for (int col = 0; col < 2; col++)
                ModelKit.Box(t, $"Block{k}_{row}_{col}", new Vector3(0.88f, 0.36f, 1.82f),
                    new Vector3(col == 0 ? -0.46f : 0.46f, DeckTop + 0.14f + 0.19f + row * 0.37f, z), block);
            // The strap is a solid slab through the middle of the stack. Only its rim shows, 0.08
            // m out at each side and 0.12 m above the top row.
            ModelKit.Box(t, "Strap" + k, new Vector3(1.96f, 1.22f, 0.06f), new Vector3(0f, DeckTop + 0.76f, z), strap);
        }
    }

    /// <summary>
    /// The outer tubes, gear and brace go into the fixed frame, while the inner legs and feet go
    /// under their own transform on the root, so changing that transform's height slides them
    /// inside the tubes.
    /// </summary>
    static void Legs(Transform root, Transform frame, VehiclePalette pal, TrailerModelParts p)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            string n = s < 0 ? "L" : "R";
            ModelKit.BevelBox(frame, "LegOuter" + n, new Vector3(0.17f, 0.8f, 0.17f), new Vector3(s * Track, -0.4f, LegZ), pal.darkSteel, 0.02f);
            ModelKit.Box(frame, "LegGear" + n, new Vector3(0.24f, 0.22f, 0.24f), new Vector3(s * Track, -0.2f, LegZ), pal.darkSteel);
        }
        ModelKit.Box(frame, "LegBrace", new Vector3(1.9f, 0.08f, 0.08f), new Vector3(0f, -0.6f, LegZ), pal.darkSteel);
        ModelKit.Box(frame, "LegCrank", new Vector3(0.3f, 0.04f, 0.04f), new Vector3(1.18f, -0.25f, LegZ), pal.chrome);

        var legs = new GameObject("SupportLegs", root).transform;
        // The group's origin is at the soles of the feet, so its local y is directly the foot
        // height. Lowered, the inner legs top out at -0.35 and stay 0.45 m inside the outer tubes,
        // which end at -0.8.
        legs.localPosition = new Vector3(0f, FeetDown, LegZ);
        p.supportLegs = legs;
        p.feet = new Transform[2];
        for (int s = -1; s <= 1; s += 2)
        {
            string n = s < 0 ? "L" : "R";
            ModelKit.Box(legs, "LegInner" + n, new Vector3(0.12f, 1.0f, 0.12f), new Vector3(s * Track, 0.55f, 0f), pal.steel);
            ModelKit.Box(legs, "Foot" + n, new Vector3(0.36f, 0.06f, 0.36f), new Vector3(s * Track, 0.03f, 0f), pal.darkSteel);
            // Index 0 is the left foot and index 1 the right.
            p.feet[s < 0 ? 0 : 1] = ModelKit.Point(legs, "FootPoint" + n, new Vector3(s * Track, 0.03f, 0f));
        }
    }

    static void Lamps(Transform t, TrailerModelParts p)
    {
        var lens = new Vector3(0.2f, 0.12f, 0.05f);
        // The light bar's rear face is at DeckRear - 0.07 and the lenses are 0.05 deep, so this
        // depth sinks them 5 mm into the bar and leaves the rest standing out.
        float z = DeckRear - 0.09f, y = 0.0f;
        Material amber = LampParts.Lens(LampParts.Amber), red = LampParts.Lens(LampParts.BrakeRed), white = LampParts.Lens(LampParts.ReverseWhite);
        p.trunSignalL = LampParts.Create(t, "IndicatorL", new Vector3(-1.08f, y, z), lens, amber, LampParts.Amber, 4f, 1.2f);
        p.trunSignalR = LampParts.Create(t, "IndicatorR", new Vector3(1.08f, y, z), lens, amber, LampParts.Amber, 4f, 1.2f);
        p.braceL = LampParts.Create(t, "BrakeLampL", new Vector3(-0.82f, y, z), lens, red, LampParts.BrakeRed, 4f, 1.4f);
        p.braceR = LampParts.Create(t, "BrakeLampR", new Vector3(0.82f, y, z), lens, red, LampParts.BrakeRed, 4f, 1.4f);
        p.reversL = LampParts.Create(t, "ReverseLampL", new Vector3(-0.56f, y, z), lens, white, LampParts.ReverseWhite, 6f, 1.2f);
        p.reversR = LampParts.Create(t, "ReverseLampR", new Vector3(0.56f, y, z), lens, white, LampParts.ReverseWhite, 6f, 1.2f);
    }

    static void Chocks(Transform root, Transform frame, VehiclePalette pal, TrailerModelParts p)
    {
        float groundY = -ParkedHeight;
        // This is just ahead of the front axle's tyres: -6.8 + 0.52 + 0.14 = -6.14. The 0.14 is
        // half the wedge's depth before tilting, which brings it up against the tyre's foremost
        // point at -6.28.
        float z = AxleZ[0] + WheelRadius + 0.14f;
        p.pointDet2Wheel = ModelKit.Point(root, "ChockPointWheelL", new Vector3(-Track - 0.15f, groundY + 0.1f, z));
        p.pointDet4Wheel = ModelKit.Point(root, "ChockPointWheelR", new Vector3(Track + 0.15f, groundY + 0.1f, z));
        // The stowing points sit 0.1 above the centre of their brackets, the same distance as from
        // a chock's origin to its underside, so a chock placed here rests on the bracket.
        p.pointDet2Trailer = ModelKit.Point(root, "ChockPointFrameL", new Vector3(-0.95f, -0.32f, -4.6f));
        p.pointDet4Trailer = ModelKit.Point(root, "ChockPointFrameR", new Vector3(0.95f, -0.32f, -4.6f));
        ModelKit.Box(frame, "ChockBracketL", new Vector3(0.4f, 0.04f, 0.5f), new Vector3(-0.95f, -0.42f, -4.6f), pal.darkSteel);
        ModelKit.Box(frame, "ChockBracketR", new Vector3(0.4f, 0.04f, 0.5f), new Vector3(0.95f, -0.42f, -4.6f), pal.darkSteel);
        p.det2 = Chock(root, "ChockL", pal);
        p.det4 = Chock(root, "ChockR", pal);
        // The chocks start at the wheels, so a new trailer is chocked. World poses are copied
        // once, after the points exist; from then on the chocks follow the root, not the points.
        p.det2.transform.SetPositionAndRotation(p.pointDet2Wheel.position, p.pointDet2Wheel.rotation);
        p.det4.transform.SetPositionAndRotation(p.pointDet4Wheel.position, p.pointDet4Wheel.rotation);
    }

    /// <summary>
    /// The origin is 0.1 above the base's underside, matching the groundY + 0.1 of the wheel
    /// points, so the base lies exactly on the ground.
    /// </summary>
    static GameObject Chock(Transform root, string name, VehiclePalette pal)
    {
        var go = new GameObject(name, root);
        ModelKit.BevelBox(go.transform, name + "Wedge", new Vector3(0.3f, 0.2f, 0.28f), new Vector3(0f, 0f, 0f), pal.hazardYellow, new Vector3(-30f, 0f, 0f), 0.02f);
        ModelKit.Box(go.transform, name + "Base", new Vector3(0.3f, 0.04f, 0.34f), new Vector3(0f, -0.08f, 0f), pal.darkSteel);
        return go;
    }
}
