namespace SiteWorks.Platform;

/// <summary>An image made in code (RGBA pixels, row 0 at the top); the renderer uploads it when first drawn.</summary>
public sealed class Texture
{
    public readonly string name;
    public readonly int width;
    public readonly int height;
    public readonly Color[] pixels;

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
}
