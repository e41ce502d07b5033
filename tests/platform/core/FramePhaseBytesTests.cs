namespace SiteWorks.Platform.Tests;

/// <summary>The frame keeps what each phase allocated, so a bench can say where a frame's bytes went.</summary>
[Collection(AllocationCollection.Name)]
public class FramePhaseBytesTests
{
    [Fact]
    public void EachPhaseKeepsTheBytesItsStepsAllocatedInTheLastFrame()
    {
        using var host = new GameHost();
        object? kept = null;
        bool allocate = true;
        host.Frame.Add(FramePhase.LateUpdate, "test.allocates", () => { if (allocate) kept = new byte[4000]; });
        host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f); // the steps' first calls are behind us
        Assert.InRange(host.Frame.LastBytes(FramePhase.LateUpdate), 4000, 4200);
        Assert.Equal(0, host.Frame.LastBytes(FramePhase.Update));
        allocate = false;
        host.RunFrame(1f / 60f);
        Assert.Equal(0, host.Frame.LastBytes(FramePhase.LateUpdate));
        GC.KeepAlive(kept);
    }
}
