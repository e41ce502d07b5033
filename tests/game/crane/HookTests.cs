/*
 * Works the hook of a crane in a bare yard, mostly through held keys, and reads its joint, cable
 * length and load search. The yard's Ready leaves the crane started and powered with the hook
 * hanging, which the winch, anchor and load tests need. The first test does those steps itself, to
 * show that the hook stays put without power. limitHookG is the cable paid out and anchorHook the
 * height of the joint's anchor on the hook.
 */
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
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start();
        yard.Hook.OnHook();
        Assert.False(yard.HookHangs); // nothing while unpowered
        yard.PowerUp();
        h.Tap(CraneInput.Hook.Key);
        Assert.True(yard.HookHangs);
        Assert.False(yard.Hook.onHook_Bool);
        Assert.True(yard.Hook.GetComponent<ConstantForce>() != null && yard.Hook.GetComponent<ConfigurableJoint>() != null);
        Assert.True(yard.Rig.model.decal.gameObject.activeSelf);
        h.RunFor(1f);
        // Limit 0: the anchor, 2.39 up the hook, sits at the tip's connected anchor.
        var joint = yard.Hook.GetComponent<ConfigurableJoint>()!;
        // Each anchor is stored in its own body's space, so both are turned into world points
        // before they are compared.
        Vector3 a = yard.Hook.transform.TransformPoint(joint.anchor), c = yard.Rig.tip.transform.TransformPoint(joint.connectedAnchor);
        Assert.True(Vector3.Distance(a, c) < 0.03f, $"anchor {a} vs {c}");

        var crane = yard.Crane;
        // Each pose breaks just one condition for stowing: slewed by 5, boom needle at 1, or a
        // boom section 1 m out.
        foreach (var pose in new Action[] { () => crane.rotationImage = 5f, () => crane.displayArrow = 1f, () => crane.arrow1.localPosition += new Vector3(0f, 0f, 1f) })
        {
            // The pose is put back after each try, so a refusal comes from that one change and the
            // last tap finds the transport pose again.
            var saved = (crane.rotationImage, crane.displayArrow, crane.arrow1.localPosition);
            pose();
            h.Frame();
            h.Tap(CraneInput.Hook.Key);
            Assert.True(yard.HookHangs);
            (crane.rotationImage, crane.displayArrow, crane.arrow1.localPosition) = saved;
            h.Frame();
        }
        h.Tap(CraneInput.Hook.Key);
        h.Frame();
        Assert.False(yard.HookHangs);
        Assert.True(yard.Hook.onHook_Bool);
        Assert.True(Vector3.Distance(yard.Rig.model.startPointHook.position, yard.Hook.transform.position) < 1e-4f);
        Assert.False(yard.Rig.model.decal.gameObject.activeSelf);
    }

    [Fact]
    public void TheWinchPaysOutUntilTheHookTouchesTheGroundAndStillWindsIn()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Ready();
        var down = CraneInput.HookDown;
        h.HoldFor(6f, down.Enable, down.Key);
        // This flag reads false once the hook has touched something.
        Assert.False(yard.Hook.hookOnCollision);
        float stopped = yard.Hook.limitHookG;
        h.HoldFor(1f, down.Enable, down.Key);
        // Exactly equal: with the hook on the ground, another second of the key must not pay out
        // even one step.
        Assert.Equal(stopped, yard.Hook.limitHookG);
        Assert.True(yard.Hook.transform.position.Y > -0.1f, "the hook stands on the ground, not in it");
        var up = CraneInput.HookUp;
        h.HoldFor(1f, up.Enable, up.Key);
        Assert.True(yard.Hook.limitHookG < stopped);
        h.HoldFor(10f, up.Enable, up.Key);
        // Winding in ends with the step that reaches or passes zero, so a small overshoot below it
        // is allowed.
        Assert.True(yard.Hook.limitHookG <= 0f && yard.Hook.limitHookG > -0.05f);
        Assert.False(yard.Crane.rotCable2_Bool);
    }

    [Fact]
    public void WhileTheBoomIsRaisedTheAnchorCreepsDownToJustUnderOneThirtyThree()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Ready();
        Assert.Equal(2.39f, yard.Hook.anchorHook);
        h.HoldFor(0.5f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        h.RunFor(0.5f);
        // The anchor keeps creeping after the key is let go, as long as the boom is up. Half a
        // second held and half a second after, at 0.6 a second, lower it by about 0.6; the range
        // accepts 1.67 to 1.85.
        Assert.InRange(yard.Hook.anchorHook, 2.39f - 0.6f * 1.2f, 2.39f - 0.6f * 0.9f);
        h.HoldFor(2f, CraneInput.BoomDown.Enable, CraneInput.BoomDown.Key);
        // With the boom back down the creep must stop, so a further second changes nothing.
        float atRest = yard.Hook.anchorHook;
        h.RunFor(1f);
        Assert.Equal(atRest, yard.Hook.anchorHook);
        h.HoldFor(4f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        // The creep ends with the step that takes it below 1.33, hence the narrow range just under
        // that value.
        Assert.InRange(yard.Hook.anchorHook, 1.319f, 1.33f);
    }

    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(3.7f, false)]
    public void ALoadWithinReachUnderTheHookShowsTheAttachButton(float gap, bool inReach)
    {
        using var h = new TestHost();
        SiteWorks.Game.Machines.Cargo crate = null!;
        var yard = CraneYard.Build(h, y => crate = y.Load("Crate", new Vector3(30f, 0f, 0f), new Vector3(1.2f, 0.4f, 1.2f)));
        yard.Ready();
        // The boom is raised to make room under the hook for the gap, then the hook gets 4 s to
        // stop swinging before the crate is placed by its position.
        h.HoldFor(2f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        h.RunFor(4f);
        // The crate (a static load, its origin on its top face) is put right under the hook, the gap below its rope point.
        var rope = yard.Rig.model.pointLineHook.position;
        crate.transform.position = rope - new Vector3(0f, gap, 0f);
        h.RunFor(0.5f);
        // The two gaps bracket the reach, which ends between 3.5 and 3.7 m. The name found, the
        // image and the button must all agree.
        Assert.Equal(inReach, yard.Hook.nameSupportPaltform == "Crate");
        Assert.Equal(inReach, yard.Hook.connectedIm.enabled);
        Assert.Equal(inReach, yard.Rig.panel.attachButton.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.31f, true)]
    [InlineData(-0.31f, true)]
    public void TheWinchJoystickMovesPastItsThresholdAndAHoldButtonOneStep(float x, bool moves)
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Ready();
        // One metre of cable out leaves the winch free to move both ways; at zero it could not
        // wind in.
        yard.Hook.limitHookG = 1f;
        Joystick.Find(QMVCompactCrane.TelescopeWinchStick)!.SetAxes(x, 0f);
        h.Frames(5);
        // The threshold itself doesn't count: 0.3 leaves the cable alone, while 0.31 moves it in
        // either direction.
        Assert.Equal(moves, yard.Hook.limitHookG != 1f);
        Joystick.Find(QMVCompactCrane.TelescopeWinchStick)!.SetAxes(0f, 0f);
        h.Frame();
        float at = yard.Hook.limitHookG;
        yard.Hook.butonipuzat();
        h.Frames(10);
        // One call moves the cable by a single frame's step; had it stayed on, the ten frames
        // would have added about ten.
        Assert.Equal(at + yard.Hook.speedHook * TestHost.Dt, yard.Hook.limitHookG, 4);
    }
}
