using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class MeshFactoryTests
{
    public static TheoryData<string, float> ClosedShapes => new()
    {
        // name, expected volume (the round ones are polygons, so a little under the true value)
        { "box", 2f * 3f * 4f },
        { "cylinder", MathF.PI * 0.5f * 0.5f * 2f },
        { "cone", MathF.PI * 0.5f * 0.5f * 2f / 3f },
        { "sphere", 4f / 3f * MathF.PI },
        { "capsule", MathF.PI * 0.5f * 0.5f * 1f + 4f / 3f * MathF.PI * 0.125f },
        { "torus", 2f * MathF.PI * MathF.PI * 2f * 0.25f },
        { "extrusion L", 3f * 0.5f },
        { "combined and mirrored", 2f * 1f + 2f * 1f },
        // The box less its twelve chamfered edges (half a 0.2 square along each) and eight corners (5/6 of a 0.2 cube each).
        { "bevelled box", 24f - 0.02f * (4f * 1.6f + 4f * 2.6f + 4f * 3.6f) - 8f * 5f / 6f * 0.008f },
        // The L less a thin chamfer along both outlines.
        { "bevelled extrusion L", 1.5f - 2f * 8f * 0.05f * 0.05f * 0.5f },
        { "lathe closed", MathF.PI * 2f },
    };

    static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(2f, 3f, 4f),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 48),
        "cone" => Mesh.Cone(0.5f, 2f, 48),
        "sphere" => Mesh.Sphere(1f, 48, 32),
        "capsule" => Mesh.Capsule(0.5f, 2f, 48),
        "torus" => Mesh.Torus(2f, 0.5f, 64, 32),
        // An L made of three unit squares, listed clockwise to check either winding works.
        "extrusion L" => Mesh.Extrude(new[] { new Vector2(0, 0), new Vector2(0, 2), new Vector2(1, 2), new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 0) }, 0.5f),
        "combined and mirrored" => Mesh.Combine(
            (Mesh.Box(2f, 1f, 1f), Matrix4x4.CreateTranslation(3f, 0f, 0f)),
            (Mesh.Box(2f, 1f, 1f), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-3f, 0f, 0f))),
        "bevelled box" => Mesh.Box(new Vector3(2f, 3f, 4f), 0.2f),
        "bevelled extrusion L" => Mesh.Extrude(new[] { new Vector2(0, 0), new Vector2(0, 2), new Vector2(1, 2), new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 0) }, 0.5f, 0.05f),
        "lathe closed" => Mesh.Lathe(new[] { new Vector2(0f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(0f, 1f) }, 64),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ShapesAreClosedWoundOutwardAndHoldTheirVolume(string name, float volume)
    {
        var m = Make(name);
        Assert.All(m.normals, n => Assert.Equal(1f, n.Length(), 3));

        // Every edge is shared with a neighbour running the other way: no holes, no flipped faces.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var v = m.vertices;
        var idx = m.indices;
        for (int t = 0; t < idx.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var key = (Snap(v[idx[t + e]]), Snap(v[idx[t + (e + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var ((a, b), count) in edges)
            Assert.True(edges.GetValueOrDefault((b, a)) == count, $"{name}: edge {a} -> {b} has no matching edge back");

        // Each face turns its front (Cross(b - a, c - a)) the way its normals point.
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Vector3 n = m.normals[idx[t]] + m.normals[idx[t + 1]] + m.normals[idx[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name}: triangle {t / 3} faces against its normals");
        }

        // Outward faces give a positive enclosed volume (divergence theorem).
        float vol = 0f;
        for (int t = 0; t < idx.Length; t += 3)
            vol += Vector3.Dot(v[idx[t]], Vector3.Cross(v[idx[t + 1]], v[idx[t + 2]])) / 6f;
        Assert.InRange(vol, volume * 0.97f, volume * 1.001f);
    }

    [Fact]
    public void PlaneFacesUpAndIsCentred()
    {
        var m = Mesh.Plane(10f, 6f, 4, 3);
        Assert.All(m.normals, n => Assert.Equal(Vector3.UnitY, n));
        for (int t = 0; t < m.indices.Length; t += 3)
        {
            var v = m.vertices;
            Vector3 face = Vector3.Cross(v[m.indices[t + 1]] - v[m.indices[t]], v[m.indices[t + 2]] - v[m.indices[t]]);
            Assert.True(face.Y > 0f, $"face.Y = {face.Y}");
        }
        Assert.Equal(Vector3.Zero, m.boundsCenter);
        Assert.Equal(new Vector3(5f, 0f, 3f), m.boundsExtents);
    }

    [Fact]
    public void MeshRejectsIndicesPastItsVertices()
    {
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new Vector3[3], new Vector2[3], new[] { 0, 1, 3 }));
        Assert.Contains("past the last vertex", ex.Message);
    }

    static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
