using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A static triangle mesh for ground and ramps, in the object's local frame.</summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _indices = Array.Empty<int>();

    public int triangleCount => _indices.Length / 3;

    internal Vector3[] vertices => _vertices;
    internal int[] indices => _indices;

    /// <summary>
    /// Sets the mesh; the arrays are copied. A triangle (a, b, c) faces the side of (b − a) × (c − a)
    /// (clockwise seen from that side); rays and bodies meet it from that side only.
    /// </summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), "an index points past the vertices");
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        ShapeChanged();
    }

    internal override void GetLocalBox(out Vector3 c, out Vector3 half)
    {
        if (_vertices.Length == 0) { c = Vector3.Zero; half = Vector3.Zero; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        c = (min + max) * 0.5f;
        half = (max - min) * 0.5f;
    }
}
