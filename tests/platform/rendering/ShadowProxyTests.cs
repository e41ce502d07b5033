using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class ShadowProxyTests
{
    /// <summary>Map texel of these tests (metres): the site's map at quality 1 has texels of about 0.2 m.</summary>
    const float Texel = 0.2f;

    static readonly Vector3[] Suns =
    {
        Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)),
        Vector3.Normalize(new Vector3(-0.8f, -0.5f, 0.2f)),
        Vector3.Normalize(new Vector3(0.1f, -0.35f, -1f)),
    };

    /// <summary>A machine of the kind the game builds: bevelled bodies, wheels, a tube, a ring, a plate.</summary>
    internal static Mesh Machine() => Mesh.Combine(
        (Mesh.Box(new Vector3(2.4f, 1.6f, 5f), 0.08f), Matrix4x4.CreateTranslation(0f, 1.4f, 0f)),
        (Mesh.Box(new Vector3(2.2f, 1.2f, 1.8f), 0.1f), Matrix4x4.CreateTranslation(0f, 2.8f, 1.4f)),
        (Mesh.Cylinder(0.5f, 0.4f, 32), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(1.3f, 0.5f, 1.6f)),
        (Mesh.Cylinder(0.5f, 0.4f, 32), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-1.3f, 0.5f, -1.6f)),
        (Mesh.Cylinder(0.08f, 2.5f, 16), Matrix4x4.CreateRotationX(0.6f) * Matrix4x4.CreateTranslation(0.8f, 3.2f, -1f)),
        (Mesh.Torus(0.4f, 0.05f, 32, 8), Matrix4x4.CreateTranslation(-0.6f, 3.5f, 1.4f)),
        (Mesh.Sphere(0.3f, 16, 10), Matrix4x4.CreateTranslation(0.9f, 2.4f, 2.6f)),
        (Mesh.Box(new Vector3(1.6f, 0.05f, 1.2f)), Matrix4x4.CreateTranslation(0f, 0.6f, -3.3f)));

    public static TheoryData<string> Shapes => new() { "machine", "sphere", "lathe" };

    static Mesh Shape(string name) => name switch
    {
        "machine" => Machine(),
        "sphere" => Mesh.Sphere(1.2f, 64, 40),
        _ => Mesh.Lathe(new[] { new Vector2(0.01f, -0.6f), new Vector2(0.55f, -0.6f), new Vector2(0.6f, -0.45f), new Vector2(0.6f, 0.45f), new Vector2(0.55f, 0.6f), new Vector2(0.01f, 0.6f) }, 40),
    };

    /// <summary>
    /// Seen from the sun, a proxy covers the same map texels as its mesh but for texels beside the
    /// outline: every texel only one of them covers has a texel of the other next to it. It keeps
    /// a closed shape closed (no texel inside the outline left open) with fewer triangles.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void ProxyCoversTheSameTexelsWithinATexel(string name)
    {
        var mesh = Shape(name);
        var proxy = ShadowProxy.Build(mesh, Texel * ShadowProxyCache.CellShare);
        Assert.NotNull(proxy);
        Assert.True(proxy!.TriangleCount < mesh.triangleCount * 0.8f, $"{proxy.TriangleCount} of {mesh.triangleCount} triangles");
        // Faces out, as the mesh's: the map keeps the side toward the sun.
        float volume = Volume(mesh.vertices, mesh.indices), proxyVolume = Volume(proxy.positions, proxy.indices);
        Assert.True(MathF.Abs(proxyVolume - volume) < volume * 0.25f, $"volume {proxyVolume} against the mesh's {volume}");
        foreach (var sun in Suns)
            for (int shift = 0; shift < 3; shift++)
            {
                var origin = new Vector2(shift * Texel / 3f - 8f, shift * Texel / 5f - 8f);
                var full = Coverage(mesh.vertices, mesh.indices, sun, origin);
                var cheap = Coverage(proxy.positions, proxy.indices, sun, origin);
                int covered = 0, differ = 0, apart = 0;
                for (int y = 0; y < Side; y++)
                    for (int x = 0; x < Side; x++)
                    {
                        bool a = full[y * Side + x], b = cheap[y * Side + x];
                        if (a) covered++;
                        if (a == b) continue;
                        differ++;
                        if (!Near(a ? cheap : full, x, y)) apart++;
                    }
                Assert.True(covered > 20, $"{name} casts a shadow ({covered} texels)");
                Assert.True(apart == 0, $"{name}, sun {sun}: {apart} texels more than a texel off the mesh's shadow");
                Assert.True(differ < covered / 8, $"{name}, sun {sun}: {differ} of {covered} texels differ");
            }
    }

    /// <summary>
    /// Parts thinner than a grid cell keep their shadow: a rod half a texel across (a rope, a pin)
    /// on top of a big body, and a plate a quarter texel thick (a fork), with the sun above them.
    /// </summary>
    [Theory]
    [InlineData("rod")]
    [InlineData("fork")]
    public void ThinPartsKeepTheirShadow(string part)
    {
        var thin = part == "rod"
            ? (Mesh.Cylinder(Texel * 0.25f, 4f, 12), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.675f, 0.5f, 0f))
            : (Mesh.Box(new Vector3(0.4f, Texel * 0.25f, 3f)), Matrix4x4.CreateTranslation(0.675f, 0.5f, 0f));
        var mesh = Mesh.Combine((Mesh.Sphere(1f, 32, 20), Matrix4x4.CreateTranslation(-3f, 1f, 0f)), thin);
        var proxy = ShadowProxy.Build(mesh, Texel * ShadowProxyCache.CellShare);
        Assert.NotNull(proxy);
        var sun = -Vector3.UnitY;
        var origin = new Vector2(-8f, -8f);
        var full = Coverage(mesh.vertices, mesh.indices, sun, origin);
        var cheap = Coverage(proxy!.positions, proxy.indices, sun, origin);
        // The thin part's texels: right of the sphere.
        int shadow = 0, kept = 0;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                if (origin.X + (x + 0.5f) * Texel < -1f || !full[y * Side + x]) continue;
                shadow++;
                if (Near(cheap, x, y)) kept++;
            }
        Assert.True(shadow > 10, $"the {part} throws a shadow of its own ({shadow} texels)");
        Assert.Equal(shadow, kept);
    }

    /// <summary>
    /// The cache makes a mesh's proxy once; a mesh changed in place gets a new one once it has
    /// stayed the same a while (its own triangles meanwhile); one that changes every frame is never
    /// made again; a map with other texels gets proxies of its own grid.
    /// </summary>
    [Fact]
    public void CacheRebuildsWhenTheMeshChanges()
    {
        using var cache = new ShadowProxyCache();
        var mesh = Mesh.Sphere(1f, 64, 40);
        int frame = 0;
        ShadowProxy? Next(float texel = Texel)
        {
            cache.Begin(++frame, texel);
            return cache.For(mesh);
        }
        var first = Next();
        Assert.NotNull(first);
        Assert.Same(first, Next());
        Assert.Equal(1, cache.Builds);

        var moved = (Vector3[])mesh.vertices.Clone();
        for (int i = 0; i < moved.Length; i++) moved[i] += new Vector3(5f, 0f, 0f);
        mesh.vertices = moved;
        Assert.Null(Next());
        for (int i = 1; i < ShadowProxyCache.SettleFrames; i++) Assert.Null(Next());
        var second = Next();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(2, cache.Builds);
        Assert.True(second!.positions.Min(p => p.X) > 3.5f, "the new proxy is made from the moved corners");

        for (int i = 0; i < 3 * ShadowProxyCache.SettleFrames; i++)
        {
            mesh.MarkModified();
            Assert.Null(Next());
        }
        Assert.Equal(2, cache.Builds);

        for (int i = 0; i < ShadowProxyCache.SettleFrames; i++) Next();
        var fine = Next(Texel / 2f);
        Assert.NotNull(fine);
        Assert.True(fine!.TriangleCount > second.TriangleCount, "a finer map gets a finer proxy");
    }

    const int Side = 80;

    /// <summary>Which texels (Side x Side, from <paramref name="origin"/> in the sun's view) the faces toward the sun cover at their centres.</summary>
    static bool[] Coverage(Vector3[] corners, int[] indices, Vector3 sun, Vector2 origin)
    {
        Vector3 right = Vector3.Normalize(Vector3.Cross(MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, sun));
        Vector3 up = Vector3.Cross(sun, right);
        var map = new bool[Side * Side];
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = corners[indices[t]], b = corners[indices[t + 1]], c = corners[indices[t + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), sun) >= 0f) continue;
            Vector2 pa = new(Vector3.Dot(a, right), Vector3.Dot(a, up)), pb = new(Vector3.Dot(b, right), Vector3.Dot(b, up)), pc = new(Vector3.Dot(c, right), Vector3.Dot(c, up));
            int x0 = Math.Max(0, (int)((MathF.Min(pa.X, MathF.Min(pb.X, pc.X)) - origin.X) / Texel) - 1);
            int x1 = Math.Min(Side - 1, (int)((MathF.Max(pa.X, MathF.Max(pb.X, pc.X)) - origin.X) / Texel) + 1);
            int y0 = Math.Max(0, (int)((MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y)) - origin.Y) / Texel) - 1);
            int y1 = Math.Min(Side - 1, (int)((MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y)) - origin.Y) / Texel) + 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = origin + new Vector2((x + 0.5f) * Texel, (y + 0.5f) * Texel);
                    float e0 = Edge(pa, pb, p), e1 = Edge(pb, pc, p), e2 = Edge(pc, pa, p);
                    if ((e0 >= 0f && e1 >= 0f && e2 >= 0f) || (e0 <= 0f && e1 <= 0f && e2 <= 0f)) map[y * Side + x] = true;
                }
        }
        return map;
    }

    static float Volume(Vector3[] corners, int[] indices)
    {
        float v = 0f;
        for (int t = 0; t < indices.Length; t += 3)
            v += Vector3.Dot(corners[indices[t]], Vector3.Cross(corners[indices[t + 1]], corners[indices[t + 2]])) / 6f;
        return v;
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static bool Near(bool[] map, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx, yy = y + dy;
                if (xx >= 0 && yy >= 0 && xx < Side && yy < Side && map[yy * Side + xx]) return true;
            }
        return false;
    }
}
