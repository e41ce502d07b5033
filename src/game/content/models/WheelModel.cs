using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// A visible wheel: tyre with tread blocks, rim, hub and bolts, single or twin; its pivot takes the wheel
/// collider's pose. Wheels of one size share their two meshes (rubber and metal), so the renderer draws
/// every wheel of that size in one call per mesh.
/// </summary>
public static class WheelModel
{
    static readonly Dictionary<(float radius, float width, bool twin), (Mesh rubber, Mesh metal)> meshes = new();
    static readonly object gate = new();

    public static Transform Create(Transform parent, string name, Vector3 position, float radius, float width, bool twin, VehiclePalette pal)
    {
        var pivot = new GameObject(name, parent).transform;
        pivot.localPosition = position;
        var (rubber, metal) = Meshes(radius, width, twin);
        ModelKit.Part(pivot, name + "Tyre", rubber, pal.tyre, Vector3.Zero, Quaternion.Identity);
        ModelKit.Part(pivot, name + "Hub", metal, pal.hub, Vector3.Zero, Quaternion.Identity);
        return pivot;
    }

    static (Mesh rubber, Mesh metal) Meshes(float radius, float width, bool twin)
    {
        lock (gate)
        {
            var key = (radius, width, twin);
            if (meshes.TryGetValue(key, out var m)) return m;
            var rubber = new List<(Mesh, Matrix4x4)>();
            var metal = new List<(Mesh, Matrix4x4)>();
            if (twin)
            {
                float tw = width * 0.48f;
                Tyre(rubber, metal, radius, tw, width * 0.26f, 1f);
                Tyre(rubber, metal, radius, tw, -width * 0.26f, -1f);
            }
            else
            {
                Tyre(rubber, metal, radius, width, 0f, 1f);
                Hub(metal, radius, -width * 0.5f, -1f);
            }
            m = (Mesh.Combine(rubber.ToArray()), Mesh.Combine(metal.ToArray()));
            m.rubber.name = "wheel_rubber";
            m.metal.name = "wheel_metal";
            meshes[key] = m;
            return m;
        }
    }

    static Matrix4x4 At(Quaternion q, Vector3 p) => Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);

    /// <summary>One tyre centred at <paramref name="x"/> with its hub on the side <paramref name="side"/> (±1 along X).</summary>
    static void Tyre(List<(Mesh, Matrix4x4)> rubber, List<(Mesh, Matrix4x4)> metal, float radius, float width, float x, float side)
    {
        var alongX = ModelKit.AxisRotation(Axis.X);
        rubber.Add((ModelKit.CylinderMesh(radius, width, 24), At(alongX, new Vector3(x, 0f, 0f))));
        // Tread blocks make the spin visible.
        var block = ModelKit.BoxMesh(new Vector3(width * 1.02f, 0.05f, radius * 0.18f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var p = new Vector3(x, MathF.Sin(a) * radius, MathF.Cos(a) * radius);
            rubber.Add((block, At(Quat.Euler(90f - a * Mathf.Rad2Deg, 0f, 0f), p)));
        }
        Hub(metal, radius, x + side * width * 0.5f, side);
    }

    static void Hub(List<(Mesh, Matrix4x4)> metal, float radius, float face, float side)
    {
        var alongX = ModelKit.AxisRotation(Axis.X);
        metal.Add((ModelKit.CylinderMesh(radius * 0.62f, 0.04f, 20), At(alongX, new Vector3(face, 0f, 0f))));
        metal.Add((ModelKit.CylinderMesh(radius * 0.26f, 0.09f, 16), At(alongX, new Vector3(face + side * 0.03f, 0f, 0f))));
        var bolt = ModelKit.CylinderMesh(0.025f, 0.05f, 8);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            metal.Add((bolt, At(alongX, new Vector3(face + side * 0.06f, MathF.Sin(a) * radius * 0.4f, MathF.Cos(a) * radius * 0.4f))));
        }
    }
}
