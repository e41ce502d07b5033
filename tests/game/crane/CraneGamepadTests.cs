/*
 * Works the crane by writing to the test input's pad buttons and axes, then reads the state of the
 * crane, outriggers and hook. The first test is one long sequence on a single yard: power and hook
 * come first, and later steps build on the positions left by earlier ones. Its local helpers
 * release what they pressed, so that a shoulder left down cannot change what the next step's d-pad
 * or stick does. The second test checks the binding tables and the help text without a host.
 */
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>A gamepad works the crane through its input map while the crane is the vehicle in use.</summary>
public class CraneGamepadTests
{
    [Fact]
    public void ShouldersEnableTheSticksAndTheDpadAndTheFaceButtonsSwitch()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        var pad = h.Input;
        yard.Start();
        void Press(GamepadButton b)
        {
            // Frames pass both with the button down and with it up, so two presses in a row, as
            // with West below, count as two.
            pad.PadButtons.Add(b);
            h.Frames(3);
            pad.PadButtons.Remove(b);
            h.Frames(3);
        }
        void Hold(float seconds, params GamepadButton[] buttons)
        {
            foreach (var b in buttons) pad.PadButtons.Add(b);
            h.RunFor(seconds);
            pad.PadButtons.Clear();
        }
        void Stick(GamepadAxis axis, float value, GamepadButton enable, float seconds)
        {
            pad.PadAxes[axis] = value;
            // None leaves the shoulder out, to show that the stick alone does not move the crane.
            if (enable != GamepadButton.None) pad.PadButtons.Add(enable);
            h.RunFor(seconds);
            pad.PadAxes.Clear();
            pad.PadButtons.Clear();
        }
        Press(GamepadButton.North);
        Assert.True(yard.Crane.onCraneCom_Bool);
        Press(GamepadButton.East);
        Assert.True(yard.HookHangs);

        // Outriggers: LB + d-pad works the beams, RB + d-pad the jacks; the d-pad alone then leaves the cabin be.
        var s = yard.Support;
        Hold(4f, GamepadButton.LeftShoulder, GamepadButton.DpadUp);
        Assert.True(s.disFloat_FL > 0.8f, $"beams out: {s.disFloat_FL}");
        // D-pad up alone is the cabin lift, so the shoulder has to take the d-pad away from it;
        // exactly 0 means that no frame leaked through.
        Assert.Equal(0f, yard.Crane.arrow_FloatCabin);
        float jack = s.liftFL.localPosition.Y;
        Hold(1f, GamepadButton.RightShoulder, GamepadButton.DpadDown);
        Assert.True(s.liftFL.localPosition.Y < jack - 0.1f, "jacks down");
        Press(GamepadButton.West); // the first toggle after start stows, the next places
        Press(GamepadButton.West);
        Assert.Same(s.pointLiftFL, s.supportDetFL.parent);

        Hold(2f, GamepadButton.DpadUp);
        Assert.True(yard.Crane.arrow_FloatCabin > 9.35f, "the d-pad alone lifts the cabin");

        var c = yard.Crane;
        // A stick without its shoulder does not move the crane.
        Stick(GamepadAxis.LeftY, 1f, GamepadButton.None, 0.5f);
        Assert.Equal(0f, c.arrowUp_Float);
        Stick(GamepadAxis.LeftY, 1f, GamepadButton.LeftShoulder, 1f);
        Assert.True(c.arrowUp_Float > 3f, "LB + left stick up raises the boom");
        Stick(GamepadAxis.LeftX, 1f, GamepadButton.LeftShoulder, 1f);
        // Slewing right counts rotationImage downwards, hence the negative bound.
        Assert.True(c.rotationImage < -5f, "LB + left stick right slews the way the right key does");
        Stick(GamepadAxis.RightY, -1f, GamepadButton.RightShoulder, 1f);
        Assert.True(c.disArrowInt > 0, "RB + right stick down runs the boom out");
        Stick(GamepadAxis.RightX, 1f, GamepadButton.RightShoulder, 1f);
        Assert.True(yard.Hook.limitHookG > 1f, "RB + right stick right pays the hook out");

        // The right stick alone turns the camera and gives way to the crane while RB is held.
        pad.PadAxes[GamepadAxis.RightX] = 1f;
        h.Frame();
        Assert.True(Input.GetAxis("Mouse X") > 0f);
        // The stick stays deflected while RB goes down, so the drop to 0 comes from the shoulder
        // alone.
        pad.PadButtons.Add(GamepadButton.RightShoulder);
        h.Frame();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        pad.PadAxes.Clear();
        pad.PadButtons.Clear();
        h.Frame();
    }

    [Fact]
    public void EveryCraneMotionHasAPadBindingAndTheOverlayShowsItsShoulder()
    {
        foreach (var group in new[] { CraneInput.SwitchActions, CraneInput.OutriggerActions, CraneInput.CabinActions, CraneInput.BoomActions, CraneInput.HookActions })
            foreach (var a in group)
                Assert.True(a.PadLabel().Length > 0, $"{a.Name} has no gamepad binding");
        // These three labels name motions that the test above performs: slewing right, beams out
        // and hook out.
        Assert.Contains(CraneInput.Map.HelpLines, l => l.keys == "1 + K  ·  pad LB + left stick right" && l.action.StartsWith("slew right"));
        Assert.Contains(CraneInput.Map.HelpLines, l => l.keys == "5 + O  ·  pad LB + d-pad up");
        Assert.Contains(CraneInput.Map.HelpLines, l => l.keys == "3 + J  ·  pad RB + right stick right");
    }
}
