using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>A kinematic part of a dynamic body (a bucket on a machine) that is marked as such shares the body's momentum.</summary>
public class KinematicPartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoxStruckByAPartPushesItsBodyBackOnlyWhenThePartBelongsToIt(bool partOfParentBody)
    {
        // Out in empty space: a cart with a plate on a kinematic child, and a box flying into the plate.
        using var host = new GameHost();
        var cart = PhysicsScene.Box("Cart", Vector3.Zero, 100f, new Vector3(1f, 1f, 1f));
        cart.useGravity = false;
        var plate = new GameObject("Plate", cart.transform);
        plate.transform.localPosition = new Vector3(1f, 0f, 0f);
        plate.AddComponent<BoxCollider>(c => c.size = new Vector3(0.2f, 1f, 1f));
        plate.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; r.partOfParentBody = partOfParentBody; });
        var box = PhysicsScene.Box("Box", new Vector3(3f, 0f, 0f), 50f, new Vector3(0.5f, 0.5f, 0.5f));
        box.useGravity = false;
        PhysicsScene.Run(host, 0.1f);
        box.velocity = new Vector3(-2f, 0f, 0f);
        PhysicsScene.Run(host, 1.5f);

        Assert.True(box.velocity.X > -0.1f, $"the box did not meet the plate: {box.velocity}");
        float momentum = cart.mass * cart.velocity.X + box.mass * box.velocity.X;
        if (partOfParentBody)
        {
            // One body: what the box lost, the cart gained, and it moves off the way the box came.
            Assert.InRange(momentum, -105f, -95f);
            Assert.True(cart.velocity.X < -0.5f, $"cart velocity {cart.velocity}");
        }
        else
        {
            // A free-standing kinematic plate: the box bounces off it and the cart never feels it.
            Assert.InRange(cart.velocity.Length(), 0f, 1e-4f);
        }
        Assert.InRange(cart.angularVelocity.Length(), 0f, 0.1f);
    }
}
