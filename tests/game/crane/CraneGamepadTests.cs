using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>A gamepad works the crane through its input map while the crane is the vehicle in use.</summary>
public class CraneGamepadTests
{
    sealed class Pad : IInputSource
    {
        public readonly HashSet<GamepadButton> Buttons = new();
        public readonly Dictionary<GamepadAxis, float> Axes = new();

        public void Poll(InputFrame frame, float deltaTime)
        {
            foreach (var b in Buttons) frame.pad[(int)b] = true;
            foreach (var (a, v) in Axes) frame.SetPadAxis(a, v);
        }
    }

    [Fact]
    public void FaceButtonsSwitchAndTheSticksSlewLuffWinchAndTelescope()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        var pad = new Pad();
        h.Host.Input.AddSource(pad);
        yard.Start();
        void Press(GamepadButton b)
        {
            pad.Buttons.Add(b);
            h.Frames(3);
            pad.Buttons.Remove(b);
            h.Frames(3);
        }
        Press(GamepadButton.North);
        Assert.True(yard.Crane.onCraneCom_Bool);
        Press(GamepadButton.East);
        Assert.True(yard.HookHangs);
        pad.Buttons.Add(GamepadButton.DpadUp);
        h.RunFor(2f);
        pad.Buttons.Clear();
        Assert.True(yard.Crane.arrow_FloatCabin > 9.35f);

        var c = yard.Crane;
        pad.Axes[GamepadAxis.LeftY] = 1f;
        h.RunFor(1f);
        Assert.True(c.arrowUp_Float > 3f, "left stick up raises the boom");
        pad.Axes.Clear();
        pad.Axes[GamepadAxis.LeftX] = 1f;
        h.RunFor(1f);
        Assert.True(c.rotationImage < -5f, "left stick right slews the way the right key does");
        pad.Axes.Clear();
        pad.Axes[GamepadAxis.RightY] = -1f;
        h.RunFor(1f);
        Assert.True(c.disArrowInt > 0, "right stick down runs the boom out");
        pad.Axes.Clear();
        pad.Axes[GamepadAxis.RightX] = 1f;
        h.RunFor(1f);
        Assert.True(yard.Hook.limitHookG > 1f, "right stick right pays the hook out");
        pad.Axes.Clear();
    }
}
