/*
 * Checks the front loader's arm, bucket and linkage angles, its joystick, key and slider input,
 * and the pitch of its sound, on bare transforms without models. Each test gets a fresh scene from
 * Loader, which has already run one frame, and disposes the host it is handed. Input then comes
 * from the joystick, held keys or a direct call, and the test advances the host before reading
 * angles; the slider test reads the result straight after the call instead. The last test adds
 * three more joint behaviours to the same scene, which share the rear arm's sound.
 */
using System.Numerics;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

public class FrontLoaderTests
{
    const float Dt = TestHost.Dt;
    const float ArmSpeed = 20f, PlateSpeed = 40f;

    /// <summary>A front loader of bare transforms with the "dozer" joystick and its bucket slider; the rear arm's behaviour carries the shared sound.</summary>
    static (TestHost host, FrontArrow front, Joystick stick, RearArron rear) Loader()
    {
        var m = new TestHost();
        FrontArrow front = null!;
        Joystick stick = null!;
        RearArron rear = null!;
        m.Build(() =>
        {
            // The last test finds this object by its name to hang more behaviours on it, so the
            // name has to stay in step with that lookup.
            var root = new GameObject("Backhoe");
            var parts = new GameObject("Parts", root.transform).transform;
            Transform Part(string name) => new GameObject(name, parts).transform;
            root.AddComponent<AudioSource>();
            rear = root.AddComponent<RearArron>(r =>
            {
                r.targetA_L = Part("RL"); r.targetB_R = Part("RR"); r.arrow0 = Part("C"); r.arrow5 = Part("E");
                r.Arrow1 = Part("A1"); r.Arrow2 = Part("A2"); r.Arrow3 = Part("A3"); r.Arrow4 = Part("A4");
            });
            var frontGo = new GameObject("FrontLoader", root.transform);
            frontGo.AddComponent<AudioSource>();
            var canvas = UiFactory.Canvas("Panel");
            // The front behaviour is given no reference to this joystick below; the shared name
            // constant is the link between them.
            stick = UiFactory.Element(canvas.transform, FrontArrow.JoystickName, 0.5f, 0.5f, 0f, 0f, 200f, 200f).AddComponent<Joystick>();
            var slider = UiFactory.Element(canvas.transform, "BucketSlider", 0.5f, 0.5f, 0f, -300f, 400f, 60f).AddComponent<Slider>(s =>
            {
                s.minValue = -60f;
                s.maxValue = 60f;
            });
            var det = Part("Linkage");
            // The linkage starts at 10 degrees rather than zero, so tests can tell an angle read
            // from the transform from one reset to nothing.
            det.localRotation = Quat.Euler(10f, 0f, 0f);
            // Both chords use R and F for direction, and the first key, Z or X, picks the joint.
            // The linkage limits are given in reverse, 30 then -30, which the limit-order test
            // relies on.
            front = frontGo.AddComponent<FrontArrow>(f =>
            {
                (f.KeyAB1, f.KeyFOR1, f.KeyBAK1) = (KeyCode.Z, KeyCode.R, KeyCode.F);
                (f.KeyAB2, f.KeyFOR2, f.KeyBAK2) = (KeyCode.X, KeyCode.R, KeyCode.F);
                f.Det = det;
                f.arm = Part("Arm");
                f.plate = Part("Bucket");
                f.armSpeed = ArmSpeed;
                f.plateSpeed = PlateSpeed;
                (f.minArmAngle, f.maxArmAngle) = (-10f, 50f);
                (f.minPlateAngle, f.maxPlateAngle) = (-45f, 30f);
                (f.minDetAngle, f.maxDetAngle) = (30f, -30f);
                f.sliderbir = slider;
            });
            slider.onValueChanged.AddListener(front.OnValueChanged);
        });
        // Callers receive a scene whose first frame is done, so the angles and the order of the
        // limits have already been applied once.
        m.Frame();
        return (m, front, stick, rear);
    }

    /// <summary>
    /// The threshold itself does not count: 0.3 sets nothing and 0.31 sets a flag. The sign picks
    /// the flag on each axis, and the last row shows both axes acting together.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, false, false, false)]
    [InlineData(0.3f, -0.3f, false, false, false, false)]
    [InlineData(0.31f, 0f, true, false, false, false)]
    [InlineData(-0.31f, 0f, false, true, false, false)]
    [InlineData(0f, -0.5f, false, false, true, false)]
    [InlineData(0f, 0.5f, false, false, false, true)]
    [InlineData(0.6f, 0.6f, true, false, false, true)]
    public void TheJoystickSetsTheFlagsPastAThirdOfItsTravel(float h, float v, bool pressing, bool presiki, bool kova, bool kovaa)
    {
        var (m, front, stick, _) = Loader();
        using var __ = m;
        // A hold button's flag is overwritten by the joystick in the same frame.
        front.butononkovaindir();
        stick.SetAxes(h, v);
        m.Frame();
        Assert.Equal((pressing, presiki, kova, kovaa), (front.pressing, front.presiki, front.kova, front.kovaa));
    }

    [Fact]
    public void AtRestTheJoystickMovesNothingAndTheFirstFrameAppliesZeroAngles()
    {
        var (m, front, _, _) = Loader();
        using var __ = m;
        m.Frames(10);
        Assert.Equal(Quaternion.Identity, front.arm.localRotation);
        Assert.Equal(Quaternion.Identity, front.plate.localRotation);
        // The arm and bucket rest at zero, but the linkage keeps the 10 degrees its transform was
        // built with.
        Assert.Equal(10f, front.DetRot.X, 3);
        Assert.Equal(1f, front.audioF!.pitch);
    }

    [Fact]
    public void AnArmStepThatWouldPassTheLimitIsNotTakenAndTheBucketKeepsItsAttitude()
    {
        var (m, front, stick, _) = Loader();
        using var __ = m;
        stick.SetAxes(0f, -1f); // arm forward
        // Four seconds at 20 degrees a second would be 80 degrees, well past the upper limit of
        // 50.
        m.RunFor(4f);
        float step = ArmSpeed * Dt;
        // A step that would pass 50 is refused, not shortened, so the arm may stop up to one step
        // short. At 60 frames a second a step is a third of a degree, giving a range from just
        // above 49.67 to 50.
        Assert.True(front.armRot.X <= 50f && front.armRot.X > 50f - step, $"arm at {front.armRot.X}");
        // The bucket turned back as far as the arm went, past its own lower limit of -45.
        Assert.Equal(-front.armRot.X, front.plateRot.X, 3);
        Assert.True(front.plateRot.X < -45f, $"front.plateRot.X = {front.plateRot.X}");
        // The linkage turns back with the arm too, from 10 to about -40, which is also outside its
        // own -30 to 30 pair.
        Assert.Equal(10f - front.armRot.X, front.DetRot.X, 3);
        Assert.Equal(RearArron.MovingPitch, front.audioF!.pitch);
        // The stored angles could be right while the transform lags, so the rotation really
        // applied is compared as well.
        Assert.True(Quat.Angle(Quat.Euler(front.armRot), front.arm.localRotation) < 0.01f);
    }

    [Fact]
    public void TheBucketKeysTurnItWithinItsLimitsAndAReleaseRestoresThePitch()
    {
        var (m, front, _, _) = Loader();
        using var __ = m;
        m.Hold(KeyCode.X, KeyCode.R);
        m.RunFor(2f);
        // Two seconds at 40 degrees a second would be 80, so the limit of 30 must have stopped it,
        // at most one step of about 0.67 short.
        Assert.True(front.plateRot.X <= 30f && front.plateRot.X > 30f - PlateSpeed * Dt);
        Assert.Equal(0f, front.armRot.X);
        // X stays held, so letting go of the direction key alone has to be enough to restore the
        // pitch.
        m.Release(KeyCode.R);
        m.Frame();
        Assert.Equal(1f, front.audioF!.pitch);
    }

    [Theory]
    [InlineData(0f, 0f, true)]      // no motion, but the pitch still rises within the limits
    [InlineData(30f, -0.5f, true)]  // 30 × dt back
    [InlineData(-60f, 0f, false)]   // would pass the upper limit from 29.5: nothing happens
    public void TheSliderTurnsTheBucketBackByItsValueTimesTheFrameTime(float value, float expectedChange, bool pitched)
    {
        var (m, front, _, _) = Loader();
        using var __ = m;
        // Set before the starting angle is read. From 29.5 a value of -60 would add 60/60 = 1
        // degree and reach 30.5, past the limit of 30.
        if (value == -60f) front.plateRot.X = 29.5f;
        float before = front.plateRot.X;
        // No frame runs after this call, so the angle and pitch checked next are what the handler
        // itself left behind.
        front.OnValueChanged(value);
        Assert.Equal(before + expectedChange, front.plateRot.X, 3);
        Assert.Equal(pitched ? RearArron.MovingPitch : 1f, front.audioF!.pitch);
    }

    [Fact]
    public void LimitPairsAreKeptInOrder()
    {
        var (m, front, _, _) = Loader();
        using var __ = m;
        // The minimum is now above the maximum of 50, and the next frame has to swap the two.
        front.minArmAngle = 80f;
        m.Frame();
        Assert.Equal((50f, 80f), (front.minArmAngle, front.maxArmAngle));
        // This pair was built reversed, so it shows that the ordering covers the linkage too.
        Assert.Equal((-30f, 30f), (front.minDetAngle, front.maxDetAngle));
    }

    [Fact]
    public void RotaryJointsAndFrontLegsMoveByChordsAtTheRearArmsPitch()
    {
        var (m, _, _, rear) = Loader();
        using var __ = m;
        FrontBucket clam = null!;
        Ticks tines = null!;
        FrontLift legs = null!;
        m.Build(() =>
        {
            var root = m.World.Find("Backhoe")!.transform;
            var clamT = new GameObject("Clam", root).transform;
            var tinesT = new GameObject("Tines", root).transform;
            clam = root.gameObject.AddComponent<FrontBucket>(f =>
            {
                (f.KeyAB, f.KeyFOR, f.KeyBAK) = (KeyCode.C, KeyCode.R, KeyCode.F);
                f.speed = 30f; f.minValue = 0f; f.maxValue = 50f;
                f.target = clamT; f.myRotAxis = FrontBucket.RotAxis.XAxis; f.soundT = rear;
            });
            tines = root.gameObject.AddComponent<Ticks>(f =>
            {
                (f.KeyAB, f.KeyFOR, f.KeyBAK) = (KeyCode.V, KeyCode.R, KeyCode.F);
                f.speed = 60f; f.minValue = -90f; f.maxValue = 0f;
                f.target_Ticks = tinesT; f.myRotAxis = Ticks.RotAxis.ZAxis; f.soundR = rear;
            });
            var l = new GameObject("FrontLegL", root).transform;
            var r = new GameObject("FrontLegR", root).transform;
            legs = root.gameObject.AddComponent<FrontLift>(f =>
            {
                f.targetA_L = l; f.targetB_R = r; f.speed = 0.5f;
                (f.KeyAB_L, f.KeyFOR_L, f.KeyBAK_L) = (KeyCode.Alpha9, KeyCode.R, KeyCode.F);
                (f.KeyAB_R, f.KeyFOR_R, f.KeyBAK_R) = (KeyCode.Alpha0, KeyCode.R, KeyCode.F);
                f.forwardPos_L = f.forwardPos_R = Vector3.Zero;
                f.rearPos_L = f.rearPos_R = new Vector3(0f, -0.5f, 0f);
                f.soundG = rear;
            });
        });
        m.Frame();
        // The three behaviours above were all given the rear arm as their sound, so a chord on any
        // of them is heard on this source.
        var audio = rear.audioF!;

        m.Hold(KeyCode.C, KeyCode.R);
        m.RunFor(3f);
        // Three seconds at 30 degrees a second would be 90. The joint has to rest on 50 with no
        // tolerance, unlike the loader arm, which may stop short.
        Assert.Equal(50f, clam.myRotation.X);
        Assert.Equal(RearArron.MovingPitch, audio.pitch);
        m.Release(KeyCode.R);
        m.Frame();
        Assert.Equal(1f, audio.pitch);
        // R and F are shared by the chords, so the selecting key is let go before another joint is
        // tried.
        m.Release(KeyCode.C);

        m.Hold(KeyCode.V, KeyCode.F);
        m.Frames(30);
        // At 60 degrees a second, 30 frames turn it by 30 degrees, still inside the -90 to 0
        // range, so this measures speed and not a limit.
        Assert.Equal(-30f, tines.myRotation.Z, 3);
        Assert.True(Quat.Angle(Quat.Euler(tines.myRotation), tines.target_Ticks.localRotation) < 0.01f);
        m.Release(KeyCode.V, KeyCode.F);

        m.Hold(KeyCode.Alpha0, KeyCode.F);
        m.RunFor(2f);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), legs.targetB_R.localPosition);
        // The left leg has its own selecting key, so the same direction key must leave it where it
        // was.
        Assert.Equal(Vector3.Zero, legs.targetA_L.localPosition);
    }
}
