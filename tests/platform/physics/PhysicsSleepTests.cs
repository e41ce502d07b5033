using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>Sleeping bodies that the step skips wake when hit or moved, and their poses are written again.</summary>
public class PhysicsSleepTests
{
    [Fact]
    public void SleepingBodiesSkippedByTheStepWakeWhenHitOrMovedAndTheirPosesAreWrittenAgain()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 6; i++) boxes.Add(PhysicsScene.Box("Box", new Vector3(i * 1.5f, 0.5f, 0f), 10f));
        var physics = host.World.Physics;
        for (int i = 0; i < 240; i++)
        {
            host.RunFrame(1f / 60f);
            Assert.True(physics.SleepFlagsAgree(), $"frame {i}");
        }
        Assert.All(boxes, b => Assert.True(b.IsSleeping()));

        // A ball rolled into the first box wakes it, and the box moves on screen.
        var ball = PhysicsScene.Box("Ball", new Vector3(-3f, 0.5f, 0f), 20f);
        ball.velocity = new Vector3(8f, 0f, 0f);
        float x0 = boxes[0].transform.position.X;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame(1f / 60f);
            Assert.True(physics.SleepFlagsAgree(), $"after the hit, frame {i}");
        }
        Assert.True(boxes[0].transform.position.X > x0 + 0.3f, "the hit box moved");

        // Game code moving a sleeping body's transform puts the body there.
        var last = boxes[5];
        Assert.True(last.IsSleeping());
        last.transform.position = new Vector3(20f, 3f, 0f);
        PhysicsScene.Run(host, 1.5f);
        Assert.InRange(last.transform.position.X, 19.9f, 20.1f);
        Assert.InRange(last.transform.position.Y, 0.45f, 0.55f);
        Assert.True(physics.SleepFlagsAgree());
    }
}
