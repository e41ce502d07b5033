/*
 * Drives the platform's input and on-screen UI through a simulated host and checks what game code
 * reads back. Each test makes its own TestHost, sets key, pointer or lever state on it, steps
 * frames so that the state takes effect, and then reads the static Input class, the UI or a list
 * of recorded events. A frame stepped without a length lasts 1/60 s, so the expected axis values
 * are frame counts times a rate.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class InputTests
{
    /// <summary>
    /// Asks for the three key states in a fixed order, so a frame in which two of them are true
    /// adds two entries and the list can be compared exactly.
    /// </summary>
    sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> seen = new();
        public override void Update()
        {
            if (Input.GetKeyDown(KeyCode.L)) seen.Add("down");
            if (Input.GetKey(KeyCode.L)) seen.Add("held");
            if (Input.GetKeyUp(KeyCode.L)) seen.Add("up");
        }
    }

    [Fact]
    public void KeyEdgesFallInTheFrameTheStateChanges()
    {
        using var t = new TestHost();
        KeyWatcher w = null!;
        t.Build(() => w = new GameObject("w").AddComponent<KeyWatcher>());
        t.Frame();
        t.Hold(KeyCode.L);
        t.Frames(3);
        t.Release(KeyCode.L);
        t.Frames(2);
        // The first held frame gives both "down" and "held", the next two give "held" alone. Of
        // the two frames after the release only the first adds "up".
        Assert.Equal(new[] { "down", "held", "held", "held", "up" }, w.seen);
    }

    [Fact]
    public void KeyAxisRisesAtSensitivityFallsAtGravityAndSnapsOnReverse()
    {
        using var t = new TestHost();
        t.Hold(KeyCode.W);
        t.Frames(10); // 10/60 s at 3 per second
        Assert.Equal(0.5f, Input.GetAxis("Vertical"), 3);
        // Thirty more frames would add 1.5 at the same rate, so reading 1 shows that the value
        // stops at the end of its range.
        t.Frames(30);
        Assert.Equal(1f, Input.GetAxis("Vertical"), 3);
        t.ReleaseAll();
        t.Frames(10);
        Assert.Equal(0.5f, Input.GetAxis("Vertical"), 3);
        t.Hold(KeyCode.S);
        t.Frame();
        // One frame moves the axis by 3/60 = 0.05. Without the snap it would still be at 0.45.
        Assert.Equal(-0.05f, Input.GetAxis("Vertical"), 3); // snapped through zero first
        Assert.Equal(-1f, Input.GetAxisRaw("Vertical"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
    }

    /// <summary>
    /// Plays an on-screen control: each poll writes the field into the frame's vertical axis, so a
    /// changed value shows once a frame has run.
    /// </summary>
    sealed class LeverSource : IInputSource
    {
        public float vertical;
        public void Poll(InputFrame frame, float deltaTime) => frame.SetScreenAxis(true, vertical);
    }

    [Fact]
    public void AnOnScreenAxisHoldsItsValueUntilAKeyPushesFurther()
    {
        using var t = new TestHost();
        var lever = new LeverSource { vertical = 0.1f };
        t.Host.Input.AddSource(lever);
        t.Frame();
        // No dead zone: a lever set low still drives, raw or smoothed.
        Assert.Equal(0.1f, Input.GetAxis("Vertical"), 4);
        Assert.Equal(0.1f, Input.GetAxisRaw("Vertical"), 4);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));

        lever.vertical = 0.4f;
        t.Hold(KeyCode.W);
        t.Frames(3); // the key axis is at 0.15: the lever still leads
        Assert.Equal(0.4f, Input.GetAxis("Vertical"), 4);
        // The raw axis skips the ramp, so the held key already counts as 1 and outdoes the lever's
        // 0.4.
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        // After 23 frames the key's ramp is past the lever and at its limit (23 x 0.05 = 1.15,
        // capped at 1).
        t.Frames(20);
        Assert.Equal(1f, Input.GetAxis("Vertical"), 3);
        t.ReleaseAll();
        t.Frames(30);
        Assert.Equal(0.4f, Input.GetAxis("Vertical"), 4);

        // A key the other way takes over once it is further out; the lever is back when it is let go.
        t.Hold(KeyCode.S);
        // 12 x 0.05 = 0.6 is further from zero than 0.4, and the distance decides, not the sign.
        t.Frames(12);
        Assert.Equal(-0.6f, Input.GetAxis("Vertical"), 3);
        t.ReleaseAll();
        t.Frames(30);
        Assert.Equal(0.4f, Input.GetAxis("Vertical"), 4);

        lever.vertical = -3f; // clamped to the axis range
        t.Frame();
        Assert.Equal(-1f, Input.GetAxis("Vertical"), 4);
        t.Host.Input.RemoveSource(lever);
        t.Frame();
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void HoldButtonReportsPressAndReleaseAndClickOnlyOverIt()
    {
        using var t = new TestHost();
        Button b = null!;
        var events = new List<string>();
        t.Build(() =>
        {
            var c = UiFactory.Canvas("ui");
            b = UiFactory.Button(c.transform, "Hold", "", 0f, 0f, 200f, 200f, 200f, 100f);
            b.onPress.AddListener(() => events.Add("press"));
            b.onRelease.AddListener(() => events.Add("release"));
            b.onClick.AddListener(() => events.Add("click"));
        });
        var ui = t.Host.Ui;
        var go = ui.FindElement("Hold", out var rect);
        Assert.NotNull(go);
        Vector2 centre = ui.CenterOf(rect);

        t.Input.Pointer = centre;
        t.Hold(KeyCode.Mouse0);
        t.Frames(3);
        Assert.True(b.isPressed);
        t.Release(KeyCode.Mouse0);
        t.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, events);

        events.Clear();
        t.Hold(KeyCode.Mouse0);
        t.Frame();
        // The pointer leaves and the button comes up before the same frame. The release still goes
        // to the element that took the press, but a click also needs the pointer over it.
        t.Input.Pointer = new Vector2(1200, 50); // dragged off before letting go
        t.Release(KeyCode.Mouse0);
        t.Frame();
        Assert.Equal(new[] { "press", "release" }, events);
    }

    [Fact]
    public void TopmostElementTakesTheHitAndPanelsBlockWhatIsBelow()
    {
        using var t = new TestHost();
        int clicks = 0;
        t.Build(() =>
        {
            var low = UiFactory.Canvas("low", 0);
            UiFactory.Button(low.transform, "Under", "", 0.5f, 0.5f, 0f, 0f, 300f, 300f, () => clicks++);
            var high = UiFactory.Canvas("high", 10);
            // Shares its centre with the 300 by 300 button and covers it whole, on the canvas
            // given 10 against 0.
            UiFactory.Panel(high.transform, "Cover", 0.5f, 0.5f, 0f, 0f, 600f, 600f);
        });
        var ui = t.Host.Ui;
        var centre = ui.ToScreen(ui.CanvasRect.centerX, ui.CanvasRect.centerY);
        Assert.Equal("Cover", ui.HitTest(ui.ToCanvas(centre), out _)!.name);
        t.Input.Pointer = centre;
        t.Hold(KeyCode.Mouse0);
        t.Frame();
        t.ReleaseAll();
        t.Frame();
        Assert.Equal(0, clicks);

        // Only the Canvas component is switched off, the object stays active. That alone takes its
        // panel out of the hit test, so the same press now reaches the button.
        GameObject.Find("high")!.GetComponent<Canvas>()!.enabled = false;
        t.Hold(KeyCode.Mouse0);
        t.Frame();
        t.ReleaseAll();
        t.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnchorsPlaceRectanglesOnTheReferenceCanvas()
    {
        using var t = new TestHost();
        GameObject e = null!;
        t.Build(() =>
        {
            var c = UiFactory.Canvas("ui");
            e = UiFactory.Element(c.transform, "TopRight", 1f, 1f, -20f, -10f, 200f, 100f);
        });
        var r = t.Host.Ui.RectOf(e);
        var canvas = t.Host.Ui.CanvasRect;
        // The anchor is the rectangle's own pivot too: with (1, 1) its top right corner, not its
        // centre, lands 20 left of and 10 below the canvas corner.
        Assert.Equal(canvas.w - 20f, r.xMax, 2);
        Assert.Equal(canvas.h - 10f, r.yMax, 2);
        Assert.Equal(200f, r.w, 2);
        // At 1280x720 the reference canvas scales by 2/3.
        Assert.Equal(1280f / 1920f, t.Host.Ui.Scale, 4);
    }
}
