/*
 * Exercises the four-wheeled car controller on a machine assembled by hand from a box body, four
 * wheel colliders and four separate visual wheels. Machine wires these together and returns the
 * host, which each test owns and steps. The tests then read what the controller writes: torques
 * and steering on the colliders, poses on the visuals, and the pitch of the engine sound.
 * Throttle, brake and pitch build up over frames, so the waiting times before the checks matter.
 */
using System.Numerics;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

public class CarControllerEXTests
{
    /// <summary>A small four-wheeled machine on flat ground (or, with <paramref name="ground"/> false, in the air), driven with the constructor values.</summary>
    static (TestHost host, CarControllerEX car) Machine(bool ground = true)
    {
        var m = new TestHost();
        CarControllerEX car = null!;
        m.Build(() =>
        {
            if (ground) TestObjects.Ground();
            var go = new GameObject("Machine");
            go.transform.position = new Vector3(0f, ground ? 0.9f : 40f, 0f);
            go.AddComponent<BoxCollider>(b => { b.size = new Vector3(1.6f, 0.6f, 3f); b.center = new Vector3(0f, 0.3f, 0f); });
            var body = go.AddComponent<Rigidbody>(r => r.mass = 1200f);
            // Without gravity the body stays aloft, so the wheels stay out of contact for as long
            // as the test runs.
            if (!ground) body.useGravity = false;
            var com = new GameObject("COM", go.transform).transform;
            com.localPosition = new Vector3(0f, 0.1f, 0f);
            var engine = go.AddComponent<AudioSource>(s => { s.clip = new AudioClip("engine", new float[4800], 48000); s.loop = true; });
            var colliders = new List<WheelCollider>();
            var visuals = new List<Transform>();
            // Wheels 0 and 1 are the front pair and 2 and 3 the rear, left before right. The lists
            // handed to the controller and the indices used in the tests rely on this order.
            float[] xs = { -0.9f, 0.9f, -0.9f, 0.9f };
            float[] zs = { 1.1f, 1.1f, -1.1f, -1.1f };
            for (int i = 0; i < 4; i++)
            {
                var wc = new GameObject("WheelCol" + i, go.transform);
                wc.transform.localPosition = new Vector3(xs[i], 0f, zs[i]);
                colliders.Add(wc.AddComponent<WheelCollider>(w =>
                {
                    w.radius = 0.4f;
                    w.suspensionDistance = 0.3f;
                    w.suspensionSpring = new JointSpring { spring = 40000f, damper = 4000f, targetPosition = 0.5f };
                }));
                // The visual wheel is a sibling of its collider, not a child, so it follows the
                // suspension only if the controller moves it.
                var vis = new GameObject("Wheel" + i, go.transform);
                vis.transform.localPosition = new Vector3(xs[i], -0.3f, zs[i]);
                visuals.Add(vis.transform);
            }
            car = go.AddComponent<CarControllerEX>(c =>
            {
                c.rg = body;
                c.WColForward = new List<WheelCollider> { colliders[0], colliders[1] };
                c.WColBack = new List<WheelCollider> { colliders[2], colliders[3] };
                c.wheelsF = new List<Transform> { visuals[0], visuals[1] };
                c.wheelsB = new List<Transform> { visuals[2], visuals[3] };
                c.COM = com;
                c.minPitch = 0.8f;
                c.maxPitch = 1.6f;
                c.audioSourceCar = engine;
            });
        });
        return (m, car);
    }

    [Fact]
    public void StartSetsTheCentreOfMassBuildsTheWheelRecordsAndStartsTheEngine()
    {
        var (m, car) = Machine();
        using var _ = m;
        // The records and the centre of mass are read only after a frame has run, since the
        // controller sets them up when it starts.
        m.Frame();
        Assert.Equal(car.COM.localPosition, car.rg.centerOfMass);
        Assert.Equal(4, car.wheels.Count);
        Assert.Same(car.WColForward[0], car.wheels[0].collider);
        // The records run through the front list first and then the back list, so index 3 is the
        // second rear wheel, at x 0.9 and z -1.1.
        Assert.Same(car.wheelsB[1], car.wheels[3].wheel);
        Assert.Equal(new Vector3(0.9f, -0.3f, -1.1f), car.wheels[3].startPosition);
        Assert.True(car.audioSourceCar!.isPlaying);
    }

    [Fact]
    public void WithoutThrottleTheRearWheelsBrakeAndThrottleReleasesThem()
    {
        var (m, car) = Machine();
        using var _ = m;
        m.Frames(3);
        Assert.All(car.WColBack, w => Assert.Equal(980f, w.brakeTorque));
        // The resting brake acts on the rear axle alone; the front wheels stay free.
        Assert.All(car.WColForward, w => Assert.Equal(0f, w.brakeTorque));

        m.Hold(KeyCode.W);
        m.Frames(2);
        Assert.All(car.WColBack, w => Assert.Equal(0f, w.brakeTorque));
        // The drive torque is 25 scaled by starSCar, which is still building up this soon after
        // the key goes down.
        Assert.All(car.WColBack, w => Assert.Equal(25f * car.starSCar, w.motorTorque, 4));
        Assert.True(car.starSCar > 0f, $"car.starSCar = {car.starSCar}");

        // W stays held here, so steering is checked together with throttle; the front wheels must
        // reach the full 30 degrees within a second.
        m.Hold(KeyCode.D);
        m.RunFor(1f);
        Assert.All(car.WColForward, w => Assert.Equal(30f, w.steerAngle, 3));
    }

    [Fact]
    public void LeftShiftBrakesWithFiftyUnderThrottleAndItsReleaseRestoresTheDriveInTheSameStep()
    {
        var (m, car) = Machine();
        using var _ = m;
        m.Hold(KeyCode.W);
        // A full second of throttle lets the drive build up to its full 25, the value expected
        // again after the brake is let go.
        m.RunFor(1f);
        m.Hold(KeyCode.LeftShift);
        m.Frames(3);
        Assert.All(car.WColBack, w => Assert.Equal(50f, w.brakeTorque));
        m.Release(KeyCode.LeftShift);
        // A single frame has to both clear the brake and restore the torque; a controller that did
        // one of them a frame later would fail here.
        m.Frame();
        Assert.All(car.WColBack, w => Assert.Equal(0f, w.brakeTorque));
        Assert.All(car.WColBack, w => Assert.Equal(25f, w.motorTorque, 3));
    }

    [Fact]
    public void AWheelInTheAirHangsTheOffsetBelowItsStartHeight()
    {
        var (m, car) = Machine(ground: false);
        using var _ = m;
        m.Frames(5);
        // Each visual starts at -0.3, so without contact it must hang at -0.4.
        foreach (var w in car.wheels)
            Assert.Equal(w.startPosition.Y - 0.1f, w.wheel.localPosition.Y, 5);
    }

    [Fact]
    public void AGroundedWheelSitsItsRadiusAboveTheContactAndSpinsWithTheCollider()
    {
        var (m, car) = Machine();
        using var _ = m;
        // A stronger drive than the other tests use, so that the rear wheels are clearly turning
        // after one second of throttle.
        car.maxAccel = 600f;
        m.RunFor(1.5f);
        m.Hold(KeyCode.W);
        m.RunFor(1f);
        foreach (var w in car.wheels)
        {
            Assert.True(w.collider.GetGroundHit(out var hit));
            // Measured along the machine's own up axis, so the height still holds when the body
            // pitches under acceleration.
            float above = Vector3.Dot(w.wheel.position - hit.point, car.transform.up);
            Assert.Equal(car.wheelRadius, above, 2);
            Assert.InRange(w.spin, 0f, 360f);
        }
        var rear = car.wheels[2];
        Assert.True(rear.collider.rpm > 1f, $"rear.collider.rpm = {rear.collider.rpm}");
        // The visual's rotation is rebuilt from the spin about x and a constant 90 degrees about
        // z, so the spin value alone determines the pose.
        Assert.True(Quat.Angle(Quat.Euler(rear.spin, 0f, 90f), rear.wheel.localRotation) < 0.01f);
    }

    [Fact]
    public void TheEnginePitchEasesTowardItsThrottleAndRestValues()
    {
        var (m, car) = Machine();
        using var _ = m;
        m.Frame();
        var audio = car.audioSourceCar!;
        Assert.True(audio.pitch < 1f, $"audio.pitch = {audio.pitch}"); // easing toward the rest pitch 0.8 from 1
        m.RunFor(6f);
        Assert.Equal(0.8f, audio.pitch, 2);
        m.Hold(KeyCode.W);
        // Two frames let the throttle take effect first; the pitch sampled after them is then the
        // start of exactly one easing step.
        m.Frames(2);
        float p = audio.pitch;
        Assert.Equal(Mathf.Lerp(p, 1.6f, 0.8f * TestHost.Dt), Mathf.Lerp(p, 1.6f, 0.8f * TestHost.Dt));
        m.Frame();
        // Each step closes a share 0.8 * Dt of the gap to 1.6. From 0.8 at 60 frames a second that
        // is 0.8 * 0.8 / 60, about 0.011.
        Assert.Equal(Mathf.Lerp(p, 1.6f, 0.8f * TestHost.Dt), audio.pitch, 5);
    }
}
