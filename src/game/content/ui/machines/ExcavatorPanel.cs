using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;
using static SiteWorks.Game.Content.Ui.MachinePanelKit;

namespace SiteWorks.Game.Content.Ui;

/// <summary>
/// The excavator's console for the mouse alone: the tracks' hold buttons bottom left; on the right the
/// turret, boom, stick and bucket hold buttons; the door, the key mode and the view. Every hold button
/// of the machine is here.
/// </summary>
public sealed class ExcavatorPanel
{
    public Canvas canvas = null!;
    public OnScreenKeys keys = null!;
    public Button viewButton = null!;
    public Text modeText = null!;

    public static ExcavatorPanel Create(Transform parent, ExcavatorRig rig)
    {
        var p = new ExcavatorPanel();
        p.canvas = UiFactory.Canvas("ExcavatorCanvas", 10, parent);
        var root = p.canvas.transform;
        p.keys = p.canvas.gameObject.AddComponent<OnScreenKeys>();
        var e = rig.excavator;

        var drive = Group(root, "TracksPanel", "TRACKS", 30f, 30f, 474f, 222f);
        HoldButton(drive, "DriveForwardButton", "FORWARD", 170f, 100f, 134f, 80f, e.ileriac, e.ileridur, 22);
        HoldButton(drive, "DriveBackButton", "BACK", 170f, 12f, 134f, 80f, e.geriac, e.geriacdur, 22);
        HoldButton(drive, "TurnLeftButton", "◀ TURN", 15f, 55f, 145f, 80f, e.solileriac, e.solileriacdur, 22);
        HoldButton(drive, "TurnRightButton", "TURN ▶", 314f, 55f, 145f, 80f, e.sagileriac, e.sagileridur, 22);

        var console = UiFactory.Panel(root, "ExcavatorConsole", 1f, 0f, -30f, 30f, 620f, 380f, UiFactory.PanelColor);
        var c = console.transform;
        var turret = Group(c, "TurretGroup", "TURRET", 12f, 12f, 190f, 170f);
        HoldButton(turret, "TurretLeftButton", "◀", 10f, 40f, 80f, 90f, e.gobeksolacac, e.gobeksoldurac, 32);
        HoldButton(turret, "TurretRightButton", "▶", 100f, 40f, 80f, 90f, e.gobeksagacac, e.gobeksagacdur, 32);
        var boom = Group(c, "BoomGroup", "BOOM", 12f, 196f, 190f, 170f);
        HoldButton(boom, "BoomUpButton", "▲", 10f, 40f, 80f, 90f, e.anakolkaldirac, e.anakolkaldirdur, 32);
        HoldButton(boom, "BoomDownButton", "▼", 100f, 40f, 80f, 90f, e.anakolindirac, e.anakolindirdur, 32);
        var stick = Group(c, "StickGroup", "STICK", 215f, 196f, 190f, 170f);
        HoldButton(stick, "StickUpButton", "▲", 10f, 40f, 80f, 90f, e.anakolonkaldirac, e.anakolonkaldirdur, 32);
        HoldButton(stick, "StickDownButton", "▼", 100f, 40f, 80f, 90f, e.anakolonindirac, e.anakolonindirdur, 32);
        var auto = Group(c, "StickOutGroup", "STICK OUT (GOES ON)", 215f, 12f, 190f, 170f);
        HoldButton(auto, "StickOutButton", "▼ ▼", 10f, 40f, 170f, 90f, e.anakolonac, e.anakolondur, 30);
        var bucket = Group(c, "BucketGroup", "BUCKET", 418f, 196f, 190f, 170f);
        HoldButton(bucket, "BucketOpenButton", "OPEN", 10f, 40f, 80f, 90f, e.kovaacac, e.kovaacdur, 22);
        HoldButton(bucket, "BucketCloseButton", "CLOSE", 100f, 40f, 80f, 90f, e.kovakapatac, e.kovakapatdur, 22);
        var cab = Group(c, "CabGroup", "CAB", 418f, 12f, 190f, 170f);
        KeyButton(p.keys, cab, ExcavatorInput.Door, "DOOR (F)", 10f, 80f, 170f, 52f, 22);
        KeyButton(p.keys, cab, ExcavatorInput.ModeSwitch, "KEYS (TAB)", 10f, 16f, 170f, 52f, 22);

        p.viewButton = UiFactory.Button(root, ExcavatorInput.View.Button!, "VIEW (B)", 1f, 0f, -30f, 420f, 150f, 60f, null, 24, Key);
        p.modeText = UiFactory.Label(root, "KeyModeText", "", 1f, 0f, -200f, 420f, 420f, 60f, 24, TextAnchor.MiddleRight, UiFactory.Accent);
        root.gameObject.AddComponent<KeyModeLabel>(k => { k.excavator = e; k.label = p.modeText; });
        return p;
    }
}
