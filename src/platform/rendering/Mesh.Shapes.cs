/*
 * Generates vertices, normals, texture coordinates and triangle indices for basic solids, and
 * merges finished meshes. The factories size a MeshBuilder up front, add vertices, join them by
 * the indices it hands back and finish with Build. Vertices are repeated wherever a normal or
 * texture coordinate has to jump, as at flat edges and at the seam of a round shape. Sphere and
 * the public Capsule share one private routine, and the bevelled Box and Extrude fall back to
 * their plain forms when the bevel is negligible. Combine skips the builder: it reads the arrays
 * of its parts and calls the Mesh constructor directly.
 */
using System.Numerics;

namespace SiteWorks.Platform;

// The shape factories. Every shape is centred on its origin; round shapes stand on the Y axis.
public sealed partial class Mesh
{
    /// <summary>
    /// Signs of a face's corners in order round its rim, so that 0, 1, 2 and 0, 2, 3 split it along
    /// one diagonal.
    /// </summary>
    static readonly (float, float)[] Corners = [(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)];

    /// <summary>A box of the given size with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        // Six faces of four vertices and two triangles each. Corners are not shared between faces,
        // because each face needs its own flat normal.
        var b = new MeshBuilder(24, 36);
        Vector3 h = size * 0.5f;
        b.Quad(new Vector3(h.X, 0, 0), Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, Vector3.UnitX);
        b.Quad(new Vector3(-h.X, 0, 0), -Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, -Vector3.UnitX);
        b.Quad(new Vector3(0, h.Y, 0), Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY);
        b.Quad(new Vector3(0, -h.Y, 0), Vector3.UnitX * h.X, -Vector3.UnitZ * h.Z, -Vector3.UnitY);
        b.Quad(new Vector3(0, 0, h.Z), -Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ);
        b.Quad(new Vector3(0, 0, -h.Z), Vector3.UnitX * h.X, Vector3.UnitY * h.Y, -Vector3.UnitZ);
        return b.Build("box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>
    /// A box whose twelve edges are chamfered by <paramref name="bevel"/> (flat faces, slanted edge
    /// strips, a small triangle at each corner): 44 triangles that catch the light on their edges.
    /// </summary>
    public static Mesh Box(Vector3 size, float bevel)
    {
        Vector3 h = size * 0.5f;
        // Stops at 0.9 of the smallest half size, so the flat faces never shrink to nothing. For
        // size (2, 1, 0.4) a bevel of 0.5 becomes 0.18, leaving inner.Z at 0.02.
        bevel = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        // Also catches a zero or negative bevel, and a box with a zero side, where the cap above
        // brings the bevel to 0.
        if (bevel <= 1e-5f) return Box(size);
        // Vertices: 6 faces x 4, 12 edge strips x 4 and 8 corners x 3 make 96. Indices: 36 + 72 +
        // 24 = 132.
        var b = new MeshBuilder(96, 132);
        Vector3 inner = h - new Vector3(bevel);
        // Faces: each inset by the bevel along its two tangent axes.
        for (int i = 0; i < 3; i++)
            for (float s = -1f; s <= 1f; s += 2f)
            {
                // The two tangent axes follow i cyclically: for Y (1) they are Z (2) and X (0).
                int j = (i + 1) % 3, k = (i + 2) % 3;
                var n = Axis(i) * s;
                Vector3 c = n * Get(h, i);
                Vector3 tj = Axis(j) * Get(inner, j), tk = Axis(k) * Get(inner, k);
                // Texture coordinates in metres across the face, so textures keep their scale on any size.
                int q = b.VertexCount;
                foreach (var (dj, dk) in Corners)
                    b.Vertex(c + tj * dj + tk * dk, n, new Vector2(Get(h, j) + dj * Get(inner, j), Get(h, k) - dk * Get(inner, k)));
                b.Triangle(q, q + 1, q + 2);
                b.Triangle(q, q + 2, q + 3);
            }
        // Edge strips along each axis, between the two faces that meet there.
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3, k = (i + 2) % 3;
            for (float sj = -1f; sj <= 1f; sj += 2f)
                for (float sk = -1f; sk <= 1f; sk += 2f)
                {
                    Vector3 along = Axis(i) * Get(inner, i);
                    // onJ is the rim of the j face and onK the rim of the k face. They differ by
                    // one bevel on both axes, so the strip slants at 45 degrees and its normal is
                    // the plain diagonal.
                    Vector3 onJ = Axis(j) * (sj * Get(h, j)) + Axis(k) * (sk * Get(inner, k));
                    Vector3 onK = Axis(j) * (sj * Get(inner, j)) + Axis(k) * (sk * Get(h, k));
                    var n = Vector3.Normalize(Axis(j) * sj + Axis(k) * sk);
                    b.Quad(onJ - along, onJ + along, onK + along, onK - along, n);
                }
        }
        // Corner triangles.
        for (int c = 0; c < 8; c++)
        {
            // Bits 0, 1 and 2 of c pick the signs of X, Y and Z: c = 5 gives (+, -, +).
            var s = new Vector3((c & 1) == 0 ? -1f : 1f, (c & 2) == 0 ? -1f : 1f, (c & 4) == 0 ? -1f : 1f);
            // Each point sits at full size on one axis and inset on the other two, which is
            // exactly a corner of one flat face, so the triangle closes the gap between three
            // strips.
            Vector3 px = new Vector3(h.X, inner.Y, inner.Z) * s;
            Vector3 py = new Vector3(inner.X, h.Y, inner.Z) * s;
            Vector3 pz = new Vector3(inner.X, inner.Y, h.Z) * s;
            var n = Vector3.Normalize(s);
            int v0 = b.Vertex(px, n, Vector2.Zero), v1 = b.Vertex(py, n, Vector2.Zero), v2 = b.Vertex(pz, n, Vector2.Zero);
            b.Triangle(v0, v1, v2);
        }
        return b.Build("bevelled box");

        static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
        static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
    }

    /// <summary>A flat ground tile facing up, <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width, float depth, int divisionsX = 1, int divisionsZ = 1, float uvTile = 1f)
    {
        // Zero or negative divisions count as one, which also keeps the divisions by them below
        // valid.
        divisionsX = Math.Max(1, divisionsX);
        divisionsZ = Math.Max(1, divisionsZ);
        var b = new MeshBuilder((divisionsX + 1) * (divisionsZ + 1), divisionsX * divisionsZ * 6);
        for (int z = 0; z <= divisionsZ; z++)
            for (int x = 0; x <= divisionsX; x++)
            {
                float u = x / (float)divisionsX, v = z / (float)divisionsZ;
                // v is turned round: the edge at -depth/2 gets uvTile and the edge at +depth/2
                // gets 0.
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u * uvTile, (1f - v) * uvTile));
            }
        // Vertices were added row by row along X, so adding row to an index moves one step along
        // Z.
        int row = divisionsX + 1;
        for (int z = 0; z < divisionsZ; z++)
            for (int x = 0; x < divisionsX; x++)
            {
                int i = z * row + x;
                b.Triangle(i, i + row, i + row + 1);
                b.Triangle(i, i + row + 1, i + 1);
            }
        return b.Build("plane");
    }

    /// <summary>A cylinder standing on the Y axis with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        // The side takes two rings of segments + 1 vertices and the rest is room for the caps. Per
        // segment there are 6 side indices and 3 for each cap.
        var b = new MeshBuilder((segments + 1) * 2 + (segments + 1) * 2, segments * 12);
        float hy = height * 0.5f;
        // Runs one step past the last segment, repeating the first column at a full turn with u =
        // 1. Without it the last segment would squeeze the whole texture backwards from near 1 to
        // 0.
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.Vertex(n * radius + new Vector3(0, -hy, 0), n, new Vector2(i / (float)segments, 1f));
            b.Vertex(n * radius + new Vector3(0, hy, 0), n, new Vector2(i / (float)segments, 0f));
        }
        for (int i = 0; i < segments; i++)
        {
            // Each column added a bottom and then a top vertex, so k and k + 1 are this column and
            // k + 2 and k + 3 the next.
            int k = i * 2;
            b.Triangle(k, k + 1, k + 3);
            b.Triangle(k, k + 3, k + 2);
        }
        b.Disc(new Vector3(0, hy, 0), radius, segments, Vector3.UnitY);
        b.Disc(new Vector3(0, -hy, 0), radius, segments, -Vector3.UnitY);
        return b.Build("cylinder");
    }

    /// <summary>A cone on the Y axis: base disc at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        // Each segment has three side vertices of its own, because the tip needs a different
        // normal for each one.
        var b = new MeshBuilder(segments * 3 + segments + 1, segments * 6);
        float hy = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i / (float)segments * MathF.Tau, a1 = (i + 1) / (float)segments * MathF.Tau, am = (a0 + a1) * 0.5f;
            int s = b.VertexCount;
            b.Vertex(new Vector3(MathF.Cos(a0) * radius, -hy, MathF.Sin(a0) * radius), SideNormal(a0), new Vector2(i / (float)segments, 1f));
            b.Vertex(new Vector3(MathF.Cos(a1) * radius, -hy, MathF.Sin(a1) * radius), SideNormal(a1), new Vector2((i + 1) / (float)segments, 1f));
            // The tip takes the normal and u of the middle of its segment, having no single
            // direction of its own.
            b.Vertex(new Vector3(0f, hy, 0f), SideNormal(am), new Vector2((i + 0.5f) / segments, 0f));
            b.Triangle(s, s + 1, s + 2);
        }
        b.Disc(new Vector3(0, -hy, 0), radius, segments, -Vector3.UnitY);
        return b.Build("cone");

        // Square to the slope: the side runs inward by radius while it rises by height, so outward
        // and upward parts swap the two. Radius 3 and height 4 give 0.8 outward and 0.6 up.
        Vector3 SideNormal(float a) => Vector3.Normalize(new Vector3(MathF.Cos(a) * height, radius, MathF.Sin(a) * height));
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16) => Capsule(radius, radius * 2f, segments, rings, "sphere");

    /// <summary>A capsule standing on the Y axis; <paramref name="height"/> includes both round ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24) => Capsule(radius, height, segments, 16, "capsule");

    /// <summary>
    /// Walks latitudes from the top pole down, pushing the upper half up and the lower half down by
    /// half the straight length. A sphere is the case where height is twice the radius, so nothing
    /// is pushed apart.
    /// </summary>
    static Mesh Capsule(float radius, float height, int segments, int rings, string name)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings + (rings & 1)); // even, so one ring sits on the equator
        // Half the length of the straight wall. A height below twice the radius is clamped to 0
        // here and gives a full sphere, taller than asked for.
        float half = MathF.Max(0f, height * 0.5f - radius);
        bool band = half > 1e-6f;
        // Latitudes from the top pole to the bottom; with a band, the equator appears twice.
        int latCount = rings + 1 + (band ? 1 : 0);
        // The index count is an upper bound: it allows for the extra wall row and for two
        // triangles per cell, though the pole rows use one.
        var b = new MeshBuilder(latCount * (segments + 1), rings * segments * 6 + segments * 6);
        float totalV = height;
        int lat = 0;
        for (int r = 0; r <= rings; r++)
        {
            // The equator is written twice when there is a wall, once at each end of it. Both
            // copies have level normals, so the row of cells between them becomes the straight
            // side.
            int copies = band && r == rings / 2 ? 2 : 1;
            for (int c = 0; c < copies; c++, lat++)
            {
                float phi = r / (float)rings * MathF.PI;
                // The first equator copy belongs to the upper half and the second to the lower.
                float y0 = r < rings / 2 || (r == rings / 2 && c == 0) ? half : -half;
                float sy = MathF.Cos(phi), sr = MathF.Sin(phi);
                for (int i = 0; i <= segments; i++)
                {
                    float a = i / (float)segments * MathF.Tau;
                    var n = new Vector3(MathF.Cos(a) * sr, sy, MathF.Sin(a) * sr);
                    var p = n * radius + new Vector3(0f, y0, 0f);
                    // v follows height rather than angle, 0 at the top and 1 at the bottom. With
                    // radius 0.5 and height 2 the equator copies lie at y = 0.5 and -0.5 and get v
                    // = 0.25 and 0.75.
                    b.Vertex(p, n, new Vector2(i / (float)segments, (height * 0.5f - p.Y) / totalV));
                }
            }
        }
        int row = segments + 1;
        for (int l = 0; l < latCount - 1; l++)
            for (int i = 0; i < segments; i++)
            {
                int a = l * row + i, c = (l + 1) * row + i;
                // All vertices of a pole row lie on one point, so one triangle of each cell there
                // would have no area and is left out.
                bool topPole = l == 0, bottomPole = l == latCount - 2;
                if (!topPole) b.Triangle(a, a + 1, c + 1);
                if (!bottomPole) b.Triangle(a, c + 1, c);
            }
        return b.Build(name);
    }

    /// <summary>A ring lying in the XZ plane around the Y axis.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 32, int sides = 12)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        // Both directions repeat their first vertex at the end, so u and v can each reach 1 at the
        // seam.
        var b = new MeshBuilder((segments + 1) * (sides + 1), segments * sides * 6);
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float t = j / (float)sides * MathF.Tau;
                // Direction from the middle of the tube: t = 0 points away from the Y axis and a
                // quarter turn points up. It serves as both the offset and the normal.
                var n = dir * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.Vertex(dir * majorRadius + n * minorRadius, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * row + j, c = (i + 1) * row + j;
                b.Triangle(a, c, c + 1);
                b.Triangle(a, c + 1, a + 1);
            }
        return b.Build("torus");
    }

    /// <summary>
    /// A prism: the outline <paramref name="polygon"/> (in the XY plane, either winding, simple,
    /// may be concave) pushed along Z from -depth/2 to +depth/2.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> polygon, float depth)
    {
        if (polygon.Count < 3) throw new ArgumentException("an outline needs at least three points", nameof(polygon));
        int n = polygon.Count;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % n];
            // Sums to twice the signed area, of which just the sign is used. The unit square
            // listed counter-clockwise gives 2, and listed the other way -2.
            area += p.X * q.Y - q.X * p.Y;
        }
        float dir = area >= 0f ? 1f : -1f; // +1 counter-clockwise in XY
        var tris = PolygonTriangulator.Triangulate(polygon);
        // Each outline point costs one vertex per cap and four for its side wall. The
        // triangulation is used twice, once per cap.
        var b = new MeshBuilder(n * 6, tris.Count * 2 + n * 6);
        float hz = depth * 0.5f;
        foreach (float z in stackalloc float[] { -hz, hz })
        {
            // Triangulation indices count from 0 within the outline, so each cap adds the index of
            // its own first vertex.
            int s = b.VertexCount;
            var nz = new Vector3(0f, 0f, MathF.Sign(z));
            // Texture coordinates are the outline's own coordinates with Y turned over, so the
            // texture keeps its scale whatever the outline's size.
            for (int i = 0; i < n; i++) b.Vertex(new Vector3(polygon[i].X, polygon[i].Y, z), nz, new Vector2(polygon[i].X, -polygon[i].Y));
            for (int t = 0; t < tris.Count; t += 3) b.Triangle(s + tris[t], s + tris[t + 1], s + tris[t + 2]);
        }
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % n];
            var e = q - p;
            float len = e.Length();
            // A repeated point makes an edge without direction, and normalizing it would give NaN
            // normals.
            if (len < 1e-7f) continue;
            // The right of the edge is outside on a counter-clockwise outline, and dir turns it
            // round for a clockwise one. The bottom edge (1, 0) of a counter-clockwise square
            // gives (0, -1), facing down.
            var nrm = Vector3.Normalize(new Vector3(e.Y, -e.X, 0f) * dir);
            int s = b.VertexCount;
            b.Vertex(new Vector3(p, -hz), nrm, new Vector2(along, 0f));
            b.Vertex(new Vector3(q, -hz), nrm, new Vector2(along + len, 0f));
            b.Vertex(new Vector3(q, hz), nrm, new Vector2(along + len, depth));
            b.Vertex(new Vector3(p, hz), nrm, new Vector2(along, depth));
            b.Triangle(s, s + 1, s + 2);
            b.Triangle(s, s + 2, s + 3);
            // Carries the distance walked into the next wall, so the texture runs on round the
            // outline.
            along += len;
        }
        return b.Build("extrusion");
    }

    /// <summary>
    /// The cast selects the list overload; without it this method would call itself without end.
    /// </summary>
    public static Mesh Extrude(Vector2[] polygon, float depth) => Extrude((IReadOnlyList<Vector2>)polygon, depth);

    /// <summary>
    /// A prism like <see cref="Extrude(IReadOnlyList{Vector2}, float)"/> whose two outline edges are
    /// chamfered by <paramref name="bevel"/>: the caps are the outline moved inward by the bevel, and
    /// a slanted band joins each cap to the sides, which catches the light like a rounded edge.
    /// Suits outlines without corners sharper than about 30 degrees.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> polygon, float depth, float bevel)
    {
        if (polygon.Count < 3) throw new ArgumentException("an outline needs at least three points", nameof(polygon));
        // At 45 percent of the depth for each bevel, at least a tenth of the depth remains as
        // upright wall.
        bevel = MathF.Min(bevel, depth * 0.45f);
        if (bevel <= 1e-5f) return Extrude(polygon, depth);
        int n = polygon.Count;
        // Work counter-clockwise, so the inside of every edge is on its left.
        var outline = new Vector2[n];
        float area = 0f;
        for (int i = 0; i < n; i++) area += polygon[i].X * polygon[(i + 1) % n].Y - polygon[(i + 1) % n].X * polygon[i].Y;
        // Reading a clockwise outline backwards makes it counter-clockwise. The caller's list is
        // left unchanged.
        for (int i = 0; i < n; i++) outline[i] = area >= 0f ? polygon[i] : polygon[n - 1 - i];
        var inset = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = outline[(i + n - 1) % n], p = outline[i], next = outline[(i + 1) % n];
            Vector2 n1 = Left(p - prev), n2 = Left(next - p);
            Vector2 m = n1 + n2;
            // The two inward normals cancel where the outline folds straight back on itself, so
            // there the first one is used alone.
            m = m.LengthSquared() > 1e-10f ? Vector2.Normalize(m) : n1;
            // The point must move further than the bevel for both edges to shift by exactly the
            // bevel. At a square corner the dot product is 0.707, so it moves 1.41 bevels along
            // the diagonal, one along each normal. The floor of 0.34 limits spikes at sharp
            // corners to about 2.9 bevels.
            float len = bevel / MathF.Max(Vector2.Dot(m, n1), 0.34f);
            inset[i] = p + m * len;
        }
        // The caps have the inset shape, so that is what gets triangulated. Inset points keep the
        // outline's order, which lets the slanted bands below pair them by index.
        var tris = PolygonTriangulator.Triangulate(inset);
        var b = new MeshBuilder(n * 16, tris.Count * 2 + n * 18);
        // The caps lie at hz, and the upright walls stop one bevel short of them at hs.
        float hz = depth * 0.5f, hs = hz - bevel;
        foreach (float sign in stackalloc float[] { -1f, 1f })
        {
            int s = b.VertexCount;
            var nz = new Vector3(0f, 0f, sign);
            for (int i = 0; i < n; i++) b.Vertex(new Vector3(inset[i], sign * hz), nz, new Vector2(inset[i].X, -inset[i].Y));
            for (int t = 0; t < tris.Count; t += 3) b.Triangle(s + tris[t], s + tris[t + 1], s + tris[t + 2]);
        }
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var e = outline[j] - outline[i];
            float len = e.Length();
            if (len < 1e-7f) continue;
            // With a counter-clockwise outline the inside is on the left, so the outward direction
            // is the opposite.
            var out2 = -Left(e);
            var side = new Vector3(out2, 0f);
            b.Quad(new Vector3(outline[i], -hs), new Vector3(outline[j], -hs), new Vector3(outline[j], hs), new Vector3(outline[i], hs), side);
            for (float sign = -1f; sign <= 1f; sign += 2f)
            {
                // The band goes inward and along Z by the same bevel, so its normal lies halfway
                // between the wall's and the cap's.
                var slant = Vector3.Normalize(side + new Vector3(0f, 0f, sign));
                b.Quad(new Vector3(outline[i], sign * hs), new Vector3(outline[j], sign * hs),
                    new Vector3(inset[j], sign * hz), new Vector3(inset[i], sign * hz), slant);
            }
            along += len;
        }
        return b.Build("bevelled extrusion");

        // Unit vector a quarter turn counter-clockwise from e, or zero for an edge too short to
        // have a direction, which avoids dividing by zero.
        static Vector2 Left(Vector2 e)
        {
            float l = e.Length();
            return l > 1e-9f ? new Vector2(-e.Y, e.X) / l : Vector2.Zero;
        }
    }

    /// <summary>
    /// A surface of revolution about the Y axis: each point of <paramref name="profile"/> is (radius,
    /// height); list them so that the outside is on the right going from one to the next (bottom to
    /// top for an outward wall). Neighbouring bands meet smoothly where they turn by less than 50
    /// degrees and with a crease otherwise. Texture u runs round <paramref name="uRepeat"/> times;
    /// v is given per point, or runs 0..1 along the profile.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments, IReadOnlyList<float>? v = null, float uRepeat = 1f)
    {
        int count = profile.Count;
        if (count < 2) throw new ArgumentException("a profile needs at least two points", nameof(profile));
        if (v != null && v.Count != count) throw new ArgumentException("one v per profile point", nameof(v));
        segments = Math.Max(3, segments);
        // Normal of each band in the (radius, height) plane: the right of its direction.
        var bandNormal = new Vector2[count - 1];
        float total = 0f;
        for (int k = 0; k + 1 < count; k++)
        {
            var d = profile[k + 1] - profile[k];
            total += d.Length();
            // A band going straight up, (0, 1), gets (1, 0), away from the axis. A band of no
            // length has no direction and takes that same normal.
            bandNormal[k] = d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
        }
        // Each band has two rings of its own rather than sharing them with its neighbours, so a
        // joint can hold two different normals where it is creased.
        var b = new MeshBuilder((count - 1) * 2 * (segments + 1), (count - 1) * segments * 6);
        float walked = 0f;
        for (int k = 0; k + 1 < count; k++)
        {
            Vector2 p0 = profile[k], p1 = profile[k + 1];
            Vector2 n0 = EdgeNormal(k, start: true), n1 = EdgeNormal(k, start: false);
            float seg = (p1 - p0).Length();
            // Without given values v is the share of the profile's length: bands 1 and 3 long get
            // 0 to 0.25 and 0.25 to 1. The floor on total avoids dividing by zero when all points
            // coincide.
            float v0 = v != null ? v[k] : walked / MathF.Max(total, 1e-6f);
            float v1 = v != null ? v[k + 1] : (walked + seg) / MathF.Max(total, 1e-6f);
            walked += seg;
            int s = b.VertexCount;
            for (int i = 0; i <= segments; i++)
            {
                float a = i / (float)segments * MathF.Tau;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                float u = i / (float)segments * uRepeat;
                b.Vertex(new Vector3(p0.X * c, p0.Y, p0.X * sn), new Vector3(n0.X * c, n0.Y, n0.X * sn), new Vector2(u, v0));
                b.Vertex(new Vector3(p1.X * c, p1.Y, p1.X * sn), new Vector3(n1.X * c, n1.Y, n1.X * sn), new Vector2(u, v1));
            }
            for (int i = 0; i < segments; i++)
            {
                int q = s + i * 2;
                // A ring of radius 0 is a single point, so the triangle with two corners on it
                // would have no area. A cone tip or a closed end thus gets one triangle per
                // segment.
                if (p0.X > 1e-6f) b.Triangle(q, q + 2, q + 3);
                if (p1.X > 1e-6f) b.Triangle(q, q + 3, q + 1);
            }
        }
        return b.Build("lathe");

        // Normal at one end of a band. The ends of the profile keep the band's own normal, even if
        // first and last points meet. The limit 0.64 is about the cosine of 50 degrees: a 45
        // degree turn (0.71) is averaged, a square one (0) stays creased. Both bands at a joint
        // reach the same average, so shading runs across without a break.
        Vector2 EdgeNormal(int band, bool start)
        {
            int other = start ? band - 1 : band + 1;
            if (other < 0 || other >= bandNormal.Length) return bandNormal[band];
            if (Vector2.Dot(bandNormal[band], bandNormal[other]) < 0.64f) return bandNormal[band];
            return Vector2.Normalize(bandNormal[band] + bandNormal[other]);
        }
    }

    /// <summary>Joins parts, each moved by its matrix (row-vector, as <see cref="Transform.localToWorldMatrix"/>), into one mesh.</summary>
    public static Mesh Combine(params (Mesh mesh, Matrix4x4 transform)[] parts)
    {
        // The first pass finds the exact array sizes and whether any part has colours or _uv2,
        // since one part with them means the whole mesh needs them.
        int vc = 0, ic = 0;
        bool anyColors = false, anySurface = false;
        foreach (var (m, _) in parts)
        {
            vc += m.vertexCount;
            ic += m._indices.Length;
            anyColors |= m._colors != null;
            anySurface |= m._uv2 != null;
        }
        var v = new Vector3[vc];
        var nrm = new Vector3[vc];
        var uv = new Vector2[vc];
        var col = anyColors ? new Color[vc] : null;
        var surf = anySurface ? new Vector2[vc] : null;
        var idx = new int[ic];
        int vo = 0, io = 0;
        foreach (var (m, t) in parts)
        {
            // Normals go through the inverse transpose, which keeps them square to the surface
            // under uneven scaling.
            Matrix4x4.Invert(t, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // A negative determinant means the matrix mirrors the part, which turns its triangles
            // inside out.
            bool mirrored = t.GetDeterminant() < 0f;
            for (int i = 0; i < m.vertexCount; i++)
            {
                v[vo + i] = Vector3.Transform(m._vertices[i], t);
                var tn = Vector3.TransformNormal(m._normals[i], normalMatrix);
                // A matrix without an inverse yields NaN here. The comparison is then false, so
                // the normal falls back to straight up.
                nrm[vo + i] = tn.LengthSquared() > 0f ? Vector3.Normalize(tn) : Vector3.UnitY;
                uv[vo + i] = m._uvs[i];
                // Parts without colours are filled with white, and below those without _uv2 with
                // MaterialSurface, as the merged arrays need an entry for every vertex.
                if (col != null) col[vo + i] = m._colors?[i] ?? Color.white;
                if (surf != null) surf[vo + i] = m._uv2?[i] ?? MaterialSurface;
            }
            for (int i = 0; i < m._indices.Length; i += 3)
            {
                idx[io + i] = m._indices[i] + vo;
                // Swapping the last two corners restores the facing of a mirrored part: 0, 1, 2
                // becomes 0, 2, 1. Adding vo shifts the indices past the vertices of earlier
                // parts.
                idx[io + i + 1] = m._indices[mirrored ? i + 2 : i + 1] + vo;
                idx[io + i + 2] = m._indices[mirrored ? i + 1 : i + 2] + vo;
            }
            vo += m.vertexCount;
            io += m._indices.Length;
        }
        return new Mesh("combined", v, nrm, uv, idx, col, surf);
    }
}
