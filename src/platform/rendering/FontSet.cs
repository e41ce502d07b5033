using System.Text;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// The game font (DejaVu Sans, regular and bold) rasterised at a few sizes with the Latin-1 and
/// Turkish letters, and the UTF-8 buffer that keeps text drawing free of allocations. The glyphs
/// are rasterised on worker threads (<see cref="Prepare"/>, which needs no window), so the work runs
/// while the window opens; only the atlas textures are made on the drawing thread.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    static readonly int[] BaseSizes = { 22, 44, 88 };
    const int Padding = 4;
    readonly Font[] regular = new Font[BaseSizes.Length];
    readonly Font[] bold = new Font[BaseSizes.Length];
    byte[] utf8 = new byte[256];
    readonly bool owned;

    /// <summary>One size of one face, rasterised: its glyphs and their atlas, ready to upload.</summary>
    internal sealed class Raster
    {
        public int size;
        public int count;
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public Raylib_cs.Image atlas;
    }

    /// <summary>The rasterising under way: the regular and bold faces at each size, or null where the font files are missing.</summary>
    internal sealed class Prepared
    {
        public readonly Task<Raster>[]? regular, bold;
        public readonly string? missing;

        public Prepared(Task<Raster>[]? regular, Task<Raster>[]? bold, string? missing)
        {
            this.regular = regular;
            this.bold = bold;
            this.missing = missing;
        }
    }

    /// <summary>Starts rasterising the fonts in <paramref name="fontDirectory"/> on worker threads.</summary>
    public static Prepared Prepare(string? fontDirectory = null)
    {
        string dir = fontDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        string reg = Path.Combine(dir, "DejaVuSans.ttf"), bld = Path.Combine(dir, "DejaVuSans-Bold.ttf");
        if (!File.Exists(reg)) return new Prepared(null, null, reg);
        int[] codepoints = Codepoints();
        byte[] regData = File.ReadAllBytes(reg);
        byte[]? boldData = File.Exists(bld) ? File.ReadAllBytes(bld) : null;
        var r = new Task<Raster>[BaseSizes.Length];
        var b = boldData != null ? new Task<Raster>[BaseSizes.Length] : null;
        for (int i = 0; i < BaseSizes.Length; i++)
        {
            int size = BaseSizes[i];
            r[i] = Task.Run(() => Rasterise(regData, size, codepoints));
            if (b != null) b[i] = Task.Run(() => Rasterise(boldData!, size, codepoints));
        }
        return new Prepared(r, b, null);
    }

    /// <summary>What raylib's font loading does before the upload: the glyphs, packed into an atlas, each glyph's image cut from it.</summary>
    static Raster Rasterise(byte[] data, int size, int[] codepoints)
    {
        var raster = new Raster { size = size, count = codepoints.Length };
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        {
            raster.glyphs = Raylib.LoadFontData(d, data.Length, size, cp, codepoints.Length, FontType.Default);
        }
        if (raster.glyphs == null) throw new InvalidOperationException($"the font could not be rasterised at {size} px");
        Rectangle* recs = null;
        raster.atlas = Raylib.GenImageFontAtlas(raster.glyphs, &recs, raster.count, size, Padding, 0);
        raster.recs = recs;
        // Glyph images come from the atlas (alpha only), as raylib's own loader leaves them.
        for (int i = 0; i < raster.count; i++)
        {
            Raylib.UnloadImage(raster.glyphs[i].Image);
            raster.glyphs[i].Image = Raylib.ImageFromImage(raster.atlas, recs[i]);
        }
        return raster;
    }

    public FontSet(string? fontDirectory = null) : this(Prepare(fontDirectory)) { }

    /// <summary>Waits for the rasterising and makes the atlas textures (needs the window).</summary>
    public FontSet(Prepared prepared)
    {
        if (prepared.regular == null)
        {
            Log.Warn($"font not found at {prepared.missing}; using raylib's built-in font");
            var f = Raylib.GetFontDefault();
            Array.Fill(regular, f);
            Array.Fill(bold, f);
            return;
        }
        owned = true;
        for (int i = 0; i < BaseSizes.Length; i++)
        {
            regular[i] = Upload(prepared.regular[i].Result);
            bold[i] = prepared.bold != null ? Upload(prepared.bold[i].Result) : regular[i];
        }
    }

    static Font Upload(Raster r)
    {
        var font = new Font
        {
            BaseSize = r.size,
            GlyphCount = r.count,
            GlyphPadding = Padding,
            Glyphs = r.glyphs,
            Recs = r.recs,
            Texture = Raylib.LoadTextureFromImage(r.atlas),
        };
        Raylib.UnloadImage(r.atlas);
        // Bilinear without mipmaps: text is never drawn below about two thirds of an atlas's size
        // (the sizes are an octave apart), and building mipmaps on software GL costs start-up time.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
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
