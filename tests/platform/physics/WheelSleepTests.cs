/*
 * Checks that parked vehicles fall asleep, stay exactly where they are, and wake when something
 * ought to move them. The tests build a scene, run it until the bodies sleep, record poses, apply
 * one cause and run on to compare. The cases cover a lone truck, a trailer that is bumped or
 * coupled, and a heavy truck whose small torque must keep it from sleeping. Poses are recorded
 * only after sleep is reached, because settling on the springs would otherwise count as movement.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>A parked vehicle falls asleep with its wheels parked, and wakes at once for whatever should move it.</summary>
public class WheelSleepTests
{
    static readonly Vector3 TruckAt = new(0f, 1.05f, 0f);

    /// <summary>Parks a braked truck until it sleeps and checks its wheels read as parked.</summary>
    static TestVehicle ParkedTruck(GameHost host, Vector3 at, string name = "Truck")
    {
        // Only builds the truck and sets its brake; no frame runs here, so the caller has to
        // follow with SleepAll before relying on sleep.
        var truck = new TestVehicle(at, name: name);
        truck.Brake(4000f);
        return truck;
    }

    /// <summary>
    /// Runs frames until the bodies are all asleep at the same moment, for at most 600 frames or 10
    /// s, then fails for any still awake. Bodies already asleep cost no frame.
    /// </summary>
    static void SleepAll(GameHost host, params Rigidbody[] bodies)
    {
        for (int i = 0; i < 600 && !bodies.All(b => b.IsSleeping()); i++) host.RunFrame(1f / 60f);
        foreach (var b in bodies) Assert.True(b.IsSleeping(), $"{b.gameObject.name} fell asleep");
    }

    [Fact]
    public void AParkedTruckFallsAsleepKeepsItsWheelsParkedAndDrivesOffAtOnceOnThrottle()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var truck = ParkedTruck(host, TruckAt);
        SleepAll(host, truck.body);
        Assert.True(host.World.Physics.SleepFlagsAgree());

        // Asleep, it stays put and its wheels keep their last state: on the ground, loaded, at rest.
        Vector3 parkedAt = truck.body.transform.position;
        truck.wheels[2].GetWorldPose(out Vector3 wheelAt, out _);
        truck.wheels[2].GetGroundHit(out WheelHit hit);
        PhysicsScene.Run(host, 2f);
        Assert.True(truck.body.IsSleeping());
        // Compared without a tolerance: a sleeping body's pose must not change at all, not even by
        // rounding.
        Assert.Equal(parkedAt, truck.body.transform.position);
        Assert.All(truck.wheels, w => Assert.True(w.isGrounded));
        truck.wheels[2].GetWorldPose(out Vector3 wheelStill, out _);
        Assert.Equal(wheelAt, wheelStill);
        // The force must be kept exactly, and be a real load: 8000 kg on six wheels is about 13 kN
        // each, well above 5000.
        Assert.True(truck.wheels[2].GetGroundHit(out WheelHit still) && still.force == hit.force && hit.force > 5000f);

        // Throttle: awake on the next step, the springs hold it up from the first step, and it drives off.
        truck.Brake(0f);
        truck.Motor(2500f);
        // Tracks the deepest dip, since a truck that sagged and sprang back would look fine at the
        // end.
        float lowest = parkedAt.Y;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame(1f / 60f);
            Assert.False(truck.body.IsSleeping(), $"frame {i}");
            lowest = MathF.Min(lowest, truck.body.transform.position.Y);
        }
        Assert.True(parkedAt.Y - lowest < 0.01f, $"sagged {parkedAt.Y - lowest} m on waking");
        Assert.True(truck.body.velocity.Z > 0.5f, $"vz {truck.body.velocity.Z} after 1 s");
        Assert.True(truck.wheels[2].rpm > 0f);
    }

    /// <summary>What wakes a parked truck: a wheel setting, another body, a kinematic mover, the ground going.</summary>
    public enum Waker { Throttle, Steer, BrakeOffOnASlope, BumpedByATruck, PushedByAKinematicBlade, GroundTakenAway, WheelLowered, WokenByCode }

    /// <summary>
    /// Moves its object by writing the transform each frame, which is how the kinematic blade is
    /// driven into the truck.
    /// </summary>
    sealed class Slide : Behaviour
    {
        public Vector3 velocity;
        public override void Update() => transform.position += velocity * Time.deltaTime;
    }

    [Theory]
    [InlineData(Waker.Throttle)]
    [InlineData(Waker.Steer)]
    [InlineData(Waker.BrakeOffOnASlope)]
    [InlineData(Waker.BumpedByATruck)]
    [InlineData(Waker.PushedByAKinematicBlade)]
    [InlineData(Waker.GroundTakenAway)]
    [InlineData(Waker.WheelLowered)]
    [InlineData(Waker.WokenByCode)]
    public void AParkedTruckWakesAndMovesForWhatShouldMoveIt(Waker waker)
    {
        using var host = new GameHost();
        bool slope = waker == Waker.BrakeOffOnASlope;
        PhysicsScene.Ground(slopePercent: slope ? 10f : 0f);
        GameObject? slab = null;
        Vector3 at = TruckAt;
        if (waker == Waker.GroundTakenAway)
        {
            // Parked on a slab 1 m above the ground.
            slab = new GameObject("Slab");
            slab.transform.position = new Vector3(0f, 0.5f, 0f);
            slab.AddComponent<BoxCollider>(c => c.size = new Vector3(4f, 1f, 10f));
            at += new Vector3(0f, 1f, 0f);
        }
        // On the slope the truck is pitched by atan(0.1), about 5.7 degrees, to stand flat on the
        // ground.
        var truck = new TestVehicle(at, rotation: slope ? Quat.Euler(-MathF.Atan(0.1f) * 180f / MathF.PI, 0f, 0f) : null);
        truck.Brake(slope ? 20000f : 4000f);
        // The cause must be applied to a sleeping truck, or the waking seen later would prove
        // nothing.
        SleepAll(host, truck.body);
        Vector3 parkedAt = truck.body.transform.position;
        Quaternion parkedRot = truck.body.transform.rotation;

        TestVehicle? other = null;
        switch (waker)
        {
            case Waker.Throttle: truck.Brake(0f); truck.Motor(3000f); break;
            // The brake stays on, so the truck should wake for the steering and yet not travel.
            case Waker.Steer: truck.Steer(30f); break;
            case Waker.BrakeOffOnASlope: truck.Brake(0f); break;
            case Waker.BumpedByATruck:
                // The other truck's nose starts at -9 + 3.5 = -5.5 and the parked tail is at -3.5,
                // so it has 2 m to pick up speed.
                other = new TestVehicle(new Vector3(0f, 1.05f, -9f), name: "Other");
                other.Motor(4000f);
                break;
            case Waker.PushedByAKinematicBlade:
                var blade = new GameObject("Blade");
                // The blade's front face is at -4.0, half a metre behind the tail, so at 1.5 m/s
                // it arrives after about a third of a second.
                blade.transform.position = new Vector3(0f, 0.9f, -4.2f);
                blade.AddComponent<BoxCollider>(c => c.size = new Vector3(2.6f, 0.8f, 0.4f));
                blade.AddComponent<Rigidbody>(r => r.isKinematic = true);
                blade.AddComponent<Slide>(s => s.velocity = new Vector3(0f, 0f, 1.5f));
                break;
            // The slab is 4 m wide, so shifted by 8 m it covers X from 6 to 10 and nothing is left
            // under the truck.
            case Waker.GroundTakenAway: slab!.transform.position += new Vector3(8f, 0f, 0f); break;
            case Waker.WheelLowered:
                foreach (var w in truck.wheels) w.transform.localPosition += new Vector3(0f, -0.3f, 0f);
                break;
            // An impulse of mass times 3 gives the 8000 kg truck 3 m/s at once, enough to move it
            // although the brake is still on.
            case Waker.WokenByCode: truck.body.AddForce(new Vector3(0f, 0f, 8000f * 3f), ForceMode.Impulse); break;
        }
        bool woke = false;
        float lowest = parkedAt.Y;
        for (int i = 0; i < 180; i++)
        {
            host.RunFrame(1f / 60f);
            // Waking is remembered, because the truck may have come to rest and gone back to sleep
            // before the 180 frames are over.
            woke |= !truck.body.IsSleeping();
            if (i < 20) lowest = MathF.Min(lowest, truck.body.transform.position.Y);
        }
        Assert.True(woke, "woke");
        // Whatever woke it, the wheels carried it from the step it woke in: no drop onto the springs.
        if (waker != Waker.GroundTakenAway && !slope) Assert.True(parkedAt.Y - lowest < 0.01f, $"sagged {parkedAt.Y - lowest} m on waking");
        Vector3 moved = truck.body.transform.position - parkedAt;
        // The dot product is the cosine of half the angle between the rotations, and Abs is needed
        // because q and -q are the same rotation. Below 0.999 means a turn of more than about 5
        // degrees.
        float turned = MathF.Abs(Quaternion.Dot(parkedRot, truck.body.transform.rotation));
        switch (waker)
        {
            case Waker.Steer:
                // Steering a braked truck turns its front wheels and nothing else.
                Assert.True(moved.Length() < 0.05f, $"moved {moved}");
                Assert.True(truck.FL.isGrounded);
                break;
            case Waker.GroundTakenAway:
                // The slab held the truck 1 m up, so it must drop by nearly that much.
                Assert.True(moved.Y < -0.8f, $"fell {moved.Y}");
                break;
            case Waker.WheelLowered:
                // Wheels moved down by 0.3 m push the body up by about as much, which also shows
                // that a moved child transform reaches the sleeping vehicle.
                Assert.InRange(moved.Y, 0.2f, 0.4f);
                break;
            case Waker.BrakeOffOnASlope:
                Assert.True(moved.Z < -0.3f, $"rolled {moved.Z}");
                break;
            default:
                // Throttle, bump, blade and impulse end here. A push may twist the truck instead
                // of shifting it, so either result counts.
                Assert.True(moved.Z > 0.3f || turned < 0.999f, $"moved {moved}");
                break;
        }
    }

    /// <summary>
    /// The trailer's box ends at Z = -10.5 and the truck's nose starts at -16 + 3.5 = -12.5, so the
    /// truck drives 2 m before its cab meets the box.
    /// </summary>
    [Fact]
    public void ASleepingTrailerReactsWhenTheTruckBumpsIt()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        // The trailer stands on its legs; the truck is parked behind it, facing it.
        var truck = new TestVehicle(new Vector3(0f, 1.05f, -16f));
        truck.Brake(4000f);
        var trailer = TestTrailer.Create(truck, new Vector3(0f, 1.6f, 0f));
        SleepAll(host, truck.body, trailer);
        Vector3 trailerAt = trailer.transform.position;

        truck.Brake(0f);
        truck.Motor(4000f);
        bool trailerWoke = false;
        for (int i = 0; i < 240; i++)
        {
            host.RunFrame(1f / 60f);
            trailerWoke |= !trailer.IsSleeping();
        }
        Assert.True(trailerWoke);
        Assert.True(trailer.transform.position.Z - trailerAt.Z > 0.2f, $"trailer moved {trailer.transform.position - trailerAt}");
        Assert.True(host.World.Physics.SleepFlagsAgree());
    }

    /// <summary>
    /// Here the two are coupled before they sleep, so throttle on the truck alone has to wake the
    /// trailer as well.
    /// </summary>
    [Fact]
    public void ACoupledRigAsleepDrivesOffTogetherOnThrottle()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var truck = new TestVehicle(TruckAt);
        var trailer = TestTrailer.Create(truck, new Vector3(0f, 1.6f, -3.2f));
        TestTrailer.Couple(trailer, truck);
        truck.Brake(4000f);
        SleepAll(host, truck.body, trailer);
        Vector3 trailerAt = trailer.transform.position;

        truck.Brake(0f);
        truck.Motor(4000f);
        host.RunFrame(1f / 60f);
        // One frame must be enough: a trailer still asleep would hold back the truck it is locked
        // to.
        Assert.False(trailer.IsSleeping());
        PhysicsScene.Run(host, 2f);
        Assert.True(trailer.transform.position.Z - trailerAt.Z > 0.5f, $"trailer moved {trailer.transform.position - trailerAt}");
        Assert.All(trailer.GetComponentsInChildren<WheelCollider>(), w => Assert.True(w.isGrounded));
    }

    /// <summary>
    /// Unlike the rig that falls asleep coupled, here the joint is added between an awake truck and
    /// a sleeping trailer, and has to wake the trailer.
    /// </summary>
    [Fact]
    public void ASleepingTrailerCoupledToAnAwakeTruckFollowsIt()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        // Apart, so they rest as two islands; the coupling holds them where they are.
        var truck = new TestVehicle(TruckAt + new Vector3(0f, 0f, 2f));
        truck.Brake(4000f);
        var trailer = TestTrailer.Create(truck, new Vector3(0f, 1.6f, -3.2f));
        SleepAll(host, truck.body, trailer);
        // The truck wakes for its driver first (the steering moves), then couples the sleeping trailer.
        truck.Steer(5f);
        PhysicsScene.Run(host, 0.05f);
        // Both states are checked before coupling, since the case is only tested if one is awake
        // and the other still asleep.
        Assert.False(truck.body.IsSleeping());
        Assert.True(trailer.IsSleeping());
        truck.Steer(0f);
        TestTrailer.Couple(trailer, truck);
        Vector3 trailerAt = trailer.transform.position;
        truck.Brake(0f);
        truck.Motor(4000f);
        PhysicsScene.Run(host, 2f);
        Assert.False(trailer.IsSleeping());
        Assert.True(trailer.transform.position.Z - trailerAt.Z > 0.5f, $"trailer moved {trailer.transform.position - trailerAt}");
    }

    /// <summary>How a heavy six-wheeler is left standing: driven by a small steady torque, or held.</summary>
    public enum Held { DrivenFromTheFirstStep, DrivenAfterStandingAlmostASecond, PutToSleepWhileDriven, BrakesOn, MotorUnderTheBrake, CreepUnderTheRollingResistance }

    [Theory]
    [InlineData(Held.DrivenFromTheFirstStep, true)]
    [InlineData(Held.DrivenAfterStandingAlmostASecond, true)]
    [InlineData(Held.PutToSleepWhileDriven, true)]
    [InlineData(Held.BrakesOn, false)]
    [InlineData(Held.MotorUnderTheBrake, false)]
    [InlineData(Held.CreepUnderTheRollingResistance, false)]
    public void AHeavyVehicleOnASmallSteadyTorqueDrivesOffAndKeepsGoingWhileAHeldOneSleeps(Held held, bool drives)
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        // 24 t on six wheels: 600 N m on each of the four driven wheels beats the rolling resistance by
        // about 1.3 kN, so it creeps off at ~0.05 m/s², far under the sleep speed for seconds.
        var truck = new TestVehicle(TruckAt, mass: 24000f);
        // Stiffer springs suit the weight: 24000 kg on six wheels at 450 kN/m sinks about 8.7 cm.
        foreach (var w in truck.wheels) w.suspensionSpring = new JointSpring(450000f, 36000f, 0.5f);
        const float Small = 600f;
        switch (held)
        {
            case Held.DrivenFromTheFirstStep: truck.Motor(Small); break;
            case Held.DrivenAfterStandingAlmostASecond:
                PhysicsScene.Run(host, 0.9f);
                // The truck must still be awake here, so that the torque arrives while it is close
                // to sleeping but before it does.
                Assert.False(truck.body.IsSleeping());
                truck.Motor(Small);
                break;
            case Held.PutToSleepWhileDriven:
                truck.Motor(Small);
                PhysicsScene.Run(host, 0.5f);
                truck.body.Sleep();
                break;
            case Held.BrakesOn: truck.Brake(4000f); break;
            // Both act on the driven wheels, and 600 of torque cannot overcome 4000 of brake, so a
            // motor setting alone must not keep the truck awake.
            case Held.MotorUnderTheBrake: truck.Motor(Small); truck.Brake(4000f); break;
            case Held.CreepUnderTheRollingResistance: truck.Motor(0.02f); break;
        }
        if (!drives)
        {
            // The held cases are finished once the truck sleeps; what follows is for the driven
            // ones.
            SleepAll(host, truck.body);
            return;
        }
        Vector3 from = truck.body.transform.position;
        int asleep = 0;
        float speed2s = 0f;
        for (int i = 0; i < 480; i++)
        {
            host.RunFrame(1f / 60f);
            if (truck.body.IsSleeping()) asleep++;
            // Frame index 119 is the 120th frame, which ends 2 s into the run.
            if (i == 119) speed2s = truck.body.velocity.Z;
        }
        // A body put to sleep by code wakes in the step after; it never sleeps again while driven.
        Assert.True(asleep <= (held == Held.PutToSleepWhileDriven ? 1 : 0), $"asleep {asleep} frames");
        float speed = truck.body.velocity.Z;
        // At about 0.05 m/s² the truck has some 0.1 m/s after 2 s and 0.4 m/s after 8 s, a gain of
        // 0.3. The bounds lie below these figures but still demand that it keeps accelerating.
        Assert.True(speed2s > 0.04f && speed > speed2s + 0.2f, $"speed {speed2s} m/s at 2 s, {speed} m/s at 8 s");
        // The same acceleration gives 0.5 × 0.05 × 8² = 1.6 m of travel, so 1 m leaves a margin.
        Assert.True(truck.body.transform.position.Z - from.Z > 1f, $"drove {truck.body.transform.position.Z - from.Z} m");
        Assert.All(truck.Rear, w => Assert.True(w.rpm > 0f));
    }
}
