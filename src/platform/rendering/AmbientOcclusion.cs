using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Soft ambient occlusion for still props, baked into vertex colours: the props are marked into
/// a coarse grid of half-metre cells (each by its oriented bounding box; the ground counts as solid
/// below its height), and each vertex is darkened by how many cells block short rays fanned
/// around its normal. Corners, the feet of walls and the undersides of things go darker; open
/// faces stay as they are.
/// </summary>
internal sealed class AmbientOcclusion
{
    const float Cell = 0.5f;
    const float MaxHeight = 14f;
    /// <summary>Props longer than this are left out of the grid (the ground, long roads): they would darken everything.</summary>
    const float MaxOccluderSize = 40f;
    const float Strength = 0.55f;
    static readonly float[] Reach = [0.4f, 0.9f, 1.6f];

    readonly float? ground;
    readonly List<(Vector3 center, Vector3 extents, Matrix4x4 toLocal, Vector3 min, Vector3 max)> boxes = new();
    Vector3 origin;
    int nx, ny, nz;
    /// <summary>Per cell: -1 empty, the index of the one prop in it, or -2 when several share it.</summary>
    int[] owner = [];

    public AmbientOcclusion(float? groundHeight) => ground = groundHeight;

    /// <summary>Adds a prop to the grid; returns its index (to leave it out of its own shading), or -1 when it is left out.</summary>
    public int AddOccluder(Mesh mesh, in Matrix4x4 world)
    {
        Vector3 c = mesh.boundsCenter, e = mesh.boundsExtents;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = c + new Vector3((k & 1) == 0 ? -e.X : e.X, (k & 2) == 0 ? -e.Y : e.Y, (k & 4) == 0 ? -e.Z : e.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        if (size.X > MaxOccluderSize || size.Z > MaxOccluderSize) return -1;
        if (!Matrix4x4.Invert(world, out var inv)) return -1;
        boxes.Add((c, e, inv, min, max));
        return boxes.Count - 1;
    }

    /// <summary>Marks the grid; call once after the occluders are added.</summary>
    public void Build()
    {
        if (boxes.Count == 0) return;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var b in boxes)
        {
            min = Vector3.Min(min, b.min);
            max = Vector3.Max(max, b.max);
        }
        float floor = ground ?? min.Y;
        min.Y = MathF.Max(min.Y, floor - Cell);
        max.Y = MathF.Min(max.Y, floor + MaxHeight);
        origin = min - new Vector3(2f);
        nx = (int)MathF.Ceiling((max.X - min.X + 4f) / Cell) + 1;
        ny = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y + 4f) / Cell) + 1);
        nz = (int)MathF.Ceiling((max.Z - min.Z + 4f) / Cell) + 1;
        owner = new int[nx * ny * nz];
        Array.Fill(owner, -1);
        for (int index = 0; index < boxes.Count; index++)
        {
            var b = boxes[index];
            int x0 = Index(b.min.X, origin.X, nx), x1 = Index(b.max.X, origin.X, nx);
            int y0 = Index(b.min.Y, origin.Y, ny), y1 = Index(b.max.Y, origin.Y, ny);
            int z0 = Index(b.min.Z, origin.Z, nz), z1 = Index(b.max.Z, origin.Z, nz);
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                    {
                        var p = origin + new Vector3((x + 0.5f) * Cell, (y + 0.5f) * Cell, (z + 0.5f) * Cell);
                        var local = Vector3.Transform(p, b.toLocal) - b.center;
                        if (MathF.Abs(local.X) > b.extents.X || MathF.Abs(local.Y) > b.extents.Y || MathF.Abs(local.Z) > b.extents.Z) continue;
                        ref int o = ref owner[(z * ny + y) * nx + x];
                        o = o == -1 || o == index ? index : -2;
                    }
        }
    }

    static int Index(float v, float o, int n) => Math.Clamp((int)MathF.Floor((v - o) / Cell), 0, n - 1);

    /// <summary>True when something other than prop <paramref name="self"/> (or the ground) fills the cell at <paramref name="p"/>.</summary>
    bool Blocked(Vector3 p, int self)
    {
        if (ground != null && p.Y < ground.Value) return true;
        if (owner.Length == 0) return false;
        int x = (int)MathF.Floor((p.X - origin.X) / Cell), y = (int)MathF.Floor((p.Y - origin.Y) / Cell), z = (int)MathF.Floor((p.Z - origin.Z) / Cell);
        if ((uint)x >= (uint)nx || (uint)y >= (uint)ny || (uint)z >= (uint)nz) return false;
        int o = owner[(z * ny + y) * nx + x];
        return o == -2 || (o >= 0 && o != self);
    }

    /// <summary>
    /// How much light reaches each vertex of a prop placed by <paramref name="world"/>, as colours to
    /// multiply its own by (white where nothing is near); the prop <paramref name="self"/> does not shade itself.
    /// </summary>
    public Color[] Shade(Mesh mesh, in Matrix4x4 world, int self)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var colors = Filled(v.Length);
        var toWorld = world;
        Matrix4x4.Invert(toWorld, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        Span<Vector3> dirs = stackalloc Vector3[5];
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 p = Vector3.Transform(v[i], toWorld);
            Vector3 nw = Vector3.TransformNormal(n[i], normalMatrix);
            if (nw.LengthSquared() < 1e-12f) continue;
            nw = Vector3.Normalize(nw);
            Vector3 t = Vector3.Normalize(Vector3.Cross(nw, MathF.Abs(nw.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            Vector3 b = Vector3.Cross(nw, t);
            dirs[0] = nw;
            dirs[1] = Vector3.Normalize(nw + t);
            dirs[2] = Vector3.Normalize(nw - t);
            dirs[3] = Vector3.Normalize(nw + b);
            dirs[4] = Vector3.Normalize(nw - b);
            int blocked = 0, total = 0;
            Vector3 start = p + nw * 0.08f;
            foreach (var d in dirs)
                for (int k = 0; k < Reach.Length; k++)
                {
                    total++;
                    if (Blocked(start + d * Reach[k], self)) { blocked++; }
                }
            float occlusion = blocked / (float)total;
            if (occlusion <= 0f) continue;
            byte f = (byte)(255f * (1f - Strength * MathF.Sqrt(occlusion)));
            colors[i] = new Color(f, f, f, 255);
        }
        return colors;
    }

    static Color[] Filled(int n)
    {
        var c = new Color[n];
        Array.Fill(c, Color.white);
        return c;
    }
}
