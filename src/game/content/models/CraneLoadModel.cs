/*
 * Builds the visible shape of a crane load from a kind and a size, and returns the four points
 * where slings attach. `Build` puts the boxes and cylinders for the chosen kind under a child
 * body, adds a lifting eye near each top corner, then merges the body. The sling points hang from
 * the load itself, outside the merged body. The materials are static, so loads built here share
 * them.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>What a crane load looks like.</summary>
public enum CraneLoadKind
{
    /// <summary>
    /// `Build` has one case per kind and no default, so a kind added here without a case yields
    /// only lifting eyes and sling points.
    /// </summary>
    Crate,
    SteelBeams,
    BrickPallet,
    ConcreteBlock,
    PipeBundle,
}

/// <summary>
/// Builds crane loads around their origin, which sits in the middle of the top face (where the hook's
/// load ray meets them and the sling pivot hangs): the body below it and four lifting eyes at the top
/// corners, which are the sling points.
/// </summary>
public static class CraneLoadModel
{
    /// <summary>
    /// Shared by the loads that use it: changing a colour at run time would reach more than one
    /// load.
    /// </summary>
    static readonly Material Timber = VehiclePalette.Make(new Color(176, 126, 72), 0f, 0.2f, "load timber");
    static readonly Material TimberDark = VehiclePalette.Make(new Color(120, 84, 46), 0f, 0.2f, "load timber dark");
    static readonly Material Steel = VehiclePalette.Make(new Color(96, 104, 116), 0.6f, 0.45f, "load steel");
    static readonly Material Brick = VehiclePalette.Make(new Color(170, 84, 60), 0f, 0.15f, "load brick");
    static readonly Material Concrete = VehiclePalette.Make(new Color(196, 192, 182), 0f, 0.1f, "load concrete");
    static readonly Material Pipe = VehiclePalette.Make(new Color(60, 120, 170), 0.3f, 0.4f, "load pipe");
    static readonly Material Eye = VehiclePalette.Make(new Color(230, 60, 40), 0.4f, 0.5f, "lifting eye");
    static readonly Material Wrap = VehiclePalette.Make(new Color(230, 230, 220), 0f, 0.7f, "wrap");

    /// <summary>The four sling points, in the order of the load's rigging.</summary>
    public static Transform[] Build(Transform load, CraneLoadKind kind, Vector3 size)
    {
        // Visible pieces go under this child so that the merge at the end leaves the load's own
        // transform and its sling points alone.
        var body = new GameObject(load.name + "Body", load).transform;
        // Local y is 0 at the top face and -h at the bottom, which is why the centres below are
        // negative.
        float w = size.X, h = size.Y, d = size.Z;
        switch (kind)
        {
            case CraneLoadKind.Crate:
                ModelKit.Box(body, "CrateBox", new Vector3(w, h, d), new Vector3(0f, -h * 0.5f, 0f), Timber);
                for (int s = -1; s <= 1; s += 2)
                {
                    // With h = 1 the bands centre at y = -0.8 and -0.2. The extra 0.04 makes them
                    // stand 0.02 proud of each side, so their faces don't coincide with the
                    // crate's.
                    ModelKit.Box(body, "CrateBand", new Vector3(w + 0.04f, 0.12f, d + 0.04f), new Vector3(0f, -h * 0.5f + s * h * 0.3f, 0f), TimberDark);
                    ModelKit.Box(body, "CrateEdge", new Vector3(0.1f, h + 0.02f, 0.1f), new Vector3(s * w * 0.5f, -h * 0.5f, d * 0.5f), TimberDark);
                    ModelKit.Box(body, "CrateEdge", new Vector3(0.1f, h + 0.02f, 0.1f), new Vector3(s * w * 0.5f, -h * 0.5f, -d * 0.5f), TimberDark);
                }
                break;
            case CraneLoadKind.SteelBeams:
                // Three I-beams side by side on timber bearers.
                int n = 3;
                float bw = w / n;
                for (int i = 0; i < n; i++)
                {
                    // Centres each beam in its own third of the width: w = 1.5 gives bw = 0.5 and
                    // x = -0.5, 0 and 0.5.
                    float x = -w * 0.5f + bw * (i + 0.5f);
                    ModelKit.Box(body, "BeamTop", new Vector3(bw * 0.9f, h * 0.14f, d), new Vector3(x, -h * 0.07f, 0f), Steel);
                    ModelKit.Box(body, "BeamWeb", new Vector3(bw * 0.16f, h * 0.62f, d), new Vector3(x, -h * 0.5f, 0f), Steel);
                    ModelKit.Box(body, "BeamFoot", new Vector3(bw * 0.9f, h * 0.14f, d), new Vector3(x, -h * 0.86f, 0f), Steel);
                }
                ModelKit.Box(body, "BeamBearerA", new Vector3(w + 0.1f, 0.1f, 0.2f), new Vector3(0f, -h + 0.05f, d * 0.3f), TimberDark);
                ModelKit.Box(body, "BeamBearerB", new Vector3(w + 0.1f, 0.1f, 0.2f), new Vector3(0f, -h + 0.05f, -d * 0.3f), TimberDark);
                break;
            case CraneLoadKind.BrickPallet:
                ModelKit.Box(body, "Pallet", new Vector3(w, 0.16f, d), new Vector3(0f, -h + 0.08f, 0f), Timber);
                // With h = 1 the bricks span y = -0.01 to -0.83, just above the pallet's top at
                // -0.84. The height must exceed 0.18 for this box to have a positive size.
                ModelKit.Box(body, "Bricks", new Vector3(w * 0.94f, h - 0.18f, d * 0.94f), new Vector3(0f, -(h - 0.16f) * 0.5f, 0f), Brick);
                ModelKit.Box(body, "Wrap", new Vector3(w * 0.96f, 0.05f, d * 0.96f), new Vector3(0f, -0.03f, 0f), Wrap);
                break;
            case CraneLoadKind.ConcreteBlock:
                ModelKit.Box(body, "Block", new Vector3(w, h, d), new Vector3(0f, -h * 0.5f, 0f), Concrete);
                ModelKit.Box(body, "BlockStripe", new Vector3(w + 0.02f, 0.14f, d + 0.02f), new Vector3(0f, -h * 0.25f, 0f), Eye);
                break;
            case CraneLoadKind.PipeBundle:
                float r = MathF.Min(w / 4f, h / 2f);
                // Centres lie at x = -r and r, and y = -r and -3r: one diameter apart, so
                // neighbouring pipes touch and the upper row's crown meets the origin plane.
                for (int i = 0; i < 2; i++)
                    for (int j = 0; j < 2; j++)
                        ModelKit.Cylinder(body, "Pipe", r, d, new Vector3((i - 0.5f) * 2f * r, -r - j * 2f * r, 0f), Pipe, Axis.Z, 16);
                ModelKit.Box(body, "PipeStrapA", new Vector3(w + 0.04f, h + 0.02f, 0.08f), new Vector3(0f, -h * 0.5f, d * 0.3f), TimberDark);
                ModelKit.Box(body, "PipeStrapB", new Vector3(w + 0.04f, h + 0.02f, 0.08f), new Vector3(0f, -h * 0.5f, -d * 0.3f), TimberDark);
                break;
        }

        var points = new Transform[4];
        // Insets the eyes 0.12 from the edges, so w = 2 gives ex = 0.88. Width and depth must
        // exceed 0.24, or the offsets turn negative and the corners swap sides.
        float ex = w * 0.5f - 0.12f, ez = d * 0.5f - 0.12f;
        for (int i = 0; i < 4; i++)
        {
            // Index order is (-x, +z), (+x, +z), (-x, -z), (+x, -z). Callers receive the points in
            // this order, so changing it changes which corner each index means.
            float x = i % 2 == 0 ? -ex : ex;
            float z = i < 2 ? ez : -ez;
            ModelKit.Cylinder(body, "LiftingEye", 0.07f, 0.06f, new Vector3(x, 0.03f, z), Eye, Axis.Y, 8);
            // Placed at the eye's top: the eye is 0.06 high and centred at 0.03.
            points[i] = ModelKit.Point(load, "SlingPoint" + (i + 1), new Vector3(x, 0.06f, z));
        }
        // Runs after the eyes are added so that they are merged with the rest of the body.
        MeshMerger.Merge(body);
        return points;
    }
}
