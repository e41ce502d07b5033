using System.Numerics;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// Uploads each mesh once and again only when it changes. Triangles are handed over in reverse
/// order because the view mirrors X; meshes over 65,535 vertices are drawn unindexed.
/// Meshes not drawn for a while are freed.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    // A minute unseen: a level's meshes stay while it is played; uploading one again costs far more than keeping it.
    const int EvictAfterFrames = 3600;
    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new();

    public int Count => meshes.Count;

    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            Upload(gpu);
            meshes[mesh] = gpu;
        }
        else if (gpu.version != mesh.version)
        {
            Raylib.UnloadMesh(gpu.handle);
            Upload(gpu);
        }
        gpu.lastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees meshes not drawn in the last while; returns true when any went.</summary>
    public bool Evict(int frame)
    {
        stale.Clear();
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.lastUsedFrame > EvictAfterFrames) stale.Add(mesh);
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadMesh(meshes[stale[i]].handle);
            meshes.Remove(stale[i]);
        }
        return stale.Count > 0;
    }

    public bool Has(Mesh mesh) => meshes.ContainsKey(mesh);

    public bool Contains(GpuMesh gpu) => meshes.TryGetValue(gpu.source, out var g) && g == gpu;

    internal static void Upload(GpuMesh gpu)
    {
        var m = gpu.source;
        gpu.version = m.version;
        var src = m.vertices;
        var nrm = m.normals;
        var uvs = m.uvs;
        var col = m.colors;
        var surf = m.uv2;
        var idx = m.indices;
        gpu.translucent = false;
        if (col != null)
            for (int i = 0; i < col.Length && !gpu.translucent; i++) gpu.translucent = col[i].a != 255;
        bool indexed = src.Length <= ushort.MaxValue;
        int vc = indexed ? src.Length : idx.Length;
        var mesh = new Raylib_cs.Mesh { VertexCount = vc, TriangleCount = idx.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vc * 2 * sizeof(float)));
        // Colours are always given so the shader never reads a stale default attribute.
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vc * 4));
        // Surfaces too: a mesh without them says so in every vertex (negative smoothness).
        mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(vc * 2 * sizeof(float)));
        for (int o = 0; o < vc; o++)
        {
            int i = indexed ? o : idx[FlipCorner(o)];
            Vector3 p = src[i], n = nrm[i];
            Vector2 t = uvs[i];
            mesh.Vertices[o * 3] = p.X; mesh.Vertices[o * 3 + 1] = p.Y; mesh.Vertices[o * 3 + 2] = p.Z;
            mesh.Normals[o * 3] = n.X; mesh.Normals[o * 3 + 1] = n.Y; mesh.Normals[o * 3 + 2] = n.Z;
            mesh.TexCoords[o * 2] = t.X; mesh.TexCoords[o * 2 + 1] = t.Y;
            Color c = col != null ? col[i] : Color.white;
            mesh.Colors[o * 4] = c.r; mesh.Colors[o * 4 + 1] = c.g; mesh.Colors[o * 4 + 2] = c.b; mesh.Colors[o * 4 + 3] = c.a;
            Vector2 sv = surf != null ? surf[i] : Mesh.MaterialSurface;
            mesh.TexCoords2[o * 2] = sv.X; mesh.TexCoords2[o * 2 + 1] = sv.Y;
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Length * sizeof(ushort)));
            for (int k = 0; k < idx.Length; k++) mesh.Indices[k] = (ushort)idx[FlipCorner(k)];
        }
        Raylib.UploadMesh(ref mesh, false);
        gpu.handle = mesh;
    }

    /// <summary>Corner k of the triangle list with the second and third corner of each triangle swapped.</summary>
    internal static int FlipCorner(int k) => (k % 3) switch { 1 => k + 1, 2 => k - 1, _ => k };

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Raylib.UnloadMesh(gpu.handle);
        meshes.Clear();
    }
}
