using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

public class CruiseLeverTests
{
    static float ForwardKmh(TruckYard yard) => Vector3.Dot(yard.Truck.body.velocity, yard.Truck.root.transform.forward) * 3.6f;

    static TruckYard Started(TestHost h)
    {
        var yard = TruckYard.Build(h, withTrailer: false);
        yard.StartTruck();
        return yard;
    }

    [Fact]
    public void TheLeverHoldsTheSpeedItIsSetToAndBrakesDownWhenSetLower()
    {
        using var h = new TestHost();
        var yard = Started(h);
        var lever = yard.Truck.panel.cruise;
        h.Click("Cruise30");
        Assert.Equal(30f, lever.SetSpeed);
        h.RunFor(25f);
        float a = ForwardKmh(yard);
        h.RunFor(5f);
        Assert.InRange(a, 29f, 31f);
        Assert.InRange(ForwardKmh(yard), 29f, 31f);
        // No key was touched: the lever stays where it was put.
        Assert.Equal(30f, lever.SetSpeed);

        h.Click("Cruise10");
        h.RunFor(8f);
        Assert.InRange(ForwardKmh(yard), 8.5f, 12f);
        h.RunFor(10f);
        Assert.InRange(ForwardKmh(yard), 9f, 11f);
    }

    [Fact]
    public void ReverseBrakesFirstThenBacksUpSlowly()
    {
        using var h = new TestHost();
        var yard = Started(h);
        h.Click("Cruise20");
        h.RunFor(10f);
        Assert.True(ForwardKmh(yard) > 15f);
        h.Click("CruiseR");
        h.RunFor(12f);
        float v = ForwardKmh(yard);
        Assert.InRange(v, -7.5f, -4.5f);
        Assert.True(yard.Truck.model.reversBR.enabled, "reverse lamps on while backing");
        h.Click("CruiseOff");
        h.RunFor(4f);
        Assert.InRange(ForwardKmh(yard), -1f, 1f);
    }

    // The pedals and switches the player may reach for while the lever drives.
    [Theory]
    [InlineData(KeyCode.S, true)]          // brake pedal
    [InlineData(KeyCode.DownArrow, true)]
    [InlineData(KeyCode.Space, true)]      // hold brake
    [InlineData(KeyCode.R, true)]          // Recover
    [InlineData(KeyCode.C, true)]          // coupling: the press that couples after backing under stops the backing
    [InlineData(KeyCode.W, false)]         // gas pedal: drives while held, the lever waits
    [InlineData(KeyCode.L, false)]         // headlights: nothing to do with speed
    public void BrakingCancelsTheLeverAndTheGasPedalOnlyOverridesIt(KeyCode key, bool cancels)
    {
        using var h = new TestHost();
        var yard = Started(h);
        var lever = yard.Truck.panel.cruise;
        h.Click("Cruise20");
        h.RunFor(8f);
        h.Hold(key);
        h.Frames(3);
        Assert.Equal(cancels ? 0f : 20f, lever.SetSpeed);
        if (key == KeyCode.W) Assert.Equal(0f, lever.axis);
        h.Release(key);
        h.Frames(3);
        Assert.Equal(cancels ? 0f : 20f, lever.SetSpeed);
        Assert.Equal(cancels, lever.axis == 0f);
    }

    [Fact]
    public void LeavingTheTruckPutsTheLeverOffAndAnUnsetLeverLeavesThePedalsAlone()
    {
        using var h = new TestHost();
        var yard = Started(h);
        var lever = yard.Truck.panel.cruise;
        // Off, the lever puts nothing on the axis: the keyboard drives exactly as without it.
        h.Hold(KeyCode.W);
        h.RunFor(3f);
        h.Release(KeyCode.W);
        h.Frames(30);
        Assert.Equal(0f, lever.axis);
        Assert.Equal(0f, Input.GetAxis("Vertical"));

        h.Click("Cruise10");
        yard.Truck.panel.canvas.enabled = false;
        h.Frames(2);
        Assert.Equal(0f, lever.SetSpeed);
        Assert.Equal(0f, lever.axis);
    }

    [Fact]
    public void DraggingTheTrackSetsTheNearestNotch()
    {
        using var h = new TestHost();
        var yard = Started(h);
        var lever = yard.Truck.panel.cruise;
        var ui = h.Host.Ui;
        Assert.NotNull(ui.FindElement("CruiseLever", out var track));
        int n = TruckPanel.CruiseNotches.Length;
        // Press near the notch for 45 km/h (second from the top), then drag down to the one for 20.
        Vector2 At(int notch, float nudge) => ui.ToScreen(track.centerX, track.y + track.h * (notch + nudge) / (n - 1));
        h.Input.Pointer = At(5, 0.3f);
        h.Hold(KeyCode.Mouse0);
        h.Frames(2);
        Assert.Equal(45f, lever.SetSpeed);
        h.Input.Pointer = At(3, -0.3f);
        h.Frames(2);
        Assert.Equal(20f, lever.SetSpeed);
        h.Release(KeyCode.Mouse0);
        h.Frames(2);
        Assert.Equal(20f, lever.SetSpeed);
        Assert.Equal(3f, lever.lever.value);
        Assert.True(lever.axis > 0f);
    }
}
