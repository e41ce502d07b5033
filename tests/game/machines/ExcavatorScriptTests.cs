using System.Numerics;
using SiteWorks.Game.Content.Animation;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>The excavator's keys, hold buttons, travel markers, track drive and track textures, on the real machine on flat ground.</summary>
public class ExcavatorScriptTests
{
    /// <summary>The machine at the origin facing +Z on flat ground, with whatever else <paramref name="alsoBuild"/> puts beside it.</summary>
    internal static (TestHost m, ExcavatorRig rig) Machine(Action<ExcavatorRig>? alsoBuild = null, IInputSource? pad = null)
    {
        var m = new TestHost();
        // A gamepad stands where the window's input would: ahead of the machine's own sources.
        if (pad != null) m.Host.Input.AddSource(pad);
        ExcavatorRig rig = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            rig = ExcavatorRig.Create(null, Vector3.Zero, 0f);
            alsoBuild?.Invoke(rig);
        });
        // On start the boom runs up at speed 10 and reports its raised end.
        m.RunFor(0.6f);
        return (m, rig);
    }

    static void Tap(TestHost m, KeyCode key)
    {
        m.Hold(key);
        m.Frame();
        m.Release(key);
        m.Frame();
    }

    static Transform Part(ExcavatorRig rig, string which) => which switch
    {
        "boom" => rig.model.boom,
        "stick" => rig.model.stick,
        "bucket" => rig.model.bucket,
        _ => rig.model.turret,
    };

    [Fact]
    public void OnStartTheBoomRunsUpAndReportsItsRaisedEnd()
    {
        var (m, rig) = Machine();
        using var _ = m;
        Assert.Equal(2, rig.anim.GetInteger("BigArmPosition"));
        Assert.Equal(0f, rig.anim.GetFloat("BigArmSpeed"));
        Assert.True(Quat.Angle(Quat.Euler(ExcavatorModel.BoomRaised, 0f, 0f), rig.model.boom.localRotation) < 0.1f);
        Assert.True(rig.excavator.InDriveMode);
    }

    /// <summary>At the end it starts from, a joint's key does nothing; the other key runs it to the far end, which reports and stops it, and then that key does nothing either.</summary>
    [Theory]
    [InlineData(KeyCode.W, KeyCode.S, "BigArmSpeed", "BigArmPosition", "boom", 2, ExcavatorModel.BoomLowered, 0)]
    [InlineData(KeyCode.DownArrow, KeyCode.UpArrow, "SmallArmSpeed", "SmallArmPosition", "stick", 0, ExcavatorModel.StickOut, 2)]
    [InlineData(KeyCode.RightArrow, KeyCode.LeftArrow, "ShovelSpeed", "ShovelPosition", "bucket", 0, ExcavatorModel.BucketOpen, 2)]
    public void AJointStopsAtItsMarkedEnds(KeyCode atEnd, KeyCode away, string speed, string marker, string part, int startMarker, float farAngle, int farMarker)
    {
        var (m, rig) = Machine();
        using var _ = m;
        Tap(m, KeyCode.Tab);
        Assert.False(rig.excavator.InDriveMode);
        var t = Part(rig, part);
        var start = t.localRotation;
        Assert.Equal(startMarker, rig.anim.GetInteger(marker));

        m.Hold(atEnd);
        m.RunFor(0.5f);
        Assert.Equal(0f, rig.anim.GetFloat(speed));
        Assert.True(Quat.Angle(start, t.localRotation) < 1e-3f);
        m.Release(atEnd);

        m.Hold(away);
        m.Frame();
        Assert.Equal(1, rig.anim.GetInteger(marker));
        Assert.Equal(farMarker == 2 ? 1f : -1f, rig.anim.GetFloat(speed));
        m.RunFor(5f);
        Assert.Equal(farMarker, rig.anim.GetInteger(marker));
        Assert.Equal(0f, rig.anim.GetFloat(speed));
        Assert.True(Quat.Angle(Quat.Euler(farAngle, 0f, 0f), t.localRotation) < 0.1f);
        var end = t.localRotation;
        m.RunFor(0.5f);
        Assert.Equal(0f, rig.anim.GetFloat(speed));
        Assert.Equal(end, t.localRotation);
    }

    [Theory]
    [InlineData(KeyCode.W, KeyCode.S, "BigArmSpeed", "boom")]
    [InlineData(KeyCode.UpArrow, KeyCode.DownArrow, "SmallArmSpeed", "stick")]
    [InlineData(KeyCode.LeftArrow, KeyCode.RightArrow, "ShovelSpeed", "bucket")]
    [InlineData(KeyCode.A, KeyCode.D, "RotateSpeed", "turret")]
    public void OpposedArmKeysTogetherStopTheJoint(KeyCode a, KeyCode b, string speed, string part)
    {
        var (m, rig) = Machine();
        using var _ = m;
        Tap(m, KeyCode.Tab);
        var t = Part(rig, part);
        var before = t.localRotation;
        m.Hold(a, b);
        m.RunFor(1f);
        Assert.Equal(0f, rig.anim.GetFloat(speed));
        Assert.Equal(before, t.localRotation);
    }

    [Theory]
    [InlineData(KeyCode.Q, KeyCode.A)]
    [InlineData(KeyCode.E, KeyCode.D)]
    public void OpposedTrackKeysTogetherLeaveTheMachineWhereItIs(KeyCode a, KeyCode b)
    {
        var (m, rig) = Machine();
        using var _ = m;
        var t = rig.root.transform;
        m.Hold(a, b);
        m.RunFor(1f);
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(Quaternion.Identity, t.rotation);
    }

    /// <summary>The on-screen arm buttons move their joints in drive mode; in arm mode the keys write every speed after them, so the same button does nothing.</summary>
    [Theory]
    [InlineData("boom", "BigArmSpeed", -0.5f)]
    [InlineData("stick", "SmallArmSpeed", 0.4f)]
    [InlineData("bucket", "ShovelSpeed", 0.3f)]
    [InlineData("turret", "RotateSpeed", 0.2f)]
    public void ArmModeOverridesTheArmButtons(string part, string speed, float buttonSpeed)
    {
        var (m, rig) = Machine();
        using var _ = m;
        var e = rig.excavator;
        Action press = part switch { "boom" => e.anakolindirac, "stick" => e.anakolonkaldirac, "bucket" => e.kovaacac, _ => e.gobeksolacac };
        var t = Part(rig, part);

        Tap(m, KeyCode.Tab);
        var before = t.localRotation;
        press();
        m.RunFor(0.5f);
        Assert.Equal(0f, rig.anim.GetFloat(speed));
        Assert.Equal(before, t.localRotation);

        Tap(m, KeyCode.Tab);
        Assert.True(e.InDriveMode);
        m.Frame();
        Assert.Equal(buttonSpeed, rig.anim.GetFloat(speed));
        m.RunFor(0.5f);
        Assert.True(Quat.Angle(before, t.localRotation) > 1f);
    }

    [Fact]
    public void ReleasingAnakolondurLeavesTheStickLoweringToItsEnd()
    {
        var (m, rig) = Machine();
        using var _ = m;
        var e = rig.excavator;
        e.anakolonkaldirac();
        m.RunFor(ExcavatorAnimator.StickSeconds / 0.4f + 0.5f);
        e.anakolonkaldirdur();
        var stick = rig.model.stick;
        // Held at its end, the button re-arms the marker every frame after the end's report.
        Assert.Equal(1, rig.anim.GetInteger("SmallArmPosition"));
        Assert.True(Quat.Angle(Quat.Euler(ExcavatorModel.StickOut, 0f, 0f), stick.localRotation) < 0.1f);

        e.anakolonac();
        m.Frame();
        e.anakolondur();
        m.RunFor(1f);
        Assert.False(e.anakolonindir);
        Assert.Equal(-0.4f, rig.anim.GetFloat("SmallArmSpeed"));
        Assert.Equal(1, rig.anim.GetInteger("SmallArmPosition"));
        Assert.True(Quat.Angle(Quat.Euler(ExcavatorModel.StickOut, 0f, 0f), stick.localRotation) > 5f);
        m.RunFor(ExcavatorAnimator.StickSeconds / 0.4f);
        Assert.Equal(0, rig.anim.GetInteger("SmallArmPosition"));
        Assert.Equal(0f, rig.anim.GetFloat("SmallArmSpeed"));
        Assert.True(Quat.Angle(Quat.Euler(ExcavatorModel.StickIn, 0f, 0f), stick.localRotation) < 0.1f);

        // The other stick-down release stops it where it is.
        e.anakolonkaldirac();
        m.RunFor(1f);
        e.anakolonkaldirdur();
        e.anakolonindirac();
        m.RunFor(0.5f);
        e.anakolonindirdur();
        Assert.Equal(0f, rig.anim.GetFloat("SmallArmSpeed"));
    }

    [Fact]
    public void TheStickKeysLogEveryFrameOfTheirMotion()
    {
        var (m, rig) = Machine();
        using var _ = m;
        Tap(m, KeyCode.Tab);
        m.Hold(KeyCode.UpArrow);
        for (int i = 0; i < 10; i++) m.Frame();
        m.Release(KeyCode.UpArrow);
        Assert.Equal(10, m.Host.Log.Count("kaldırıldı"));
        m.Hold(KeyCode.DownArrow);
        for (int i = 0; i < 6; i++) m.Frame();
        Assert.Equal(6, m.Host.Log.Count("indirildi"));
    }

    /// <summary>Q then E (or A then D) each frame swings the machine about one track and back about the other: straight travel at the gauge times the track rate.</summary>
    [Theory]
    [InlineData("keys", 1f)]
    [InlineData("button", 1f)]
    [InlineData("keys", -1f)]
    [InlineData("button", -1f)]
    public void BothTracksTogetherDriveStraight(string how, float direction)
    {
        var (m, rig) = Machine();
        using var _ = m;
        var e = rig.excavator;
        if (how == "keys") m.Hold(direction > 0f ? new[] { KeyCode.Q, KeyCode.E } : new[] { KeyCode.A, KeyCode.D });
        else if (direction > 0f) e.ileriac();
        else e.geriac();
        m.RunFor(2f);
        var t = rig.root.transform;
        float expected = direction * ExcavatorModel.TrackGauge * 30f * Mathf.Deg2Rad * 2f;
        Assert.InRange(t.position.Z, expected - 0.05f * MathF.Abs(expected), expected + 0.05f * MathF.Abs(expected));
        Assert.InRange(t.position.X, -0.05f, 0.05f);
        Assert.True(Quat.Angle(Quaternion.Identity, t.rotation) < 0.01f);
        // The body's speed reading follows the travel (the run trace reads it): the gauge times 30 degrees a second.
        Assert.InRange(rig.body.velocity.Z * direction, 0.99f, 1.05f);
    }

    /// <summary>The turn buttons run the left track at 10 degrees a second, swinging the machine about the right track.</summary>
    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, -30f)]
    public void TheTurnButtonsTurnAtTenDegreesASecondAboutTheRightTrack(bool right, float yaw)
    {
        var (m, rig) = Machine();
        using var _ = m;
        var e = rig.excavator;
        var pivot = rig.model.rightTread.position;
        if (right) e.sagileriac(); else e.solileriac();
        m.RunFor(3f);
        Assert.InRange(Mathf.DeltaAngle(0f, rig.root.transform.eulerAngles.Y), yaw - 0.2f, yaw + 0.2f);
        Assert.True(Vector3.Distance(pivot, rig.model.rightTread.position) < 1e-3f);
        if (right) e.sagileridur(); else e.solileriacdur();
        var pose = rig.root.transform.rotation;
        m.RunFor(0.5f);
        Assert.Equal(pose, rig.root.transform.rotation);
    }

    /// <summary>One track key swings the machine about the other track at 30 degrees a second.</summary>
    [Theory]
    [InlineData(KeyCode.Q, "left", -1f)]
    [InlineData(KeyCode.A, "left", 1f)]
    [InlineData(KeyCode.E, "right", 1f)]
    [InlineData(KeyCode.D, "right", -1f)]
    public void OneTrackKeySwingsAboutTheOtherTrack(KeyCode key, string pivotSide, float turn)
    {
        var (m, rig) = Machine();
        using var _ = m;
        var pivot = pivotSide == "left" ? rig.model.leftTread : rig.model.rightTread;
        var at = pivot.position;
        m.Hold(key);
        m.RunFor(1f);
        Assert.InRange(Mathf.DeltaAngle(0f, rig.root.transform.eulerAngles.Y), turn * 30f - 0.6f, turn * 30f + 0.6f);
        Assert.True(Vector3.Distance(at, pivot.position) < 1e-3f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TrackTexturesFollowTheTimeAlongTheChosenAxes(bool u, bool v)
    {
        var (m, rig) = Machine();
        using var _ = m;
        var e = rig.excavator;
        e.U = u;
        e.V = v;
        var left = rig.model.treadsL.GetComponent<MeshRenderer>()!.material!;
        var right = rig.model.treadsR.GetComponent<MeshRenderer>()!.material!;
        Assert.NotSame(left, right);

        // Q runs the right track forward: its offset is the time times the scroll rate, kept within a tile.
        m.Hold(KeyCode.Q);
        float t = 0f;
        m.Host.Frame.Add(FramePhase.Update, "read time", () => t = Time.time, order: -1000);
        m.RunFor(1.3f);
        m.Release(KeyCode.Q);
        float o = t * 0.5f % 1f;
        Assert.Equal(Expected(o), right.mainTextureOffset);
        Assert.Equal(Vector2.Zero, left.mainTextureOffset);

        // Backing it: the offset follows minus the time, so it jumps where the direction changes.
        m.Hold(KeyCode.A);
        m.Frame();
        float back = -t * 0.5f % 1f;
        Assert.True(back < 0f);
        Assert.Equal(Expected(back), right.mainTextureOffset);

        Vector2 Expected(float x) => u && v ? new Vector2(x, x) : u ? new Vector2(x, 0f) : v ? new Vector2(0f, x) : Vector2.Zero;
    }

    [Fact]
    public void FTogglesTheCabDoorWithItsSound()
    {
        var (m, rig) = Machine();
        using var _ = m;
        var door = rig.model.door;
        var sound = rig.sound.door;
        Tap(m, KeyCode.F);
        Assert.True(rig.anim.GetBool("DoorOpen"));
        Assert.Single(sound.OneShots);
        m.RunFor(1.5f);
        Assert.True(Quat.Angle(Quat.Euler(0f, ExcavatorModel.DoorOpenAngle, 0f), door.localRotation) < 0.5f);
        Tap(m, KeyCode.F);
        Assert.False(rig.anim.GetBool("DoorOpen"));
        m.RunFor(1.5f);
        Assert.True(Quat.Angle(Quaternion.Identity, door.localRotation) < 0.5f);
    }

    [Fact]
    public void TabSwitchesTheKeysBetweenTracksAndArm()
    {
        var (m, rig) = Machine();
        using var _ = m;
        var turret = rig.model.turret;
        m.Hold(KeyCode.A);
        m.RunFor(0.5f);
        Assert.NotEqual(Quaternion.Identity, rig.root.transform.rotation);
        Assert.Equal(Quaternion.Identity, turret.localRotation);
        m.Release(KeyCode.A);

        Tap(m, KeyCode.Tab);
        var pose = rig.root.transform.rotation;
        m.Hold(KeyCode.A, KeyCode.Q);
        m.RunFor(1f);
        Assert.Equal(pose, rig.root.transform.rotation);
        // A slews left, anticlockwise from above.
        Assert.InRange(Mathf.DeltaAngle(0f, turret.localEulerAngles.Y), -360f / ExcavatorAnimator.SlewSeconds * 0.5f - 1f, -1f);
    }
}

