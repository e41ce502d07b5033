using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The excavator's track belts: a loop of steel shoes round the sprocket and the idler, whose texture
/// runs along the loop (v) so that scrolling it makes the shoes travel, and the tread texture itself:
/// grouser bars across each shoe, link rails at the edges, dried mud in the corners.
/// </summary>
public static class ExcavatorTracks
{
    /// <summary>Metres of belt one texture tile covers (about two seconds of travel), rounded so the loop holds whole tiles.</summary>
    public const float TileLength = 2.1f;
    public const int ShoesPerTile = 10;

    static readonly Lazy<Texture> tread = new(Tread);

    /// <summary>Steel shoes along v (ten a tile), across u; the outer columns are the link rails.</summary>
    public static Texture TreadTexture => tread.Value;

    /// <summary>The track material: each track takes its own copy on start, so each scrolls by itself.</summary>
    public static Material TreadMaterial() => new(Color.white, "track shoes")
    {
        mainTexture = TreadTexture,
        metallic = 0.35f,
        smoothness = 0.3f,
    };

    /// <summary>
    /// The belt round two wheels at ±<paramref name="wheelZ"/> (centres at height <paramref name="wheelY"/>),
    /// its inside on a circle of <paramref name="innerRadius"/> round each, <paramref name="thickness"/> thick
    /// and <paramref name="width"/> wide, centred on x = 0. v runs forward along the bottom run and back along
    /// the top, so that a growing texture offset makes the bottom run travel backward (the track moving the
    /// machine forward).
    /// </summary>
    public static Mesh BeltMesh(float wheelZ, float wheelY, float innerRadius, float thickness, float width, int arcSegments = 10) =>
        ModelKit.Shared(ModelKit.Key("excavator belt", wheelZ, wheelY, innerRadius, thickness, width, arcSegments), () =>
        {
            float ro = innerRadius + thickness;
            float length = 4f * wheelZ + 2f * MathF.PI * ro;
            int tiles = Math.Max(1, (int)MathF.Round(length / TileLength));
            // The loop as points on the outer and inner paths with their outward normal: the front wheel's
            // half from the bottom up, the rear wheel's from the top down; the straight runs join them.
            var outer = new List<Vector2>();
            var inner = new List<Vector2>();
            var normal = new List<Vector2>();
            var vs = new List<float>();
            void Add(Vector2 centre, Vector2 n)
            {
                outer.Add(centre + n * ro);
                inner.Add(centre + n * innerRadius);
                normal.Add(n);
            }
            var front = new Vector2(wheelZ, wheelY);
            var back = new Vector2(-wheelZ, wheelY);
            for (int i = 0; i <= arcSegments; i++)
            {
                float a = -MathF.PI * 0.5f + MathF.PI * i / arcSegments;
                Add(front, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
            for (int i = 0; i <= arcSegments; i++)
            {
                float a = MathF.PI * 0.5f + MathF.PI * i / arcSegments;
                Add(back, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
            // v from the rear end of the bottom run: the first point (front, bottom) is one bottom run along.
            float bottom = 2f * wheelZ;
            vs.Add(bottom);
            for (int i = 1; i < outer.Count; i++) vs.Add(vs[i - 1] + Vector2.Distance(outer[i - 1], outer[i]));
            float loop = vs[^1];
            float scale = tiles / loop;

            var b = new MeshBuilder(outer.Count * 16 + 16, outer.Count * 24 + 24);
            float hw = width * 0.5f;
            int count = outer.Count;
            Vector3 O(int k, float x) => new(x, outer[k].Y, outer[k].X);
            Vector3 I(int k, float x) => new(x, inner[k].Y, inner[k].X);
            Vector3 N(int k) => new(0f, normal[k].Y, normal[k].X);
            for (int i = 0; i < count; i++)
            {
                int j = (i + 1) % count;
                // The last segment is the bottom run, back to the front: its v goes on past a whole number of tiles.
                float va = vs[i] * scale, vb = (j == 0 ? loop + bottom : vs[j]) * scale;
                // The straight runs join points whose normals are straight up or down, so they shade flat.
                Vector3 na = N(i), nb = N(j);
                Strip(b, O(i, -hw), O(i, hw), O(j, -hw), O(j, hw), na, nb, 0.08f, 0.92f, va, vb);
                Strip(b, I(i, hw), I(i, -hw), I(j, hw), I(j, -hw), -na, -nb, 0.3f, 0.7f, va, vb);
                Side(b, O(i, -hw), I(i, -hw), O(j, -hw), I(j, -hw), -Vector3.UnitX, va, vb);
                Side(b, I(i, hw), O(i, hw), I(j, hw), O(j, hw), Vector3.UnitX, va, vb);
            }
            return b.Build("excavator belt");
        });

    /// <summary>A band from the edge a0–a1 to the edge b0–b1; u from <paramref name="u0"/> to <paramref name="u1"/> across, v along.</summary>
    static void Strip(MeshBuilder b, Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, Vector3 na, Vector3 nb, float u0, float u1, float va, float vb)
    {
        int s = b.Vertex(a0, na, new Vector2(u0, va));
        b.Vertex(a1, na, new Vector2(u1, va));
        b.Vertex(b1, nb, new Vector2(u1, vb));
        b.Vertex(b0, nb, new Vector2(u0, vb));
        b.Triangle(s, s + 1, s + 2);
        b.Triangle(s, s + 2, s + 3);
    }

    /// <summary>A side face of the belt: the link rails, from the texture's outer columns.</summary>
    static void Side(MeshBuilder b, Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, Vector3 n, float va, float vb)
    {
        int s = b.Vertex(a0, n, new Vector2(0.0f, va));
        b.Vertex(a1, n, new Vector2(0.07f, va));
        b.Vertex(b1, n, new Vector2(0.07f, vb));
        b.Vertex(b0, n, new Vector2(0.0f, vb));
        b.Triangle(s, s + 1, s + 2);
        b.Triangle(s, s + 2, s + 3);
    }

    static Texture Tread()
    {
        const int w = 64, h = 256;
        var t = new Texture("track shoes", w, h);
        var rng = new Random(4711);
        Color plate = new(70, 68, 64), grouser = new(112, 108, 100), gap = new(22, 21, 20), rail = new(52, 50, 47), mud = new(122, 100, 72);
        float pitch = h / (float)ShoesPerTile;
        for (int y = 0; y < h; y++)
        {
            float along = y % pitch / pitch; // 0..1 across one shoe, front to back
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)(w - 1);
                Color c;
                bool railColumn = u < 0.08f || u > 0.92f;
                if (along < 0.06f) c = gap;
                else if (railColumn) c = along > 0.45f && along < 0.6f ? gap : rail;
                else if (along > 0.22f && along < 0.38f) c = grouser.Scaled(along < 0.26f ? 1.2f : 1f);
                else c = plate.Scaled(along > 0.38f && along < 0.44f ? 0.7f : 1f);
                // Dried mud packed against the grousers and along the shoe ends.
                double r = rng.NextDouble();
                float muddy = (along > 0.38f && along < 0.55f ? 0.35f : 0.08f) + (u > 0.1f && u < 0.18f || u > 0.82f && u < 0.9f ? 0.2f : 0f);
                if (r < muddy) c = Color.Lerp(c, mud, 0.35f + (float)rng.NextDouble() * 0.35f);
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }
}
