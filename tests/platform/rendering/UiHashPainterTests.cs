using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class UiHashPainterTests
{
    /// <summary>Measures every character as half the font size wide.</summary>
    sealed class HalfWidth : IUiPainter
    {
        public void BeginRotation(Vector2 pivot, float degreesCcw) { }
        public void EndRotation() { }
        public void Rect(Vector2 position, Vector2 size, Color color) { }
        public void RoundedRect(Vector2 position, Vector2 size, float radius, Color color) { }
        public void Ellipse(Vector2 center, Vector2 radii, float fill, Color color) { }
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float fill, Color color) { }
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
        public void Sprite(Texture texture, Vector2 position, Vector2 size, float fillU, Color tint) { }
        public void TiledSprite(Texture texture, Vector2 position, Vector2 size, Vector2 offset, Vector2 scale, Color tint) { }
        public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => new(text.Length * size * 0.5f, size);
        public void Text(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Color color) { }
    }

    static readonly Color Panel = new(20, 24, 30, 215);

    /// <summary>A HUD: a panel with a clock in it, a turned needle and a button; the knobs change one thing at a time.</summary>
    static UiHashPainter Hud(string clock = "02:57", float needle = 30f, byte clockAlpha = 255, bool extra = false, Color? hidden = null, string hiddenText = "GAS")
    {
        var p = new UiHashPainter(new HalfWidth());
        p.Reset();
        p.RoundedRect(new Vector2(20f, 20f), new Vector2(200f, 80f), 12f, Panel);
        p.Text(clock, new Vector2(40f, 40f), 20f, true, new Color(255, 255, 255, clockAlpha));
        p.BeginRotation(new Vector2(400f, 300f), needle);
        p.Rect(new Vector2(400f, 295f), new Vector2(80f, 10f), Color.white);
        p.EndRotation();
        p.Text(hiddenText, new Vector2(600f, 600f), 20f, false, hidden ?? new Color(255, 255, 255, 0));
        p.RoundedRect(new Vector2(1000f, 500f), new Vector2(120f, 150f), 10f, Panel);
        if (extra) p.Rect(new Vector2(700f, 100f), new Vector2(30f, 30f), Color.white);
        return p;
    }

    static readonly Dictionary<string, Func<UiHashPainter>> Frames = new()
    {
        ["nothing changed"] = () => Hud(),
        ["the clock ticks"] = () => Hud(clock: "02:56"),
        ["the needle turns"] = () => Hud(needle: 60f),
        ["a button appears"] = () => Hud(extra: true),
        ["an unseen text changes"] = () => Hud(hiddenText: "BRAKE"),
        ["a text shows"] = () => Hud(hidden: Color.white),
        ["the clock fades"] = () => Hud(clockAlpha: 0),
    };

    /// <summary>Boxes (x0, y0, x1, y1) the change must be covered by, and a point it must leave alone.</summary>
    public static TheoryData<string, (float, float, float, float)[], Vector2> Changes => new()
    {
        { "nothing changed", Array.Empty<(float, float, float, float)>(), new Vector2(50f, 50f) },
        { "the clock ticks", new[] { (39f, 39f, 91f, 65f) }, new Vector2(1050f, 550f) },
        { "the needle turns", new[] { (397.5f, 255.7f, 471.7f, 304.3f), (395.7f, 228.3f, 444.3f, 302.5f) }, new Vector2(50f, 50f) },
        { "a button appears", new[] { (699f, 99f, 731f, 131f) }, new Vector2(400f, 400f) },
        { "an unseen text changes", Array.Empty<(float, float, float, float)>(), new Vector2(600f, 600f) },
        { "a text shows", new[] { (599f, 599f, 631f, 625f) }, new Vector2(50f, 50f) },
        { "the clock fades", new[] { (39f, 39f, 91f, 65f) }, new Vector2(1050f, 550f) },
    };

    /// <summary>
    /// The changed rectangles hold every pixel a changed call paints, before and after the change,
    /// and nothing of the calls that stayed the same (which are then not painted again).
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangedRectanglesHoldWhatChangedAndLeaveTheRest(string name, (float, float, float, float)[] mustCover, Vector2 untouched)
    {
        var now = Frames[name]();
        var before = Hud();
        var into = new List<(float x0, float y0, float x1, float y1)>();
        Assert.True(now.Changed(before, into), name);
        if (mustCover.Length == 0) Assert.True(into.Count == 0, $"{name}: {into.Count} rectangles");
        foreach (var (a, b, c, d) in mustCover)
            Assert.True(into.Any(r => r.x0 <= a && r.y0 <= b && r.x1 >= c && r.y1 >= d), $"{name}: ({a}, {b}, {c}, {d}) not covered by {string.Join(" ", into)}");
        Assert.DoesNotContain(into, r => untouched.X >= r.x0 && untouched.X <= r.x1 && untouched.Y >= r.y0 && untouched.Y <= r.y1);
        if (name == "nothing changed") Assert.Equal(before.Hash, now.Hash);
        else Assert.NotEqual(before.Hash, now.Hash);
    }

    [Fact]
    public void TooManyCallsToCompareOneByOneSayAllMayDiffer()
    {
        var p = new UiHashPainter(new HalfWidth());
        p.Reset();
        for (int i = 0; i < 1100; i++) p.Rect(new Vector2(i, 0f), new Vector2(1f, 1f), Color.white);
        Assert.True(p.Overflow);
        Assert.False(p.Changed(Hud(), new List<(float, float, float, float)>()));
    }

    /// <summary>
    /// A turned shape is covered by its turned corners (the UI turns counter-clockwise, y down on
    /// screen), inside turns too, wherever the point it turns about is.
    /// </summary>
    [Fact]
    public void TurnedShapesAreCoveredByTheirTurnedCorners()
    {
        var p = new UiHashPainter(new HalfWidth());
        p.Reset();
        // A bar to the right of the pivot, turned a quarter: it points up the screen.
        p.BeginRotation(new Vector2(100f, 100f), 90f);
        p.Rect(new Vector2(140f, 95f), new Vector2(20f, 10f), Color.white);
        // Another quarter inside the first: it points left.
        p.BeginRotation(new Vector2(100f, 100f), 90f);
        p.Rect(new Vector2(140f, 95f), new Vector2(20f, 10f), Color.white);
        p.EndRotation();
        p.EndRotation();
        AssertNear((91f, 36f, 109f, 64f), p.Rects[0]);
        AssertNear((36f, 91f, 64f, 109f), p.Rects[1]);

        // A needle turned about a point near its end (as a dial's is): its far end is covered too.
        p.Reset();
        p.BeginRotation(new Vector2(110f, 100f), 60f);
        p.Rect(new Vector2(100f, 95f), new Vector2(100f, 10f), Color.white);
        p.EndRotation();
        var tip = Vector2.Transform(new Vector2(200f, 100f), System.Numerics.Matrix3x2.CreateRotation(-60f * Mathf.Deg2Rad, new Vector2(110f, 100f)));
        Assert.True(tip.Y < 30f && tip.X > 150f, $"tip at {tip}"); // up and right on screen
        var r = p.Rects[0];
        Assert.True(tip.X < r.x1 && tip.Y > r.y0, $"tip {tip} outside {r}");
        Assert.True(r.x0 > 95f, $"{r} reaches far past the pivot's side");
    }

    static void AssertNear((float, float, float, float) expected, (float, float, float, float) actual)
    {
        var e = new[] { expected.Item1, expected.Item2, expected.Item3, expected.Item4 };
        var a = new[] { actual.Item1, actual.Item2, actual.Item3, actual.Item4 };
        for (int i = 0; i < 4; i++) Assert.True(MathF.Abs(e[i] - a[i]) < 0.01f, $"expected {expected}, got {actual}");
    }
}
