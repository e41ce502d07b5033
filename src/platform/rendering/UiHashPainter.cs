using System.Numerics;
using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>
/// Stands in for the real painter to tell whether the UI looks different from last frame: it
/// draws nothing, only folds every call and its numbers into a hash, and keeps the screen
/// rectangles the calls cover, which is where the cached picture goes. Each call's own hash and
/// rectangle are kept too (<see cref="Calls"/>), so two frames' UIs can be compared call by call to
/// find where they differ (<see cref="Changed"/>).
/// Text is measured by the real painter, so layouts come out the same.
/// </summary>
internal sealed class UiHashPainter(IUiPainter measurer) : IUiPainter
{
    const int MaxRects = 512;
    /// <summary>Calls kept one by one; a UI with more is compared as a whole.</summary>
    const int MaxCalls = 1024;
    const ulong Seed = 1469598103934665603UL;
    readonly List<(float x0, float y0, float x1, float y1)> rects = new(MaxRects);
    readonly List<(ulong hash, (float x0, float y0, float x1, float y1) rect)> calls = new(MaxCalls);
    readonly Matrix3x2[] turns = new Matrix3x2[8];
    ulong hash, call;
    int rotationDepth;
    bool overflow;

    public ulong Hash => hash;
    public List<(float x0, float y0, float x1, float y1)> Rects => rects;
    /// <summary>Each drawing call of the frame: its hash (with the turn it is drawn under) and the rectangle it covers (empty when it paints nothing).</summary>
    public List<(ulong hash, (float x0, float y0, float x1, float y1) rect)> Calls => calls;
    /// <summary>True when the frame had more calls than are kept one by one.</summary>
    public bool Overflow => overflow;

    public void Reset()
    {
        hash = Seed;
        rects.Clear();
        calls.Clear();
        rotationDepth = 0;
        overflow = false;
    }

    /// <summary>Copies another frame's calls (the ones a cached picture was drawn from).</summary>
    public void CopyFrom(UiHashPainter other)
    {
        Reset();
        hash = other.hash;
        overflow = other.overflow;
        rects.AddRange(other.rects);
        calls.AddRange(other.calls);
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the rectangles where this frame's picture may differ from
    /// <paramref name="before"/>'s: both rectangles of every call that differs at the same place in
    /// the order, and those of the calls only one of them has. A pixel outside them is painted by the
    /// same calls in the same order in both, so it comes out the same. False when the calls cannot be
    /// compared one by one (then all of it may differ).
    /// </summary>
    public bool Changed(UiHashPainter before, List<(float x0, float y0, float x1, float y1)> into)
    {
        if (overflow || before.overflow) return false;
        var a = before.calls;
        var b = calls;
        int n = Math.Max(a.Count, b.Count);
        for (int i = 0; i < n; i++)
        {
            bool inA = i < a.Count, inB = i < b.Count;
            if (inA && inB && a[i].hash == b[i].hash) continue;
            if (inA && !Empty(a[i].rect)) into.Add(a[i].rect);
            if (inB && !Empty(b[i].rect)) into.Add(b[i].rect);
        }
        return true;
    }

    static bool Empty((float x0, float y0, float x1, float y1) r) => r.x1 <= r.x0 || r.y1 <= r.y0;

    void Mix(ulong v)
    {
        hash = (hash ^ v) * 1099511628211UL;
        call = (call ^ v) * 1099511628211UL;
    }

    void Mix(float v) => Mix((ulong)(uint)BitConverter.SingleToInt32Bits(v));
    void Mix(Vector2 v) { Mix(v.X); Mix(v.Y); }
    void Mix(Color c) => Mix((ulong)c.r | (ulong)c.g << 8 | (ulong)c.b << 16 | (ulong)c.a << 24);

    /// <summary>Starts a call's own hash: the turn it is drawn under belongs to it.</summary>
    void Begin(ulong kind)
    {
        call = Seed;
        if (rotationDepth > 0)
        {
            var m = turns[Math.Min(rotationDepth, turns.Length) - 1];
            ulong h = hash;
            Mix(m.M11); Mix(m.M12); Mix(m.M21); Mix(m.M22); Mix(m.M31); Mix(m.M32);
            hash = h; // the turn is in the frame's hash already, by its begin call
        }
        Mix(kind);
    }

    void End() => End(default);

    void End((float x0, float y0, float x1, float y1) rect)
    {
        if (calls.Count < MaxCalls) calls.Add((call, rect));
        else overflow = true;
    }

    void Cover(Vector2 position, Vector2 size)
    {
        var r = (position.X - 1f, position.Y - 1f, position.X + size.X + 1f, position.Y + size.Y + 1f);
        if (rotationDepth > 0)
        {
            // The box's corners turned as the painter turns them, and a little more for the edges' smoothing
            // (a box grown by half its size is not enough for a shape turned about a point near its end).
            var m = turns[Math.Min(rotationDepth, turns.Length) - 1];
            var p0 = Vector2.Transform(position, m);
            var p1 = Vector2.Transform(position + new Vector2(size.X, 0f), m);
            var p2 = Vector2.Transform(position + new Vector2(0f, size.Y), m);
            var p3 = Vector2.Transform(position + size, m);
            var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
            var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
            r = (min.X - 4f, min.Y - 4f, max.X + 4f, max.Y + 4f);
        }
        if (rects.Count < MaxRects) rects.Add(r);
        else rects[^1] = (MathF.Min(rects[^1].x0, r.Item1), MathF.Min(rects[^1].y0, r.Item2), MathF.Max(rects[^1].x1, r.Item3), MathF.Max(rects[^1].y1, r.Item4));
        End(r);
    }

    public void BeginRotation(Vector2 pivot, float degreesCcw)
    {
        Begin(1); Mix(pivot); Mix(degreesCcw);
        End();
        // As the painter turns: about the pivot, clockwise on the y-down screen, inside any turn already on.
        var m = Matrix3x2.CreateRotation(-degreesCcw * Mathf.Deg2Rad, pivot);
        if (rotationDepth > 0) m *= turns[Math.Min(rotationDepth, turns.Length) - 1];
        if (rotationDepth < turns.Length) turns[rotationDepth] = m;
        else overflow = true;
        rotationDepth++;
    }

    public void EndRotation()
    {
        Begin(2);
        End();
        rotationDepth = Math.Max(0, rotationDepth - 1);
    }

    public void Rect(Vector2 position, Vector2 size, Color color) { Begin(3); Mix(position); Mix(size); Mix(color); Covered(color.a, position, size); }

    public void RoundedRect(Vector2 position, Vector2 size, float radius, Color color) { Begin(4); Mix(position); Mix(size); Mix(radius); Mix(color); Covered(color.a, position, size); }

    public void Ellipse(Vector2 center, Vector2 radii, float fill, Color color) { Begin(5); Mix(center); Mix(radii); Mix(fill); Mix(color); Covered(color.a, center - radii, radii * 2f); }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float fill, Color color)
    {
        Begin(6); Mix(center); Mix(innerRadius); Mix(outerRadius); Mix(fill); Mix(color);
        Covered(color.a, center - new Vector2(outerRadius), new Vector2(outerRadius * 2f));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Begin(7); Mix(a); Mix(b); Mix(c); Mix(color);
        var min = Vector2.Min(a, Vector2.Min(b, c));
        Covered(color.a, min, Vector2.Max(a, Vector2.Max(b, c)) - min);
    }

    public void Sprite(Texture texture, Vector2 position, Vector2 size, float fillU, Color tint)
    {
        Begin(8); Mix((ulong)RuntimeHelpers.GetHashCode(texture)); Mix((ulong)texture.version); Mix(position); Mix(size); Mix(fillU); Mix(tint);
        Covered(tint.a, position, size);
    }

    public void TiledSprite(Texture texture, Vector2 position, Vector2 size, Vector2 offset, Vector2 scale, Color tint)
    {
        Begin(9); Mix((ulong)RuntimeHelpers.GetHashCode(texture)); Mix((ulong)texture.version); Mix(position); Mix(size); Mix(offset); Mix(scale); Mix(tint);
        Covered(tint.a, position, size);
    }

    void Covered(byte alpha, Vector2 position, Vector2 size)
    {
        if (alpha > 0) Cover(position, size);
        else End();
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => measurer.MeasureText(text, size, bold);

    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Color color)
    {
        Begin(10); Mix(position); Mix(size); Mix(bold ? 1UL : 0UL); Mix(color);
        for (int i = 0; i < text.Length; i++) Mix(text[i]);
        if (color.a == 0)
        {
            End();
            return;
        }
        var measured = measurer.MeasureText(text, size, bold);
        Cover(position, new Vector2(measured.X, MathF.Max(measured.Y, size * 1.2f)));
    }
}
