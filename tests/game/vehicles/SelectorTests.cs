/*
 * Drives the vehicle selector menu through a test host and checks what a click for the truck, its
 * stop sequence and the menu and info keys do to the canvases, the controller, the body's
 * constraints and the motor sound. Each test builds its own host and yard without a trailer, so no
 * yard state passes from one to the next. Delays are checked in pairs, just before and just after
 * the expected moment, as simulated time is stepped on. The menu's blockOnClic reads the other way
 * round from its name: false while clicks are ignored, true once they count again.
 */
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

public class SelectorTests
{
    [Fact]
    public void FirstClickStartsTheTruckAtOnceWithoutAStopSound()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var menu = yard.Hub.menu;
        var sound = yard.Truck.controller.motorSound;
        v.Frame();
        Assert.False(yard.Truck.panel.canvas.enabled);
        Assert.False(yard.Truck.controller.enabled);

        // The click is called directly and checked with no frame in between, so a first start has
        // to switch everything on inside the call itself.
        menu.OnClick_Truck();
        Assert.True(yard.Truck.controller.enabled);
        Assert.True(yard.Truck.panel.canvas.enabled);
        Assert.Equal(RigidbodyConstraints.None, yard.Truck.body.constraints);
        Assert.False(menu.ifStart_Bool_Truck);
        Assert.False(menu.ifStart_Bool_Compact);
        Assert.False(sound.isPlaying); // no stop sound, start sound only after 0.1 s

        float t0 = v.Time;
        v.RunTo(t0 + 0.09f);
        Assert.False(sound.isPlaying);
        v.RunTo(t0 + 0.12f);
        Assert.True(sound.isPlaying);
        v.RunTo(t0 + 0.72f);
        Assert.NotSame(menu.engine, sound.clip);
        v.RunTo(t0 + 0.76f);
        Assert.Same(menu.engine, sound.clip);
        Assert.True(sound.isPlaying);
    }

    [Fact]
    public void AFullSwitchBackToTheTruckKeepsItsTimes()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var menu = yard.Hub.menu;
        var truck = yard.Truck;
        yard.StartTruck();

        // The crane's switch stops the truck this way.
        menu.StartSequence("Stop_Truck");
        // 1.49 s and then 0.04 s more bracket a switch-off at about 1.5 s; until then the truck
        // keeps its canvas.
        v.RunFor(1.49f);
        Assert.True(truck.panel.canvas.enabled);
        v.RunFor(0.04f);
        Assert.False(truck.panel.canvas.enabled);
        Assert.False(truck.controller.enabled);
        Assert.Equal(RigidbodyConstraints.FreezeAll, truck.body.constraints);
        v.RunFor(3f);
        Assert.False(truck.controller.motorSound.isPlaying);

        // Coming back after a stop, everything runs 1.5 s later than on a first click: the sound
        // starts between 1.59 and 1.63 s instead of 0.09 and 0.12 s.
        float t0 = v.Time;
        menu.OnClick_Truck();
        v.RunTo(t0 + 1.49f);
        Assert.False(truck.panel.canvas.enabled);
        v.RunTo(t0 + 1.53f);
        Assert.True(truck.panel.canvas.enabled);
        Assert.True(truck.controller.enabled);
        Assert.Equal(RigidbodyConstraints.None, truck.body.constraints);
        v.RunTo(t0 + 1.59f);
        Assert.False(truck.controller.motorSound.isPlaying);
        v.RunTo(t0 + 1.63f);
        Assert.True(truck.controller.motorSound.isPlaying);
        v.RunTo(t0 + 2.23f);
        // The source has been playing since 1.63 s, so isPlaying could not tell the start sound
        // from the engine clip; IsMainPlaying can.
        Assert.False(truck.controller.motorSound.IsMainPlaying);
        v.RunTo(t0 + 2.27f);
        Assert.True(truck.controller.motorSound.IsMainPlaying);
        Assert.Same(menu.engine, truck.controller.motorSound.clip);
    }

    [Fact]
    public void ClicksInsideTheGateAreIgnoredAndTheGateOpensAfter2Point3Seconds()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var menu = yard.Hub.menu;
        float t0 = v.Time;
        menu.OnClick_Truck();
        // The stop puts the canvas off at about 1.5 s, while the gate stays shut until 2.3 s. A
        // click at 2.0 s therefore falls where only the gate can hold it back.
        menu.StartSequence("Stop_Truck");
        v.RunTo(t0 + 2.0f);
        Assert.False(yard.Truck.panel.canvas.enabled);

        menu.OnClick_Truck(); // still blocked: the truck stays off
        v.RunTo(t0 + 2.28f);
        Assert.False(menu.blockOnClic);
        v.RunTo(t0 + 2.32f);
        Assert.True(menu.blockOnClic);
        // A restart takes about 1.5 s to show the canvas, so a click wrongly let through at 2.0 s
        // would be visible by 5 s.
        v.RunTo(t0 + 5f);
        Assert.False(yard.Truck.panel.canvas.enabled);
    }

    [Fact]
    public void AClickForTheActiveTruckStartsNothingButBlocks()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var menu = yard.Hub.menu;
        yard.StartTruck();
        // Counted after the start, so sequences left over from it belong to the baseline and do
        // not look like the click's work.
        int before = v.World.Sequences.Count;
        menu.OnClick_Truck();
        Assert.False(menu.blockOnClic);
        Assert.Equal(before + 1, v.World.Sequences.Count); // only the gate
        v.RunFor(2.4f);
        Assert.True(menu.blockOnClic);
        Assert.True(yard.Truck.panel.canvas.enabled);
    }

    [Fact]
    public void TruckButtonClickGoesThroughTheUi()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        v.Frame();
        Assert.NotNull(v.Host.Ui.FindElement("TruckButton", out _));
        Assert.NotNull(v.Host.Ui.FindElement("CraneButton", out _));
        // Pressing the button by name also covers its binding to the menu, which the tests that
        // call OnClick_Truck skip.
        v.Click("TruckButton");
        Assert.True(yard.Truck.panel.canvas.enabled);
    }

    [Fact]
    public void MenuKeyShowsOnlyTheMenuCanvasWhileHeld()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var m = yard.Hub.menu;
        v.Frame();
        v.Hold(m.onMenu);
        v.Frame();
        Assert.True(m.menuCanvas.enabled);
        Assert.False(m.infoTruck.enabled);
        Assert.True(m.window.enabled);
        v.Frames(5);
        Assert.True(m.menuCanvas.enabled);
        v.Release(m.onMenu);
        v.Frame();
        Assert.False(m.menuCanvas.enabled);
        Assert.False(m.infoTruck.enabled);
        Assert.True(m.truck.enabled);
    }

    [Fact]
    public void InfoKeySwapsTheImagesAndItsReleaseHidesTheMenuEvenWithTheMenuKeyHeld()
    {
        using var v = new TestHost();
        var yard = TruckYard.Build(v, withTrailer: false);
        var m = yard.Hub.menu;
        v.Frame();
        v.Hold(m.onMenu);
        v.Frame();
        v.Hold(m.infoKey);
        v.Frame();
        Assert.True(m.menuCanvas.enabled);
        Assert.True(m.infoTruck.enabled && m.infoCraneCompact.enabled);
        Assert.False(m.window.enabled || m.truck.enabled || m.craneCompact.enabled);
        // The menu key is still down here. The same frame that hides the canvas also puts the
        // ordinary images back, though nobody sees them yet.
        v.Release(m.infoKey);
        v.Frame();
        Assert.False(m.menuCanvas.enabled);
        Assert.False(m.infoTruck.enabled || m.infoCraneCompact.enabled);
        Assert.True(m.window.enabled && m.truck.enabled && m.craneCompact.enabled);
    }
}
