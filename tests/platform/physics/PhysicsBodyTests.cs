using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class PhysicsBodyTests
{
    [Fact]
    public void BoxFallsAndRestsOnGround()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("Box", new Vector3(0, 3, 0));
        PhysicsScene.Run(host, 3f);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.True(box.velocity.Length() < 0.05f);
    }
}
