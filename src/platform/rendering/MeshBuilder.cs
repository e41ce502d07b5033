using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Collects vertices and triangles for meshes made in code, winding each triangle to face along its
/// normals. Vertices take the current <see cref="color"/> and <see cref="surface"/>; the mesh gets
/// colour and surface arrays only if some vertex set them.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions;
    readonly List<Vector3> normals;
    readonly List<Vector2> uvs;
    readonly List<Color> colors;
    readonly List<Vector2> surfaces;
    readonly List<int> indices;
    bool anyColor, anySurface;

    /// <summary>Colour of the vertices added from now on (multiplied with the material colour when drawn).</summary>
    public Color color = Color.white;

    /// <summary>Smoothness and metallic of the vertices added from now on; null takes the material's.</summary>
    public Vector2? surface;

    public MeshBuilder(int vertexCapacity = 64, int indexCapacity = 96)
    {
        positions = new(vertexCapacity);
        normals = new(vertexCapacity);
        uvs = new(vertexCapacity);
        colors = new(vertexCapacity);
        surfaces = new(vertexCapacity);
        indices = new(indexCapacity);
    }

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        colors.Add(color);
        surfaces.Add(surface ?? Mesh.MaterialSurface);
        anyColor |= color != Color.white;
        anySurface |= surface != null;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners if needed so that it faces the way its vertex normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 f = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(f, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat rectangle around <paramref name="center"/> spanning ±right and ±up, facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 center, Vector3 right, Vector3 up, Vector3 normal)
    {
        int s = Vertex(center - right - up, normal, new Vector2(0f, 1f));
        Vertex(center - right + up, normal, new Vector2(0f, 0f));
        Vertex(center + right + up, normal, new Vector2(1f, 0f));
        Vertex(center + right - up, normal, new Vector2(1f, 1f));
        Triangle(s, s + 1, s + 2);
        Triangle(s, s + 2, s + 3);
    }

    /// <summary>A flat four-cornered face through <paramref name="a"/>..<paramref name="d"/> (in order round it), facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int s = Vertex(a, normal, new Vector2(0f, 1f));
        Vertex(b, normal, new Vector2(0f, 0f));
        Vertex(c, normal, new Vector2(1f, 0f));
        Vertex(d, normal, new Vector2(1f, 1f));
        Triangle(s, s + 1, s + 2);
        Triangle(s, s + 2, s + 3);
    }

    /// <summary>A flat convex polygon (corners in order round it) as a fan, facing <paramref name="normal"/>.</summary>
    public void Polygon(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        if (corners.Length < 3) return;
        int s = VertexCount;
        for (int i = 0; i < corners.Length; i++) Vertex(corners[i], normal, new Vector2(0f, 0f));
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(s, s + i, s + i + 1);
    }

    /// <summary>A flat disc in the XZ plane facing <paramref name="normal"/> (±Y), as a fan from its centre.</summary>
    public void Disc(Vector3 center, float radius, int segments, Vector3 normal)
    {
        int c = Vertex(center, normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            float x = MathF.Cos(a), z = MathF.Sin(a);
            Vertex(center + new Vector3(x * radius, 0f, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f - z * 0.5f));
        }
        for (int i = 0; i < segments; i++) Triangle(c, c + 1 + i, c + 2 + i);
    }

    /// <summary>
    /// Appends a whole mesh moved by <paramref name="transform"/> (row-vector), in the current colour
    /// and surface, each vertex's colour also multiplied by <paramref name="shade"/> when given.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color[]? shade = null)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0f;
        int s = VertexCount;
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uvs;
        var src = mesh.colors;
        var own = mesh.uv2;
        Color tint = color;
        Vector2? given = surface;
        for (int i = 0; i < v.Length; i++)
        {
            color = src != null ? Multiply(tint, src[i]) : tint;
            if (shade != null) color = Multiply(color, shade[i]);
            // A vertex that already has a surface of its own keeps it.
            if (own != null) surface = own[i].X >= 0f ? own[i] : given;
            var tn = Vector3.TransformNormal(n[i], normalMatrix);
            Vertex(Vector3.Transform(v[i], transform), tn.LengthSquared() > 0f ? Vector3.Normalize(tn) : Vector3.UnitY, uv[i]);
        }
        color = tint;
        surface = given;
        var idx = mesh.indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            indices.Add(s + idx[t]);
            indices.Add(s + idx[mirrored ? t + 2 : t + 1]);
            indices.Add(s + idx[mirrored ? t + 1 : t + 2]);
        }
    }

    static Color Multiply(Color a, Color b) => new(
        (byte)((a.r * b.r + 127) / 255), (byte)((a.g * b.g + 127) / 255), (byte)((a.b * b.b + 127) / 255), (byte)((a.a * b.a + 127) / 255));

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(),
        anyColor ? colors.ToArray() : null, anySurface ? surfaces.ToArray() : null);
}
