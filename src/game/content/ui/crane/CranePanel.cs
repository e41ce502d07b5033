/*
 * Builds the crane's control canvas in code and returns an object whose public fields point at the
 * widgets that other code reads, recolours or listens to. Create runs the builders in order, and
 * they store what they make on the same CranePanel. Power has no flag of its own: it is the
 * enabled state of the images in panelCrane, which Group registers. ShowWithGraphic carries that
 * state to the children of those groups, and its opposite to the panels made by Inverse. Some
 * buttons are tied to an input action through keys.Bind; the others leave here unwired and are
 * reached through the fields.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui.Crane;

/// <summary>
/// The crane's control canvas, laid out like a console and usable with the mouse alone: the power button;
/// while powered the slew dial, luff gauge, boom length, motion lamps, the two joysticks ("vincana": slew
/// and luff, "vincyan": telescope and winch) ringed by one-step nudge buttons, the hook, load and turning
/// buttons, the outrigger panel with its selection lamps, open-all / close-all and plates, the cabin
/// buttons, and the sliding information panel; while unpowered the speed read-out and the driving pedals.
/// The rig wires the buttons to the crane's actions.
/// </summary>
public sealed class CranePanel
{
    public static readonly Color IdleWhite = new(255, 255, 255, 245);
    /// <summary>
    /// Lamps, outrigger rings and the limiter text start in this colour, so code that recolours one
    /// of them needs this value to bring the resting look back.
    /// </summary>
    public static readonly Color IdleOrange = new(255, 185, 0, 255);
    static readonly Color Dark = new(20, 24, 30, 205);
    static readonly Color Face = new(44, 50, 60, 235);
    static readonly Color PedalGreen = new(40, 120, 60, 235);
    static readonly Color PedalRed = new(140, 40, 40, 235);
    static readonly Color CaptionYellow = new(242, 183, 5);

    /// <summary>Anchored y of the information panel when hidden above the screen, and when open.</summary>
    public const float InfoHiddenY = 130f;
    /// <summary>
    /// Measured from the top edge, so negative is further down: the panel slides 502 units between
    /// 130 and -372. The hidden value has to exceed the panel's height of 104, or its lower edge
    /// would still show.
    /// </summary>
    public const float InfoOpenY = -372f;
    public const float InfoSpeed = 2200f;
    public const int InfoFontSize = 34;
    /// <summary>The smaller size the slew-with-hook-stowed warning switches the information text to.</summary>
    public const int InfoSmallFontSize = 30;

    public Canvas canvas = null!;
    public OnScreenKeys keys = null!;
    /// <summary>
    /// Filled by Group in build order: instruments, left stick corner, right stick corner,
    /// outriggers, cabin. Whatever changes the power has to set enabled on all of them alike,
    /// because the unpowered half watches just two: the instruments image decides about the speed
    /// read-out, and the right stick corner about the pedals and cruise lever.
    /// </summary>
    public readonly List<Image> panelCrane = new();

    public Button powerButton = null!;
    public Image powerCrane = null!;
    public Text displayRot = null!, distanceArrow = null!, panelInfoText = null!;
    public Image panelRot = null!, arrowUpIm = null!;
    /// <summary>
    /// The order here is not the order on the console: aR lights beside the slew dial, aU beside
    /// the luff gauge and aF beside the boom length.
    /// </summary>
    public Image aR = null!, aF = null!, aU = null!;
    public Image panelInfo = null!;
    public Joystick slewBoomStick = null!, telescopeWinchStick = null!;

    // One-step nudges of the code-driven motions: slew left / right, boom up / down, boom out / in, hook up / down.
    public Button slewLeft = null!, slewRight = null!, boomUp = null!, boomDown = null!, boomOut = null!, boomIn = null!, hookUp = null!, hookDown = null!;

    public Button hookButton = null!, attachButton = null!, releaseButton = null!;
    public Image connectedIm = null!;
    public Button turnLeft = null!, turnRight = null!;

    /// <summary>
    /// This array and cornerButtons share one index, that of CraneModel.Corners. Both hold nulls
    /// until Outriggers has run.
    /// </summary>
    public readonly Image[] lamps = new Image[4];
    public readonly Button[] cornerButtons = new Button[4];
    public Button openAll = null!, closeAll = null!, plates = null!;
    public Button cabinUp = null!, cabinDown = null!, cabinForward = null!, cabinBack = null!;

    public Text limiterText = null!;
    public Image limiterLamp = null!;
    public Text limiterBanner = null!;
    public Image limiterBannerBack = null!;

    public Text speed = null!;
    public Image brakeIm = null!, trunSignalIm = null!;
    public Button recoverButton = null!;
    /// <summary>Shown while the carrier lies turned over; clicking it recovers, as R does.</summary>
    public GameObject recoverHint = null!;
    public CruiseLever cruise = null!;
    /// <summary>Switches between the orbit camera and the chase camera behind the carrier.</summary>
    public Button viewButton = null!;

    public static CranePanel Create(Transform parent)
    {
        var p = new CranePanel();
        p.canvas = UiFactory.Canvas("CraneCanvas", 10, parent);
        // The panel starts out of sight; the caller enables the canvas when the crane's controls
        // should appear. This is separate from the power, which only chooses between the two
        // halves of a visible canvas.
        p.canvas.enabled = false;
        var root = p.canvas.transform;
        // Has to exist before any builder runs, since Instruments, Pedals, Outriggers, Cabin and
        // RecoverHint all call Bind on it.
        p.keys = p.canvas.gameObject.AddComponent<OnScreenKeys>();

        var console = UiFactory.Panel(root, "CraneConsole", 0.5f, 0f, 0f, 20f, 1000f, 300f, Dark);
        p.powerButton = UiFactory.Button(console.transform, "CranePowerButton", "", 0f, 0f, 22f, 22f, 150f, 256f, null, 26, Face);
        p.powerCrane = Icon(p.powerButton.transform, "CranePowerIcon", CraneIcons.Power, 0.5f, 0.5f, 0f, 22f, 110f, IdleWhite);
        Label(p.powerButton.transform, "CranePowerCaption", "POWER", 0.5f, 0f, 0f, 16f, 150f, 30f, 24);

        // Fits beside the power button, which ends at 22 + 150 = 172: the group runs from 190 to
        // 986 on a console 1000 wide, and from 14 to 286 on a height of 300.
        var instruments = Group(p, console.transform, "CraneInstruments", 0f, 0f, 190f, 14f, 796f, 272f);
        Instruments(p, instruments);
        // Takes the same rectangle as the instruments on purpose. The two never compete for it,
        // because this panel shows only while the instruments image is disabled.
        var drive = Inverse(console.transform, "DriveInstruments", instruments, 0f, 0f, 190f, 14f, 796f, 272f);
        DriveInstruments(p, drive);

        // Each nudge button names what it moves: across the right stick the hook goes up and down.
        p.slewBoomStick = StickCluster(p, root, "SlewBoomPanel", QMVCompactCrane.SlewBoomStick, 0f, "SLEW", "BOOM",
            out p.slewLeft, out p.slewRight, out p.boomUp, out p.boomDown, "◀", "▶", "▲", "▼");
        // The buttons and marks are matched by position: left, right, up, down. On this stick the
        // left and right buttons work the hook, the upper one is boomIn with "IN" and the lower
        // one boomOut with "OUT". Swapping one list without the other would put a wrong caption on
        // a working button.
        p.telescopeWinchStick = StickCluster(p, root, "TelescopeWinchPanel", QMVCompactCrane.TelescopeWinchStick, 1f, "HOOK", "BOOM",
            out p.hookUp, out p.hookDown, out p.boomIn, out p.boomOut, "▲", "▼", "IN", "OUT");
        // At this point the last entry of panelCrane is the right stick corner, so the pedals
        // appear when the sticks go. The line depends on coming after the StickCluster calls. The
        // zero sizes make the panel fill the canvas.
        var sticksOff = Inverse(root, "DrivePedals", p.panelCrane[^1], 0f, 0f, 0f, 0f, 0f, 0f);
        Pedals(p, sticksOff);
        // Parented to the pedal panel, so the lever disappears with the pedals when the crane is
        // powered up.
        p.cruise = Cruise(sticksOff.transform, p.canvas);
        p.recoverHint = RecoverHint(p, root);
        // Top right, beside the money read-out: a camera switch, like the machines' VIEW button.
        p.viewButton = UiFactory.Button(root, CraneInput.View.Button!, "VIEW\n(V)", 1f, 1f, -376f, -30f, 96f, 84f, null, 22, Face);

        // A dark backing, shown only with a warning, so the text reads over a bright sky or sand.
        p.limiterBannerBack = UiFactory.Panel(root, "LimiterBannerBack", 0.5f, 0f, 0f, 340f, 1160f, 100f);
        p.limiterBannerBack.enabled = false;
        p.limiterBannerBack.raycastTarget = false;
        // The text is a graphic of its own, and disabling the backing image does not hide it. Code
        // that ends a warning has to empty the text as well as disable limiterBannerBack.
        p.limiterBanner = UiFactory.Label(p.limiterBannerBack.transform, "LimiterBanner", "", 0.5f, 0.5f, 0f, 0f, 1120f, 90f, 30, TextAnchor.MiddleCenter, new Color(255, 120, 80));
        p.limiterBanner.bold = true;
        Outriggers(p, root);
        Cabin(p, root);
        InfoPanel(p, root);
        return p;
    }

    // ---- console ----

    static void Instruments(CranePanel p, Image g)
    {
        var t = g.transform;
        // Top row: slew dial with its read-out, luff gauge, boom length, load in reach.
        var dialBack = UiFactory.Element(t, "SlewDialBack", 0f, 1f, 24f, -8f, 132f, 132f).AddComponent<Image>(i => { i.shape = ImageShape.Circle; i.color = new Color(8, 10, 14, 220); i.raycastTarget = false; });
        p.panelRot = Icon(dialBack.transform, "SlewDial", CraneIcons.SlewDial, 0.5f, 0.5f, 0f, 0f, 124f, UiFactory.Accent);
        p.displayRot = Label(t, "SlewText", "CENTER", 0f, 1f, 0f, -142f, 180f, 34f, 26);
        p.displayRot.bold = true;
        p.aR = Lamp(t, "SlewLamp", 160f, -12f);

        var gauge = UiFactory.Element(t, "LuffGauge", 0f, 1f, 196f, -4f, 150f, 150f);
        Icon(gauge.transform, "LuffScale", CraneIcons.LuffScale, 0.5f, 0.5f, 0f, 0f, 150f, IdleWhite);
        p.arrowUpIm = Icon(gauge.transform, "LuffNeedle", CraneIcons.Needle, 0.5f, 0.5f, 0f, 0f, 150f, UiFactory.Accent);
        Label(t, "LuffCaption", "BOOM ANGLE", 0f, 1f, 186f, -146f, 170f, 30f, 20).color = CaptionYellow;
        p.aU = Lamp(t, "LuffLamp", 340f, -12f);

        var lengthBox = UiFactory.Panel(t, "LengthBox", 0f, 1f, 384f, -24f, 160f, 100f, new Color(8, 10, 14, 220));
        lengthBox.raycastTarget = false;
        p.distanceArrow = Label(lengthBox.transform, "LengthText", "0", 0.5f, 0.5f, 0f, 0f, 150f, 86f, 60);
        p.distanceArrow.bold = true;
        Label(t, "LengthCaption", "BOOM LENGTH", 0f, 1f, 374f, -130f, 180f, 30f, 20).color = CaptionYellow;
        p.aF = Lamp(t, "LengthLamp", 550f, -12f);

        p.connectedIm = Icon(t, "LoadInReachIcon", CraneIcons.Load, 0f, 1f, 600f, -10f, 72f, new Color(0, 255, 2, 255));
        // Hidden through enabled, not through the active flag. The icon is a direct child of the
        // group, so ShowWithGraphic sets it active at each power-up, and only the enabled flag
        // keeps it dark until a load is in reach.
        p.connectedIm.enabled = false;
        Label(t, "LoadCaption", "LOAD", 0f, 1f, 680f, -28f, 100f, 30f, 20).color = CaptionYellow;
        // The hook shows and hides the attach button; the slot around it is what the power shows.
        var slot = UiFactory.Element(t, "AttachSlot", 0f, 1f, 600f, -96f, 180f, 72f);
        // ShowWithGraphic switches only the direct children of the group. If the button sat there
        // itself, powering up would show it whatever the hook had decided; inside the slot its own
        // active flag survives.
        p.attachButton = IconButton(slot.transform, "AttachButton", CraneIcons.Load, "ATTACH", 0f, 1f, 0f, 0f, 180f, 72f);
        p.attachButton.gameObject.SetActive(false);

        // Bottom row: hook, release, turn the load, and the safe-load indicator.
        p.hookButton = IconButton(t, "HookButton", CraneIcons.Hook, "HOOK", 0f, 0f, 10f, 8f, 140f, 70f);
        p.releaseButton = IconButton(t, "ReleaseButton", CraneIcons.Release, "RELEASE", 0f, 0f, 158f, 8f, 150f, 70f);
        p.turnLeft = IconButton(t, "TurnLeftButton", CraneIcons.Turn, "TURN ◀", 0f, 0f, 316f, 8f, 140f, 70f);
        p.turnRight = IconButton(t, "TurnRightButton", CraneIcons.Turn, "TURN ▶", 0f, 0f, 464f, 8f, 140f, 70f);
        // Only the two turning buttons of this row are bound to input actions; hook, release and
        // attach have to be given their click handlers from outside.
        p.keys.Bind(p.turnLeft, CraneInput.TurnLoadLeft);
        p.keys.Bind(p.turnRight, CraneInput.TurnLoadRight);
        // Lamp measures from the top, while the caption beside it measures from the bottom. In a
        // group 272 high, -204 puts the lamp between 46 and 68, level with the caption that starts
        // at 46. Changing the group's height would part them.
        p.limiterLamp = Lamp(t, "LimiterLamp", 616f, -204f);
        Label(t, "LimiterCaption", "LOAD LIMIT", 0f, 0f, 640f, 46f, 150f, 28f, 20).color = CaptionYellow;
        p.limiterText = UiFactory.Label(t, "LimiterText", "NOT SET UP", 0f, 0f, 616f, 8f, 176f, 40f, 24, TextAnchor.MiddleLeft, IdleOrange);
        p.limiterText.bold = true;
    }

    static void DriveInstruments(CranePanel p, Image g)
    {
        var t = g.transform;
        p.speed = Label(t, "CraneSpeedText", "0", 0.5f, 0.5f, -60f, 30f, 260f, 120f, 96);
        p.speed.bold = true;
        Label(t, "CraneSpeedUnit", "km/h", 0.5f, 0.5f, -60f, -50f, 200f, 40f, 26).color = CaptionYellow;
        p.brakeIm = Icon(t, "CraneBrakeIcon", Ui.VehicleIcons.Brake, 0.5f, 0.5f, 170f, 20f, 90f, IdleWhite);
        p.trunSignalIm = Icon(t, "CraneIndicatorIcon", Ui.VehicleIcons.Indicator, 0.5f, 0.5f, -300f, 20f, 90f, IdleWhite);
        Label(t, "CranePowerHint", "Power the crane up to work it", 0.5f, 0f, 0f, 8f, 760f, 40f, 26).color = new Color(255, 255, 255, 190);
        p.recoverButton = KeyButton(p, t, CraneInput.Recover.Button!, Ui.VehicleIcons.Arrow, 0.5f, 0.5f, 300f, 20f, 150f, 110f, CraneInput.Recover, 90f, null, "RECOVER");
    }

    /// <summary>
    /// Hangs directly under the canvas, outside the power groups, so neither power state shows or
    /// hides it. It starts inactive, and the returned object is what the caller activates. Clicking
    /// it raises the same action as the RECOVER button.
    /// </summary>
    static GameObject RecoverHint(CranePanel p, Transform root)
    {
        var b = UiFactory.Button(root, "CraneRecoverHint", "", 0.5f, 0f, 0f, 390f, 980f, 64f, null, 26, new Color(20, 24, 30, 225));
        UiFactory.Label(b.transform, "CraneRecoverHintText", "Turned over? Recover (R, or click here) puts the crane back on the road: −10 s",
            0.5f, 0.5f, 0f, 0f, 960f, 56f, 26, color: UiFactory.Accent);
        p.keys.Bind(b, CraneInput.Recover);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    /// <summary>Notches of the carrier's cruise lever, bottom first: caption, button name, speed held (km/h).</summary>
    public static readonly (string caption, string button, float speed)[] CruiseNotches =
    [
        ("R", "CraneCruiseR", -5f),
        ("OFF", "CraneCruiseOff", 0f),
        ("10", "CraneCruise10", 10f),
        ("20", "CraneCruise20", 20f),
        ("30", "CraneCruise30", 30f),
    ];
    /// <summary>
    /// Index into CruiseNotches, where entry 1 is the one with speed 0. Adding a second reverse
    /// notch at the bottom would move "OFF" to 2, and this constant has to follow.
    /// </summary>
    public const int CruiseOffNotch = 1;

    /// <summary>
    /// The carrier's cruise lever above the pedals, for driving with the mouse alone: set a speed and the
    /// pointer is free for the steering buttons. The brake, the hold brake and Recover put it back to off.
    /// </summary>
    static CruiseLever Cruise(Transform parent, Canvas canvas)
    {
        var layout = new CruiseLeverKit.Layout(34f, 56f, 50f);
        // The height comes from the number of notches, so the panel grows when CruiseNotches does.
        // The caption begins 30 above this value and is 32 high, which leaves 12 below the panel's
        // upper edge at top + 74.
        float top = layout.Top(CruiseNotches.Length);
        var panel = UiFactory.Panel(parent, "CraneCruisePanel", 1f, 0f, -40f, 410f, 122f, top + 74f, Dark);
        UiFactory.Label(panel.transform, "CraneCruiseCaption", "CRUISE", 0f, 0f, 0f, top + 30f, 122f, 32f, 20, color: UiFactory.Accent);
        // Brake, hold brake and Recover keys go in one list and the throttle keys in another, so
        // the lever can tell them apart. The order of the two lists, and of the two pad axes after
        // them, therefore matters.
        return CruiseLeverKit.Fill(panel.transform, "Crane", "", layout, CruiseNotches, CruiseOffNotch, canvas,
            [CraneInput.Reverse.Key, CraneInput.Reverse.AltKey, CraneInput.ParkingBrake.Key, CraneInput.Recover.Key],
            [CraneInput.Throttle.Key, CraneInput.Throttle.AltKey], CraneInput.Reverse.PadAxis, CraneInput.Throttle.PadAxis, Face);
    }

    // ---- joysticks ----

    static Joystick StickCluster(CranePanel p, Transform root, string name, string stickName, float side, string hCaption, string vCaption,
        out Button left, out Button right, out Button up, out Button down, string leftMark, string rightMark, string upMark, string downMark)
    {
        // side is also the horizontal anchor: 0 is the left edge and 1 the right. The inset
        // changes sign with it so that both corners keep 20 units inside the screen.
        float x = side == 0f ? 20f : -20f;
        var g = Group(p, root, name, side, 0f, x, 20f, 430f, 430f, clear: true);
        var t = g.transform;
        var stickGo = UiFactory.Element(t, stickName, 0.5f, 0.5f, 0f, -4f, 250f, 250f);
        // Unlike the decorative images, this disc keeps its raycast target, because it is the
        // surface the pointer grabs to move the joystick.
        stickGo.AddComponent<Image>(i => { i.shape = ImageShape.Circle; i.color = new Color(8, 10, 14, 200); });
        var stick = stickGo.AddComponent<Joystick>();
        // Drawn after the stick and slightly larger, 256 against 250, so it lies on top of the
        // rim. It must not take pointer hits, or it would come between the mouse and the stick.
        UiFactory.Element(t, stickName + "Ring", 0.5f, 0.5f, 0f, -4f, 256f, 256f).AddComponent<Image>(i =>
        {
            i.shape = ImageShape.Ring;
            i.color = new Color(242, 183, 5, 150);
            i.thickness = 5f;
            i.raycastTarget = false;
        });
        // The horizontal caption serves the left and right buttons and the vertical one the upper
        // and lower buttons, so both buttons of a pair name the same motion and differ only in
        // their mark.
        left = Nudge(t, name + "LeftButton", leftMark, hCaption, 0f, 0.5f, 6f, -4f);
        right = Nudge(t, name + "RightButton", rightMark, hCaption, 1f, 0.5f, -6f, -4f);
        up = Nudge(t, name + "UpButton", upMark, vCaption, 0.5f, 1f, 0f, -6f);
        down = Nudge(t, name + "DownButton", downMark, vCaption, 0.5f, 0f, 0f, 6f);
        return stick;
    }

    /// <summary>A one-step button: what it moves in small yellow letters over the way it moves it.</summary>
    static Button Nudge(Transform t, string name, string mark, string caption, float ax, float ay, float x, float y)
    {
        var b = UiFactory.Button(t, name, "", ax, ay, x, y, 84f, 84f, null, 22, Face);
        Label(b.transform, name + "Caption", caption, 0.5f, 1f, 0f, -4f, 80f, 26f, 20).color = CaptionYellow;
        // A word needs smaller letters than a single arrow to fit the 84-unit button: "OUT" gets
        // size 24, "▲" gets 32.
        Label(b.transform, name + "Mark", mark, 0.5f, 0f, 0f, 6f, 80f, 50f, mark.Length > 1 ? 24 : 32);
        return b;
    }

    static void Pedals(CranePanel p, Image g)
    {
        var t = g.transform;
        // Both steering buttons use the same arrow picture, which is drawn pointing right: a half
        // turn makes it the left one.
        KeyButton(p, t, "CraneSteerLeftButton", Ui.VehicleIcons.Arrow, 0f, 0f, 40f, 40f, 200f, 200f, CraneInput.SteerLeft, 180f);
        KeyButton(p, t, "CraneSteerRightButton", Ui.VehicleIcons.Arrow, 0f, 0f, 260f, 40f, 200f, 200f, CraneInput.SteerRight, 0f);
        // Offsets run inwards from the right edge. The gas pedal covers -210 to -40 and the brake
        // ends at -230, a gap of 20. The hold button sits above the brake, whose top is at 250,
        // and the cruise panel starts at 410, above them all.
        KeyButton(p, t, "CraneThrottleButton", Ui.VehicleIcons.Pedal, 1f, 0f, -40f, 40f, 170f, 280f, CraneInput.Throttle, 0f, PedalGreen, "GAS");
        KeyButton(p, t, "CraneBrakeButton", Ui.VehicleIcons.Pedal, 1f, 0f, -230f, 40f, 170f, 210f, CraneInput.Reverse, 0f, PedalRed, "BRAKE");
        KeyButton(p, t, "CraneHandbrakeButton", Ui.VehicleIcons.Brake, 1f, 0f, -250f, 270f, 170f, 120f, CraneInput.ParkingBrake, 0f, null, "HOLD");
    }

    /// <summary>
    /// Makes a button with an icon and ties it to an input action. Without a colour it takes the
    /// normal button face; without a caption the icon is larger and centred.
    /// </summary>
    static Button KeyButton(CranePanel p, Transform parent, string name, Texture sprite, float ax, float ay, float x, float y,
        float w, float h, InputAction key, float rotation, Color? color = null, string? caption = null)
    {
        var b = UiFactory.Button(parent, name, "", ax, ay, x, y, w, h, null, 26, color ?? Face);
        // Scaled from the shorter side so the icon fits narrow buttons too. A captioned pedal of
        // 170 by 280 gets 93.5, and a plain steering button of 200 by 200 gets 140. The captioned
        // icon is also raised by 12 to clear the text.
        float iconSize = MathF.Min(w, h) * (caption == null ? 0.7f : 0.55f);
        var icon = UiFactory.Element(b.transform, name + "Icon", 0.5f, 0.5f, 0f, caption == null ? 0f : 12f, iconSize, iconSize);
        icon.GetComponent<RectTransform>()!.rotation = rotation;
        icon.AddComponent<Image>(i => { i.sprite = sprite; i.color = IdleWhite; i.raycastTarget = false; });
        if (caption != null) Label(b.transform, name + "Caption", caption, 0.5f, 0f, 0f, 18f, w, 30f, 22).color = CaptionYellow;
        p.keys.Bind(b, key);
        return b;
    }

    // ---- outriggers and cabin ----

    static void Outriggers(CranePanel p, Transform root)
    {
        var g = Group(p, root, "OutriggerPanel", 1f, 0f, -20f, 462f, 430f, 300f);
        var t = g.transform;
        Label(t, "OutriggerTitle", "OUTRIGGERS", 0f, 1f, 16f, -8f, 240f, 34f, 26).color = CaptionYellow;
        Icon(t, "OutriggerCarrier", CraneIcons.CarrierTop, 0f, 0.5f, 60f, -14f, 200f, new Color(255, 255, 255, 200));
        // Lamp buttons at the corners of the carrier picture (front up).
        float[] lx = [34f, 166f, 34f, 166f];
        // With lx this gives the corners row by row: entries 0 and 1 are the front pair, left then
        // right, and 2 and 3 the rear pair. The names in CraneModel.Corners have to come in that
        // same order, or a lamp would light at the wrong leg.
        float[] ly = [58f, 58f, -86f, -86f];
        for (int i = 0; i < 4; i++)
        {
            // The button itself is invisible, with zero alpha, and only catches the click; the
            // ring and the caption inside it are what is seen. For i = 1 it lands at 166 + 16 =
            // 182 across and 58 - 14 = 44 up.
            var b = UiFactory.Button(t, "Outrigger" + Models.CraneModel.Corners[i] + "Button", "", 0f, 0.5f, lx[i] + 16f, ly[i] - 14f, 68f, 68f, null, 22, new Color(0, 0, 0, 0));
            p.lamps[i] = Icon(b.transform, "Outrigger" + Models.CraneModel.Corners[i] + "Lamp", CraneIcons.LampRing, 0.5f, 0.5f, 0f, 0f, 60f, IdleOrange);
            Label(b.transform, "Outrigger" + Models.CraneModel.Corners[i] + "Caption", Models.CraneModel.Corners[i], 0.5f, 0.5f, 0f, 0f, 60f, 30f, 20).color = new Color(20, 20, 20);
            p.cornerButtons[i] = b;
        }
        p.openAll = IconButton(t, "OutriggersOpenButton", CraneIcons.Outrigger, "OPEN ALL", 1f, 1f, -14f, -48f, 170f, 74f);
        p.closeAll = IconButton(t, "OutriggersCloseButton", CraneIcons.Outrigger, "CLOSE ALL", 1f, 1f, -14f, -130f, 170f, 74f);
        p.plates = IconButton(t, "PlatesButton", CraneIcons.Plates, "PLATES", 1f, 1f, -14f, -212f, 170f, 74f);
        // The plates are the only control of this panel tied to an input action. Open all, close
        // all and the four corners need handlers from the caller.
        p.keys.Bind(p.plates, CraneInput.StandPlates);
    }

    static void Cabin(CranePanel p, Transform root)
    {
        var g = Group(p, root, "CabinPanel", 0f, 0f, 20f, 456f, 430f, 76f);
        var t = g.transform;
        Icon(t, "CabinIcon", CraneIcons.Cabin, 0f, 0.5f, 8f, 0f, 60f, UiFactory.Accent);
        p.cabinUp = Chord(p, t, "CabinUpButton", "▲", 76f, CraneInput.CabinUp);
        p.cabinDown = Chord(p, t, "CabinDownButton", "▼", 160f, CraneInput.CabinDown);
        p.cabinForward = Chord(p, t, "CabinForwardButton", "FWD", 244f, CraneInput.CabinForward);
        p.cabinBack = Chord(p, t, "CabinBackButton", "BACK", 328f, CraneInput.CabinBack);
    }

    /// <summary>
    /// A text-only button bound to a cabin action. Marks longer than one character, such as "FWD",
    /// drop from size 30 to 22 so that they fit in 80 units. The callers step x by 84, which leaves
    /// 4 between neighbours.
    /// </summary>
    static Button Chord(CranePanel p, Transform t, string name, string mark, float x, InputAction action)
    {
        var b = UiFactory.Button(t, name, mark, 0f, 0.5f, x, 0f, 80f, 64f, null, mark.Length > 1 ? 22 : 30, Face);
        p.keys.Bind(b, action);
        return b;
    }

    static void InfoPanel(CranePanel p, Transform root)
    {
        // Created in its hidden position and with no text, so nothing shows until other code fills
        // panelInfoText and moves the panel down.
        p.panelInfo = UiFactory.Panel(root, "CraneInfoPanel", 0.5f, 1f, 135.786f, InfoHiddenY, 700f, 104f, new Color(120, 20, 16, 235));
        p.panelInfo.raycastTarget = false;
        p.panelInfoText = Label(p.panelInfo.transform, "CraneInfoText", "", 0.5f, 0.5f, 0f, 0f, 670f, 96f, InfoFontSize);
        p.panelInfoText.bold = true;
    }

    // ---- helpers ----

    /// <summary>
    /// A panel whose children show only while its image is enabled; the image is one of the crane panel images
    /// switched by the power. A clear panel draws nothing (the joystick corners leave the view open).
    /// </summary>
    static Image Group(CranePanel p, Transform parent, string name, float ax, float ay, float x, float y, float w, float h, bool clear = false)
    {
        // A clear group still needs its image: its enabled flag is the power switch, even where
        // nothing is drawn.
        var g = UiFactory.Panel(parent, name, ax, ay, x, y, w, h, clear ? new Color(0, 0, 0, 0) : new Color(20, 24, 30, 110));
        // Lets the pointer through the gaps between the controls instead of blocking it over the
        // whole rectangle.
        g.raycastTarget = false;
        g.enabled = false;
        // Owner and group are the same object here, so the component switches the children and
        // leaves the image's own flag alone. It acts at Start and then only when the flag changes:
        // controls added by the builders right after this call are covered, but a child added
        // later keeps its own state until the next power change.
        g.gameObject.AddComponent<ShowWithGraphic>(s => { s.owner = g; s.group = g.transform; });
        p.panelCrane.Add(g);
        return g;
    }

    /// <summary>A panel whose children show only while <paramref name="other"/> is not enabled.</summary>
    static Image Inverse(Transform parent, string name, Image other, float ax, float ay, float x, float y, float w, float h)
    {
        // A width of 0 asks for a panel that fills its parent; the anchors, offsets and height are
        // then ignored.
        GameObject go = w > 0f ? UiFactory.Element(parent, name, ax, ay, x, y, w, h) : UiFactory.Fill(parent, name);
        var img = go.AddComponent<Image>(i => { i.color = new Color(0, 0, 0, 0); i.raycastTarget = false; });
        // The watched image belongs to another object, so the component also switches this panel's
        // own image. While other is disabled, false differs from inverted and the children show;
        // once it is enabled they go.
        go.AddComponent<ShowWithGraphic>(s => { s.owner = other; s.group = go.transform; s.inverted = true; });
        return img;
    }

    /// <summary>
    /// Icons are square and take no pointer hits, so one placed on a button leaves the click to the
    /// button beneath it.
    /// </summary>
    static Image Icon(Transform parent, string name, Texture sprite, float ax, float ay, float x, float y, float size, Color color)
    {
        return UiFactory.Element(parent, name, ax, ay, x, y, size, size).AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = color;
            i.raycastTarget = false;
        });
    }

    /// <summary>
    /// Always anchored to the parent's upper left corner, so y has to be negative to land inside
    /// the panel.
    /// </summary>
    static Image Lamp(Transform parent, string name, float x, float y)
    {
        return UiFactory.Element(parent, name, 0f, 1f, x, y, 22f, 22f).AddComponent<Image>(i =>
        {
            i.shape = ImageShape.Circle;
            i.color = IdleOrange;
            i.raycastTarget = false;
        });
    }

    static Text Label(Transform parent, string name, string text, float ax, float ay, float x, float y, float w, float h, int size) =>
        UiFactory.Label(parent, name, text, ax, ay, x, y, w, h, size);

    /// <summary>
    /// Lays out icon and caption from the button's height, so the width has to be clearly larger.
    /// At 140 by 70 the icon is 54 wide and ends at 62, and the caption, 70 wide and 6 from the
    /// right edge, starts at 64.
    /// </summary>
    static Button IconButton(Transform parent, string name, Texture icon, string caption, float ax, float ay, float x, float y, float w, float h)
    {
        var b = UiFactory.Button(parent, name, "", ax, ay, x, y, w, h, null, 22, Face);
        Icon(b.transform, name + "Icon", icon, 0f, 0.5f, 8f, 0f, h - 16f, IdleWhite);
        UiFactory.Label(b.transform, name + "Caption", caption, 1f, 0.5f, -6f, 0f, w - h, h - 10f, 22).color = CaptionYellow;
        return b;
    }
}
