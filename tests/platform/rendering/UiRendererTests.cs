using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class UiRendererTests
{
    /// <summary>Records draw calls; every character is half the font size wide.</summary>
    sealed class RecordingPainter : IUiPainter
    {
        public readonly List<string> Calls = new();
        public readonly List<(string text, Vector2 pos, float size)> Texts = new();
        public void BeginRotation(Vector2 pivot, float degreesCcw) => Calls.Add($"rotate {degreesCcw}");
        public void EndRotation() => Calls.Add("end rotate");
        public void Rect(Vector2 position, Vector2 size, Color color) => Calls.Add($"rect {position} {size}");
        public void RoundedRect(Vector2 position, Vector2 size, float radius, Color color) => Calls.Add($"rounded {position} {size} {radius}");
        public void Ellipse(Vector2 center, Vector2 radii, float fill, Color color) => Calls.Add($"ellipse {center} {fill}");
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float fill, Color color) => Calls.Add($"ring {fill}");
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add("triangle");
        public void Sprite(Texture texture, Vector2 position, Vector2 size, float fillU, Color tint) => Calls.Add($"sprite {fillU}");
        public void TiledSprite(Texture texture, Vector2 position, Vector2 size, Vector2 offset, Vector2 scale, Color tint) => Calls.Add($"tiled {offset.X}");
        public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => new(text.Length * size * 0.5f, size);
        public void Text(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Color color) => Texts.Add((text.ToString(), position, size));
    }

    [Fact]
    public void ImagesAndWrappedTextLandWhereTheirRectanglesAre()
    {
        using var t = new TestHost();
        t.Host.Input.ScreenWidth = 1920;
        t.Host.Input.ScreenHeight = 1080; // scale 1: canvas units are pixels
        t.Build(() =>
        {
            var canvas = UiFactory.Canvas("C");
            var bar = UiFactory.Element(canvas.transform, "Bar", 0f, 1f, 100f, -50f, 400f, 40f);
            bar.AddComponent<Image>(i => i.fillAmount = 0.25f);
            UiFactory.Label(canvas.transform, "Label", "aa bb cc dd", 1f, 0f, 0f, 0f, 60f, 200f, 20, TextAnchor.LowerRight);
        });
        var painter = new RecordingPainter();
        new UiRenderer(painter).Draw(t.Host);

        // Anchored to the top left: 100 px in, 50 px down; a quarter of its width filled.
        Assert.Contains("rect <100, 50> <100, 40>", painter.Calls);
        // 60 px wide fits six 10 px letters: the text breaks at a space into two-word lines, set to the lower right.
        Assert.Equal(new[] { "aa bb", "cc dd" }, painter.Texts.Select(x => x.text));
        Assert.All(painter.Texts, x => Assert.Equal(1920f - 50f, x.pos.X));
        float lineH = 20f * UiRenderer.LineHeight;
        Assert.Equal(MathF.Round(1080f - lineH + (lineH - 20f) * 0.5f), painter.Texts[^1].pos.Y); // whole pixels keep glyphs sharp
    }
}
