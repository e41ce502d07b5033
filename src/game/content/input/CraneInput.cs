using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// The mobile crane's controls. The carrier drives on the truck's keys (W S A D and the arrows, Space,
/// Left Shift, R recover) while the crane is powered off. The crane's motions are chords: the left hand holds the
/// number key of a motion, the right hand works the direction keys U J (up, down), H K (left, right),
/// O L (out, in); switches are single keys. None of them is a carrier key or one of the level's own
/// (M menu, I info, G goal, Left Alt cursor, F1 F3 F11 F12 Esc). A gamepad works the same chords with the
/// shoulder buttons as enable keys: LB with the left stick slews and luffs, RB with the right stick
/// telescopes and winches (as the two on-screen joysticks do); LB with the d-pad works the beams, RB with
/// the d-pad the jacks (up / down) and turns the load (left / right); the d-pad alone works the cabin and the
/// right stick alone turns the camera; the face buttons are the switches. While the crane is powered off the
/// pad drives the carrier like the truck, but sport and recover are the stick presses (R3, L3): the shoulders
/// are the crane's enable buttons, and a shoulder pressed to slew must never recover the crane.
/// </summary>
public static class CraneInput
{
    const string Drive = "drive";
    const string Work = "crane";

    // Direction keys, shared by the motions below under different enable keys.
    const KeyCode Up = KeyCode.U, Down = KeyCode.J, Left = KeyCode.H, Right = KeyCode.K, Out = KeyCode.O, In = KeyCode.L;

    // ---- carrier (crane powered off) ----
    public static readonly InputAction Throttle = new("Throttle", "drive forward (crane powered off)")
    {
        Key = KeyCode.W, AltKey = KeyCode.UpArrow, Button = "CraneThrottleButton", Mode = Drive,
        PadAxis = GamepadAxis.RightTrigger, Axis = "Vertical", AxisSign = 1f,
    };
    public static readonly InputAction Reverse = new("Reverse", "brake, then reverse once stopped")
    {
        Key = KeyCode.S, AltKey = KeyCode.DownArrow, Button = "CraneBrakeButton", Mode = Drive,
        PadAxis = GamepadAxis.LeftTrigger, Axis = "Vertical", AxisSign = -1f,
    };
    public static readonly InputAction SteerLeft = new("SteerLeft", "steer left")
    {
        Key = KeyCode.A, AltKey = KeyCode.LeftArrow, Button = "CraneSteerLeftButton", Mode = Drive,
        PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Negative, Axis = "Horizontal", AxisSign = -1f,
    };
    public static readonly InputAction SteerRight = new("SteerRight", "steer right")
    {
        Key = KeyCode.D, AltKey = KeyCode.RightArrow, Button = "CraneSteerRightButton", Mode = Drive,
        PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Positive, Axis = "Horizontal", AxisSign = 1f,
    };
    public static readonly InputAction ParkingBrake = new("ParkingBrake", "parking brake") { Key = KeyCode.Space, Hold = true, Button = "CraneHandbrakeButton", Mode = Drive, PadButton = GamepadButton.East };
    public static readonly InputAction Sport = new("Sport", "sport torque") { Key = KeyCode.LeftShift, Hold = true, Mode = Drive, PadButton = GamepadButton.RightStick };
    public static readonly InputAction Recover = new("Recover", "recover: back on the road, upright (costs 10 s; crane powered off, or turned over)")
    {
        Key = KeyCode.R, Button = "CraneRecoverButton", Mode = Drive, PadButton = GamepadButton.LeftStick,
    };

    // ---- switches ----
    public static readonly InputAction Power = new("Power", "crane power on / off (off only slewed to centre with the boom down)") { Key = KeyCode.P, Button = "CranePowerButton", Mode = Work, PadButton = GamepadButton.North };
    public static readonly InputAction Hook = new("Hook", "release / stow the hook (stow: centred, boom down and in)") { Key = KeyCode.B, Button = "HookButton", Mode = Work, PadButton = GamepadButton.East };
    public static readonly InputAction AttachLoad = new("AttachLoad", "attach / release the load under the hook") { Key = KeyCode.F, Mode = Work, PadButton = GamepadButton.South };
    public static readonly InputAction StandPlates = new("StandPlates", "stand plates under the feet / back on the body") { Key = KeyCode.N, Button = "PlatesButton", Mode = Work, PadButton = GamepadButton.West };

    // ---- camera ----
    public static readonly InputAction View = new("View", "camera: orbit / behind the crane") { Key = KeyCode.V, Button = "CraneViewButton" };

    // ---- outriggers ----
    public static readonly InputAction BeamsOut = new("BeamsOut", "outrigger beams out") { Key = Out, Enable = KeyCode.Alpha5, Mode = Work, PadEnable = GamepadButton.LeftShoulder, PadButton = GamepadButton.DpadUp };
    public static readonly InputAction BeamsIn = new("BeamsIn", "outrigger beams in") { Key = In, Enable = KeyCode.Alpha5, Mode = Work, PadEnable = GamepadButton.LeftShoulder, PadButton = GamepadButton.DpadDown };
    public static readonly InputAction JacksDown = new("JacksDown", "outrigger jacks down") { Key = Out, Enable = KeyCode.Alpha6, Mode = Work, PadEnable = GamepadButton.RightShoulder, PadButton = GamepadButton.DpadDown };
    public static readonly InputAction JacksUp = new("JacksUp", "outrigger jacks up") { Key = In, Enable = KeyCode.Alpha6, Mode = Work, PadEnable = GamepadButton.RightShoulder, PadButton = GamepadButton.DpadUp };

    // ---- cabin ----
    public static readonly InputAction CabinUp = new("CabinUp", "lift the cabin") { Key = Up, Enable = KeyCode.Alpha4, Button = "CabinUpButton", Mode = Work, PadButton = GamepadButton.DpadUp };
    public static readonly InputAction CabinDown = new("CabinDown", "lower the cabin") { Key = Down, Enable = KeyCode.Alpha4, Button = "CabinDownButton", Mode = Work, PadButton = GamepadButton.DpadDown };
    public static readonly InputAction CabinForward = new("CabinForward", "slide the cabin forward (cabin lifted)") { Key = Out, Enable = KeyCode.Alpha4, Button = "CabinForwardButton", Mode = Work, PadButton = GamepadButton.DpadLeft };
    public static readonly InputAction CabinBack = new("CabinBack", "slide the cabin back (cabin lifted)") { Key = In, Enable = KeyCode.Alpha4, Button = "CabinBackButton", Mode = Work, PadButton = GamepadButton.DpadRight };

    // ---- slewing and boom ----
    // A positive turn about the superstructure's up axis is clockwise seen from above: the right-hand key
    // is the behaviour's first slew key, as the joystick pushed right turns the same way.
    public static readonly InputAction SlewRight = new("SlewRight", "slew right (cabin lifted, hook released)") { Key = Right, Enable = KeyCode.Alpha1, Mode = Work, PadEnable = GamepadButton.LeftShoulder, PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Positive };
    public static readonly InputAction SlewLeft = new("SlewLeft", "slew left") { Key = Left, Enable = KeyCode.Alpha1, Mode = Work, PadEnable = GamepadButton.LeftShoulder, PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Negative };
    public static readonly InputAction BoomUp = new("BoomUp", "boom up (hook released)") { Key = Up, Enable = KeyCode.Alpha2, Mode = Work, PadEnable = GamepadButton.LeftShoulder, PadAxis = GamepadAxis.LeftY, PadSide = AxisSide.Positive };
    public static readonly InputAction BoomDown = new("BoomDown", "boom down") { Key = Down, Enable = KeyCode.Alpha2, Mode = Work, PadEnable = GamepadButton.LeftShoulder, PadAxis = GamepadAxis.LeftY, PadSide = AxisSide.Negative };
    public static readonly InputAction BoomOut = new("BoomOut", "boom out (hook released)") { Key = Out, Enable = KeyCode.Alpha2, Mode = Work, PadEnable = GamepadButton.RightShoulder, PadAxis = GamepadAxis.RightY, PadSide = AxisSide.Negative };
    public static readonly InputAction BoomIn = new("BoomIn", "boom in") { Key = In, Enable = KeyCode.Alpha2, Mode = Work, PadEnable = GamepadButton.RightShoulder, PadAxis = GamepadAxis.RightY, PadSide = AxisSide.Positive };

    // ---- hook ----
    public static readonly InputAction HookUp = new("HookUp", "hook up") { Key = Up, Enable = KeyCode.Alpha3, Mode = Work, PadEnable = GamepadButton.RightShoulder, PadAxis = GamepadAxis.RightX, PadSide = AxisSide.Negative };
    public static readonly InputAction HookDown = new("HookDown", "hook down (stops on touching)") { Key = Down, Enable = KeyCode.Alpha3, Mode = Work, PadEnable = GamepadButton.RightShoulder, PadAxis = GamepadAxis.RightX, PadSide = AxisSide.Positive };
    public static readonly InputAction TurnLoadRight = new("TurnLoadRight", "turn the load right") { Key = Right, Enable = KeyCode.Alpha3, Button = "TurnRightButton", Mode = Work, PadEnable = GamepadButton.RightShoulder, PadButton = GamepadButton.DpadRight };
    public static readonly InputAction TurnLoadLeft = new("TurnLoadLeft", "turn the load left") { Key = Left, Enable = KeyCode.Alpha3, Button = "TurnLeftButton", Mode = Work, PadEnable = GamepadButton.RightShoulder, PadButton = GamepadButton.DpadLeft };

    public static readonly InputAction[] CarrierActions = [Throttle, Reverse, SteerLeft, SteerRight, ParkingBrake, Sport, Recover];
    public static readonly InputAction[] SwitchActions = [Power, Hook, AttachLoad, StandPlates];
    public static readonly InputAction[] ViewActions = [View];
    public static readonly InputAction[] OutriggerActions = [BeamsOut, BeamsIn, JacksDown, JacksUp];
    public static readonly InputAction[] CabinActions = [CabinUp, CabinDown, CabinForward, CabinBack];
    public static readonly InputAction[] BoomActions = [SlewRight, SlewLeft, BoomUp, BoomDown, BoomOut, BoomIn];
    public static readonly InputAction[] HookActions = [HookUp, HookDown, TurnLoadRight, TurnLoadLeft];

    /// <summary>The site's controls the crane keeps; the right stick turns the camera while RB is not held.</summary>
    static readonly InputAction[] Site = SiteInput.Actions;

    public static readonly InputMap Map = new("Mobile crane", CarrierActions, SwitchActions, ViewActions, OutriggerActions, CabinActions, BoomActions, HookActions, Site);
}
