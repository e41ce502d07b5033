using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>Two colliders told to pass through each other do so; each still touches everything else.</summary>
public class IgnoreCollisionTests
{
    [Fact]
    public void ABoxToldToPassThroughASlabFallsToTheGroundWhileItsNeighbourRestsOnTheSlab()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var slab = new GameObject("Slab");
        slab.transform.position = new Vector3(0f, 1f, 0f);
        var slabBox = slab.AddComponent<BoxCollider>(c => c.size = new Vector3(6f, 0.2f, 3f));
        var through = PhysicsScene.Box("Through", new Vector3(-1.5f, 2f, 0f));
        var resting = PhysicsScene.Box("Resting", new Vector3(1.5f, 2f, 0f));
        var throughBox = through.GetComponent<BoxCollider>()!;
        Physics.IgnoreCollision(throughBox, slabBox);
        Assert.True(Physics.GetIgnoreCollision(slabBox, throughBox), "the pair is the same either way round");
        Assert.False(Physics.GetIgnoreCollision(resting.GetComponent<BoxCollider>()!, slabBox));
        PhysicsScene.Run(host, 3f);
        Assert.InRange(through.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(resting.transform.position.Y, 1.55f, 1.65f);
        // Rays still see the slab.
        Assert.True(Physics.Raycast(new Vector3(-1.5f, 3f, 0f), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal("Slab", hit.collider.name);
    }

    [Fact]
    public void APairToldToTouchAgainDoesAndAChildShapeOfABodyPassesAlone()
    {
        using var host = new GameHost();
        var slab = new GameObject("Slab");
        var slabBox = slab.AddComponent<BoxCollider>(c => c.size = new Vector3(6f, 0.2f, 6f));
        // A body of two shapes: the one on a child passes through the slab, the other rests on it.
        var body = PhysicsScene.Box("Body", new Vector3(0f, 1f, 0f), size: new Vector3(1f, 0.5f, 1f));
        var lower = new GameObject("Lower", body.transform);
        lower.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        var lowerBox = lower.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 0.5f, 0.5f));
        Physics.IgnoreCollision(lowerBox, slabBox);
        PhysicsScene.Run(host, 3f);
        // Resting on the upper box's bottom (0.25 below its centre): the lower box hangs into the slab.
        Assert.InRange(body.transform.position.Y, 0.3f, 0.4f);
        var dropped = PhysicsScene.Box("Dropped", new Vector3(2f, 2f, 0f));
        var droppedBox = dropped.GetComponent<BoxCollider>()!;
        Physics.IgnoreCollision(droppedBox, slabBox);
        Physics.IgnoreCollision(droppedBox, slabBox, false);
        PhysicsScene.Run(host, 2f);
        Assert.InRange(dropped.transform.position.Y, 0.55f, 0.65f);
    }
}
