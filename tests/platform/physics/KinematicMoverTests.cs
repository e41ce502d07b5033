using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>A kinematic body moved by setting its transform every frame pushes and carries dynamic bodies at its own speed.</summary>
public class KinematicMoverTests
{
    /// <summary>Moves its object along +X at a steady speed by writing the transform in Update, as an animator or an arm does.</summary>
    sealed class Slide : Behaviour
    {
        public float speed;

        public override void Update() => transform.position += new Vector3(speed * Time.deltaTime, 0f, 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABladeMovedByItsTransformPushesARockAtItsSpeedWithoutThrowingIt(bool childOfMovingArm)
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var rock = PhysicsScene.Box("Rock", new Vector3(1.2f, 0.25f, 0f), 30f, new Vector3(0.5f, 0.5f, 0.5f));
        var blade = new GameObject("Blade");
        blade.AddComponent<BoxCollider>(c => c.size = new Vector3(0.2f, 0.8f, 2f));
        blade.AddComponent<Rigidbody>(r => r.isKinematic = true);
        if (childOfMovingArm)
        {
            // The blade is a part of an arm that moves; the blade itself sits still in the arm.
            var arm = new GameObject("Arm");
            arm.transform.position = new Vector3(0f, 0.45f, 0f);
            blade.transform.SetParent(arm.transform, false);
            arm.AddComponent<Slide>(s => s.speed = 1.5f);
        }
        else
        {
            blade.transform.position = new Vector3(0f, 0.45f, 0f);
            blade.AddComponent<Slide>(s => s.speed = 1.5f);
        }
        PhysicsScene.Run(host, 0.5f);
        float highest = 0f, halfway = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame(1f / 60f);
            highest = MathF.Max(highest, rock.transform.position.Y);
            if (i == 59) halfway = rock.transform.position.X;
        }
        // Two seconds at 1.5 m/s: the blade went 3.75 m and the rock is in front of it, moving with it.
        Assert.InRange(blade.transform.position.X, 3.7f, 3.8f);
        Assert.InRange(rock.transform.position.X - blade.transform.position.X, 0.3f, 0.7f);
        // Over the last second the rock went as fast as the blade.
        Assert.InRange(rock.transform.position.X - halfway, 1.35f, 1.65f);
        Assert.True(highest < 0.35f, $"the rock was thrown up to {highest} m");
    }

    [Fact]
    public void AForkRaisedByItsTransformCarriesAPalletUp()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var fork = new GameObject("Fork");
        fork.transform.position = new Vector3(0f, 0.1f, 0f);
        fork.AddComponent<BoxCollider>(c => c.size = new Vector3(1.2f, 0.1f, 1.2f));
        fork.AddComponent<Rigidbody>(r => r.isKinematic = true);
        var pallet = PhysicsScene.Box("Pallet", new Vector3(0f, 0.45f, 0f), 200f, new Vector3(1f, 0.6f, 1f));
        PhysicsScene.Run(host, 0.5f);
        float fastest = 0f;
        for (int i = 0; i < 120; i++)
        {
            fork.transform.position += new Vector3(0f, 0.5f / 60f, 0f);
            host.RunFrame(1f / 60f);
            fastest = MathF.Max(fastest, pallet.velocity.Y);
        }
        // One metre up in two seconds; the pallet rode on the forks and did not jump off them.
        Assert.InRange(fork.transform.position.Y, 1.09f, 1.11f);
        float gap = pallet.transform.position.Y - 0.3f - (fork.transform.position.Y + 0.05f);
        Assert.InRange(gap, -0.02f, 0.03f);
        Assert.True(fastest < 1.2f, $"the pallet was thrown up at {fastest} m/s");
        Assert.True(MathF.Abs(pallet.transform.position.X) < 0.05f, $"MathF.Abs(pallet.transform.position.X) = {MathF.Abs(pallet.transform.position.X)}");
    }
}
