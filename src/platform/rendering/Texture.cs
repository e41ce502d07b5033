namespace SiteWorks.Platform;

/// <summary>An image made in code (RGBA pixels, row 0 at the top); the renderer uploads it when first drawn.</summary>
public sealed class Texture
{
    public readonly string name;
    public readonly int width;
    public readonly int height;
    public readonly Color[] pixels;

    /// <summary>Smooth (bilinear, mipmapped) sampling when true, sharp pixels when false.</summary>
    public bool smooth = true;
    /// <summary>Repeats beyond 0..1 texture coordinates when true, clamps to the edge when false.</summary>
    public bool repeat = true;

    /// <summary>Grows when the pixels change, so the renderer knows to upload them again.</summary>
    public int version { get; private set; }

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a size");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public Color GetPixel(int x, int y) => pixels[y * width + x];
    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = c;

    /// <summary>Call after changing pixels.</summary>
    public void Apply() => version++;

    public static Texture Solid(string name, Color c)
    {
        var t = new Texture(name, 1, 1);
        t.pixels[0] = c;
        return t;
    }

    /// <summary>
    /// A square tile of smooth value noise blending <paramref name="a"/> and <paramref name="b"/>,
    /// with a little fine grain; it repeats without seams (ground, gravel, concrete).
    /// </summary>
    public static Texture Noise(string name, int size, Color a, Color b, int seed = 1, int cells = 8, float grain = 0.15f)
    {
        var t = new Texture(name, size, size);
        var rng = new Random(seed);
        int n = Math.Max(1, cells);
        var lattice = new float[n * n];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rng.NextDouble();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = 0.65f * Smooth(lattice, n, x * n / (float)size, y * n / (float)size)
                        + 0.35f * Smooth(lattice, n, x * n * 4 / (float)size, y * n * 4 / (float)size);
                v += ((float)rng.NextDouble() - 0.5f) * grain;
                t.pixels[y * size + x] = Color.Lerp(a, b, v);
            }
        t.Apply();
        return t;
    }

    static float Smooth(float[] lattice, int n, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float L(int i, int j) => lattice[((j % n + n) % n) * n + ((i % n + n) % n)];
        float top = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * fx;
        float bottom = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}
