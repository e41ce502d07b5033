using System.Globalization;
using System.Numerics;
using System.Text;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Builds model parts from procedural meshes placed in a parent's frame. Every mesh is shared: one
/// mesh per shape and size, made the first time it is asked for, so the renderer draws all parts of
/// that shape and material in one call (see /work/notes/render-kit.md for the rules).
/// </summary>
public static class ModelKit
{
    static readonly Dictionary<string, Mesh> meshes = new();
    static readonly HashSet<Mesh> solids = new(ReferenceEqualityComparer.Instance);
    static readonly object gate = new();

    /// <summary>The mesh stored under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static Mesh Shared(string key, Func<Mesh> make)
    {
        lock (gate)
        {
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
            return m;
        }
    }

    /// <summary>
    /// The mesh stored under <paramref name="key"/>, made the first time, that closes round a solid
    /// (a box, a cylinder, a side profile): parts of a rigid group hidden inside it or against it are
    /// left out when the group is joined (see <see cref="HiddenFaces"/>).
    /// </summary>
    public static Mesh SharedSolid(string key, Func<Mesh> make)
    {
        lock (gate)
        {
            if (!meshes.TryGetValue(key, out var m))
            {
                meshes[key] = m = make();
                solids.Add(m);
            }
            return m;
        }
    }

    /// <summary>True for a mesh made by <see cref="SharedSolid"/>: closed, so nothing inside it shows.</summary>
    public static bool IsSolid(Mesh mesh)
    {
        lock (gate) return solids.Contains(mesh);
    }

    /// <summary>A key for a shape and its numbers, written the same way on every machine.</summary>
    public static string Key(string shape, params float[] numbers)
    {
        var sb = new StringBuilder(shape);
        foreach (var n in numbers) sb.Append(' ').Append(n.ToString("R", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    public static Mesh BoxMesh(Vector3 size) => SharedSolid(Key("box", size.X, size.Y, size.Z), () => Mesh.Box(size));

    /// <summary>
    /// A box with its edges chamfered by <paramref name="bevel"/> metres (44 triangles); a chamfer
    /// under <see cref="SmallestBevel"/> is left off (12 triangles).
    /// </summary>
    public static Mesh BevelBoxMesh(Vector3 size, float bevel) =>
        bevel < SmallestBevel ? BoxMesh(size) : SharedSolid(Key("bevelbox", size.X, size.Y, size.Z, bevel), () => Mesh.Box(size, bevel));

    /// <summary>
    /// The narrowest chamfer worth its 32 triangles: a centimetre's edge is about a pixel from the
    /// chase camera's nearest (5 m), so on handles, lenses and arms it only costs.
    /// </summary>
    public const float SmallestBevel = 0.011f;

    /// <summary>
    /// A cylinder mesh around the Y axis, with at most <paramref name="segments"/> sides and no
    /// more than its outline needs (see <see cref="RoundSegments"/>).
    /// </summary>
    public static Mesh CylinderMesh(float radius, float height, int segments)
    {
        segments = RoundSegments(radius, segments);
        return SharedSolid(Key("cylinder", radius, height, segments), () => Mesh.Cylinder(radius, height, segments));
    }

    /// <summary>How far a round part's flat sides may fall inside its true circle: about a pixel from 5 m, the chase camera's nearest.</summary>
    public const float RoundTolerance = 0.008f;

    /// <summary>
    /// The sides a round part of <paramref name="radius"/> needs so its outline stays within
    /// <see cref="RoundTolerance"/> of a circle (at least six), but no more than <paramref name="segments"/>:
    /// a thin pin needs six, a wide drum many.
    /// </summary>
    public static int RoundSegments(float radius, int segments)
    {
        if (radius <= RoundTolerance) return Math.Min(segments, 6);
        int needed = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - RoundTolerance / radius));
        return Math.Clamp(needed, 6, Math.Max(6, segments));
    }

    public static Mesh SphereMesh(float radius, int segments = 12, int rings = 8) =>
        SharedSolid(Key("sphere", radius, segments, rings), () => Mesh.Sphere(radius, segments, rings));

    /// <summary>
    /// A side profile pushed across the model: <paramref name="outline"/> is drawn in the model's
    /// side view (x = forward along +Z, y = up), and the shape spans <paramref name="width"/> along X,
    /// centred, with its outline edges chamfered by <paramref name="bevel"/>. Cab shells, bonnets,
    /// bucket sides, boom plates and counterweights are made this way.
    /// </summary>
    public static Mesh ProfileMesh(IReadOnlyList<Vector2> outline, float width, float bevel)
    {
        var numbers = new float[outline.Count * 2 + 2];
        for (int i = 0; i < outline.Count; i++)
        {
            numbers[i * 2] = outline[i].X;
            numbers[i * 2 + 1] = outline[i].Y;
        }
        numbers[^2] = width;
        numbers[^1] = bevel;
        return SharedSolid(Key("profile", numbers), () =>
        {
            var m = Mesh.Extrude(outline, width, bevel);
            // The outline's x (along the extrusion's X) turns onto the model's Z; the extrusion's Z onto X.
            var turned = m.Transformed(Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, -90f, 0f)));
            turned.name = "profile";
            return turned;
        });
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

    /// <summary>A box with chamfered edges: what a panel, a housing or a beam looks like, where a raw box looks like a placeholder.</summary>
    public static GameObject BevelBox(Transform parent, string name, Vector3 size, Vector3 position, Material material, float bevel = 0.04f) =>
        Part(parent, name, BevelBoxMesh(size, bevel), material, position, Quaternion.Identity);

    public static GameObject BevelBox(Transform parent, string name, Vector3 size, Vector3 position, Material material, Vector3 euler, float bevel = 0.04f) =>
        Part(parent, name, BevelBoxMesh(size, bevel), material, position, Quat.Euler(euler));

    /// <summary>A side-profile part (see <see cref="ProfileMesh"/>) centred across X at <paramref name="position"/>.</summary>
    public static GameObject Profile(Transform parent, string name, IReadOnlyList<Vector2> outline, float width, Vector3 position, Material material, float bevel = 0.04f) =>
        Part(parent, name, ProfileMesh(outline, width, bevel), material, position, Quaternion.Identity);

    /// <summary>A cylinder whose axis runs along X, Y or Z of the parent.</summary>
    public static GameObject Cylinder(Transform parent, string name, float radius, float length, Vector3 position, Material material,
        Axis axis = Axis.Y, int segments = 12) =>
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
