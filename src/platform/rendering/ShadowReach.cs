using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Where in the sun's shadow map a shadow can fall: a coarse grid of map cells under the still
/// casters' triangles (worked out when the still layer is drawn) and this frame's rectangles of
/// the moving casters. A surface whose part of the map meets neither is in full sun, so it is
/// drawn without reading the map (every read costs software GL a texture fetch a pixel).
/// Everything is in map texels, x and y as the map's texture coordinates times its size.
/// </summary>
internal sealed class ShadowReach
{
    /// <summary>Map texels a cell is wide.</summary>
    public const int CellTexels = 16;

    int cells;
    float size;
    /// <summary>Still casters over each cell, summed over the cells below and to the left (a summed-area table).</summary>
    int[] covered = Array.Empty<int>();
    bool[] marks = Array.Empty<bool>();
    /// <summary>The same for this frame's moving casters.</summary>
    int[] moverCovered = Array.Empty<int>();
    bool[] moverMarks = Array.Empty<bool>();
    readonly List<(int x0, int y0, int x1, int y1)> movers = new(64);
    Matrix4x4 viewProj;

    /// <summary>Counts up each time the still part changes, so receivers know their verdicts are old.</summary>
    public int StillVersion { get; private set; }

    /// <summary>Forgets the still casters; <paramref name="lightViewProj"/> is the map's projection from now on.</summary>
    public void BeginStill(int mapSize, in Matrix4x4 lightViewProj)
    {
        size = mapSize;
        viewProj = lightViewProj;
        cells = Math.Max(1, mapSize / CellTexels);
        if (marks.Length != cells * cells)
        {
            marks = new bool[cells * cells];
            covered = new int[(cells + 1) * (cells + 1)];
        }
        else Array.Clear(marks);
    }

    /// <summary>Marks the cells under each triangle of a still caster drawn into the map.</summary>
    public void AddStill(Mesh mesh, in Matrix4x4 world)
    {
        var v = mesh.vertices;
        var idx = mesh.indices;
        Matrix4x4 toMap = world * viewProj;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector2 a = Texel(v[idx[t]], toMap), b = Texel(v[idx[t + 1]], toMap), c = Texel(v[idx[t + 2]], toMap);
            Vector2 lo = Vector2.Min(a, Vector2.Min(b, c)), hi = Vector2.Max(a, Vector2.Max(b, c));
            // The filtered read takes the texels beside the one a pixel falls on: one texel more round each.
            int x0 = Cell(lo.X - 2f), x1 = Cell(hi.X + 2f), y0 = Cell(lo.Y - 2f), y1 = Cell(hi.Y + 2f);
            if (x1 < 0 || y1 < 0 || x0 >= cells || y0 >= cells) continue;
            x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0); x1 = Math.Min(x1, cells - 1); y1 = Math.Min(y1, cells - 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) marks[y * cells + x] = true;
        }
    }

    /// <summary>After the still casters: sums the marks so a rectangle is asked in four reads.</summary>
    public void EndStill()
    {
        Sum(marks, covered);
        StillVersion++;
    }

    void Sum(bool[] marked, int[] sums)
    {
        int w = cells + 1;
        for (int y = 0; y < cells; y++)
        {
            int row = 0;
            for (int x = 0; x < cells; x++)
            {
                row += marked[y * cells + x] ? 1 : 0;
                sums[(y + 1) * w + x + 1] = sums[y * w + x + 1] + row;
            }
        }
    }

    /// <summary>Starts this frame's moving casters.</summary>
    public void BeginMovers() => movers.Clear();

    /// <summary>A moving caster's map rectangle this frame (texels, inclusive of its margin).</summary>
    public void AddMover(int x0, int y0, int x1, int y1) => movers.Add((x0, y0, x1, y1));

    /// <summary>After this frame's movers: their cells, summed like the still ones, so each receiver asks in four reads.</summary>
    public void EndMovers()
    {
        if (cells == 0) return;
        if (moverMarks.Length != marks.Length)
        {
            moverMarks = new bool[marks.Length];
            moverCovered = new int[covered.Length];
        }
        else Array.Clear(moverMarks);
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            int x0 = Math.Max(Cell(m.x0), 0), y0 = Math.Max(Cell(m.y0), 0);
            int x1 = Math.Min(Cell(m.x1), cells - 1), y1 = Math.Min(Cell(m.y1), cells - 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) moverMarks[y * cells + x] = true;
        }
        Sum(moverMarks, moverCovered);
    }

    /// <summary>A world point in map texels.</summary>
    public Vector2 ToTexel(Vector3 world) => Texel(world, viewProj);

    /// <summary>True when a still caster's shadow can reach into the texel rectangle.</summary>
    public bool StillReaches(float x0, float y0, float x1, float y1) => Any(covered, x0, y0, x1, y1);

    /// <summary>True when one of this frame's moving casters can throw a shadow into the texel rectangle.</summary>
    public bool MoverReaches(float x0, float y0, float x1, float y1) => movers.Count > 0 && Any(moverCovered, x0, y0, x1, y1);

    bool Any(int[] sums, float x0, float y0, float x1, float y1)
    {
        if (sums.Length != (cells + 1) * (cells + 1)) return false;
        int cx0 = Math.Max(Cell(x0), 0), cy0 = Math.Max(Cell(y0), 0);
        int cx1 = Math.Min(Cell(x1), cells - 1), cy1 = Math.Min(Cell(y1), cells - 1);
        if (cx1 < cx0 || cy1 < cy0) return false;
        int w = cells + 1;
        return sums[(cy1 + 1) * w + cx1 + 1] - sums[cy0 * w + cx1 + 1] - sums[(cy1 + 1) * w + cx0] + sums[cy0 * w + cx0] > 0;
    }

    int Cell(float texel) => (int)MathF.Floor(texel / CellTexels);

    Vector2 Texel(Vector3 p, in Matrix4x4 toMap)
    {
        var q = Vector3.Transform(p, toMap);
        return new Vector2((q.X * 0.5f + 0.5f) * size, (q.Y * 0.5f + 0.5f) * size);
    }
}
