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
        var barrel = ModelKit.Part(ram.transform, name + "Barrel", BarrelMesh(radius, length), barrelMaterial, Vector3.Zero, Quaternion.Identity);
        var rod = ModelKit.Part(ram.transform, name + "Rod", RodMesh(radius * 0.5f, length), rodMaterial, Vector3.Zero, Quaternion.Identity);
        return ram.AddComponent<HydraulicRam>(h =>
        {
            h.anchor = anchor;
            h.target = target;
            h.barrel = barrel.transform;
            h.rod = rod.transform;
        });
    }

    /// <summary>A barrel along +Z from its mount eye at the origin: a cylinder with a collar at the open end.</summary>
    public static Mesh BarrelMesh(float radius, float length) =>
        ModelKit.Shared(ModelKit.Key("ram barrel", radius, length), () => Mesh.Combine(
            (Mesh.Cylinder(radius, length, 10), AlongZ(length * 0.5f)),
            (Mesh.Cylinder(radius * 1.18f, radius * 0.8f, 10), AlongZ(length - radius * 0.4f)),
            (Mesh.Box(new Vector3(radius * 0.9f, radius * 1.6f, radius * 1.6f), radius * 0.2f), Matrix4x4.Identity)));

    /// <summary>A rod along +Z from its mount eye at the origin.</summary>
    public static Mesh RodMesh(float radius, float length) =>
        ModelKit.Shared(ModelKit.Key("ram rod", radius, length), () => Mesh.Combine(
            (Mesh.Cylinder(radius, length, 8), AlongZ(length * 0.5f)),
            (Mesh.Box(new Vector3(radius * 1.6f, radius * 2.6f, radius * 2.6f), radius * 0.3f), Matrix4x4.Identity)));

    static Matrix4x4 AlongZ(float z) => Matrix4x4.CreateFromQuaternion(ModelKit.AxisRotation(Axis.Z)) * Matrix4x4.CreateTranslation(0f, 0f, z);
}
