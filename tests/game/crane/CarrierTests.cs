/*
 * Drives the carrier with held keys and reads its wheel colliders, lamps, speed text and velocity.
 * Each test builds a yard, calls Start and then runs simulated time; a key given to Hold stays
 * down until it is released, which several checks depend on. sistemgel toggles the crane's power,
 * and while that is on the carrier must not drive.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>The carrier: six driven wheels, the counter-steering rear axle, the split service brake, the idle holds, the parking brake, and never driving while the crane is powered.</summary>
public class CarrierTests
{
    static readonly Color BrakeRed = new(255, 64, 64, 245);
    static readonly Color IdleWhite = new(255, 255, 255, 245);

    [Fact]
    public void AllSixWheelsDriveAxlesOneAndTwoSteerAndAxleThreeCounterSteers()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start();
        h.Hold(KeyCode.W);
        h.Hold(KeyCode.D);
        h.RunFor(1.5f);
        var c = yard.Car;
        float steer = c.wColL1.steerAngle;
        Assert.True(steer > 0f);
        Assert.Equal(steer, c.wColR2.steerAngle);
        // Axle three turns the other way, scaled by SteerBack / SteerFor: at a ratio of 0.5, a
        // front angle of 20 would give -10.
        Assert.Equal(-steer * CraneTuning.SteerBack / CraneTuning.SteerFor, c.wColL3.steerAngle, 3);
        Assert.All(new[] { c.wColL1, c.wColL2, c.wColL3, c.wColR1, c.wColR2, c.wColR3 }, w => Assert.True(w.motorTorque > 0f));
        // The visible wheels follow their colliders while driving.
        c.wColR3.GetWorldPose(out Vector3 p, out _);
        Assert.True(Vector3.Distance(p, c.wTransR3.position) < 1e-3f);
    }

    [Fact]
    public void BrakingSplitsFrontFourAndRearTwoThenTheSameInputReverses()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start();
        h.HoldFor(4f, KeyCode.W);
        // S stays held to the end: while the carrier rolls forward it brakes, and after the stop
        // it drives backwards.
        h.Hold(KeyCode.S);
        h.RunFor(0.3f);
        var c = yard.Car;
        Assert.True(c.wColL1.brakeTorque > 0f);
        // The front four get 1.8 times the rear torque, so 1800 in front would mean 1000 behind.
        Assert.Equal(c.wColL1.brakeTorque / 1.8f, c.wColL3.brakeTorque, 1);
        Assert.Equal(c.wColL1.brakeTorque, c.wColR2.brakeTorque);
        h.RunFor(6f);
        Assert.True(Vector3.Dot(yard.Rig.body.velocity, yard.Rig.root.transform.forward) < -0.5f, "driving backwards once stopped");
    }

    [Fact]
    public void IdleHoldsAtStandstillAndTheParkingBrakeLightsTheLampsAndIcon()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start();
        h.RunFor(0.5f);
        var c = yard.Car;
        Assert.All(yard.Rig.wheels, w => Assert.Equal(CraneTuning.StandHold, w.brakeTorque));
        h.Hold(CraneInput.ParkingBrake.Key);
        h.Frame();
        Assert.All(yard.Rig.wheels, w => Assert.Equal(CraneTuning.MaxBrace, w.brakeTorque));
        Assert.True(c.brakeLightL.enabled && c.brakeLightR.enabled);
        Assert.Equal(BrakeRed, c.brakeIm.color);
        h.Release(CraneInput.ParkingBrake.Key);
        h.Frame();
        Assert.False(c.brakeLightL.enabled);
        Assert.Equal(IdleWhite, c.brakeIm.color);
        Assert.Equal("0", c.speedCraneText.text);
    }

    [Fact]
    public void PoweringUpOnTheMoveStopsTheCarrierAndItCannotBeDrivenUntilPoweredOff()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start();
        h.Hold(KeyCode.W);
        h.RunFor(4f);
        Assert.True(yard.Rig.body.velocity.Length() > 3f);
        yard.Crane.sistemgel();
        // Four seconds to come to a stop; the drift is then measured over two more with W still
        // down, so it is the crane's power that keeps the carrier still.
        h.RunFor(4f);
        Vector3 at = yard.Rig.root.transform.position;
        h.RunFor(2f);
        Assert.True(Vector3.Distance(at, yard.Rig.root.transform.position) < 0.05f, "powered, the carrier stands still with the throttle held");
        Assert.All(yard.Rig.wheels, w => Assert.Equal(0f, w.motorTorque));
        // W was never released, so powering off is enough to give the drive back.
        yard.Crane.sistemgel();
        h.RunFor(2f);
        Assert.True(yard.Rig.body.velocity.Length() > 1f);
    }

    [Fact]
    public void SwitchedAwayTheCarrierStandsOnItsBrakes()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h, withTruck: true);
        yard.Start();
        h.Hold(KeyCode.W);
        h.RunFor(3f);
        yard.Hub.menu.OnClick_Truck();
        h.ReleaseAll();
        // The keys are released after the switch, and six seconds let the carrier roll out before
        // its drift is measured with Car disabled.
        h.RunFor(6f);
        Vector3 at = yard.Rig.root.transform.position;
        h.RunFor(2f);
        Assert.False(yard.Car.enabled);
        Assert.True(Vector3.Distance(at, yard.Rig.root.transform.position) < 0.05f);
    }
}
