/*
 * Steps a fresh host through one frame and expects its clock to count one.
 */
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void HostRunsFrames()
    {
        using var host = new TestHost();
        host.Frame();
        Assert.Equal(1, host.Host.Clock.FrameCount);
    }
}
