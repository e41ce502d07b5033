/*
 * Declares the backhoe's controls as static tables: Pair builds an up and a down chord for each
 * joint, the arrays near the end gather the actions by group, and Map joins those groups with the
 * site's own actions. BackhoePad uses PadParts together with Up and Down, holding the same keys
 * the chords name, so the d-pad reaches the joints through the keyboard's bindings. Static fields
 * initialise in the order written, so an array has to stand below the actions it lists and Map
 * below the arrays; moved higher, they would collect nulls.
 */
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// The backhoe loader's controls. Every arm, leg and joint moves by a chord: hold the part's key (a
/// number, or Z X C V at the front) and press Q (up, out, left, open) or E (down, in, right, close).
/// Driving is on the "Vertical" and "Horizontal" axes. On a gamepad the left stick and triggers drive,
/// the d-pad picks a part (left / right) and moves it (up / down).
/// </summary>
public static class BackhoeInput
{
    /// <summary>
    /// Pair and BackhoePad both take the direction key from here, so a change reaches keyboard and
    /// pad together. The help text does not follow, as Pair spells out Q / E as a literal.
    /// </summary>
    public const KeyCode Up = KeyCode.Q;
    public const KeyCode Down = KeyCode.E;

    /// <summary>
    /// Many chords share the same direction key, and the enable key is what tells them apart.
    /// </summary>
    static InputAction Chord(string name, string help, KeyCode enable, KeyCode key, string button, string? keysText = null) =>
        new(name, help) { Key = key, Enable = enable, Button = button, KeysText = keysText };

    /// <summary>
    /// One help entry serves both directions: the up half carries the help and key text, the down
    /// half an empty help and no key text. For example, the Boom pair on Alpha5 gives BoomUp and
    /// BoomDown, bound to BoomUpButton and BoomDownButton, with the key text "5 + Q / E". Button
    /// names are built from the pair's name, so renaming a pair renames its buttons too.
    /// </summary>
    static (InputAction up, InputAction down) Pair(string name, string help, KeyCode enable, string keyName) =>
        (Chord(name + "Up", help, enable, Up, name + "UpButton", keyName + " + Q / E"), Chord(name + "Down", "", enable, Down, name + "DownButton"));

    // Driving.
    public static readonly InputAction Throttle = new("Throttle", "drive forward") { Key = KeyCode.W, AltKey = KeyCode.UpArrow, Button = "ThrottleButton", PadAxis = GamepadAxis.RightTrigger, Axis = "Vertical", AxisSign = 1f };
    public static readonly InputAction Reverse = new("Reverse", "reverse") { Key = KeyCode.S, AltKey = KeyCode.DownArrow, Button = "ReverseButton", PadAxis = GamepadAxis.LeftTrigger, Axis = "Vertical", AxisSign = -1f };
    /// <summary>
    /// The key text names both directions, which is why SteerRight leaves its help empty.
    /// </summary>
    public static readonly InputAction SteerLeft = new("SteerLeft", "steer") { Key = KeyCode.A, AltKey = KeyCode.LeftArrow, Button = "SteerLeftButton", PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Negative, Axis = "Horizontal", AxisSign = -1f, KeysText = "A / D (or arrows)" };
    public static readonly InputAction SteerRight = new("SteerRight", "") { Key = KeyCode.D, AltKey = KeyCode.RightArrow, Button = "SteerRightButton", PadAxis = GamepadAxis.LeftX, PadSide = AxisSide.Positive, Axis = "Horizontal", AxisSign = 1f };
    public static readonly InputAction Brake = new("Brake", "brake (no throttle also holds it)") { Key = KeyCode.LeftShift, Hold = true, Button = "BrakeButton", PadButton = GamepadButton.East };

    // Front loader and its parts.
    public static readonly (InputAction up, InputAction down) LoaderArm = Pair("LoaderArm", "loader arm up / down", KeyCode.Z, "Z");
    /// <summary>
    /// The up half is whatever Q does, which need not be upward: here it dumps, for the slide it
    /// goes left, for the stick out.
    /// </summary>
    public static readonly (InputAction up, InputAction down) LoaderBucket = Pair("LoaderBucket", "loader bucket dump / curl back", KeyCode.X, "X");
    public static readonly (InputAction up, InputAction down) Clam = Pair("Clam", "bucket clam open / close", KeyCode.C, "C");
    public static readonly (InputAction up, InputAction down) Tines = Pair("Tines", "fold the tines out / in", KeyCode.V, "V");
    /// <summary>
    /// The last argument is only display text, and PadParts repeats the enable key, so a part's key
    /// has to be changed in all three places together.
    /// </summary>
    public static readonly (InputAction up, InputAction down) FrontLegLeft = Pair("FrontLegLeft", "left front leg up / down", KeyCode.Alpha9, "9");
    public static readonly (InputAction up, InputAction down) FrontLegRight = Pair("FrontLegRight", "right front leg up / down", KeyCode.Alpha0, "0");

    // Rear arm.
    public static readonly (InputAction up, InputAction down) StabiliserLeft = Pair("StabiliserLeft", "left stabiliser up / down", KeyCode.Alpha1, "1");
    public static readonly (InputAction up, InputAction down) StabiliserRight = Pair("StabiliserRight", "right stabiliser up / down", KeyCode.Alpha2, "2");
    public static readonly (InputAction up, InputAction down) Slide = Pair("Slide", "slide the arm left / right", KeyCode.Alpha3, "3");
    public static readonly (InputAction up, InputAction down) Swing = Pair("Swing", "swing the arm left / right", KeyCode.Alpha4, "4");
    public static readonly (InputAction up, InputAction down) Boom = Pair("Boom", "boom up / down", KeyCode.Alpha5, "5");
    public static readonly (InputAction up, InputAction down) Stick = Pair("Stick", "stick out / in", KeyCode.Alpha6, "6");
    public static readonly (InputAction up, InputAction down) Bucket = Pair("Bucket", "rear bucket open / curl", KeyCode.Alpha7, "7");
    public static readonly (InputAction up, InputAction down) Extension = Pair("Extension", "extension out / in", KeyCode.Alpha8, "8");

    // Cab, camera, recovery.
    public static readonly InputAction LeftDoor = new("LeftDoor", "left door") { Key = KeyCode.J, Button = "LeftDoorButton", PadButton = GamepadButton.North };
    public static readonly InputAction RightDoor = new("RightDoor", "right door") { Key = KeyCode.L, Button = "RightDoorButton", PadButton = GamepadButton.West };
    public static readonly InputAction LeftWindow = new("LeftWindow", "left window") { Key = KeyCode.U, Button = "LeftWindowButton" };
    public static readonly InputAction RightWindow = new("RightWindow", "right window") { Key = KeyCode.O, Button = "RightWindowButton" };
    public static readonly InputAction FreezeCamera = new("FreezeCamera", "hold the camera still") { Key = KeyCode.RightShift, Hold = true };
    public static readonly InputAction View = new("View", "camera: orbit / behind the machine") { Key = KeyCode.B, Button = "ViewButton", PadButton = GamepadButton.RightStick };
    public static readonly InputAction Recover = new("Recover", "recover: back on its wheels at the start (costs 10 s)") { Key = KeyCode.R, Button = "RecoverButton", PadButton = GamepadButton.LeftShoulder };
    /// <summary>
    /// This and PadMove have no key, button or pad binding, only help and key text; BackhoePad
    /// reads the d-pad itself.
    /// </summary>
    public static readonly InputAction PadPick = new("PadPick", "pick a part (shown on the panel)") { KeysText = "pad d-pad left / right" };
    public static readonly InputAction PadMove = new("PadMove", "move the picked part") { KeysText = "pad d-pad up / down" };

    /// <summary>The parts the gamepad's d-pad picks among, in panel order: name, enable key.</summary>
    public static readonly (string name, KeyCode enable)[] PadParts =
    [
        ("Loader arm", KeyCode.Z), ("Loader bucket", KeyCode.X), ("Clam", KeyCode.C), ("Tines", KeyCode.V),
        ("Front leg L", KeyCode.Alpha9), ("Front leg R", KeyCode.Alpha0),
        ("Stabiliser L", KeyCode.Alpha1), ("Stabiliser R", KeyCode.Alpha2), ("Slide", KeyCode.Alpha3), ("Swing", KeyCode.Alpha4),
        ("Boom", KeyCode.Alpha5), ("Stick", KeyCode.Alpha6), ("Rear bucket", KeyCode.Alpha7), ("Extension", KeyCode.Alpha8),
    ];

    /// <summary>
    /// Flattens the pairs in the order given, up before down: LoaderArm and LoaderBucket become
    /// LoaderArmUp, LoaderArmDown, LoaderBucketUp, LoaderBucketDown.
    /// </summary>
    static InputAction[] Both(params (InputAction up, InputAction down)[] pairs)
    {
        var list = new List<InputAction>();
        foreach (var (u, d) in pairs) { list.Add(u); list.Add(d); }
        return list.ToArray();
    }

    public static readonly InputAction[] Drive = [Throttle, Reverse, SteerLeft, SteerRight, Brake];
    public static readonly InputAction[] Front = Both(LoaderArm, LoaderBucket, Clam, Tines, FrontLegLeft, FrontLegRight);
    /// <summary>
    /// Eight pairs become 16 actions. A new joint reaches Map only once it is listed here or in
    /// Front, and the d-pad only once it is in PadParts.
    /// </summary>
    public static readonly InputAction[] Rear = Both(StabiliserLeft, StabiliserRight, Slide, Swing, Boom, Stick, Bucket, Extension);
    public static readonly InputAction[] Cab = [LeftDoor, RightDoor, LeftWindow, RightWindow, FreezeCamera, View, Recover, PadPick, PadMove];

    public static readonly InputMap Map = new("Backhoe loader", Drive, Front, Rear, Cab, SiteInput.Actions);
}
