using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>Switching between the truck and the crane through the selector: the order, the timings and the hook's ray flag.</summary>
public class CraneSwitchTests
{
    [Fact]
    public void TheFirstCraneClickStartsItAtOnceWithTheHookRaysOn()
    {
        using var h = new CraneHost().Yard(withTruck: true);
        var menu = h.Hub.menu;
        Assert.False(h.Hook.blockRay_Bool);
        menu.OnClick_Crane_Compact();
        Assert.True(h.Car.enabled && h.Crane.enabled && h.Support.enabled);
        Assert.True(menu.canvasCompact.enabled);
        Assert.True(h.Hook.blockRay_Bool);
        Assert.False(menu.blockOnClic);
        h.RunFor(0.2f);
        Assert.True(h.Car.motorSound.isPlaying || h.Car.motorSound.clip == null);
        h.RunFor(0.8f);
        Assert.Equal(menu.engine, h.Car.motorSound.clip);
        Assert.True(h.Car.motorSound.isPlaying);
    }

    [Fact]
    public void ASwitchStopsTheCraneAtOnePointFiveAndStartsTheTruckAfterItBothWays()
    {
        using var h = new CraneHost().Yard(withTruck: true);
        var menu = h.Hub.menu;
        menu.OnClick_Crane_Compact();
        h.RunFor(2.4f);
        double t0 = h.Host.Clock.TimeD;
        menu.OnClick_Truck();
        h.RunFor(1.45f);
        Assert.True(menu.canvasCompact.enabled);
        Assert.False(menu.canvasTruck.enabled);
        Assert.True(h.Hook.blockRay_Bool);
        h.RunFor(0.12f);
        Assert.False(menu.canvasCompact.enabled);
        Assert.False(h.Crane.enabled || h.Car.enabled || h.Support.enabled);
        Assert.False(h.Hook.blockRay_Bool);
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
        Assert.True(h.Hook.blockRay_Bool);
    }

    [Fact]
    public void ACraneLeftPoweredStaysPoweredAcrossASwitch()
    {
        using var h = new CraneHost().Yard(withTruck: true);
        h.Start().PowerUp();
        h.Hub.menu.OnClick_Truck();
        h.RunFor(2.5f);
        Assert.True(h.Crane.onCraneCom_Bool);
        Assert.False(h.Car.powerCarBool);
        h.Hub.menu.OnClick_Crane_Compact();
        h.RunFor(2.5f);
        Assert.True(h.Crane.onCraneCom_Bool && h.Crane.enabled);
    }
}
