using System.Text;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// The game font (DejaVu Sans, regular and bold) rasterised at a few sizes with the Latin-1 and
/// Turkish letters, and the UTF-8 buffer that keeps text drawing free of allocations.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    static readonly int[] BaseSizes = { 22, 44, 88 };
    readonly Font[] regular = new Font[BaseSizes.Length];
    readonly Font[] bold = new Font[BaseSizes.Length];
    byte[] utf8 = new byte[256];
    readonly bool owned;

    public FontSet(string? fontDirectory = null)
    {
        string dir = fontDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        string reg = Path.Combine(dir, "DejaVuSans.ttf"), bld = Path.Combine(dir, "DejaVuSans-Bold.ttf");
        if (!File.Exists(reg))
        {
            Log.Warn($"font not found at {reg}; using raylib's built-in font");
            var f = Raylib.GetFontDefault();
            Array.Fill(regular, f);
            Array.Fill(bold, f);
            return;
        }
        owned = true;
        int[] codepoints = Codepoints();
        for (int i = 0; i < BaseSizes.Length; i++)
        {
            regular[i] = Load(reg, BaseSizes[i], codepoints);
            bold[i] = File.Exists(bld) ? Load(bld, BaseSizes[i], codepoints) : regular[i];
        }
    }

    static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1, the Turkish letters and a few signs the game's texts use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x130, 0x131, 0x15E, 0x15F, 0x11E, 0x11F, // İ ı Ş ş Ğ ğ
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BA,
            0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2713, 0x2715,
        });
        return list.ToArray();
    }

    /// <summary>The rasterised font that suits a pixel size: the smallest at least as large, else the largest.</summary>
    public Font For(float size, bool isBold)
    {
        var set = isBold ? bold : regular;
        for (int i = 0; i < BaseSizes.Length; i++)
            if (BaseSizes[i] >= size * 0.9f) return set[i];
        return set[^1];
    }

    /// <summary>Writes <paramref name="text"/> as zero-terminated UTF-8 into a reused buffer.</summary>
    public byte[] Utf8(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }

    public void Dispose()
    {
        if (!owned) return;
        for (int i = 0; i < BaseSizes.Length; i++)
        {
            if (bold[i].Texture.Id != regular[i].Texture.Id) Raylib.UnloadFont(bold[i]);
            Raylib.UnloadFont(regular[i]);
        }
    }
}
