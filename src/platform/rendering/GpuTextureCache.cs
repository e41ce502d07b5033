using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>Uploads each texture once, again when its pixels change, and frees those not drawn for a while.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    // A minute unseen: a level's meshes stay while it is played; uploading one again costs far more than keeping it.
    const int EvictAfterFrames = 3600;

    sealed class Entry
    {
        public Texture2D handle;
        public int version;
        public int lastUsedFrame;
        /// <summary>True when every texel is fully opaque (for the version uploaded).</summary>
        public bool opaque;
    }

    readonly Dictionary<Texture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> stale = new();

    public bool Has(Texture texture) => textures.ContainsKey(texture);

    public Texture2D Get(Texture texture, int frame)
    {
        if (!textures.TryGetValue(texture, out var e))
        {
            e = new Entry { handle = Load(texture), version = texture.version, opaque = AllOpaque(texture) };
            textures[texture] = e;
        }
        else if (e.version != texture.version)
        {
            if (texture.smooth)
            {
                // New pixels, new mipmaps: upload the whole chain again.
                Raylib.UnloadTexture(e.handle);
                e.handle = Load(texture);
            }
            else
            {
                fixed (Color* px = texture.pixels) Raylib.UpdateTexture(e.handle, px);
            }
            e.version = texture.version;
            e.opaque = AllOpaque(texture);
        }
        e.lastUsedFrame = frame;
        return e.handle;
    }

    /// <summary>True when every texel of the texture is fully opaque; false for one not uploaded yet.</summary>
    public bool IsOpaque(Texture texture) => textures.TryGetValue(texture, out var e) && e.version == texture.version && e.opaque;

    static bool AllOpaque(Texture t)
    {
        var px = t.pixels;
        for (int i = 0; i < px.Length; i++)
            if (px[i].a != 255) return false;
        return true;
    }

    static Texture2D Load(Texture t)
    {
        Texture2D tex;
        if (t.smooth)
        {
            var chain = MipChain.Build(t.pixels, t.width, t.height, out int levels);
            fixed (byte* px = chain)
            {
                uint id = Rlgl.LoadTexture(px, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, levels);
                tex = new Texture2D { Id = id, Width = t.width, Height = t.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            // Nearest mip level, filtered within it: half the texel reads of trilinear, which software GL feels.
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        else
        {
            fixed (Color* px = t.pixels)
            {
                var img = new Raylib_cs.Image { Data = px, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(tex, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(tex, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public void Evict(int frame)
    {
        stale.Clear();
        foreach (var (t, e) in textures)
            if (frame - e.lastUsedFrame > EvictAfterFrames) stale.Add(t);
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadTexture(textures[stale[i]].handle);
            textures.Remove(stale[i]);
        }
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.handle);
        textures.Clear();
    }
}
