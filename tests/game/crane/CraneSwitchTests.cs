/*
 * Clicks the truck and crane buttons in a yard that holds both and checks which scripts, canvases
 * and sounds are on at given times. A switch is not instant: the running machine stops about 1.5 s
 * after the click and the other one comes on. The menu's blockOnClic is false while clicks are
 * ignored and true once they are taken again, so the tests wait out that block before the next
 * click.
 */
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>Switching between the truck and the crane through the selector: the order, the timings and the hook's ray flag.</summary>
public class CraneSwitchTests
{
    [Fact]
    public void TheFirstCraneClickStartsItAtOnceWithTheHookRaysOn()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h, withTruck: true);
        var menu = yard.Hub.menu;
        Assert.False(yard.Hook.blockRay_Bool);
        menu.OnClick_Crane_Compact();
        Assert.True(yard.Car.enabled && yard.Crane.enabled && yard.Support.enabled);
        Assert.True(menu.canvasCompact.enabled);
        Assert.True(yard.Hook.blockRay_Bool);
        Assert.False(menu.blockOnClic);
        h.RunFor(0.2f);
        // Early on the source may still have no clip, which is accepted; by one second it must be
        // playing the menu's engine clip.
        Assert.True(yard.Car.motorSound.isPlaying || yard.Car.motorSound.clip == null);
        h.RunFor(0.8f);
        Assert.Equal(menu.engine, yard.Car.motorSound.clip);
        Assert.True(yard.Car.motorSound.isPlaying);
    }

    [Fact]
    public void ASwitchStopsTheCraneAtOnePointFiveAndStartsTheTruckAfterItBothWays()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h, withTruck: true);
        var menu = yard.Hub.menu;
        menu.OnClick_Crane_Compact();
        h.RunFor(2.4f);
        double t0 = h.Host.Clock.TimeD;
        menu.OnClick_Truck();
        // The checks at 1.45 s and 1.57 s close in on the moment of change: before it nothing has
        // switched, after it everything has.
        h.RunFor(1.45f);
        Assert.True(menu.canvasCompact.enabled);
        Assert.False(menu.canvasTruck.enabled);
        Assert.True(yard.Hook.blockRay_Bool);
        h.RunFor(0.12f);
        Assert.False(menu.canvasCompact.enabled);
        // True only when all three crane scripts are off.
        Assert.False(yard.Crane.enabled || yard.Car.enabled || yard.Support.enabled);
        Assert.False(yard.Hook.blockRay_Bool);
        Assert.True(menu.canvasTruck.enabled);
        // Clicks within the 2.3 s block are ignored.
        menu.OnClick_Crane_Compact();
        h.Frame();
        Assert.True(menu.canvasTruck.enabled);
        while (h.Host.Clock.TimeD < t0 + 2.35) h.Frame();
        Assert.True(menu.blockOnClic);

        // And back: the truck stops, the crane comes on at 1.508 s.
        menu.OnClick_Crane_Compact();
        h.RunFor(1.45f);
        Assert.True(menu.canvasTruck.enabled);
        Assert.False(menu.canvasCompact.enabled);
        h.RunFor(0.12f);
        Assert.False(menu.canvasTruck.enabled);
        Assert.True(menu.canvasCompact.enabled);
        Assert.True(yard.Hook.blockRay_Bool);
    }

    [Fact]
    public void ACraneLeftPoweredStaysPoweredAcrossASwitch()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h, withTruck: true);
        yard.Start().PowerUp();
        yard.Hub.menu.OnClick_Truck();
        h.RunFor(2.5f);
        // Crane power outlives the switch although its scripts are disabled meanwhile. Both waits
        // of 2.5 s outlast the click block, so the return click is taken.
        Assert.True(yard.Crane.onCraneCom_Bool);
        Assert.False(yard.Car.powerCarBool);
        yard.Hub.menu.OnClick_Crane_Compact();
        h.RunFor(2.5f);
        Assert.True(yard.Crane.onCraneCom_Bool && yard.Crane.enabled);
    }
}
