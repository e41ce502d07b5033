using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>A gamepad works the crane through its input map while the crane is the vehicle in use.</summary>
public class CraneGamepadTests
{
    [Fact]
    public void FaceButtonsSwitchAndTheSticksSlewLuffWinchAndTelescope()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        var pad = h.Input;
        yard.Start();
        void Press(GamepadButton b)
        {
            pad.PadButtons.Add(b);
            h.Frames(3);
            pad.PadButtons.Remove(b);
            h.Frames(3);
        }
        Press(GamepadButton.North);
        Assert.True(yard.Crane.onCraneCom_Bool);
        Press(GamepadButton.East);
        Assert.True(yard.HookHangs);
        pad.PadButtons.Add(GamepadButton.DpadUp);
        h.RunFor(2f);
        pad.PadButtons.Clear();
        Assert.True(yard.Crane.arrow_FloatCabin > 9.35f);

        var c = yard.Crane;
        pad.PadAxes[GamepadAxis.LeftY] = 1f;
        h.RunFor(1f);
        Assert.True(c.arrowUp_Float > 3f, "left stick up raises the boom");
        pad.PadAxes.Clear();
        pad.PadAxes[GamepadAxis.LeftX] = 1f;
        h.RunFor(1f);
        Assert.True(c.rotationImage < -5f, "left stick right slews the way the right key does");
        pad.PadAxes.Clear();
        pad.PadAxes[GamepadAxis.RightY] = -1f;
        h.RunFor(1f);
        Assert.True(c.disArrowInt > 0, "right stick down runs the boom out");
        pad.PadAxes.Clear();
        pad.PadAxes[GamepadAxis.RightX] = 1f;
        h.RunFor(1f);
        Assert.True(yard.Hook.limitHookG > 1f, "right stick right pays the hook out");
        pad.PadAxes.Clear();
    }
}
