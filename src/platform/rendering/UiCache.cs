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
    /// <summary>Paints a part of the picture again with only the calls that reach it.</summary>
    readonly UiBoxPainter boxPainter;
    readonly UiRenderer boxed;
    readonly UiHashPainter hasher;
    /// <summary>The calls the cached picture was drawn from, to find where the next UI differs.</summary>
    readonly UiHashPainter drawn;
    readonly List<(float x0, float y0, float x1, float y1)> changed = new(64);
    /// <summary>The boxes drawn again when only part of the UI changed (at most <see cref="MaxBoxes"/>).</summary>
    readonly (int x0, int y0, int x1, int y1)[] boxes = new (int, int, int, int)[MaxBoxes + 1];
    int boxCount;
    readonly List<(float x0, float y0, float x1, float y1)> shown = new(64);
    readonly RectUnion union = new();
    Shader blit;
    RenderTexture2D target;
    int width, height;
    ulong drawnHash, lastHash;
    bool valid;
    /// <summary>Frames in a row the UI has looked different from the frame before.</summary>
    int changing;

    /// <summary>How many times the cached picture was drawn again, and how many of those only in part (for the benchmarks).</summary>
    public int Redraws { get; private set; }
    public int PartRedraws { get; private set; }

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
        drawn = new UiHashPainter(painter);
        probe = new UiRenderer(hasher);
        boxPainter = new UiBoxPainter(painter);
        boxed = new UiRenderer(boxPainter);
    }

    enum Showing { Nothing, Directly, Cached }
    Showing mode;
    bool prepared;
    /// <summary>Draw the picture again whole whenever it changed (the old way, for the benchmarks).</summary>
    public bool WholeRedraws { get; set; }

    /// <summary>
    /// Looks at this frame's UI and, where the cached picture is out of date, draws it again (only
    /// where it changed). Called before the world is drawn, so software GL paints the texture first
    /// and has it ready when it is shown after the world, instead of holding the frame up for the
    /// world's pixels and then the UI's at that point; <see cref="Draw"/> then only shows it.
    /// </summary>
    public void Prepare(GameHost host, int w, int h)
    {
        prepared = true;
        hasher.Reset();
        probe.Draw(host);
        mode = Showing.Nothing;
        if (hasher.Rects.Count == 0) return;
        changing = hasher.Hash == lastHash ? 0 : changing + 1;
        lastHash = hasher.Hash;
        mode = Showing.Directly;
        if (firstSteps < FirstSteps)
        {
            FirstStep(host, w, h);
            return;
        }
        // While the UI changes from frame to frame (a panel sliding in, a bar filling), a cached
        // picture would be drawn again every frame on top of being shown: draw it directly instead.
        // (Painting only the changed part each frame was tried: less raster work, but the texture's
        // pass each frame held the frame up longer than drawing the UI directly.)
        if (changing >= 2) return;
        bool stale = !valid || hasher.Hash != drawnHash || w != width || h != height;
        bool part = stale && !WholeRedraws && valid && w == width && h == height && target.Id != 0 && FindChanged(w, h);
        if (stale) Redraw(host, w, h, whole: !part);
        mode = Showing.Cached;
    }

    /// <summary>Draws the UI over the frame (looking at it first if <see cref="Prepare"/> was not called this frame).</summary>
    public void Draw(GameHost host, int w, int h)
    {
        if (!prepared) Prepare(host, w, h);
        prepared = false;
        if (mode == Showing.Directly) direct.Draw(host);
        else if (mode == Showing.Cached) Show();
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
    }

    void MakeTarget(int w, int h)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        width = w;
        height = h;
    }

    void Redraw(GameHost host, int w, int h, bool whole = true)
    {
        if (w != width || h != height || target.Id == 0) MakeTarget(w, h);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        // Colour blends as usual (and so ends up premultiplied); coverage adds up in alpha.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (whole)
        {
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            direct.Draw(host);
        }
        else
        {
            // Only where the picture may differ: cleared and painted again by every call, clipped to
            // the box, so each pixel in it comes out as a whole redraw would make it.
            for (int i = 0; i < boxCount; i++)
            {
                var (x0, y0, x1, y1) = boxes[i];
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                // The texture's rows run bottom up, the UI's top down.
                Rlgl.Scissor(x0, height - y1, x1 - x0, y1 - y0);
                Raylib.ClearBackground(new RColor(0, 0, 0, 0));
                boxPainter.Begin(hasher.Overflow ? null : hasher.Calls, x0, y0, x1, y1);
                boxed.Draw(host);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
            PartRedraws++;
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        drawnHash = hasher.Hash;
        drawn.CopyFrom(hasher);
        valid = true;
        Redraws++;
        union.Build(hasher.Rects, w, h);
        shown.Clear();
        shown.AddRange(union.Result);
    }

    const int MaxBoxes = 3;
    /// <summary>Past this share of the window the parts are drawn again as a whole (one pass instead of several).</summary>
    const float MaxPartShare = 0.4f;

    /// <summary>
    /// Where this frame's UI differs from the cached picture's, as up to <see cref="MaxBoxes"/>
    /// boxes of whole pixels (nearby changes share one); false when it should be drawn again whole.
    /// </summary>
    bool FindChanged(int w, int h)
    {
        changed.Clear();
        if (!hasher.Changed(drawn, changed)) return false;
        boxCount = 0;
        for (int i = 0; i < changed.Count; i++)
        {
            var (a, b, c, d) = changed[i];
            int x0 = Math.Max(0, (int)MathF.Floor(a)), y0 = Math.Max(0, (int)MathF.Floor(b));
            int x1 = Math.Min(w, (int)MathF.Ceiling(c)), y1 = Math.Min(h, (int)MathF.Ceiling(d));
            if (x1 <= x0 || y1 <= y0) continue;
            boxes[boxCount++] = (x0, y0, x1, y1);
            if (boxCount > MaxBoxes) MergeCheapest();
        }
        // Boxes that overlap after merging would be painted twice: join them too.
        for (bool again = true; again;)
        {
            again = false;
            for (int i = 0; i < boxCount && !again; i++)
                for (int j = i + 1; j < boxCount && !again; j++)
                    if (Overlap(boxes[i], boxes[j])) { Merge(i, j); again = true; }
        }
        long area = 0;
        for (int i = 0; i < boxCount; i++) area += Area(boxes[i]);
        return area <= MaxPartShare * w * h;
    }

    /// <summary>Joins the two boxes whose shared bounding box adds the fewest pixels.</summary>
    void MergeCheapest()
    {
        int bi = 0, bj = 1;
        long best = long.MaxValue;
        for (int i = 0; i < boxCount; i++)
            for (int j = i + 1; j < boxCount; j++)
            {
                long grow = Area(Bounds(boxes[i], boxes[j])) - Area(boxes[i]) - Area(boxes[j]);
                if (grow < best) { best = grow; bi = i; bj = j; }
            }
        Merge(bi, bj);
    }

    void Merge(int i, int j)
    {
        boxes[i] = Bounds(boxes[i], boxes[j]);
        boxes[j] = boxes[--boxCount];
    }

    static (int, int, int, int) Bounds((int x0, int y0, int x1, int y1) a, (int x0, int y0, int x1, int y1) b) =>
        (Math.Min(a.x0, b.x0), Math.Min(a.y0, b.y0), Math.Max(a.x1, b.x1), Math.Max(a.y1, b.y1));

    static bool Overlap((int x0, int y0, int x1, int y1) a, (int x0, int y0, int x1, int y1) b) =>
        a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;

    static long Area((int x0, int y0, int x1, int y1) a) => (long)(a.x1 - a.x0) * (a.y1 - a.y0);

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
