using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Drops the triangles of a rigid group that nobody can see before its parts are joined: faces
/// that lie inside another part's solid (a bracket's end sunk into a beam, a grille bar's back in
/// the grille) and faces pressed against another part's face (two boxes that touch). A triangle
/// goes only when one solid, opaque, closed, convex part (<see cref="ModelKit.IsSolid"/>) of the same
/// group holds all three corners and the side it faces; the rest of the group is left as it was.
/// </summary>
public static class HiddenFaces
{
    /// <summary>How far outside a solid a corner may be and still count as inside it (metres).</summary>
    const float Slack = 0.0005f;
    /// <summary>How far in front of a triangle the point lies that must be inside the solid.</summary>
    const float Probe = 0.002f;
    /// <summary>How deep inside the solid that point must be.</summary>
    const float Depth = 0.0005f;

    /// <summary>A convex solid in the group's frame: its face planes (normal outward, offset) and bounds.</summary>
    sealed class Solid
    {
        public int piece;
        public readonly List<Vector4> planes = new();
        public Vector3 min, max;

        public bool Holds(Vector3 p, float slack)
        {
            if (p.X < min.X - slack || p.Y < min.Y - slack || p.Z < min.Z - slack || p.X > max.X + slack || p.Y > max.Y + slack || p.Z > max.Z + slack) return false;
            foreach (var pl in planes)
                if (pl.X * p.X + pl.Y * p.Y + pl.Z * p.Z - pl.W > slack) return false;
            return true;
        }
    }

    /// <summary>The pieces with the triangles no one sees taken out (a piece with nothing hidden keeps its mesh).</summary>
    public static List<MeshCombiner.Piece> Remove(IReadOnlyList<MeshCombiner.Piece> pieces)
    {
        var solids = new List<Solid>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (!Opaque(p.Material) || !ModelKit.IsSolid(p.Mesh)) continue;
            var s = SolidOf(p.Mesh, p.Transform);
            if (s == null) continue;
            s.piece = i;
            solids.Add(s);
        }
        var result = new List<MeshCombiner.Piece>(pieces.Count);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var kept = solids.Count == 0 ? null : Visible(p, i, solids);
            result.Add(kept == null ? p : p with { Mesh = kept });
        }
        return result;
    }

    static bool Opaque(Material m) => !m.transparent && m.color.a == 255 && m.mainTexture == null;

    /// <summary>The planes of a closed mesh placed by <paramref name="t"/>, or null if it is not convex.</summary>
    static Solid? SolidOf(Mesh mesh, Matrix4x4 t)
    {
        var verts = mesh.vertices;
        var idx = mesh.indices;
        var world = new Vector3[verts.Length];
        var s = new Solid { min = new Vector3(float.MaxValue), max = new Vector3(float.MinValue) };
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < verts.Length; i++)
        {
            world[i] = Vector3.Transform(verts[i], t);
            s.min = Vector3.Min(s.min, world[i]);
            s.max = Vector3.Max(s.max, world[i]);
            centre += world[i];
        }
        if (verts.Length == 0) return null;
        centre /= verts.Length;
        for (int k = 0; k < idx.Length; k += 3)
        {
            Vector3 a = world[idx[k]], b = world[idx[k + 1]], c = world[idx[k + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) continue;
            n = Vector3.Normalize(n);
            float d = Vector3.Dot(n, a);
            if (Vector3.Dot(n, centre) - d > 0f) { n = -n; d = -d; }
            bool known = false;
            foreach (var pl in s.planes)
                if (Vector3.Dot(new Vector3(pl.X, pl.Y, pl.Z), n) > 0.99999f && MathF.Abs(pl.W - d) < 1e-5f) { known = true; break; }
            if (!known) s.planes.Add(new Vector4(n, d));
        }
        // Convex: every corner on the inner side of every face.
        foreach (var pl in s.planes)
            foreach (var v in world)
                if (pl.X * v.X + pl.Y * v.Y + pl.Z * v.Z - pl.W > 1e-4f) return null;
        return s.planes.Count >= 4 ? s : null;
    }

    /// <summary>The piece's mesh without its hidden triangles, or null when none is hidden.</summary>
    static Mesh? Visible(MeshCombiner.Piece piece, int self, List<Solid> solids)
    {
        var mesh = piece.Mesh;
        var verts = mesh.vertices;
        var normals = mesh.normals;
        var idx = mesh.indices;
        var t = piece.Transform;
        Matrix4x4.Invert(t, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var world = new Vector3[verts.Length];
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < verts.Length; i++)
        {
            world[i] = Vector3.Transform(verts[i], t);
            min = Vector3.Min(min, world[i]);
            max = Vector3.Max(max, world[i]);
        }
        // Only solids whose bounds meet the piece's can hide any of it.
        var near = new List<Solid>();
        foreach (var s in solids)
            if (s.piece != self && s.min.X <= max.X + Slack && s.min.Y <= max.Y + Slack && s.min.Z <= max.Z + Slack
                && s.max.X >= min.X - Slack && s.max.Y >= min.Y - Slack && s.max.Z >= min.Z - Slack)
                near.Add(s);
        if (near.Count == 0) return null;

        var keep = new List<int>(idx.Length);
        for (int k = 0; k < idx.Length; k += 3)
        {
            int i0 = idx[k], i1 = idx[k + 1], i2 = idx[k + 2];
            Vector3 a = world[i0], b = world[i1], c = world[i2];
            var n = Vector3.Cross(b - a, c - a);
            bool hidden = false;
            if (n.LengthSquared() > 1e-16f)
            {
                n = Vector3.Normalize(n);
                // The side the triangle faces is the side its vertex normals point to.
                var vn = Vector3.TransformNormal(normals[i0] + normals[i1] + normals[i2], normalMatrix);
                if (Vector3.Dot(n, vn) < 0f) n = -n;
                var probe = (a + b + c) / 3f + n * Probe;
                foreach (var s in near)
                    if (s.Holds(a, Slack) && s.Holds(b, Slack) && s.Holds(c, Slack) && s.Holds(probe, -Depth))
                    {
                        hidden = true;
                        break;
                    }
            }
            if (!hidden)
            {
                keep.Add(i0);
                keep.Add(i1);
                keep.Add(i2);
            }
        }
        if (keep.Count == idx.Length) return null;
        return Compact(mesh, keep);
    }

    /// <summary>A mesh of the kept triangles with only the vertices they use.</summary>
    static Mesh Compact(Mesh mesh, List<int> keep)
    {
        var map = new int[mesh.vertexCount];
        Array.Fill(map, -1);
        int count = 0;
        foreach (int i in keep) if (map[i] < 0) map[i] = count++;
        var v = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        var col = mesh.colors != null ? new Color[count] : null;
        var surf = mesh.uv2 != null ? new Vector2[count] : null;
        for (int i = 0; i < map.Length; i++)
        {
            int j = map[i];
            if (j < 0) continue;
            v[j] = mesh.vertices[i];
            n[j] = mesh.normals[i];
            uv[j] = mesh.uvs[i];
            if (col != null) col[j] = mesh.colors![i];
            if (surf != null) surf[j] = mesh.uv2![i];
        }
        var idx = new int[keep.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = map[keep[i]];
        return new Mesh(mesh.name, v, n, uv, idx, col, surf);
    }
}
