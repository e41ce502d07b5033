using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>The step's allocation count, measured alone so that no other test's thread shows up in it.</summary>
[Collection(AllocationCollection.Name)]
public class PhysicsStepAllocationTests
{
    [Fact]
    public void AStepAllocatesNothingOnceWarm()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var truck = new TestVehicle(new Vector3(0f, 1.05f, 0f));
        var trailer = TestTrailer.Create(truck, new Vector3(0f, 1.6f, -3.2f));
        var rig = new HookRig(new Vector3(30f, 12f, 0f), 2f);
        rig.AttachLoad();
        for (int i = 0; i < 20; i++) PhysicsScene.Box("Box", new Vector3(-10f + i, 3f, 10f));
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(30f, 4f, 4f); c.center = new Vector3(0f, 2f, 10f); });
        PhysicsScene.Run(host, 1.5f);
        TestTrailer.Couple(trailer, truck);
        truck.Motor(3000f);
        truck.Steer(15f);
        rig.winch.speed = 0.2f;
        var physics = host.World.Physics;
        // Warm: the pools of contacts, overlaps and calls have grown to what the scene needs.
        for (int i = 0; i < 400; i++)
        {
            host.World.RunFixedUpdate();
            physics.Step(0.02f);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            host.World.RunFixedUpdate();
            physics.Step(0.02f);
        }
        // Less than one small object in all 200 steps.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0L, 200L);
    }
}
