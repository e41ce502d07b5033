/*
 * Drives a RearArron with simulated keys and with its public button methods, then checks where its
 * parts end up and what its sound does. Each test gets a fresh host and component from Rear and
 * must dispose that host itself. Every part has its own enable key while R and F are shared as
 * directions, so the enable key held decides which part a test moves. Sliding parts are judged by
 * their localPosition, joints mainly by the myRotation_ fields, which hold the angle in degrees.
 */
using System.Numerics;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

public class RearArronTests
{
    /// <summary>
    /// Joint angles are expected as speed times Dt times frames, so this must be the step that
    /// Frame and Frames advance by.
    /// </summary>
    const float Dt = TestHost.Dt;

    /// <summary>The rear of a backhoe in its simplest form: bare transforms for legs, carriage, joints and extension, enable keys 1..8, forward R, back F.</summary>
    static (TestHost host, RearArron rear) Rear(Action<RearArron>? tune = null)
    {
        var m = new TestHost();
        RearArron rear = null!;
        m.Build(() =>
        {
            var root = new GameObject("Backhoe");
            // 4800 samples at a rate of 48000 last at most a tenth of a second, so a test that
            // needs the sound to go on has to loop it.
            root.AddComponent<AudioSource>(s => s.clip = new AudioClip("hum", new float[4800], 48000));
            // Each part is a direct child of the root, so turning one joint does not carry the
            // others along, and tests can find a part by its name under the root.
            Transform Part(string name) => new GameObject(name, root.transform).transform;
            rear = root.AddComponent<RearArron>(r =>
            {
                r.targetA_L = Part("LegL"); r.targetB_R = Part("LegR");
                r.speed = 0.5f;
                (r.KeyAB_L, r.KeyFOR_L, r.KeyBAK_L) = (KeyCode.Alpha1, KeyCode.R, KeyCode.F);
                (r.KeyAB_R, r.KeyFOR_R, r.KeyBAK_R) = (KeyCode.Alpha2, KeyCode.R, KeyCode.F);
                // The legs are created at this end already, so only F makes them travel.
                r.forwardPos_L = r.forwardPos_R = Vector3.Zero;
                r.rearPos_L = r.rearPos_R = new Vector3(0f, -0.6f, 0f);
                r.arrow0 = Part("Carriage");
                (r.KeyAB_Arrow, r.KeyFOR_Arrow, r.KeyBAK_Arrow) = (KeyCode.Alpha3, KeyCode.R, KeyCode.F);
                // The carriage starts midway between its ends and can be driven either way.
                r.forwardPos_Arrow = new Vector3(-0.8f, 0f, 0f);
                r.rearPos_Arrow = new Vector3(0.8f, 0f, 0f);
                r.speedRear_Arron = 0.4f;
                r.Arrow1 = Part("Boom"); r.Arrow2 = Part("Stick"); r.Arrow3 = Part("Link"); r.Arrow4 = Part("Bucket");
                (r.KeyAB_Arrow1, r.KeyFOR_Arrow1, r.KeyBAK_Arrow1) = (KeyCode.Alpha4, KeyCode.R, KeyCode.F);
                (r.KeyAB_Arrow2, r.KeyFOR_Arrow2, r.KeyBAK_Arrow2) = (KeyCode.Alpha5, KeyCode.R, KeyCode.F);
                (r.KeyAB_Arrow3, r.KeyFOR_Arrow3, r.KeyBAK_Arrow3) = (KeyCode.Alpha6, KeyCode.R, KeyCode.F);
                (r.KeyAB_Arrow4, r.KeyFOR_Arrow4, r.KeyBAK_Arrow4) = (KeyCode.Alpha7, KeyCode.R, KeyCode.F);
                // Degrees a second: the longest way from zero, the bucket's 90 degrees, takes 3 s,
                // within the 5 s that the button test runs.
                r.speedRear_Arrow1 = r.speedRear_Arrow2 = r.speedRear_Arrow3 = r.speedRear_Arrow4 = 30f;
                (r.minValue_Arrow1, r.maxValue_Arrow1) = (-40f, 20f);
                (r.minValue_Arrow2, r.maxValue_Arrow2) = (-60f, 60f);
                (r.minValue_Arrow3, r.maxValue_Arrow3) = (-30f, 30f);
                (r.minValue_Arrow4, r.maxValue_Arrow4) = (-90f, 40f);
                r.myRotAxis_Arrow1 = RearArron.RotAxis_Arrow1.XAxis;
                r.myRotAxis_Arrow2 = RearArron.RotAxis_Arrow2.XAxis;
                // The only joint turning about Y, which is why the tests read its angle from Y and
                // the other joints' from X.
                r.myRotAxis_Arrow3 = RearArron.RotAxis_Arrow3.YAxis;
                r.myRotAxis_Arrow4 = RearArron.RotAxis_Arrow4.XAxis;
                r.arrow5 = Part("Extension");
                (r.KeyAB_Arrow5, r.KeyFOR_Arrow5, r.KeyBAK_Arrow5) = (KeyCode.Alpha8, KeyCode.R, KeyCode.F);
                r.forwardPos_Arrow5 = new Vector3(0f, 0f, 1f);
                r.rearPos_Arrow5 = Vector3.Zero;
                r.speedRear_Arron5 = 0.5f;
                // Runs after the defaults, so a test's values replace them, and before the first
                // frame, so the component never runs with the old ones.
                tune?.Invoke(r);
            });
        });
        // One frame passes with no key held, after which the tests rely on audioF being set.
        m.Frame();
        // The host is handed over undisposed, as the caller still has to run frames on it.
        return (m, rear);
    }

    /// <summary>
    /// Each row's end point repeats a position set in Rear. Directions that would leave a part
    /// where it starts, such as the extension's F, are left out.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, KeyCode.F, "LegL", 0f, -0.6f, 0f)]
    [InlineData(KeyCode.Alpha2, KeyCode.F, "LegR", 0f, -0.6f, 0f)]
    [InlineData(KeyCode.Alpha3, KeyCode.R, "Carriage", -0.8f, 0f, 0f)]
    [InlineData(KeyCode.Alpha3, KeyCode.F, "Carriage", 0.8f, 0f, 0f)]
    [InlineData(KeyCode.Alpha8, KeyCode.R, "Extension", 0f, 0f, 1f)]
    public void SlidingPartsStopExactlyOnTheirEnds(KeyCode enable, KeyCode direction, string part, float x, float y, float z)
    {
        var (m, rear) = Rear();
        using var _ = m;
        var t = m.World.Find("Backhoe")!.transform.Find(part)!;
        m.Hold(enable, direction);
        m.RunFor(5f);
        // Compared without tolerance: the part has to land on the end itself, neither short of it
        // nor swinging round it.
        Assert.Equal(new Vector3(x, y, z), t.localPosition);
        Assert.Equal(RearArron.MovingPitch, rear.audioF!.pitch);
        // The enable key stays down, so letting go of the direction alone must bring the resting
        // pitch back.
        m.Release(direction);
        m.Frame();
        Assert.Equal(RearArron.RestPitch, rear.audioF.pitch);
    }

    [Fact]
    public void ADirectionKeyWithoutItsEnableKeyMovesNothing()
    {
        var (m, rear) = Rear();
        using var _ = m;
        m.Hold(KeyCode.F);
        m.Frames(30);
        Assert.Equal(Vector3.Zero, rear.targetA_L.localPosition);
        Assert.Equal(Quaternion.Identity, rear.Arrow1.localRotation);
        Assert.Equal(1f, rear.audioF!.pitch);
    }

    [Fact]
    public void AJointHeldAtItsLimitStaysStillButKeepsTheMovingPitch()
    {
        var (m, rear) = Rear();
        using var _ = m;
        m.Hold(KeyCode.Alpha4, KeyCode.R);
        m.RunFor(2f); // 20 degrees at 30 a second
        Assert.Equal(20f, rear.myRotation_Arrow1.X, 4);
        // Taken after the limit was reached (20 degrees need only 0.67 s), so any later change
        // would be jitter against the limit.
        var pose = rear.Arrow1.localRotation;
        m.Frames(10);
        Assert.Equal(pose, rear.Arrow1.localRotation);
        Assert.Equal(20f, rear.myRotation_Arrow1.X);
        // The pitch follows the keys held, not whether the joint still moves.
        Assert.Equal(RearArron.MovingPitch, rear.audioF!.pitch);
    }

    [Fact]
    public void EachJointTurnsOnlyItsOwnAxis()
    {
        var (m, rear) = Rear();
        using var _ = m;
        m.Hold(KeyCode.Alpha6, KeyCode.F);
        m.Frames(12);
        // F turns the joint towards its minimum, hence the minus sign. The sum holds only while 30
        // * Dt * 12 stays below the 30 degree limit, so more frames or a longer step would need a
        // wider one.
        Assert.Equal(new Vector3(0f, -30f * Dt * 12, 0f).Y, rear.myRotation_Arrow3.Y, 3);
        Assert.Equal(0f, rear.myRotation_Arrow3.X);
        // The transform's rotation has to be the one built from the stored angles, so the two
        // cannot drift apart.
        Assert.Equal(Quat.Euler(rear.myRotation_Arrow3), rear.Arrow3.localRotation);
    }

    [Fact]
    public void LimitsTheWrongWayRoundPinTheJointAtOneValue()
    {
        var (m, rear) = Rear(r => (r.minValue_Arrow2, r.maxValue_Arrow2) = (10f, 5f));
        using var _ = m;
        m.Hold(KeyCode.Alpha5, KeyCode.R);
        for (int i = 0; i < 6; i++)
        {
            m.Frame();
            // Checked on every frame because the order of clamping shows only over time. Taking
            // the upper limit first and the lower last gives max(10, min(5, 10 + step)) = 10 each
            // time, while testing the lower first and then the upper would alternate between 10
            // and 5.
            Assert.Equal(10f, rear.myRotation_Arrow2.X);
        }
        m.Release(KeyCode.R);
        m.Hold(KeyCode.F);
        m.Frames(3);
        Assert.Equal(10f, rear.myRotation_Arrow2.X);
    }

    [Fact]
    public void TheBoomButtonAndTheBoomKeysTogetherMoveJointTwoTwiceAFrame()
    {
        var (m, rear) = Rear();
        using var _ = m;
        // Works as a button held down: it is called once and moves the joint on each following
        // frame.
        rear.bomkokac();
        m.Hold(KeyCode.Alpha5, KeyCode.R);
        m.Frames(4);
        // Button and keys each add their own step of 30 * Dt within one frame, hence the factor 2.
        // Merging the two paths into one step would halve the angle.
        Assert.Equal(2f * 30f * Dt * 4, rear.myRotation_Arrow2.X, 3);
    }

    /// <summary>
    /// Each row has the press method, its release method, the part and the end it must reach. The
    /// left leg already stands at 0, so its row shows that raising does not push it past that end.
    /// </summary>
    [Theory]
    [InlineData(nameof(RearArron.arkakaldirbuton), nameof(RearArron.arkakaldirbutondur), "LegL", 0f)]
    [InlineData(nameof(RearArron.arkaindirbuton), nameof(RearArron.arkaindirdurbuton), "LegR", -0.6f)]
    [InlineData(nameof(RearArron.arkakepcesabirsol), nameof(RearArron.arkakepcesabirsoldur), "Carriage", -0.8f)]
    [InlineData(nameof(RearArron.kepcebirac), nameof(RearArron.kepcebiracdur), "Boom", 20f)]
    [InlineData(nameof(RearArron.kepcekapats), nameof(RearArron.kepcekapatdur), "Boom", -40f)]
    [InlineData(nameof(RearArron.bombirgeriac), nameof(RearArron.bombirgeriacdur), "Stick", -60f)]
    [InlineData(nameof(RearArron.bomikiileriac), nameof(RearArron.bomikiileriacdur), "Link", 30f)]
    [InlineData(nameof(RearArron.arkabomkapat), nameof(RearArron.arkabomkapatdur), "Bucket", -90f)]
    public void HoldButtonsMoveTheirPartToItsEndWithoutTouchingTheSound(string press, string release, string part, float end)
    {
        var (m, rear) = Rear();
        using var _ = m;
        // Attribute arguments must be constants, so the rows carry method names; nameof lets the
        // compiler catch a renamed method.
        typeof(RearArron).GetMethod(press)!.Invoke(rear, null);
        m.RunFor(5f);
        var t = m.World.Find("Backhoe")!.transform.Find(part)!;
        float got = part switch
        {
            "LegL" or "LegR" => t.localPosition.Y,
            "Carriage" => t.localPosition.X,
            "Link" => rear.myRotation_Arrow3.Y,
            "Boom" => rear.myRotation_Arrow1.X,
            "Stick" => rear.myRotation_Arrow2.X,
            _ => rear.myRotation_Arrow4.X,
        };
        Assert.Equal(end, got, 4);
        // The keys set MovingPitch for the same movements; the buttons must leave the source at
        // its initial pitch and silent.
        Assert.Equal(1f, rear.audioF!.pitch);
        Assert.False(rear.audioF.isPlaying);
        typeof(RearArron).GetMethod(release)!.Invoke(rear, null);
        m.Frames(3);
        Assert.Equal(end, part switch { "LegL" or "LegR" => t.localPosition.Y, "Carriage" => t.localPosition.X, "Link" => rear.myRotation_Arrow3.Y, "Boom" => rear.myRotation_Arrow1.X, "Stick" => rear.myRotation_Arrow2.X, _ => rear.myRotation_Arrow4.X }, 4);
    }

    [Fact]
    public void TheSoundStartsWithTheFirstLeftLegRaiseByKeyAndKeepsPlaying()
    {
        // Both ends of the left leg are now the same point, so the sound has to start from the
        // keys even though the leg has no way to go.
        var (m, rear) = Rear(r => r.rearPos_L = Vector3.Zero);
        using var _ = m;
        var audio = rear.audioF!;
        audio.loop = true;
        m.Hold(KeyCode.Alpha2, KeyCode.R); // right leg: pitch, no start
        m.Frame();
        Assert.False(audio.isPlaying);
        Assert.Equal(RearArron.MovingPitch, audio.pitch);
        // R stays held, so pressing the left leg's enable key next is enough to raise it.
        m.Release(KeyCode.Alpha2);
        m.Hold(KeyCode.Alpha1);
        m.Frame();
        Assert.True(audio.isPlaying);
        m.Frames(3);
        Assert.True(audio.time > 2.5f * Dt, $"audio.time = {audio.time}"); // not restarted every frame
        m.Release(KeyCode.Alpha1, KeyCode.R);
        m.Frame();
        // Letting go lowers the pitch but does not stop the source.
        Assert.True(audio.isPlaying);
        Assert.Equal(RearArron.RestPitch, audio.pitch);
    }

    [Fact]
    public void CylinderEndsLookAtEachOtherAfterTheFrame()
    {
        var (m, rear) = Rear();
        using var _ = m;
        // The cylinder ends are added after the first frame, so the component has to pick them up
        // while running.
        m.Build(() =>
        {
            var a = new GameObject("CylA", rear.Arrow1);
            var b = new GameObject("CylB", rear.Arrow2);
            // Set off from the stick's X axis, so turning the stick really moves this end while
            // the other one stays with the boom.
            b.transform.localPosition = new Vector3(0f, 1f, 2f);
            rear.Piston1F = a.transform;
            rear.Piston2F = b.transform;
        });
        m.Hold(KeyCode.Alpha5, KeyCode.R);
        m.Frames(20);
        var ab = Vector3.Normalize(rear.Piston2F!.position - rear.Piston1F!.position);
        // A dot product above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(ab, rear.Piston1F.forward) > 0.9999f);
        Assert.True(Vector3.Dot(-ab, rear.Piston2F.forward) > 0.9999f);
    }
}
