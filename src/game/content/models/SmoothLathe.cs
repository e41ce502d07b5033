using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// A surface of revolution about the Y axis, like <see cref="Mesh.Lathe"/> (profile points are
/// (radius, height), the outside on the right going from one to the next; u runs round
/// <c>uRepeat</c> times, v is given per point), whose neighbouring bands share one ring of vertices
/// where they meet smoothly (turning by less than 50 degrees) and keep a ring each at a crease. The
/// shape and shading are the lathe's; a smooth band costs one ring of vertices instead of two.
/// </summary>
public static class SmoothLathe
{
    public static Mesh Build(IReadOnlyList<Vector2> profile, int segments, IReadOnlyList<float> v, float uRepeat = 1f)
    {
        int count = profile.Count;
        if (count < 2) throw new ArgumentException("a profile needs at least two points", nameof(profile));
        if (v.Count != count) throw new ArgumentException("one v per profile point", nameof(v));
        segments = Math.Max(3, segments);
        var band = new Vector2[count - 1];
        for (int k = 0; k + 1 < count; k++)
        {
            var d = profile[k + 1] - profile[k];
            band[k] = d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
        }
        var b = new MeshBuilder(count * 2 * (segments + 1), (count - 1) * segments * 6);
        // Each band k runs from the ring its start uses to the ring its end uses.
        var startRing = new int[count - 1];
        var endRing = new int[count - 1];
        for (int k = 0; k < count; k++)
        {
            bool hasBefore = k > 0, hasAfter = k + 1 < count;
            bool smooth = hasBefore && hasAfter && Vector2.Dot(band[k - 1], band[k]) >= 0.64f;
            if (smooth)
            {
                int ring = Ring(b, profile[k], Vector2.Normalize(band[k - 1] + band[k]), v[k], segments, uRepeat);
                endRing[k - 1] = ring;
                startRing[k] = ring;
                continue;
            }
            if (hasBefore) endRing[k - 1] = Ring(b, profile[k], band[k - 1], v[k], segments, uRepeat);
            if (hasAfter) startRing[k] = Ring(b, profile[k], band[k], v[k], segments, uRepeat);
        }
        for (int k = 0; k + 1 < count; k++)
        {
            int r0 = startRing[k], r1 = endRing[k];
            bool open0 = profile[k].X > 1e-6f, open1 = profile[k + 1].X > 1e-6f;
            for (int i = 0; i < segments; i++)
            {
                int a = r0 + i, c = r1 + i;
                if (open0) b.Triangle(a, a + 1, c + 1);
                if (open1) b.Triangle(a, c + 1, c);
            }
        }
        return b.Build("lathe");
    }

    static int Ring(MeshBuilder b, Vector2 p, Vector2 n, float v, int segments, float uRepeat)
    {
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            b.Vertex(new Vector3(p.X * c, p.Y, p.X * s), new Vector3(n.X * c, n.Y, n.X * s), new Vector2(i / (float)segments * uRepeat, v));
        }
        return first;
    }
}
