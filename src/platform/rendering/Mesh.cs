using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Triangle geometry made in code. Front faces wind so that <c>Cross(b - a, c - a)</c> points out
/// of the face (clockwise seen from the front in our left-handed world); the renderer flips the
/// order when it hands the mesh to OpenGL.
/// </summary>
public sealed partial class Mesh
{
    public string name;
    Vector3[] _vertices;
    Vector3[] _normals;
    Vector2[] _uvs;
    Color[]? _colors;
    Vector2[]? _uv2;
    int[] _indices;

    /// <summary>Grows when the geometry changes, so the renderer knows to upload it again.</summary>
    public int version { get; private set; }

    /// <summary>Centre and half size of the box around the vertices (local space).</summary>
    public Vector3 boundsCenter { get; private set; }
    public Vector3 boundsExtents { get; private set; }

    public Mesh(string name = "mesh")
    {
        this.name = name;
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uvs = Array.Empty<Vector2>();
        _indices = Array.Empty<int>();
    }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null, Vector2[]? uv2 = null)
    {
        this.name = name;
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors != null && colors.Length != vertices.Length)
            || (uv2 != null && uv2.Length != vertices.Length))
            throw new ArgumentException("normals, uvs, colours and surfaces need one entry per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length) throw new ArgumentException($"index {indices[i]} is past the last vertex", nameof(indices));
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _uv2 = uv2;
        _indices = indices;
        RecalculateBounds();
    }

    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value; if (_normals.Length != value.Length) _normals = new Vector3[value.Length]; if (_uvs.Length != value.Length) _uvs = new Vector2[value.Length]; MarkModified(); }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value; MarkModified(); }
    }

    public Vector2[] uvs
    {
        get => _uvs;
        set { _uvs = value; MarkModified(); }
    }

    /// <summary>Per-vertex colours multiplied with the material colour, or null.</summary>
    public Color[]? colors
    {
        get => _colors;
        set { _colors = value; MarkModified(); }
    }

    /// <summary>
    /// Per-vertex surface, or null: x is the smoothness and y the metallic value the lit shader uses
    /// in place of the material's (a merged mesh keeps the look of each part this way). A vertex
    /// with a negative x takes the material's values.
    /// </summary>
    public Vector2[]? uv2
    {
        get => _uv2;
        set { _uv2 = value; MarkModified(); }
    }

    /// <summary>The surface a vertex has when it takes the material's values.</summary>
    public static readonly Vector2 MaterialSurface = new(-1f, 0f);

    public int[] indices
    {
        get => _indices;
        set { _indices = value; MarkModified(); }
    }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _indices.Length / 3;

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkModified()
    {
        version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            boundsCenter = boundsExtents = Vector3.Zero;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        boundsCenter = (min + max) * 0.5f;
        boundsExtents = (max - min) * 0.5f;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            Vector3 f = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        MarkModified();
    }

    /// <summary>A copy whose vertices all carry <paramref name="color"/> (for combining parts of several colours).</summary>
    public Mesh WithColor(Color color)
    {
        var c = new Color[_vertices.Length];
        Array.Fill(c, color);
        return new Mesh(name, (Vector3[])_vertices.Clone(), (Vector3[])_normals.Clone(), (Vector2[])_uvs.Clone(), (int[])_indices.Clone(), c, (Vector2[]?)_uv2?.Clone());
    }

    /// <summary>A copy with every vertex moved by <paramref name="m"/> (row-vector matrix, as transforms use).</summary>
    public Mesh Transformed(Matrix4x4 m) => Combine((this, m));
}
