using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

public class SelectorTests
{
    [Fact]
    public void FirstClickStartsTheTruckAtOnceWithoutAStopSound()
    {
        using var v = new VehicleHost().Yard(withTrailer: false);
        var menu = v.Hub.menu;
        var sound = v.Truck.controller.motorSound;
        v.Frame();
        Assert.False(v.Truck.panel.canvas.enabled);
        Assert.False(v.Truck.controller.enabled);

        menu.OnClick_Truck();
        Assert.True(v.Truck.controller.enabled);
        Assert.True(v.Truck.panel.canvas.enabled);
        Assert.Equal(RigidbodyConstraints.None, v.Truck.body.constraints);
        Assert.False(menu.ifStart_Bool_Truck);
        Assert.False(menu.ifStart_Bool_Compact);
        Assert.False(sound.isPlaying); // no stop sound, start sound only after 0.1 s

        float t0 = v.Time;
        v.RunUntil(t0 + 0.09f);
        Assert.False(sound.isPlaying);
        v.RunUntil(t0 + 0.12f);
        Assert.True(sound.isPlaying);
        v.RunUntil(t0 + 0.72f);
        Assert.NotSame(menu.engine, sound.clip);
        v.RunUntil(t0 + 0.76f);
        Assert.Same(menu.engine, sound.clip);
        Assert.True(sound.isPlaying);
    }

    [Fact]
    public void AFullSwitchBackToTheTruckKeepsItsTimes()
    {
        using var v = new VehicleHost().Yard(withTrailer: false);
        var menu = v.Hub.menu;
        var truck = v.Truck;
        v.StartTruck();

        // The crane's switch stops the truck this way.
        menu.StartSequence("Stop_Truck");
        v.RunFor(1.49f);
        Assert.True(truck.panel.canvas.enabled);
        v.RunFor(0.04f);
        Assert.False(truck.panel.canvas.enabled);
        Assert.False(truck.controller.enabled);
        Assert.Equal(RigidbodyConstraints.FreezeAll, truck.body.constraints);
        v.RunFor(3f);
        Assert.False(truck.controller.motorSound.isPlaying);

        float t0 = v.Time;
        menu.OnClick_Truck();
        v.RunUntil(t0 + 1.49f);
        Assert.False(truck.panel.canvas.enabled);
        v.RunUntil(t0 + 1.53f);
        Assert.True(truck.panel.canvas.enabled);
        Assert.True(truck.controller.enabled);
        Assert.Equal(RigidbodyConstraints.None, truck.body.constraints);
        v.RunUntil(t0 + 1.59f);
        Assert.False(truck.controller.motorSound.isPlaying);
        v.RunUntil(t0 + 1.63f);
        Assert.True(truck.controller.motorSound.isPlaying);
        v.RunUntil(t0 + 2.23f);
        Assert.False(truck.controller.motorSound.IsMainPlaying);
        v.RunUntil(t0 + 2.27f);
        Assert.True(truck.controller.motorSound.IsMainPlaying);
        Assert.Same(menu.engine, truck.controller.motorSound.clip);
    }

    [Fact]
    public void ClicksInsideTheGateAreIgnoredAndTheGateOpensAfter2Point3Seconds()
    {
        using var v = new VehicleHost().Yard(withTrailer: false);
        var menu = v.Hub.menu;
        float t0 = v.Time;
        menu.OnClick_Truck();
        menu.StartSequence("Stop_Truck");
        v.RunUntil(t0 + 2.0f);
        Assert.False(v.Truck.panel.canvas.enabled);

        menu.OnClick_Truck(); // still blocked: the truck stays off
        v.RunUntil(t0 + 2.28f);
        Assert.False(menu.blockOnClic);
        v.RunUntil(t0 + 2.32f);
        Assert.True(menu.blockOnClic);
        v.RunUntil(t0 + 5f);
        Assert.False(v.Truck.panel.canvas.enabled);
    }

    [Fact]
    public void AClickForTheActiveTruckStartsNothingButBlocks()
    {
        using var v = new VehicleHost().Yard(withTrailer: false);
        var menu = v.Hub.menu;
        v.StartTruck();
        int before = v.World.Sequences.Count;
        menu.OnClick_Truck();
        Assert.False(menu.blockOnClic);
        Assert.Equal(before + 1, v.World.Sequences.Count); // only the gate
        v.RunFor(2.4f);
        Assert.True(menu.blockOnClic);
        Assert.True(v.Truck.panel.canvas.enabled);
    }

    [Fact]
    public void TruckButtonClickGoesThroughTheUi()
    {
        using var v = new VehicleHost().Yard(withTrailer: false);
        v.Frame();
        var button = v.Host.Ui.FindElement("TruckButton", out var rect);
        Assert.NotNull(button);
        Assert.NotNull(v.Host.Ui.FindElement("CraneButton", out _));
        v.Input.Held.Add(KeyCode.Mouse0);
        v.Host.Input.AddSource(new PointerAt(v.Host.Ui.CenterOf(rect)));
        v.Frame();
        v.Input.Held.Remove(KeyCode.Mouse0);
        v.Frame();
        Assert.True(v.Truck.panel.canvas.enabled);
    }

    [Fact]
    public void MenuKeyShowsOnlyTheMenuCanvasWhileHeld()
    {
        using var v = new VehicleHost().Yard(withTrailer: false);
        var m = v.Hub.menu;
        v.Frame();
        v.Down(m.onMenu);
        Assert.True(m.menuCanvas.enabled);
        Assert.False(m.infoTruck.enabled);
        Assert.True(m.window.enabled);
        v.Frames(5);
        Assert.True(m.menuCanvas.enabled);
        v.Up(m.onMenu);
        Assert.False(m.menuCanvas.enabled);
        Assert.False(m.infoTruck.enabled);
        Assert.True(m.truck.enabled);
    }

    [Fact]
    public void InfoKeySwapsTheImagesAndItsReleaseHidesTheMenuEvenWithTheMenuKeyHeld()
    {
        using var v = new VehicleHost().Yard(withTrailer: false);
        var m = v.Hub.menu;
        v.Frame();
        v.Down(m.onMenu);
        v.Down(m.infoKey);
        Assert.True(m.menuCanvas.enabled);
        Assert.True(m.infoTruck.enabled && m.infoCraneCompact.enabled);
        Assert.False(m.window.enabled || m.truck.enabled || m.craneCompact.enabled);
        v.Up(m.infoKey);
        Assert.False(m.menuCanvas.enabled);
        Assert.False(m.infoTruck.enabled || m.infoCraneCompact.enabled);
        Assert.True(m.window.enabled && m.truck.enabled && m.craneCompact.enabled);
    }

    sealed class PointerAt(System.Numerics.Vector2 p) : IInputSource
    {
        public void Poll(InputFrame frame, float deltaTime)
        {
            frame.pointer = p;
            frame.pointerKnown = true;
        }
    }
}
