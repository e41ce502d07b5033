/*
 * Soak test that simulates ten minutes of a crane, a hook load and a coupled truck and trailer.
 * The nested behaviour feeds the truck, winch and hinge from its own clock during fixed updates,
 * while the test runs frames and checks the watched bodies once per simulated second. Inputs stop
 * in stages, driving at 60 s and the winch and hinge at 300 s, so the closing checks for rest and
 * hook position see a scene left alone for five minutes.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class PhysicsStabilityTests
{
    /// <summary>Works the scene the way a player would: drives, winds the winch, turns the load.</summary>
    sealed class Operator : Behaviour
    {
        public TestVehicle truck = null!;
        public HookRig rig = null!;
        float t;

        public override void FixedUpdate()
        {
            // Summing the fixed step makes the inputs depend on simulated time only, not on the
            // machine's speed.
            t += Time.fixedDeltaTime;
            bool driving = t < 60f;
            truck.Motor(driving ? 3000f * MathF.Sin(t * 0.2f) : 0f);
            truck.Steer(driving ? 25f * MathF.Sin(t * 0.13f) : 0f);
            truck.Brake(driving ? 0f : 8000f);
            // The winch pays out and hauls in for the first five minutes, then rests.
            rig.winch.speed = t < 300f ? 0.5f * MathF.Cos(t * 0.4f) : 0f; // 2 m ± 1.25 m
            var hinge = rig.hinge!;
            hinge.motor = new JointMotor(MathF.Sin(t * 0.05f) > 0f ? 30f : -30f, 300f, false);
            // The motor is on for 7 s and off for 7 s: at t = 10, (int)(10 / 7) = 1 is odd, so it
            // is off.
            hinge.useMotor = t < 300f && ((int)(t / 7f)) % 2 == 0;
        }
    }

    [Fact]
    public void HookLoadTruckAndTrailerStayFiniteAndSettleOverTenMinutes()
    {
        using var host = new GameHost();
        PhysicsScene.Ground(600f);
        var truck = new TestVehicle(new Vector3(0f, 1.05f, 0f));
        var trailer = TestTrailer.Create(truck, new Vector3(0f, 1.6f, -3.2f));
        var crane = new TestVehicle(new Vector3(40f, 1.05f, 0f), 14000f, name: "Crane");
        crane.Brake(20000f);
        var rig = new HookRig(crane.body.transform.TransformPoint(new Vector3(0f, 9f, 6f)), 2f, crane.body.transform);
        rig.AttachLoad();
        // The bodies settle before coupling, because Couple takes the trailer's legs away.
        PhysicsScene.Run(host, 1.5f);
        TestTrailer.Couple(trailer, truck);
        truck.body.gameObject.AddComponent<Operator>(o => { o.truck = truck; o.rig = rig; });

        var watched = new[] { truck.body, trailer, crane.body, rig.hook, rig.load!, rig.tip };
        const float dt = 0.02f;
        for (int second = 0; second < 600; second++)
        {
            for (int f = 0; f < 50; f++) host.RunFrame(dt);
            foreach (var rb in watched)
            {
                // A NaN or infinity in one coordinate makes the whole sum non-finite, so one check
                // covers all three.
                Assert.True(float.IsFinite(rb.position.X + rb.position.Y + rb.position.Z), $"{rb.name} position at {second}s");
                Assert.True(float.IsFinite(rb.velocity.Length() + rb.angularVelocity.Length()), $"{rb.name} velocity at {second}s");
                Assert.True(rb.velocity.Length() < 40f, $"{rb.name} flew off at {second}s: {rb.velocity}");
            }
        }
        Assert.Equal(0, host.World.Physics.NonFiniteCount);
        // At rest for the last minutes: no jitter.
        foreach (var rb in watched)
            Assert.True(rb.velocity.Length() < 0.02f && rb.angularVelocity.Length() < 0.02f, $"{rb.name} still moving: {rb.velocity} {rb.angularVelocity}");
        var (below, off) = rig.AnchorOffset();
        // The expected depth is the winch's limit at the end, wherever the last winding left it.
        Assert.InRange(below, rig.winch.limit - 0.05f, rig.winch.limit + 0.05f);
        Assert.True(off < 0.03f, $"hook off its line by {off}, tip at {rig.tip.transform.position} (body {rig.tip.position}), crane {crane.body.transform.position} up {crane.body.transform.up}");
    }
}
