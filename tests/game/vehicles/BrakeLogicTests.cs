/*
 * Drives the truck built by TruckYard with held keys and reads wheel torques, lamps and body speed
 * back from its controller. The tests share one order: build the yard, start the truck, hold W to
 * gain speed, then release it and either coast or hold S. Checks on braking need the truck rolling
 * forward first, since the same pull on S turns into reverse once the rear wheel is slow.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

public class BrakeLogicTests
{
    [Fact]
    public void PullingBackBrakesWithTheServiceSplitThenReversesOnceTheRearWheelIsSlow()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        v.Hold(KeyCode.W);
        v.RunFor(4f);
        Assert.True(c.wheelColBR2.rpm > 30f, $"c.wheelColBR2.rpm = {c.wheelColBR2.rpm}");
        v.Release(KeyCode.W);
        v.Hold(KeyCode.S);
        v.Frames(8);

        Assert.True(c.m_Vertical < 0f, $"c.m_Vertical = {c.m_Vertical}");
        Assert.False(c.revers_Bool);
        // The pull is read back instead of assumed to be full, and the torques are checked against
        // it. With a pull of 0.9 the front wheel gets 0.9 of brace and the rear 0.9 / 1.8 = 0.5 of
        // it.
        float v0 = System.MathF.Abs(c.m_Vertical);
        Assert.Equal(v0 * c.brace, c.wheelColFL.brakeTorque, 2);
        Assert.Equal(c.brace * v0 / 1.8f, c.wheelColBR1.brakeTorque, 2);
        Assert.True(c.braceBL.enabled); // braking forward lights the brake lamps

        // The guard ends the wait after 600 frames, so a truck that does not slow down fails the
        // assertion below instead of hanging the run.
        int guard = 0;
        while (c.wheelColBR2.rpm >= 5f && guard++ < 600) v.Frame();
        Assert.True(c.revers_Bool);
        v.Frame(); // takes effect in the next frame
        Assert.Equal(0f, c.wheelColFL.brakeTorque);
        Assert.True(c.wheelColBL1.motorTorque < 0f, $"c.wheelColBL1.motorTorque = {c.wheelColBL1.motorTorque}");

        guard = 0;
        while (c.wheelColFL.rpm > -1f && guard++ < 600) v.Frame();
        v.Frame();
        Assert.True(c.reversBL.enabled && c.reversBR.enabled);
        Assert.False(c.braceBL.enabled); // rolling backwards under a pull switches them off
        Assert.True(c.trucRig.velocity.Z < 0f, $"c.trucRig.velocity.Z = {c.trucRig.velocity.Z}");
    }

    [Fact]
    public void CoastingForwardWithoutThrottleAppliesTheEngineDragToTheRearWheels()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        v.Hold(KeyCode.W);
        v.RunFor(3f);
        v.Release(KeyCode.W);
        v.RunFor(0.5f);
        // The drag is for zero input, so the half second must have let the axis fall back to
        // exactly 0 while the wheels still turn.
        Assert.Equal(0f, c.m_Vertical);
        Assert.True(c.wheelColFL.rpm > 6f, $"c.wheelColFL.rpm = {c.wheelColFL.rpm}");
        Assert.Equal(c.M, c.wheelColBL2.brakeTorque);
        Assert.Equal(0f, c.wheelColFR.brakeTorque);
    }

    [Fact]
    public void TheTruckDrivesLikeAHeavyTruck()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        v.Hold(KeyCode.W);
        v.RunFor(40f);
        // Velocity is in metres per second; 3.6 turns it into km/h, so the 60 limit is about 16.7
        // m/s. The extra 0.01 allows for rounding.
        float top = c.trucRig.velocity.Length() * 3.6f;
        Assert.InRange(top, 55f, 60.01f);

        // Brake from about 40 km/h: a stop within a few seconds.
        v.Release(KeyCode.W);
        for (int guard = 0; c.trucRig.velocity.Length() * 3.6f > 40f; guard++)
        {
            Assert.True(guard < 1200, "the truck never slowed to 40 km/h");
            v.Frame();
        }
        v.Hold(KeyCode.S);
        float start = v.Time;
        // Speed is measured along the truck's forward direction because holding S goes on into
        // reverse, where the plain length of the velocity would grow again. The 10 s cap lies
        // outside the accepted range, so running into it fails the test.
        var body = c.trucRig;
        while (Vector3.Dot(body.velocity, body.transform.forward) > 0.3f && v.Time - start < 10f) v.Frame();
        Assert.InRange(v.Time - start, 1.5f, 5f);
        // A NaN velocity would also end the loop above, since comparing it gives false, and could
        // pass for a stop.
        Assert.True(Vec3.IsFinite(c.trucRig.velocity));
    }
}
