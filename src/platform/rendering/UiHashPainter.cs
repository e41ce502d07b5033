using System.Numerics;
using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>
/// Stands in for the real painter to tell whether the UI looks different from last frame: it
/// draws nothing, only folds every call and its numbers into a hash, and keeps the screen
/// rectangles the calls cover, which is where the cached picture goes.
/// Text is measured by the real painter, so layouts come out the same.
/// </summary>
internal sealed class UiHashPainter(IUiPainter measurer) : IUiPainter
{
    const int MaxRects = 512;
    readonly List<(float x0, float y0, float x1, float y1)> rects = new(MaxRects);
    ulong hash;
    int rotationDepth;
    float rotationPad;

    public ulong Hash => hash;
    public List<(float x0, float y0, float x1, float y1)> Rects => rects;

    public void Reset()
    {
        hash = 1469598103934665603UL;
        rects.Clear();
        rotationDepth = 0;
        rotationPad = 0f;
    }

    void Mix(ulong v) => hash = (hash ^ v) * 1099511628211UL;
    void Mix(float v) => Mix((ulong)(uint)BitConverter.SingleToInt32Bits(v));
    void Mix(Vector2 v) { Mix(v.X); Mix(v.Y); }
    void Mix(Color c) => Mix((ulong)c.r | (ulong)c.g << 8 | (ulong)c.b << 16 | (ulong)c.a << 24);

    void Cover(Vector2 position, Vector2 size)
    {
        // A turned shape can reach past its box: take the circle round it.
        float pad = rotationDepth > 0 ? MathF.Max(size.X, size.Y) * 0.5f + rotationPad : 1f;
        var r = (position.X - pad, position.Y - pad, position.X + size.X + pad, position.Y + size.Y + pad);
        if (rects.Count < MaxRects) rects.Add(r);
        else rects[^1] = (MathF.Min(rects[^1].x0, r.Item1), MathF.Min(rects[^1].y0, r.Item2), MathF.Max(rects[^1].x1, r.Item3), MathF.Max(rects[^1].y1, r.Item4));
    }

    public void BeginRotation(Vector2 pivot, float degreesCcw)
    {
        Mix(1); Mix(pivot); Mix(degreesCcw);
        rotationDepth++;
        rotationPad = 4f;
    }

    public void EndRotation()
    {
        Mix(2);
        rotationDepth = Math.Max(0, rotationDepth - 1);
    }

    public void Rect(Vector2 position, Vector2 size, Color color) { Mix(3); Mix(position); Mix(size); Mix(color); if (color.a > 0) Cover(position, size); }

    public void RoundedRect(Vector2 position, Vector2 size, float radius, Color color) { Mix(4); Mix(position); Mix(size); Mix(radius); Mix(color); if (color.a > 0) Cover(position, size); }

    public void Ellipse(Vector2 center, Vector2 radii, float fill, Color color) { Mix(5); Mix(center); Mix(radii); Mix(fill); Mix(color); if (color.a > 0) Cover(center - radii, radii * 2f); }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float fill, Color color)
    {
        Mix(6); Mix(center); Mix(innerRadius); Mix(outerRadius); Mix(fill); Mix(color);
        if (color.a > 0) Cover(center - new Vector2(outerRadius), new Vector2(outerRadius * 2f));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Mix(7); Mix(a); Mix(b); Mix(c); Mix(color);
        if (color.a == 0) return;
        var min = Vector2.Min(a, Vector2.Min(b, c));
        Cover(min, Vector2.Max(a, Vector2.Max(b, c)) - min);
    }

    public void Sprite(Texture texture, Vector2 position, Vector2 size, float fillU, Color tint)
    {
        Mix(8); Mix((ulong)RuntimeHelpers.GetHashCode(texture)); Mix((ulong)texture.version); Mix(position); Mix(size); Mix(fillU); Mix(tint);
        if (tint.a > 0) Cover(position, size);
    }

    public void TiledSprite(Texture texture, Vector2 position, Vector2 size, Vector2 offset, Vector2 scale, Color tint)
    {
        Mix(9); Mix((ulong)RuntimeHelpers.GetHashCode(texture)); Mix((ulong)texture.version); Mix(position); Mix(size); Mix(offset); Mix(scale); Mix(tint);
        if (tint.a > 0) Cover(position, size);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => measurer.MeasureText(text, size, bold);

    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Color color)
    {
        Mix(10); Mix(position); Mix(size); Mix(bold ? 1UL : 0UL); Mix(color);
        for (int i = 0; i < text.Length; i++) Mix(text[i]);
        if (color.a == 0) return;
        var measured = measurer.MeasureText(text, size, bold);
        Cover(position, new Vector2(measured.X, MathF.Max(measured.Y, size * 1.2f)));
    }
}
