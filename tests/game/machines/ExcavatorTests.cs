/*
 * Drives a whole excavator on flat ground through keys, on-screen button methods and direct
 * animator writes, then checks joint speeds, end markers, track motion, tread textures, door and
 * bucket. Yard builds the machine and runs only two frames, so the boom is still on its start-up
 * rise when a test begins; tests that need it at rest run a further 0.6 seconds first. Held keys
 * and pressed buttons take effect when frames run, and they stay on until released. The position
 * markers read 0 and 2 at the two ends of a joint's travel and 1 in between.
 */
using System.Numerics;
using SiteWorks.Game.Content.Animation;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

public class ExcavatorTests
{
    const float Dt = MachineHost.Dt;

    /// <summary>
    /// Returns while the boom is still rising, which the start-up test depends on. The rig hangs
    /// under an object named Level, which the rock test later finds by that name.
    /// </summary>
    static (MachineHost host, ExcavatorRig rig) Yard()
    {
        var m = new MachineHost();
        ExcavatorRig rig = null!;
        m.Build(() =>
        {
            MachineHost.Ground();
            rig = ExcavatorRig.Create(new GameObject("Level").transform, Vector3.Zero, 0f);
        });
        m.Frames(2);
        return (m, rig);
    }

    static Animator Anim(ExcavatorRig r) => r.animator;

    /// <summary>
    /// At ten times normal speed the rise takes a tenth of BoomTime, and 0.2 seconds are added as
    /// slack. Euler angles read from 0 to 360, so the negative raised angle appears as 360 plus
    /// that angle.
    /// </summary>
    [Fact]
    public void TheBoomRisesAtTenTimesItsSpeedOnStartAndTheEndOfTravelStopsIt()
    {
        var (m, rig) = Yard();
        // Disposes the host when the test ends, even if an assertion throws, so each test has its
        // own world.
        using var _ = m;
        m.RunFor(ExcavatorAnimator.BoomTime / 10f + 0.2f);
        Assert.Equal(2, Anim(rig).GetInteger("BigArmPosition"));
        Assert.Equal(0f, Anim(rig).GetFloat("BigArmSpeed"));
        var boom = rig.model.boom.localEulerAngles.X;
        Assert.Equal(360f + ExcavatorAnimator.BoomRange.Y, boom, 1);
    }

    [Theory]
    // Keyboard boom up at the raised end, and down at the lowered end: no motion, speed 0.
    [InlineData(KeyCode.W, 2, 0f)]
    [InlineData(KeyCode.S, 0, 0f)]
    [InlineData(KeyCode.W, 1, 1f)]
    [InlineData(KeyCode.S, 1, -1f)]
    public void KeyboardBoomRespectsTheEndMarkers(KeyCode key, int marker, float speed)
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.RunFor(0.6f);
        var e = rig.excavator;
        m.Hold(KeyCode.Tab);
        m.Frame();
        m.Release(KeyCode.Tab);
        Assert.False(e.InDriveMode);
        // The marker is written by hand while the boom itself stays at its raised end. The S row
        // with marker 0 therefore shows that the marker, not the actual pose, decides whether a
        // key may move the joint.
        Anim(rig).SetInteger("BigArmPosition", marker);
        m.Hold(key);
        m.Frame();
        Assert.Equal(speed, Anim(rig).GetFloat("BigArmSpeed"));
    }

    [Theory]
    [InlineData(KeyCode.W, KeyCode.S, "BigArmSpeed")]
    [InlineData(KeyCode.UpArrow, KeyCode.DownArrow, "SmallArmSpeed")]
    [InlineData(KeyCode.LeftArrow, KeyCode.RightArrow, "ShovelSpeed")]
    [InlineData(KeyCode.A, KeyCode.D, "RotateSpeed")]
    public void OpposedKeysTogetherGiveNoMotion(KeyCode a, KeyCode b, string parameter)
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.RunFor(0.6f);
        rig.excavator.InDriveMode = false;
        // Start-up leaves the boom marker at 2, where W alone already gives speed 0. With marker 1
        // either key alone would give 1 or -1, so a zero here can only come from the two keys
        // cancelling.
        Anim(rig).SetInteger("BigArmPosition", 1);
        m.Hold(a, b);
        m.Frames(3);
        Assert.Equal(0f, Anim(rig).GetFloat(parameter));
    }

    [Fact]
    public void TheStickKeysLogEveryFrameOfTheirMotion()
    {
        var (m, rig) = Yard();
        using var _ = m;
        rig.excavator.InDriveMode = false;
        // Counting from a baseline keeps earlier log lines out, so the check below can demand
        // exactly one line per frame. The later count for the other key has no baseline and is
        // only a lower bound.
        int before = m.Host.Log.Count("indirildi");
        m.Hold(KeyCode.DownArrow);
        m.Frames(5);
        Assert.Equal(before + 5, m.Host.Log.Count("indirildi"));
        Assert.Equal(-1f, Anim(rig).GetFloat("SmallArmSpeed"));
        m.Release(KeyCode.DownArrow);
        m.Hold(KeyCode.UpArrow);
        m.Frames(2);
        Assert.True(m.Host.Log.Count("kaldırıldı") >= 2);
    }

    [Fact]
    public void InArmModeAHeldButtonHasNoEffectBecauseTheKeysWriteTheSpeedsAfterIt()
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.RunFor(0.6f);
        var e = rig.excavator;
        e.InDriveMode = false;
        // Pressed once and left held across the mode change below. Arm mode overwrites its speed
        // with 0 every frame, while drive mode lets the same press through at -0.5.
        e.anakolindirac();
        var pose = rig.model.boom.localRotation;
        m.Frames(20);
        Assert.Equal(0f, Anim(rig).GetFloat("BigArmSpeed"));
        Assert.True(Quat.Angle(pose, rig.model.boom.localRotation) < 0.01f);
        // In drive mode the same button moves the boom.
        e.InDriveMode = true;
        m.Frames(20);
        Assert.Equal(-0.5f, Anim(rig).GetFloat("BigArmSpeed"));
        Assert.True(Quat.Angle(pose, rig.model.boom.localRotation) > 1f);
        // The release writes the zero speed itself, so no frame is needed before the check.
        e.anakolindirdur();
        Assert.Equal(0f, Anim(rig).GetFloat("BigArmSpeed"));
    }

    [Fact]
    public void ReleasingTheStickOutButtonLeavesTheStickMovingToItsEnd()
    {
        var (m, rig) = Yard();
        using var _ = m;
        var e = rig.excavator;
        // First tuck the stick in, so it has somewhere to go.
        e.anakolonkaldirac();
        // The button moves the stick at 0.4 of normal speed, so full travel takes StickTime / 0.4,
        // or 2.5 times StickTime, plus half a second of slack.
        m.RunFor(ExcavatorAnimator.StickTime / 0.4f + 0.5f);
        e.anakolonkaldirdur();
        // Held to the end the button keeps re-arming the marker, so it reads "moving" until a report.
        Assert.Equal(1, Anim(rig).GetInteger("SmallArmPosition"));
        Assert.Equal(0f, Anim(rig).GetFloat("SmallArmSpeed"));
        e.anakolonac();
        m.Frames(3);
        // This release clears the button's flag but leaves the speed at -0.4, so the stick runs on
        // until the end of travel stops it. With the flag clear nothing re-arms the marker, which
        // is why it stays at 0 afterwards.
        e.anakolondur();
        Assert.False(e.anakolonindir);
        Assert.Equal(-0.4f, Anim(rig).GetFloat("SmallArmSpeed"));
        m.RunFor(ExcavatorAnimator.StickTime / 0.4f + 0.5f);
        Assert.Equal(0, Anim(rig).GetInteger("SmallArmPosition"));
        Assert.Equal(0f, Anim(rig).GetFloat("SmallArmSpeed"));
    }

    [Fact]
    public void QAndETogetherDriveStraightOn()
    {
        var (m, rig) = Yard();
        using var _ = m;
        var t = rig.root.transform;
        m.Hold(KeyCode.Q, KeyCode.E);
        m.RunFor(2f);
        // One track key alone would swing the machine about the other track; with both held the
        // turns cancel, leaving forward travel with hardly any sideways drift or yaw.
        Assert.True(t.position.Z > 1.5f, $"only reached {t.position}");
        Assert.True(MathF.Abs(t.position.X) < 0.05f);
        Assert.True(Quat.Angle(Quaternion.Identity, t.rotation) < 0.5f);
        // The forward button does the same.
        m.Release(KeyCode.Q, KeyCode.E);
        // The machine has already travelled, so the button's distance is measured from here.
        var p0 = t.position;
        rig.excavator.ileriac();
        m.RunFor(1f);
        rig.excavator.ileridur();
        Assert.True(t.position.Z > p0.Z + 0.8f && Quat.Angle(Quaternion.Identity, t.rotation) < 0.5f);
    }

    [Fact]
    public void TheTurnButtonTurnsAboutTheRightTrackAtTenDegreesASecond()
    {
        var (m, rig) = Yard();
        using var _ = m;
        var t = rig.root.transform;
        var pivot = rig.model.rightTread.position;
        rig.excavator.sagileriac();
        // Sixty frames make one second, hence the 10 degrees expected at 10 degrees a second. The
        // pivot was read before the press and must stay put in the world while the body turns
        // round it.
        m.Frames(60);
        Assert.Equal(10f, t.eulerAngles.Y, 1);
        Assert.True(Vector3.Distance(pivot, rig.model.rightTread.position) < 0.01f);
        // The left track's treads scroll and its wheels spin the other way to the right track's.
        var mat = rig.model.treadsL.GetComponent<MeshRenderer>()!.material!;
        Assert.NotEqual(0f, mat.mainTextureOffset.X);
        Assert.Equal(0f, mat.mainTextureOffset.Y);
    }

    [Fact]
    public void TrackOffsetsFollowAbsoluteTimeAndJumpWhenATrackReverses()
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.RunFor(1.3f);
        var mat = rig.model.treadsR.GetComponent<MeshRenderer>()!.material!;
        // The tracks need separate materials, or scrolling one would scroll the other.
        Assert.NotSame(rig.model.treadsL.GetComponent<MeshRenderer>()!.material, mat);
        m.Hold(KeyCode.Q);
        m.Frame();
        float forward = mat.mainTextureOffset.X;
        Assert.Equal(m.Time * ExcavatorRig.TreadScroll % 1f, forward, 2);
        m.Release(KeyCode.Q);
        m.Hold(KeyCode.A);
        m.Frame();
        // The offset comes from the clock and is not accumulated, so reversing flips its sign at
        // once. At a rate of 0.5, for example, 1.35 seconds gives 0.675 forward, and the next
        // frame in reverse gives about -0.68. The C# remainder keeps the sign of its left operand,
        // so the result stays negative.
        Assert.Equal(-m.Time * ExcavatorRig.TreadScroll % 1f, mat.mainTextureOffset.X, 2);
        Assert.True(mat.mainTextureOffset.X < 0f);
    }

    [Fact]
    public void FTogglesTheDoorAndItsSoundTabTheMode()
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.Hold(KeyCode.F);
        m.Frame();
        m.Release(KeyCode.F);
        Assert.True(Anim(rig).GetBool("DoorOpen"));
        m.Frame();
        Assert.NotEmpty(rig.door.OneShots);
        m.RunFor(1.2f);
        Assert.Equal(360f + ExcavatorAnimator.DoorAngle, rig.model.door.localEulerAngles.Y, 1);
        // Both keys go down in the same frame, and each must still have its own effect.
        m.Hold(KeyCode.F, KeyCode.Tab);
        m.Frame();
        Assert.False(Anim(rig).GetBool("DoorOpen"));
        Assert.False(rig.excavator.InDriveMode);
    }

    [Fact]
    public void ABucketOfRocksSwungSlowlyKeepsItsRocks()
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.RunFor(0.6f);
        var e = rig.excavator;
        // Bucket closed (curled, mouth up) as it starts; let a rock down into it.
        var inside = rig.model.bucket.TransformPoint(new Vector3(0f, -0.55f, -0.05f));
        GameObject rock = null!;
        m.Build(() => rock = MachineLevelKit.Rock(m.World.Find("Level")!.transform, "Rock", inside + new Vector3(0f, 0.3f, 0f), new Vector3(0.35f, 0.3f, 0.35f), 0, 40f, Content.Models.RockModel.Stone));
        m.RunFor(1f);
        // Measured in the bucket's own space, so being carried round by the turret does not count
        // as movement. The aimed point lies about 0.55 from the bucket's origin, so the 0.9 limit
        // leaves about 0.35 for settling.
        var local = rig.model.bucket.InverseTransformPoint(rock.transform.position);
        Assert.True(local.Length() < 0.9f, $"rock not in the bucket: {local}");
        e.gobeksolacac();
        m.RunFor(4f);
        e.gobeksoldurac();
        var after = rig.model.bucket.InverseTransformPoint(rock.transform.position);
        Assert.True(Vector3.Distance(local, after) < 0.35f, $"rock moved from {local} to {after}");
        // Angles wrap at 360, so the two bounds together mean within 60 degrees either side of
        // straight ahead.
        Assert.True(rig.model.turret.localEulerAngles.Y > 300f || rig.model.turret.localEulerAngles.Y < 60f);
    }
}
