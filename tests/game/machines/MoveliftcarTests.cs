using System.Numerics;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

public class MoveliftcarTests
{
    const float Speed = 0.6f;
    static readonly Vector3 Low = new(0f, 0.1f, 1f);
    static readonly Vector3 High = new(0f, 3.1f, 1f);
    const float Step = Speed * TestHost.Dt;

    static (TestHost host, Moveliftcar mast) Mast(Vector3 start)
    {
        var m = new TestHost();
        Moveliftcar mast = null!;
        m.Build(() =>
        {
            var lift = new GameObject("Forklift");
            lift.AddComponent<AudioSource>();
            var carriage = new GameObject("Carriage", lift.transform);
            carriage.transform.localPosition = start;
            mast = lift.AddComponent<Moveliftcar>(x =>
            {
                x.target = carriage.transform;
                x.speed = Speed;
                x.Key1 = KeyCode.F;
                x.Key2 = KeyCode.R;
                x.forwardPos = Low;
                x.rearPos = High;
            });
        });
        return (m, mast);
    }

    [Fact]
    public void RaisingStopsExactlyOnTheRaisedPositionAndStaysThere()
    {
        var (m, mast) = Mast(Low);
        using var _ = m;
        m.Frame();
        Assert.Same(m.World.Find("Forklift")!.GetComponent<AudioSource>(), mast.audioF);
        mast.kaldirbuton();
        m.RunFor(6f); // 3 m at 0.6 m/s is 5 s; keep holding past the end
        Assert.Equal(High, mast.target.localPosition);
        mast.kaldirbutondur();
        m.Frames(5);
        Assert.Equal(High, mast.target.localPosition);
    }

    [Fact]
    public void AButtonAndTheKeyForTheSameDirectionDoubleTheSpeed()
    {
        var (m, mast) = Mast(Low);
        using var _ = m;
        m.Frame();
        mast.kaldirbuton();
        m.Hold(KeyCode.R);
        m.Frames(10);
        Assert.Equal(Low.Y + 2f * Step * 10, mast.target.localPosition.Y, 4);
    }

    [Theory]
    // Both directions together cancel out while the carriage is at least a step from both ends...
    [InlineData(1.5f, 0f)]
    // ...but at the lowered end the lowering step does nothing and the raising step lifts it by one.
    [InlineData(0.1f, Step)]
    public void BothDirectionsTogether(float startY, float rise)
    {
        var (m, mast) = Mast(new Vector3(0f, startY, 1f));
        using var _ = m;
        m.Frame();
        mast.indirbuton();
        mast.kaldirbuton();
        m.Frames(8);
        Assert.Equal(startY + rise, mast.target.localPosition.Y, 4);
    }

    [Fact]
    public void AnOffLinePositionIsApproachedDirectlyWithoutOvershoot()
    {
        var start = new Vector3(0.3f, 0.1f, 1f);
        var (m, mast) = Mast(start);
        using var _ = m;
        m.Frame();
        m.Hold(KeyCode.F);
        m.Frames(1);
        // The carriage heads straight at the lowered position, one step of travel.
        Assert.Equal(new Vector3(0.3f - Step, 0.1f, 1f).X, mast.target.localPosition.X, 5);
        m.Frames(60);
        Assert.Equal(Low, mast.target.localPosition);
    }
}
