using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SiteWorks.Platform;

/// <summary>
/// Draws the UI once into a texture and shows that texture, only over the rectangles the UI
/// covers, for as long as the UI looks the same: the many translucent panels, rounded corners and
/// letters of a HUD then cost one textured quad per screen region. Each frame a drawing-free pass
/// (<see cref="UiHashPainter"/>) tells whether anything changed; when it did, the texture is drawn
/// again. The texture holds premultiplied colour, so it blends over the world exactly as the UI
/// drawn directly would.
/// </summary>
internal sealed class UiCache : IDisposable
{
    readonly UiRenderer direct;
    readonly UiRenderer probe;
    readonly UiHashPainter hasher;
    readonly List<(float x0, float y0, float x1, float y1)> shown = new(64);
    RenderTexture2D target;
    int width, height;
    ulong drawnHash, lastHash;
    bool valid;
    /// <summary>Frames in a row the UI has looked different from the frame before.</summary>
    int changing;

    /// <summary>How many times the cached picture was drawn again (for the benchmarks).</summary>
    public int Redraws { get; private set; }

    public UiCache(IUiPainter painter)
    {
        direct = new UiRenderer(painter);
        hasher = new UiHashPainter(painter);
        probe = new UiRenderer(hasher);
    }

    public void Draw(GameHost host, int w, int h)
    {
        hasher.Reset();
        probe.Draw(host);
        if (hasher.Rects.Count == 0) return;
        changing = hasher.Hash == lastHash ? 0 : changing + 1;
        lastHash = hasher.Hash;
        // While the UI changes from frame to frame (a panel sliding in, a bar filling), a cached
        // picture would be drawn again every frame on top of being shown: draw it directly instead.
        if (changing >= 2)
        {
            direct.Draw(host);
            return;
        }
        if (!valid || hasher.Hash != drawnHash || w != width || h != height) Redraw(host, w, h);
        Show();
    }

    void Redraw(GameHost host, int w, int h)
    {
        if (w != width || h != height || !valid)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            width = w;
            height = h;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blends as usual (and so ends up premultiplied); coverage adds up in alpha.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        direct.Draw(host);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        drawnHash = hasher.Hash;
        valid = true;
        Redraws++;
        hasher.MergeRects();
        shown.Clear();
        var rects = hasher.Rects;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            float x0 = MathF.Max(0f, MathF.Floor(r.x0)), y0 = MathF.Max(0f, MathF.Floor(r.y0));
            float x1 = MathF.Min(w, MathF.Ceiling(r.x1)), y1 = MathF.Min(h, MathF.Ceiling(r.y1));
            if (x1 > x0 && y1 > y0) shown.Add((x0, y0, x1, y1));
        }
    }

    void Show()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var tex = target.Texture;
        for (int i = 0; i < shown.Count; i++)
        {
            var (x0, y0, x1, y1) = shown[i];
            float rw = x1 - x0, rh = y1 - y0;
            // The texture is stored bottom row first: a negative height reads it the right way up.
            var src = new Rectangle(x0, height - y0 - rh, rw, -rh);
            Raylib.DrawTexturePro(tex, src, new Rectangle(x0, y0, rw, rh), Vector2.Zero, 0f, RColor.White);
        }
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
