using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// The truck's controls: keys (the builders hand them to the truck's and trailer's key fields),
/// on-screen buttons, a standard gamepad (left stick steers, triggers throttle and brake, face
/// buttons couple and switch the lamps) and the overlay lines.
/// </summary>
public static class TruckInput
{
    // Throttle and steering reach the truck through the "Vertical" and "Horizontal" axes.
    public static readonly InputAction Throttle = new("Throttle", "throttle")
    {
        Key = KeyCode.W, AltKey = KeyCode.UpArrow, Button = "ThrottleButton",
        PadAxis = GamepadAxis.RightTrigger, Axis = "Vertical", AxisSign = 1f,
    };
    public static readonly InputAction Reverse = new("Reverse", "brake, then reverse once stopped")
    {
        Key = KeyCode.S, AltKey = KeyCode.DownArrow, Button = "BrakeButton",
        PadAxis = GamepadAxis.LeftTrigger, Axis = "Vertical", AxisSign = -1f,
    };
    public static readonly InputAction SteerLeft = new("SteerLeft", "steer left")
    {
        Key = KeyCode.A, AltKey = KeyCode.LeftArrow, Button = "SteerLeftButton",
        PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Negative, Axis = "Horizontal", AxisSign = -1f,
    };
    public static readonly InputAction SteerRight = new("SteerRight", "steer right")
    {
        Key = KeyCode.D, AltKey = KeyCode.RightArrow, Button = "SteerRightButton",
        PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Positive, Axis = "Horizontal", AxisSign = 1f,
    };
    public static readonly InputAction Brake = new("Brake", "brake hard") { Key = KeyCode.Space, Hold = true, Button = "HandbrakeButton", PadButton = GamepadButton.East };
    public static readonly InputAction Sport = new("Sport", "sport torque") { Key = KeyCode.LeftShift, Hold = true, Button = "SportButton", PadButton = GamepadButton.RightShoulder };
    public static readonly InputAction Headlights = new("Headlights", "headlights") { Key = KeyCode.L, Button = "HeadlightsButton", PadButton = GamepadButton.West };
    public static readonly InputAction Indicators = new("Indicators", "indicators") { Key = KeyCode.T, Button = "IndicatorButton", PadButton = GamepadButton.North };
    public static readonly InputAction RideUp = new("RideUp", "raise the chassis") { Key = KeyCode.PageUp, Button = "RideUpButton", PadButton = GamepadButton.DpadUp };
    public static readonly InputAction RideDown = new("RideDown", "lower the chassis") { Key = KeyCode.PageDown, Button = "RideDownButton", PadButton = GamepadButton.DpadDown };
    public static readonly InputAction Couple = new("Couple", "couple / uncouple the trailer (drive under it first)") { Key = KeyCode.C, Button = "CoupleButton", PadButton = GamepadButton.South };

    public static readonly InputAction Recover = new("Recover", "recover: back on the road, upright (costs 10 s)") { Key = KeyCode.R, Button = "RecoverButton", PadButton = GamepadButton.LeftShoulder };

    /// <summary>No key: the on-screen lever, listed so the controls overlay tells a mouse player about it.</summary>
    public static readonly InputAction Cruise = new("Cruise", "holds the speed it is set to, so the mouse is free to steer (brake puts it off)") { KeysText = "CRUISE lever (on screen)" };

    public static readonly InputAction[] Actions = [Throttle, Reverse, SteerLeft, SteerRight, Brake, Sport, Headlights, Indicators, RideUp, RideDown, Couple, Recover, Cruise];

    public static readonly InputMap Map = new("Truck", Actions, SiteInput.Actions);
}
