using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// A heap of loose material (sand, gravel, spoil): a low rounded mound with an uneven surface,
/// its texture laid flat in metres so it matches the ground it stands on. Shared by size and seed.
/// </summary>
public static class HeapModel
{
    const int Segments = 14;
    const int Rings = 5;

    /// <summary>A heap <paramref name="radius"/> wide and <paramref name="height"/> tall standing on its origin, tinted by <paramref name="tint"/>.</summary>
    public static Mesh Mesh(float radius, float height, int seed, Color tint) =>
        ModelKit.Shared(ModelKit.Key("heap", radius, height, seed, tint.r, tint.g, tint.b), () =>
        {
            var rng = new Random(seed);
            var b = new MeshBuilder((Segments + 1) * (Rings + 1), Segments * Rings * 6) { color = tint };
            var bumps = new float[Segments];
            for (int i = 0; i < Segments; i++) bumps[i] = 0.85f + (float)rng.NextDouble() * 0.3f;
            var pos = new Vector3[Rings + 1, Segments];
            for (int r = 0; r <= Rings; r++)
                for (int i = 0; i < Segments; i++)
                {
                    float t = r / (float)Rings;
                    float a = i / (float)Segments * MathF.Tau;
                    float rr = radius * t * (r == Rings ? 1f : bumps[(i + r) % Segments]);
                    // A mound: steep sides, a rounded top, and a little noise so it is not a cone.
                    float y = height * MathF.Pow(MathF.Max(0f, 1f - t * t), 0.8f) * (r == 0 || r == Rings ? 1f : 0.92f + (float)rng.NextDouble() * 0.16f);
                    pos[r, i] = new Vector3(MathF.Cos(a) * rr, r == Rings ? -0.05f : y, MathF.Sin(a) * rr);
                }
            var start = b.VertexCount;
            for (int r = 0; r <= Rings; r++)
                for (int i = 0; i <= Segments; i++)
                {
                    var p = pos[r, i % Segments];
                    b.Vertex(p, Vector3.UnitY, new Vector2(p.X, p.Z));
                }
            int row = Segments + 1;
            for (int r = 0; r < Rings; r++)
                for (int i = 0; i < Segments; i++)
                {
                    int q = start + r * row + i;
                    b.Triangle(q, q + row, q + row + 1);
                    b.Triangle(q, q + row + 1, q + 1);
                }
            var m = b.Build("heap");
            m.RecalculateNormals();
            return m;
        });
}
