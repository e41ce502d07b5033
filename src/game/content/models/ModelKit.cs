using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>Builds model parts from procedural meshes: boxes and cylinders placed in a parent's frame, meshes shared by size.</summary>
public static class ModelKit
{
    static readonly Dictionary<(int kind, Vector3 size, int seg), Mesh> meshes = new();
    static readonly object gate = new();

    public static Mesh BoxMesh(Vector3 size)
    {
        lock (gate)
        {
            var key = (0, size, 0);
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = Mesh.Box(size);
            return m;
        }
    }

    /// <summary>A cylinder mesh around the Y axis.</summary>
    public static Mesh CylinderMesh(float radius, float height, int segments)
    {
        lock (gate)
        {
            var key = (1, new Vector3(radius, height, 0f), segments);
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = Mesh.Cylinder(radius, height, segments);
            return m;
        }
    }

    public static Mesh SphereMesh(float radius)
    {
        lock (gate)
        {
            var key = (2, new Vector3(radius, 0f, 0f), 0);
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = Mesh.Sphere(radius);
            return m;
        }
    }

    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        go.AddComponent<MeshFilter>(f => f.mesh = mesh);
        go.AddComponent<MeshRenderer>(r => r.material = material);
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 size, Vector3 position, Material material) =>
        Part(parent, name, BoxMesh(size), material, position, Quaternion.Identity);

    /// <summary>A box turned by Euler angles (degrees) about its centre.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 size, Vector3 position, Material material, Vector3 euler) =>
        Part(parent, name, BoxMesh(size), material, position, Quat.Euler(euler));

    /// <summary>A cylinder whose axis runs along X, Y or Z of the parent.</summary>
    public static GameObject Cylinder(Transform parent, string name, float radius, float length, Vector3 position, Material material,
        Axis axis = Axis.Y, int segments = 20) =>
        Part(parent, name, CylinderMesh(radius, length, segments), material, position, AxisRotation(axis));

    public static GameObject Sphere(Transform parent, string name, float radius, Vector3 position, Material material) =>
        Part(parent, name, SphereMesh(radius), material, position, Quaternion.Identity);

    public static Quaternion AxisRotation(Axis axis) => axis switch
    {
        Axis.X => Quat.Euler(0f, 0f, 90f),
        Axis.Z => Quat.Euler(90f, 0f, 0f),
        _ => Quaternion.Identity,
    };

    /// <summary>An empty child used as a marker or a pivot.</summary>
    public static Transform Point(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        return go.transform;
    }
}
