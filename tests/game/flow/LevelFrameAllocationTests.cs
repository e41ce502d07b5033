using SiteWorks.Game.Content;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>Once a level runs, its frame (flow, zones, clock, countdown, adverts) allocates nothing.</summary>
[Collection(AllocationCollection.Name)]
public class LevelFrameAllocationTests
{
    [Fact]
    public void RunningLevelFrameAllocatesNothing()
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var h = new TestHost(catalog: catalog).WithServices();
        h.Host.Scenes.LoadNow(ConstructionScene.Name);
        h.RunFor(8f); // adverts loaded and shown, goal panel gone
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(300); // five seconds: the countdown text changes five times
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes over 300 frames");
    }
}
