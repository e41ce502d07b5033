using System.Numerics;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// The small moving parts of a frame (rams, pins, mounts, buckets, doors, cones...) joined into
/// one vertex buffer on the CPU and drawn in one call: software GL pays a fixed price per draw,
/// far more than moving a few thousand vertices costs here. Opaque surfaces without emission join:
/// one batch for every plain material (colour, smoothness and metallic ride in the vertices), and
/// one for each textured material (the tyres of a whole rig); the parts seen this frame form the
/// first index range and those that cast into the shadow map the second. With shadow proxies the
/// casting parts go into a buffer of positions of their own instead, each as its proxy where it has
/// one (drawn in the shadow pass). Buffers grow to the largest frame and are then only rewritten,
/// so a frame allocates nothing.
/// </summary>
internal sealed unsafe class MoverBatch : IDisposable
{
    /// <summary>Meshes up to this many vertices join; bigger ones are worth their own draw.</summary>
    public const int MaxVertices = 600;

    /// <summary>The textured material of this batch, or null for the plain one.</summary>
    public readonly Material? material;
    Vector3[] positions = new Vector3[1024], normals = new Vector3[1024];
    Vector2[] uvs = new Vector2[1024];
    Color[] colors = new Color[1024];
    Vector2[] surfaces = new Vector2[1024];
    int[] seen = new int[2048], casting = new int[2048];
    int vertexCount, seenCount, castingCount;
    Raylib_cs.Mesh gpu;
    int capacity, indexCapacity;
    readonly InstanceBuffer identity = new();
    readonly Matrix4x4[] one = { IdentityWhite() };
    readonly GpuMesh handle;
    /// <summary>The casting parts of this frame: mesh, world matrix, and where its corners are in the seen vertices (-1: not there).</summary>
    Mesh?[] castMeshes = new Mesh?[64];
    Matrix4x4[] castWorlds = new Matrix4x4[64];
    int[] castFirst = new int[64];
    ShadowProxy?[] castProxies = new ShadowProxy?[64];
    int castParts;
    /// <summary>The casting parts' corners in world space (positions only) and their triangles, for the shadow pass.</summary>
    Raylib_cs.Mesh casterGpu;
    int casterCapacity, casterIndexCapacity, casterIndexCount;
    readonly GpuMesh casterHandle;

    public MoverBatch(Material? material)
    {
        this.material = material;
        handle = new GpuMesh(new Mesh(material == null ? "movers" : "movers " + material.name));
        casterHandle = new GpuMesh(handle.source);
    }

    /// <summary>
    /// True when the last shadow pass cast the parts through their proxies, as this frame's will:
    /// the casting parts then get no index range in the seen buffer, and those out of view no
    /// corners there either.
    /// </summary>
    public bool ProxyCasting { get; private set; }
    /// <summary>True when this frame's casting parts have their index range in the seen buffer.</summary>
    bool castingRange;

    /// <summary>The last frame a part joined.</summary>
    public int lastUsedFrame;
    /// <summary>Parts joined this frame.</summary>
    public int Parts { get; private set; }
    /// <summary>True when a part in view this frame has a see-through colour (the batch is then drawn blended).</summary>
    public bool Translucent { get; private set; }
    public int SeenTriangles => seenCount / 3;
    /// <summary>Triangles the shadow pass drew for these parts (last frame's, when cast through proxies).</summary>
    public int CastingTriangles => ProxyCasting ? casterIndexCount / 3 : castingCount / 3;
    public Vector3 boundsMin, boundsMax;
    /// <summary>Distance of the nearest part seen, for ordering.</summary>
    public float nearest;

    /// <summary>True when a renderer's mesh and material can join a batch.</summary>
    public static bool Takes(Mesh mesh, Material m) => mesh.vertexCount <= MaxVertices && !m.emissive && !m.transparent;

    public void Begin()
    {
        vertexCount = seenCount = castingCount = castParts = 0;
        castingRange = !ProxyCasting;
        Parts = 0;
        Translucent = false;
        nearest = float.MaxValue;
    }

    /// <summary>Joins one part in world space: into the seen range, the casting range, or both.</summary>
    public void Add(Mesh mesh, Material material, in Matrix4x4 world, bool inView, bool casts, float distance, Vector3 center, float radius)
    {
        int n = mesh.vertexCount, baseVertex = vertexCount;
        var idx = mesh.indices;
        if (casts)
        {
            if (castParts == castMeshes.Length)
            {
                Array.Resize(ref castMeshes, castParts * 2);
                Array.Resize(ref castWorlds, castParts * 2);
                Array.Resize(ref castFirst, castParts * 2);
                Array.Resize(ref castProxies, castParts * 2);
            }
            castMeshes[castParts] = mesh;
            castWorlds[castParts] = world;
            castFirst[castParts] = inView ? baseVertex : -1;
            castParts++;
            if (!castingRange)
            {
                casts = false;
                if (!inView)
                {
                    Parts++;
                    return;
                }
            }
        }
        Grow(ref positions, vertexCount + n);
        Grow(ref normals, vertexCount + n);
        Grow(ref uvs, vertexCount + n);
        Grow(ref colors, vertexCount + n);
        Grow(ref surfaces, vertexCount + n);
        if (inView) Grow(ref seen, seenCount + idx.Length);
        if (casts) Grow(ref casting, castingCount + idx.Length);

        var src = mesh.vertices;
        var nrm = mesh.normals;
        var uv = mesh.uvs;
        var col = mesh.colors;
        var surf = mesh.uv2;
        Color tint = material.color;
        var own = new Vector2(Mathf.Clamp01(material.smoothness), Mathf.Clamp01(material.metallic));
        for (int i = 0; i < n; i++)
        {
            int o = baseVertex + i;
            positions[o] = Vector3.Transform(src[i], world);
            Vector3 t = Vector3.TransformNormal(nrm[i], world);
            float len = t.Length();
            normals[o] = len > 1e-12f ? t / len : Vector3.UnitY;
            uvs[o] = uv[i];
            colors[o] = col != null ? Multiply(col[i], tint) : tint;
            if (colors[o].a != 255 && inView) Translucent = true;
            Vector2 s = surf != null ? surf[i] : Mesh.MaterialSurface;
            surfaces[o] = s.X >= 0f ? s : own;
        }
        vertexCount += n;
        if (inView)
        {
            for (int k = 0; k < idx.Length; k++) seen[seenCount + k] = idx[k] + baseVertex;
            seenCount += idx.Length;
            var r = new Vector3(radius);
            if (Parts == 0 || nearest == float.MaxValue) { boundsMin = center - r; boundsMax = center + r; }
            else { boundsMin = Vector3.Min(boundsMin, center - r); boundsMax = Vector3.Max(boundsMax, center + r); }
            nearest = MathF.Min(nearest, distance);
        }
        if (casts)
        {
            for (int k = 0; k < idx.Length; k++) casting[castingCount + k] = idx[k] + baseVertex;
            castingCount += idx.Length;
        }
        Parts++;
    }

    static Color Multiply(Color a, Color b) =>
        new((byte)(a.r * b.r / 255), (byte)(a.g * b.g / 255), (byte)(a.b * b.b / 255), (byte)(a.a * b.a / 255));

    static void Grow<T>(ref T[] a, int need)
    {
        if (need > a.Length) Array.Resize(ref a, Math.Max(need, a.Length * 2));
    }

    /// <summary>Hands this frame's vertices and both index ranges to the GPU (once a frame, before either pass draws).</summary>
    public void Upload()
    {
        if (vertexCount == 0) return;
        int indices = seenCount + castingCount;
        if (vertexCount > capacity || indices > indexCapacity || vertexCount > ushort.MaxValue) Allocate(Math.Max(vertexCount, capacity), Math.Max(indices, indexCapacity));
        for (int o = 0; o < vertexCount; o++)
        {
            Vector3 p = positions[o], n = normals[o];
            gpu.Vertices[o * 3] = p.X; gpu.Vertices[o * 3 + 1] = p.Y; gpu.Vertices[o * 3 + 2] = p.Z;
            gpu.Normals[o * 3] = n.X; gpu.Normals[o * 3 + 1] = n.Y; gpu.Normals[o * 3 + 2] = n.Z;
            gpu.TexCoords[o * 2] = uvs[o].X; gpu.TexCoords[o * 2 + 1] = uvs[o].Y;
            Color c = colors[o];
            gpu.Colors[o * 4] = c.r; gpu.Colors[o * 4 + 1] = c.g; gpu.Colors[o * 4 + 2] = c.b; gpu.Colors[o * 4 + 3] = c.a;
            gpu.TexCoords2[o * 2] = surfaces[o].X; gpu.TexCoords2[o * 2 + 1] = surfaces[o].Y;
        }
        // The view mirrors X, so each triangle goes over in the other order.
        for (int k = 0; k < seenCount; k++) gpu.Indices[k] = (ushort)seen[GpuMeshCache.FlipCorner(k)];
        for (int k = 0; k < castingCount; k++) gpu.Indices[seenCount + k] = (ushort)casting[GpuMeshCache.FlipCorner(k)];
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, vertexCount * 3 * sizeof(float), 0);
        if (material != null) Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(gpu, 5, gpu.TexCoords2, vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, indices * sizeof(ushort), 0);
    }

    void Allocate(int vertices, int indices)
    {
        if (vertices > ushort.MaxValue) throw new InvalidOperationException("too many small moving parts to join in one draw");
        if (capacity > 0) Raylib.UnloadMesh(gpu);
        capacity = Math.Min(ushort.MaxValue, Math.Max(vertices, capacity * 2));
        indexCapacity = Math.Max(indices, indexCapacity * 2);
        gpu = new Raylib_cs.Mesh { VertexCount = capacity, TriangleCount = indexCapacity / 3 };
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4));
        gpu.TexCoords2 = (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort)));
        Raylib.UploadMesh(ref gpu, true);
        handle.handle = gpu;
        identity.Upload(one, 1);
    }

    /// <summary>Draws the seen parts, in the shader already in use.</summary>
    public void DrawSeen()
    {
        if (seenCount > 0) GpuDraw.Range(handle, identity, 0, seenCount);
    }

    /// <summary>
    /// Draws the casting parts, in the depth shader already in use: through the proxies of
    /// <paramref name="proxies"/> where they have one, or all with their own triangles when it is null.
    /// Proxies take the parts into a buffer of their own, which costs this thread their corners: a
    /// batch whose proxies would take less than an eighth of its triangles off casts from the seen
    /// buffer as before (from the next frame on, when this one has no range there). Returns the
    /// triangles drawn.
    /// </summary>
    public int DrawCasting(ShadowProxyCache? proxies)
    {
        int corners = 0, count = 0, saved = 0;
        for (int p = 0; p < castParts; p++)
        {
            var mesh = castMeshes[p]!;
            var proxy = castProxies[p] = proxies != null && ShadowProxy.Fits(castWorlds[p]) ? proxies.For(mesh) : null;
            corners += proxy != null ? proxy.positions.Length : mesh.vertexCount;
            count += proxy != null ? proxy.indices.Length : mesh.indices.Length;
            if (proxy != null) saved += mesh.indices.Length - proxy.indices.Length;
        }
        ProxyCasting = saved * 8 > count + saved;
        if (castingRange && !ProxyCasting)
        {
            if (castingCount > 0) GpuDraw.Range(handle, identity, seenCount, castingCount);
            return castingCount / 3;
        }
        casterIndexCount = 0;
        if (count == 0) return 0;
        if (corners > casterCapacity || count > casterIndexCapacity) AllocateCasters(corners, count);
        float* v = casterGpu.Vertices;
        ushort* ix = casterGpu.Indices;
        int baseCorner = 0;
        for (int p = 0; p < castParts; p++)
        {
            var mesh = castMeshes[p]!;
            var proxy = castProxies[p];
            ref readonly Matrix4x4 world = ref castWorlds[p];
            int first = castFirst[p];
            Vector3[] src = proxy != null ? proxy.positions : mesh.vertices;
            int[] idx = proxy != null ? proxy.indices : mesh.indices;
            for (int i = 0; i < src.Length; i++)
            {
                Vector3 w = proxy == null && first >= 0 ? positions[first + i] : Vector3.Transform(src[i], world);
                int o = (baseCorner + i) * 3;
                v[o] = w.X; v[o + 1] = w.Y; v[o + 2] = w.Z;
            }
            // The view mirrors X, so each triangle goes over in the other order.
            for (int k = 0; k < idx.Length; k++) ix[casterIndexCount + k] = (ushort)(idx[GpuMeshCache.FlipCorner(k)] + baseCorner);
            casterIndexCount += idx.Length;
            baseCorner += src.Length;
        }
        Raylib.UpdateMeshBuffer(casterGpu, 0, casterGpu.Vertices, baseCorner * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(casterGpu, 6, casterGpu.Indices, casterIndexCount * sizeof(ushort), 0);
        GpuDraw.Range(casterHandle, identity, 0, casterIndexCount);
        return casterIndexCount / 3;
    }

    void AllocateCasters(int corners, int count)
    {
        if (corners > ushort.MaxValue) throw new InvalidOperationException("too many small moving parts to cast in one draw");
        if (casterCapacity > 0) Raylib.UnloadMesh(casterGpu);
        casterCapacity = Math.Min(ushort.MaxValue, Math.Max(corners, casterCapacity * 2));
        casterIndexCapacity = Math.Max(count, casterIndexCapacity * 2);
        casterGpu = new Raylib_cs.Mesh { VertexCount = casterCapacity, TriangleCount = casterIndexCapacity / 3 };
        casterGpu.Vertices = (float*)Raylib.MemAlloc((uint)(casterCapacity * 3 * sizeof(float)));
        casterGpu.Indices = (ushort*)Raylib.MemAlloc((uint)(casterIndexCapacity * sizeof(ushort)));
        Raylib.UploadMesh(ref casterGpu, true);
        casterHandle.handle = casterGpu;
        if (capacity == 0) identity.Upload(one, 1);
    }

    /// <summary>Adds the seen parts to <paramref name="b"/> in the engine's winding (for the benchmark's baseline).</summary>
    public void AddTo(MeshBuilder b)
    {
        int start = b.VertexCount;
        for (int o = 0; o < vertexCount; o++)
        {
            b.color = colors[o];
            b.Vertex(positions[o], normals[o], Vector2.Zero);
        }
        for (int k = 0; k + 2 < seenCount; k += 3) b.Triangle(start + seen[k], start + seen[k + 1], start + seen[k + 2]);
    }

    static Matrix4x4 IdentityWhite()
    {
        var m = Matrix4x4.Identity;
        // The instance's tint rides in the spare column: white, so the vertex colours show as they are.
        m.M14 = m.M24 = m.M34 = 1f;
        m.M44 = 1f;
        return m;
    }

    public void Dispose()
    {
        if (capacity > 0) Raylib.UnloadMesh(gpu);
        if (casterCapacity > 0) Raylib.UnloadMesh(casterGpu);
        capacity = casterCapacity = 0;
        identity.Dispose();
    }
}
