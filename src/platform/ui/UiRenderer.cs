/*
 * Paints the UI once per Draw call, which stores the scale and screen height and then has the UI
 * walk call Visit for each shown element. Visit converts the canvas rectangle to window pixels and
 * paints in a fixed order: image, default slider or joystick look, then text. Visit relies on the
 * values Draw stored, so it must run inside such a walk. Text is first broken into ranges in one
 * reused list, which the next text overwrites.
 */
using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Draws the shown UI after the 3D pass: images as shapes or tinted sprites, texts wrapped and
/// aligned in their rectangles, and the default look of bare sliders and joysticks.
/// </summary>
internal sealed class UiRenderer : IUiVisitor
{
    public static readonly Color Accent = new(242, 183, 5);

    readonly IUiPainter painter;
    /// <summary>
    /// Ranges into the text last broken, not copies of it; they mean something only together with
    /// that same text.
    /// </summary>
    readonly List<(int start, int length)> lines = new(8);
    GameHost host = null!;
    float scale;
    float screenHeight;

    public UiRenderer(IUiPainter painter) => this.painter = painter;

    /// <summary>Text line height as a multiple of the font size.</summary>
    public const float LineHeight = 1.18f;

    public void Draw(GameHost host)
    {
        this.host = host;
        scale = host.Ui.Scale;
        screenHeight = host.Input.ScreenHeight;
        host.Ui.Walk(this);
    }

    public void Visit(GameObject element, in UiRect rect, float rotation)
    {
        // Canvas y grows upward from the bottom and window y downward from the top, so the
        // rectangle's upper edge becomes the window position. At scale 0.5 and screen height 540,
        // y = 100 and h = 200 give a top of 540 - 150 = 390.
        var pos = new Vector2(rect.x * scale, screenHeight - rect.yMax * scale);
        var size = new Vector2(rect.w * scale, rect.h * scale);
        // Leaving here, before BeginRotation, keeps the begin and end calls paired.
        if (size.X <= 0f || size.Y <= 0f) return;
        var rt = element.GetComponent<RectTransform>();
        Vector2 pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f);
        bool rotated = MathF.Abs(rotation) > 0.01f;
        if (rotated) painter.BeginRotation(new Vector2(pos.X + size.X * pivot.X, pos.Y + size.Y * (1f - pivot.Y)), rotation);

        var selectable = element.GetComponent<Selectable>();
        var image = element.GetComponent<Image>();
        if (image != null && image.enabled) DrawImage(image, pos, size, Tint(image.color, selectable));
        // A slider or joystick with children gets no default look; its children are visited as
        // elements of their own.
        bool bare = element.transform.childCount == 0;
        if (selectable is Slider slider && bare) DrawSlider(slider, pos, size);
        else if (selectable is Joystick stick && bare) DrawJoystick(stick, pos, size, image == null || !image.enabled);
        var text = element.GetComponent<Text>();
        if (text != null && text.enabled && text.Chars.Length > 0) DrawText(text, pos, size);

        if (rotated) painter.EndRotation();
    }

    /// <summary>
    /// Disabled wins over pressed: alpha is halved by integer division, so 235 becomes 117.
    /// </summary>
    static Color Tint(Color c, Selectable? s)
    {
        if (s == null) return c;
        if (!s.interactable) return new Color(c.r, c.g, c.b, (byte)(c.a / 2));
        return s.isPressed ? c.Scaled(0.78f) : c;
    }

    void DrawImage(Image image, Vector2 pos, Vector2 size, Color color)
    {
        if (color.a == 0) return;
        float fill = Mathf.Clamp01(image.fillAmount);
        if (fill <= 0f) return;
        // A material's texture takes precedence over the sprite, and the sprite over the shape.
        // The tiled backdrop ignores a partial fill; only a fill of zero hides it.
        if (image.material?.mainTexture is Texture backdrop)
        {
            var m = image.material;
            painter.TiledSprite(backdrop, pos, size, m.mainTextureOffset, m.mainTextureScale, color);
            return;
        }
        if (image.sprite != null)
        {
            painter.Sprite(image.sprite, pos, size, fill, color);
            return;
        }
        // Only the two rectangle shapes shrink in width. Circle and ring pass the fill on as a
        // sweep, and the triangle is drawn whole.
        var filled = new Vector2(size.X * fill, size.Y);
        var center = pos + size * 0.5f;
        switch (image.shape)
        {
            case ImageShape.Rectangle:
                painter.Rect(pos, filled, color);
                break;
            case ImageShape.RoundedRectangle:
                // The radius is capped at half the shorter filled side, so a nearly empty bar
                // stays a valid shape: 20 by 40 pixels allows at most 10.
                painter.RoundedRect(pos, filled, MathF.Min(image.cornerRadius * scale, MathF.Min(filled.X, filled.Y) * 0.5f), color);
                break;
            case ImageShape.Circle:
                painter.Ellipse(center, size * 0.5f, fill, color);
                break;
            case ImageShape.Ring:
                float outer = MathF.Min(size.X, size.Y) * 0.5f;
                painter.Ring(center, MathF.Max(0f, outer - image.thickness * scale), outer, fill, color);
                break;
            case ImageShape.Triangle:
                painter.Triangle(new Vector2(center.X, pos.Y), new Vector2(pos.X, pos.Y + size.Y), new Vector2(pos.X + size.X, pos.Y + size.Y), color);
                break;
        }
    }

    void DrawSlider(Slider slider, Vector2 pos, Vector2 size)
    {
        // The value can lie outside the limits, as they are plain fields and changing them does
        // not clamp it again; a value of 0 with limits 5 to 10 normalizes to -1.
        float t = Mathf.Clamp01(slider.normalizedValue);
        Color fill = Tint(Accent, slider);
        Color knob = Tint(Color.white, slider);
        if (slider.vertical)
        {
            float w = MathF.Min(size.X, 14f * scale);
            var track = new Vector2(pos.X + (size.X - w) * 0.5f, pos.Y);
            painter.RoundedRect(track, new Vector2(w, size.Y), w * 0.5f, new Color(0, 0, 0, 110));
            float h = size.Y * t;
            // The fill grows from the bottom, so its top moves up as h grows. Under half a pixel
            // it is skipped, but the knob is still drawn.
            if (h > 0.5f) painter.RoundedRect(new Vector2(track.X, pos.Y + size.Y - h), new Vector2(w, h), w * 0.5f, fill);
            float r = MathF.Min(size.X * 0.5f, 18f * scale);
            painter.Ellipse(new Vector2(pos.X + size.X * 0.5f, pos.Y + size.Y - h), new Vector2(r, r), 1f, knob);
        }
        else
        {
            float h = MathF.Min(size.Y, 14f * scale);
            var track = new Vector2(pos.X, pos.Y + (size.Y - h) * 0.5f);
            painter.RoundedRect(track, new Vector2(size.X, h), h * 0.5f, new Color(0, 0, 0, 110));
            float w = size.X * t;
            if (w > 0.5f) painter.RoundedRect(track, new Vector2(w, h), h * 0.5f, fill);
            float r = MathF.Min(size.Y * 0.5f, 18f * scale);
            painter.Ellipse(new Vector2(pos.X + w, pos.Y + size.Y * 0.5f), new Vector2(r, r), 1f, knob);
        }
    }

    void DrawJoystick(Joystick stick, Vector2 pos, Vector2 size, bool drawBase)
    {
        var center = pos + size * 0.5f;
        float r = MathF.Min(size.X, size.Y) * 0.5f;
        if (drawBase)
        {
            painter.Ellipse(center, new Vector2(r, r), 1f, new Color(20, 22, 26, 120));
            painter.Ring(center, r - 4f * scale, r, 1f, new Color(255, 255, 255, 90));
        }
        float knobR = r * 0.42f;
        // Screen y grows downward; the stick's vertical axis grows upward.
        var knob = center + new Vector2(stick.Horizontal, -stick.Vertical) * (r - knobR);
        painter.Ellipse(knob, new Vector2(knobR, knobR), 1f, Tint(new Color(242, 183, 5, 235), stick));
    }

    void DrawText(Text text, Vector2 pos, Vector2 size)
    {
        if (text.color.a == 0) return;
        float px = MathF.Max(1f, text.fontSize * scale);
        var s = text.Chars;
        BreakLines(s, px, text.bold, size.X);
        float lineH = px * LineHeight;
        float blockH = lines.Count * lineH;
        // The alignment's number is read as row * 3 + column, so 5 means middle row, right column.
        // Reordering TextAnchor would break this.
        int col = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float y = row switch
        {
            0 => pos.Y,
            1 => pos.Y + (size.Y - blockH) * 0.5f,
            _ => pos.Y + size.Y - blockH,
        };
        for (int i = 0; i < lines.Count; i++, y += lineH)
        {
            var span = s.Slice(lines[i].start, lines[i].length);
            float w = col == 0 ? 0f : painter.MeasureText(span, px, text.bold).X;
            float x = col switch
            {
                0 => pos.X,
                1 => pos.X + (size.X - w) * 0.5f,
                _ => pos.X + size.X - w,
            };
            // Half the spare line height goes above the glyphs, and rounding puts each line on
            // whole pixels.
            painter.Text(span, new Vector2(MathF.Round(x), MathF.Round(y + (lineH - px) * 0.5f)), px, text.bold, text.color);
        }
    }

    /// <summary>Splits at newlines and wraps at spaces so each line fits <paramref name="width"/> (a word longer than the width keeps its own line).</summary>
    internal void BreakLines(ReadOnlySpan<char> s, float px, bool bold, float width)
    {
        lines.Clear();
        int start = 0;
        // The test includes s.Length so that a trailing newline yields a last, empty line: "a\n"
        // gives (0, 1) and (2, 0).
        while (start <= s.Length)
        {
            int nl = s[start..].IndexOf('\n');
            if (nl >= 0) nl += start;
            int end = nl < 0 ? s.Length : nl;
            WrapParagraph(s, start, end, px, bold, width);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    void WrapParagraph(ReadOnlySpan<char> s, int start, int end, float px, bool bold, float width)
    {
        if (end == start || painter.MeasureText(s.Slice(start, end - start), px, bold).X <= width + 0.5f)
        {
            lines.Add((start, end - start));
            return;
        }
        // Each space, and the end, is a possible break. When the piece up to i is too wide, the
        // line is cut at the previous break and that space is dropped. At 10 pixels a character
        // and width 50, "aa bb cc" becomes (0, 5) and (6, 2). Requiring lastBreak > lineStart
        // prevents empty lines and leaves an overlong word whole.
        int lineStart = start, lastBreak = -1;
        for (int i = start; i <= end; i++)
        {
            if (i < end && s[i] != ' ') continue;
            if (painter.MeasureText(s.Slice(lineStart, i - lineStart), px, bold).X > width + 0.5f && lastBreak > lineStart)
            {
                lines.Add((lineStart, lastBreak - lineStart));
                lineStart = lastBreak + 1;
            }
            lastBreak = i;
        }
        // A cut at a trailing space leaves lineStart equal to end, and then no empty line is
        // added.
        if (lineStart < end) lines.Add((lineStart, end - lineStart));
    }

    internal IReadOnlyList<(int start, int length)> Lines => lines;
}
