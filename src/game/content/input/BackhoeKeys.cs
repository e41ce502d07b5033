using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// The backhoe loader's desktop keys. Every arm, leg and joint moves by a chord: hold the part's key
/// (a number or Z X C V) and press Q (raise, extend, left, forward) or E (lower, retract, right, back).
/// Driving is on the "Vertical" and "Horizontal" axes (W/S, A/D and the arrows).
/// </summary>
public static class BackhoeKeys
{
    public const KeyCode Forward = KeyCode.Q;
    public const KeyCode Back = KeyCode.E;

    public const KeyCode RearLegLeft = KeyCode.Alpha1;
    public const KeyCode RearLegRight = KeyCode.Alpha2;
    public const KeyCode Carriage = KeyCode.Alpha3;
    public const KeyCode Swing = KeyCode.Alpha4;
    public const KeyCode Boom = KeyCode.Alpha5;
    public const KeyCode Stick = KeyCode.Alpha6;
    public const KeyCode Bucket = KeyCode.Alpha7;
    public const KeyCode Extension = KeyCode.Alpha8;
    public const KeyCode FrontLegLeft = KeyCode.Alpha9;
    public const KeyCode FrontLegRight = KeyCode.Alpha0;
    public const KeyCode LoaderArm = KeyCode.Z;
    public const KeyCode LoaderBucket = KeyCode.X;
    public const KeyCode Clam = KeyCode.C;
    public const KeyCode Tines = KeyCode.V;

    public const KeyCode LeftDoor = KeyCode.J;
    public const KeyCode RightDoor = KeyCode.L;
    public const KeyCode LeftWindow = KeyCode.U;
    public const KeyCode RightWindow = KeyCode.O;

    // The four-wheel drive's and the orbit camera's own keys.
    public const KeyCode Brake = KeyCode.LeftShift;
    public const KeyCode FreezeCamera = KeyCode.RightShift;
    public const KeyCode Throttle = KeyCode.W;
    public const KeyCode Reverse = KeyCode.S;
    public const KeyCode SteerLeft = KeyCode.A;
    public const KeyCode SteerRight = KeyCode.D;

    public const string Title = "Backhoe loader";

    public static readonly (string keys, string action)[] Help =
    [
        ("W / S, A / D (or arrows)", "drive, reverse, steer; no throttle holds the brake"),
        ("Left Shift (hold)", "brake"),
        ("Z + Q / E", "loader arm up / down"),
        ("X + Q / E", "loader bucket dump / curl"),
        ("C + Q / E", "clam open / close"),
        ("V + Q / E", "fold the tines out / in"),
        ("9 / 0 + Q / E", "front leg left / right up / down"),
        ("1 / 2 + Q / E", "stabiliser left / right up / down"),
        ("3 + Q / E", "slide the carriage left / right"),
        ("4 + Q / E", "swing the arm left / right"),
        ("5 + Q / E", "boom up / down"),
        ("6 + Q / E", "stick out / in"),
        ("7 + Q / E", "bucket open / curl"),
        ("8 + Q / E", "extension out / in"),
        ("J / L", "left / right door"),
        ("U / O", "left / right window"),
        ("Drag / wheel", "orbit / zoom the camera; Right Shift (hold) freezes it"),
    ];

    public static void Publish() => GameHost.Current.Controls.Set(Title, Help);
}
