using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// The drawing calls the UI needs, in window pixels (origin top left). The window's renderer
/// implements it; tests can record the calls.
/// </summary>
internal interface IUiPainter
{
    /// <summary>Turns what follows about <paramref name="pivot"/> by <paramref name="degreesCcw"/>, until <see cref="EndRotation"/>.</summary>
    void BeginRotation(Vector2 pivot, float degreesCcw);
    void EndRotation();
    void Rect(Vector2 position, Vector2 size, Color color);
    void RoundedRect(Vector2 position, Vector2 size, float radius, Color color);
    /// <summary>An ellipse filled clockwise from the top by <paramref name="fill"/> (0..1).</summary>
    void Ellipse(Vector2 center, Vector2 radii, float fill, Color color);
    void Ring(Vector2 center, float innerRadius, float outerRadius, float fill, Color color);
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>A texture stretched over the rectangle, cut to the left <paramref name="fillU"/> of its width.</summary>
    void Sprite(Texture texture, Vector2 position, Vector2 size, float fillU, Color tint);
    /// <summary>A texture repeated over the rectangle: <paramref name="scale"/> copies across, shifted by <paramref name="offset"/> (in texture widths).</summary>
    void TiledSprite(Texture texture, Vector2 position, Vector2 size, Vector2 offset, Vector2 scale, Color tint);
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold);
    void Text(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Color color);
}
