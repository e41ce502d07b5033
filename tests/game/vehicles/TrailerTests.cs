/*
 * Checks how the trailer couples to the truck and lets go, how it behaves while the truck is
 * inactive, its lamps and wheels, and how fast and how far the rig moves in reverse. Most tests
 * start with the truck already under the kingpin; a tap of the trailer's connected key then adds a
 * ConfigurableJoint to the trailer and the next tap removes it, so that joint is the proof of
 * being coupled. The flag connected_Bool runs the other way: true when ready to couple, false
 * while coupled and for a short time after uncoupling. The driving tests hold keys and measure
 * speed along the truck's forward axis.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

public class TrailerTests
{
    /// <summary>
    /// Both steps are needed before the key works: the trailer ignores it when the truck's ray
    /// misses the kingpin, and also when the truck is not the active vehicle.
    /// </summary>
    static TruckYard UnderTruck(TestHost v)
    {
        var yard = TruckYard.Build(v, underTruck: true);
        yard.StartTruck();
        return yard;
    }

    [Fact]
    public void TheTruckUnderTheKingpinEnablesTheTrailerAndShowsTheGreenIcon()
    {
        using var v = new TestHost();
        var yard = UnderTruck(v);
        Assert.True(yard.Trailer!.trailer.enabled);
        Assert.True(yard.Truck.panel.connectedImGreen.enabled);
        Assert.False(yard.Truck.panel.connectedImWhite.enabled);
    }

    [Fact]
    public void CouplingAddsTheKingpinJointAndUncouplingTakesItAway()
    {
        using var v = new TestHost();
        var yard = UnderTruck(v);
        var t = yard.Trailer!.trailer;
        var truckBody = yard.Truck.body;
        v.Tap(t.connected);
        var joint = t.GetComponent<ConfigurableJoint>();
        Assert.NotNull(joint);
        Assert.Same(truckBody, joint!.connectedBody);
        Assert.Equal(ConfigurableJointMotion.Locked, joint.xMotion);
        Assert.Equal(ConfigurableJointMotion.Locked, joint.zMotion);
        // Yaw is the one checked motion that is not locked. Its limit of 100 degrees is what the
        // backing test measures from outside, as a fold of 95 to 104 degrees.
        Assert.Equal(ConfigurableJointMotion.Limited, joint.angularYMotion);
        Assert.Equal(100f, joint.angularYLimit.limit);
        Assert.Equal(Vector3.Zero, joint.anchor);
        Assert.False(t.connected_Bool);
        Assert.True(t.supoort_Bool);
        Assert.False(yard.Truck.panel.connectedImGreen.enabled);
        Assert.True(yard.Truck.panel.connectedImWhite.enabled);
        Assert.True(t.soundTrailer.isPlaying);
        // Coupling moves det2 and det4 over to points on the trailer; after uncoupling, det2 is
        // expected back at its wheel point.
        Assert.True(Vector3.Distance(t.pointDet2Trailer.position, t.det2.transform.position) < 1e-3f);
        Assert.True(Vector3.Distance(t.pointDet4Trailer.position, t.det4.transform.position) < 1e-3f);

        // Three seconds let the support finish its travel. The comparison is exact, so the
        // movement has to end on m_Back and not merely close to it.
        v.RunFor(3f);
        Assert.Equal(t.m_Back, t.supoortTransform.localPosition);

        v.Tap(t.connected);
        Assert.Null(t.GetComponent<ConfigurableJoint>());
        Assert.True(yard.Truck.panel.connectedImGreen.enabled);
        Assert.False(yard.Truck.panel.connectedImWhite.enabled);
        Assert.False(t.supoort_Bool);
        Assert.False(t.connected_Bool);
        Assert.True(Vector3.Distance(t.pointDet2Wheel.position, t.det2.transform.position) < 1e-3f);
        // The flag was still false right after the tap. It comes back with a delay, together with
        // the sound, and only then is the trailer ready to couple again.
        v.RunFor(0.75f);
        Assert.True(t.connected_Bool);
        Assert.True(t.soundTrailer.isPlaying);
    }

    [Fact]
    public void ASecondPressWhileUncouplingRunsTheUncoupleBranchAgain()
    {
        using var v = new TestHost();
        var yard = UnderTruck(v);
        var t = yard.Trailer!.trailer;
        v.Tap(t.connected);
        v.RunFor(1f);
        v.Tap(t.connected);
        float first = v.Time;
        v.RunFor(0.3f);
        v.Tap(t.connected); // no joint left to destroy: harmless
        float second = v.Time;
        Assert.Null(t.GetComponent<ConfigurableJoint>());
        Assert.True(yard.Truck.panel.connectedImGreen.enabled);

        v.RunTo(first + 0.75f);
        Assert.True(t.connected_Bool);
        Assert.InRange(t.soundTrailer.time, 0f, 0.1f);
        // By now the sound started by the first sequence has run on or ended, so a playback time
        // near zero at the next check can only come from a new start.
        v.RunTo(second + 0.5f);
        Assert.True(t.soundTrailer.time > 0.15f || !t.soundTrailer.isPlaying);
        v.RunTo(second + 0.75f);
        Assert.InRange(t.soundTrailer.time, 0f, 0.1f); // the second sequence played it again
    }

    [Fact]
    public void TheKeyDoesNothingWhileTheTruckIsNotActive()
    {
        using var v = new TestHost();
        var yard = UnderTruck(v);
        var t = yard.Trailer!.trailer;
        // No stop sequence runs here: for the trailer, this canvas being off is enough to make the
        // truck inactive.
        yard.Hub.menu.canvasTruck.enabled = false;
        v.Tap(t.connected);
        Assert.Null(t.GetComponent<ConfigurableJoint>());
        Assert.True(t.connected_Bool);

        yard.Hub.menu.canvasTruck.enabled = true;
        v.Tap(t.connected);
        // The same block has to work in the other direction too, so that a press meant for another
        // vehicle cannot drop a coupled trailer.
        yard.Hub.menu.canvasTruck.enabled = false;
        v.Tap(t.connected);
        Assert.NotNull(t.GetComponent<ConfigurableJoint>()); // still coupled
    }

    [Fact]
    public void DetectionDisablesAnUncoupledTrailerButKeepsACoupledOne()
    {
        using var v = new TestHost();
        var yard = UnderTruck(v);
        var t = yard.Trailer!.trailer;
        var ray = yard.Truck.controller.rayTruck;
        // Kept so that the ray can be put back exactly where it met the kingpin.
        Vector3 home = ray.localPosition;

        ray.localPosition = home + new Vector3(0f, 0f, 6f); // the ray now misses the kingpin
        v.Frame();
        Assert.False(t.enabled);
        Assert.False(yard.Truck.panel.connectedImGreen.enabled);
        v.Tap(t.connected);
        Assert.Null(t.GetComponent<ConfigurableJoint>()); // a disabled trailer ignores the key

        ray.localPosition = home;
        v.Frame();
        Assert.True(t.enabled);
        v.Tap(t.connected);
        Assert.NotNull(t.GetComponent<ConfigurableJoint>());
        // The same miss as before, now with the joint in place. If detection disabled the trailer
        // here, its key would be ignored and the rig could not be uncoupled.
        ray.localPosition = home + new Vector3(0f, 0f, 6f);
        v.Frames(3);
        Assert.True(t.enabled);
    }

    [Fact]
    public void ACoupledTrailerFreezesWhileTheTruckIsInactive()
    {
        using var v = new TestHost();
        var yard = UnderTruck(v);
        var t = yard.Trailer!.trailer;
        v.Tap(t.connected);
        yard.Hub.menu.canvasTruck.enabled = false;
        v.Frame();
        Assert.True(t.rigTrailer.isKinematic);
        Vector3 p = t.transform.position;
        // A kinematic body takes no impulse, so even this large sideways push must leave the
        // trailer within a centimetre of its place.
        t.rigTrailer.AddForce(new Vector3(5e5f, 0f, 0f), ForceMode.Impulse);
        v.RunFor(1f);
        Assert.True(Vector3.Distance(p, t.transform.position) < 0.01f);
        yard.Hub.menu.canvasTruck.enabled = true;
        v.Frame();
        Assert.False(t.rigTrailer.isKinematic);
    }

    [Fact]
    public void LampsFollowTheTruck()
    {
        using var v = new TestHost();
        var yard = UnderTruck(v);
        var t = yard.Trailer!.trailer;
        var c = yard.Truck.controller;
        // The trailer has not been coupled in this test: being detected under the truck is enough
        // for its lamps to follow.
        v.Hold(c.braceKeye);
        v.Frame();
        Assert.True(t.braceL.enabled && t.braceR.enabled);
        v.Release(c.braceKeye);
        v.Frame();
        Assert.False(t.braceL.enabled);
        v.Tap(c.trunSignalKey);
        v.RunFor(0.32f);
        Assert.True(t.trunSignalL.enabled && t.trunSignalR.enabled);
    }

    [Fact]
    public void VisibleWheelsStandStillBelowOneKilometrePerHour()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, trailerBehind: 20f);
        v.Frames(2);
        var t = yard.Trailer!.trailer;
        // Switched on by hand, as no truck stands under the kingpin. LateUpdate is then called
        // directly, so no frame can run detection or physics and change the flag or the velocities
        // set below.
        t.enabled = true;
        var wheel = t.wTransformL1;
        // A place far from the wheel collider: if the wheel is still here after LateUpdate, the
        // pose was not copied; if it has moved to the collider's pose, it was.
        wheel.position = new Vector3(50f, 50f, 50f);
        var marker = wheel.position;
        t.rigTrailer.velocity = new Vector3(0f, 0f, 0.25f); // 0.9 km/h
        t.LateUpdate();
        Assert.Equal(marker, wheel.position);
        t.rigTrailer.velocity = new Vector3(0f, 0f, 0.3f); // 1.08 km/h
        t.LateUpdate();
        t.wColL1.GetWorldPose(out var pos, out _);
        Assert.True(Vector3.Distance(pos, wheel.position) < 1e-4f);
    }

    /// <summary>
    /// Backing round with full lock folds the rig only as far as the kingpin joint allows, and the truck, which backs
    /// no faster than 15 km/h, stays on its wheels.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackingRoundJackKnifesNoFurtherThanTheKingpinLimit(bool walkingPace)
    {
        using var v = new TestHost();
        var yard = UnderTruck(v);
        v.Tap(yard.Trailer!.trailer.connected);
        // Heading about the vertical axis in degrees: a forward of (0, 0, 1) gives 0 and (1, 0, 0)
        // gives 90.
        static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * 180f / MathF.PI;
        if (!walkingPace) v.Hold(KeyCode.LeftShift);
        float most = 0f, fastest = 0f;
        for (int i = 0; i < 16 * 60; i++)
        {
            // At a walking pace, as a player does to park: pull back while slower than 8 km/h, steering all along.
            // Or sloppily: pedal to the floor, straight back for five seconds, then full lock.
            if (walkingPace || i == 5 * 60) v.Hold(KeyCode.A);
            if (!walkingPace || yard.Truck.body.velocity.Length() * 3.6f < 8f) v.Hold(KeyCode.S);
            else v.Release(KeyCode.S);
            v.Frame();
            // The two headings can lie on either side of the 180 degree seam, so the difference is
            // wrapped: 170 minus -170 is 340, which becomes -20, a fold of 20 degrees.
            float d = Yaw(yard.Trailer.root.transform) - Yaw(yard.Truck.root.transform);
            while (d > 180f) d -= 360f;
            while (d < -180f) d += 360f;
            // The peak is kept, not the last value, because the rig may fold and open again during
            // the run.
            most = MathF.Max(most, MathF.Abs(d));
            // The sign is turned so that backing counts as positive; rolling forward gives a
            // negative value and never raises the maximum.
            fastest = MathF.Max(fastest, -Vector3.Dot(yard.Truck.body.velocity, yard.Truck.root.transform.forward) * 3.6f);
        }
        // The lower bound matters as much as the upper: without it a rig that hardly folded would
        // pass, and the joint's limit would not have been tested.
        Assert.InRange(most, 95f, 104f);
        Assert.True(fastest < 15.5f, $"backed at {fastest:0.0} km/h");
        // The Y part of the up vector is the cosine of the tilt, so 0.9 allows a lean of about 26
        // degrees.
        Assert.True(yard.Truck.root.transform.up.Y > 0.9f, "the truck stays on its wheels");
    }

    /// <summary>Pedal held back with sport torque, the truck backs up no faster than a reverse gear would (forward it still reaches its cap).</summary>
    [Fact]
    public void ATruckBacksNoFasterThanAReverseGear()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        v.Hold(KeyCode.S);
        v.Hold(KeyCode.LeftShift);
        v.RunFor(10f);
        float back = -Vector3.Dot(yard.Truck.body.velocity, yard.Truck.root.transform.forward) * 3.6f;
        // At least 13 km/h is required, so the upper bound is tested on a truck that really got up
        // to its reversing speed.
        Assert.InRange(back, 13f, 15.5f);
        // The brake and reverse key has to be up before W goes down, or the two would pull the
        // same axis in opposite directions.
        v.ReleaseAll();
        v.Hold(KeyCode.W);
        v.Hold(KeyCode.LeftShift);
        v.RunFor(25f);
        Assert.True(Vector3.Dot(yard.Truck.body.velocity, yard.Truck.root.transform.forward) * 3.6f > 55f);
    }
}
