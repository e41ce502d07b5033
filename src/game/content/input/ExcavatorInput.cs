using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// The excavator's controls, one map for each of its keyboard modes (Tab switches): in drive mode each
/// track has its pair of keys (Q and E together drive straight ahead, A and D straight back); in arm
/// mode W / S work the boom, the arrows the stick and the bucket, A / D slew the turret. F opens the
/// cab door in both. The map of the mode in use is the active one, so F1 shows that mode's keys and
/// the gamepad works that mode: in arm mode its bindings press the arm keys, in drive mode the left
/// stick drives both tracks (<see cref="ExcavatorPad"/>).
/// </summary>
public static class ExcavatorInput
{
    // Drive mode.
    public static readonly InputAction RightTrackForward = new("RightTrackForward", "right track forward (with E: straight ahead)") { Key = KeyCode.Q, Mode = "drive" };
    public static readonly InputAction RightTrackBack = new("RightTrackBack", "right track back (with D: straight back)") { Key = KeyCode.A, Mode = "drive" };
    public static readonly InputAction LeftTrackForward = new("LeftTrackForward", "left track forward") { Key = KeyCode.E, Mode = "drive" };
    public static readonly InputAction LeftTrackBack = new("LeftTrackBack", "left track back") { Key = KeyCode.D, Mode = "drive" };
    public static readonly InputAction PadDrive = new("PadDrive", "drive and turn on the tracks") { KeysText = "pad left stick", Mode = "drive" };

    // Arm mode. Each pair's line on the overlay is its own entry, naming both keys and both pad directions.
    public static readonly InputAction BoomUp = new("BoomUp", "") { Key = KeyCode.W, PadAxis = GamepadAxis.LeftY, PadSide = AxisSide.Positive, Mode = "arm" };
    public static readonly InputAction BoomDown = new("BoomDown", "") { Key = KeyCode.S, PadAxis = GamepadAxis.LeftY, PadSide = AxisSide.Negative, Mode = "arm" };
    public static readonly InputAction StickOut = new("StickOut", "") { Key = KeyCode.UpArrow, PadButton = GamepadButton.DpadUp, Mode = "arm" };
    public static readonly InputAction StickIn = new("StickIn", "") { Key = KeyCode.DownArrow, PadButton = GamepadButton.DpadDown, Mode = "arm" };
    public static readonly InputAction BucketOpen = new("BucketOpen", "") { Key = KeyCode.LeftArrow, PadAxis = GamepadAxis.RightTrigger, Mode = "arm" };
    public static readonly InputAction BucketCurl = new("BucketCurl", "") { Key = KeyCode.RightArrow, PadAxis = GamepadAxis.LeftTrigger, Mode = "arm" };
    public static readonly InputAction SlewLeft = new("SlewLeft", "") { Key = KeyCode.A, PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Negative, Mode = "arm" };
    public static readonly InputAction SlewRight = new("SlewRight", "") { Key = KeyCode.D, PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Positive, Mode = "arm" };
    static InputAction Line(string name, string keys, string help) => new(name, help) { KeysText = keys, Mode = "arm" };
    public static readonly InputAction[] ArmLines =
    [
        Line("BoomLine", "W / S  ·  pad left stick up / down", "boom up / down"),
        Line("StickLine", "Up / Down  ·  pad d-pad up / down", "stick out / in"),
        Line("BucketLine", "Left / Right  ·  pad RT / LT", "bucket open (dump) / curl"),
        Line("SlewLine", "A / D  ·  pad left stick left / right", "slew the turret left / right"),
    ];

    // Both modes.
    public static readonly InputAction Mode = new("Mode", "keys: drive mode / arm mode") { Key = KeyCode.Tab, Button = "ModeButton", PadButton = GamepadButton.North };
    public static readonly InputAction Door = new("Door", "cab door") { Key = KeyCode.F, Button = "DoorButton", PadButton = GamepadButton.West };
    public static readonly InputAction View = new("View", "camera: orbit / behind the machine") { Key = KeyCode.B, Button = "ViewButton", PadButton = GamepadButton.RightStick };
    public static readonly InputAction FreezeCamera = new("FreezeCamera", "hold the camera still") { Key = KeyCode.RightShift, Hold = true };

    public static readonly InputAction[] Drive = [RightTrackForward, RightTrackBack, LeftTrackForward, LeftTrackBack, PadDrive];
    public static readonly InputAction[] Arm = [.. ArmLines, BoomUp, BoomDown, StickOut, StickIn, BucketOpen, BucketCurl, SlewLeft, SlewRight];
    public static readonly InputAction[] Common = [Mode, Door, View, FreezeCamera];

    /// <summary>Active while the excavator is in drive mode (its start).</summary>
    public static readonly InputMap DriveMap = new("Excavator · drive mode (Tab: arm)", Drive, Common, SiteInput.Actions);

    /// <summary>Active while the excavator is in arm mode.</summary>
    public static readonly InputMap ArmMap = new("Excavator · arm mode (Tab: drive)", Arm, Common, SiteInput.Actions);
}
