/*
 * Checks two parts a player handles directly: the cab's doors and windows, and the camera that
 * orbits the machine. Cab and Orbit each build a small scene of bare transforms with the component
 * under test, and the tests then feed keys, mouse movement or scroll into the host and step it
 * frame by frame. Input stays set until a test changes it, so the number of frames between setting
 * and clearing it is part of what is tested.
 */
using System.Numerics;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

public class CabinAndCameraTests
{
    static (TestHost host, Cabin cab) Cab()
    {
        var m = new TestHost();
        Cabin cab = null!;
        m.Build(() =>
        {
            var go = new GameObject("Cab");
            go.AddComponent<AudioSource>();
            Transform Part(string name) => new GameObject(name, go.transform).transform;
            cab = go.AddComponent<Cabin>(c =>
            {
                c.Door_Left = Part("DoorL"); c.keyLeftDoor = KeyCode.G; c.angelFB_LeftDoor = 70f;
                c.Door_Right = Part("DoorR"); c.keyRightDoor = KeyCode.H; c.angelFB_RightDoor = -70f;
                c.Window_Left = Part("WindowL"); c.keyLeftWindow = KeyCode.J; c.angelFB_LeftWindow = 40f;
                c.Window_Right = Part("WindowR"); c.keyRightWindow = KeyCode.K; c.angelFB_RightWindow = -40f;
                // 2400 samples at 48000 a second last 0.05 s, so a one-shot is over well within
                // the three seconds the tests wait.
                c.doorS = new AudioClip("door", new float[2400], 48000);
            });
            // This window starts 10 degrees open, which shows that the opening angle is added to
            // the starting rotation: 10 - 40 gives the -30 expected for key K, where the other
            // parts start at 0.
            cab.Window_Right.localRotation = Quat.Euler(0f, 10f, 0f);
        });
        m.Frame();
        return (m, cab);
    }

    [Theory]
    [InlineData(KeyCode.G, "DoorL", 70f)]
    [InlineData(KeyCode.H, "DoorR", -70f)]
    [InlineData(KeyCode.J, "WindowL", 40f)]
    [InlineData(KeyCode.K, "WindowR", -30f)]
    public void TwoPressesOpenAndCloseAPartEachWithTheDoorSound(KeyCode key, string part, float openYaw)
    {
        var (m, cab) = Cab();
        using var _ = m;
        var t = m.World.Find("Cab")!.transform.Find(part)!;
        var closed = t.localRotation;
        var sound = cab.sound_Door!;

        m.Hold(key);
        m.Frame();
        m.Release(key);
        Assert.Single(sound.OneShots);
        Assert.Equal(0.7f, sound.OneShots[0].volume);
        // The part swings toward its target over several frames, not at once.
        float firstStep = Quat.Angle(closed, t.localRotation);
        Assert.InRange(firstStep, 0.5f, 20f);
        m.RunFor(3f);
        Assert.True(Quat.Angle(Quat.Euler(0f, openYaw, 0f), t.localRotation) < 0.5f);

        // The first click has played out by now; the second press fires a new one.
        Assert.Empty(sound.OneShots);
        m.Hold(key);
        m.Frame();
        m.Release(key);
        Assert.Single(sound.OneShots);
        m.RunFor(3f);
        Assert.True(Quat.Angle(closed, t.localRotation) < 0.5f);
    }

    [Fact]
    public void HoldingAKeyTogglesOnlyOnItsDownEdge()
    {
        var (m, cab) = Cab();
        using var _ = m;
        m.Hold(KeyCode.G);
        // The even count matters: a flag flipped on every held frame would flip twenty times and
        // end where it began.
        m.Frames(20);
        Assert.False(cab.a);
        Assert.True(cab.b && cab.c && cab.d);
    }

    static (TestHost host, CameraOrbitEx cam, Transform target) Orbit()
    {
        var m = new TestHost();
        CameraOrbitEx cam = null!;
        Transform target = null!;
        m.Build(() =>
        {
            target = new GameObject("Backhoe").transform;
            // The target stands away from the origin, so a camera that circled the world's centre
            // would fail the distance and facing checks.
            target.position = new Vector3(5f, 1f, 3f);
            var go = new GameObject("Camera");
            go.AddComponent<Camera>();
            cam = go.AddComponent<CameraOrbitEx>(c => c.target_Car = target);
        });
        return (m, cam, target);
    }

    [Theory]
    [InlineData(0f, 3000f, -30f)]
    [InlineData(0f, -3000f, 85f)]
    [InlineData(200f, 0f, 0f)]
    public void ThePitchIsClampedAndTheCameraFacesTheTargetFromItsDistance(float dx, float dy, float pitch)
    {
        var (m, cam, target) = Orbit();
        using var _ = m;
        m.Input.MouseDelta = new Vector2(dx, -dy);
        m.Frames(20);
        Assert.Equal(pitch, cam.y, 3);
        // With dx at 200 each frame adds 200 * 0.1 * 250 * 0.02 = 100, so twenty frames give 2000:
        // the value accumulates and is not wrapped at 360.
        Assert.Equal(dx * 0.1f * 250f * 0.02f * 20, cam.x, 1);
        Assert.Equal(6f, Vector3.Distance(cam.transform.position, target.position), 3);
        // A dot product above 0.9999 allows less than one degree between the view direction and
        // the target.
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.Normalize(target.position - cam.transform.position)) > 0.9999f);
    }

    [Fact]
    public void RightShiftFreezesTheOrbitUntilItIsLetGo()
    {
        var (m, cam, _) = Orbit();
        using var _ = m;
        m.Hold(KeyCode.RightShift);
        m.Frame();
        m.Input.MouseDelta = new Vector2(50f, 20f);
        m.Frames(5);
        Assert.Equal((0f, 0f), (cam.x, cam.y));
        m.Release(KeyCode.RightShift);
        m.Frame();
        // The speeds are checked one frame after the release and the movement a frame later, so
        // the test does not depend on the orbit resuming in the release frame itself.
        Assert.Equal((250f, 120f), (cam.xSpeed, cam.ySpeed));
        m.Frame();
        Assert.NotEqual(0f, cam.x);
    }

    [Fact]
    public void ScrollingFarEnoughPutsTheCameraOnTheOtherSide()
    {
        var (m, cam, target) = Orbit();
        using var _ = m;
        m.Frame();
        var before = cam.transform.position - target.position;
        m.Input.Scroll = 1f;
        // Each frame of scroll takes 1 off the distance: 6 - 9 = -3. The distance may pass through
        // zero, and a negative one puts the camera on the opposite side.
        m.Frames(9);
        m.Input.Scroll = 0f;
        Assert.Equal(-3f, cam.distance);
        // One more frame without scroll places the camera by the final distance before its offset
        // is measured.
        m.Frame();
        var after = cam.transform.position - target.position;
        Assert.True(Vector3.Dot(before, after) < 0f);
        Assert.Equal(3f, after.Length(), 3);
    }
}
