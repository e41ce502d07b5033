/*
 * Holds a colour as four bytes and converts it to and from 0..1 floats and hex text; blending and
 * scaling work in floats and round back to bytes.
 */
namespace SiteWorks.Platform;

/// <summary>An 8-bit red, green, blue and alpha colour.</summary>
public readonly record struct Color(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color white = new(255, 255, 255);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(255, 0, 0);
    public static readonly Color green = new(0, 255, 0);
    public static readonly Color yellow = new(255, 235, 4);
    public static readonly Color gray = new(128, 128, 128);

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        string s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"not a colour: {hex}");
        // Reads the two hex digits at offset i, so "#FFEB04" gives 255, 235, 4 and, having no
        // fourth pair, alpha 255.
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber);
        return new Color(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    public float R => r / 255f;
    public float G => g / 255f;
    public float B => b / 255f;
    public float A => a / 255f;

    public Color WithAlpha(byte alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(L(x.r, y.r, t), L(x.g, y.g, t), L(x.b, y.b, t), L(x.a, y.a, t));
        // The difference is taken as an int, so a falling channel works too: 200 to 100 at t 0.25
        // gives 175.
        static byte L(byte p, byte q, float t) => (byte)MathF.Round(p + (q - p) * t);
    }

    /// <summary>Scales the colour channels (not alpha) by <paramref name="f"/>.</summary>
    public Color Scaled(float f) => new(ToByte(R * f), ToByte(G * f), ToByte(B * f), a);

    /// <summary>
    /// Clamping first keeps the cast in byte range, so scaling above 1 saturates instead of
    /// wrapping; 0.5 becomes 127.5 and rounds to 128.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
