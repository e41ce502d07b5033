/*
 * Exercises the upper part of the crane: power, slew reading, boom sections and cable drums,
 * joysticks, cabin, work lights and engine sound. Tests either press the real key pairs or write
 * positions and angles into the crane's fields, then step frames and compare transforms, texts and
 * flags. Much of the behaviour depends on frame order: readings such as the boom length trail the
 * motion by a frame, and a section starts only in the frame after the one before it has finished.
 * Several tests therefore step single frames and take snapshots of a transform just before the
 * action they judge.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>The superstructure: power, slew display, telescoping cascade and drums, joysticks, cabin, work lights and engine pitch.</summary>
public class SuperstructureTests
{
    static readonly Color PoweredGreen = new(86, 253, 80, 255);

    [Fact]
    public void PowerOnFreezesTheCarrierLightsThePanelAndFoldsTheBoomRest()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start();
        var c = yard.Crane;
        Assert.True(yard.Car.powerCarBool);
        Assert.All(c.panelCrane, i => Assert.False(i.enabled));
        h.Tap(CraneInput.Power.Key);
        Assert.True(c.onCraneCom_Bool);
        // Powering the superstructure takes drive power from the carrier, so the two are not on
        // together.
        Assert.False(yard.Car.powerCarBool);
        Assert.Equal(1.05f, yard.Car.pitchSoundCrane);
        Assert.Equal(PoweredGreen, c.powerCrane.color);
        Assert.All(c.panelCrane, i => Assert.True(i.enabled));
        Assert.True(c.displayRot.enabled && c.distanceArrow.enabled && c.panelInfoText.enabled);
        // The angle comes back in the range 0 to 360, so a fold of -68 reads as 292 and 360 is
        // taken off.
        Assert.Equal(-68f, Quat.ToEuler(c.boomStand.localRotation).X - 360f, 2);

        // The work lights flash at their half-period once powered, and go dark at power-off whatever their phase.
        h.RunFor(c.speedLight + 0.1f);
        Assert.All(c.lightCrane, l => Assert.True(l.enabled));
        // The extra 0.1 s above keeps each sample clear of the moment of switching: on after one
        // half-period, off after two.
        h.RunFor(c.speedLight);
        Assert.All(c.lightCrane, l => Assert.False(l.enabled));
        // A third half-period brings the lights on again, so the power-off below has to put out
        // lit lamps and cannot pass merely by landing in the dark phase.
        h.RunFor(c.speedLight);
        h.Tap(CraneInput.Power.Key);
        Assert.False(c.onCraneCom_Bool);
        Assert.All(c.lightCrane, l => Assert.False(l.enabled));
        h.RunFor(3f * c.speedLight);
        Assert.All(c.lightCrane, l => Assert.False(l.enabled));
        Assert.Equal(0.9f, yard.Car.pitchSoundCrane);
        Assert.Equal(Quaternion.Identity, c.boomStand.localRotation);
    }

    [Theory]
    [InlineData(0f, 0f, 0, true)]
    [InlineData(0f, 0f, 40, true)]     // the boom length is no part of the key's test
    [InlineData(5f, 0f, 0, false)]     // slewed away from the centre
    [InlineData(0f, 0.5f, 0, false)]   // needle above 0
    public void ThePowerKeySwitchesOffOnlyCentredWithTheNeedleDown(float slew, float needle, int extension, bool switchesOff)
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var c = yard.Crane;
        c.rotationImage = slew;
        c.displayArrow = needle;
        // maxArrow1 is the stowed end, despite its name. An extension of 40 moves the section 40 /
        // 3.6, about 11.1 units, along Z.
        c.arrow1.localPosition = c.maxArrow1 + new Vector3(0f, 0f, extension / 3.6f);
        h.Frame();
        h.Tap(CraneInput.Power.Key);
        Assert.Equal(!switchesOff, c.onCraneCom_Bool);
        if (switchesOff) return;
        // The on-screen power button switches off in any position.
        c.sistemgel();
        h.Frame();
        Assert.False(c.onCraneCom_Bool);
    }

    [Theory]
    [InlineData(1.0f, "CENTER")]
    [InlineData(1.2f, "NO")]
    [InlineData(-1.2f, "NO")]
    [InlineData(180f, "NO")]
    [InlineData(360f, "CENTER")]
    [InlineData(720.5f, "CENTER")]
    public void SlewDisplayReadsCentreWithinAboutADegreeOfAWholeTurn(float angle, string text)
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start();
        yard.Crane.rotationImage = angle;
        h.Frame();
        Assert.Equal(text, yard.Crane.displayRot.text);
        // The needle gets the raw angle, not reduced to one turn: 720.5 stays 720.5, although the
        // text treats it as half a degree off centre.
        Assert.Equal(angle, yard.Crane.panelRot.rectTransform.rotation);
    }

    [Fact]
    public void ExtendingMovesTheSectionsOneAfterAnotherAndRetractingStartsWithTheFirst()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Ready();
        var c = yard.Crane;
        var a = CraneInput.BoomOut;
        Quaternion drum1 = c.rotCable1.localRotation;
        h.Hold(a.Enable, a.Key);
        h.Frame();
        // First frame: section 1 only, and no drum turn while the length still reads 0.
        Assert.NotEqual(c.maxArrow1, c.arrow1.localPosition);
        // The max positions are the stowed ends and the min positions the extended ones, so a
        // section still at max has not begun to move.
        Assert.Equal(c.maxArrow2, c.arrow2.localPosition);
        Assert.Equal(drum1, c.rotCable1.localRotation);
        // Section 1 runs its whole travel in a few seconds; bounded so a stalled section fails instead of hanging.
        for (int i = 0; i < 60 * 30 && !Vec3.Equal(c.arrow1.localPosition, c.minArrow1); i++) h.Frame();
        Assert.Equal(c.minArrow1, c.arrow1.localPosition);
        // Section 1 has arrived, yet section 2 has not stirred in that same frame.
        Assert.Equal(c.maxArrow2, c.arrow2.localPosition);
        h.Frame();
        // Section 2 starts in the frame after section 1 came to its end.
        Assert.NotEqual(c.maxArrow2, c.arrow2.localPosition);
        Assert.NotEqual(drum1, c.rotCable1.localRotation);
        // Long enough for the remaining sections to run out one after another; 113 is the reading
        // at full length.
        h.RunFor(20f);
        h.Release(a.Enable, a.Key);
        h.Frame();
        Assert.Equal(113, c.disArrowInt);
        Assert.Equal("113", c.distanceArrow.text);

        // Fully extended, retracting moves section 1 first, and the drums turn back.
        var r = CraneInput.BoomIn;
        Quaternion drum2 = c.rotCable2.localRotation;
        h.Hold(r.Enable, r.Key);
        h.Frame();
        // Retracting does not reverse the order of extending: section 1 leaves its end first while
        // section 4 still waits.
        Assert.NotEqual(c.minArrow1, c.arrow1.localPosition);
        Assert.Equal(c.minArrow4, c.arrow4.localPosition);
        // The drums wait while the length still reads 113.
        Assert.Equal(drum2, c.rotCable2.localRotation);
        // Ten frames bring the reading below 113, after which the drums may turn.
        h.Frames(10);
        Assert.NotEqual(drum2, c.rotCable2.localRotation);
        h.RunFor(20f);
        h.Release(r.Enable, r.Key);
        h.Frame();
        Assert.Equal(0, c.disArrowInt);
        Assert.True(Vec3.Equal(c.maxArrow4, c.arrow4.localPosition));
    }

    [Fact]
    public void WhileTheWinchTurnsTheDrumTelescopingLeavesTheDrumsAlone()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Ready();
        var c = yard.Crane;
        // Section 1 stands 2 units short of full extension, so the length is neither 0 nor 113 and
        // the section still has room to move. That rules out both cases in which the drums rest
        // anyway, leaving the winch as the reason they stay still.
        c.arrow1.localPosition = c.minArrow1 - new Vector3(0f, 0f, 2f);
        h.Frame();
        // Despite its name, this holds the input that lowers the hook.
        var up = CraneInput.HookDown;
        var o = CraneInput.BoomOut;
        h.Hold(up.Enable, up.Key);
        h.Frame();
        Assert.True(c.rotCable2_Bool);
        Quaternion drum1 = c.rotCable1.localRotation;
        Vector3 section = c.arrow1.localPosition;
        h.Hold(o.Enable, o.Key);
        h.Frame();
        h.Frames(3);
        Assert.NotEqual(section, c.arrow1.localPosition);
        Assert.Equal(drum1, c.rotCable1.localRotation);
    }

    [Theory]
    [InlineData("vincana", 0.3f, 0f, false)]
    [InlineData("vincana", 0.31f, 0f, true)]
    [InlineData("vincana", -0.31f, 0f, true)]
    [InlineData("vincana", 0f, 0.3f, false)]
    [InlineData("vincana", 0f, -0.31f, true)]
    [InlineData("vincyan", 0f, -0.5f, false)]
    [InlineData("vincyan", 0f, -0.51f, true)]
    [InlineData("vincyan", 0f, 0.51f, true)]
    [InlineData("vincyan", 0f, 0f, false)]
    public void JoysticksSetTheCodeDrivenFlagsPastTheirThresholds(string stick, float x, float y, bool sets)
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        Joystick.Find(stick)!.SetAxes(x, y);
        h.Frame();
        var c = yard.Crane;
        // The six flags are taken together, so a row below its threshold proves that none of them
        // was set. The limits are strict: 0.3 sets nothing, 0.31 does.
        bool any = c.govdesol || c.govdesag || c.anakolindir || c.anakolkaldir || c.koluzat || c.kolkisalt;
        Assert.Equal(sets, any);
        if (stick == "vincana" && x > 0.3f) Assert.True(c.govdesag);
        // On this stick a negative y extends the boom and a positive y retracts it.
        if (stick == "vincyan" && y < -0.5f) Assert.True(c.koluzat);
        if (stick == "vincyan" && y > 0.5f) Assert.True(c.kolkisalt);
    }

    [Fact]
    public void AHoldButtonMovesOneFrameAndTheJoystickKeepsMoving()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var c = yard.Crane;
        float step = c.speedRot * TestHost.Dt;
        // Pressed once, the flag acts for one frame and is then cleared by the joystick sampling,
        // so ten frames give a single step. Slewing right counts downwards, hence the minus sign.
        c.butongovdesag();
        h.Frames(10);
        Assert.Equal(-step, c.rotationImage, 4);
        Joystick.Find("vincana")!.SetAxes(1f, 0f);
        h.Frames(10);
        // One step from the button and up to ten from the stick make about -11 steps; the bound of
        // -9 leaves some slack.
        Assert.True(c.rotationImage < -9f * step);
    }

    [Fact]
    public void TheCabinLowersToSevenWithTheCarriageBackAndToZeroWithItForward()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var c = yard.Crane;
        var lift = CraneInput.CabinUp;
        var down = CraneInput.CabinDown;
        var back = CraneInput.CabinBack;
        // The cabin has to be above 6.33 before its carriage will slide, so lifting comes first.
        h.HoldFor(2f, lift.Enable, lift.Key);
        h.HoldFor(5f, back.Enable, back.Key);
        Assert.True(c.arrowCabinFor.localPosition.Z < 2.62f);
        h.HoldFor(4f, down.Enable, down.Key);
        // The lower limit with the carriage back is 7, still above the 6.33 needed for sliding, so
        // the carriage can be brought forward from here.
        Assert.Equal(7f, c.arrow_FloatCabin);
        var forward = CraneInput.CabinForward;
        h.HoldFor(5f, forward.Enable, forward.Key);
        h.HoldFor(2f, down.Enable, down.Key);
        Assert.Equal(0f, c.arrow_FloatCabin);
        // The arm lifts about its left axis, the cabin counter-turns and stays level.
        Assert.True(Quaternion.Dot(c.cabin.rotation, c.rotCrane.rotation) > 0.9999f);
    }

    [Fact]
    public void EveryMotionLiftsTheEngineNoteAndTheCarrierPullsItBack()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Ready();
        var sound = yard.Car.motorSound;
        h.RunFor(3f);
        float idle = sound.pitch;
        var a = CraneInput.BoomUp;
        h.HoldFor(2f, a.Enable, a.Key);
        float working = sound.pitch;
        Assert.True(working > idle + 0.02f, $"idle {idle}, working {working}");
        // Held at its limit the motion still nudges.
        yard.Crane.arrowUp_Float = yard.Crane.maxValuearrowUp;
        // The boom has no travel left, so a raised pitch here shows that the held key drives the
        // sound, not actual movement.
        h.HoldFor(1f, a.Enable, a.Key);
        Assert.True(sound.pitch > idle + 0.02f);
        h.RunFor(3f);
        Assert.Equal(idle, sound.pitch, 2);
    }

    [Fact]
    public void CylindersFollowTheBoom()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Ready();
        var c = yard.Crane;
        var a = CraneInput.BoomUp;
        h.HoldFor(4f, a.Enable, a.Key);
        // Cylinder A is checked from both ends, B and C from one end each.
        foreach (var (end, other) in new[] { (c.pisA1!, c.pisA2!), (c.pisA2!, c.pisA1!), (c.pisB1!, c.pisB2!), (c.pisC1!, c.pisC2!) })
        {
            Vector3 toOther = Vector3.Normalize(other.position - end.position);
            // 0.999 allows the forward axis to miss the other end by about 2.6 degrees.
            Assert.True(Vector3.Dot(end.forward, toOther) > 0.999f, $"{end.name} points away from {other.name}");
        }
    }
}
