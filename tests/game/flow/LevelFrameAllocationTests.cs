using SiteWorks.Game.Content;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>Once a level runs, its frame (flow, zones, clock, countdown, adverts) allocates nothing.</summary>
public class LevelFrameAllocationTests
{
    [Fact]
    public void RunningLevelFrameAllocatesNothing()
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var h = new FlowHost(catalog: catalog);
        h.Host.Scenes.LoadNow(ConstructionScene.Name);
        h.Seconds(8f); // adverts loaded and shown, goal panel gone, clock texts cached
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(300);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame < 16, $"{perFrame} bytes a frame");
    }
}
