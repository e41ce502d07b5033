/*
 * Checks the flat strip a line is drawn as, and the bounds on its points. The first test has the
 * strip built for a given eye position and compares its width, facing and colour with values
 * worked out by hand. The second moves the point count and tries indices on either side of it.
 */
using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class LineRendererTests
{
    [Fact]
    public void StripKeepsItsWidthAcrossTheLineAndBlendsAlongItsLength()
    {
        using var t = new TestHost();
        LineRenderer line = null!;
        t.Build(() => line = new GameObject("Cable").AddComponent<LineRenderer>());
        line.positionCount = 3;
        // Uneven spacing: the middle point sits a quarter of the way along, not half.
        line.SetPosition(0, new Vector3(0f, 10f, 0f));
        line.SetPosition(1, new Vector3(0f, 9f, 0f));
        line.SetPosition(2, new Vector3(0f, 6f, 0f));
        line.startWidth = 0.2f;
        line.endWidth = 1.0f;
        line.startColor = Color.white;
        line.endColor = Color.black;

        // The eye is level with a point inside the line, so each point is seen at a different
        // angle and the facing check is not trivial.
        var eye = new Vector3(0f, 8f, -10f);
        var left = new Vector3[3];
        var right = new Vector3[3];
        var along = new float[3];
        Assert.Equal(3, line.BuildStrip(eye, left, right, along));

        // The segments are 1 and 3 long, so the middle point is at 1/4 and its width is 0.2 + 0.25
        // * 0.8 = 0.4.
        float[] expected = { 0.2f, 0.4f, 1.0f };
        for (int i = 0; i < 3; i++)
        {
            Vector3 across = right[i] - left[i];
            Assert.Equal(expected[i], across.Length(), 4);
            Vector3 mid = (left[i] + right[i]) * 0.5f;
            Assert.Equal(0f, Vector3.Dot(across, Vector3.UnitY), 4); // square to the line
            Assert.Equal(0f, Vector3.Dot(across, Vector3.Normalize(mid - eye)), 4); // square to the view
        }
        Assert.Equal(0.25f, along[1], 4);
        Assert.Equal(Color.Lerp(Color.white, Color.black, 0.25f), line.ColorAt(along[1]));
    }

    [Fact]
    public void PositionsOutsideTheCountAreRefused()
    {
        using var t = new TestHost();
        LineRenderer line = null!;
        t.Build(() => line = new GameObject("Sling").AddComponent<LineRenderer>());
        line.positionCount = 2;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
        // Growing the count makes index 4 valid; point 3, never set, reads as zero.
        line.positionCount = 5;
        line.SetPosition(4, Vector3.One);
        Assert.Equal(Vector3.One, line.GetPosition(4));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
    }
}
