using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Builds a hydraulic cylinder between two mount points: a barrel (with its end eye) that grows
/// out of one mount and a chrome rod (with its eye) out of the other, kept aligned by a
/// <see cref="HydraulicRam"/>. Barrels and rods of one size share their meshes.
/// </summary>
public static class Hydraulic
{
    /// <summary>
    /// A cylinder from <paramref name="anchor"/> to <paramref name="target"/> (transforms on the two
    /// parts it joins). The barrel and the rod are each <paramref name="length"/> long: make it a
    /// little over half the mounts' shortest distance so the rod never leaves the barrel.
    /// </summary>
    public static HydraulicRam Create(Transform parent, string name, Transform anchor, Transform target, float radius, float length,
        Material barrelMaterial, Material rodMaterial)
    {
        var ram = new GameObject(name, parent);
        // One unit barrel and one unit rod for every ram, stretched to size: all rams of a material draw in one call.
        var barrel = ModelKit.Part(ram.transform, name + "Barrel", UnitBarrel, barrelMaterial, Vector3.Zero, Quaternion.Identity);
        barrel.transform.localScale = new Vector3(radius, radius, length);
        var rod = ModelKit.Part(ram.transform, name + "Rod", UnitRod, rodMaterial, Vector3.Zero, Quaternion.Identity);
        rod.transform.localScale = new Vector3(radius, radius, length);
        return ram.AddComponent<HydraulicRam>(h =>
        {
            h.anchor = anchor;
            h.target = target;
            h.barrel = barrel.transform;
            h.rod = rod.transform;
        });
    }

    /// <summary>
    /// A barrel of radius 1 along +Z from 0 to 1, a thicker collar at its open end (scaled to a ram's
    /// radius and length: a cylinder stretched along its axis keeps its shading). One turned outline,
    /// so no cap is hidden inside the collar; eight sides, the outline the rams' sizes need.
    /// </summary>
    public static Mesh UnitBarrel => ModelKit.Shared("ram barrel", () => LaidAlongZ(SmoothLathe.Build(
        [new(0f, 0f), new(1f, 0f), new(1f, 0.92f), new(1.18f, 0.92f), new(1.18f, 1f), new(0f, 1f)], Sides, [0f, 0.1f, 0.8f, 0.85f, 0.9f, 1f])));

    /// <summary>
    /// A rod of radius 0.5 along +Z from 0 to 1, to be scaled like the barrel; open at its far end,
    /// which is always inside the barrel.
    /// </summary>
    public static Mesh UnitRod => ModelKit.Shared("ram rod", () => LaidAlongZ(SmoothLathe.Build(
        [new(0f, 0f), new(0.5f, 0f), new(0.5f, 1f)], Sides, [0f, 0.1f, 1f])));

    const int Sides = 8;

    /// <summary>
    /// The scale that makes <see cref="UnitBarrel"/> (or <see cref="UnitRod"/>, whose radius is half the
    /// barrel's) a part of <paramref name="radius"/> and <paramref name="length"/>.
    /// </summary>
    public static Vector3 Scale(float radius, float length) => new(radius, radius, length);

    /// <summary>A lathe's axis (its Y) made the Z axis, 0 staying 0 and 1 going to +Z.</summary>
    static Mesh LaidAlongZ(Mesh lathe)
    {
        var swap = new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, 0f, 1f, 0f,
            0f, 1f, 0f, 0f,
            0f, 0f, 0f, 1f);
        var m = Mesh.Combine((lathe, swap));
        m.name = "ram";
        return m;
    }
}
