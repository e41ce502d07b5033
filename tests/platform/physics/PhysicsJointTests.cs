/*
 * Exercises joints on three kinds of rig: a hook on a winched cable, a load turned by a hinge
 * motor, and a trailer coupled to a truck. HookRig, TestVehicle and TestTrailer build the objects,
 * and each test then changes a limit, motor, force or wheel input while the host runs. Tests about
 * motion advance frame by frame and keep the largest value seen, because a brief overshoot would
 * be gone by the end. Tests about rest first run long enough for the rig to settle.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class PhysicsJointTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void HookHangsTheCableLengthBelowItsAnchor(float cable)
    {
        using var host = new GameHost();
        // Start the hook higher than the cable allows: gravity must take it to the end of its line.
        var rig = new HookRig(new Vector3(0f, 15f, 0f), cable);
        // The lift grows with the cable, so a 4 m cable starts 2 m slack. With a cable of 0 the
        // hook is not moved, and the case checks that it is held right at the anchor.
        rig.hook.transform.position += new Vector3(0f, cable * 0.5f, 0f);
        PhysicsScene.Run(host, 4f);
        var (below, off) = rig.AnchorOffset();
        // Checked on both sides: the hook must drop the full length and must not stretch the joint
        // beyond it.
        Assert.InRange(below, cable - 0.03f, cable + 0.03f);
        Assert.True(off < 0.02f, $"off the line by {off}");
        Assert.True(rig.hook.velocity.Length() < 0.02f, $"rig.hook.velocity.Length() = {rig.hook.velocity.Length()}");
    }

    [Fact]
    public void ChangingTheLimitEveryStepWindsTheHookUpAndDown()
    {
        using var host = new GameHost();
        var rig = new HookRig(new Vector3(0f, 15f, 0f), 4f);
        PhysicsScene.Run(host, 2f);
        // The starting offset is read before the winch moves, so the first frame's change is
        // measured like the others.
        float last = rig.AnchorOffset().below, biggestStep = 0f;
        rig.winch.speed = -1f; // wind up 2 m
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame(1f / 60f);
            float now = rig.AnchorOffset().below;
            // At 1 m/s the hook should move about 0.02 m in a fixed step. The 0.06 bound below
            // leaves room for uneven frames but catches a hook that snaps to a new limit.
            biggestStep = MathF.Max(biggestStep, MathF.Abs(now - last));
            last = now;
        }
        rig.winch.speed = 0f;
        PhysicsScene.Run(host, 1f);
        // The hook is compared with the winch's current limit, and the limit with its expected
        // value (4 - 2 = 2) separately, so a failure tells whether the winch or the joint is off.
        Assert.InRange(rig.AnchorOffset().below, rig.winch.limit - 0.05f, rig.winch.limit + 0.05f);
        Assert.InRange(rig.winch.limit, 1.9f, 2.1f);
        Assert.True(biggestStep < 0.06f, $"jumped {biggestStep} in a frame");

        rig.winch.speed = 1.5f; // pay out 1.5 m
        PhysicsScene.Run(host, 1f);
        rig.winch.speed = 0f;
        PhysicsScene.Run(host, 1.5f);
        Assert.InRange(rig.AnchorOffset().below, rig.winch.limit - 0.05f, rig.winch.limit + 0.05f);
        // Paying out at 1.5 m/s for one second takes the limit from 2 to 3.5.
        Assert.InRange(rig.winch.limit, 3.4f, 3.6f);
    }

    [Fact]
    public void HookSwingsAboutItsAnchorUnderThePivotAndSettles()
    {
        using var host = new GameHost();
        var rig = new HookRig(new Vector3(0f, 15f, 0f), 2f);
        PhysicsScene.Run(host, 1f);
        // A sideways blow at the bottom of the hook.
        rig.hook.AddForceAtPosition(new Vector3(120f, 0f, 40f), rig.hook.transform.position - new Vector3(0f, 0.4f, 0f), ForceMode.Impulse);
        float tilt = 0f, off = 0f;
        for (int i = 0; i < 90; i++)
        {
            host.RunFrame(1f / 60f);
            tilt = MathF.Max(tilt, rig.Tilt());
            // The blow may swing the hook but not pull its anchor sideways off the line, so both
            // maxima are taken over the same 1.5 s.
            off = MathF.Max(off, rig.AnchorOffset().off);
        }
        Assert.True(tilt > 5f, $"tilt {tilt}");
        Assert.True(off < 0.03f, $"left the line by {off}");
        // The swing has to die down by itself, so this run is much longer than the others.
        PhysicsScene.Run(host, 25f);
        Assert.True(rig.Tilt() < 1f, $"still tilted {rig.Tilt()}");
        Assert.True(rig.hook.angularVelocity.Length() < 0.02f, $"rig.hook.angularVelocity.Length() = {rig.hook.angularVelocity.Length()}");
        // Angular Y is locked: the hook has not turned about the vertical.
        Assert.InRange(MathF.Abs(Vector3.Dot(rig.hook.transform.forward, Vector3.UnitZ)), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void HingeMotorTurnsTheLoadAtItsTargetAndStopsWhenSwitchedOff(float target)
    {
        using var host = new GameHost();
        var rig = new HookRig(new Vector3(0f, 15f, 0f), 1f);
        rig.AttachLoad();
        PhysicsScene.Run(host, 1f);
        // The rig's hinge and load may be null, and are read only after AttachLoad.
        var hinge = rig.hinge!;
        hinge.motor = new JointMotor(target, 400f, false);
        hinge.useMotor = true;
        // Gives the load time to reach the target speed, so that the next second measures steady
        // turning.
        PhysicsScene.Run(host, 2f);
        float yaw0 = Yaw(rig.load!.transform);
        PhysicsScene.Run(host, 1f);
        // The two yaws are one second apart, so their difference in degrees is also the rate in
        // degrees per second. At 30° it is far from the half turn where the direction would become
        // ambiguous.
        float rate = DeltaAngle(yaw0, Yaw(rig.load.transform));
        Assert.InRange(rate, target - 3f, target + 3f);
        // The rate the hinge reports must agree with the one measured from the load's pose, sign
        // included.
        Assert.InRange(hinge.velocity, target - 3f, target + 3f);
        // The load still hangs below the rope point.
        Assert.True(Vector3.Distance(rig.load.transform.TransformPoint(hinge.anchor), rig.ropePoint.position) < 0.03f);

        // The load gets one second to come to a stop. Only the second after that is measured, and
        // it must turn less than 1°.
        hinge.useMotor = false;
        PhysicsScene.Run(host, 1f);
        float yaw1 = Yaw(rig.load.transform);
        PhysicsScene.Run(host, 1f);
        Assert.True(MathF.Abs(DeltaAngle(yaw1, Yaw(rig.load.transform))) < 1f);
    }

    /// <summary>
    /// Heading in degrees from the forward vector's ground-plane part: 0 along +Z, 90 along +X,
    /// between -180 and 180. It has no meaning for a forward that points straight up or down.
    /// </summary>
    static float Yaw(Transform t)
    {
        var f = t.forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Shortest signed turn from a to b. The % operator keeps the sign of its left side, so both
    /// directions need folding back: from 170 to -160 the difference is -330, which becomes 30.
    /// </summary>
    static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    [Fact]
    public void DestroyingAJointFreesTheBodyAtOnceAndTwiceIsHarmless()
    {
        using var host = new GameHost();
        var rig = new HookRig(new Vector3(0f, 15f, 0f), 1f);
        PhysicsScene.Run(host, 1f);
        float y = rig.hook.transform.position.Y;
        Component.Destroy(rig.joint);
        // The second call comes before any frame has run and the third after one, so repeating is
        // tried both while the removal is fresh and once it has been processed.
        Component.Destroy(rig.joint);
        host.RunFrame(1f / 60f);
        Component.Destroy(rig.joint);
        PhysicsScene.Run(host, 0.5f);
        // Free fall for half a second covers about 1.2 m, so a drop of 0.5 m cannot be mistaken
        // for swing or slack.
        Assert.True(rig.hook.transform.position.Y < y - 0.5f, "the hook should fall once its joint is gone");
    }

    [Fact]
    public void CoupledTrailerFollowsTheTruckAndYawsWithinItsLimit()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var truck = new TestVehicle(new Vector3(0f, 1.05f, 0f));
        var trailer = TestTrailer.Create(truck, new Vector3(0f, 1.6f, -3.2f));
        // Both vehicles settle before they are coupled, so the pose the joint starts from is a
        // resting one.
        PhysicsScene.Run(host, 1.5f);
        var joint = TestTrailer.Couple(trailer, truck);
        // The trailer's origin in the truck's own space serves as the kingpin. Measured this way,
        // it stays constant however far the pair drives, and any change is drift in the joint.
        var kingpinOnTruck = truck.body.transform.InverseTransformPoint(trailer.transform.position);
        var start = truck.body.transform.position;
        truck.Motor(4000f);
        truck.Steer(25f);
        float relativeYaw = 0f;
        for (int i = 0; i < 300; i++)
        {
            host.RunFrame(1f / 60f);
            // Rounding can take the dot product of two unit vectors slightly past 1, where Acos
            // returns NaN, hence the clamp.
            relativeYaw = MathF.Max(relativeYaw, MathF.Acos(Math.Clamp(Vector3.Dot(truck.body.transform.forward, trailer.transform.forward), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(Vector3.Distance(start, truck.body.transform.position) > 5f);
        // The lower bound matters too: a coupling that held the trailer rigidly in line would
        // otherwise pass.
        Assert.InRange(relativeYaw, 10f, 100f);
        // The kingpin stays where it was coupled on the truck.
        var now = truck.body.transform.InverseTransformPoint(trailer.transform.position);
        Assert.True(Vector3.Distance(now, kingpinOnTruck) < 0.05f, $"kingpin drifted {Vector3.Distance(now, kingpinOnTruck)}");
        // Pitch and roll follow the truck; yaw is free inside ±100°.
        Assert.True(Vector3.Dot(truck.body.transform.up, trailer.transform.up) > 0.995f);
        Assert.NotNull(joint.connectedBody);
    }

    /// <summary>
    /// Backed hard round full lock, the rig jack-knifes to the kingpin's yaw limit and no further, seen
    /// from above, and the truck stays on its wheels: the trailer is not levered over on the held axes.
    /// </summary>
    [Theory]
    [InlineData(60f, -4000f, 30f, false)]
    [InlineData(60f, -4000f, 30f, true)]
    [InlineData(100f, -4000f, 30f, true)]
    [InlineData(100f, -8000f, 30f, true)]
    [InlineData(60f, -8000f, 40f, true)]
    public void BackedHardRoundFullLockTheTrailerStopsAtTheKingpinLimit(float limit, float torque, float steer, bool straightFirst)
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var truck = new TestVehicle(new Vector3(0f, 1.05f, 0f));
        var trailer = TestTrailer.Create(truck, new Vector3(0f, 1.6f, -3.2f));
        var joint = TestTrailer.Couple(trailer, truck);
        // Set after coupling, so that the case's own yaw limit is the one in force.
        joint.angularYLimit = new SoftJointLimit(limit, 0f, 0f);
        PhysicsScene.Run(host, 0.5f);
        truck.Motor(torque);
        // Straight back for five seconds first (faster into the fold), or round from a standstill.
        if (straightFirst) PhysicsScene.Run(host, 5f);
        truck.Steer(steer);
        float folded = 0f, leaned = 0f, lowestUp = 1f;
        for (int i = 0; i < 15 * 60; i++)
        {
            host.RunFrame(1f / 60f);
            Transform a = truck.body.transform, b = trailer.transform;
            // The fold as seen from above the truck: the trailer's heading against the truck's.
            Vector3 up = a.up;
            // Takes out the part of each heading that lies along the truck's up axis. Without
            // this, a pitching or leaning trailer would be counted as folding.
            Vector3 fa = a.forward - up * Vector3.Dot(a.forward, up), fb = b.forward - up * Vector3.Dot(b.forward, up);
            // The cross product gives the sine and the dot product the cosine of the fold, both
            // scaled by the same lengths, so the vectors need no normalising. With one heading
            // along +Z and the other along +X this is Atan2(1, 0), or 90°.
            folded = MathF.Max(folded, MathF.Abs(MathF.Atan2(Vector3.Dot(Vector3.Cross(fa, fb), up), Vector3.Dot(fa, fb))) * 180f / MathF.PI);
            // Lean is tracked apart from the fold, as the angle between the two up axes, to show
            // load forced onto the axes the joint holds.
            leaned = MathF.Max(leaned, MathF.Acos(Math.Clamp(Vector3.Dot(a.up, b.up), -1f, 1f)) * 180f / MathF.PI);
            lowestUp = MathF.Min(lowestUp, a.up.Y);
        }
        // The fold must reach the limit as well as stop there: with a limit of 60 the largest
        // angle has to lie between 58 and 62.
        Assert.InRange(folded, limit - 2f, limit + 2f);
        Assert.True(leaned < 16f, $"the trailer leaned {leaned:0.0}° against the truck");
        Assert.True(lowestUp > 0.95f, $"the truck tipped (up.y {lowestUp:0.00})");
        Assert.NotNull(joint.connectedBody);
    }

    [Fact]
    public void AKinematicTipOnADrivingCarrierCarriesTheHookAlong()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var crane = new TestVehicle(new Vector3(0f, 1.05f, 0f), 14000f, name: "Crane");
        // The tip is placed in the crane's own space, 9 m up and 6 m ahead, and parented to the
        // crane, so driving moves it only through its transform.
        var rig = new HookRig(crane.body.transform.TransformPoint(new Vector3(0f, 9f, 6f)), 1.5f, crane.body.transform);
        PhysicsScene.Run(host, 1.5f);
        crane.Motor(4000f);
        PhysicsScene.Run(host, 3f);
        crane.Motor(0f);
        crane.Brake(20000f);
        // Leaves time for the crane to stop and for the swing caused by braking to fade before the
        // hook is measured.
        PhysicsScene.Run(host, 6f);
        Assert.True(crane.body.transform.position.Z > 3f, "the carrier drove off");
        // The tip's body went with its transform, and the hook with the tip.
        Vector3 tipTop = rig.tip.transform.position + Vector3.UnitY * 0.3f;
        // A ray finds the collider where the physics has it, so a body left behind by its
        // transform would be missed. It starts 1 m above the expected top and ends 1 m below.
        Assert.True(Physics.Raycast(tipTop + Vector3.UnitY, -Vector3.UnitY, out var hit, 2f));
        Assert.Equal("BoomTip", hit.collider.gameObject.name);
        Assert.InRange(hit.point.Y, tipTop.Y - 0.02f, tipTop.Y + 0.02f);
        var (below, off) = rig.AnchorOffset();
        Assert.InRange(below, 1.45f, 1.55f);
        Assert.True(off < 0.05f, $"hook left the tip's line by {off}");
    }
}
