using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>Textures drawn in code: sand and gravel, asphalt, hazard stripes.</summary>
public static class ProceduralTextures
{
    static readonly Lazy<Texture> sand = new(() => Noise("sand", 128, new Color(198, 172, 126), new Color(170, 144, 102), 7));
    static readonly Lazy<Texture> asphalt = new(() => Noise("asphalt", 128, new Color(70, 72, 76), new Color(52, 54, 58), 11));
    static readonly Lazy<Texture> concrete = new(() => Noise("concrete", 64, new Color(184, 182, 176), new Color(160, 158, 152), 3));
    static readonly Lazy<Texture> stripes = new(() => HazardStripes(128, 32));

    public static Texture Sand => sand.Value;
    public static Texture Asphalt => asphalt.Value;
    public static Texture Concrete => concrete.Value;
    public static Texture Stripes => stripes.Value;

    /// <summary>Speckled noise between two colours, with a few darker pebbles.</summary>
    static Texture Noise(string name, int size, Color light, Color dark, int seed)
    {
        var t = new Texture(name, size, size);
        var rng = new Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = (float)(rng.NextDouble() * 0.6 + 0.2 * Math.Sin(x * 0.21 + seed) * Math.Cos(y * 0.17 - seed) + 0.2);
                var c = Color.Lerp(dark, light, n);
                if (rng.NextDouble() < 0.015) c = c.Scaled(0.7f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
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
