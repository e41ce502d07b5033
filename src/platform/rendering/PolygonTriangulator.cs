/*
 * Cuts a polygon into triangles of indices into the caller's list. Triangulate first orders the
 * corners counter-clockwise, which both Cross and InTriangle rely on, then clips one ear per pass
 * until three corners are left. The closing fan emits those, or whatever remains when no ear is
 * found. A unit square gives 3,0,1 and then 1,2,3.
 */
using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>Splits a simple polygon (either winding, may be concave) into triangles by clipping ears.</summary>
internal static class PolygonTriangulator
{
    /// <summary>Indices into <paramref name="polygon"/>, three per triangle.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        int n = polygon.Count;
        var result = new List<int>((n - 2) * 3);
        var remaining = new List<int>(n);
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % n];
            // Sums twice the signed area, positive for counter-clockwise: the unit square (0,0),
            // (1,0), (1,1), (0,1) gives 2.
            area += p.X * q.Y - q.X * p.Y;
        }
        // Work counter-clockwise.
        if (area >= 0f) for (int i = 0; i < n; i++) remaining.Add(i);
        else for (int i = n - 1; i >= 0; i--) remaining.Add(i);

        int guard = 0;
        while (remaining.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                int ib = remaining[i];
                int ic = remaining[(i + 1) % remaining.Count];
                Vector2 a = polygon[ia], b = polygon[ib], c = polygon[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner
                bool inside = false;
                for (int k = 0; k < remaining.Count && !inside; k++)
                {
                    int ik = remaining[k];
                    if (ik == ia || ik == ib || ik == ic) continue;
                    inside = InTriangle(polygon[ik], a, b, c);
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                // Dropping the ear's tip changes its neighbours' angles, so the search starts
                // again from the first corner.
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate outline: fan the rest rather than loop forever
        }
        for (int i = 1; i + 1 < remaining.Count; i++)
        {
            result.Add(remaining[0]);
            result.Add(remaining[i]);
            result.Add(remaining[i + 1]);
        }
        return result;
    }

    /// <summary>
    /// Positive when v turns counter-clockwise from u, zero when they are parallel.
    /// </summary>
    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        // Points on an edge count as inside, so an ear touching another corner is not clipped.
        return d1 >= 0f && d2 >= 0f && d3 >= 0f;
    }
}
