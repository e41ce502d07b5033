using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>Collects vertices and triangles for the shape factories, winding each triangle to face along its normals.</summary>
internal sealed class MeshBuilder(int vertexCapacity, int indexCapacity)
{
    readonly List<Vector3> positions = new(vertexCapacity);
    readonly List<Vector3> normals = new(vertexCapacity);
    readonly List<Vector2> uvs = new(vertexCapacity);
    readonly List<int> indices = new(indexCapacity);

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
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

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
