/*
 * Draws the UI's primitives by passing each one straight to raylib, in the order the calls arrive.
 * Colours go through C, and sprite textures are looked up in the shared cache with the current
 * frame number. Text goes through the FontSet for both its bytes and its font. BeginRotation and
 * EndRotation must be paired around the shapes they turn, because they push and pop a matrix.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SiteWorks.Platform;

/// <summary>Draws the UI shapes, sprites and texts with raylib's 2D calls.</summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter
{
    readonly FontSet fonts;
    readonly GpuTextureCache textures;
    /// <summary>
    /// Handed to the texture cache with each sprite lookup; nothing in this class advances it, so
    /// the owner has to set it.
    /// </summary>
    public int frame;

    public RaylibUiPainter(FontSet fonts, GpuTextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    static RColor C(Color c) => new(c.r, c.g, c.b, c.a);

    public void BeginRotation(Vector2 pivot, float degreesCcw)
    {
        // Sends the shapes already queued before the matrix changes; EndRotation does the same
        // before restoring it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        // The UI turns counter-clockwise on a y-up canvas; the screen's y grows downward.
        Rlgl.Rotatef(-degreesCcw, 0f, 0f, 1f);
        // The last transform reaches a point first: the pivot moves to the origin, the turn
        // happens there, then the first translation moves it back.
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
    }

    public void EndRotation()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    public void Rect(Vector2 position, Vector2 size, Color color) =>
        Raylib.DrawRectangleV(position, size, C(color));

    public void RoundedRect(Vector2 position, Vector2 size, float radius, Color color)
    {
        float shortSide = MathF.Min(size.X, size.Y);
        if (radius <= 0.5f || shortSide <= 1f)
        {
            Raylib.DrawRectangleV(position, size, C(color));
            return;
        }
        // raylib wants roundness as a share of half the short side: radius 10 on a 100 by 40 box
        // gives 20 / 40 = 0.5. A radius past half the short side clamps to 1, fully round ends.
        float roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        int segments = Math.Clamp((int)(radius / 2f), 4, 16);
        Raylib.DrawRectangleRounded(new Rectangle(position, size), roundness, segments, C(color));
    }

    public void Ellipse(Vector2 center, Vector2 radii, float fill, Color color)
    {
        // Detail follows the larger radius: 50 gives 40 segments, while 20 or less stays at 16 and
        // 120 or more at 96.
        int segments = Math.Clamp((int)(MathF.Max(radii.X, radii.Y) * 0.8f), 16, 96);
        if (fill >= 0.999f)
        {
            // Near-equal radii take the sector call, which keeps a fractional centre; DrawEllipse
            // takes whole pixels, so its centre is truncated.
            if (MathF.Abs(radii.X - radii.Y) < 0.5f) Raylib.DrawCircleSector(center, radii.X, 0f, 360f, segments, C(color));
            else Raylib.DrawEllipse((int)center.X, (int)center.Y, radii.X, radii.Y, C(color));
            return;
        }
        // raylib measures angles clockwise from +X on screen; start at the top.
        Raylib.DrawCircleSector(center, MathF.Min(radii.X, radii.Y), -90f, -90f + 360f * fill, segments, C(color));
    }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float fill, Color color)
    {
        int segments = Math.Clamp((int)(outerRadius * 0.8f), 16, 96);
        Raylib.DrawRing(center, innerRadius, outerRadius, -90f, -90f + 360f * Mathf.Clamp01(fill), segments, C(color));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Raylib.DrawTriangle(a, b, c, C(color));

    public void Sprite(Texture texture, Vector2 position, Vector2 size, float fillU, Color tint)
    {
        var tex = textures.Get(texture, frame);
        // Source and target shrink by the same share, so the picture is cut from the right and not
        // squeezed: fillU 0.25 on a 200 wide sprite shows its left quarter, 50 wide.
        var src = new Rectangle(0f, 0f, texture.width * fillU, texture.height);
        var dst = new Rectangle(position, new Vector2(size.X * fillU, size.Y));
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, C(tint));
    }

    public void TiledSprite(Texture texture, Vector2 position, Vector2 size, Vector2 offset, Vector2 scale, Color tint)
    {
        var tex = textures.Get(texture, frame);
        // Source rectangles past the texture's edge repeat it (textures wrap), so scrolling is a moving source.
        var src = new Rectangle(offset.X * texture.width, -offset.Y * texture.height, scale.X * texture.width, scale.Y * texture.height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(position, size), Vector2.Zero, 0f, C(tint));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold)
    {
        var buf = fonts.Utf8(text);
        // Font choice, size and zero spacing must match those in Text, or measured layouts stop
        // fitting what is drawn.
        fixed (byte* p = buf) return Raylib.MeasureTextEx(fonts.For(size, bold), (sbyte*)p, size, 0f);
    }

    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Color color)
    {
        var buf = fonts.Utf8(text);
        fixed (byte* p = buf) Raylib.DrawTextEx(fonts.For(size, bold), (sbyte*)p, position, size, 0f, C(color));
    }
}
