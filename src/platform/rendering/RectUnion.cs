namespace SiteWorks.Platform;

/// <summary>
/// The area a set of screen rectangles covers, as rectangles that do not overlap: the cached UI
/// is shown through them, so each pixel blends once and no pixel between two panels is touched.
/// Works on a grid of the rectangles' own edges; keeps its buffers, so it allocates nothing once
/// they have grown to the UI's size.
/// </summary>
internal sealed class RectUnion
{
    float[] xs = new float[64], ys = new float[64];
    bool[] cells = new bool[1024];
    readonly List<(float x0, float y0, float x1, float y1)> result = new(64);
    /// <summary>Runs of the row above that may still grow downward: index into <see cref="result"/>.</summary>
    readonly List<int> open = new(32), next = new(32);

    public List<(float x0, float y0, float x1, float y1)> Result => result;

    /// <summary>Fills <see cref="Result"/> with the union of <paramref name="rects"/>, each clipped to 0..w, 0..h and widened to whole pixels.</summary>
    public void Build(List<(float x0, float y0, float x1, float y1)> rects, int w, int h)
    {
        result.Clear();
        int n = rects.Count;
        if (xs.Length < n * 2) { xs = new float[n * 4]; ys = new float[n * 4]; }
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            Clip(rects[i], w, h, out float x0, out float y0, out float x1, out float y1);
            if (x1 <= x0 || y1 <= y0) continue;
            xs[k] = x0; xs[k + 1] = x1;
            ys[k] = y0; ys[k + 1] = y1;
            k += 2;
        }
        if (k == 0) return;
        int nx = Unique(xs.AsSpan(0, k)), ny = Unique(ys.AsSpan(0, k));
        int cols = nx - 1, rows = ny - 1;
        if (cells.Length < cols * rows) cells = new bool[cols * rows * 2];
        Array.Clear(cells, 0, cols * rows);
        for (int i = 0; i < n; i++)
        {
            Clip(rects[i], w, h, out float x0, out float y0, out float x1, out float y1);
            if (x1 <= x0 || y1 <= y0) continue;
            int c0 = Array.BinarySearch(xs, 0, nx, x0), c1 = Array.BinarySearch(xs, 0, nx, x1);
            int r0 = Array.BinarySearch(ys, 0, ny, y0), r1 = Array.BinarySearch(ys, 0, ny, y1);
            for (int r = r0; r < r1; r++)
                for (int c = c0; c < c1; c++) cells[r * cols + c] = true;
        }
        // Each row's runs of covered cells; a run exactly under one of the row above extends it.
        open.Clear();
        for (int r = 0; r < rows; r++)
        {
            next.Clear();
            int c = 0;
            while (c < cols)
            {
                if (!cells[r * cols + c]) { c++; continue; }
                int start = c;
                while (c < cols && cells[r * cols + c]) c++;
                float x0 = xs[start], x1 = xs[c];
                int grown = -1;
                for (int o = 0; o < open.Count; o++)
                {
                    var q = result[open[o]];
                    if (q.x0 == x0 && q.x1 == x1) { grown = open[o]; break; }
                }
                if (grown >= 0) result[grown] = (x0, result[grown].y0, x1, ys[r + 1]);
                else { grown = result.Count; result.Add((x0, ys[r], x1, ys[r + 1])); }
                next.Add(grown);
            }
            open.Clear();
            open.AddRange(next);
        }
    }

    static void Clip((float x0, float y0, float x1, float y1) r, int w, int h, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = MathF.Max(0f, MathF.Floor(r.x0)); y0 = MathF.Max(0f, MathF.Floor(r.y0));
        x1 = MathF.Min(w, MathF.Ceiling(r.x1)); y1 = MathF.Min(h, MathF.Ceiling(r.y1));
    }

    /// <summary>Sorts the values and drops repeats; returns how many are left.</summary>
    static int Unique(Span<float> v)
    {
        v.Sort();
        int m = 1;
        for (int i = 1; i < v.Length; i++)
            if (v[i] != v[m - 1]) v[m++] = v[i];
        return m;
    }
}
