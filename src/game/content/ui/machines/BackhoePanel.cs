/*
 * Builds the backhoe loader's control canvas and connects it to a rig that must already have its
 * body, front and rear. Create lays out the driving controls, the cab group and a console whose
 * two pages share the same space, with PanelPage choosing between them. Controls reach the machine
 * in three ways: key buttons go through the shared OnScreenKeys to input actions, hold buttons
 * call methods of rig.rear directly, and the bucket slider reports to rig.front. The public fields
 * hand the remaining widgets to the code that runs the machine.
 */
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;
using static SiteWorks.Game.Content.Ui.MachinePanelKit;

namespace SiteWorks.Game.Content.Ui;

/// <summary>
/// The backhoe loader's console, for the mouse alone: driving pedals and steering bottom left; on the
/// right a console with two pages, the loader (the "dozer" joystick, the bucket slider, clam, tines and
/// front legs) and the backhoe (every hold button of the rear arm, the stabilisers, the slide and the
/// extension); the cab's doors and windows, the view and recovery on the left.
/// </summary>
public sealed class BackhoePanel
{
    public Canvas canvas = null!;
    public OnScreenKeys keys = null!;
    public Joystick dozer = null!;
    public Slider bucketSlider = null!;
    public Button viewButton = null!;
    public GameObject recoverHint = null!;
    public PanelPage pages = null!;
    public Text padPart = null!;
    public CruiseLever cruise = null!;

    /// <summary>
    /// The groups on both pages are placed by hand for this size. They reach 680 across and 354 up,
    /// while the tabs come down to 414 - 12 - 46 = 356, so a lower console would push the tabs into
    /// the groups.
    /// </summary>
    public const float ConsoleW = 696f, ConsoleH = 414f;

    public static BackhoePanel Create(Transform parent, BackhoeRig rig)
    {
        var p = new BackhoePanel();
        p.canvas = UiFactory.Canvas("BackhoeCanvas", 10, parent);
        var root = p.canvas.transform;
        p.keys = p.canvas.gameObject.AddComponent<OnScreenKeys>();
        // Created before the controls because the key buttons on the canvas and on both pages bind
        // to this one instance.
        var k = p.keys;

        Drive(k, root, BackhoeInput.Throttle, BackhoeInput.Reverse, BackhoeInput.SteerLeft, BackhoeInput.SteerRight, BackhoeInput.Brake);
        p.cruise = MachineCruise.Create(root, "Backhoe", p.canvas, rig.body, 520f, 30f, BackhoeInput.Throttle, BackhoeInput.Reverse, BackhoeInput.Brake, BackhoeInput.Recover);

        // Cab, view and recovery, up the left side.
        var cab = Group(root, "CabPanel", "CAB", 30f, 266f, 237f, 185f);
        KeyButton(k, cab, BackhoeInput.LeftDoor, "DOOR L", 11f, 81f, 104f, 52f);
        KeyButton(k, cab, BackhoeInput.RightDoor, "DOOR R", 122f, 81f, 104f, 52f);
        KeyButton(k, cab, BackhoeInput.LeftWindow, "WIN L", 11f, 18f, 104f, 52f, 22);
        KeyButton(k, cab, BackhoeInput.RightWindow, "WIN R", 122f, 18f, 104f, 52f, 22);
        // Built without a binding, unlike RECOVER beside it, so the click has to be wired through
        // the field.
        p.viewButton = UiFactory.Button(root, BackhoeInput.View.Button!, "VIEW (B)", 0f, 0f, 30f, 466f, 111f, 59f, null, 24, Key);
        KeyButton(k, root, BackhoeInput.Recover, "RECOVER", 155f, 466f, 111f, 59f, 24);

        // The console, bottom right, with its two pages.
        var console = UiFactory.Panel(root, "BackhoeConsole", 1f, 0f, -30f, 30f, ConsoleW, ConsoleH, UiFactory.PanelColor);
        var ct = console.transform;
        var loaderTab = UiFactory.Button(ct, "LoaderTab", "LOADER", 0f, 1f, 15f, -12f, 148f, 46f, null, 28);
        var backhoeTab = UiFactory.Button(ct, "BackhoeTab", "BACKHOE", 0f, 1f, 175f, -12f, 148f, 46f, null, 28);
        // Starts empty, and nothing in this class writes to it; the text is set from outside.
        p.padPart = UiFactory.Label(ct, "PadPartText", "", 1f, 1f, -15f, -12f, 311f, 46f, 24, TextAnchor.MiddleRight, UiFactory.Accent);
        var loader = UiFactory.Fill(ct, "LoaderPage", 0f);
        var backhoe = UiFactory.Fill(ct, "BackhoePage", 0f);
        LoaderPage(p, loader.transform, rig);
        BackhoePage(p, backhoe.transform, rig);
        // The two lists run in parallel: entry 0 is the loader and entry 1 the backhoe, in pages
        // as in tabs. The Show calls below use the same numbers, so a new page has to be added to
        // both lists at the same place.
        p.pages = console.gameObject.AddComponent<PanelPage>(pg =>
        {
            pg.pages.Add(loader);
            pg.pages.Add(backhoe);
            pg.tabs.Add(loaderTab.GetComponent<Image>()!);
            pg.tabs.Add(backhoeTab.GetComponent<Image>()!);
        });
        var pages = p.pages;
        loaderTab.onClick.AddListener(() => pages.Show(0));
        backhoeTab.onClick.AddListener(() => pages.Show(1));

        p.recoverHint = RecoverHint(root);
        return p;
    }

    static void LoaderPage(BackhoePanel p, Transform page, BackhoeRig rig)
    {
        var k = p.keys;
        var arm = Group(page, "LoaderArmGroup", "LOADER ARM & BUCKET", 15f, 15f, 311f, 339f);
        p.dozer = Stick(arm, Machines.FrontArrow.JoystickName, 52f, 89f, 207f);
        Caption(arm, "SliderCaption", "bucket tilt", 7f, 53f, 296f, 21f, 20);
        var slider = UiFactory.Element(arm, "BucketSlider", 0f, 0f, 30f, 15f, 252f, 37f);
        slider.AddComponent<Image>(i => { i.shape = ImageShape.RoundedRectangle; i.cornerRadius = 20f; i.color = new Color(20, 24, 30, 220); });
        var fill = UiFactory.Element(slider.transform, "BucketSliderMark", 0.5f, 0.5f, 0f, 0f, 7f, 33f);
        fill.AddComponent<Image>(i => { i.color = UiFactory.Accent; i.raycastTarget = false; });
        // The range is set before the listener is added below, so front.OnValueChanged is not
        // called while the limits change.
        p.bucketSlider = slider.AddComponent<Slider>(s =>
        {
            s.minValue = -60f;
            s.maxValue = 60f;
        });
        var front = rig.front;
        // The link runs both ways: the front arm holds the slider itself, and the listener on the
        // next line tells it of each change.
        front.sliderbir = p.bucketSlider;
        p.bucketSlider.onValueChanged.AddListener(front.OnValueChanged);
        // The mark starts at the middle of a track 252 wide, so the ends are 126 away; a travel of
        // 118 stops it 8 short of them.
        slider.AddComponent<SliderMark>(m => { m.slider = p.bucketSlider; m.mark = fill.GetComponent<RectTransform>()!; m.travel = 118f; });

        var parts = Group(page, "FrontPartsGroup", "CLAM · TINES · FRONT LEGS", 340f, 15f, 340f, 339f);
        Row(k, parts, "CLAM", BackhoeInput.Clam, "OPEN", "CLOSE", 222f);
        Row(k, parts, "TINES", BackhoeInput.Tines, "OUT", "IN", 148f);
        Row(k, parts, "LEG L", BackhoeInput.FrontLegLeft, "UP", "DOWN", 74f);
        Row(k, parts, "LEG R", BackhoeInput.FrontLegRight, "UP", "DOWN", 7f);
    }

    /// <summary>
    /// One line of the front parts: a caption and two buttons for the two actions of the pair. The
    /// captions follow the order of the pair, so for the clam "OPEN" belongs to its first action.
    /// The caption sits 15 above the row's base to centre it on buttons 62 high.
    /// </summary>
    static void Row(OnScreenKeys k, Transform group, string label, (InputAction up, InputAction down) pair, string up, string down, float y)
    {
        Caption(group, label + "Caption", label, 7f, y + 15f, 89f, 33f, 24);
        KeyPair(k, group, pair, up, down, 104f, y, 111f, 62f);
    }

    static void BackhoePage(BackhoePanel p, Transform page, BackhoeRig rig)
    {
        var k = p.keys;
        // The hold buttons below take their methods from this object at once. If rig.rear were
        // replaced later, they would go on driving the old one.
        var r = rig.rear;
        // Left lever: swing and boom; right lever: stick and bucket.
        var left = Group(page, "LeftLeverGroup", "SWING · BOOM", 15f, 126f, 222f, 228f);
        // Each hold button gets two methods belonging to one motion, and the order of the two
        // matters. The hold buttons do not pass through OnScreenKeys.
        HoldButton(left, "BoomUpButton", "BOOM ▲", 59f, 126f, 104f, 59f, r.bombirileriac, r.bombirileriacdur, 24);
        HoldButton(left, "BoomDownButton", "BOOM ▼", 59f, 7f, 104f, 59f, r.bombirgeriac, r.bombirgeriacdur, 24);
        HoldButton(left, "SwingLeftButton", "◀", 7f, 70f, 96f, 52f, r.kepcebirac, r.kepcebiracdur, 32);
        HoldButton(left, "SwingRightButton", "▶", 118f, 70f, 96f, 52f, r.kepcekapats, r.kepcekapatdur, 32);

        var right = Group(page, "RightLeverGroup", "STICK · BUCKET", 252f, 126f, 222f, 228f);
        HoldButton(right, "StickOutButton", "OUT ▲", 59f, 126f, 104f, 59f, r.bomikiileriac, r.bomikiileriacdur, 22);
        HoldButton(right, "StickInButton", "IN ▼", 59f, 7f, 104f, 59f, r.bomikigeriac, r.bomikigeriacdur, 22);
        HoldButton(right, "BucketOpenButton", "OPEN", 7f, 70f, 96f, 52f, r.arkabomacs, r.arkabomacdur, 24);
        HoldButton(right, "BucketCurlButton", "CURL", 118f, 70f, 96f, 52f, r.arkabomkapat, r.arkabomkapatdur, 24);

        var legs = Group(page, "StabiliserGroup", "STABILISERS", 488f, 222f, 192f, 132f);
        // The names in a pair follow no fixed pattern: arkakaldirbuton goes with
        // arkakaldirbutondur, but arkaindirbuton with arkaindirdurbuton. Check the pair itself
        // when changing one.
        HoldButton(legs, "StabilisersUpButton", "UP", 7f, 15f, 85f, 74f, r.arkakaldirbuton, r.arkakaldirbutondur, 26);
        HoldButton(legs, "StabilisersDownButton", "DOWN", 100f, 15f, 85f, 74f, r.arkaindirbuton, r.arkaindirdurbuton, 26);

        var boom2 = Group(page, "BoomRootGroup", "BOOM (ROOT)", 488f, 126f, 192f, 89f);
        HoldButton(boom2, "BoomRootUpButton", "▲", 7f, 9f, 85f, 49f, r.bomkokac, r.bombacdur, 32);
        HoldButton(boom2, "BoomRootDownButton", "▼", 100f, 9f, 85f, 49f, r.bomkokkapat, r.bombkokkapatdur, 32);

        var slide = Group(page, "SlideGroup", "SLIDE", 15f, 15f, 222f, 101f);
        HoldButton(slide, "SlideLeftButton", "◀", 7f, 9f, 100f, 56f, r.arkakepcesabirsol, r.arkakepcesabirsoldur, 32);
        HoldButton(slide, "SlideRightButton", "▶", 115f, 9f, 100f, 56f, r.arkakepcesabitsag, r.arkakepcesabitsagdur, 32);

        var ext = Group(page, "ExtensionGroup", "EXTENSION", 252f, 15f, 222f, 101f);
        // The extension is worked through input actions like the loader's parts, so it uses k
        // where its neighbours call the rear arm directly.
        KeyPair(k, ext, BackhoeInput.Extension, "OUT", "IN", 7f, 9f, 100f, 56f);

        var legPair = Group(page, "StabiliserEachGroup", "EACH LEG", 488f, 15f, 192f, 101f);
        // The pairs are taken apart here, down before up, to set four narrow buttons in one row.
        // The last one ends at 144 + 41 = 185 in a group 192 wide, so there is no room for wider
        // ones.
        KeyButton(k, legPair, BackhoeInput.StabiliserLeft.down, "L ▼", 7f, 9f, 41f, 56f, 20);
        KeyButton(k, legPair, BackhoeInput.StabiliserLeft.up, "L ▲", 52f, 9f, 41f, 56f, 20);
        KeyButton(k, legPair, BackhoeInput.StabiliserRight.down, "R ▼", 99f, 9f, 41f, 56f, 20);
        KeyButton(k, legPair, BackhoeInput.StabiliserRight.up, "R ▲", 144f, 9f, 41f, 56f, 20);
    }
}
