using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class InputMapTests
{
    static readonly InputAction SlewLeft = new("SlewLeft", "slew left") { Key = KeyCode.LeftArrow, Enable = KeyCode.Z, Button = "SlewLeftButton", PadButton = GamepadButton.West };
    static readonly InputAction SlewRight = new("SlewRight", "slew right") { Key = KeyCode.RightArrow, Enable = KeyCode.Z, PadAxis = GamepadAxis.RightX, PadSide = AxisSide.Positive };
    static readonly InputMap Crane = new("Crane", [SlewLeft, SlewRight]);

    [Fact]
    public void ChordsFireOnlyWithTheEnableKeyFromKeysPadAndScreenButtons()
    {
        using var t = new TestHost();
        var pad = t.Input;
        var input = t.Host.Input;
        input.Map = Crane;

        t.Hold(KeyCode.LeftArrow);
        t.Frame();
        Assert.False(SlewLeft.IsHeld(input));
        t.Hold(KeyCode.Z);
        t.Frame();
        Assert.True(SlewLeft.IsHeld(input));
        Assert.True(SlewLeft.WentDown(input)); // the enable key completed the chord this frame
        t.Frame();
        Assert.True(SlewLeft.IsHeld(input));
        Assert.False(SlewLeft.WentDown(input));
        Assert.False(SlewRight.IsHeld(input));
        t.ReleaseAll();

        // A gamepad button bound to a chord holds both of its keys, as a behaviour reading key codes expects.
        pad.PadButtons.Add(GamepadButton.West);
        t.Frame();
        Assert.Equal((true, true), (input.GetKey(KeyCode.LeftArrow), input.GetKey(KeyCode.Z)));
        pad.PadButtons.Clear();
        // An axis bound to keys presses them past half way only.
        pad.PadAxes[GamepadAxis.RightX] = 0.4f;
        t.Frame();
        Assert.False(SlewRight.IsHeld(input));
        pad.PadAxes[GamepadAxis.RightX] = 0.8f;
        t.Frame();
        Assert.True(SlewRight.IsHeld(input));
        pad.PadAxes[GamepadAxis.RightX] = -0.8f; // the other side is not this action's
        t.Frame();
        Assert.False(SlewRight.IsHeld(input));
        pad.PadAxes.Clear();

        // An on-screen button bound to the chord holds both keys too.
        Button b = null!;
        t.Build(() =>
        {
            var canvas = UiFactory.Canvas("C", 1);
            b = UiFactory.Button(canvas.transform, SlewLeft.Button!, "", 0.5f, 0.5f, 0f, 0f, 100f, 100f, null, 20, Color.white);
            canvas.gameObject.AddComponent<OnScreenKeys>().Bind(b, SlewLeft);
        });
        b.isPressed = true;
        t.Frame();
        Assert.True(SlewLeft.IsHeld(input));

        // A pad chord: the shoulder held with the stick presses the chord, and a plain binding of that stick gives way.
        var boomUp = new InputAction("BoomUp", "boom up") { Key = KeyCode.U, Enable = KeyCode.Alpha2, PadAxis = GamepadAxis.LeftY, PadSide = AxisSide.Positive, PadEnable = GamepadButton.LeftShoulder };
        var look = new InputAction("Look", "") { PadAxis = GamepadAxis.LeftY, Axis = "Mouse Y" };
        input.Map = new InputMap("Chords", [boomUp, look]);
        pad.PadAxes[GamepadAxis.LeftY] = 1f;
        t.Frame();
        Assert.False(boomUp.IsHeld(input));
        Assert.True(input.GetAxis("Mouse Y") > 0f);
        pad.PadButtons.Add(GamepadButton.LeftShoulder);
        t.Frame();
        Assert.True(boomUp.IsHeld(input));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
        Assert.Equal("2 + U  ·  pad LB + left stick up", input.Map.HelpLines[0].keys);
        pad.PadAxes.Clear();
        pad.PadButtons.Clear();
        input.Map = Crane;

        // Without the map the pad presses nothing.
        b.isPressed = false;
        input.Map = null;
        pad.PadButtons.Add(GamepadButton.West);
        t.Frame();
        Assert.False(input.GetKey(KeyCode.LeftArrow));
    }

    [Fact]
    public void NoMachineMapClashesWithItselfOrTheAppKeys()
    {
        foreach (var map in MachineInputs.All)
            Assert.Empty(map.FindClashes(AppInput.Map));
    }

    public static TheoryData<InputAction, InputAction, bool> ClashCases => new()
    {
        // same key
        { new("a", "") { Key = KeyCode.C }, new("b", "") { Key = KeyCode.C }, true },
        // a chord holds another action's lone key
        { new("a", "") { Key = KeyCode.LeftArrow, Enable = KeyCode.Z }, new("b", "") { Key = KeyCode.A, AltKey = KeyCode.LeftArrow }, true },
        // the same direction key under two enable keys is fine (beams and jacks of the outriggers)
        { new("a", "") { Key = KeyCode.U, Enable = KeyCode.J }, new("b", "") { Key = KeyCode.U, Enable = KeyCode.K }, false },
        // an enable key that is another action's key
        { new("a", "") { Key = KeyCode.U, Enable = KeyCode.J }, new("b", "") { Key = KeyCode.J }, true },
        { new("a", "") { Button = "X" }, new("b", "") { Button = "X" }, true },
        { new("a", "") { PadButton = GamepadButton.South }, new("b", "") { PadButton = GamepadButton.South }, true },
        { new("a", "") { PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Negative }, new("b", "") { PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Positive }, false },
        { new("a", "") { PadAxis = GamepadAxis.LeftX }, new("b", "") { PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Positive }, true },
        // a pad input under two enable buttons, or under one and none (the plain binding gives way), is fine
        { new("a", "") { PadAxis = GamepadAxis.LeftX, PadEnable = GamepadButton.LeftShoulder }, new("b", "") { PadAxis = GamepadAxis.LeftX, PadEnable = GamepadButton.RightShoulder }, false },
        { new("a", "") { PadButton = GamepadButton.DpadUp, PadEnable = GamepadButton.LeftShoulder }, new("b", "") { PadButton = GamepadButton.DpadUp }, false },
        { new("a", "") { PadButton = GamepadButton.DpadUp, PadEnable = GamepadButton.LeftShoulder }, new("b", "") { PadButton = GamepadButton.DpadUp, PadEnable = GamepadButton.LeftShoulder }, true },
        // an enable button that another action presses, even in another mode (the pad presses every mode's bindings)
        { new("a", "") { PadAxis = GamepadAxis.LeftX, PadEnable = GamepadButton.LeftShoulder, Mode = "crane" }, new("b", "") { PadButton = GamepadButton.LeftShoulder, Mode = "drive" }, true },
        // modes of one machine share keys (the excavator's arm and drive modes)
        { new("a", "") { Key = KeyCode.A, Mode = "arm" }, new("b", "") { Key = KeyCode.A, Mode = "drive" }, false },
        { new("a", "") { Key = KeyCode.A, Mode = "arm" }, new("b", "") { Key = KeyCode.A }, true },
    };

    [Theory]
    [MemberData(nameof(ClashCases))]
    public void ClashFinderFlagsBindingsThatFireTogether(InputAction a, InputAction b, bool clash)
    {
        var found = new InputMap("m", [a, b]).FindClashes();
        Assert.Equal(clash, found.Count > 0);
        Assert.Throws<ArgumentException>(() => new InputMap("twice", [a, a]));
    }

    [Fact]
    public void ControlsOverlayIsDrawnFromTheActiveMap()
    {
        using var t = new TestHost();
        var help = t.Host.Controls;
        help.Set("Menu", [("Esc", "back")]);
        Assert.Equal("Menu", help.Title);
        int v = help.Version;
        t.Host.Input.Map = TruckInput.Map;
        Assert.True(help.Version > v, $"help.Version = {help.Version}");
        Assert.Equal("Truck", help.Title);
        Assert.Contains(("W / Up  ·  pad RT", "throttle"), help.Lines);
        Assert.Contains(("C  ·  pad A", "couple / uncouple the trailer (drive under it first)"), help.Lines);
        Assert.Contains(("Space (hold)  ·  pad B", "brake hard"), help.Lines);
        Assert.Contains(("Z + Left  ·  pad X", "slew left"), Crane.HelpLines);
        Assert.Equal(TruckInput.Map.Actions.Count(a => a.Help.Length > 0), help.Lines.Count);
        t.Host.Input.Map = null;
        Assert.Equal("Menu", help.Title);
    }

    [Fact]
    public void AStandardGamepadDrivesSteersAndCouplesTheTruck()
    {
        using var t = new TestHost();
        var pad = t.Input;
        TruckRig truck = null!;
        TrailerRig trailer = null!;
        VehicleHub hub = null!;
        t.Build(() =>
        {
            var level = new GameObject("Level").transform;
            new GameObject("Ground", level).AddComponent<BoxCollider>(b => { b.center = new Vector3(0f, -0.5f, 0f); b.size = new Vector3(3000f, 1f, 3000f); });
            truck = TruckRig.Create(level, Vector3.Zero, 0f);
            hub = VehicleHub.Create(level, truck, new Vector3(0f, 2f, 0f));
            trailer = TrailerRig.Create(level, new Vector3(0f, 0f, Game.Content.Models.TruckModel.FifthWheelZ), 0f, truck, hub.menu);
        });
        t.Frame();
        Assert.Same(SiteInput.Map, t.Host.Input.Map);
        hub.menu.OnClick_Truck();
        t.Frames(150);
        Assert.Same(TruckInput.Map, t.Host.Input.Map);
        Assert.Equal("Truck", t.Host.Controls.Title);

        pad.PadButtons.Add(GamepadButton.South); // couple
        t.Frame();
        pad.PadButtons.Clear();
        t.Frame();
        Assert.NotNull(trailer.trailer.GetComponent<ConfigurableJoint>());

        pad.PadAxes[GamepadAxis.RightTrigger] = 1f;
        pad.PadAxes[GamepadAxis.LeftX] = 0.6f;
        t.Frames(180);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        Assert.Equal(0.6f, Input.GetAxis("Horizontal"), 3);
        Assert.True(truck.body.velocity.Length() > 1.5f, $"speed {truck.body.velocity.Length()}");
        Assert.True(truck.wheels[0].steerAngle > 1f, $"steer {truck.wheels[0].steerAngle}");

        pad.PadAxes.Clear();
        pad.PadAxes[GamepadAxis.LeftTrigger] = 1f;
        t.Frame();
        Assert.Equal(-1f, Input.GetAxis("Vertical"));
        Assert.True(truck.wheels[0].brakeTorque > 0f, $"truck.wheels[0].brakeTorque = {truck.wheels[0].brakeTorque}");

        // A switch that stops (the level unloads) leaves no map of its own behind.
        hub.inputs.enabled = false;
        Assert.Null(t.Host.Input.Map);
    }
}
