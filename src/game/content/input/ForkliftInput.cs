/*
 * Declares the forklift's bindings as static data, with no logic of its own. Each action ties a
 * key to its on-screen button, gamepad control or axis where it has one. The actions are gathered
 * into one array, and the map joins that array with the site's shared actions.
 */
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// The forklift's controls: drive and steer on the "Vertical" and "Horizontal" axes (the rear wheels
/// steer), Q raises and E lowers the forks. On a gamepad the left stick steers, the triggers drive, the
/// d-pad raises and lowers.
/// </summary>
public static class ForkliftInput
{
    /// <summary>
    /// Shares the "Vertical" axis with Reverse; only AxisSign tells them apart, +1 here and -1
    /// there.
    /// </summary>
    public static readonly InputAction Throttle = new("Throttle", "drive forward") { Key = KeyCode.W, AltKey = KeyCode.UpArrow, Button = "ThrottleButton", PadAxis = GamepadAxis.RightTrigger, Axis = "Vertical", AxisSign = 1f };
    public static readonly InputAction Reverse = new("Reverse", "reverse") { Key = KeyCode.S, AltKey = KeyCode.DownArrow, Button = "ReverseButton", PadAxis = GamepadAxis.LeftTrigger, Axis = "Vertical", AxisSign = -1f };
    /// <summary>
    /// Both steering actions use the stick axis LeftX, and PadSide gives this one the negative
    /// half. KeysText names the keys of both directions, so SteerRight carries an empty help text.
    /// </summary>
    public static readonly InputAction SteerLeft = new("SteerLeft", "steer") { Key = KeyCode.A, AltKey = KeyCode.LeftArrow, Button = "SteerLeftButton", PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Negative, Axis = "Horizontal", AxisSign = -1f, KeysText = "A / D (or arrows)" };
    public static readonly InputAction SteerRight = new("SteerRight", "") { Key = KeyCode.D, AltKey = KeyCode.RightArrow, Button = "SteerRightButton", PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Positive, Axis = "Horizontal", AxisSign = 1f };
    public static readonly InputAction Brake = new("Brake", "brake (no throttle also holds it)") { Key = KeyCode.LeftShift, Hold = true, Button = "BrakeButton", PadButton = GamepadButton.East };
    /// <summary>
    /// Raise and Lower name no axis, unlike driving and steering, so they act as two separate held
    /// keys.
    /// </summary>
    public static readonly InputAction Raise = new("Raise", "raise the forks") { Key = KeyCode.Q, Hold = true, Button = "ForksUpKeyButton", PadButton = GamepadButton.DpadUp };
    public static readonly InputAction Lower = new("Lower", "lower the forks") { Key = KeyCode.E, Hold = true, Button = "ForksDownKeyButton", PadButton = GamepadButton.DpadDown };
    public static readonly InputAction FreezeCamera = new("FreezeCamera", "hold the camera still") { Key = KeyCode.RightShift, Hold = true };
    public static readonly InputAction View = new("View", "camera: orbit / behind the forklift") { Key = KeyCode.B, Button = "ViewButton", PadButton = GamepadButton.RightStick };
    public static readonly InputAction Recover = new("Recover", "recover: back on its wheels at the start (costs 10 s)") { Key = KeyCode.R, Button = "RecoverButton", PadButton = GamepadButton.LeftShoulder };

    /// <summary>
    /// Static fields initialise in textual order, so this array must stay below the actions it
    /// lists, or it would hold nulls. An action left out here does not reach the map.
    /// </summary>
    public static readonly InputAction[] Actions = [Throttle, Reverse, SteerLeft, SteerRight, Brake, Raise, Lower, FreezeCamera, View, Recover];

    /// <summary>
    /// Must follow Actions for the same reason. InputMapSwitch compares maps by reference, so users
    /// should share this one instance.
    /// </summary>
    public static readonly InputMap Map = new("Forklift", Actions, SiteInput.Actions);
}
