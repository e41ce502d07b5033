using System.Numerics;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>The trench level played with the rear arm's keys: a rock is dug out of the spoil, carried round and dropped into the skip.</summary>
public class TrenchSpoilTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void ARockDugOutOfTheSpoilRidesInTheBucketRoundToTheSkipAndCounts(float dt)
    {
        using var host = MachineLevelTests.Level("Trench Spoil", out var group);
        var machine = group.GetComponentInChildren<CarControllerEX>()!.rg;
        var rock = group.transform.FindDeep("TrenchRock2")!;
        var rig = group.transform.FindDeep("RearBucketFloorCollider")!;
        void Run(float seconds) => host.Frames((int)MathF.Round(seconds / dt), dt);
        void Hold(float seconds, params KeyCode[] keys) { host.Hold(keys); Run(seconds); host.Release(keys); Run(0.2f); }

        // Stand on the stabilisers, boom up, bucket open, stick in, the arm swung right round over the skip.
        Hold(2f, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.E);
        Hold(3.5f, KeyCode.Alpha5, KeyCode.Q);
        Hold(1f, KeyCode.Alpha7, KeyCode.Q);
        Hold(4.5f, KeyCode.Alpha6, KeyCode.E);
        Hold(3.6f, KeyCode.Alpha4, KeyCode.E);
        float yaw = machine.transform.eulerAngles.Y;
        // Back round to the rock behind the machine; stick out, down into the spoil behind it, a touch up,
        // pulled in under it, curled and lifted.
        Hold(95f / BackhoeTuning.SwingSpeed, KeyCode.Alpha4, KeyCode.Q);
        Hold(4.5f, KeyCode.Alpha6, KeyCode.Q);
        Hold(3.5f, KeyCode.Alpha5, KeyCode.E);
        Hold(0.2f, KeyCode.Alpha5, KeyCode.Q);
        Hold(1.5f, KeyCode.Alpha6, KeyCode.E);
        Hold(3.6f, KeyCode.Alpha7, KeyCode.E);
        Hold(3.5f, KeyCode.Alpha5, KeyCode.Q);
        Assert.True(rock.position.Y > 2f, $"the rock was not lifted: at {rock.position}");
        // Swung round to the skip it stays in the bucket, and the machine stays where it stands.
        host.Hold(KeyCode.Alpha4, KeyCode.E);
        for (float t = 0f; t < 3.6f; t += dt)
        {
            host.Frame(dt);
            Assert.True(Vector3.Distance(rock.position, rig.position) < 0.6f, $"the rock left the bucket at {rock.position}, the bucket at {rig.position}");
        }
        host.Release(KeyCode.Alpha4, KeyCode.E);
        float turned = MathF.Abs(((machine.transform.eulerAngles.Y - yaw) % 360f + 540f) % 360f - 180f);
        Assert.True(turned < 0.5f, $"the swinging load turned the machine {turned} degrees");
        Assert.False(host.Logged("Kargo Bırakıldı1"), "counted while still in the bucket");
        Hold(3.6f, KeyCode.Alpha7, KeyCode.Q);
        Run(2f);
        Assert.True(host.Logged("Kargo Bırakıldı1"), $"the rock lies at {rock.position}, not in the skip");
    }
}
