using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// Textures drawn in code the first time they are used: compacted sand and gravel, asphalt with
/// worn wheel tracks and lane paint, concrete, corrugated steel, pallet wood, tyre tread and hazard
/// stripes. All tile without seams; colours are final (their materials are white).
/// </summary>
public static class ProceduralTextures
{
    static readonly Lazy<Texture> sand = new(() => Sand256());
    static readonly Lazy<Texture> gravel = new(() => Gravel128());
    static readonly Lazy<Texture> asphalt = new(() => AsphaltLane());
    static readonly Lazy<Texture> concrete = new(() => Concrete128());
    static readonly Lazy<Texture> corrugated = new(() => CorrugatedSheet());
    static readonly Lazy<Texture> wood = new(() => PalletWood());
    static readonly Lazy<Texture> tread = new(() => Tread());
    static readonly Lazy<Texture> stripes = new(() => HazardStripes(128, 32));
    static readonly Lazy<Texture> fence = new(() => FencePanel());

    static int warming;

    /// <summary>
    /// Starts drawing every texture on worker threads (once a process), so they are ready, or nearly,
    /// when the first scene asks for them. Each is drawn from its own seed: the same whichever thread.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref warming, 1) != 0) return;
        foreach (var t in new[] { sand, gravel, asphalt, concrete, corrugated, wood, tread, stripes, fence })
            Task.Run(() => _ = t.Value);
    }

    /// <summary>Compacted sand with darker patches and fine grit (one tile about 8 m).</summary>
    public static Texture Sand => sand.Value;
    /// <summary>Grey-brown gravel, dense pebbles (one tile about 4 m).</summary>
    public static Texture Gravel => gravel.Value;
    /// <summary>
    /// A road lane: u runs across the whole road (edge lines near 0 and 1, worn wheel tracks, the
    /// centre dash at 0.5), v along it, one tile per 6 m with a 3 m dash.
    /// </summary>
    public static Texture Asphalt => asphalt.Value;
    /// <summary>Cast concrete with pores and faint shuttering seams (one tile about 4 m).</summary>
    public static Texture Concrete => concrete.Value;
    /// <summary>Light grey corrugated sheet (ribs along u, about 8 ribs a tile); the material colour paints it.</summary>
    public static Texture Corrugated => corrugated.Value;
    /// <summary>Pallet boards with grain and dark gaps (boards along u).</summary>
    public static Texture Wood => wood.Value;
    /// <summary>Tyre rubber: u round the tyre (repeats), v across it; tread blocks in 0.3..0.7, sidewalls either side.</summary>
    public static Texture TyreTread => tread.Value;
    public static Texture Stripes => stripes.Value;
    /// <summary>
    /// One panel of site fencing with see-through mesh (alpha): a post at the left edge, top and
    /// bottom tubes, diamond wire between; u runs along the fence one panel a tile, v down it.
    /// </summary>
    public static Texture Fence => fence.Value;

    static Texture Sand256()
    {
        const int n = 256;
        var t = new Texture("sand", n, n);
        var noise = new TileNoise(7, 128);
        var grit = new Random(17);
        Color light = new(206, 180, 134), dark = new(168, 140, 98), pebble = new(140, 128, 112);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n, v = y / (float)n;
                float patches = noise.Fbm(u, v, 4, 3);
                float fine = noise.Fbm(u + 0.37f, v + 0.11f, 32, 2);
                float k = Math.Clamp((patches - 0.5f) * 1.8f + 0.5f + (fine - 0.5f) * 0.35f, 0f, 1f);
                var c = Color.Lerp(dark, light, k);
                double r = grit.NextDouble();
                if (r < 0.02) c = Color.Lerp(c, pebble, 0.6f);
                else if (r < 0.035) c = c.Scaled(1.08f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static Texture Gravel128()
    {
        const int n = 128;
        var t = new Texture("gravel", n, n);
        var noise = new TileNoise(23, 128);
        Color a = new(150, 142, 128), b = new(112, 106, 96);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n, v = y / (float)n;
                // Pebbles: cells of a fine lattice, each its own shade, darker at its rim.
                float cell = noise.At(u * 32f, v * 32f, 32);
                float stones = noise.Fbm(u, v, 16, 2);
                float k = Math.Clamp(stones * 0.7f + cell * 0.5f - 0.1f, 0f, 1f);
                t.SetPixel(x, y, Color.Lerp(b, a, k));
            }
        t.Apply();
        return t;
    }

    static Texture AsphaltLane()
    {
        const int w = 128, h = 256;
        var t = new Texture("asphalt", w, h);
        var noise = new TileNoise(11, 128);
        var grain = new Random(29);
        Color baseDark = new(54, 56, 60), baseLight = new(82, 84, 88), paint = new(232, 230, 220);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                float n1 = noise.Fbm(u, v, 4, 3);
                float k = 0.45f + (n1 - 0.5f) * 0.8f + ((float)grain.NextDouble() - 0.5f) * 0.25f;
                // Wheel tracks polished darker where the traffic runs, a lighter dusty verge at the edges.
                float track = Band(u, 0.27f, 0.07f) + Band(u, 0.73f, 0.07f);
                k -= track * 0.14f;
                k += MathF.Max(Band(u, 0.01f, 0.05f), Band(u, 0.99f, 0.05f)) * 0.2f;
                var c = Color.Lerp(baseDark, baseLight, Math.Clamp(k, 0f, 1f));
                // A few dark sealed cracks.
                float crack = MathF.Abs(noise.At(u * 6f + 3.1f, v * 12f, 6) - 0.5f);
                if (crack < 0.012f) c = c.Scaled(0.7f);
                // Lane paint: edge lines and the centre dash, worn in the wheel tracks.
                float wear = noise.Fbm(u + 0.5f, v, 16, 2);
                bool edge = (u > 0.05f && u < 0.068f) || (u > 0.932f && u < 0.95f);
                bool dash = u > 0.49f && u < 0.51f && v < 0.5f;
                if (edge || dash) c = Color.Lerp(c, paint, Math.Clamp(0.55f + wear * 0.5f, 0f, 0.92f));
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static Texture Concrete128()
    {
        const int n = 128;
        var t = new Texture("concrete", n, n);
        var noise = new TileNoise(3, 128);
        var pores = new Random(31);
        Color light = new(196, 194, 188), dark = new(160, 158, 152);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n, v = y / (float)n;
                float k = noise.Fbm(u, v, 4, 4);
                var c = Color.Lerp(dark, light, Math.Clamp((k - 0.5f) * 1.6f + 0.55f, 0f, 1f));
                if (pores.NextDouble() < 0.012) c = c.Scaled(0.78f);
                // Shuttering seams at the tile edges and half way across.
                if (x == 0 || x == n / 2 || y == 0) c = c.Scaled(0.86f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static Texture CorrugatedSheet()
    {
        const int w = 128, h = 64;
        var t = new Texture("corrugated", w, h);
        var noise = new TileNoise(41, 128);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)w, v = y / (float)h;
                // Eight ribs across the tile, lit from above-left: a lit face, a ridge, a shaded face.
                float phase = u * 8f - MathF.Floor(u * 8f);
                float rib = phase < 0.5f ? 1f : 0.72f;
                if (phase > 0.46f && phase < 0.54f) rib = 1.12f;
                float dirt = noise.Fbm(u, v, 4, 3);
                float k = rib * (0.86f + dirt * 0.18f);
                // Rust and grime streak down toward the bottom of the tile.
                float streak = noise.At(u * 16f, v * 2f, 16) * v;
                var c = Color.FromFloats(0.86f * k, 0.86f * k, 0.86f * k);
                c = Color.Lerp(c, new Color(120, 86, 60), Math.Clamp(streak - 0.45f, 0f, 0.35f));
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static Texture PalletWood()
    {
        const int n = 128;
        var t = new Texture("wood", n, n);
        var noise = new TileNoise(53, 128);
        Color light = new(196, 160, 112), dark = new(150, 112, 70), gap = new(52, 40, 28);
        const int boards = 5;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n, v = y / (float)n;
                int board = (int)(v * boards);
                float inBoard = v * boards - board;
                // Grain runs along u, wavy; each board has its own tone.
                float grainLine = MathF.Sin((v * 60f + noise.At(u * 4f, v * 8f + board, 4) * 6f) * MathF.PI);
                float tone = noise.Hash(board, 0) * 0.3f;
                float k = 0.55f + grainLine * 0.12f + tone - 0.15f + (noise.Fbm(u, v, 8, 2) - 0.5f) * 0.3f;
                var c = Color.Lerp(dark, light, Math.Clamp(k, 0f, 1f));
                if (inBoard < 0.06f) c = gap;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static Texture Tread()
    {
        const int w = 64, h = 64;
        var t = new Texture("tyre tread", w, h);
        Color rubber = new(30, 30, 32), groove = new(12, 12, 13), side = new(36, 36, 38), letter = new(56, 56, 58);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)w, v = y / (float)h;
                Color c;
                if (v < 0.3f || v >= 0.7f)
                {
                    // Sidewall: a raised ring and a band of moulded marks.
                    float s = v < 0.3f ? v / 0.3f : (1f - v) / 0.3f;
                    c = side;
                    if (s > 0.45f && s < 0.5f) c = letter;
                    if (s > 0.6f && s < 0.75f && ((int)(u * 32f) % 3) != 0) c = Color.Lerp(side, letter, 0.5f);
                }
                else
                {
                    // Tread: four ribs split by three straight grooves, with slanted sipes across the blocks.
                    float a = (v - 0.3f) / 0.4f;
                    c = rubber;
                    if (MathF.Abs(a - 0.25f) < 0.035f || MathF.Abs(a - 0.5f) < 0.035f || MathF.Abs(a - 0.75f) < 0.035f) c = groove;
                    float sipe = (u * 16f + a * 1.5f) % 1f;
                    if (sipe < 0.12f) c = groove;
                    if (a < 0.05f || a > 0.95f) c = side;
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static Texture FencePanel()
    {
        const int w = 128, h = 64;
        var t = new Texture("fence", w, h);
        Color tube = new(168, 172, 176), wire = new(150, 156, 160, 150), clear = new(150, 156, 160, 0), foot = new(96, 98, 94);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Color c = clear;
                // Diamond mesh: two sets of diagonal wires.
                if ((x + y) % 6 == 0 || (x - y + 600) % 6 == 0) c = wire;
                if (y < 3 || (y > h - 9 && y <= h - 6)) c = tube;
                if (x < 3 || x >= w - 2) c = tube;
                if (y > h - 6) c = (x < 10 || x >= w - 9) ? foot : clear;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static float Band(float u, float centre, float halfWidth)
    {
        float d = MathF.Abs(u - centre) / halfWidth;
        return d >= 1f ? 0f : 1f - d * d;
    }

    /// <summary>Diagonal yellow and black stripes that tile sideways.</summary>
    static Texture HazardStripes(int w, int h)
    {
        var t = new Texture("stripes", w, h);
        var yellow = new Color(242, 183, 5);
        var black = new Color(26, 26, 28);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? yellow : black);
        t.Apply();
        return t;
    }
}
