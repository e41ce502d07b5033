/*
 * Builds a forklift out of simple shapes under a root transform and hands back the transforms that
 * other code can move or read. Build fills one body transform with the fixed chassis and mast
 * parts and merges it, then adds the four wheels and the fork carriage as separate children of the
 * root, so that each can move against the body. Chassis and mast helpers place their parts in the
 * body's space, while the carriage helper works from the carriage's own origin. The constants tie
 * these spaces together, so a changed radius, axle or mast position carries through to the parts
 * that use it, but many literal offsets were fitted to the present values and need checking by
 * hand.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// A counterbalance forklift, built around its root (ground level, midway between the axles, +Z toward
/// the mast): chassis and counterweight, seat and steering under the overhead guard, driven front wheels
/// and steered rear wheels, the mast with its lift cylinder, and the fork carriage that slides up it.
/// </summary>
public static class ForkliftModel
{
    /// <summary>
    /// The track values are half-distances: wheels sit at plus and minus FrontTrack, so 0.5 puts
    /// the front wheel centres 1.0 apart.
    /// </summary>
    public const float FrontWheelRadius = 0.33f, FrontWheelWidth = 0.26f, FrontTrack = 0.5f, FrontAxleZ = 0.55f;
    public const float RearWheelRadius = 0.26f, RearWheelWidth = 0.2f, RearTrack = 0.44f, RearAxleZ = -0.9f;
    public const float MastZ = 0.98f;
    /// <summary>
    /// Keep this in step with MastZ: the carriage plates span z 1.02 to 1.07, and the uprights'
    /// front faces lie at 0.98 + 0.075 = 1.055, so the plates stay engaged with the mast.
    /// </summary>
    public const float CarriageZ = 1.1f;
    public const float ForkLength = 1.1f, ForkX = 0.22f, ForkThickness = 0.045f, ForkWidth = 0.12f;
    /// <summary>Carriage heights: forks just clear of the ground (under a pallet's deck), and fully raised.</summary>
    public const float CarriageLow = 0.02f, CarriageHigh = 2.25f;

    public static ForkliftModelParts Build(Transform root, VehiclePalette pal)
    {
        var p = new ForkliftModelParts();
        p.body = new GameObject("ForkliftBody", root).transform;
        Body(p.body, pal);
        Mast(p.body, pal);
        // Merging comes after both helpers have added their parts, and takes the body rather than
        // the root, which keeps the wheels and carriage out of it.
        MeshMerger.Merge(p.body);

        // Each wheel's centre height equals its radius, so front and rear wheels of different size
        // both touch the ground at y = 0.
        p.wheelFL = MachineKit.DrivenWheel(root, "WheelFL", new Vector3(-FrontTrack, FrontWheelRadius, FrontAxleZ), FrontWheelRadius, FrontWheelWidth, WheelStyle.Lug, pal, pal.hub);
        p.wheelFR = MachineKit.DrivenWheel(root, "WheelFR", new Vector3(FrontTrack, FrontWheelRadius, FrontAxleZ), FrontWheelRadius, FrontWheelWidth, WheelStyle.Lug, pal, pal.hub);
        p.wheelRL = MachineKit.DrivenWheel(root, "WheelRL", new Vector3(-RearTrack, RearWheelRadius, RearAxleZ), RearWheelRadius, RearWheelWidth, WheelStyle.Road, pal, pal.hub);
        p.wheelRR = MachineKit.DrivenWheel(root, "WheelRR", new Vector3(RearTrack, RearWheelRadius, RearAxleZ), RearWheelRadius, RearWheelWidth, WheelStyle.Road, pal, pal.hub);

        // The carriage's origin is the underside of the forks, so its local height is the fork
        // clearance: it starts at CarriageLow, 0.02 above the ground.
        p.carriage = ModelKit.Point(root, "ForkCarriage", new Vector3(0f, CarriageLow, CarriageZ));
        Carriage(p.carriage, pal);
        MeshMerger.Merge(p.carriage);

        // Lies between the axles (z 0.55 and -0.9); outside that span the weight would no longer
        // rest between the wheels.
        p.centerOfMass = ModelKit.Point(root, "CenterOfMass", new Vector3(0f, 0.5f, -0.1f));
        p.cameraTarget = ModelKit.Point(root, "CameraTarget", new Vector3(0f, 1.6f, 0.3f));
        return p;
    }

    static void Body(Transform t, VehiclePalette pal)
    {
        var paint = pal.paint;
        // Side silhouette: low at the front, rising over the engine to the seat, the counterweight behind.
        Vector2[] side =
        [
            new(-1.2f, 0.22f), new(0.8f, 0.22f), new(0.8f, 0.72f), new(0.55f, 0.95f), new(0.2f, 0.98f),
            new(-0.05f, 1.1f), new(-0.75f, 1.1f), new(-0.85f, 0.98f), new(-1.2f, 0.98f),
        ];
        // Profile points are (z, height) pairs, and the 1.04 is the width across x.
        ModelKit.Profile(t, "Chassis", side, 1.04f, Vector3.Zero, paint, 0.05f);
        Vector2[] weight =
        [
            new(-1.5f, 0.18f), new(-0.95f, 0.18f), new(-0.95f, 1.22f), new(-1.25f, 1.28f), new(-1.45f, 1.18f), new(-1.52f, 0.9f),
        ];
        ModelKit.Profile(t, "Counterweight", weight, 1.1f, Vector3.Zero, pal.darkSteel, 0.08f);
        // Set just behind the counterweight, whose sloping rear edge is at about z -1.51 at this
        // height, so the stripes are not buried in it.
        Decals.Stripes(t, "RearStripes", new Vector2(0.8f, 0.22f), new Vector3(0f, 0.55f, -1.525f), Quaternion.Identity, pal);
        ModelKit.BevelBox(t, "Step", new Vector3(0.2f, 0.06f, 0.4f), new Vector3(-0.58f, 0.42f, 0.1f), pal.darkSteel, 0.01f);
        ModelKit.BevelBox(t, "EngineCover", new Vector3(0.9f, 0.1f, 0.7f), new Vector3(0f, 1.13f, -0.4f), paint, 0.03f);
        ModelKit.BevelBox(t, "Seat", new Vector3(0.46f, 0.12f, 0.44f), new Vector3(0f, 1.26f, -0.42f), pal.rubber, 0.04f);
        ModelKit.BevelBox(t, "SeatBack", new Vector3(0.46f, 0.5f, 0.1f), new Vector3(0f, 1.55f, -0.66f), pal.rubber, 0.04f);
        ModelKit.BevelBox(t, "Dash", new Vector3(0.7f, 0.3f, 0.22f), new Vector3(0f, 1.1f, 0.52f), pal.darkSteel, 0.03f);
        // The tilt leans the column's top back to about y 1.55, z 0.27, where the steering wheel
        // sits; change the angle or length and the wheel must move too.
        ModelKit.Box(t, "Column", new Vector3(0.07f, 0.45f, 0.07f), new Vector3(0f, 1.35f, 0.38f), pal.darkSteel, new Vector3(-28f, 0f, 0f));
        ModelKit.Part(t, "SteeringWheel", Mesh.Torus(0.16f, 0.018f, ModelKit.RoundSegments(0.16f, 16), 6), pal.rubber, new Vector3(0f, 1.56f, 0.26f), Quat.Euler(-55f, 0f, 0f));
        ModelKit.Box(t, "LeverA", new Vector3(0.03f, 0.22f, 0.03f), new Vector3(0.3f, 1.3f, 0.45f), pal.darkSteel);
        ModelKit.Box(t, "LeverB", new Vector3(0.03f, 0.22f, 0.03f), new Vector3(0.36f, 1.3f, 0.45f), pal.darkSteel);
        // Runs for s = -1 and 1 only, mirroring each part across x and giving each side its own
        // name suffix.
        for (int s = -1; s <= 1; s += 2)
        {
            // The underside is at 0.695 and the front wheel's top at 0.66, leaving 0.035 of
            // clearance; a larger FrontWheelRadius uses it up.
            ModelKit.BevelBox(t, "Fender" + s, new Vector3(0.3f, 0.05f, 0.75f), new Vector3(s * 0.52f, 0.72f, FrontAxleZ), pal.darkSteel, 0.015f);
            // Overhead guard: posts, roof frame and slats.
            MachineKit.Beam(t, "FrontPost" + s, new Vector3(s * 0.48f, 0.95f, 0.62f), new Vector3(s * 0.48f, 2.16f, 0.45f), 0.07f, 0.07f, pal.darkSteel);
            MachineKit.Beam(t, "RearPost" + s, new Vector3(s * 0.48f, 1.15f, -0.9f), new Vector3(s * 0.48f, 2.16f, -0.85f), 0.07f, 0.07f, pal.darkSteel);
            ModelKit.Box(t, "RoofRail" + s, new Vector3(0.07f, 0.07f, 1.4f), new Vector3(s * 0.48f, 2.18f, -0.2f), pal.darkSteel);
            ModelKit.Box(t, "RearLamp" + s, new Vector3(0.12f, 0.08f, 0.04f), new Vector3(s * 0.4f, 1.05f, -1.53f), pal.reflectorRed);
            ModelKit.Box(t, "WorkLamp" + s, new Vector3(0.12f, 0.1f, 0.08f), new Vector3(s * 0.42f, 2.14f, 0.52f), pal.chrome);
        }
        // Six slats, 0.25 apart, run from z 0.42 to -0.83, within the roof rails' span of 0.5 to
        // -0.9.
        for (int i = 0; i < 6; i++)
            ModelKit.Box(t, "RoofSlat" + i, new Vector3(1.0f, 0.04f, 0.06f), new Vector3(0f, 2.2f, 0.42f - i * 0.25f), pal.darkSteel);
        ModelKit.Cylinder(t, "Beacon", 0.06f, 0.1f, new Vector3(0f, 2.28f, -0.75f), pal.reflectorAmber, Axis.Y, 10);
        ModelKit.Cylinder(t, "Exhaust", 0.035f, 0.5f, new Vector3(0.42f, 1.45f, -0.95f), pal.darkSteel, Axis.Y, 8);
    }

    static void Mast(Transform t, VehiclePalette pal)
    {
        const float top = 2.6f;
        for (int s = -1; s <= 1; s += 2)
        {
            // The centre is the foot height plus half the length, so the upright spans exactly 0.1
            // to top.
            ModelKit.BevelBox(t, "Upright" + s, new Vector3(0.09f, top - 0.1f, 0.15f), new Vector3(s * 0.36f, 0.1f + (top - 0.1f) * 0.5f, MastZ), pal.darkSteel, 0.015f);
            MachineKit.Bar(t, "TiltCylinder" + s, new Vector3(s * 0.36f, 0.95f, 0.62f), new Vector3(s * 0.36f, 1.05f, MastZ - 0.08f), 0.04f, pal.chrome);
            ModelKit.Cylinder(t, "ChainWheel" + s, 0.06f, 0.05f, new Vector3(s * 0.12f, top - 0.05f, MastZ - 0.02f), pal.steel, Axis.X, 10);
        }
        ModelKit.Box(t, "MastTop", new Vector3(0.8f, 0.08f, 0.14f), new Vector3(0f, top, MastZ), pal.darkSteel);
        ModelKit.Box(t, "MastMiddle", new Vector3(0.8f, 0.06f, 0.1f), new Vector3(0f, 1.3f, MastZ - 0.02f), pal.darkSteel);
        ModelKit.Box(t, "MastFoot", new Vector3(0.8f, 0.1f, 0.14f), new Vector3(0f, 0.15f, MastZ), pal.darkSteel);
        ModelKit.Cylinder(t, "LiftCylinder", 0.055f, 1.6f, new Vector3(0f, 0.95f, MastZ - 0.08f), pal.darkSteel, Axis.Y, 10);
        // The rod spans 1.65 to 2.55 and the cylinder ends at 1.75, so they overlap by 0.1 and
        // show no gap. Both belong to the body, so moving the carriage leaves them still.
        ModelKit.Cylinder(t, "LiftRod", 0.03f, 0.9f, new Vector3(0f, 2.1f, MastZ - 0.08f), pal.chrome, Axis.Y, 8);
    }

    static void Carriage(Transform t, VehiclePalette pal)
    {
        ModelKit.BevelBox(t, "CarriagePlateLow", new Vector3(1.0f, 0.12f, 0.06f), new Vector3(0f, 0.16f, -0.05f), pal.darkSteel, 0.01f);
        ModelKit.BevelBox(t, "CarriagePlateHigh", new Vector3(1.0f, 0.12f, 0.06f), new Vector3(0f, 0.52f, -0.05f), pal.darkSteel, 0.01f);
        // Bars span heights 0.575 to 1.325, so their ends sink into the upper plate and the top
        // rail.
        for (int i = 0; i < 6; i++)
            ModelKit.Box(t, "BackrestBar" + i, new Vector3(0.035f, 0.75f, 0.035f), new Vector3(-0.45f + i * 0.18f, 0.95f, -0.05f), pal.darkSteel);
        ModelKit.Box(t, "BackrestTop", new Vector3(1.0f, 0.05f, 0.05f), new Vector3(0f, 1.32f, -0.05f), pal.darkSteel);
        for (int s = -1; s <= 1; s += 2)
        {
            ModelKit.BevelBox(t, "ForkShank" + s, new Vector3(ForkWidth, 0.6f, ForkThickness), new Vector3(s * ForkX, 0.3f, -0.0f), pal.darkSteel, 0.008f);
            // Half-thickness and half-length offsets put the blade's underside at y = 0 and its
            // heel at z = 0, where the shank stands.
            ModelKit.BevelBox(t, "ForkBlade" + s, new Vector3(ForkWidth, ForkThickness, ForkLength), new Vector3(s * ForkX, ForkThickness * 0.5f, ForkLength * 0.5f), pal.darkSteel, 0.008f);
            // Thinner than the blade but flush with its underside; it starts 0.01 inside the
            // blade's end and reaches 0.05 beyond ForkLength.
            ModelKit.Box(t, "ForkTip" + s, new Vector3(ForkWidth * 0.9f, ForkThickness * 0.6f, 0.06f), new Vector3(s * ForkX, ForkThickness * 0.3f, ForkLength + 0.02f), pal.steel);
        }
    }
}
