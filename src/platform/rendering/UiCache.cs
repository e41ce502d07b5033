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
    readonly RectUnion union = new();
    Shader blit;
    RenderTexture2D target;
    int width, height;
    ulong drawnHash, lastHash;
    bool valid;
    /// <summary>Frames in a row the UI has looked different from the frame before.</summary>
    int changing;

    /// <summary>How many times the cached picture was drawn again (for the benchmarks).</summary>
    public int Redraws { get; private set; }

    /// <summary>Pixels the cached picture covers on screen, and in how many rectangles (for the benchmarks).</summary>
    public (float area, int rects) Shown
    {
        get
        {
            float a = 0f;
            for (int i = 0; i < shown.Count; i++) a += (shown[i].x1 - shown[i].x0) * (shown[i].y1 - shown[i].y0);
            return (a, shown.Count);
        }
    }

    public UiCache(IUiPainter painter)
    {
        blit = Raylib.LoadShaderFromMemory(BlitVertex, BlitFragment);
        if (blit.Id == Rlgl.GetShaderIdDefault()) blit = default;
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
        if (firstSteps < FirstSteps)
        {
            FirstStep(host, w, h);
            return;
        }
        if (!valid || hasher.Hash != drawnHash || w != width || h != height) Redraw(host, w, h);
        Show();
    }

    const int FirstSteps = 3;
    int firstSteps;

    /// <summary>
    /// The cache's first frames: the UI is drawn directly while the cache is set up a piece a frame
    /// (first the window-sized texture, then the picture drawn into it; it is shown from the frame
    /// after). Each piece is the first of its kind for software GL, which builds its code for a
    /// drawing state when it first meets it, so together in the game's first frame they made it long.
    /// </summary>
    void FirstStep(GameHost host, int w, int h)
    {
        switch (firstSteps++)
        {
            case 1:
                MakeTarget(w, h);
                break;
            case 2:
                Redraw(host, w, h);
                break;
        }
        direct.Draw(host);
    }

    void MakeTarget(int w, int h)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        width = w;
        height = h;
    }

    void Redraw(GameHost host, int w, int h)
    {
        if (w != width || h != height || target.Id == 0) MakeTarget(w, h);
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
        union.Build(hasher.Rects, w, h);
        shown.Clear();
        shown.AddRange(union.Result);
    }

    void Show()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var tex = target.Texture;
        // Where the window's pixels are the texture's, each pixel reads its own texel: no filtering,
        // no tint, nothing handed from the corners (every pixel of a panel pays for the shader).
        bool exact = blit.Id != 0 && Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;
        if (exact) Raylib.BeginShaderMode(blit);
        for (int i = 0; i < shown.Count; i++)
        {
            var (x0, y0, x1, y1) = shown[i];
            float rw = x1 - x0, rh = y1 - y0;
            // The texture is stored bottom row first: a negative height reads it the right way up.
            var src = new Rectangle(x0, height - y0 - rh, rw, -rh);
            Raylib.DrawTexturePro(tex, src, new Rectangle(x0, y0, rw, rh), Vector2.Zero, 0f, RColor.White);
        }
        if (exact) Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    const string BlitVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // The texture and the window are both stored bottom row first, so the pixel's own position is its texel.
    const string BlitFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0); }
        """;

    public void Dispose()
    {
        if (blit.Id != 0) Raylib.UnloadShader(blit);
        blit = default;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
