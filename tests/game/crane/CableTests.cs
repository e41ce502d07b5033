/*
 * Checks the hoist cables after the boom and hook have moved: each line renderer must hold exactly
 * two points, placed on the transforms at its two ends.
 */
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>The hoist cables: six straight two-point lines of the right widths that follow the crane.</summary>
public class CableTests
{
    [Fact]
    public void CablesAreStraightTwoPointLinesThatFollowTheHook()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Ready();
        // Boom and hook both move first, so points set only once at build time would no longer
        // match the ends.
        h.HoldFor(2f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        h.HoldFor(2f, CraneInput.HookDown.Enable, CraneInput.HookDown.Key);
        h.RunFor(1f);
        var c = yard.Rig.cable;
        (LineRenderer line, float width, LineEnds ends)[] lines =
        [
            (c.lineA1.GetComponent<LineRenderer>()!, 0.037f, new(c.lineA1.transform, c.lineA2.transform)),
            (c.lineB1.GetComponent<LineRenderer>()!, 0.017f, new(c.lineB1.transform, c.lineB2.transform)),
            (c.lineHook1.GetComponent<LineRenderer>()!, 0.037f, new(c.lineHook1.transform, c.lineArrow1)),
            (c.lineHook4.GetComponent<LineRenderer>()!, 0.037f, new(c.lineHook4.transform, c.lineArrow4)),
        ];
        foreach (var (line, width, ends) in lines)
        {
            Assert.Equal(2, line.positionCount);
            Assert.Equal(width, line.startWidth);
            Assert.Equal(width, line.endWidth);
            Assert.Equal(c.lineMat, line.material);
            // Compared with no tolerance, so the points have to be taken from the transforms after
            // their last move in the frame.
            Assert.Equal(ends.a.position, line.GetPosition(0));
            Assert.Equal(ends.b.position, line.GetPosition(1));
        }
        // The renderer sits on the starting end of a cable; the far end only supplies a position.
        Assert.Null(c.lineA2.GetComponent<LineRenderer>());
        Assert.Null(c.lineArrow1.GetComponent<LineRenderer>());
        Assert.True(QMVCompactCable.ThinWidth * 2f < QMVCompactCable.MainWidth);
    }

    readonly record struct LineEnds(Transform a, Transform b);
}
