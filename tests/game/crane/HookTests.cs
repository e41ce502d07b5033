using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>The hook: deploying and stowing, the winch, the anchor creep, stopping on contact, and finding a load in reach.</summary>
public class HookTests
{
    [Fact]
    public void DeployedTheHookHangsWithNoCablePaidOutAndStowsOnlyInTheTransportPose()
    {
        using var h = new CraneHost().Yard();
        h.Start();
        h.Hook.OnHook();
        Assert.False(h.HookHangs); // nothing while unpowered
        h.PowerUp();
        h.Tap(CraneInput.Hook.Key);
        Assert.True(h.HookHangs);
        Assert.False(h.Hook.onHook_Bool);
        Assert.True(h.Hook.GetComponent<ConstantForce>() != null && h.Hook.GetComponent<ConfigurableJoint>() != null);
        Assert.True(h.Rig.model.decal.gameObject.activeSelf);
        h.RunFor(1f);
        // Limit 0: the anchor, 2.39 up the hook, sits at the tip's connected anchor.
        var joint = h.Hook.GetComponent<ConfigurableJoint>()!;
        Vector3 a = h.Hook.transform.TransformPoint(joint.anchor), c = h.Rig.tip.transform.TransformPoint(joint.connectedAnchor);
        Assert.True(Vector3.Distance(a, c) < 0.03f, $"anchor {a} vs {c}");

        var crane = h.Crane;
        foreach (var pose in new Action[] { () => crane.rotationImage = 5f, () => crane.displayArrow = 1f, () => crane.arrow1.localPosition += new Vector3(0f, 0f, 1f) })
        {
            var saved = (crane.rotationImage, crane.displayArrow, crane.arrow1.localPosition);
            pose();
            h.Frame();
            h.Tap(CraneInput.Hook.Key);
            Assert.True(h.HookHangs);
            (crane.rotationImage, crane.displayArrow, crane.arrow1.localPosition) = saved;
            h.Frame();
        }
        h.Tap(CraneInput.Hook.Key);
        h.Frame();
        Assert.False(h.HookHangs);
        Assert.True(h.Hook.onHook_Bool);
        Assert.True(Vector3.Distance(h.Rig.model.startPointHook.position, h.Hook.transform.position) < 1e-4f);
        Assert.False(h.Rig.model.decal.gameObject.activeSelf);
    }

    [Fact]
    public void TheWinchPaysOutUntilTheHookTouchesTheGroundAndStillWindsIn()
    {
        using var h = new CraneHost().Yard();
        h.Ready();
        var down = CraneInput.HookDown;
        h.Hold(6f, down.Enable, down.Key);
        Assert.False(h.Hook.hookOnCollision);
        float stopped = h.Hook.limitHookG;
        h.Hold(1f, down.Enable, down.Key);
        Assert.Equal(stopped, h.Hook.limitHookG);
        Assert.True(h.Hook.transform.position.Y > -0.1f, "the hook stands on the ground, not in it");
        var up = CraneInput.HookUp;
        h.Hold(1f, up.Enable, up.Key);
        Assert.True(h.Hook.limitHookG < stopped);
        h.Hold(10f, up.Enable, up.Key);
        Assert.True(h.Hook.limitHookG <= 0f && h.Hook.limitHookG > -0.05f);
        Assert.False(h.Crane.rotCable2_Bool);
    }

    [Fact]
    public void WhileTheBoomIsRaisedTheAnchorCreepsDownToJustUnderOneThirtyThree()
    {
        using var h = new CraneHost().Yard();
        h.Ready();
        Assert.Equal(2.39f, h.Hook.anchorHook);
        h.Hold(0.5f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        h.RunFor(0.5f);
        Assert.InRange(h.Hook.anchorHook, 2.39f - 0.6f * 1.2f, 2.39f - 0.6f * 0.9f);
        h.Hold(2f, CraneInput.BoomDown.Enable, CraneInput.BoomDown.Key);
        float atRest = h.Hook.anchorHook;
        h.RunFor(1f);
        Assert.Equal(atRest, h.Hook.anchorHook);
        h.Hold(4f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        Assert.InRange(h.Hook.anchorHook, 1.319f, 1.33f);
    }

    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(3.7f, false)]
    public void ALoadWithinReachUnderTheHookShowsTheAttachButton(float gap, bool inReach)
    {
        using var h = new CraneHost();
        SiteWorks.Game.Machines.Cargo crate = null!;
        h.Yard(y => crate = y.Load("Crate", new Vector3(30f, 0f, 0f), new Vector3(1.2f, 0.4f, 1.2f)));
        h.Ready();
        h.Hold(2f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        h.RunFor(4f);
        // The crate (a static load, its origin on its top face) is put right under the hook, the gap below its rope point.
        var rope = h.Rig.model.pointLineHook.position;
        crate.transform.position = rope - new Vector3(0f, gap, 0f);
        h.RunFor(0.5f);
        Assert.Equal(inReach, h.Hook.nameSupportPaltform == "Crate");
        Assert.Equal(inReach, h.Hook.connectedIm.enabled);
        Assert.Equal(inReach, h.Rig.panel.attachButton.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.31f, true)]
    [InlineData(-0.31f, true)]
    public void TheWinchJoystickMovesPastItsThresholdAndAHoldButtonOneStep(float x, bool moves)
    {
        using var h = new CraneHost().Yard();
        h.Ready();
        h.Hook.limitHookG = 1f;
        Joystick.Find(QMVCompactCrane.TelescopeWinchStick)!.SetAxes(x, 0f);
        h.Frames(5);
        Assert.Equal(moves, h.Hook.limitHookG != 1f);
        Joystick.Find(QMVCompactCrane.TelescopeWinchStick)!.SetAxes(0f, 0f);
        h.Frame();
        float at = h.Hook.limitHookG;
        h.Hook.butonipuzat();
        h.Frames(10);
        Assert.Equal(at + h.Hook.speedHook * CraneHost.Dt, h.Hook.limitHookG, 4);
    }
}
