using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// A coarser copy of a mesh for drawing it far away: corners closer than a cell gathered into one
/// point (the mean of its corners), the triangles that fold to a line or a point dropped, and the
/// corners of one point with the same normal, colour and texture place made one. Each surviving
/// triangle keeps its corners' normals, colours and texture places, so a face keeps its shade and
/// paint; every corner moves by less than a cell, so from where a cell is under a pixel the
/// outline is the same. Detail smaller than a cell (chamfers, tread, bolts) goes.
/// </summary>
internal static class MeshLod
{
    /// <summary>Meshes with fewer triangles are drawn as they are at any distance.</summary>
    public const int MinTriangles = 64;
    /// <summary>A copy keeping more than this share of the triangles is not worth its own mesh.</summary>
    const float WorthShare = 0.8f;

    /// <summary>The copy of <paramref name="mesh"/> with corners gathered within <paramref name="cell"/> (mesh units), or null when it would not take enough off.</summary>
    public static Mesh? Build(Mesh mesh, float cell)
    {
        var idx = mesh.indices;
        int triangles = idx.Length / 3;
        if (triangles < MinTriangles || !(cell > 0f)) return null;
        var src = mesh.vertices;
        var nrm = mesh.normals;
        var uv = mesh.uvs;
        var col = mesh.colors;
        var surf = mesh.uv2;

        // Each place (corners repeat where normals or uvs part) joins the first gathering point
        // within a cell of it, or starts one; the point then sits at the mean of its places. (Cells
        // of a fixed grid would split a chamfer that happens to straddle a cell's side.) Points are
        // found through a grid of cells twice as big, where only the eight cells nearest a place
        // can hold one within reach.
        var placeOf = new Dictionary<Vector3, int>(src.Length);
        var pointOf = new int[src.Length];
        var pointOfPlace = new List<int>(src.Length);
        var heads = new Dictionary<long, int>(src.Length);
        var seeds = new List<Vector3>();
        var nextSeed = new List<int>();
        var sum = new List<Vector3>();
        var count = new List<int>();
        float reach2 = cell * cell, big = 2f * cell;
        for (int i = 0; i < src.Length; i++)
        {
            var p = src[i];
            if (placeOf.TryGetValue(p, out int place))
            {
                pointOf[i] = pointOfPlace[place];
                continue;
            }
            var g = p / big;
            float fx = MathF.Floor(g.X), fy = MathF.Floor(g.Y), fz = MathF.Floor(g.Z);
            int gx = (int)fx, gy = (int)fy, gz = (int)fz;
            int sx = g.X - fx < 0.5f ? -1 : 1, sy = g.Y - fy < 0.5f ? -1 : 1, sz = g.Z - fz < 0.5f ? -1 : 1;
            int found = -1;
            for (int k = 0; k < 8 && found < 0; k++)
            {
                long key = Key(gx + ((k & 1) != 0 ? sx : 0), gy + ((k & 2) != 0 ? sy : 0), gz + ((k & 4) != 0 ? sz : 0));
                if (!heads.TryGetValue(key, out int at)) continue;
                for (; at >= 0; at = nextSeed[at])
                    if (Vector3.DistanceSquared(seeds[at], p) <= reach2) { found = at; break; }
            }
            if (found < 0)
            {
                found = seeds.Count;
                long key = Key(gx, gy, gz);
                nextSeed.Add(heads.TryGetValue(key, out int head) ? head : -1);
                heads[key] = found;
                seeds.Add(p);
                sum.Add(Vector3.Zero);
                count.Add(0);
            }
            placeOf[p] = pointOfPlace.Count;
            pointOfPlace.Add(found);
            pointOf[i] = found;
            sum[found] += p;
            count[found]++;
        }

        // Corners of one point that look alike become one.
        var corner = new Dictionary<Corner, int>();
        var remap = new int[src.Length];
        Array.Fill(remap, -1);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = col != null ? new List<Color>() : null;
        var surfaces = surf != null ? new List<Vector2>() : null;
        var kept = new List<int>(idx.Length);
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            int pa = pointOf[a], pb = pointOf[b], pc = pointOf[c];
            if (pa == pb || pb == pc || pa == pc) continue;
            kept.Add(Corner(a));
            kept.Add(Corner(b));
            kept.Add(Corner(c));
        }
        if (kept.Count == 0 || kept.Count > idx.Length * WorthShare) return null;
        return new Mesh(mesh.name + " far", positions.ToArray(), normals.ToArray(), uvs.ToArray(), kept.ToArray(),
            colors?.ToArray(), surfaces?.ToArray());

        int Corner(int v)
        {
            if (remap[v] >= 0) return remap[v];
            var key = new Corner(pointOf[v], nrm[v], uv[v], col?[v] ?? default, surf?[v] ?? default);
            if (!corner.TryGetValue(key, out int n))
            {
                n = positions.Count;
                corner[key] = n;
                int p = pointOf[v];
                positions.Add(sum[p] / count[p]);
                normals.Add(nrm[v]);
                uvs.Add(uv[v]);
                colors?.Add(col![v]);
                surfaces?.Add(surf![v]);
            }
            remap[v] = n;
            return n;
        }
    }

    static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    readonly record struct Corner(int point, Vector3 normal, Vector2 uv, Color color, Vector2 surface);
}
