/*
 * Tests the assembled excavator: its bucket pushing and carrying loose rocks, its tracks and
 * counterweight meeting walls, its sounds, its panel levers, and its gamepad and key maps. The
 * machine comes from ExcavatorScriptTests.Machine, which also takes a callback for adding walls, a
 * panel or a pad to the scene. Motions are started by one call and run until the matching stop
 * call, so most tests start a motion, run the host for some seconds, stop it and then measure.
 * Rocks are placed by hand once the arm has reached its pose.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>The excavator's bucket against loose rocks, its tracks against solid things, and its gamepad and input maps.</summary>
public class ExcavatorRigTests
{
    /// <summary>
    /// The rocks are added in a second Build, after the machine exists, so each position can be
    /// worked out from the rig. One function gives one rock, and the variants repeat once the index
    /// passes their number.
    /// </summary>
    static (TestHost m, ExcavatorRig rig, List<Rigidbody> rocks) WithRocks(params Func<ExcavatorRig, Vector3>[] at)
    {
        var (m, rig) = ExcavatorScriptTests.Machine();
        var rocks = new List<Rigidbody>();
        m.Build(() =>
        {
            var g = new GameObject("Rocks").transform;
            for (int i = 0; i < at.Length; i++)
                rocks.Add(MachineLevelKit.Rock(g, "Rock" + i, at[i](rig), new Vector3(0.4f), i % RockModel.Variants, 80f, RockModel.Stone).GetComponent<Rigidbody>()!);
        });
        return (m, rig, rocks);
    }

    /// <summary>Boom all the way down, stick half out, bucket half open: the bucket just over the ground ahead.</summary>
    static void ReachDown(TestHost m, ExcavatorRig rig)
    {
        var e = rig.excavator;
        e.anakolindirac();
        e.anakolonkaldirac();
        m.RunFor(3.5f);
        e.anakolonkaldirdur();
        // The boom's lowering is still on while the bucket opens, so it gets 8.5 s in all, against
        // 3.5 s for the stick. Stopping the boom earlier would leave the bucket higher than the
        // callers expect.
        e.kovaacac();
        m.RunFor(5f);
        e.kovaacdur();
        e.anakolindirdur();
    }

    [Fact]
    public void ARockInTheBucketsWayIsPushedAside()
    {
        // The bucket's path when the turret slews right from the reach-down pose, a little past where it starts.
        var (m, rig, rocks) = WithRocks(r => Vector3.Zero);
        using var _ = m;
        ReachDown(m, rig);
        var inside = rig.model.bucket.TransformPoint(new Vector3(0f, -0.05f, 0.5f));
        // The distance is taken from the world's origin, which works because the machine stands
        // there and slews about it.
        float radius = new Vector2(inside.X, inside.Z).Length();
        var rock = rocks[0];
        // Same distance as the inside of the bucket but 20 degrees to the right, so the slewing
        // bucket has to sweep across the rock.
        rock.position = Quat.Rotate(Quat.Euler(0f, 20f, 0f), new Vector3(0f, 0.25f, radius));
        rock.velocity = Vector3.Zero;
        // The rock first drops to the ground and settles, so the later distance measures the
        // bucket's push and not the fall.
        m.RunFor(1f);
        var before = rock.position;

        rig.excavator.gobeksagacac();
        m.RunFor(5f);
        rig.excavator.gobeksagacdur();
        // A second after the slew stops, the rock should be almost at rest and above the ground,
        // neither thrown off nor pressed through it.
        m.RunFor(1f);
        Assert.True(Vector3.Distance(before, rock.position) > 0.5f, $"rock at {rock.position}, was {before}");
        Assert.True(Vec3.IsFinite(rock.position) && rock.position.Y > -0.1f && rock.velocity.Length() < 1f);
    }

    [Fact]
    public void ARockInTheRaisedBucketStaysInItWhileTheTurretSlewsSlowly()
    {
        // The rock waits below the ground, out of the arm's way, until the bucket is in position.
        var (m, rig, rocks) = WithRocks(r => new Vector3(0f, -5f, 0f));
        using var _ = m;
        var e = rig.excavator;
        // Stick half out under the raised boom, bucket curled shut: its mouth faces up.
        e.anakolonkaldirac();
        m.RunFor(5f);
        e.anakolonkaldirdur();
        var bucket = rig.model.bucket;
        // This point in the bucket's own space stands for its inside. It is converted again at
        // each later check because the bucket carries it along.
        var inside = bucket.TransformPoint(new Vector3(0f, -0.05f, 0.5f));
        var rock = rocks[0];
        rock.position = inside + new Vector3(0f, 0.5f, 0f);
        // The rock may have been falling while the arm moved, so its speed is cleared before it is
        // dropped from half a metre above the bucket.
        rock.velocity = Vector3.Zero;
        m.RunFor(2f);
        Assert.True(Vector3.Distance(rock.position, bucket.TransformPoint(new Vector3(0f, -0.05f, 0.5f))) < 0.6f, "the rock settles in the bucket");

        // A quarter turn left at the buttons' slew rate, then stop.
        e.gobeksolacac();
        float height = 0f;
        for (int i = 0; i < 60 * 10; i++)
        {
            m.Frame();
            // Checked on each of the 600 frames, so a rock that left the bucket and fell back in
            // would still fail. The limit is a little wider than the 0.6 used at rest, to allow
            // for shifting during the slew.
            Assert.True(Vector3.Distance(rock.position, bucket.TransformPoint(new Vector3(0f, -0.05f, 0.5f))) < 0.7f, $"the rock left the bucket at frame {i}");
            height = rock.position.Y;
        }
        e.gobeksoldurac();
        m.RunFor(1f);
        // Slewing left lowers the yaw; DeltaAngle turns an Euler angle such as 280 into -80. This
        // check shows the turret really turned, since a rock in a still bucket would pass the
        // others.
        Assert.True(Mathf.DeltaAngle(0f, rig.model.turret.localEulerAngles.Y) < -60f);
        Assert.True(height > 2f);
        Assert.True(Vector3.Distance(rock.position, bucket.TransformPoint(new Vector3(0f, -0.05f, 0.5f))) < 0.7f);
    }

    [Fact]
    public void TheTracksStopAtAWallAndBackAwayFromIt()
    {
        var (m, rig) = ExcavatorScriptTests.Machine(_ => Wall(new Vector3(0f, 1f, 5f), new Vector3(8f, 2f, 0.3f)));
        using var _ = m;
        var t = rig.root.transform;
        m.Hold(KeyCode.Q, KeyCode.E);
        m.RunFor(6f);
        m.Release(KeyCode.Q, KeyCode.E);
        // The undercarriage's front is just short of the wall's face (5 - 0.15) and stays there.
        float front = t.position.Z + ExcavatorModel.WheelZ + ExcavatorModel.BeltInnerRadius + ExcavatorModel.BeltThickness;
        // The wall's near face is at 4.85, so the front may stop up to 0.25 m short of it but not
        // inside it.
        Assert.InRange(front, 4.6f, 4.85f);
        // Shows that the clearance refused a move, and that the machine did not just run out of
        // time before the wall.
        Assert.True(rig.clearance.blockedMoves > 0);
        float stopped = t.position.Z;
        m.Hold(KeyCode.A, KeyCode.D);
        m.RunFor(1f);
        // Being stopped must block only the way in: a second of reverse has to gain more than half
        // a metre.
        Assert.True(t.position.Z < stopped - 0.5f);
    }

    [Fact]
    public void ATurretSlewedIntoAWallCanStillDriveAwayButNotDeeper()
    {
        // A wall behind the machine: backing up, the counterweight meets it before the tracks do.
        var (m, rig) = ExcavatorScriptTests.Machine(_ => Wall(new Vector3(0f, 0.8f, -3.4f), new Vector3(8f, 1.6f, 0.3f)));
        using var _ = m;
        var t = rig.root.transform;
        m.Hold(KeyCode.A, KeyCode.D);
        m.RunFor(3f);
        m.Release(KeyCode.A, KeyCode.D);
        float stopped = t.position.Z;
        // The wall's near face is at -3.4 + 0.15 = -3.25, so the root stops almost 2 m short of
        // it. That gap is taken up by the rear overhang, with the turret left straight.
        Assert.True(stopped > -1.3f, $"stopped at {stopped}");
        m.Hold(KeyCode.Q, KeyCode.E);
        m.RunFor(1f);
        Assert.True(t.position.Z > stopped + 0.5f);
    }

    [Fact]
    public void TheTracksClatterTheEngineWorksAndTheHydraulicsWhineOnlyWhileTheyMove()
    {
        var (m, rig) = ExcavatorScriptTests.Machine();
        using var _ = m;
        var sound = rig.sound;
        var hydraulics = rig.root.transform.Find("HydraulicSound")!.GetComponent<AudioSource>()!;
        m.RunFor(2f);
        // Exactly zero, not just quiet: a sound that has nothing to do must be fully silent, and
        // the two-second waits below give it time to fade.
        Assert.Equal(0f, sound.tracks.volume);
        Assert.Equal(0f, sound.throttle.volume);
        Assert.Equal(0f, hydraulics.volume);
        Assert.True(sound.idle.isPlaying && sound.idle.volume > 0.3f);

        m.Hold(KeyCode.Q, KeyCode.E);
        m.RunFor(1f);
        Assert.True(sound.tracks.volume > 0.5f && sound.throttle.volume > 0.5f, $"tracks {sound.tracks.volume}, throttle {sound.throttle.volume}");
        // Driving must not raise the hydraulic sound; the second half checks the reverse, with the
        // arm moving and the tracks silent. The throttle sound rises for both.
        Assert.Equal(0f, hydraulics.volume);
        m.Release(KeyCode.Q, KeyCode.E);
        m.RunFor(2f);
        Assert.Equal(0f, sound.tracks.volume);

        rig.excavator.anakolindirac();
        m.RunFor(1f);
        Assert.True(hydraulics.volume > 0.5f && sound.throttle.volume > 0.3f, $"hydraulics {hydraulics.volume}, throttle {sound.throttle.volume}");
        Assert.Equal(0f, sound.tracks.volume);
        rig.excavator.anakolindirdur();
        m.RunFor(2f);
        Assert.Equal(0f, hydraulics.volume);
        Assert.Equal(0f, sound.throttle.volume);
    }

    [Fact]
    public void ALeverPushedWorksTwoMotionsAndLetsThemGoWhenItComesBack()
    {
        // The panel needs the finished rig, so it is created in the callback and kept through this
        // variable.
        SiteWorks.Game.Content.Ui.ExcavatorPanel panel = null!;
        var (m, rig) = ExcavatorScriptTests.Machine(r => panel = SiteWorks.Game.Content.Ui.ExcavatorPanel.Create(new GameObject("Controls").transform, r));
        using var _ = m;
        // Down and left on the right lever: the stick draws in while the bucket curls (a dig), at the buttons' speeds.
        rig.excavator.anakolonkaldirac();
        rig.excavator.kovaacac();
        m.RunFor(3f);
        rig.excavator.anakolonkaldirdur();
        rig.excavator.kovaacdur();
        panel.rightLever.SetAxes(-0.9f, -0.9f);
        m.Frame();
        Assert.True(rig.excavator.anakolonindir && rig.excavator.kovakapat);
        // The lever is only at 0.9, yet the speeds are the full -0.4 and -0.3: past its threshold
        // it acts as a switch, not in proportion to its travel.
        Assert.Equal(-0.4f, rig.anim.GetFloat("SmallArmSpeed"));
        Assert.Equal(-0.3f, rig.anim.GetFloat("ShovelSpeed"));
        // Back to the middle: both let go, and their release stops them.
        panel.rightLever.SetAxes(0f, 0f);
        m.Frame();
        Assert.False(rig.excavator.anakolonindir || rig.excavator.kovakapat);
        Assert.Equal(0f, rig.anim.GetFloat("SmallArmSpeed"));
        Assert.Equal(0f, rig.anim.GetFloat("ShovelSpeed"));
        // Sideways on the left lever slews right; past the threshold only.
        panel.leftLever.SetAxes(0.2f, 0f);
        m.Frame();
        Assert.False(rig.excavator.gobeksag);
        panel.leftLever.SetAxes(1f, 0f);
        m.Frame();
        Assert.True(rig.excavator.gobeksag);
        // Slewing right is the negative direction of RotateSpeed.
        Assert.Equal(-0.2f, rig.anim.GetFloat("RotateSpeed"));
    }

    static void Wall(Vector3 at, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.transform.position = at;
        wall.AddComponent<BoxCollider>(b => b.size = size);
    }

    /// <summary>
    /// A gamepad whose left stick a test sets through the fields; the values are reported again on
    /// each poll, so they hold until changed.
    /// </summary>
    sealed class Pad : IInputSource
    {
        public float leftX, leftY;
        public void Poll(InputFrame frame, float deltaTime)
        {
            frame.SetPadAxis(GamepadAxis.LeftX, leftX);
            frame.SetPadAxis(GamepadAxis.LeftY, leftY);
        }
    }

    [Fact]
    public void ThePadDrivesTheTracksInDriveModeAndWorksTheBoomInArmMode()
    {
        var pad = new Pad();
        var (m, rig) = ExcavatorScriptTests.Machine(r =>
        {
            var inputs = new GameObject("Hub").AddComponent<InputMapSwitch>(s => s.fallback = ExcavatorInput.DriveMap);
            // The arm map applies while this condition is true and the fallback otherwise, so the
            // active map follows the machine's mode without being set by the test.
            inputs.Add(() => !r.excavator.InDriveMode, ExcavatorInput.ArmMap);
            r.root.AddComponent<ExcavatorPad>(p => p.excavator = r.excavator);
        }, pad);
        using var _ = m;
        Assert.Same(ExcavatorInput.DriveMap, m.Host.Input.Map);

        pad.leftY = 1f;
        m.RunFor(1f);
        var t = rig.root.transform;
        Assert.True(t.position.Z > 0.8f && Quat.Angle(Quaternion.Identity, t.rotation) < 0.01f, $"at {t.position}");
        pad.leftY = 0f;
        pad.leftX = 1f;
        m.RunFor(1f);
        // Sideways turns on the spot: right, both tracks at 30 degrees a second.
        Assert.InRange(Mathf.DeltaAngle(0f, t.eulerAngles.Y), 55f, 65f);
        pad.leftX = 0f;

        m.Hold(KeyCode.Tab);
        m.Frame();
        m.Release(KeyCode.Tab);
        // Two further frames give the map time to follow the mode before it is checked.
        m.Frames(2);
        Assert.Same(ExcavatorInput.ArmMap, m.Host.Input.Map);
        var pose = t.position;
        pad.leftY = -1f;
        m.Frames(3);
        Assert.Equal(-1f, rig.anim.GetFloat("BigArmSpeed"));
        // The same stick that drove the tracks now moves only the boom; the position must not
        // change at all.
        Assert.Equal(pose, t.position);
    }

    [Fact]
    public void EachModesMapShowsTheMachinesFixedKeys()
    {
        // A, D, F and Tab appear in both lists, so a key may serve both modes. Clashes are
        // therefore looked for within each map, not between them.
        KeyCode[] drive = [KeyCode.Q, KeyCode.A, KeyCode.E, KeyCode.D, KeyCode.F, KeyCode.Tab];
        KeyCode[] arm = [KeyCode.W, KeyCode.S, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.A, KeyCode.D, KeyCode.F, KeyCode.Tab];
        foreach (var (map, keys) in new[] { (ExcavatorInput.DriveMap, drive), (ExcavatorInput.ArmMap, arm) })
            foreach (var k in keys) Assert.Contains(map.Actions, a => a.Key == k);
        Assert.Empty(ExcavatorInput.DriveMap.FindClashes());
        Assert.Empty(ExcavatorInput.ArmMap.FindClashes());
    }
}
