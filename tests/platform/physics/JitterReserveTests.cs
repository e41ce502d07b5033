namespace SiteWorks.Platform.Tests;

public class JitterReserveTests
{
    /// <summary>
    /// The touch tables are reached by name inside the physics engine: a new engine version that
    /// renames one must fail here, not bring back steps that allocate when a level first holds more
    /// touches than before.
    /// </summary>
    [Fact]
    public void EveryTouchTableOfTheWorldIsGivenRoom()
    {
        using var host = new GameHost();
        Assert.Equal(JitterReserve.Expected, host.World.Physics.ReservedTables);
        Assert.True(JitterReserve.IslandBodiesFound, "an island's set of bodies is found");
        Assert.True(JitterReserve.IslandWalkersFound, "the per-thread island walkers and query stack are found");
        var box = PhysicsScene.Box("Box", new System.Numerics.Vector3(0f, 1f, 0f));
        PhysicsScene.Run(host, 0.05f);
        Assert.True(JitterReserve.PrepareBody(box.proxy!.body), "a body's own set of touches and list of links are found too");
    }
}
