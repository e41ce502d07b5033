/*
 * Drives a backhoe level through simulated d-pad presses and checks the picked part, its label and
 * the joint angles. Left and right step through the parts and wrap round at the ends; up and down
 * move the picked one while held.
 */
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>The gamepad works the backhoe loader's parts: the d-pad picks one (the panel names it) and moves it.</summary>
public class BackhoePadTests
{
    /// <summary>
    /// The second frame runs with the button up, so the next tap counts as a new press.
    /// </summary>
    static void Tap(TestHost host, GamepadButton b)
    {
        host.Input.PadButtons.Add(b);
        host.Frame();
        host.Input.PadButtons.Remove(b);
        host.Frame();
    }

    [Fact]
    public void TheDpadPicksTheBoomAndRaisesAndLowersIt()
    {
        using var host = MachineLevelTests.Level("Trench Spoil", out var group);
        var rear = group.GetComponentInChildren<RearArron>()!;
        var pad = group.GetComponentInChildren<BackhoePad>()!;
        // Found by its key binding, so the test survives a change in the parts' order.
        int boom = Array.FindIndex(BackhoeInput.PadParts, p => p.enable == BackhoeInput.Boom.up.Enable);
        Tap(host, GamepadButton.DpadLeft); // from the first part round to the last
        Assert.Equal(BackhoeInput.PadParts.Length - 1, pad.picked);
        // Starting on the last part, the first tap wraps to 0, hence one more tap than the index.
        for (int i = 0; i <= boom; i++) Tap(host, GamepadButton.DpadRight);
        Assert.Equal(boom, pad.picked);
        Assert.Equal("PAD: BOOM (D-PAD)", pad.label!.text);

        float start = rear.myRotation_Arrow2.X, stick = rear.myRotation_Arrow3.X;
        host.Input.PadButtons.Add(GamepadButton.DpadUp);
        host.RunFor(1f);
        host.Input.PadButtons.Remove(GamepadButton.DpadUp);
        float raised = rear.myRotation_Arrow2.X;
        Assert.NotEqual(start, raised);
        host.Input.PadButtons.Add(GamepadButton.DpadDown);
        host.RunFor(0.5f);
        host.Input.PadButtons.Remove(GamepadButton.DpadDown);
        // Compares directions only, so it does not matter whether raising increases the angle. The
        // check above rules out a first move of zero.
        Assert.True(MathF.Sign(rear.myRotation_Arrow2.X - raised) == -MathF.Sign(raised - start), $"boom {start} -> {raised} -> {rear.myRotation_Arrow2.X}");
        // The other joints stayed where they were.
        Assert.Equal(stick, rear.myRotation_Arrow3.X);
    }
}
