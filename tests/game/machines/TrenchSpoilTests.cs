using System.Numerics;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>
/// The trench level: a rock is dug out of the spoil with the rear arm's keys, carried round and dropped into the
/// skip; a rock dropped where the bucket cannot dig it again is put back on the bed.
/// </summary>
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
        // Held still in the bucket over firm ground it is not lost spoil.
        Run(3f);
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
        Run(3f);
        Assert.Equal(0, group.GetComponent<SpoilReturn>()!.returns);
    }

    static readonly float NearBankTop = BackhoeLevels.BedDepth + 0.5f;

    public static TheoryData<string, Vector3, bool> Drops => new()
    {
        { "on the ground past the far bank", new Vector3(36.9f, 0.3f, BackhoeLevels.TrenchZ - 3.5f), true },
        { "on the ground by the machine", new Vector3(38.3f, 0.3f, BackhoeLevels.TrenchZ + 2.6f), true },
        { "on the near bank's top", new Vector3(36.9f, NearBankTop + 0.25f, BackhoeLevels.TrenchZ + 1.6f), true },
        { "on the bed against the trench's east end", new Vector3(BackhoeLevels.TrenchX1 - 0.35f, BackhoeLevels.BedDepth + 0.25f, BackhoeLevels.TrenchZ + 0.95f), true },
        { "on the trench bed away from its spot", new Vector3(34.2f, BackhoeLevels.BedDepth + 0.25f, BackhoeLevels.TrenchZ - 1.2f), false },
        { "in the skip", BackhoeLevels.SkipAt + new Vector3(0f, 0.5f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ARockDroppedWhereTheBucketCannotDigItIsPutBackOnTheBedAfterItHasLainThere(string where, Vector3 at, bool returned)
    {
        using var host = MachineLevelTests.Level("Trench Spoil", out var group);
        var spoil = group.GetComponent<SpoilReturn>()!;
        var rock = group.transform.FindDeep("TrenchRock3")!;
        var body = rock.GetComponent<Rigidbody>()!;
        body.position = at;
        host.RunFor(1.5f);
        var lying = rock.position;
        Assert.True(Vector3.Distance(lying, spoil.spots[3]) > 0.5f, $"{where}: moved before it had lain there");
        Assert.False(host.Logged(SpoilReturn.ReturnedText), where);
        host.RunFor(2f);
        var after = rock.position;
        if (returned)
        {
            Assert.True(Vector2.Distance(new Vector2(after.X, after.Z), new Vector2(spoil.spots[3].X, spoil.spots[3].Z)) < 0.1f, $"{where}: the rock lies at {after}, not back at its spot {spoil.spots[3]}");
            Assert.True(after.Y < NearBankTop, $"{where}: not on the bed but at {after}");
            Assert.True(host.Logged(SpoilReturn.ReturnedText), where);
            Assert.True(spoil.notice!.activeSelf, $"{where}: no notice");
            host.RunFor(5f);
            Assert.False(spoil.notice.activeSelf, $"{where}: the notice stays");
        }
        else
        {
            Assert.True(Vector3.Distance(after, lying) < 0.05f, $"{where}: moved from {lying} to {after}");
            Assert.False(host.Logged(SpoilReturn.ReturnedText), where);
        }
        Assert.Equal(returned ? 1 : 0, spoil.returns);
        // Only a rock lying in the skip counts; one put back counts nothing.
        Assert.Equal(where == "in the skip", host.Logged("Kargo Bırakıldı1"));
    }

    [Fact]
    public void ARockWhoseSpotIsTakenGoesToTheNearestFreeSpotOnTheBed()
    {
        using var host = MachineLevelTests.Level("Trench Spoil", out var group);
        var spoil = group.GetComponent<SpoilReturn>()!;
        var lost = group.transform.FindDeep("TrenchRock3")!.GetComponent<Rigidbody>()!;
        var other = group.transform.FindDeep("TrenchRock2")!.GetComponent<Rigidbody>()!;
        // Rock 2 has been shoved onto rock 3's spot; rock 3 lies on the ground past the far bank.
        other.position = spoil.spots[3] + new Vector3(0f, 0.02f, 0f);
        lost.position = new Vector3(36.9f, 0.3f, BackhoeLevels.TrenchZ - 3.5f);
        host.RunFor(4f);
        var at = lost.transform.position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(spoil.spots[2].X, spoil.spots[2].Z)) < 0.15f, $"rock 3 lies at {at}, not at rock 2's free spot {spoil.spots[2]}");
        Assert.Equal(1, spoil.returns);
    }
}
