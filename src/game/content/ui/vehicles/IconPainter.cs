/*
 * Collects shape tests in order, then samples them on a pixel grid to make a white texture whose
 * alpha is the covered share of each pixel. Add and Cut return the painter, so calls chain and end
 * in Paint, and the static helpers supply common shapes as closures. Paint runs in two passes
 * because the optional outline reads the finished coverage of neighbouring pixels.
 */
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>Paints white icon shapes with soft edges into textures (4×4 samples a pixel); the UI tints them.</summary>
public sealed class IconPainter
{
    /// <summary>A shape test in icon space: x, y in 0..1, y up.</summary>
    public delegate bool Shape(float x, float y);

    readonly int size;
    readonly float[] coverage;
    readonly List<Shape> shapes = new();
    /// <summary>
    /// Parallel to shapes: entry i tells whether shape i cuts, so both lists must grow together.
    /// </summary>
    readonly List<bool> erases = new();

    public IconPainter(int size)
    {
        this.size = size;
        coverage = new float[size * size];
    }

    public IconPainter Add(Shape s) { shapes.Add(s); erases.Add(false); return this; }
    public IconPainter Cut(Shape s) { shapes.Add(s); erases.Add(true); return this; }

    public Texture Paint(string name, Color? outline = null)
    {
        const int n = 4;
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            int hits = 0;
            for (int sy = 0; sy < n; sy++)
            for (int sx = 0; sx < n; sx++)
            {
                // Samples sit at the centres of a 4×4 grid within the pixel. Row 0 is the top, so
                // y is flipped: at size 64 the first sample has y = 1 - 0.125 / 64, about 0.998.
                float x = (px + (sx + 0.5f) / n) / size;
                float y = 1f - (py + (sy + 0.5f) / n) / size;
                if (Inside(x, y)) hits++;
            }
            coverage[py * size + px] = hits / (float)(n * n);
        }
        // Icons carry their own antialiased edges and are drawn near their size: no mipmaps, which
        // software GL pays dearly for on every panel frame.
        var tex = new Texture(name, size, size) { smooth = false };
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            float c = coverage[py * size + px];
            // Partly covered pixels reach at most 15/16 = 0.9375, so only full ones skip the
            // outline.
            if (outline is Color o && c < 0.99f)
            {
                float near = NeighbourCoverage(px, py);
                // Alpha follows the strongest coverage nearby and c / a sets the share of white: c
                // = 0.25 beside a full pixel gives a = 1 and a quarter white over the outline
                // colour. The a <= 0 test avoids 0 / 0 far from the shape.
                float a = Math.Max(c, near);
                // Blend white over the outline colour so the shape reads on any background.
                tex.SetPixel(px, py, Color.Lerp(o.WithAlpha((byte)(a * 255)), Color.white.WithAlpha((byte)(a * 255)), a <= 0f ? 0f : c / a));
                continue;
            }
            tex.SetPixel(px, py, Color.white.WithAlpha((byte)MathF.Round(c * 255f)));
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Highest coverage in the 5×5 block around the pixel, itself included, which makes the outline
    /// reach two pixels out; positions off the texture are skipped.
    /// </summary>
    float NeighbourCoverage(int px, int py)
    {
        float m = 0f;
        for (int dy = -2; dy <= 2; dy++)
        for (int dx = -2; dx <= 2; dx++)
        {
            int x = px + dx, y = py + dy;
            if (x < 0 || y < 0 || x >= size || y >= size) continue;
            m = Math.Max(m, coverage[y * size + x]);
        }
        return m;
    }

    bool Inside(float x, float y)
    {
        bool inside = false;
        // The last shape containing the point decides, so a Cut removes only what came before it
        // and a later Add can fill the hole again.
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i](x, y)) inside = !erases[i];
        return inside;
    }

    // ---- shape helpers ----

    public static Shape Circle(float cx, float cy, float r) => (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    /// <summary>
    /// The band lies inward from r, the outer radius.
    /// </summary>
    public static Shape Ring(float cx, float cy, float r, float width) => (x, y) =>
    {
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return d <= r && d >= r - width;
    };

    public static Shape Rect(float x0, float y0, float x1, float y1) => (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    public static Shape RoundRect(float x0, float y0, float x1, float y1, float r) => (x, y) =>
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        // Nearest point of the rectangle shrunk by r; only near corners does the distance matter.
        // Keep r within half of each side, or Math.Clamp throws because its minimum exceeds its
        // maximum.
        float cx = Math.Clamp(x, x0 + r, x1 - r), cy = Math.Clamp(y, y0 + r, y1 - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    };

    /// <summary>A convex polygon given counter-clockwise.</summary>
    public static Shape Polygon(params float[] xy) => (x, y) =>
    {
        int n = xy.Length / 2;
        for (int i = 0; i < n; i++)
        {
            float ax = xy[2 * i], ay = xy[2 * i + 1];
            float bx = xy[2 * ((i + 1) % n)], by = xy[2 * ((i + 1) % n) + 1];
            // A negative cross product puts the point right of edge a to b, which is outside when
            // the corners run counter-clockwise.
            if ((bx - ax) * (y - ay) - (by - ay) * (x - ax) < 0f) return false;
        }
        return true;
    };

    /// <summary>A thick line segment with round ends.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float width) => (x, y) =>
    {
        float dx = bx - ax, dy = by - ay;
        // Projects the point onto the segment; clamping t to 0..1 rounds the ends. The two ends
        // must differ, as the divisor is the squared length.
        float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float qx = ax + t * dx - x, qy = ay + t * dy - y;
        return qx * qx + qy * qy <= width * width * 0.25f;
    };
}
