using System.Numerics;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;
using Box = SiteWorks.Game.Content.Vehicles.ArmClearance.Box;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>The arms stall where their tools meet solids; the machine stays where it stands.</summary>
public class ArmClearanceTests
{
    [Theory]
    // Two unit cubes (half 0.5) a distance apart along x, the second turned about y.
    [InlineData(0.8f, 0f, 0.2f)]     // faces overlap by 0.2
    [InlineData(1.0f, 0f, 0f)]       // touching
    [InlineData(1.5f, 0f, 0f)]       // apart
    [InlineData(1.1f, 45f, 0.1071f)] // the turned cube's edge reaches 0.707: 0.5 + 0.707 - 1.1
    [InlineData(1.3f, 45f, 0f)]      // its edge falls short
    public void PenetrationIsTheLeastOverlapAlongTheSeparatingAxes(float distance, float yaw, float expected)
    {
        var a = new Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
        var b = new Box(new Vector3(distance, 0f, 0f), Quat.Euler(0f, yaw, 0f), new Vector3(0.5f));
        Assert.Equal(expected, Box.Penetration(a, b), 3);
        Assert.Equal(expected, Box.Penetration(b, a), 3);
    }

    [Fact]
    public void TheRearBucketDrivenIntoABankStallsThereAndTheMachineStaysPut()
    {
        using var m = new TestHost();
        BackhoeRig rig = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            // A bank across the arm's path behind the machine, as high as a trench's bank.
            var bank = new GameObject("Bank");
            bank.transform.position = new Vector3(0f, 0.25f, -5.6f);
            bank.AddComponent<BoxCollider>(b => b.size = new Vector3(6f, 0.5f, 0.6f));
            rig = BackhoeRig.Create(new GameObject("Level").transform, Vector3.Zero, 0f);
        });
        m.RunFor(1f);
        // Stand on the stabilisers and the loader bucket, reach out beyond the bank and lower onto it,
        // then drag the bucket in through the bank.
        void Hold(KeyCode part, KeyCode dir, float seconds) { m.Hold(part, dir); m.RunFor(seconds); m.Release(part, dir); m.RunFor(0.2f); }
        Hold(KeyCode.Z, KeyCode.E, 1.4f);
        m.Hold(KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.E); m.RunFor(2f); m.Release(KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.E); m.RunFor(0.5f);
        var start = rig.root.transform.position;
        Hold(KeyCode.Alpha6, KeyCode.Q, 3.5f);
        Hold(KeyCode.Alpha5, KeyCode.E, 3f);
        Hold(KeyCode.Alpha6, KeyCode.E, 3f);
        var end = rig.root.transform.position;
        Assert.True(Vector3.Distance(start, end) < 0.1f, $"the machine moved from {start} to {end}");
        Assert.True(rig.root.transform.up.Y > 0.97f, $"the machine tipped: up {rig.root.transform.up}");
        Assert.True(rig.clearance.blockedMoves > 0, "the bucket never met the bank or the ground");
        Assert.True(rig.clearance.Depth() <= ArmClearance.Tolerance + 0.01f, $"a tool sits {rig.clearance.Depth()} m deep in a solid");
    }

    /// <summary>The lowest point of the rear bucket's boxes, metres above the ground.</summary>
    static float BucketBottom(BackhoeRig rig)
    {
        float lowest = float.MaxValue;
        foreach (var b in rig.rearBucket.kinematic.GetComponentsInChildren<BoxCollider>())
        {
            var box = Box.Of(b);
            lowest = MathF.Min(lowest, box.center.Y - box.Reach(Vector3.UnitY));
        }
        return lowest;
    }

    static void Hold(TestHost m, KeyCode part, KeyCode dir, float seconds) { m.Hold(part, dir); m.RunFor(seconds); m.Release(part, dir); m.RunFor(0.2f); }

    /// <summary>The machine on its stabilisers and loader bucket, behind it a spoil bed (or a firm bank) as high as the trench's.</summary>
    static BackhoeRig Standing(TestHost m, bool loose)
    {
        BackhoeRig rig = null!;
        const float top = BackhoeLevels.BedDepth;
        m.Build(() =>
        {
            TestObjects.Ground();
            var bed = new GameObject("Bed");
            bed.transform.position = new Vector3(0f, top * 0.5f, -5.2f);
            bed.AddComponent<BoxCollider>(b => b.size = new Vector3(6f, top, 2.4f));
            if (loose) bed.AddComponent<LooseGround>();
            rig = BackhoeRig.Create(new GameObject("Level").transform, Vector3.Zero, 0f);
        });
        m.RunFor(1f);
        Hold(m, KeyCode.Z, KeyCode.E, 1.4f);
        m.Hold(KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.E); m.RunFor(2f); m.Release(KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.E); m.RunFor(0.5f);
        return rig;
    }

    [Theory]
    // A firm bank stops the rear bucket on its top. A bed of loose spoil as high lets it cut down to the firm
    // ground under it, and its guard passes through the bed, so the machine is not lifted on it.
    [InlineData(false)]
    [InlineData(true)]
    public void TheRearBucketCutsThroughALooseBedToTheFirmGroundButStallsOnAFirmBank(bool loose)
    {
        using var m = new TestHost();
        var rig = Standing(m, loose);
        var start = rig.root.transform.position;
        Hold(m, KeyCode.Alpha6, KeyCode.Q, 1.2f);
        Hold(m, KeyCode.Alpha7, KeyCode.Q, 1f);
        Hold(m, KeyCode.Alpha5, KeyCode.E, 3.5f);
        float bottom = BucketBottom(rig);
        var end = rig.root.transform.position;
        Assert.True(Vector3.Distance(start, end) < 0.02f, $"the machine moved from {start} to {end}");
        Assert.True(rig.root.transform.up.Y > 0.99f, $"the machine tipped: up {rig.root.transform.up}");
        Assert.True(rig.clearance.blockedMoves > 0, "the bucket never stopped");
        if (loose) Assert.InRange(bottom, -ArmClearance.Tolerance - 0.01f, 0.05f);
        else Assert.InRange(bottom, BackhoeLevels.BedDepth - ArmClearance.Tolerance - 0.01f, BackhoeLevels.BedDepth + 0.05f);
    }

    [Fact]
    public void ABucketPulledInAlongTheFloorRidesTheBoomUpButTheBoomStillStallsOnIt()
    {
        using var m = new TestHost();
        var rig = Standing(m, loose: true);
        var start = rig.root.transform.position;
        Hold(m, KeyCode.Alpha6, KeyCode.Q, 4.5f);
        Hold(m, KeyCode.Alpha5, KeyCode.E, 3.5f);
        int stalls = rig.clearance.blockedMoves;
        Assert.True(stalls > 0, "the boom went down through the ground");
        float reach = rig.rearBucket.kinematic.position.Z, boom = rig.rear.myRotation_Arrow2.X;
        Hold(m, KeyCode.Alpha6, KeyCode.E, 1.5f);
        float pulled = rig.rearBucket.kinematic.position.Z - reach;
        Assert.True(pulled > 0.8f, $"the bucket came in only {pulled} m");
        Assert.True(rig.clearance.liftedMoves > 0 && rig.rear.myRotation_Arrow2.X > boom, "the boom did not ride up");
        Assert.True(BucketBottom(rig) < 0.1f, $"the bucket left the floor: its bottom at {BucketBottom(rig)}");
        Assert.True(rig.clearance.Depth() <= ArmClearance.Tolerance + 0.01f, $"a tool sits {rig.clearance.Depth()} m deep in a solid");
        var end = rig.root.transform.position;
        Assert.True(Vector3.Distance(start, end) < 0.02f, $"the machine moved from {start} to {end}");
        // Lowered again, the boom stalls on the floor as before.
        Hold(m, KeyCode.Alpha5, KeyCode.E, 1f);
        Assert.True(rig.clearance.blockedMoves > stalls, "the boom went down through the ground");
    }
}
