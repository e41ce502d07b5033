using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// The desktop key bindings of the mobile crane, and their lines for the controls overlay. The carrier
/// drives on the truck's keys (W A S D and the arrows, Space, Left Shift); the crane's motions are chords:
/// the left hand holds a number key that picks the motion, the right hand works the direction keys
/// U J (up, down), H K (left, right), O L (out, in). None of these clash with the carrier's keys or the
/// level's own (M menu, I info, Left Alt cursor, F1 F3 F12 Esc).
/// </summary>
public static class CraneKeys
{
    // Carrier.
    public const KeyCode Sport = KeyCode.LeftShift;
    public const KeyCode ParkingBrake = KeyCode.Space;
    public const KeyCode Throttle = KeyCode.W;
    public const KeyCode Reverse = KeyCode.S;
    public const KeyCode SteerLeft = KeyCode.A;
    public const KeyCode SteerRight = KeyCode.D;

    // Switches.
    public const KeyCode Power = KeyCode.P;
    public const KeyCode Hook = KeyCode.B;
    public const KeyCode AttachLoad = KeyCode.G;
    public const KeyCode StandPlates = KeyCode.N;

    // Direction keys, shared by the motions below.
    public const KeyCode Up = KeyCode.U;
    public const KeyCode Down = KeyCode.J;
    public const KeyCode Left = KeyCode.H;
    public const KeyCode Right = KeyCode.K;
    public const KeyCode Out = KeyCode.O;
    public const KeyCode In = KeyCode.L;

    // Enable keys, one per motion group.
    public const KeyCode SlewEnable = KeyCode.Alpha1;
    public const KeyCode BoomEnable = KeyCode.Alpha2;
    public const KeyCode HookEnable = KeyCode.Alpha3;
    public const KeyCode CabinEnable = KeyCode.Alpha4;
    public const KeyCode BeamEnable = KeyCode.Alpha5;
    public const KeyCode JackEnable = KeyCode.Alpha6;

    public const string Title = "Mobile crane";

    public static readonly (string keys, string action)[] Help =
    [
        ("W / S, A / D", "drive, steer (crane powered off)"),
        ("Space (hold) / Left Shift (hold)", "parking brake / sport torque"),
        ("P", "crane power on / off (off only slewed to centre, boom down)"),
        ("5 + O / L", "outrigger beams out / in"),
        ("6 + O / L", "outrigger jacks down / up"),
        ("N", "stand plates under the feet / back on the body"),
        ("4 + U / J", "lift / lower the cabin"),
        ("4 + O / L", "slide the cabin forward / back (cabin lifted)"),
        ("B", "release / stow the hook"),
        ("1 + H / K", "slew left / right (cabin lifted, hook released)"),
        ("2 + U / J", "boom up / down"),
        ("2 + O / L", "boom out / in"),
        ("3 + U / J", "hook up / down"),
        ("3 + H / K", "turn the load left / right"),
        ("G", "attach / release the load under the hook"),
        ("M (hold) / I (hold)", "menu / vehicle information"),
        ("Drag (right button) / wheel", "orbit / zoom the camera"),
    ];

    /// <summary>Puts these bindings on the controls overlay of the running host.</summary>
    public static void Publish() => GameHost.Current.Controls.Set(Title, Help);
}
