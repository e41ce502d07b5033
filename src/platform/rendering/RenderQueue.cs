namespace SiteWorks.Platform;

/// <summary>The batches of one pass this frame, opaque and transparent, found again by mesh and material.</summary>
internal sealed class RenderQueue
{
    // A minute unused: things that come back into view find their batch (and its buffer) waiting.
    const int DropAfterFrames = 3600;
    readonly Dictionary<(GpuMesh, Material?), DrawBatch> batches = new();
    readonly List<(GpuMesh, Material?)> dropped = new();
    public readonly List<DrawBatch> opaque = new();
    public readonly List<DrawBatch> transparent = new();
    int frame;

    /// <summary>Starts a pass; <paramref name="frameNumber"/> must grow with every pass drawn.</summary>
    public void Begin(int frameNumber)
    {
        frame = frameNumber;
        opaque.Clear();
        transparent.Clear();
    }

    /// <summary>True for materials whose only look is their colour, so objects of any colour share a draw.</summary>
    public static bool IsPlain(Material m) =>
        m.mainTexture == null && !m.emissive && !m.transparent && m.metallic == 0f && m.smoothness == PlainSmoothness;

    public const float PlainSmoothness = 0.3f;

    public void Add(GpuMesh mesh, Material material, in System.Numerics.Matrix4x4 world, float distance, System.Numerics.Vector3 center, float radius, bool ignoreMaterial, bool still = false)
    {
        Material? key = ignoreMaterial || IsPlain(material) ? null : material;
        if (!batches.TryGetValue((mesh, key), out var b))
        {
            b = new DrawBatch(mesh, key) { still = still };
            batches[(mesh, key)] = b;
        }
        if (b.lastUsedFrame != frame)
        {
            b.lastUsedFrame = frame;
            b.count = 0;
            b.nearest = float.MaxValue;
            (key != null && key.transparent ? transparent : opaque).Add(b);
        }
        b.Add(world, material.color, distance, center, radius);
    }

    /// <summary>Makes the batch a mesh will be drawn in, ahead of the frame it first is (nothing is drawn now).</summary>
    public void Reserve(GpuMesh mesh, Material material)
    {
        Material? key = IsPlain(material) ? null : material;
        if (!batches.ContainsKey((mesh, key))) batches[(mesh, key)] = new DrawBatch(mesh, key) { lastUsedFrame = frame - 1 };
    }

    /// <summary>Forgets batches unused for a while, or whose mesh the cache has freed.</summary>
    public void Prune(GpuMeshCache cache)
    {
        dropped.Clear();
        foreach (var (key, b) in batches)
            if (frame - b.lastUsedFrame > DropAfterFrames || !cache.Contains(b.mesh)) dropped.Add(key);
        for (int i = 0; i < dropped.Count; i++)
        {
            batches[dropped[i]].gpu.Dispose();
            batches.Remove(dropped[i]);
        }
    }

    public void Dispose()
    {
        foreach (var b in batches.Values) b.gpu.Dispose();
        batches.Clear();
    }

    /// <summary>
    /// Orders the opaque batches nearest first, so close surfaces hide the work behind them; with
    /// <paramref name="stillFirst"/> the still batches come first (each group nearest first).
    /// Returns how many still batches lead the list (0 when not split).
    /// </summary>
    public int SortFrontToBack(bool stillFirst = false)
    {
        for (int i = 1; i < opaque.Count; i++)
        {
            var b = opaque[i];
            int j = i - 1;
            while (j >= 0 && After(opaque[j], b, stillFirst)) { opaque[j + 1] = opaque[j]; j--; }
            opaque[j + 1] = b;
        }
        if (!stillFirst) return 0;
        int n = 0;
        while (n < opaque.Count && opaque[n].still) n++;
        return n;
    }

    static bool After(DrawBatch a, DrawBatch b, bool stillFirst) =>
        stillFirst && a.still != b.still ? b.still : a.nearest > b.nearest;
}
