using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void HostRunsFrames()
    {
        using var host = new GameHost();
        host.RunFrame(1f / 60f);
        Assert.Equal(1, host.Clock.FrameCount);
    }
}
