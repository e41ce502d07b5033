/*
 * Drives Animator components through real host frames and checks poses, events, transitions,
 * logged mistakes and the physics bodies of animated parts. Most tests use Build to make a small
 * machine whose child names match the clip's paths, then set parameters and step frames.
 * ArmController's clip fires events into EndReports, which writes parameters back and so stops the
 * arm at either end. The second class reuses Build and that clip to count allocated bytes.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class AnimatorTests
{
    /// <summary>Receives the end-of-travel events of the arm clip, as a machine's reset behaviour does.</summary>
    internal sealed class EndReports : Behaviour
    {
        public Animator anim = null!;
        /// <summary>
        /// Room for 8 reports is taken at construction, so the first reports do not grow the list
        /// while AnAnimatorsFirstEventsAllocateNothing is counting.
        /// </summary>
        public readonly List<int> reports = new(8);
        public int pings;

        /// <summary>
        /// The clip's event calls this by name with its int argument. Setting ArmSpeed to 0 means a
        /// test must set the speed again after each arrival at an end.
        /// </summary>
        public void ArmPosition(int pos)
        {
            reports.Add(pos);
            anim.SetInteger("ArmPosition", pos);
            anim.SetFloat("ArmSpeed", 0f);
        }

        public void Ping() => pings++;
    }

    /// <summary>Sets the speed in Update and reads the pose in LateUpdate.</summary>
    sealed class Driver : Behaviour
    {
        public Animator anim = null!;
        public Transform arm = null!;
        public float speed;
        /// <summary>
        /// Starts as NaN, so a LateUpdate that never ran cannot pass for a pose of 0 degrees.
        /// </summary>
        public float seenInLate = float.NaN;

        /// <summary>
        /// Writes the parameter every frame, so a test using a Driver has to change speed here; a
        /// value set on the animator directly would be overwritten.
        /// </summary>
        public override void Update() => anim.SetFloat("ArmSpeed", speed);
        public override void LateUpdate() => seenInLate = arm.localEulerAngles.X;
    }

    const float ClipLength = 2f;

    /// <summary>An arm that turns 0..60 degrees about X over 2 s and slides its tip 0..1 m, with end events at 0 and 2 s.</summary>
    static AnimatorController ArmController()
    {
        var clip = new AnimationClip("ArmUp")
            .Turn("Arm", Vector3.Zero, new Vector3(60f, 0f, 0f), ClipLength)
            .SetPositions("Arm/Tip", new PositionKey(0f, Vector3.Zero), new PositionKey(1f, new Vector3(0f, 0.5f, 0f)), new PositionKey(2f, new Vector3(0f, 1f, 0f)))
            .AddEvent(0f, "ArmPosition", 0)
            .AddEvent(ClipLength, "ArmPosition", 2)
            .AddEvent(1f, "Ping");
        // ArmPosition starts at 1, which neither end event reports, so a later 0 or 2 shows that
        // an event came through.
        var c = new AnimatorController("Arm").AddInt("ArmPosition", 1);
        // ArmSpeed multiplies the playback rate: at 0.5, one second of game time moves the clip by
        // half a second.
        c.AddSpeedLayer("Arm", "ArmMove", clip, "ArmSpeed");
        return c;
    }

    internal sealed class Rig
    {
        public Animator anim = null!;
        public Transform arm = null!, tip = null!;
        public EndReports reports = null!;
    }

    /// <summary>
    /// Makes Machine with Arm and Arm/Tip below it. The clips address parts by these paths from the
    /// Animator's object, so renaming a child here breaks the binding. The animator is created
    /// before EndReports because the latter's initializer copies r.anim.
    /// </summary>
    internal static Rig Build(TestHost t, AnimatorController? controller = null)
    {
        var r = new Rig();
        t.Build(() =>
        {
            var go = new GameObject("Machine");
            r.arm = new GameObject("Arm", go.transform).transform;
            r.tip = new GameObject("Tip", r.arm).transform;
            r.anim = go.AddComponent<Animator>(a => a.runtimeAnimatorController = controller ?? ArmController());
            r.reports = go.AddComponent<EndReports>(e => e.anim = r.anim);
        });
        return r;
    }

    /// <summary>
    /// Maps an angle above 180 to its negative equal, so a pose a little below zero reads as -0.1
    /// rather than 359.9.
    /// </summary>
    static float Angle(Transform t) => t.localEulerAngles.X > 180f ? t.localEulerAngles.X - 360f : t.localEulerAngles.X;

    [Fact]
    public void SpeedParameterScalesPlaybackBackwardsToAndClampsAtTheEnds()
    {
        using var t = new TestHost();
        var r = Build(t);
        r.anim.SetFloat("ArmSpeed", 0.5f);
        t.Frames(60); // 1 s at half speed: a quarter of the clip
        // The clip stands at 0.5 s of 2 s: a quarter of 60 degrees is 15, and a quarter of the
        // tip's 1 m is 0.25.
        Assert.Equal(15f, Angle(r.arm), 1);
        Assert.Equal(0.25f, r.tip.localPosition.Y, 2);
        Assert.Equal(0.25f, r.anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        Assert.Equal(0.5f, r.anim.GetCurrentAnimatorStateInfo(0).speedMultiplier);

        r.anim.SetFloat("ArmSpeed", -1f); // backwards, past the start: stops there
        // 90 frames at -1 would go back 1.5 s, but only 0.5 s of clip lies behind, so the time has
        // to stop at 0.
        t.Frames(90);
        Assert.Equal(0f, Angle(r.arm), 3);
        Assert.Equal(0f, r.anim.GetCurrentAnimatorStateInfo(0).normalizedTime);

        r.anim.SetFloat("ArmSpeed", 4f); // 8x the clip rate... clamps at the end
        t.Frames(60);
        Assert.Equal(60f, Angle(r.arm), 2);
        Assert.Equal(1f, r.tip.localPosition.Y, 4);
        Assert.Equal(1f, r.anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.True(r.anim.GetCurrentAnimatorStateInfo(0).IsName("ArmMove"));
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 95f, 20f, 30f)]   // a hinge about X
    [InlineData(10f, -170f, 30f, 10f, 190f, 30f)] // about Y, across 180
    [InlineData(10f, 20f, 0f, 10f, 20f, -720f)]   // two turns about Z
    [InlineData(10f, 20f, 30f, 50f, 80f, 0f)]     // several angles at once
    public void RotationKeysInterpolateTheirEulerAngles(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var a = new Vector3(x0, y0, z0);
        var b = new Vector3(x1, y1, z1);
        // Two keys make one segment, from 1 s to 3 s. Blending the Euler angles keeps what a
        // shortest-path blend of quaternions would lose, such as the two full turns to -720.
        var seg = RotationSegment.Build([new RotationKey(1f, a), new RotationKey(3f, b)]);
        // Runs from before the first key to past the last, where the nearest key's pose must hold.
        // At t = 1.5 the fraction is 0.25.
        for (float t = 0.5f; t <= 3.5f; t += 0.25f)
        {
            float f = Math.Clamp((t - 1f) / 2f, 0f, 1f);
            var want = Quat.Euler(Vector3.Lerp(a, b, f));
            var got = seg[0].At(t);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // of 0.99999 is a difference of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(want, got)) > 0.99999f, $"t {t}: {got} vs {want}");
        }
    }

    [Fact]
    public void EventsFireOncePerCrossingWithTheirIntArgument()
    {
        using var t = new TestHost();
        var r = Build(t);
        r.anim.SetFloat("ArmSpeed", 1f);
        t.Frames(200); // reaches the end and stays there
        Assert.Equal([2], r.reports.reports); // the start event does not fire when playing away from it
        Assert.Equal(1, r.reports.pings);
        Assert.Equal(2, r.anim.GetInteger("ArmPosition"));
        Assert.Equal(0f, r.anim.GetFloat("ArmSpeed")); // the report stopped it
        Assert.Equal(60f, Angle(r.arm), 2);

        r.anim.SetFloat("ArmSpeed", -2f);
        // 100 frames at -2 cover 3.3 s of clip, more than its 2 s, so the arm passes the middle
        // event and reaches the start.
        t.Frames(100);
        Assert.Equal([2, 0], r.reports.reports); // back at the start: one report of 0, the end's not again
        Assert.Equal(2, r.reports.pings);

        // Playing forward and back across the middle fires the middle event each time.
        r.anim.Play("ArmMove", 0, 0.4f);
        // The report at the start had set the speed to 0, so it is set again. The arm then goes
        // from 0.8 s to 1.3 s and back, adding two pings to the earlier two without touching
        // either end.
        r.anim.SetFloat("ArmSpeed", 1f);
        t.Frames(30); // 0.8 s -> 1.3 s: crosses 1 s
        r.anim.SetFloat("ArmSpeed", -1f);
        t.Frames(30); // back over 1 s
        Assert.Equal(4, r.reports.pings);
        Assert.Equal([2, 0], r.reports.reports);
    }

    [Fact]
    public void PlayJumpsToANormalizedTimeAndParametersSetInUpdateShowInLateUpdate()
    {
        using var t = new TestHost();
        var r = Build(t);
        Driver d = null!;
        // The Driver sits on its own object and leaves the speed at 0 for now, so the jump below
        // is all that moves the arm.
        t.Build(() => d = new GameObject("Driver").AddComponent<Driver>(x => { x.anim = r.anim; x.arm = r.arm; }));
        r.anim.Play("ArmMove", 0, 0.5f);
        t.Frame();
        Assert.Equal(30f, Angle(r.arm), 2);
        Assert.Equal(30f, d.seenInLate, 2);

        d.speed = 1f;
        // 0.1 s at speed 1 turns the arm by 3 degrees, from 30 to 33. Seeing 30 in LateUpdate
        // would mean the pose lags one frame behind the parameter.
        t.Frame(0.1f);
        // Update set the speed, the animator moved the arm, LateUpdate saw the new pose: all one frame.
        Assert.Equal(33f, d.seenInLate, 2);

        // This lands exactly on the time of the end event, which makes it the strictest case for a
        // jump firing nothing.
        r.anim.Play("ArmMove", -1, 1f); // any layer
        d.speed = 0f;
        t.Frame();
        Assert.Equal(60f, Angle(r.arm), 2);
        Assert.Empty(r.reports.reports); // a jump fires no events
    }

    [Fact]
    public void MissingNamesAreLoggedOnceAndTheGameGoesOn()
    {
        using var t = new TestHost();
        var clip = new AnimationClip("Bad")
            .Turn("Arm", Vector3.Zero, new Vector3(10f, 0f, 0f), 1f)
            .Turn("NoSuchChild", Vector3.Zero, new Vector3(10f, 0f, 0f), 1f)
            .AddEvent(0.5f, "NoSuchMethod", 3);
        var c = new AnimatorController("Broken");
        c.AddSpeedLayer("L", "S", clip, "Speed");
        var r = Build(t, c);
        var log = t.Host.Log;
        // Three passes repeat every mistake, and each must still be logged once. Playing S from 0
        // makes the clip cross its event again; 70 frames are about 1.17 s, past its 1 s length.
        for (int i = 0; i < 3; i++)
        {
            r.anim.SetFloat("NoSuchFloat", 1f);
            r.anim.SetInteger("NoSuchInt", 1);
            _ = r.anim.GetBool("NoSuchBool");
            r.anim.Play("NoSuchState", 0, 0f);
            r.anim.Play("S", 0, 0f);
            r.anim.SetFloat("Speed", 1f);
            t.Frames(70); // over the event and on to the clip's end
        }
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'NoSuchFloat'")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'NoSuchInt'")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'NoSuchBool'")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'NoSuchState'")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'NoSuchMethod'")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'NoSuchChild'")));
        Assert.Equal(10f, Angle(r.arm), 2); // the parts that exist still play
        // Every such line has to name the object as well, so that a reader of the log can find the
        // animator concerned.
        Assert.All(log.Lines.Where(l => l.Contains("NoSuch")), l => Assert.Contains("Machine", l));
    }

    [Fact]
    public void ABoolTransitionOpensAndClosesADoorFromWhereItIs()
    {
        using var t = new TestHost();
        var swing = new AnimationClip("DoorSwing").Turn("Arm", Vector3.Zero, new Vector3(0f, 90f, 0f), 1f);
        var c = new AnimatorController("Door").AddBool("DoorOpen");
        var layer = c.AddLayer("Door");
        var closed = layer.AddState("Closed");
        var opening = layer.AddState("Opening", swing);
        var closing = layer.AddState("Closing", swing);
        // Closing is the opening clip played backwards, so both states share one time scale, and a
        // normalized time means the same angle in either.
        closing.speed = -1f;
        closed.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, "DoorOpen");
        // continueTime carries the clip position into the next state. Without it, a door reversed
        // at 45 degrees would jump instead of turning round there.
        opening.AddTransition(closing).AddCondition(AnimatorConditionMode.IfNot, 0f, "DoorOpen").continueTime = true;
        closing.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, "DoorOpen").continueTime = true;
        var r = Build(t, c);
        float Yaw() => r.arm.localEulerAngles.Y;

        t.Frames(10);
        Assert.Equal(0f, Yaw(), 3);
        r.anim.SetBool("DoorOpen", true);
        t.Frames(30); // half open
        // 30 frames are half of the 1 s swing, about 45 degrees. One frame is 1.5 degrees, so the
        // range leaves room for a frame or two spent on the transition.
        Assert.InRange(Yaw(), 42f, 46f);
        r.anim.SetBool("DoorOpen", false);
        t.Frame();
        Assert.InRange(Yaw(), 40f, 46f); // turned round where it was
        t.Frames(120);
        Assert.Equal(0f, Yaw(), 3);
        // No transition leads back to Closed, so a shut door stays in Closing with its time held
        // at the start.
        Assert.True(r.anim.GetCurrentAnimatorStateInfo(0).IsName("Closing"));
    }

    [Fact]
    public void CollidersOnAnimatedPartsFollowThemAndPushBodies()
    {
        using var t = new TestHost();
        // A lifting platform under a machine's (kinematic) body; a crate rests on the platform.
        var lift = new AnimationClip("Lift").Move("Platform", Vector3.Zero, new Vector3(0f, 2f, 0f), 2f);
        var c = new AnimatorController("Lift");
        c.AddSpeedLayer("L", "Lift", lift, "LiftSpeed");
        Animator anim = null!;
        Transform platform = null!;
        Rigidbody crate = null!;
        t.Build(() =>
        {
            new GameObject("Ground").AddComponent<BoxCollider>(b => { b.center = new Vector3(0f, -0.5f, 0f); b.size = new Vector3(50f, 1f, 50f); });
            var machine = new GameObject("Machine");
            machine.transform.position = new Vector3(0f, 0.5f, 0f);
            machine.AddComponent<Rigidbody>(b => b.isKinematic = true);
            // The base spans x from 2.5 to 3.5 while the platform ends at 1.5, so it stays clear
            // of the lift and the crate.
            new GameObject("Base", machine.transform).AddComponent<BoxCollider>(b => { b.center = new Vector3(3f, 0f, 0f); b.size = Vector3.One; });
            platform = new GameObject("Platform", machine.transform).transform;
            platform.gameObject.AddComponent<BoxCollider>(b => b.size = new Vector3(3f, 0.2f, 3f));
            anim = machine.AddComponent<Animator>(a => a.runtimeAnimatorController = c);
            var box = new GameObject("Crate");
            // The platform's top is at 0.6 m and the crate's half height is 0.5 m, so the crate
            // drops 0.1 m and rests near 1.1.
            box.transform.position = new Vector3(0f, 1.2f, 0f);
            box.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 1f, 1f));
            crate = box.AddComponent<Rigidbody>(b => b.mass = 200f);
        });
        t.Frames(120); // settle, long enough for the crate and the platform to fall asleep
        float rest = crate.position.Y;
        Assert.InRange(rest, 1.05f, 1.25f);
        Assert.NotNull(platform.gameObject.GetComponent<Rigidbody>()); // the animated part became a kinematic mover
        Assert.True(platform.gameObject.GetComponent<Rigidbody>()!.isKinematic);

        // The bodies may be asleep by now, so the moving platform also has to wake the crate.
        anim.SetFloat("LiftSpeed", 1f);
        t.Frames(150); // 2 s of lift and a little after
        Assert.Equal(2f, platform.localPosition.Y, 3);
        Assert.InRange(crate.position.Y - rest, 1.8f, 2.2f); // carried up with it, not left behind or thrown
        Assert.InRange(MathF.Abs(crate.position.X), 0f, 0.3f);

        anim.SetFloat("LiftSpeed", -1f);
        t.Frames(150);
        // The downward way is checked too: the crate must follow the platform to its old height,
        // not hang in the air or sink through.
        Assert.InRange(crate.position.Y, rest - 0.1f, rest + 0.15f); // and back down
    }

    [Fact]
    public void AnAnimatedArmDoesNotShoveTheMachineItBelongsTo()
    {
        using var t = new TestHost();
        // The arm sweeps through the chassis of a machine standing on its own (dynamic) body.
        var sweep = new AnimationClip("Sweep").Move("Arm", new Vector3(-1.5f, 0.5f, 0f), new Vector3(1.5f, 0.5f, 0f), 1f);
        var c = new AnimatorController("Sweep");
        c.AddSpeedLayer("L", "Sweep", sweep, "SweepSpeed");
        Animator anim = null!;
        Rigidbody body = null!;
        Transform arm = null!;
        t.Build(() =>
        {
            new GameObject("Ground").AddComponent<BoxCollider>(b => { b.center = new Vector3(0f, -0.5f, 0f); b.size = new Vector3(50f, 1f, 50f); });
            var machine = new GameObject("Machine");
            machine.transform.position = new Vector3(0f, 0.5f, 0f);
            body = machine.AddComponent<Rigidbody>(b => b.mass = 3000f);
            new GameObject("Chassis", machine.transform).AddComponent<BoxCollider>(b => b.size = new Vector3(4f, 1f, 2f));
            arm = new GameObject("Arm", machine.transform).transform;
            // The arm spans 0.25 to 0.75 m above the machine's origin and the chassis reaches 0.5
            // m, so they overlap along the whole sweep. If they collided, the arm would push its
            // own machine.
            arm.gameObject.AddComponent<BoxCollider>(b => b.size = new Vector3(0.5f, 0.5f, 0.5f));
            anim = machine.AddComponent<Animator>(a => a.runtimeAnimatorController = c);
        });
        t.Frames(60);
        Vector3 start = body.position;
        anim.SetFloat("SweepSpeed", 1f);
        t.Frames(60);
        anim.SetFloat("SweepSpeed", -1f);
        t.Frames(60);
        // Measured after a sweep each way, against the position the body had settled to; 2 cm
        // allows for small physics drift.
        Assert.True(Vector3.Distance(start, body.position) < 0.02f, $"the machine moved {Vector3.Distance(start, body.position)} m");
        Assert.True(arm.GetComponent<Rigidbody>()!.isKinematic);
    }

}

[Collection(AllocationCollection.Name)]
public class AnimatorAllocationTests
{
    [Fact]
    public void AWarmAnimatorFrameAllocatesNothing()
    {
        using var t = new TestHost();
        var rigs = new List<AnimatorTests.Rig>();
        for (int i = 0; i < 10; i++) rigs.Add(AnimatorTests.Build(t));
        // The first pass of the loop below replaces this speed before any frame runs.
        foreach (var r in rigs) r.anim.SetFloat("ArmSpeed", 0.7f);
        for (int i = 0; i < 600; i++)
        {
            // Back and forth across the events, so every path of a frame is warm.
            if (i % 100 == 0) foreach (var r in rigs) r.anim.SetFloat("ArmSpeed", (i / 100) % 2 == 0 ? 0.9f : -0.9f);
            t.Frame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            if (i % 100 == 0) foreach (var r in rigs) r.anim.SetFloat("ArmSpeed", (i / 100) % 2 == 0 ? 0.9f : -0.9f);
            // Calls the animators directly rather than through a host frame, so the count holds
            // their work and not that of the other systems.
            foreach (var r in rigs) r.anim.Update(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AnAnimatorsFirstEventsAllocateNothing()
    {
        using var t = new TestHost();
        var warm = AnimatorTests.Build(t);
        warm.anim.SetFloat("ArmSpeed", 1f);
        // 200 updates cover 3.3 s, past the events at 1 s and 2 s, so code that runs for the first
        // time does so here.
        for (int i = 0; i < 200; i++) warm.anim.Update(1f / 60f); // the code paths warm, on another animator

        var r = AnimatorTests.Build(t);
        // This frame comes before the count because binding the new animator to its parts may
        // allocate.
        t.Frame(); // binds
        r.anim.SetFloat("ArmSpeed", 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) r.anim.Update(1f / 60f);
        // Taken before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows that the events did fire during the count; without them, zero bytes would prove
        // nothing.
        Assert.Equal(1, r.reports.pings);
        Assert.Equal([2], r.reports.reports);
        Assert.Equal(0, allocated);
    }
}
