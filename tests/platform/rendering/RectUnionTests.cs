/*
 * Checks RectUnion, which turns a list of possibly overlapping rectangles into separate pieces
 * covering the same pixels within a given width and height. The theory paints the pieces into a
 * grid of counters and compares it with each case's pixel total and input; the fact pins down the
 * exact pieces for stacked rows.
 */
namespace SiteWorks.Platform.Tests;

public class RectUnionTests
{
    /// <summary>
    /// Totals count a shared pixel once: "overlapping" is 100 + 100 - 25 = 175. Fractional edges
    /// round outwards and are then cut to the screen, so -5 to 4.2 becomes 0 to 5 and 1270.5 to
    /// 1300 becomes 1270 to 1280.
    /// </summary>
    public static TheoryData<string, (float, float, float, float)[], int> Cases => new()
    {
        { "apart", new[] { (0f, 0f, 10f, 10f), (20f, 0f, 30f, 10f) }, 200 },
        { "overlapping", new[] { (0f, 0f, 10f, 10f), (5f, 5f, 15f, 15f) }, 175 },
        { "one inside another", new[] { (0f, 0f, 100f, 100f), (10f, 10f, 20f, 20f) }, 10000 },
        { "L shape far apart", new[] { (0f, 0f, 100f, 10f), (0f, 0f, 10f, 100f), (500f, 500f, 510f, 510f) }, 1900 + 100 },
        { "off the screen and fractional", new[] { (-5f, -5f, 4.2f, 3.5f), (1270.5f, 710f, 1300f, 800f) }, 5 * 4 + 10 * 10 },
        { "empty", new[] { (3f, 3f, 3f, 9f) }, 0 },
    };

    /// <summary>
    /// The pieces never overlap and cover exactly the pixels of the union, so the cached UI blends
    /// once per pixel and nothing outside its panels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void CoversTheUnionOnceWithoutTheGaps(string name, (float, float, float, float)[] input, int pixels)
    {
        const int w = 1280, h = 720;
        var union = new RectUnion();
        union.Build(input.Select(r => (r.Item1, r.Item2, r.Item3, r.Item4)).ToList(), w, h);

        // Holds a count per pixel rather than a flag, so two pieces on one pixel show up as 2.
        var covered = new int[w * h];
        foreach (var (x0, y0, x1, y1) in union.Result)
            for (int y = (int)y0; y < (int)y1; y++)
                for (int x = (int)x0; x < (int)x1; x++) covered[y * w + x]++;
        Assert.True(covered.All(c => c <= 1), name);
        // With no count above 1, the sum is the number of distinct pixels covered, so a filled gap
        // would raise it.
        Assert.Equal(pixels, covered.Sum());
        foreach (var (a, b, c, d) in input)
        {
            // Every whole pixel inside an input rectangle is covered.
            for (int y = (int)MathF.Max(0f, MathF.Ceiling(b)); y < (int)MathF.Min(h, MathF.Floor(d)); y++)
                for (int x = (int)MathF.Max(0f, MathF.Ceiling(a)); x < (int)MathF.Min(w, MathF.Floor(c)); x++)
                    Assert.Equal(1, covered[y * w + x]);
        }
    }

    /// <summary>
    /// The inputs overlap between y = 5 and 15 but all span x = 0 to 10, so neither the overlap nor
    /// the row edges may leave a split in the result.
    /// </summary>
    [Fact]
    public void RowsOfOneWidthJoinIntoOneRectangle()
    {
        var union = new RectUnion();
        union.Build(new List<(float, float, float, float)> { (0f, 0f, 10f, 10f), (0f, 10f, 10f, 20f), (0f, 5f, 10f, 15f) }, 100, 100);
        Assert.Equal(new[] { (0f, 0f, 10f, 20f) }, union.Result);
    }
}
