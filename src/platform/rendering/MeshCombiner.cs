using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Joins meshes drawn with many materials into few meshes. Plain opaque materials (colour and
/// surface only) are baked into one mesh, each vertex carrying its part's colour and its smoothness
/// and metallic value, drawn with the shared <see cref="Baked"/> material; every other material
/// (textured, transparent, glowing, or one the caller keeps because it changes at run time) gets a
/// mesh of its own. No output mesh passes 65,535 vertices.
/// </summary>
public static class MeshCombiner
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>The material of baked meshes: white, so the vertex colours are the colours drawn.</summary>
    public static readonly Material Baked = new(Color.white, "baked");

    /// <summary>
    /// One mesh to join, at its place (row-vector matrix into the output's space), in its material;
    /// <paramref name="Shade"/>, if given, darkens each vertex (baked ambient occlusion).
    /// </summary>
    public readonly record struct Piece(Mesh Mesh, Matrix4x4 Transform, Material Material, Color[]? Shade = null);

    /// <summary>True when a material's whole look can ride in vertex colours and surface values.</summary>
    public static bool CanBake(Material m) =>
        m.mainTexture == null && !m.transparent && !m.emissive && m.emissionColor.r == 0 && m.emissionColor.g == 0 && m.emissionColor.b == 0
        && m.color.a == 255;

    /// <summary>
    /// The joined meshes and the material each is drawn with: baked ones first, then one (or more,
    /// past the vertex limit) per other material in the order the pieces first use it.
    /// </summary>
    public static List<(Mesh mesh, Material material)> Combine(IReadOnlyList<Piece> pieces, string name, IReadOnlyCollection<Material>? keep = null)
    {
        var result = new List<(Mesh, Material)>();
        var baked = new List<Piece>();
        var order = new List<Material>();
        var groups = new Dictionary<Material, List<Piece>>(ReferenceEqualityComparer.Instance);
        foreach (var p in pieces)
        {
            if (p.Mesh.vertexCount == 0) continue;
            bool kept = keep != null && Contains(keep, p.Material);
            if (!kept && CanBake(p.Material))
            {
                baked.Add(p);
                continue;
            }
            if (!groups.TryGetValue(p.Material, out var list))
            {
                groups[p.Material] = list = new List<Piece>();
                order.Add(p.Material);
            }
            list.Add(p);
        }
        Emit(baked, name + "_baked", Baked, bake: true, result);
        foreach (var m in order) Emit(groups[m], name + "_" + m.name, m, bake: false, result);
        return result;
    }

    static bool Contains(IReadOnlyCollection<Material> keep, Material m)
    {
        foreach (var k in keep) if (ReferenceEquals(k, m)) return true;
        return false;
    }

    static void Emit(List<Piece> pieces, string name, Material material, bool bake, List<(Mesh, Material)> result)
    {
        if (pieces.Count == 0) return;
        var b = new MeshBuilder(1024, 2048);
        foreach (var p in pieces)
        {
            if (b.VertexCount + p.Mesh.vertexCount > MaxVertices && b.VertexCount > 0)
            {
                result.Add((b.Build(name), material));
                b = new MeshBuilder(1024, 2048);
            }
            if (bake)
            {
                b.color = p.Material.color;
                b.surface = new Vector2(Mathf.Clamp01(p.Material.smoothness), Mathf.Clamp01(p.Material.metallic));
            }
            else
            {
                b.color = Color.white;
                b.surface = null;
            }
            b.Add(p.Mesh, p.Transform, p.Shade);
        }
        if (b.VertexCount > 0) result.Add((b.Build(name), material));
    }
}
