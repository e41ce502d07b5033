using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Markings made of geometry rather than textures: yellow-and-black hazard stripes and lettering
/// (the "SiteWorks" name). Each is a flat plate in its XY plane whose front faces -Z (text reads
/// along +X seen from the front), coloured by its vertex colours, drawn with the white decal
/// material; so it merges into a rigid group's baked mesh and costs no draw of its own. Place it a
/// few millimetres proud of the surface it sits on.
/// </summary>
public static class Decals
{
    public static readonly Color HazardYellow = VehiclePalette.ConstructionYellow;
    public static readonly Color HazardBlack = new(22, 22, 24);

    /// <summary>Hazard stripes across a plate of <paramref name="width"/> by <paramref name="height"/>, bands <paramref name="stripe"/> wide at 45 degrees.</summary>
    public static Mesh StripesMesh(float width, float height, float stripe) =>
        ModelKit.Shared(ModelKit.Key("stripes", width, height, stripe), () =>
        {
            var b = new MeshBuilder(64, 96);
            float hw = width * 0.5f, hh = height * 0.5f;
            float step = stripe * MathF.Sqrt(2f);
            var normal = -Vector3.UnitZ;
            Span<Vector2> poly = stackalloc Vector2[8];
            Span<Vector2> tmp = stackalloc Vector2[8];
            Span<Vector3> corners = stackalloc Vector3[8];
            int first = (int)MathF.Floor((-hw - hh) / step), last = (int)MathF.Ceiling((hw + hh) / step);
            for (int k = first; k < last; k++)
            {
                // The band between the lines x + y = k·step and (k + 1)·step, cut to the plate.
                poly[0] = new Vector2(-hw, -hh); poly[1] = new Vector2(hw, -hh); poly[2] = new Vector2(hw, hh); poly[3] = new Vector2(-hw, hh);
                int n = Clip(poly, 4, tmp, k * step, 1f);
                n = Clip(tmp, n, poly, (k + 1) * step, -1f);
                if (n < 3) continue;
                b.color = (k & 1) == 0 ? HazardYellow : HazardBlack;
                for (int i = 0; i < n; i++) corners[i] = new Vector3(poly[i], 0f);
                b.Polygon(corners[..n], normal);
            }
            return b.Build("stripes");
        });

    public static GameObject Stripes(Transform parent, string name, Vector2 size, Vector3 position, Quaternion rotation, VehiclePalette pal, float stripe = 0.12f) =>
        ModelKit.Part(parent, name, StripesMesh(size.X, size.Y, stripe), pal.decal, position, rotation);

    /// <summary>
    /// <paramref name="text"/> in a blocky 5 by 7 letter face, <paramref name="height"/> tall,
    /// centred on the origin. Letters the face lacks leave a gap. A run of pixels that starts and ends
    /// in the same columns on the rows below is one rectangle down over them (a stroke, not a ladder).
    /// </summary>
    public static Mesh LetteringMesh(string text, float height, Color color) =>
        ModelKit.Shared(ModelKit.Key("lettering " + text, height, color.r, color.g, color.b), () =>
        {
            var b = new MeshBuilder(256, 384) { color = color };
            float px = height / PixelFont.Rows;
            float totalWidth = (text.Length * (PixelFont.Columns + 1) - 1) * px;
            float x0 = -totalWidth * 0.5f;
            var normal = -Vector3.UnitZ;
            for (int c = 0; c < text.Length; c++)
            {
                var glyph = PixelFont.Glyph(text[c]);
                if (glyph == null) continue;
                float gx = x0 + c * (PixelFont.Columns + 1) * px;
                for (int row = 0; row < PixelFont.Rows; row++)
                {
                    string line = glyph[row];
                    for (int col = 0; col < line.Length;)
                    {
                        if (line[col] != '#') { col++; continue; }
                        int end = Run(line, col);
                        // A run the row above has too was drawn with it; else reach down over the rows that repeat it.
                        if (row > 0 && Run(glyph[row - 1], col) == end && (col == 0 || glyph[row - 1][col - 1] != '#'))
                        {
                            col = end;
                            continue;
                        }
                        int last = row;
                        while (last + 1 < PixelFont.Rows && Run(glyph[last + 1], col) == end && (col == 0 || glyph[last + 1][col - 1] != '#')) last++;
                        float left = gx + col * px, right = gx + end * px;
                        float top = height * 0.5f - row * px, bottom = height * 0.5f - (last + 1) * px;
                        b.Quad(new Vector3(left, bottom, 0f), new Vector3(left, top, 0f), new Vector3(right, top, 0f), new Vector3(right, bottom, 0f), normal);
                        col = end;
                    }
                }
            }
            return b.Build("lettering");
        });

    public static GameObject Lettering(Transform parent, string name, string text, float height, Vector3 position, Quaternion rotation, Color color, VehiclePalette pal) =>
        ModelKit.Part(parent, name, LetteringMesh(text, height, color), pal.decal, position, rotation);

    /// <summary>Where the run of lit pixels from <paramref name="col"/> ends (col itself when that pixel is dark).</summary>
    static int Run(string line, int col)
    {
        int end = col;
        while (end < line.Length && line[end] == '#') end++;
        return end;
    }

    /// <summary>Keeps the part of a convex polygon where sign·(x + y) ≥ sign·c (one side of a 45 degree line).</summary>
    static int Clip(Span<Vector2> src, int n, Span<Vector2> dst, float c, float sign)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = src[i], q = src[(i + 1) % n];
            float dp = sign * (p.X + p.Y) - sign * c, dq = sign * (q.X + q.Y) - sign * c;
            if (dp >= 0f) dst[m++] = p;
            if ((dp >= 0f) != (dq >= 0f)) dst[m++] = p + (q - p) * (dp / (dp - dq));
        }
        return m;
    }
}
