/*
 * Checks the orbit camera of the truck yard, the chase camera with its presets, and the angle
 * clamp. Most tests run a first frame, set mouse, scroll or key state on the host, step more
 * frames and read the camera's fields. Input state stays set until it is changed, so a mouse delta
 * or scroll value acts again on each frame stepped. The menu's canvases decide which vehicle the
 * orbit camera follows.
 */
using System.Numerics;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 5000f, -30f)]
    [InlineData(0f, -5000f, 85f)]
    [InlineData(400f, 0f, 0f)]
    public void PitchStaysWithinItsLimitsAndYawIsUnbounded(float dx, float dy, float pitch)
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var cam = yard.Hub.orbit;
        v.Frame();
        // The button must stay down through the frames below, because pointer movement without it
        // leaves the yaw alone.
        v.Hold(KeyCode.Mouse1); // dragging turns the camera
        // Moving the mouse up (negative screen y) lowers the camera.
        v.Input.MouseDelta = new Vector2(dx, -dy);
        v.Frames(30);
        Assert.Equal(pitch, cam.y, 3);
        // A delta of 400 turns 200 degrees a frame, so the yaw passes 360 on the second frame and
        // would only stay above it if it is not wrapped.
        if (dx > 0f) Assert.True(cam.x > 360f, $"cam.x = {cam.x}");
        // Looking up from low down, the camera is pulled in above the ground rather than under it.
        Vector3 toTarget = cam.targetCam.position - cam.transform.position;
        if (pitch >= 0f) Assert.Equal(cam.distance, toTarget.Length(), 2);
        else Assert.True(toTarget.Length() < cam.distance && cam.transform.position.Y >= cam.clearance - 1e-3f, $"camera at {cam.transform.position}, target {cam.targetCam.position}");
    }

    [Fact]
    public void ThePointerTurnsTheCameraOnlyWhileDragging()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var cam = yard.Hub.orbit;
        v.Frame();
        v.Input.MouseDelta = new Vector2(40f, 0f);
        v.Frames(5);
        Assert.Equal(0f, cam.x);
        v.Hold(KeyCode.Mouse1);
        v.Frames(5);
        // Each frame adds 40 * 0.1 * 250 * 0.02 = 20 degrees, where 250 is the normal xSpeed, so
        // five frames give 100.
        Assert.Equal(5 * 40f * 0.1f * 250f * 0.02f, cam.x, 2);
    }

    [Fact]
    public void ScrollStepsTheDistanceByOneAFrameWithinItsLimits()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var cam = yard.Hub.orbit;
        v.Frame();
        float d0 = cam.distance;
        v.Input.Scroll = 3f;
        v.Frames(2);
        Assert.Equal(d0 - 2f, cam.distance, 3);
        v.Frames(60);
        Assert.Equal(cam.minDistance, cam.distance, 3);
        // Only the sign of the scroll counts: 3 moved the camera in by 1 a frame, and -0.01 moves
        // it out by 1 a frame, giving 4 over four frames.
        v.Input.Scroll = -0.01f;
        v.Frames(4);
        Assert.Equal(cam.minDistance + 4f, cam.distance, 3);
        v.Frames(200);
        Assert.Equal(cam.maxDistance, cam.distance, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTwoSecondsWithoutDraggingTheCameraSwingsBehindTheTruck(bool followOff)
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var cam = yard.Hub.orbit;
        // The setting is stored before the first frame, so it is in place when the camera starts
        // running.
        if (followOff) v.Host.Store.SetInt(Flow.StoreKeys.CameraFollowOff, 1);
        v.Frame();
        yard.Hub.menu.OnClick_Truck();
        v.Frames(2);
        v.Hold(KeyCode.Mouse1);
        // At half a degree per unit, 36 gives 18 degrees a frame and five frames give 90.
        v.Input.MouseDelta = new Vector2(36f, 0f); // a quarter turn round to the truck's side
        v.Frames(5);
        // Delta and button are both cleared before the next frame, so the yaw stays at 90 and the
        // wait runs from here.
        v.Input.MouseDelta = Vector2.Zero;
        v.Release(KeyCode.Mouse1);
        Assert.Equal(90f, cam.x, 1);
        v.Frames(60); // one second: still where the player left it
        Assert.Equal(90f, cam.x, 1);
        // This brings the time since the drag to 3.5 s: two seconds of waiting and about one and a
        // half for the swing.
        v.Frames(150);
        // With following on, the yaw is compared through DeltaAngle because it is unbounded: 359
        // lies 1 degree from 0 and counts as behind the truck.
        if (followOff) Assert.Equal(90f, cam.x, 1);
        else Assert.InRange(Mathf.DeltaAngle(cam.x, 0f), -3f, 3f);
    }

    /// <summary>Taking the truck over, the camera eases at once to its view from behind and above; the wait is for after the player's own turning.</summary>
    [Fact]
    public void TakingTheTruckOverTheCameraGoesBehindAndAboveAtOnce()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var cam = yard.Hub.orbit;
        v.Frame();
        Assert.Equal(0f, cam.y, 3);
        yard.Hub.menu.OnClick_Truck();
        // Ninety frames are 1.5 s, shorter than the two-second wait after a drag, so a camera that
        // waited first would still be at pitch 0.
        v.Frames(90);
        Assert.InRange(cam.y, cam.followPitch - 1f, cam.followPitch + 0.01f);
    }

    [Fact]
    public void AWallBetweenTheTruckAndTheCameraPullsTheCameraIn()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var cam = yard.Hub.orbit;
        v.Build(() =>
        {
            var wall = new GameObject("Wall");
            // The wall is 0.4 thick around z = -12, so its face towards the truck is at -11.8. The
            // camera should stop its clearance in front of that face.
            wall.transform.position = new Vector3(0f, 5f, -12f);
            wall.AddComponent<BoxCollider>(b => b.size = new Vector3(20f, 10f, 0.4f));
        });
        v.Frame();
        yard.Hub.menu.OnClick_Truck();
        v.Frames(3);
        // The target is 4 m behind the truck; the wall 8 m behind that, the camera 15 m: it stops in front of the wall.
        Assert.InRange(cam.transform.position.Z, -11.8f + cam.clearance - 0.05f, -11.8f + cam.clearance + 0.05f);
    }

    [Theory]
    [InlineData(KeyCode.M)]
    [InlineData(KeyCode.LeftAlt)]
    public void FreezeKeysStopTheOrbitAndSetTheCursor(KeyCode key)
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var cam = yard.Hub.orbit;
        v.Frame();
        // The cursor starts locked and hidden so that the checks below can only pass if the freeze
        // key changes it.
        v.Host.Input.Cursor.lockState = CursorLockMode.Locked;
        v.Host.Input.Cursor.visible = false;
        v.Hold(key);
        v.Frame();
        Assert.Equal(0f, cam.xSpeed);
        Assert.Same(cam.cursorT, v.Host.Input.Cursor.image);
        Assert.True(v.Host.Input.Cursor.visible);
        Assert.Equal(CursorLockMode.None, v.Host.Input.Cursor.lockState);
        float x = cam.x;
        v.Hold(KeyCode.Mouse1);
        v.Input.MouseDelta = new Vector2(50f, 20f);
        v.Frames(10);
        Assert.Equal(x, cam.x);
        // The delta is cleared before the key goes up, so the frame that restores the speeds adds
        // no turn. Mouse1 stays held, which is why the last movement turns the camera without a
        // new press.
        v.Input.MouseDelta = Vector2.Zero;
        v.Release(key);
        v.Frame();
        Assert.Equal(250f, cam.xSpeed);
        Assert.Equal(120f, cam.ySpeed);
        Assert.Null(v.Host.Input.Cursor.image);
        v.Input.MouseDelta = new Vector2(50f, 0f);
        v.Frame();
        Assert.NotEqual(x, cam.x);
    }

    [Fact]
    public void TargetFollowsTheActiveVehicleAndTheCraneWinsATie()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var cam = yard.Hub.orbit;
        var crane = new GameObject("CraneTarget").transform;
        cam.qMVCraneCompact = crane;
        v.Frame();
        Assert.Same(cam.startPositionCam, cam.targetCam);
        yard.Hub.menu.OnClick_Truck();
        v.Frame();
        Assert.Same(cam.QMVTruck, cam.targetCam);
        // The truck's canvas is still enabled here, which makes the tie; the crane's target has to
        // win it.
        yard.Hub.menu.canvasCompact.enabled = true;
        v.Frame();
        Assert.Same(crane, cam.targetCam);
        yard.Hub.menu.canvasCompact.enabled = false;
        yard.Hub.menu.canvasTruck.enabled = false;
        v.Frame();
        Assert.Same(crane, cam.targetCam); // no vehicle active: unchanged
    }

    [Fact]
    public void PresetsWriteTheChaseCamera()
    {
        using var v = new TestHost();
        ChaseCamera chase = null!;
        kameraacisi angle = null!;
        kamerayuksek height = null!;
        v.Build(() =>
        {
            chase = new GameObject("Chase").AddComponent<ChaseCamera>();
            var presets = new GameObject("Presets");
            presets.AddComponent<kameravinc>();
            angle = presets.AddComponent<kameraacisi>();
            height = presets.AddComponent<kamerayuksek>();
        });
        v.Frame();
        // These values are in place after one frame with no setvolume call, so they are the preset
        // the two calls below must override.
        Assert.Equal(12.2f, chase.pitch);
        Assert.Equal(12.72f, chase.distance);
        Assert.Equal(6.38f, chase.height);
        // Go by the effect and not the name: this value ends up in the chase camera's distance,
        // and the pitch is not what it sets.
        angle.setvolume(20f);
        height.setvolume(3f);
        v.Frame();
        Assert.Equal(20f, chase.distance);
        Assert.Equal(3f, chase.height);
        // More frames are run to show that the preset does not write its own distance back over
        // the chosen one.
        v.Frames(3);
        Assert.Equal(20f, chase.distance);
    }

    /// <summary>
    /// One turn is added or taken off only beyond 360 either way: 370 becomes 10 and -380 becomes
    /// -20. Angles inside that span are clamped as they are, so 200 gives 85 and is not read as
    /// -160, which would give -30.
    /// </summary>
    [Fact]
    public void ClampAngleWrapsOnceThenClamps()
    {
        Assert.Equal(10f, CameraQMV.ClampAngle(370f, -30f, 85f));
        Assert.Equal(-20f, CameraQMV.ClampAngle(-380f, -30f, 85f));
        Assert.Equal(-30f, CameraQMV.ClampAngle(-100f, -30f, 85f));
        Assert.Equal(85f, CameraQMV.ClampAngle(200f, -30f, 85f));
    }
}
