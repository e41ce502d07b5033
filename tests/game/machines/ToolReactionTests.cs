using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>A machine's kinematic tool is part of the machine: a load held between the tool and the machine cannot drive it, and one held against the ground cannot throw it.</summary>
public class ToolReactionTests
{
    [Theory]
    [InlineData(0.7f, 0.8f)]
    [InlineData(1.5f, 0.8f)]
    [InlineData(0.7f, 0.6f)]
    public void AForkliftBackedOffInShortPushesWithAPalletOnItsForksStopsOnItsStandBrake(float lift, float push)
    {
        using var m = new TestHost();
        ForkliftRig rig = null!;
        GameObject pallet = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            var level = new GameObject("Level").transform;
            rig = ForkliftRig.Create(level, Vector3.Zero, 90f);
            pallet = MachineLevelKit.Pallet(level, "TestPallet", new Vector3(4f, 0.005f, 0f), 90f, MachineLevelKit.BlockLoad);
        });
        m.RunFor(1f);
        // Forks into the pallet, nudged home against the backrest, raised.
        m.HoldFor(1.6f, KeyCode.W);
        m.RunFor(0.6f);
        for (int k = 0; k < 5; k++) { m.HoldFor(0.6f, KeyCode.W); m.RunFor(0.6f); }
        m.HoldFor(lift, KeyCode.Q);
        m.RunFor(0.3f);
        Assert.True(pallet.transform.position.Y > 0.15f, $"pallet not lifted: {pallet.transform.position}");
        float lifted = rig.root.transform.position.X;
        // Backed off the way a player does it: short pushes, the stand brake holding in between.
        for (int k = 0; k < 8; k++) { m.HoldFor(push, KeyCode.S); m.RunFor(0.6f); }
        Assert.True(rig.root.transform.position.X < lifted - 1.5f, $"forklift did not back off: from {lifted:F2} to {rig.root.transform.position.X:F2}");

        float x0 = rig.root.transform.position.X;
        m.RunFor(3f);
        float moved = MathF.Abs(rig.root.transform.position.X - x0);
        Assert.True(moved < 0.1f, $"with no input the forklift went on {moved:F2} m in 3 s (now {rig.body.velocity.X:F2} m/s)");
        var local = rig.model.carriage.InverseTransformPoint(pallet.transform.position);
        Assert.True(local.Z > 0.3f && local.Z < 0.8f && MathF.Abs(local.X) < 0.1f, $"pallet not on the forks: {local}");
    }

    [Fact]
    public void TheLoaderBucketLoweredOntoARockOnTheGroundLiftsTheBackhoeNoMoreThanItsGuardDoes()
    {
        // The rock is held between the bucket and the ground, which neither give: the bucket's push on it
        // is no force the backhoe could feel, so the backhoe is lifted only where its guard meets the rock.
        using var m = new TestHost();
        BackhoeRig rig = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            rig = BackhoeRig.Create(new GameObject("Level").transform, Vector3.Zero, 0f);
        });
        m.RunFor(1f);
        m.HoldFor(1.5f, KeyCode.Z); // loader arm up
        var under = rig.model.loaderBucket.TransformPoint(new Vector3(0f, 0f, BackhoeModel.LoaderBucketDepth * 0.5f));
        GameObject rock = null!;
        m.Build(() => rock = MachineLevelKit.Rock(m.World.Find("Level")!.transform, "TestRock", new Vector3(0f, 0.3f, under.Z), new Vector3(0.6f, 0.5f, 0.6f), 0, 320f, RockModel.Stone));
        m.RunFor(1f);
        float y0 = rig.root.transform.position.Y, highest = y0, lowestUp = 1f;
        m.Hold(KeyCode.Z, KeyCode.E); // and down onto the rock, held there
        for (int i = 0; i < 240; i++)
        {
            m.Frame();
            highest = MathF.Max(highest, rig.root.transform.position.Y);
            lowestUp = MathF.Min(lowestUp, rig.root.transform.up.Y);
        }
        Assert.True(Vec3.IsFinite(rig.root.transform.position) && Vec3.IsFinite(rock.transform.position));
        Assert.True(highest - y0 < 0.3f, $"backhoe lifted {highest - y0:F2} m");
        Assert.True(lowestUp > 0.98f, $"backhoe tipped: up.y {lowestUp:F3}");
    }
}
