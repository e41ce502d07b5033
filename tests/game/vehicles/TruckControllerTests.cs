/*
 * Works the truck's keys through a test host and checks what its controller leaves in the wheel
 * colliders, lamps, panel icons, sounds and speed read-out. Each test builds a yard without a
 * trailer and starts the truck before touching anything else. Several checks count single frames,
 * such as sport torque arriving one frame after its key, so reordering work inside the
 * controller's update can break them. The two speed tests set a velocity and call Update directly,
 * so that no physics step changes it before it is read.
 */
using System.Numerics;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

public class TruckControllerTests
{
    /// <summary>
    /// Icon colours are compared exactly, alpha included: green for lights or indicators on, white
    /// for off, red for the brake.
    /// </summary>
    static readonly Color Green = new(72, 255, 76, 245);
    static readonly Color White = new(255, 255, 255, 245);
    static readonly Color Red = new(255, 64, 64, 245);

    [Fact]
    public void SportKeyTakesEffectOnTheFrameAfterItsEdge()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        v.Hold(KeyCode.W);
        v.RunFor(0.6f); // the axis reaches full throttle
        // The torque is compared with the full motor value, so the axis has to stand at exactly 1
        // before the sport key is tried.
        Assert.Equal(1f, c.m_Vertical);
        Assert.Equal(c.motor, c.wheelColBR2.motorTorque);

        v.Hold(c.sportMotor);
        v.Frame();
        Assert.Equal(c.motor, c.wheelColBR2.motorTorque);
        Assert.False(c.spotrMotor_Bool);
        v.Frame();
        Assert.Equal(c.spotrMotor, c.wheelColBR2.motorTorque);
        Assert.Equal(c.spotrMotor, c.wheelColBL1.motorTorque);
        // The extra torque goes to the rear wheels; this front wheel stays undriven.
        Assert.Equal(0f, c.wheelColFL.motorTorque);

        v.Release(c.sportMotor);
        v.Frame();
        Assert.Equal(c.spotrMotor, c.wheelColBR2.motorTorque);
        v.Frame();
        Assert.Equal(c.motor, c.wheelColBR2.motorTorque);
    }

    [Fact]
    public void HeadlightKeyTogglesLightsIconLampMaterialAndClick()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        // A starting check: without it, finding the keyword on after the tap would not prove that
        // the tap switched it.
        Assert.False(c.matLight.IsKeywordEnabled("_EMISSION"));

        v.Tap(c.headlightsKey);
        Assert.All(c.headlights, l => Assert.True(l.enabled));
        Assert.Equal(Green, c.lightIm.color);
        Assert.True(c.matLight.IsKeywordEnabled("_EMISSION"));
        Assert.True(c.headlightsSound.isPlaying);
        // The flag is the reverse of the lamps: false while they are lit, true when they are off.
        Assert.False(c.headlightsKey_Bool);

        v.Tap(c.headlightsKey);
        Assert.All(c.headlights, l => Assert.False(l.enabled));
        Assert.Equal(White, c.lightIm.color);
        Assert.False(c.matLight.IsKeywordEnabled("_EMISSION"));
        Assert.True(c.headlightsKey_Bool);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.45f)]
    [InlineData(0.95f)]
    public void IndicatorsBlinkEveryPointSixSecondsAndASecondPressLeavesThemOff(float stopAfter)
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        v.Hold(c.trunSignalKey);
        v.Frame();
        // Taken after the frame that sees the press, so the lamps' first change is due 0.3 s from
        // here and the following ones 0.3 s apart.
        float t0 = v.Time;
        v.Release(c.trunSignalKey);
        Assert.True(c.trunSignalSound.isPlaying);
        Assert.True(c.trunSignalSound.loop);

        v.RunTo(t0 + 0.28f);
        Assert.False(c.trunSignal[0].enabled);
        v.RunTo(t0 + 0.32f);
        Assert.All(c.trunSignal, l => Assert.True(l.enabled));
        Assert.Equal(Green, c.turnSignalIm.color);
        v.RunTo(t0 + 0.62f);
        Assert.False(c.trunSignal[0].enabled);
        Assert.Equal(White, c.turnSignalIm.color);
        v.RunTo(t0 + 0.92f);
        Assert.True(c.trunSignal[0].enabled);

        // From 0.92 s on, the three cases press at about 1.02, 1.37 and 1.87 s. With changes every
        // 0.3 s, the first falls in a lit phase and the other two in dark ones.
        v.RunFor(stopAfter);
        v.Tap(c.trunSignalKey);
        // Long enough for a blink step still pending at the press to run and light the lamps
        // again, if the press failed to end it.
        v.RunFor(1.5f);
        Assert.All(c.trunSignal, l => Assert.False(l.enabled));
        Assert.Equal(White, c.turnSignalIm.color);
        Assert.False(c.trunSignalSound.isPlaying);
        Assert.True(c.trunSignal_Bool);
    }

    /// <summary>
    /// PageUp has the negative limit because the value moves the wheel centres: pushing the wheels
    /// down lifts the body.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.PageUp, -0.14f)]
    [InlineData(KeyCode.PageDown, 0.1f)]
    public void RideHeightStopsAtItsLimitAndReleasePlaysTheStopClip(KeyCode key, float limit)
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        var source = c.wheelUpSound;
        v.Hold(key);
        v.Frame();
        Assert.Same(c.clip1, source.clip);
        Assert.True(source.IsMainPlaying);
        // The distance covered in one frame, used below as tolerance, since the wheel centre may
        // stop up to one step away from the limit.
        float step = c.speedWheelUp * TestHost.Dt;
        v.RunFor(3f);
        Assert.Equal(limit, c.maxminWheelUp, 4);
        float centre = c.wheelColFL.center.Y;
        Assert.InRange(MathF.Abs(centre - limit), 0f, step + 1e-4f);
        // The key is still held, so the moving sound has to stop because of the limit and not
        // because of a release.
        Assert.False(source.isPlaying);
        v.Frames(10);
        Assert.Equal(centre, c.wheelColFL.center.Y);
        Assert.Equal(c.wheelColBR2.center.Y, c.wheelColFR.center.Y);

        v.Release(key);
        v.Frame();
        Assert.True(source.isPlaying);
        Assert.False(source.IsMainPlaying); // only the stop clip
        // Released at the limit, the stop clip plays to its end: the next frames at the limit do not cut it.
        v.RunFor(c.clip2.length * 0.9f);
        Assert.True(source.isPlaying, "the stop clip was cut");
        // Together with the wait above this makes 1.1 clip lengths plus 0.1 s, safely past the end
        // of the clip.
        v.RunFor(c.clip2.length * 0.2f + 0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void BrakeKeyHoldsAllSixWheelsAndLightsTheLamps()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        v.Hold(c.braceKeye);
        v.Frame();
        Assert.Equal(c.maxBrace, c.wheelColFL.brakeTorque);
        Assert.Equal(c.maxBrace, c.wheelColBR2.brakeTorque);
        Assert.True(c.braceBL.enabled && c.braceBR.enabled);
        Assert.Equal(Red, c.brakeIm.color);
        v.Frames(20);
        Assert.Equal(c.maxBrace, c.wheelColFR.brakeTorque);
        Assert.Equal(c.maxBrace, c.wheelColBL1.brakeTorque); // the stand hold does not run while the lamps are on

        v.Release(c.braceKeye);
        v.Frame();
        // The rear wheel is free for just this frame; the standing hold c.T is on it again in the
        // next one.
        Assert.Equal(0f, c.wheelColBL1.brakeTorque);
        Assert.False(c.braceBL.enabled);
        Assert.Equal(White, c.brakeIm.color);
        v.Frame();
        Assert.Equal(0f, c.wheelColFL.brakeTorque);
        Assert.Equal(c.T, c.wheelColBR1.brakeTorque); // standing without throttle: the hold is back
    }

    /// <summary>
    /// The factor is 3.6: 0.27 m/s is 0.97 km/h and shows 0, and 16.6 m/s is 59.76 km/h and shows
    /// 59, where rounding would give 1 and 60.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.27f, "0")]
    [InlineData(2.5f, "9")]
    [InlineData(16.6f, "59")]
    public void SpeedReadOutTruncatesKilometresPerHour(float metresPerSecond, string shown)
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        yard.Truck.body.velocity = new Vector3(0f, 0f, metresPerSecond);
        c.Update();
        Assert.Equal(shown, c.speedTruck.text);
    }

    [Fact]
    public void SpeedNeverExceedsTheCap()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        yard.StartTruck();
        var c = yard.Truck.controller;
        // A 3-4-5 triangle: the speed is 50 m/s and X holds 30/50 = 0.6 of it. Finding 0.6 again
        // after the cap shows that the velocity was shortened without changing its direction.
        c.trucRig.velocity = new Vector3(30f, 0f, 40f);
        c.Update();
        Assert.Equal(c.maxMotor, c.trucRig.velocity.Length(), 3);
        Assert.Equal(0.6f, c.trucRig.velocity.X / c.maxMotor, 3);
    }
}
