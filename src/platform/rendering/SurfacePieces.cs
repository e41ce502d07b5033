using System.Numerics;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// A big still surface that throws no shadow of its own (the ground), cut into square pieces so
/// that only the pieces in view are drawn and only those a shadow can reach read the shadow map.
/// Each frame the pieces are sorted into runs of its index buffer: in view and in a shadow's
/// reach, in view in full sun, out of view (kept, so a draw of the whole buffer still draws it
/// all). The buffer is rewritten only when that sorting changes; the two runs in view are two draws.
/// </summary>
internal sealed unsafe class SurfacePieces
{
    /// <summary>Triangles a piece holds at least, on average (fewer pieces for small surfaces).</summary>
    const int TrianglesPerPiece = 2;
    const int MaxSide = 48;
    /// <summary>Surfaces smaller than this are drawn whole.</summary>
    public const int MinTriangles = 128;

    readonly GpuMesh gpu;
    readonly int side;
    /// <summary>Each piece's triangles, as index triples of the uploaded buffer.</summary>
    readonly ushort[][] pieces;
    readonly Vector3[] pieceMin, pieceMax;
    /// <summary>Each piece's map rectangle (texels), and whether a still caster reaches it.</summary>
    readonly Vector4[] pieceRect;
    readonly bool[] stillInReach;
    readonly Vector3[] pieceCenter;
    readonly float[] pieceRadius;
    /// <summary>Each piece's run this frame and last: 0 in view and in reach, 1 in view in full sun, 2 out of view.</summary>
    readonly byte[] run, lastRun;
    readonly ushort[] order;
    int aimedVersion = -1;
    int uploadedVersion = -1;
    Raylib_cs.Mesh uploadedHandle;
    bool anyUploaded;

    /// <summary>Indices at the start of the buffer that need the shadow map this frame.</summary>
    public int ShadowedIndices { get; private set; }
    /// <summary>Indices from the start of the buffer that are in view this frame (the shadowed ones first).</summary>
    public int SeenIndices { get; private set; }
    public int TotalIndices => order.Length;
    public readonly int version;

    public SurfacePieces(GpuMesh gpu)
    {
        this.gpu = gpu;
        version = gpu.version;
        ref var m = ref gpu.handle;
        int tris = m.TriangleCount;
        side = Math.Clamp((int)MathF.Sqrt(tris / (float)TrianglesPerPiece), 1, MaxSide);
        order = new ushort[tris * 3];
        // Pieces by the triangle's middle on a grid over the surface's extent seen from above.
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = Position(ref m, i);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        int n = side * side;
        var counts = new int[n];
        var home = new int[tris];
        for (int t = 0; t < tris; t++)
        {
            var c = (Position(ref m, m.Indices[t * 3]) + Position(ref m, m.Indices[t * 3 + 1]) + Position(ref m, m.Indices[t * 3 + 2])) / 3f;
            int gx = Math.Clamp((int)((c.X - lo.X) / MathF.Max(hi.X - lo.X, 1e-3f) * side), 0, side - 1);
            int gz = Math.Clamp((int)((c.Z - lo.Z) / MathF.Max(hi.Z - lo.Z, 1e-3f) * side), 0, side - 1);
            home[t] = gz * side + gx;
            counts[home[t]]++;
        }
        pieces = new ushort[n][];
        pieceMin = new Vector3[n];
        pieceMax = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            pieces[k] = new ushort[counts[k] * 3];
            pieceMin[k] = new Vector3(float.MaxValue);
            pieceMax[k] = new Vector3(float.MinValue);
            counts[k] = 0;
        }
        for (int t = 0; t < tris; t++)
        {
            int k = home[t];
            for (int j = 0; j < 3; j++)
            {
                ushort v = m.Indices[t * 3 + j];
                pieces[k][counts[k]++] = v;
                var p = Position(ref m, v);
                pieceMin[k] = Vector3.Min(pieceMin[k], p);
                pieceMax[k] = Vector3.Max(pieceMax[k], p);
            }
        }
        pieceRect = new Vector4[n];
        stillInReach = new bool[n];
        pieceCenter = new Vector3[n];
        pieceRadius = new float[n];
        for (int k = 0; k < n; k++)
        {
            pieceCenter[k] = (pieceMin[k] + pieceMax[k]) * 0.5f;
            pieceRadius[k] = (pieceMax[k] - pieceMin[k]).Length() * 0.5f;
        }
        run = new byte[n];
        lastRun = new byte[n];
        Array.Fill(lastRun, (byte)255);
    }

    /// <summary>The part of the source mesh in view at the last sort, as a mesh of its own (for the benchmark's baseline).</summary>
    public Mesh SeenPart()
    {
        var src = gpu.source;
        var idx = new int[SeenIndices];
        // The uploaded triangles have their last two corners swapped (the view mirrors X): swap them back.
        for (int k = 0; k < idx.Length; k++) idx[k] = order[GpuMeshCache.FlipCorner(k)];
        return new Mesh(src.name, src.vertices, src.normals, src.uvs, idx, src.colors, src.uv2);
    }

    /// <summary>True for meshes this can split: indexed, drawn as they are in world space.</summary>
    public static bool Fits(GpuMesh gpu) => gpu.handle.Indices != null && gpu.handle.TriangleCount > 0;

    static Vector3 Position(ref Raylib_cs.Mesh m, int i) => new(m.Vertices[i * 3], m.Vertices[i * 3 + 1], m.Vertices[i * 3 + 2]);

    /// <summary>
    /// Sorts the pieces for this frame: those out of <paramref name="frustum"/> last, and of those
    /// in view the ones a shadow can reach (by <paramref name="reach"/>, none when it is null) first.
    /// </summary>
    public void Sort(ShadowReach? reach, in Frustum frustum)
    {
        int n = pieces.Length;
        if (reach != null && aimedVersion != reach.StillVersion)
        {
            aimedVersion = reach.StillVersion;
            for (int k = 0; k < n; k++)
            {
                Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
                for (int c = 0; c < 8; c++)
                {
                    var corner = new Vector3((c & 1) == 0 ? pieceMin[k].X : pieceMax[k].X, (c & 2) == 0 ? pieceMin[k].Y : pieceMax[k].Y, (c & 4) == 0 ? pieceMin[k].Z : pieceMax[k].Z);
                    var t = reach.ToTexel(corner);
                    lo = Vector2.Min(lo, t);
                    hi = Vector2.Max(hi, t);
                }
                // A pixel reads the map a little off the surface and takes the texels beside it.
                pieceRect[k] = new Vector4(lo.X - 3f, lo.Y - 3f, hi.X + 3f, hi.Y + 3f);
                stillInReach[k] = reach.StillReaches(lo.X - 3f, lo.Y - 3f, hi.X + 3f, hi.Y + 3f);
            }
        }
        bool changed = false;
        for (int k = 0; k < n; k++)
        {
            byte r;
            if (pieces[k].Length == 0 || !frustum.Intersects(pieceCenter[k], pieceRadius[k])) r = 2;
            else if (reach == null) r = 1;
            else
            {
                var q = pieceRect[k];
                r = stillInReach[k] || reach.MoverReaches(q.X, q.Y, q.Z, q.W) ? (byte)0 : (byte)1;
            }
            run[k] = r;
            changed |= r != lastRun[k];
        }
        // A mesh uploaded again (new GPU buffers) has its own order back.
        bool reuploaded = !anyUploaded || gpu.handle.VaoId != uploadedHandle.VaoId || uploadedVersion != gpu.version;
        if (!changed && !reuploaded) return;
        int at = 0;
        for (int r = 0; r < 3; r++)
        {
            if (r == 1) ShadowedIndices = at;
            if (r == 2) SeenIndices = at;
            for (int k = 0; k < n; k++)
            {
                if (run[k] != r) continue;
                var p = pieces[k];
                p.CopyTo(order, at);
                at += p.Length;
            }
        }
        Array.Copy(run, lastRun, n);
        fixed (ushort* src = order) Rlgl.UpdateVertexBufferElements(gpu.handle.VboId[6], src, order.Length * sizeof(ushort), 0);
        anyUploaded = true;
        uploadedHandle = gpu.handle;
        uploadedVersion = gpu.version;
    }
}
