using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// The excavator's controls. Its keys are fixed by the machine: in arm mode W/S the boom, the arrows
/// the stick (up / down) and the bucket (left open, right close), A/D the turret; in drive mode Q/A the
/// right track and E/D the left one; F the cab door; Tab switches the modes. On a gamepad
/// (<see cref="ExcavatorPad"/>) the sticks work the arm in arm mode and each stick drives one track in
/// drive mode; Y switches, X the door.
/// </summary>
public static class ExcavatorInput
{
    public static readonly InputAction BoomUp = new("BoomUp", "boom up / down") { Key = KeyCode.W, Mode = "arm", KeysText = "W / S" };
    public static readonly InputAction BoomDown = new("BoomDown", "") { Key = KeyCode.S, Mode = "arm" };
    public static readonly InputAction StickUp = new("StickUp", "stick up / down") { Key = KeyCode.UpArrow, Mode = "arm", KeysText = "Up / Down" };
    public static readonly InputAction StickDown = new("StickDown", "") { Key = KeyCode.DownArrow, Mode = "arm" };
    public static readonly InputAction BucketOpen = new("BucketOpen", "bucket open / close") { Key = KeyCode.LeftArrow, Mode = "arm", KeysText = "Left / Right" };
    public static readonly InputAction BucketClose = new("BucketClose", "") { Key = KeyCode.RightArrow, Mode = "arm" };
    public static readonly InputAction TurretLeft = new("TurretLeft", "turret left / right") { Key = KeyCode.A, Mode = "arm", KeysText = "A / D" };
    public static readonly InputAction TurretRight = new("TurretRight", "") { Key = KeyCode.D, Mode = "arm" };
    public static readonly InputAction RightTrackForward = new("RightTrackForward", "right track forward / back (Q and E together: straight on)") { Key = KeyCode.Q, Mode = "drive", KeysText = "Q / A" };
    public static readonly InputAction RightTrackBack = new("RightTrackBack", "") { Key = KeyCode.A, Mode = "drive" };
    public static readonly InputAction LeftTrackForward = new("LeftTrackForward", "left track forward / back") { Key = KeyCode.E, Mode = "drive", KeysText = "E / D" };
    public static readonly InputAction LeftTrackBack = new("LeftTrackBack", "") { Key = KeyCode.D, Mode = "drive" };
    public static readonly InputAction Door = new("Door", "cab door") { Key = KeyCode.F, Button = "DoorButton" };
    public static readonly InputAction ModeSwitch = new("Mode", "keys: arm mode / drive mode") { Key = KeyCode.Tab, Button = "ModeButton" };
    public static readonly InputAction FreezeCamera = new("FreezeCamera", "hold the camera still") { Key = KeyCode.RightShift, Hold = true };
    public static readonly InputAction View = new("View", "camera: orbit / behind the excavator") { Key = KeyCode.B, Button = "ViewButton" };
    public static readonly InputAction PadArm = new("PadArm", "arm mode: boom and turret / stick and bucket") { KeysText = "pad left stick / right stick" };
    public static readonly InputAction PadDrive = new("PadDrive", "drive mode: left track / right track") { KeysText = "pad left stick / right stick up-down" };
    public static readonly InputAction PadButtons = new("PadButtons", "mode / door / view") { KeysText = "pad Y / X / right stick click" };

    public static readonly InputAction[] Actions =
    [
        BoomUp, BoomDown, StickUp, StickDown, BucketOpen, BucketClose, TurretLeft, TurretRight,
        RightTrackForward, RightTrackBack, LeftTrackForward, LeftTrackBack, Door, ModeSwitch, FreezeCamera, View,
        PadArm, PadDrive, PadButtons,
    ];

    /// <summary>The camera turns with the mouse only: the sticks work the arm and the tracks.</summary>
    public static readonly InputAction Orbit = new("Orbit", "orbit / zoom the camera") { KeysText = "Drag (right button) / wheel" };

    public static readonly InputMap Map = new("Excavator", Actions, [SiteInput.Menu, SiteInput.Info, SiteInput.Goal, SiteInput.FreeCursor, Orbit]);
}
