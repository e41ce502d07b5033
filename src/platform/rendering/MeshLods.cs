namespace SiteWorks.Platform;

/// <summary>
/// The far copies of the moving meshes (<see cref="MeshLod"/>), and which one a part is drawn with:
/// the coarsest whose grid cell is still under a pixel where the part stands. Software GL works out
/// every vertex and sets up every triangle on the drawing thread, so a machine parked across the
/// site costs as much as the one in front of the camera unless it is drawn with fewer. Copies are
/// made while a level loads (<see cref="Prepare"/>); one met first during play is made then, one a
/// frame, when it is first drawn, and the part keeps its own mesh until they are.
/// </summary>
internal sealed class MeshLods
{
    /// <summary>The grid cells of the far copies, metres, finest first.</summary>
    public static readonly float[] Cells = { 0.03f, 0.08f };
    /// <summary>How many pixels a cell may cover before its copy is too coarse.</summary>
    const float PixelsPerCell = 1.5f;

    sealed class Set
    {
        public int version, lastUsed;
        public readonly Mesh?[] levels = new Mesh?[Cells.Length];
    }

    readonly Dictionary<Mesh, Set> sets = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> gone = new();
    int builtFrame = -1;

    /// <summary>
    /// The mesh to draw <paramref name="mesh"/> with at <paramref name="distance"/> metres, where a
    /// pixel spans <paramref name="pixelSpan"/> metres a metre away and the part is drawn at
    /// <paramref name="scale"/>.
    /// </summary>
    public Mesh Pick(Mesh mesh, float distance, float pixelSpan, float scale, int frame)
    {
        JustBuilt = null;
        if (mesh.triangleCount < MeshLod.MinTriangles) return mesh;
        if (!sets.TryGetValue(mesh, out var set) || set.version != mesh.version)
        {
            // Made when the part is first drawn, near or far, so they are there before it is far
            // away; one a frame at most, so meeting several new ones at once is no long frame.
            if (builtFrame == frame) return mesh;
            builtFrame = frame;
            set = Build(mesh);
            JustBuilt = set.levels;
        }
        set.lastUsed = frame;
        // The cells are in metres: a part drawn scaled keeps its own mesh.
        if (scale < 0.8f || scale > 1.25f) return mesh;
        float pixel = distance * pixelSpan * PixelsPerCell;
        for (int i = Cells.Length - 1; i >= 0; i--)
            if (Cells[i] <= pixel && set.levels[i] != null) return set.levels[i]!;
        return mesh;
    }

    /// <summary>The copies the last <see cref="Pick"/> made (finest first, null where none pays), or null when it made none.</summary>
    public Mesh?[]? JustBuilt { get; private set; }

    /// <summary>Makes the far copies of <paramref name="mesh"/> now (while a level loads); returns them when it made them.</summary>
    public Mesh?[]? Prepare(Mesh mesh, int frame)
    {
        if (mesh.triangleCount < MeshLod.MinTriangles) return null;
        if (sets.TryGetValue(mesh, out var set) && set.version == mesh.version) return null;
        set = Build(mesh);
        set.lastUsed = frame;
        return set.levels;
    }

    Set Build(Mesh mesh)
    {
        var set = new Set { version = mesh.version };
        Mesh finer = mesh;
        for (int i = 0; i < Cells.Length; i++)
        {
            // Each copy from the original, so the corners move by less than its own cell.
            var m = MeshLod.Build(mesh, Cells[i]);
            if (m != null && m.triangleCount < finer.triangleCount * 0.9f)
            {
                set.levels[i] = m;
                finer = m;
            }
        }
        sets[mesh] = set;
        return set;
    }

    /// <summary>Forgets the copies of meshes not drawn far away for a minute.</summary>
    public void Prune(int frame)
    {
        gone.Clear();
        foreach (var (m, set) in sets)
            if (frame - set.lastUsed > 3600) gone.Add(m);
        for (int i = 0; i < gone.Count; i++) sets.Remove(gone[i]);
    }

    /// <summary>The far copies of <paramref name="mesh"/> made so far, finest first (null where none pays; for tests).</summary>
    internal Mesh?[]? Levels(Mesh mesh) => sets.TryGetValue(mesh, out var s) ? s.levels : null;
}
