using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Model parts the earth-movers and the forklift share: beams between two points, hydraulic cylinders
/// whose two ends the behaviours point at each other, lugged tyres with painted rims, and bucket shells.
/// </summary>
public static class MachineKit
{
    static readonly object gate = new();

    /// <summary>A box of cross-section <paramref name="thick"/> × <paramref name="wide"/> running from <paramref name="a"/> to <paramref name="b"/> in the parent's frame, its width along the parent's X.</summary>
    public static GameObject Beam(Transform parent, string name, Vector3 a, Vector3 b, float thick, float wide, Material material)
    {
        Vector3 d = b - a;
        float len = d.Length();
        // Z along the beam; its up square to both the beam and X, so the width lies along X where it can.
        Vector3 up = Vector3.Cross(d, Vector3.UnitX);
        var rot = Quat.LookRotation(d, up.LengthSquared() > 1e-6f ? up : Vector3.UnitY);
        return ModelKit.Part(parent, name, ModelKit.BoxMesh(new Vector3(wide, thick, len)), material, (a + b) * 0.5f, rot);
    }

    /// <summary>A round bar from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static GameObject Bar(Transform parent, string name, Vector3 a, Vector3 b, float radius, Material material, int segments = 12)
    {
        Vector3 d = b - a;
        var rot = Quat.LookRotation(d, MathF.Abs(Vector3.Normalize(d).Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY) * ModelKit.AxisRotation(Axis.Z);
        return ModelKit.Part(parent, name, ModelKit.CylinderMesh(radius, d.Length(), segments), material, (a + b) * 0.5f, rot);
    }

    /// <summary>A pin boss across X: a short steel cylinder.</summary>
    public static GameObject Pin(Transform parent, string name, Vector3 at, float radius, float width, Material material) =>
        ModelKit.Cylinder(parent, name, radius, width, at, material, Axis.X, 12);

    /// <summary>
    /// A hydraulic cylinder: a barrel on an end at <paramref name="a"/> (under <paramref name="parentA"/>) and a
    /// chrome rod on an end at <paramref name="b"/> (under <paramref name="parentB"/>). Each end's +Z points at the
    /// other; the barrel and the rod overlap, so the cylinder looks whole from its shortest to its longest.
    /// </summary>
    public static (Transform barrelEnd, Transform rodEnd) Cylinder(Transform parentA, Vector3 a, Transform parentB, Vector3 b,
        string name, float radius, float barrelLength, float rodLength, Material barrel, Material rod)
    {
        var endA = ModelKit.Point(parentA, name + "Barrel", a);
        var endB = ModelKit.Point(parentB, name + "Rod", b);
        // The kit's unit barrel and rod, stretched: every cylinder of the machine shares two meshes (two draws).
        ModelKit.Part(endA, name + "Tube", Hydraulic.UnitBarrel, barrel, Vector3.Zero, Quaternion.Identity).transform.localScale = Hydraulic.Scale(radius, barrelLength);
        ModelKit.Part(endB, name + "Piston", Hydraulic.UnitRod, rod, Vector3.Zero, Quaternion.Identity).transform.localScale = Hydraulic.Scale(radius * 1.1f, rodLength);
        endA.LookAt(endB.position, endA.up);
        endB.LookAt(endA.position, endB.up);
        return (endA, endB);
    }

    /// <summary>
    /// The visible wheel the four-wheel drive turns: a pivot whose local rotation the controller sets from
    /// Euler (spin, steer, 90), holding a wheel whose axle runs along the pivot's Y so that rotation lays it across.
    /// </summary>
    public static Transform DrivenWheel(Transform parent, string name, Vector3 position, float radius, float width, WheelStyle style, VehiclePalette pal, Material rim)
    {
        var pivot = new GameObject(name, parent).transform;
        pivot.localPosition = position;
        pivot.localRotation = Quat.Euler(0f, 0f, 90f);
        // The two quarter turns about Z lay the wheel's +X along the machine's -X: a left wheel's rim faces +X of its own frame.
        var wheel = WheelModel.Create(pivot, name + "Wheel", Vector3.Zero, radius, width, false, pal, style, rim, outward: position.X < 0f ? 1f : -1f);
        wheel.localRotation = Quat.Euler(0f, 0f, 90f);
        return pivot;
    }

    static readonly Dictionary<string, Mesh> plates = new();

    /// <summary>A flat plate in the parent's YZ plane: <paramref name="outline"/> gives (z, y) points, the plate is <paramref name="thickness"/> thick along X.</summary>
    public static GameObject SidePlate(Transform parent, string name, Vector2[] outline, float thickness, Vector3 position, Material material)
    {
        Mesh mesh;
        lock (gate)
        {
            string key = thickness.ToString(System.Globalization.CultureInfo.InvariantCulture) + string.Join(";", outline);
            if (!plates.TryGetValue(key, out mesh!))
            {
                // Extrude makes a prism along Z from an XY outline; a quarter turn about Y lays it along X, with X going to -Z.
                var pts = new Vector2[outline.Length];
                for (int i = 0; i < outline.Length; i++) pts[i] = new Vector2(-outline[i].X, outline[i].Y);
                plates[key] = mesh = Mesh.Extrude(pts, thickness);
            }
        }
        return ModelKit.Part(parent, name, mesh, material, position, Quat.Euler(0f, 90f, 0f));
    }

}
