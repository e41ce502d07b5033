/*
 * Checks the information panel by holding crane keys in a simulated yard and reading back the
 * panel's text, font size and height. Each test builds its own host and yard, powers the crane up,
 * and writes the cabin, slew or outrigger state straight into the crane's fields. It then runs
 * frames so the crane's own update refuses the key and chooses the warning. The state has to be in
 * place before the keys go down, and the slide needs running time before the panel's height can be
 * compared with its open or hidden position.
 */
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Ui.Crane;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>The information panel: the warning a blocked key brings up, its slide open and shut, and which warning wins.</summary>
public class InfoPanelTests
{
    static float PanelY(CraneYard yard) => yard.Crane.panelInfo.rectTransform.anchoredPosition.Y;

    /// <summary>
    /// Columns are the key, the cabin lift angle, whether the hook hangs, and the warning expected.
    /// The slew row hangs the hook, so the low cabin alone is at fault: 5 is under the 9.35 that
    /// slewing needs. Likewise 3 is under the 6.33 needed to slide the cabin.
    /// </summary>
    public static TheoryData<string, float, bool, string> Warnings => new()
    {
        { "slew", 5f, true, QMVCompactCrane.LiftCabinBeforeTurning },
        { "slide", 3f, true, QMVCompactCrane.LiftCabin },
        { "extend", 0f, false, QMVCompactCrane.UnhookBeforeOperating },
        { "power", 0f, true, QMVCompactCrane.ArrowToOriginalPosition },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void ABlockedKeyOpensThePanelWithItsWarningAndLettingGoClosesIt(string key, float cabin, bool hook, string text)
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        if (hook) yard.Hook.OnHook();
        yard.Crane.arrow_FloatCabin = cabin;
        // 20 degrees off centre is enough for the power key to refuse switching off.
        if (key == "power") yard.Crane.rotationImage = 20f;
        h.Frame();
        // A motion needs its enable key held along with its own key, while power is a single key.
        KeyCode[] keys = key switch
        {
            "slew" => [CraneInput.SlewRight.Enable, CraneInput.SlewRight.Key],
            "slide" => [CraneInput.CabinBack.Enable, CraneInput.CabinBack.Key],
            "extend" => [CraneInput.BoomOut.Enable, CraneInput.BoomOut.Key],
            _ => [CraneInput.Power.Key],
        };
        foreach (var k in keys) h.Hold(k);
        h.RunFor(1f);
        Assert.Equal(text, yard.Crane.panelInfoText.text);
        Assert.Equal(CranePanel.InfoOpenY, PanelY(yard));
        Assert.True(yard.Crane.onCraneCom_Bool, "the key that asked is still refused");
        foreach (var k in keys) h.Release(k);
        h.RunFor(1f);
        Assert.Equal(CranePanel.InfoHiddenY, PanelY(yard));
        Assert.Equal("", yard.Crane.panelInfoText.text);
    }

    [Fact]
    public void AStandLeftUnderARetractedBeamShowsItsWarningWhileTheDeployKeysAreHeld()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var s = yard.Support;
        // Hanging the plate under the foot while the beam is still stowed gives the blocked state
        // directly, without deploying and retracting first. After one frame block_FL reads false,
        // which means the beam may not go out.
        s.supportDetFL.SetParent(s.pointLiftFL, false);
        h.Frame();
        Assert.False(s.block_FL);
        h.Hold(s.forKey);
        h.Hold(s.supportForward);
        h.RunFor(0.5f);
        Assert.Equal(QMVCompactCrane.RemoveStand, yard.Crane.panelInfoText.text);
    }

    [Fact]
    public void TheLaterCheckWinsAndTheSlewHookWarningKeepsItsSmallerText()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var c = yard.Crane;
        int normal = c.panelInfoText.fontSize;
        // A slew key with the cabin low together with the extend key with the hook stowed: the hook warning wins.
        yard.Crane.arrow_FloatCabin = 5f;
        foreach (var k in new[] { CraneInput.SlewRight.Enable, CraneInput.SlewRight.Key, CraneInput.BoomOut.Enable, CraneInput.BoomOut.Key }) h.Hold(k);
        // Both motions are refused here, since 5 is under the slewing limit and the hook was never
        // hung. One text is shown, and it is the one from the check that runs later.
        h.RunFor(0.5f);
        Assert.Equal(QMVCompactCrane.UnhookBeforeOperating, c.panelInfoText.text);
        Assert.Equal(normal, c.panelInfoText.fontSize);
        h.ReleaseAll();
        h.RunFor(1f);

        // With the cabin lifted, slewing with the hook stowed shows the same text in the smaller size, which stays.
        c.arrow_FloatCabin = 10f;
        // 10 clears the 9.35 limit, so the stowed hook is the only thing left to refuse the slew.
        h.HoldFor(0.5f, CraneInput.SlewRight.Enable, CraneInput.SlewRight.Key);
        Assert.Equal(c.hookWarningFontSize, c.panelInfoText.fontSize);
        h.RunFor(1f);
        c.arrow_FloatCabin = 3f;
        h.Hold(CraneInput.CabinBack.Enable);
        h.Hold(CraneInput.CabinBack.Key);
        h.RunFor(0.5f);
        Assert.Equal(QMVCompactCrane.LiftCabin, c.panelInfoText.text);
        Assert.Equal(c.hookWarningFontSize, c.panelInfoText.fontSize);
    }

    [Fact]
    public void PoweringOffWithTheBoomOutStillSwitchesOffAndHidesTheWarning()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var c = yard.Crane;
        // Puts section 1 at its extended end so the length no longer reads 0, while slew and
        // needle stay at rest.
        c.arrow1.localPosition = c.minArrow1;
        h.Frame();
        Assert.NotEqual(0, c.disArrowInt);
        h.Tap(CraneInput.Power.Key);
        Assert.False(c.onCraneCom_Bool);
        // The text is still set at power-off; disabling the component is what hides it.
        Assert.False(c.panelInfoText.enabled);
        Assert.Equal(QMVCompactCrane.ArrowToOriginalPosition, c.panelInfoText.text);
    }
}
