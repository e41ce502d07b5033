using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;
using static SiteWorks.Game.Content.Ui.MachinePanelKit;

namespace SiteWorks.Game.Content.Ui;

/// <summary>
/// The excavator's console, for the mouse alone: the tracks bottom left (forward, back, and the two
/// slow turns), the cab door, the keyboard mode and the view above them, and bottom right every hold
/// button of the arm: boom, stick (with the one that lowers it all the way), bucket and turret.
/// Above the console, two levers work the same motions two at a time. The hold buttons and levers work
/// in either mode, but in arm mode the keyboard has the arm, so the mode shows.
/// </summary>
public sealed class ExcavatorPanel
{
    public Canvas canvas = null!;
    public OnScreenKeys keys = null!;
    public Button viewButton = null!;
    public Text modeText = null!;
    public Joystick leftLever = null!, rightLever = null!;

    public const float ConsoleW = 800f, ConsoleH = 320f;

    public static ExcavatorPanel Create(Transform parent, ExcavatorRig rig)
    {
        var p = new ExcavatorPanel();
        p.canvas = UiFactory.Canvas("ExcavatorCanvas", 10, parent);
        var root = p.canvas.transform;
        p.keys = p.canvas.gameObject.AddComponent<OnScreenKeys>();
        var e = rig.excavator;

        // The tracks, bottom left: a cross of forward, back and the two turns.
        var tracks = Group(root, "TracksPanel", "TRACKS", 30f, 30f, 372f, 300f);
        HoldButton(tracks, "TrackForwardButton", "▲", 131f, 146f, 110f, 104f, e.ileriac, e.ileridur, 40);
        HoldButton(tracks, "TrackBackButton", "▼", 131f, 14f, 110f, 104f, e.geriac, e.geriacdur, 40);
        HoldButton(tracks, "TurnLeftButton", "◀", 12f, 80f, 110f, 104f, e.solileriac, e.solileriacdur, 40);
        HoldButton(tracks, "TurnRightButton", "▶", 250f, 80f, 110f, 104f, e.sagileriac, e.sagileridur, 40);

        // Cab door, keyboard mode and the camera, above the tracks.
        var cab = Group(root, "CabPanel", "CAB", 30f, 344f, 372f, 168f);
        KeyButton(p.keys, cab, ExcavatorInput.Door, "DOOR (F)", 12f, 66f, 110f, 62f, 22);
        KeyButton(p.keys, cab, ExcavatorInput.Mode, "MODE (Tab)", 131f, 66f, 110f, 62f, 20);
        p.viewButton = UiFactory.Button(cab, ExcavatorInput.View.Button!, "VIEW (B)", 0f, 0f, 250f, 66f, 110f, 62f, null, 22, Key);
        p.modeText = Caption(cab, "ModeText", "", 8f, 12f, 356f, 44f, 20);
        p.canvas.gameObject.AddComponent<ExcavatorModeLabel>(l =>
        {
            l.excavator = e;
            l.label = p.modeText;
        });

        // The arm console, bottom right.
        var console = UiFactory.Panel(root, "ExcavatorConsole", 1f, 0f, -30f, 30f, ConsoleW, ConsoleH, UiFactory.PanelColor);
        var ct = console.transform;
        var boom = Group(ct, "BoomGroup", "BOOM", 14f, 14f, 166f, 292f);
        HoldButton(boom, "BoomUpButton", "▲ UP", 12f, 138f, 142f, 104f, e.anakolkaldirac, e.anakolkaldirdur, 28);
        HoldButton(boom, "BoomDownButton", "▼ DOWN", 12f, 20f, 142f, 104f, e.anakolindirac, e.anakolindirdur, 28);

        var stick = Group(ct, "StickGroup", "STICK", 192f, 14f, 240f, 292f);
        HoldButton(stick, "StickOutButton", "▲ OUT", 12f, 138f, 142f, 104f, e.anakolonkaldirac, e.anakolonkaldirdur, 28);
        HoldButton(stick, "StickInButton", "▼ IN", 12f, 20f, 142f, 104f, e.anakolonindirac, e.anakolonindirdur, 28);
        // Its release leaves the speed: a tap folds the stick all the way in.
        HoldButton(stick, "StickInAllButton", "ALL\nIN\n▼▼", 162f, 20f, 66f, 222f, e.anakolonac, e.anakolondur, 22);

        var bucket = Group(ct, "BucketGroup", "BUCKET", 444f, 14f, 166f, 292f);
        HoldButton(bucket, "BucketOpenButton", "OPEN", 12f, 138f, 142f, 104f, e.kovaacac, e.kovaacdur, 28);
        HoldButton(bucket, "BucketCurlButton", "CURL", 12f, 20f, 142f, 104f, e.kovakapatac, e.kovakapatdur, 28);

        var slew = Group(ct, "SlewGroup", "TURRET", 622f, 14f, 164f, 292f);
        HoldButton(slew, "SlewLeftButton", "◀ L", 12f, 138f, 140f, 104f, e.gobeksolacac, e.gobeksoldurac, 28);
        HoldButton(slew, "SlewRightButton", "R ▶", 12f, 20f, 140f, 104f, e.gobeksagacac, e.gobeksagacdur, 28);

        // The cab's two levers above the console: one drag works two motions.
        var levers = UiFactory.Panel(root, "ExcavatorLevers", 1f, 0f, -30f, 364f, 560f, 300f, UiFactory.PanelColor);
        var lt = levers.transform;
        var leftGroup = Group(lt, "LeftLeverGroup", "TURRET ◀▶ · BOOM ▲▼", 14f, 14f, 260f, 272f);
        p.leftLever = Stick(leftGroup, "LeftLever", 30f, 22f, 200f);
        var rightGroup = Group(lt, "RightLeverGroup", "BUCKET ◀▶ · STICK ▲▼", 286f, 14f, 260f, 272f);
        p.rightLever = Stick(rightGroup, "RightLever", 30f, 22f, 200f);
        var (leftStick, rightStick) = (p.leftLever, p.rightLever);
        p.canvas.gameObject.AddComponent<ExcavatorLevers>(l =>
        {
            l.excavator = e;
            l.left = leftStick;
            l.right = rightStick;
        });
        return p;
    }
}
