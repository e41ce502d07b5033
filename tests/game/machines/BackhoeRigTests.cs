/*
 * Runs a backhoe rig on flat ground in a simulated host and checks how it rests, how its
 * stabilisers lift it and how it drives and stops. Each test takes a fresh host and rig from Yard,
 * owns the host through a using declaration, and lets the rig settle before acting on it. The
 * verdicts come from the physics side: body velocity, wheel contact and the root transform.
 */
using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

public class BackhoeRigTests
{
    /// <summary>
    /// The rig is created inside the Build callback, at the origin with no yaw; extra runs after it
    /// and can add objects under the same level transform.
    /// </summary>
    static (TestHost host, BackhoeRig rig) Yard(Action<Transform>? extra = null)
    {
        var m = new TestHost();
        BackhoeRig rig = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            var level = new GameObject("Level").transform;
            rig = BackhoeRig.Create(level, Vector3.Zero, 0f);
            extra?.Invoke(level);
        });
        return (m, rig);
    }

    [Fact]
    public void ItSettlesOnItsFourWheelsAndStandsStill()
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.RunFor(3f);
        var t = rig.root.transform;
        Assert.True(Vec3.IsFinite(t.position));
        Assert.InRange(t.position.Y, -0.15f, 0.15f);
        Assert.True(t.up.Y > 0.995f, $"tilted: up {t.up}");
        Assert.True(rig.body.velocity.Length() < 0.05f, $"creeping at {rig.body.velocity}");
        Assert.All(rig.wheels, w => Assert.True(w.isGrounded));
    }

    [Fact]
    public void TheStabilisersLiftTheRearWheelsOffTheGround()
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.RunFor(2f);
        rig.rear.arkaindirbuton();
        m.RunFor(3f);
        // Exact equality: the leg must have reached its end position within the three seconds, not
        // merely be near it.
        Assert.Equal(rig.rear.rearPos_L, rig.model.rearLegL.localPosition);
        Assert.False(rig.wheels[2].isGrounded);
        Assert.False(rig.wheels[3].isGrounded);
        Assert.True(rig.wheels[0].isGrounded && rig.wheels[1].isGrounded);
        Assert.True(rig.body.velocity.Length() < 0.2f, $"rig.body.velocity.Length() = {rig.body.velocity.Length()}");
        Assert.True(rig.root.transform.up.Y > 0.98f, $"rig.root.transform.up.Y = {rig.root.transform.up.Y}");
    }

    [Fact]
    public void ItDrivesForwardUnderThrottleAndHoldsWithout()
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.RunFor(1.5f);
        m.Hold(KeyCode.W);
        m.RunFor(3f);
        // The rig starts at z 0 facing along z, so z is the distance driven.
        float z = rig.root.transform.position.Z;
        Assert.True(z > 3f, $"only reached z {z}");
        Assert.True(rig.body.velocity.Z > 1.5f, $"rig.body.velocity.Z = {rig.body.velocity.Z}");
        m.Release(KeyCode.W);
        m.RunFor(4f);
        Assert.True(rig.body.velocity.Length() < 0.1f, $"still rolling at {rig.body.velocity}");
    }
}
