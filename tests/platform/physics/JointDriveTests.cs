/*
 * Checks joints against hand-worked numbers: small rigs with known mass and lever arm are driven,
 * limited, overloaded or misconfigured, and the result is compared with simple statics and speed
 * times time. A test opens its own GameHost, then builds a rig, with HingedArm, SlidingBlock or
 * CantileverArm or by hand, sets the joint, steps the simulation for some seconds and reads the
 * state. Drive tests read the joint's own angle or position and, in most cases, the body's
 * transform too, so that a wrong reading can't hide a wrong pose. The last tests read the host's
 * log instead and expect exactly one matching line.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>Hinge and slider drives reach their targets and hold them under load; joints break above their force and torque.</summary>
public class JointDriveTests
{
    /// <summary>
    /// Both feed the load figures: weight 20 × 9.81 = 196 N acting Arm / 2 = 1 m from the pin gives
    /// 196 N·m. Changing either one shifts the torque that the weak-servo test depends on.
    /// </summary>
    const float Arm = 2f, ArmMass = 20f;

    /// <summary>A 2 m, 20 kg arm along +X hinged at its left end about Z, to the world (its weight pulls 196 N·m at level).</summary>
    static (Rigidbody arm, HingeJoint hinge) HingedArm()
    {
        var go = new GameObject("Arm");
        // The centre is half a length along +X, so the anchor at -Arm / 2 puts the pin at world
        // (0, 5, 0), the point the servo test checks. With the axis on +Z, a positive angle lifts
        // the free end and a negative one lowers it.
        go.transform.position = new Vector3(Arm / 2f, 5f, 0f);
        go.AddComponent<BoxCollider>(c => c.size = new Vector3(Arm, 0.2f, 0.2f));
        var arm = go.AddComponent<Rigidbody>(r => r.mass = ArmMass);
        var hinge = go.AddComponent<HingeJoint>(j =>
        {
            j.anchor = new Vector3(-Arm / 2f, 0f, 0f);
            j.axis = new Vector3(0f, 0f, 1f);
        });
        return (arm, hinge);
    }

    /// <summary>The arm's angle about Z as the transforms show it, degrees.</summary>
    static float ArmAngle(Rigidbody arm)
    {
        var r = arm.transform.right;
        // Worked from the transform alone, independent of the hinge's reading. Atan2 wraps at
        // ±180°, so comparisons hold only while the arm stays inside that range; the largest angle
        // expected in these tests is 120°.
        return MathF.Atan2(r.Y, r.X) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(-30f)]
    [InlineData(120f)]
    public void HingeServoTurnsAtItsSpeedToTheTargetAndHoldsItAgainstTheLoad(float target)
    {
        using var host = new GameHost();
        var (arm, hinge) = HingedArm();
        // The 3000 torque limit is about fifteen times the 196 N·m load, so speed and target
        // decide the motion, not strength.
        hinge.servo = new JointServo(target, 30f, 3000f);
        hinge.useServo = true;
        PhysicsScene.Run(host, 0.5f);
        // Half a second at 30°/s: about 15° on the way.
        Assert.InRange(MathF.Abs(hinge.angle), 12f, 18f);
        Assert.Equal(MathF.Sign(target), MathF.Sign(hinge.angle));
        // Allows the whole travel time again plus a second to settle, on top of the half second
        // already run: for 120° that is 4 + 1 s, for -30° it is 1 + 1 s.
        PhysicsScene.Run(host, MathF.Abs(target) / 30f + 1f);
        Assert.InRange(hinge.angle, target - 1f, target + 1f);
        Assert.InRange(ArmAngle(arm), target - 1f, target + 1f);
        // A further two seconds under load separates holding the target from merely passing
        // through it.
        PhysicsScene.Run(host, 2f);
        Assert.InRange(hinge.angle, target - 1f, target + 1f);
        Assert.True(MathF.Abs(hinge.velocity) < 1f, $"still turning at {hinge.velocity}°/s");
        // The arm stays on its pin.
        Assert.True(Vector3.Distance(arm.transform.TransformPoint(hinge.anchor), new Vector3(0f, 5f, 0f)) < 0.01f);
    }

    [Fact]
    public void AHingeServoTooWeakForTheLoadSags()
    {
        using var host = new GameHost();
        var (_, hinge) = HingedArm();
        hinge.servo = new JointServo(0f, 30f, 60f); // the weight pulls 196 N·m
        hinge.useServo = true;
        // Starts at level, so it records only sag. The load's torque shrinks with the cosine of
        // the angle and matches 60 N·m near -72° (196 × cos 72° ≈ 60), well beyond the -45° asked
        // for. Keeping the minimum makes the check independent of any swing back up.
        float lowest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame(1f / 60f);
            lowest = MathF.Min(lowest, hinge.angle);
        }
        Assert.True(lowest < -45f, $"held above {lowest}° with a third of the torque it needs");
    }

    [Fact]
    public void HingeAngleComesFromTheConstraintAndKeepsItsZeroWhenTheJointIsRebuilt()
    {
        using var host = new GameHost();
        var (arm, hinge) = HingedArm();
        // At 90°/s the 60° turn takes about 0.7 s, which leaves over a second of the run for
        // settling.
        hinge.servo = new JointServo(60f, 90f, 3000f);
        hinge.useServo = true;
        PhysicsScene.Run(host, 2f);
        Assert.InRange(hinge.angle, ArmAngle(arm) - 0.5f, ArmAngle(arm) + 0.5f);

        // A new parent rebuilds the joint's constraints; the angle reads on from the same zero and the servo holds.
        var holder = new GameObject("Holder");
        arm.transform.SetParent(holder.transform, true);
        PhysicsScene.Run(host, 1f);
        Assert.InRange(hinge.angle, 59f, 61f);
        Assert.InRange(ArmAngle(arm), 59f, 61f);

        // The motor turns it on; the angle follows the arm all the way past 90°.
        hinge.useServo = false;
        hinge.motor = new JointMotor(45f, 3000f);
        hinge.useMotor = true;
        PhysicsScene.Run(host, 1f);
        Assert.InRange(hinge.angle, ArmAngle(arm) - 0.5f, ArmAngle(arm) + 0.5f);
        // 60° + 45°/s × 1 s is 105° at best; 95° leaves room for spin-up and still proves the
        // reading passes 90°.
        Assert.True(hinge.angle > 95f, $"motor at 45°/s for 1 s from 60° reached {hinge.angle}°");
    }

    [Fact]
    public void HingeLimitsChangedAtRunTimeStopTheMotor()
    {
        using var host = new GameHost();
        var (arm, hinge) = HingedArm();
        // Unstopped, 60°/s for 1.5 s would reach 90°, so an angle near 20° can come only from the
        // limit. The motor stays on afterwards, and raising the upper limit to 40° lets it carry
        // the arm on to the new stop.
        hinge.motor = new JointMotor(60f, 3000f);
        hinge.useMotor = true;
        hinge.limits = new JointLimits(-10f, 20f);
        hinge.useLimits = true;
        PhysicsScene.Run(host, 1.5f);
        Assert.InRange(hinge.angle, 18.5f, 21f);
        hinge.limits = new JointLimits(-10f, 40f);
        PhysicsScene.Run(host, 1.5f);
        Assert.InRange(hinge.angle, 38.5f, 41f);
        Assert.InRange(ArmAngle(arm), 38.5f, 41f);
    }

    /// <summary>A 50 kg block on a vertical slider to the world: its weight pulls 490 N down the axis.</summary>
    static (Rigidbody block, SliderJoint slider) SlidingBlock()
    {
        var go = new GameObject("Block");
        go.transform.position = new Vector3(0f, 3f, 0f);
        go.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 0.5f, 0.5f));
        var block = go.AddComponent<Rigidbody>(r => r.mass = 50f);
        // The slider reads zero at the starting height, so the block's world height is 3 +
        // position, the relation the tests use to cross-check it.
        var slider = go.AddComponent<SliderJoint>(j => j.axis = new Vector3(0f, 1f, 0f));
        return (block, slider);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-0.8f)]
    public void SliderServoMovesAtItsSpeedToTheTargetAndHoldsTheLoad(float target)
    {
        using var host = new GameHost();
        var (block, slider) = SlidingBlock();
        // The range holds both targets, 1.5 and -0.8, so the servo and not a limit decides where
        // the block stops.
        slider.limits = new JointLimits(-1f, 2f);
        slider.useLimits = true;
        slider.servo = new JointServo(target, 0.5f, 5000f);
        slider.useServo = true;
        // One second at 0.5 m/s covers 0.5 m, short of either target, so this measures speed
        // before arrival.
        PhysicsScene.Run(host, 1f);
        Assert.InRange(MathF.Abs(slider.position), 0.4f, 0.6f);
        PhysicsScene.Run(host, MathF.Abs(target) / 0.5f + 1f);
        Assert.InRange(slider.position, target - 0.02f, target + 0.02f);
        Assert.InRange(block.transform.position.Y, 3f + target - 0.02f, 3f + target + 0.02f);
        PhysicsScene.Run(host, 2f);
        Assert.InRange(slider.position, target - 0.02f, target + 0.02f);
        // It slides only along its axis and does not turn.
        var p = block.transform.position;
        Assert.True(MathF.Abs(p.X) < 0.01f && MathF.Abs(p.Z) < 0.01f);
        Assert.True(Vector3.Dot(block.transform.up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void SliderMotorRunsToItsLimitAndWithoutDriveTheLoadRestsOnTheLowerLimit()
    {
        using var host = new GameHost();
        var (block, slider) = SlidingBlock();
        slider.limits = new JointLimits(-0.5f, 1.2f);
        slider.useLimits = true;
        slider.motor = new JointMotor(1f, 2000f);
        slider.useMotor = true;
        // After 0.5 s at 1 m/s the block is about 0.5 m up, still clear of the 1.2 m limit, so the
        // velocity read is the motor's running speed.
        PhysicsScene.Run(host, 0.5f);
        Assert.InRange(slider.velocity, 0.9f, 1.1f);
        PhysicsScene.Run(host, 2f);
        Assert.InRange(slider.position, 1.17f, 1.23f);

        // A motor weaker than the weight cannot lift it.
        slider.motor = new JointMotor(1f, 200f);
        // 200 N against 490 N leaves 290 N downward, about 5.8 m/s² on 50 kg. The 1.7 m drop from
        // 1.2 to -0.5 then takes roughly 0.8 s, so two seconds is ample.
        PhysicsScene.Run(host, 2f);
        Assert.InRange(slider.position, -0.53f, -0.47f);

        slider.useMotor = false;
        PhysicsScene.Run(host, 1f);
        Assert.InRange(slider.position, -0.53f, -0.47f);
        Assert.InRange(block.transform.position.Y, 2.47f, 2.53f);
    }

    /// <summary>A horizontal 10 kg arm held by a joint fixed at its left end: 98 N and 98 N·m on the joint.</summary>
    static (Rigidbody arm, ConfigurableJoint joint) CantileverArm(float breakForce, float breakTorque)
    {
        var go = new GameObject("Cantilever");
        // The centre is 1 m from the anchor at world (0, 5, 0), which is why the force and the
        // torque on the joint have the same figure: 10 × 9.81 = 98 N, times 1 m.
        go.transform.position = new Vector3(1f, 5f, 0f);
        go.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 0.1f, 0.1f));
        var arm = go.AddComponent<Rigidbody>(r => r.mass = 10f);
        var joint = go.AddComponent<ConfigurableJoint>(j =>
        {
            j.anchor = new Vector3(-1f, 0f, 0f);
            j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
            j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Locked;
            j.breakForce = breakForce;
            j.breakTorque = breakTorque;
        });
        return (arm, joint);
    }

    /// <summary>
    /// 70 and 130 lie on either side of the static 98, with margin for solver ripple. The other
    /// threshold is infinite in those rows, so a break can be put down to one cause; the first row
    /// shows that infinite thresholds hold.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, false)]
    [InlineData(130f, float.PositiveInfinity, false)]
    [InlineData(70f, float.PositiveInfinity, true)]
    [InlineData(float.PositiveInfinity, 130f, false)]
    [InlineData(float.PositiveInfinity, 70f, true)]
    public void AJointBreaksAboveItsForceOrTorqueAndNotBelow(float breakForce, float breakTorque, bool breaks)
    {
        using var host = new GameHost();
        var (arm, joint) = CantileverArm(breakForce, breakTorque);
        PhysicsScene.Run(host, 2f);
        Assert.Equal(breaks, joint.destroyed);
        Assert.Equal(breaks, arm.GetComponent<ConfigurableJoint>() == null);
        // No ground is built here, so a freed arm drops about 19.6 m in two seconds and ends far
        // below zero.
        if (breaks) Assert.True(arm.transform.position.Y < 0f, "a broken joint lets the arm fall");
        else Assert.InRange(arm.transform.position.Y, 4.98f, 5.02f);
    }

    [Fact]
    public void AJointWhoseConnectedBodyGoesMissingHoldsToTheWorldWhereItIs()
    {
        using var host = new GameHost();
        var carrier = PhysicsScene.Box("Carrier", new Vector3(0f, 8f, 0f), 100f);
        carrier.isKinematic = true;
        var hook = PhysicsScene.Box("Hook", new Vector3(0f, 6f, 0f), 20f, new Vector3(0.4f, 0.4f, 0.4f));
        var joint = hook.gameObject.AddComponent<ConfigurableJoint>(j =>
        {
            j.connectedBody = carrier;
            // The anchor 2 m above the hook's centre lands on the carrier's centre at height 8.
            j.anchor = new Vector3(0f, 2f, 0f);
            j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
        });
        PhysicsScene.Run(host, 1f);
        Assert.InRange(hook.transform.position.Y, 5.98f, 6.02f);

        // The joint must outlive its connected body. If it let go, two seconds of free fall would
        // take the hook far below 6 m; the height and the low speed together show it is held, not
        // drifting.
        Component.Destroy(carrier.gameObject);
        PhysicsScene.Run(host, 2f);
        Assert.False(joint.destroyed);
        Assert.InRange(hook.transform.position.Y, 5.98f, 6.02f);
        Assert.True(hook.velocity.Length() < 0.05f, $"hook.velocity.Length() = {hook.velocity.Length()}");
    }

    [Fact]
    public void ALimitBounceTheJointCannotSimulateIsReportedOnce()
    {
        using var host = new GameHost();
        var (_, joint) = CantileverArm(float.PositiveInfinity, float.PositiveInfinity);
        joint.linearLimit = new SoftJointLimit(1f, 0.5f, 0f);
        // Set twice with a nonzero bounciness before any stepping, so a report made for each
        // assignment would show up as two lines.
        joint.linearLimit = new SoftJointLimit(2f, 0.5f, 0f);
        PhysicsScene.Run(host, 0.1f);
        Assert.Single(host.Log.Lines, l => l.Contains("joint on 'Cantilever'") && l.Contains("bounciness"));
    }

    [Fact]
    public void LimitsOnSeveralAxesThatAreHeldAxisByAxisAreReportedOnce()
    {
        using var host = new GameHost();
        var (_, joint) = CantileverArm(float.PositiveInfinity, float.PositiveInfinity);
        joint.xMotion = joint.yMotion = ConfigurableJointMotion.Limited;
        joint.linearLimit = new SoftJointLimit(0.5f);
        PhysicsScene.Run(host, 0.2f);
        // Freeing a third axis between two runs changes the joint after it has already been
        // simulated with two limited axes. The message must still appear once in total, not once
        // per change.
        joint.zMotion = ConfigurableJointMotion.Limited;
        PhysicsScene.Run(host, 0.2f);
        Assert.Single(host.Log.Lines, l => l.Contains("joint on 'Cantilever'") && l.Contains("several limited linear axes"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("cone"));
    }

    [Fact]
    public void AJointOnAnObjectWithoutARigidBodyIsReportedOnce()
    {
        using var host = new GameHost();
        var go = new GameObject("Loose");
        go.AddComponent<HingeJoint>();
        // Run over several frames so that a warning repeated on each step would fail the
        // single-line check.
        PhysicsScene.Run(host, 0.2f);
        Assert.Single(host.Log.Lines, l => l.Contains("joint on 'Loose'") && l.Contains("no rigid body"));
    }
}
