using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// A cheap stand-in for a mesh in the sun's shadow map. Each connected part of the mesh has its
/// corners gathered on a grid finer than a map texel (each cell's corners become their mean) and
/// the triangles that fold to a line or a point dropped: every corner moves by less than a cell's
/// diagonal, so the outline seen from the sun moves by less than that too, and a closed part stays
/// closed (its triangles still meet edge to edge). A part's grid is finer still where the part is
/// thin (a rod, a rope, a ring keeps its section), a plate thinner than a cell folds to a sheet
/// that keeps both faces (one of them faces the sun), a part the grid would fold away all the same
/// keeps its own triangles, and a part that fills its box (a bevelled box, a bar) casts as the box.
/// </summary>
internal sealed class ShadowProxy
{
    /// <summary>Meshes with fewer triangles keep their own: too little to win.</summary>
    public const int MinTriangles = 48;
    /// <summary>A proxy keeping more than this share of the triangles is not worth a mesh of its own.</summary>
    const float WorthShare = 0.95f;
    /// <summary>A connected part whose proxy keeps less of its surface than this keeps its own triangles.</summary>
    const float KeptSurface = 0.5f;
    /// <summary>
    /// A part is gathered on a grid fine enough to keep this many cells across the second-smallest
    /// side of its box, and two across its thickness (four times its volume over its surface: a
    /// rod's diameter, twice a plate's thickness, whichever way it lies), so a rod, a rope or a
    /// ring keeps its section.
    /// </summary>
    const float AcrossCells = 3f;
    const float ThickCells = 2f;
    /// <summary>A part with at least this share of its box's volume, and every corner within a cell of the box's sides, casts as its box.</summary>
    const float BoxShare = 0.85f;
    /// <summary>The same for a part no wider than two cells, which its box outgrows by less than a cell (a rounded bar, a pin).</summary>
    const float SmallBoxShare = 0.7f;

    /// <summary>Corners in the mesh's own space.</summary>
    public readonly Vector3[] positions;
    /// <summary>Triangles in the engine's winding (front faces as in <see cref="Mesh"/>).</summary>
    public readonly int[] indices;

    public int TriangleCount => indices.Length / 3;

    ShadowProxy(Vector3[] positions, int[] indices)
    {
        this.positions = positions;
        this.indices = indices;
    }

    /// <summary>
    /// The proxy of <paramref name="mesh"/> on a grid of <paramref name="cell"/> (mesh units), or null
    /// when the mesh is small or the grid would not take enough triangles off.
    /// </summary>
    public static ShadowProxy? Build(Mesh mesh, float cell)
    {
        var src = mesh.vertices;
        var idx = mesh.indices;
        int triangles = idx.Length / 3;
        if (triangles < MinTriangles || !(cell > 0f)) return null;

        // Corners at the same place are one (meshes repeat them where normals or uvs part).
        var weld = new Dictionary<Vector3, int>(src.Length);
        var spotOf = new int[src.Length];
        var spots = new List<Vector3>(src.Length);
        for (int i = 0; i < src.Length; i++)
        {
            if (!weld.TryGetValue(src[i], out int s))
            {
                s = spots.Count;
                weld[src[i]] = s;
                spots.Add(src[i]);
            }
            spotOf[i] = s;
        }
        int n = spots.Count;

        // Connected parts (through shared corners), each with the box around it.
        var parent = new int[n];
        for (int s = 0; s < n; s++) parent[s] = s;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Join(parent, spotOf[idx[t]], spotOf[idx[t + 1]]);
            Join(parent, spotOf[idx[t]], spotOf[idx[t + 2]]);
        }
        var lo = new Vector3[n];
        var hi = new Vector3[n];
        Array.Fill(lo, new Vector3(float.MaxValue));
        Array.Fill(hi, new Vector3(float.MinValue));
        for (int s = 0; s < n; s++)
        {
            int part = Root(parent, s);
            lo[part] = Vector3.Min(lo[part], spots[s]);
            hi[part] = Vector3.Max(hi[part], spots[s]);
        }
        // Each part's volume and surface: a rod of diameter d has a volume of d / 4 for each unit of
        // its surface, a plate of thickness t one of t / 2, whichever way they lie.
        var volume = new float[n];
        var surface = new float[n];
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = spotOf[idx[t]], b = spotOf[idx[t + 1]], c = spotOf[idx[t + 2]];
            int part = Root(parent, a);
            volume[part] += Vector3.Dot(spots[a], Vector3.Cross(spots[b], spots[c])) / 6f;
            surface[part] += Area(spots[a], spots[b], spots[c]);
        }
        // Each part on a grid of its own, fine enough to keep a rod's section across a few cells.
        var partCell = new float[n];
        for (int s = 0; s < n; s++)
        {
            if (parent[s] != s) continue;
            Vector3 size = hi[s] - lo[s];
            float middle = MathF.Max(MathF.Min(size.X, size.Y), MathF.Min(MathF.Max(size.X, size.Y), size.Z));
            float across = surface[s] > 0f ? 4f * MathF.Abs(volume[s]) / surface[s] : 0f;
            partCell[s] = MathF.Min(cell, MathF.Min(middle / AcrossCells, across / ThickCells));
        }

        // The grid: each cell's corners meet at their mean.
        var cells = new Dictionary<(int, int, int, int), int>(n);
        var cellOf = new int[n];
        var sums = new List<Vector3>(n);
        var counts = new List<int>(n);
        for (int s = 0; s < n; s++)
        {
            Vector3 p = spots[s];
            int part = Root(parent, s);
            float inv = partCell[part] > 0f ? 1f / partCell[part] : 0f;
            var key = (part, (int)MathF.Floor(p.X * inv), (int)MathF.Floor(p.Y * inv), (int)MathF.Floor(p.Z * inv));
            if (inv == 0f) key = (part, s, 0, 0);
            if (!cells.TryGetValue(key, out int c))
            {
                c = sums.Count;
                cells[key] = c;
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            cellOf[s] = c;
            sums[c] += p;
            counts[c]++;
        }
        var means = new Vector3[sums.Count];
        for (int c = 0; c < means.Length; c++) means[c] = sums[c] / counts[c];

        // How much of each part's surface the grid keeps: a part it folds away keeps its own triangles.
        var kept = new float[n];
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = spotOf[idx[t]], b = spotOf[idx[t + 1]], c = spotOf[idx[t + 2]];
            int part = Root(parent, a);
            int ca = cellOf[a], cb = cellOf[b], cc = cellOf[c];
            if (ca != cb && cb != cc && ca != cc) kept[part] += Area(means[ca], means[cb], means[cc]);
        }
        var full = new bool[n];
        for (int s = 0; s < n; s++)
            if (parent[s] == s) full[s] = kept[s] < KeptSurface * surface[s];

        // A part that fills its box (a bevelled box, a bar) casts as the box: twelve triangles.
        var skin = new float[n];
        for (int s = 0; s < n; s++)
        {
            int part = Root(parent, s);
            Vector3 inside = Vector3.Min(spots[s] - lo[part], hi[part] - spots[s]);
            skin[part] = MathF.Max(skin[part], MathF.Min(inside.X, MathF.Min(inside.Y, inside.Z)));
        }
        var boxed = new bool[n];
        for (int s = 0; s < n; s++)
        {
            if (parent[s] != s) continue;
            Vector3 size = hi[s] - lo[s];
            float middle = MathF.Max(MathF.Min(size.X, size.Y), MathF.Min(MathF.Max(size.X, size.Y), size.Z));
            float share = volume[s] / (size.X * size.Y * size.Z);
            boxed[s] = skin[s] <= partCell[s] && (share >= BoxShare || share >= SmallBoxShare && middle <= 2f * cell);
        }

        var outPositions = new List<Vector3>();
        var outIndices = new List<int>(idx.Length / 2);
        var cellOut = new int[means.Length];
        var spotOut = new int[n];
        Array.Fill(cellOut, -1);
        Array.Fill(spotOut, -1);
        var placed = new HashSet<(int, int, int)>();
        for (int s = 0; s < n; s++)
            if (parent[s] == s && boxed[s]) Box(lo[s], hi[s], outPositions, outIndices);
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = spotOf[idx[t]], b = spotOf[idx[t + 1]], c = spotOf[idx[t + 2]];
            int part = Root(parent, a);
            int ia, ib, ic;
            if (boxed[part]) continue;
            if (full[part])
            {
                ia = Place(spotOut, a, spots[a], outPositions);
                ib = Place(spotOut, b, spots[b], outPositions);
                ic = Place(spotOut, c, spots[c], outPositions);
            }
            else
            {
                int ca = cellOf[a], cb = cellOf[b], cc = cellOf[c];
                if (ca == cb || cb == cc || ca == cc) continue;
                if (Area(means[ca], means[cb], means[cc]) <= 0f) continue;
                ia = Place(cellOut, ca, means[ca], outPositions);
                ib = Place(cellOut, cb, means[cb], outPositions);
                ic = Place(cellOut, cc, means[cc], outPositions);
            }
            // The same triangle facing the same way once (two faces folded onto each other keep both sides).
            var turn = ia < ib && ia < ic ? (ia, ib, ic) : ib < ic ? (ib, ic, ia) : (ic, ia, ib);
            if (!placed.Add(turn)) continue;
            outIndices.Add(ia);
            outIndices.Add(ib);
            outIndices.Add(ic);
        }
        if (outIndices.Count / 3 > triangles * WorthShare) return null;
        return new ShadowProxy(outPositions.ToArray(), outIndices.ToArray());
    }

    /// <summary>True when <paramref name="world"/> does not scale a mesh up (a proxy's grid is in the mesh's own units).</summary>
    public static bool Fits(in Matrix4x4 world)
    {
        const float most = 1.05f * 1.05f;
        return world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13 <= most
            && world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23 <= most
            && world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33 <= most;
    }

    /// <summary>True when none of the first <paramref name="count"/> matrices scales a mesh up.</summary>
    public static bool Fits(Matrix4x4[] worlds, int count)
    {
        for (int i = 0; i < count; i++)
            if (!Fits(worlds[i])) return false;
        return true;
    }

    /// <summary>The box from <paramref name="lo"/> to <paramref name="hi"/>, its faces outward.</summary>
    static void Box(Vector3 lo, Vector3 hi, List<Vector3> positions, List<int> indices)
    {
        int first = positions.Count;
        for (int k = 0; k < 8; k++) positions.Add(new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z));
        Vector3 middle = (lo + hi) * 0.5f;
        foreach (var (a, b, c, d) in BoxFaces)
        {
            // Two triangles a-b-c and a-c-d, turned to face out of the box.
            Vector3 pa = positions[first + a], pb = positions[first + b], pc = positions[first + c];
            bool outward = Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), (pa + pc) * 0.5f - middle) > 0f;
            if (outward) indices.AddRange(stackalloc[] { first + a, first + b, first + c, first + a, first + c, first + d });
            else indices.AddRange(stackalloc[] { first + a, first + c, first + b, first + a, first + d, first + c });
        }
    }

    /// <summary>The six faces of a box by corner (bit 0: x, bit 1: y, bit 2: z), each corner round the face in turn.</summary>
    static readonly (int, int, int, int)[] BoxFaces = { (0, 2, 6, 4), (1, 3, 7, 5), (0, 1, 5, 4), (2, 3, 7, 6), (0, 1, 3, 2), (4, 5, 7, 6) };

    static int Place(int[] map, int key, Vector3 p, List<Vector3> to)
    {
        if (map[key] < 0)
        {
            map[key] = to.Count;
            to.Add(p);
        }
        return map[key];
    }

    static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() * 0.5f;

    static int Root(int[] parent, int s)
    {
        while (parent[s] != s)
        {
            parent[s] = parent[parent[s]];
            s = parent[s];
        }
        return s;
    }

    static void Join(int[] parent, int a, int b)
    {
        a = Root(parent, a);
        b = Root(parent, b);
        if (a != b) parent[a] = b;
    }
}
