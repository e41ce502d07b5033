using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Hands on to the real painter only the calls that paint inside one box, for painting a part of
/// the cached UI again: the calls come in the order the <see cref="UiHashPainter"/> kept them in,
/// with the rectangle each covers, and a call whose rectangle misses the box is dropped (it could
/// not change a pixel there), so a small part costs the few calls that reach it, not the whole UI.
/// Turns always pass, so the calls inside them are turned as before.
/// </summary>
internal sealed class UiBoxPainter(IUiPainter painter) : IUiPainter
{
    List<(ulong hash, (float x0, float y0, float x1, float y1) rect)>? calls;
    int next;
    float bx0, by0, bx1, by1;

    /// <summary>Starts a pass over <paramref name="frameCalls"/> (this frame's, in order) for the box.</summary>
    public void Begin(List<(ulong hash, (float x0, float y0, float x1, float y1) rect)>? frameCalls, int x0, int y0, int x1, int y1)
    {
        calls = frameCalls;
        next = 0;
        (bx0, by0, bx1, by1) = (x0, y0, x1, y1);
    }

    /// <summary>Whether the next call reaches the box (every call does when they were not all kept).</summary>
    bool Reaches()
    {
        int i = next++;
        if (calls == null || i >= calls.Count) return true;
        var r = calls[i].rect;
        return r.x1 > bx0 && r.x0 < bx1 && r.y1 > by0 && r.y0 < by1;
    }

    public void BeginRotation(Vector2 pivot, float degreesCcw) { next++; painter.BeginRotation(pivot, degreesCcw); }
    public void EndRotation() { next++; painter.EndRotation(); }
    public void Rect(Vector2 position, Vector2 size, Color color) { if (Reaches()) painter.Rect(position, size, color); }
    public void RoundedRect(Vector2 position, Vector2 size, float radius, Color color) { if (Reaches()) painter.RoundedRect(position, size, radius, color); }
    public void Ellipse(Vector2 center, Vector2 radii, float fill, Color color) { if (Reaches()) painter.Ellipse(center, radii, fill, color); }
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float fill, Color color) { if (Reaches()) painter.Ring(center, innerRadius, outerRadius, fill, color); }
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) { if (Reaches()) painter.Triangle(a, b, c, color); }
    public void Sprite(Texture texture, Vector2 position, Vector2 size, float fillU, Color tint) { if (Reaches()) painter.Sprite(texture, position, size, fillU, tint); }
    public void TiledSprite(Texture texture, Vector2 position, Vector2 size, Vector2 offset, Vector2 scale, Color tint) { if (Reaches()) painter.TiledSprite(texture, position, size, offset, scale, tint); }
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => painter.MeasureText(text, size, bold);
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Color color) { if (Reaches()) painter.Text(text, position, size, bold, color); }
}
