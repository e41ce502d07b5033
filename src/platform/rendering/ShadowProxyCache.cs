using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// The shadow proxies of the moving casters, made once per mesh, version and grid (the grid's
/// cell follows the map's texel) and kept on the GPU as positions only. A frame makes a couple of
/// milliseconds' worth of them at most; a mesh not made yet casts with its own triangles meanwhile. A
/// mesh that keeps changing casts with its own triangles until it has stayed the same a while.
/// Proxies not used for a minute are let go.
/// </summary>
internal sealed unsafe class ShadowProxyCache : IDisposable
{
    /// <summary>The grid's cell as a share of a map texel (measured: the outline stays within a texel of the mesh's).</summary>
    public const float CellShare = 0.75f;
    /// <summary>Frames a changed mesh must stay the same before its proxy is made again.</summary>
    public const int SettleFrames = 30;
    const int EvictAfterFrames = 3600;
    /// <summary>
    /// Triangles of the meshes whose proxies a frame may make (about 2 ms of building; the first is
    /// always made). Counted in work rather than time, so which frame casts through which proxy is the
    /// same on every run, however busy the machine.
    /// </summary>
    const int BuildTriangles = 2500;

    sealed class Entry
    {
        public int version, changedFrame, lastUsedFrame;
        public bool built;
        public float cell;
        public ShadowProxy? proxy;
        public GpuMesh? gpu;
    }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new();
    float cell;
    int frame;
    int spent;

    // The first proxy made compiles the code it runs, several milliseconds: done on a worker while the window opens.
    static ShadowProxyCache() => Task.Run(() => ShadowProxy.Build(Mesh.Sphere(1f, 12, 8), 0.1f));

    /// <summary>Proxies made so far (for tests and the benchmarks).</summary>
    public int Builds { get; private set; }

    /// <summary>Starts a frame whose map has texels of <paramref name="texelWorld"/> metres.</summary>
    public void Begin(int frameNumber, float texelWorld)
    {
        frame = frameNumber;
        cell = texelWorld * CellShare;
        spent = 0;
    }

    /// <summary>The proxy <paramref name="mesh"/> casts with this frame, or null for its own triangles.</summary>
    public ShadowProxy? For(Mesh mesh) => Find(mesh)?.proxy;

    /// <summary>The proxy of <paramref name="mesh"/> on the GPU, or null when it casts with its own triangles.</summary>
    public GpuMesh? Gpu(Mesh mesh)
    {
        var e = Find(mesh);
        if (e?.proxy == null) return null;
        if (e.gpu == null && e.proxy.positions.Length <= ushort.MaxValue) e.gpu = Upload(mesh, e.proxy);
        return e.gpu;
    }

    Entry? Find(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { version = mesh.version, changedFrame = frame - SettleFrames };
            entries[mesh] = e;
        }
        e.lastUsedFrame = frame;
        if (e.version != mesh.version)
        {
            // Changed in place: the old proxy no longer fits.
            e.version = mesh.version;
            e.changedFrame = frame;
            Drop(e);
        }
        if (e.built && e.cell == cell) return e;
        if (frame - e.changedFrame < SettleFrames || spent >= BuildTriangles) return null;
        Drop(e);
        e.proxy = ShadowProxy.Build(mesh, cell);
        e.cell = cell;
        e.built = true;
        Builds++;
        spent += mesh.triangleCount;
        return e;
    }

    static void Drop(Entry e)
    {
        if (e.gpu != null) Raylib.UnloadMesh(e.gpu.handle);
        e.gpu = null;
        e.proxy = null;
        e.built = false;
    }

    static GpuMesh Upload(Mesh source, ShadowProxy proxy)
    {
        var p = proxy.positions;
        var idx = proxy.indices;
        var mesh = new Raylib_cs.Mesh { VertexCount = p.Length, TriangleCount = idx.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(p.Length * 3 * sizeof(float)));
        for (int i = 0; i < p.Length; i++)
        {
            mesh.Vertices[i * 3] = p[i].X;
            mesh.Vertices[i * 3 + 1] = p[i].Y;
            mesh.Vertices[i * 3 + 2] = p[i].Z;
        }
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Length * sizeof(ushort)));
        for (int k = 0; k < idx.Length; k++) mesh.Indices[k] = (ushort)idx[GpuMeshCache.FlipCorner(k)];
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(source) { handle = mesh, version = source.version };
    }

    /// <summary>Lets go of the proxies not used in the last minute.</summary>
    public void Evict(int frameNumber)
    {
        stale.Clear();
        foreach (var (mesh, e) in entries)
            if (frameNumber - e.lastUsedFrame > EvictAfterFrames) stale.Add(mesh);
        for (int i = 0; i < stale.Count; i++)
        {
            Drop(entries[stale[i]]);
            entries.Remove(stale[i]);
        }
    }

    /// <summary>Frees every proxy (the cache can be used again after).</summary>
    public void Dispose()
    {
        foreach (var e in entries.Values) Drop(e);
        entries.Clear();
    }
}
