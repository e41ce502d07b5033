/*
 * Runs the four outriggers of a simulated crane through selection, beam and jack travel, and the
 * stowing and placing of stand plates. Keys, the open-all hold button and the selection buttons
 * act on the yard's support component, and the tests read the result from transforms, plate
 * parents and lamp colours. The stand key is a toggle whose first press stows the plates, so a
 * test that wants them under the feet deploys the beams and then taps twice. Distances and block
 * flags are worked out during a frame, so a frame has to pass between changing a transform and
 * relying on them.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>The outriggers: selection lamps, beams and jacks by keys and hold buttons, stand plates and the block they make.</summary>
public class OutriggerTests
{
    /// <summary>
    /// Lamp colour of a selected outrigger; orange below marks a deselected one.
    /// </summary>
    static readonly Color Green = new(0, 255, 2, 255);
    static readonly Color Orange = new(255, 185, 0, 255);

    [Fact]
    public void AllFourStartSelectedAndTheFirstStandKeyStowsThePlates()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var s = yard.Support;
        Assert.All(new[] { s.lightFL, s.lightFR, s.lightBL, s.lightBR }, l => Assert.Equal(Green, l.color));
        h.HoldFor(4f, CraneInput.BeamsOut.Enable, CraneInput.BeamsOut.Key);
        // Plates go under a foot only beyond 0.8, so this must hold before the second tap below
        // can place them.
        Assert.True(s.disFloat_FL > 0.8f);
        h.Tap(CraneInput.StandPlates.Key);
        Assert.Equal(s.pointCraneFL, s.supportDetFL.parent);
        h.Tap(CraneInput.StandPlates.Key);
        Assert.Equal(s.pointLiftFL, s.supportDetFL.parent);
        Assert.Equal(s.pointLiftBR, s.supportDetBR.parent);
        Assert.True(Vector3.Distance(s.supportDetFL.position, s.pointLiftFL.position) < 1e-4f);
        // The plate rides with the jack.
        h.HoldFor(1f, CraneInput.JacksDown.Enable, CraneInput.JacksDown.Key);
        Assert.True(Vector3.Distance(s.supportDetFL.position, s.pointLiftFL.position) < 1e-4f);
    }

    [Theory]
    // Just short of 0.8 rather than on it: the distance is measured between world positions, so where the
    // carrier has settled moves it by a rounding step either way.
    [InlineData(0.799f, false)]
    [InlineData(0.81f, true)]
    public void APlateGoesUnderAFootOnlyPastEightTenths(float distance, bool placed)
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var s = yard.Support;
        // Beam FL out by exactly the distance (the reference point is the stowed beam end).
        s.supportFL.localPosition -= new Vector3(distance, 0f, 0f);
        // disFloat_FL is refreshed from the moved beam during this frame, before the stand key
        // makes use of it.
        h.Frame();
        Assert.Equal(distance, s.disFloat_FL, 4);
        // The first tap stows and the second tries to place. At 0.799 the second leaves the plate
        // on the crane, at 0.81 it moves to the foot.
        h.Tap(CraneInput.StandPlates.Key);
        h.Tap(CraneInput.StandPlates.Key);
        Assert.Equal(placed, s.supportDetFL.parent == s.pointLiftFL);
    }

    [Fact]
    public void APlateUnderARetractedBeamBlocksDeployingButNotStowing()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var s = yard.Support;
        h.HoldFor(4f, CraneInput.BeamsOut.Enable, CraneInput.BeamsOut.Key);
        h.Tap(CraneInput.StandPlates.Key);
        h.Tap(CraneInput.StandPlates.Key);
        // The beam comes back in with its plate still parented to the foot, which shows that the
        // block works in one direction only.
        h.HoldFor(4f, CraneInput.BeamsIn.Enable, CraneInput.BeamsIn.Key);
        Assert.True(s.disFloat_FL < 0.4f);
        Assert.False(s.block_FL);
        Vector3 at = s.supportFL.localPosition;
        h.HoldFor(0.5f, CraneInput.BeamsOut.Enable, CraneInput.BeamsOut.Key);
        Assert.Equal(at, s.supportFL.localPosition);
        // The open-all button is held for five frames to show that the block covers this path as
        // well as the keys.
        s.butonac();
        h.Frames(5);
        s.butonacdur();
        Assert.Equal(at, s.supportFL.localPosition);
        // Stowing the plate frees the beam.
        h.Tap(CraneInput.StandPlates.Key);
        // The block flag is worked out again in this frame, now that the plate is back on the
        // crane.
        h.Frame();
        Assert.True(s.block_FL);
        h.HoldFor(0.5f, CraneInput.BeamsOut.Enable, CraneInput.BeamsOut.Key);
        Assert.NotEqual(at, s.supportFL.localPosition);
    }

    [Fact]
    public void ADeselectedOutriggerIgnoresKeysButtonsAndPlatesAndDeselectingResetsThePlateToggle()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        var s = yard.Support;
        h.HoldFor(4f, CraneInput.BeamsOut.Enable, CraneInput.BeamsOut.Key);
        h.Tap(CraneInput.StandPlates.Key);
        s.ButtonFR();
        Assert.Equal(Orange, s.lightFR.color);
        // With this flag true the next stand key press places plates, as FL shows at the end of
        // the test.
        Assert.True(s.detalsSupport);
        Vector3 fr = s.supportFR.localPosition;
        h.HoldFor(1f, CraneInput.BeamsIn.Enable, CraneInput.BeamsIn.Key);
        Assert.Equal(fr, s.supportFR.localPosition);
        // FL moved during the same hold, so FR stood still because it was deselected and not
        // because the keys failed.
        Assert.NotEqual(fr.X, s.supportFL.localPosition.X);
        // Brings FL back out past 0.8 so its plate can be placed. FR never came in, so only its
        // deselection keeps its plate on the crane.
        h.HoldFor(4f, CraneInput.BeamsOut.Enable, CraneInput.BeamsOut.Key);
        h.Tap(CraneInput.StandPlates.Key);
        Assert.Equal(s.pointLiftFL, s.supportDetFL.parent);
        Assert.Equal(s.pointCraneFR, s.supportDetFR.parent);
    }

    [Fact]
    public void OpenAllDeploysBeamsAndJacksAndNothingMovesOrNudgesWhilePoweredOff()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start();
        var s = yard.Support;
        h.RunFor(2f);
        float pitch = yard.Car.motorSound.pitch;
        Vector3 beam = s.supportBL.localPosition, jack = s.liftBL.localPosition;
        s.butonac();
        h.HoldFor(1f, CraneInput.BeamsOut.Enable, CraneInput.BeamsOut.Key, CraneInput.JacksDown.Enable);
        Assert.Equal(beam, s.supportBL.localPosition);
        Assert.Equal(jack, s.liftBL.localPosition);
        // A refused motion must not raise the engine note either.
        Assert.Equal(pitch, yard.Car.motorSound.pitch, 3);
        // butonac has not been released yet, so the held button starts to act as soon as there is
        // power, moving beams and jacks with no key down.
        yard.PowerUp();
        h.RunFor(1f);
        s.butonacdur();
        Assert.NotEqual(beam, s.supportBL.localPosition);
        Assert.NotEqual(jack, s.liftBL.localPosition);
    }

    [Fact]
    public void JacksDownLiftTheCarrierOffItsWheelsLevel()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        float y = yard.Rig.root.transform.position.Y;
        h.HoldFor(4f, CraneInput.BeamsOut.Enable, CraneInput.BeamsOut.Key);
        h.Tap(CraneInput.StandPlates.Key);
        h.Tap(CraneInput.StandPlates.Key);
        h.HoldFor(2.5f, CraneInput.JacksDown.Enable, CraneInput.JacksDown.Key);
        h.RunFor(1f);
        var t = yard.Rig.root.transform;
        Assert.True(t.position.Y > y + 0.4f, $"lifted from {y} to {t.position.Y}");
        // A dot product of 0.9995 allows a tilt of about 1.8 degrees.
        Assert.True(Vector3.Dot(t.up, Vector3.UnitY) > 0.9995f);
        Assert.All(yard.Rig.wheels, w => Assert.False(w.isGrounded));
        // Drift is measured from the world origin, so this relies on the yard placing the crane
        // there.
        Assert.True(new Vector2(t.position.X, t.position.Z).Length() < 0.05f, "the crane stays where it stood");
    }
}
