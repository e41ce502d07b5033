/*
 * Checks how wheel colliders drive, brake, steer, hold on a slope and carry the truck's body. The
 * tests start from a shared helper that builds ground and truck and lets the springs settle, then
 * set torque, brake or steering, run simulated time and compare speed, rpm or pose. Forward is +Z,
 * and on the sloped ground rolling back means falling Z. The helper hands over a live host, which
 * the calling test has to dispose.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class PhysicsWheelTests
{
    /// <summary>
    /// The host comes back undisposed, and since a deconstructed tuple cannot be declared with
    /// using, callers bind it a second time as h.
    /// </summary>
    static (GameHost host, TestVehicle truck) Scene(float slope = 0f)
    {
        var host = new GameHost();
        PhysicsScene.Ground(slopePercent: slope);
        // The truck is pitched to lie along the ground: a 10 % slope gives atan(0.1), about 5.7
        // degrees, negated to lift the nose. Null on flat ground leaves it unrotated.
        var truck = new TestVehicle(new Vector3(0f, 1.05f, 0f), rotation: slope == 0f ? null : Quat.Euler(-MathF.Atan(slope / 100f) * 180f / MathF.PI, 0f, 0f));
        PhysicsScene.Run(host, 1.5f); // settle on the springs
        return (host, truck);
    }

    [Fact]
    public void MotorTorqueDrivesForwardWithRisingRpm()
    {
        var (host, truck) = Scene();
        using var h = host;
        truck.Motor(2500f);
        PhysicsScene.Run(host, 1f);
        float rpm1 = truck.wheels[2].rpm;
        PhysicsScene.Run(host, 2f);
        Assert.True(truck.body.velocity.Z > 1f, $"vz {truck.body.velocity.Z}");
        Assert.True(rpm1 > 0f && truck.wheels[2].rpm > rpm1, $"rpm {rpm1} -> {truck.wheels[2].rpm}");
        // The front wheels get no torque, so their rpm can only come from rolling over the ground.
        Assert.True(truck.FL.rpm > 0f, $"truck.FL.rpm = {truck.FL.rpm}");
        Assert.InRange(truck.body.transform.position.X, -0.1f, 0.1f);
    }

    [Fact]
    public void ReverseTorqueGivesNegativeRpm()
    {
        var (host, truck) = Scene();
        using var h = host;
        truck.Motor(-2500f);
        PhysicsScene.Run(host, 2f);
        Assert.True(truck.body.velocity.Z < -0.5f, $"truck.body.velocity.Z = {truck.body.velocity.Z}");
        Assert.True(truck.wheels[2].rpm < 0f && truck.FL.rpm < 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BrakeStopsItAndCoastingSlowsIt(bool brake)
    {
        var (host, truck) = Scene();
        using var h = host;
        truck.Motor(4000f);
        PhysicsScene.Run(host, 3f);
        float v0 = truck.Speed;
        truck.Motor(0f);
        if (brake) truck.Brake(6000f);
        // Braking gets 4 s to reach a standstill. Coasting gets only 1.5 s, in which the truck
        // must lose some speed but keep more than half of it.
        PhysicsScene.Run(host, brake ? 4f : 1.5f);
        if (brake)
        {
            Assert.True(truck.Speed < 0.05f, $"still {truck.Speed}");
            Assert.Equal(0f, truck.wheels[2].rpm);
        }
        else
        {
            Assert.True(truck.Speed < v0 && truck.Speed > 0.5f * v0, $"{v0} -> {truck.Speed}");
        }
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void SteeringTurnsTowardTheSteeredSide(float steer)
    {
        var (host, truck) = Scene();
        using var h = host;
        truck.Steer(steer);
        truck.Motor(2500f);
        PhysicsScene.Run(host, 4f);
        var p = truck.body.transform.position;
        var fwd = truck.body.transform.forward;
        Assert.True(p.Z > 1f, $"p.Z = {p.Z}");
        // A positive angle must bring the truck to +X and also point its nose there, so sliding
        // sideways would not pass.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(p.X));
        Assert.Equal(MathF.Sign(steer), MathF.Sign(fwd.X));
    }

    [Fact]
    public void BrakedOnATenPercentSlopeItStaysPut()
    {
        var (host, truck) = Scene(slope: 10f);
        using var h = host;
        truck.Brake(8000f);
        PhysicsScene.Run(host, 1f);
        // The reference is taken after a second under the brake, so early settling does not count
        // towards the 3 cm allowed over the next 10 s.
        var start = truck.body.transform.position;
        PhysicsScene.Run(host, 10f);
        Assert.True(Vector3.Distance(start, truck.body.transform.position) < 0.03f, $"moved {Vector3.Distance(start, truck.body.transform.position)}");
    }

    [Fact]
    public void UnbrakedOnASlopeItRollsBack()
    {
        var (host, truck) = Scene(slope: 10f);
        using var h = host;
        var start = truck.body.transform.position;
        PhysicsScene.Run(host, 3f);
        Assert.True(truck.body.transform.position.Z < start.Z - 0.5f, $"truck.body.transform.position.Z = {truck.body.transform.position.Z}");
        Assert.True(truck.wheels[2].rpm < 0f, $"truck.wheels[2].rpm = {truck.wheels[2].rpm}");
    }

    sealed class SpeedCap : Behaviour
    {
        public Rigidbody rb = null!;
        public float max;

        public override void Update()
        {
            var v = rb.velocity;
            // Only a speed above the cap is rescaled, which keeps the direction and, with a cap of
            // zero or more, never normalizes a zero vector.
            if (v.Length() > max) rb.velocity = Vector3.Normalize(v) * max;
        }
    }

    [Fact]
    public void ASpeedCapByClampingTheVelocityHolds()
    {
        var (host, truck) = Scene();
        using var h = host;
        truck.body.gameObject.AddComponent<SpeedCap>(c => { c.rb = truck.body; c.max = 4f; });
        truck.Motor(8000f);
        float top = 0f;
        for (int i = 0; i < 300; i++)
        {
            host.RunFrame(1f / 60f);
            top = MathF.Max(top, truck.Speed);
        }
        // The lower bound proves the truck reached the cap of 4 m/s. The upper one leaves room for
        // speed gained in the steps between two clamps.
        Assert.InRange(top, 3.8f, 4.3f);
    }

    [Fact]
    public void WheelPoseRestsOnTheGroundAndLoweringTheCentresRaisesTheBody()
    {
        var (host, truck) = Scene();
        using var h = host;
        foreach (var w in truck.wheels)
        {
            Assert.True(w.isGrounded);
            w.GetWorldPose(out var pos, out _);
            // The ground's surface is at Y = 0, so a resting wheel has its centre one radius up.
            Assert.InRange(pos.Y, w.radius - 0.02f, w.radius + 0.02f);
            Assert.True(w.GetGroundHit(out var hit) && hit.force > 0f);
        }
        float y0 = truck.body.transform.position.Y;
        foreach (var w in truck.wheels) w.center = new Vector3(0f, -0.1f, 0f);
        PhysicsScene.Run(host, 2f);
        // The load on the springs is unchanged, so wheels mounted 0.1 m lower lift the body by
        // about 0.1 m.
        Assert.InRange(truck.body.transform.position.Y - y0, 0.08f, 0.12f);
    }
}
