using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>The truck's control canvas: speed read-out, lamp and coupling icons, and on-screen pedals, steering and switches that press the truck's keys.</summary>
public sealed class TruckPanel
{
    public static readonly Color IdleWhite = new(255, 255, 255, 245);
    public static readonly Color ActiveGreen = new(72, 255, 76, 245);
    static readonly Color Dark = new(20, 24, 30, 200);
    static readonly Color PedalGreen = new(40, 120, 60, 235);
    static readonly Color PedalRed = new(140, 40, 40, 235);

    public Canvas canvas = null!;
    public Text speed = null!;
    public Image turnSignalIm = null!, lightIm = null!, brakeIm = null!;
    public Image connectedImGreen = null!, connectedImWhite = null!;
    public OnScreenKeys keys = null!;
    /// <summary>The cruise lever beside the steering; its truck body is set by the rig.</summary>
    public CruiseLever cruise = null!;
    /// <summary>Shown while the truck lies turned over: how to put it back.</summary>
    public GameObject recoverHint = null!;

    public static TruckPanel Create(Transform parent)
    {
        var p = new TruckPanel();
        p.canvas = UiFactory.Canvas("TruckCanvas", 10, parent);
        p.canvas.enabled = false;
        var root = p.canvas.transform;
        p.keys = p.canvas.gameObject.AddComponent<OnScreenKeys>();

        // Dashboard: speed in the middle, lamp icons either side.
        var dash = UiFactory.Panel(root, "Dashboard", 0.5f, 0f, 20f, 24f, 700f, 170f);
        p.speed = UiFactory.Label(dash.transform, "SpeedText", "0", 0.5f, 0.5f, 0f, 14f, 220f, 110f, 88);
        p.speed.bold = true;
        UiFactory.Label(dash.transform, "SpeedUnit", "km/h", 0.5f, 0f, 0f, 26f, 200f, 40f, 26, color: UiFactory.Accent);
        p.turnSignalIm = Icon(dash.transform, "TurnSignalIcon", VehicleIcons.Indicator, -270f, IdleWhite);
        p.lightIm = Icon(dash.transform, "HeadlightIcon", VehicleIcons.Headlight, -165f, IdleWhite);
        p.brakeIm = Icon(dash.transform, "BrakeIcon", VehicleIcons.Brake, 165f, IdleWhite);
        p.connectedImGreen = Icon(dash.transform, "CouplingAvailableIcon", VehicleIcons.Coupling, 270f, ActiveGreen);
        p.connectedImGreen.enabled = false;
        p.connectedImWhite = Icon(dash.transform, "CoupledIcon", VehicleIcons.Coupling, 270f, IdleWhite);
        p.connectedImWhite.enabled = false;

        // Steering, bottom left (positions are of the corner at the anchor).
        KeyButton(p, root, TruckInput.SteerLeft, VehicleIcons.Arrow, 0f, 0f, 40f, 40f, 210f, 210f, 180f);
        KeyButton(p, root, TruckInput.SteerRight, VehicleIcons.Arrow, 0f, 0f, 280f, 40f, 210f, 210f, 0f);

        p.cruise = Cruise(root, p.canvas);

        // Pedals, bottom right.
        KeyButton(p, root, TruckInput.Throttle, VehicleIcons.Pedal, 1f, 0f, -40f, 40f, 180f, 300f, 0f, PedalGreen, "GAS");
        KeyButton(p, root, TruckInput.Reverse, VehicleIcons.Pedal, 1f, 0f, -250f, 40f, 180f, 220f, 0f, PedalRed, "BRAKE");
        KeyButton(p, root, TruckInput.Brake, VehicleIcons.Brake, 1f, 0f, -440f, 40f, 140f, 140f, 0f, null, "HOLD");

        // Switches: two columns on the right, between the level's buttons and the pedals.
        KeyButton(p, root, TruckInput.Couple, VehicleIcons.Coupling, 1f, 0.5f, -40f, 170f, 140f, 110f, 0f, null, "C");
        KeyButton(p, root, TruckInput.Headlights, VehicleIcons.Headlight, 1f, 0.5f, -40f, 45f, 140f, 110f, 0f, null, "L");
        KeyButton(p, root, TruckInput.Indicators, VehicleIcons.Indicator, 1f, 0.5f, -40f, -80f, 140f, 110f, 0f, null, "T");
        KeyButton(p, root, TruckInput.Sport, VehicleIcons.Sport, 1f, 0.5f, -200f, 170f, 140f, 110f, 0f, null, "SHIFT");
        KeyButton(p, root, TruckInput.RideUp, VehicleIcons.RideUp, 1f, 0.5f, -200f, 45f, 140f, 110f, 0f, null, "PG UP");
        KeyButton(p, root, TruckInput.RideDown, VehicleIcons.RideDown, 1f, 0.5f, -200f, -80f, 140f, 110f, 0f, null, "PG DN");
        KeyButton(p, root, TruckInput.Recover, VehicleIcons.Arrow, 1f, 0.5f, -360f, 170f, 140f, 110f, 90f, null, "RECOVER");

        var hint = UiFactory.Panel(root, "RecoverHint", 0.5f, 0f, 40f, 220f, 740f, 70f);
        hint.raycastTarget = false;
        UiFactory.Label(hint.transform, "RecoverHintText", "Stuck? Recover (R) puts the truck back on the road: −10 s", 0.5f, 0.5f, 0f, 0f, 720f, 60f, 28, color: UiFactory.Accent);
        hint.gameObject.SetActive(false);
        p.recoverHint = hint.gameObject;
        return p;
    }

    /// <summary>Notches of the cruise lever, bottom first: the caption on the lever, its button's name and the speed it holds (km/h).</summary>
    public static readonly (string caption, string button, float speed)[] CruiseNotches =
    [
        ("R", "CruiseR", -6f),
        ("OFF", "CruiseOff", 0f),
        ("10", "Cruise10", 10f),
        ("20", "Cruise20", 20f),
        ("30", "Cruise30", 30f),
        ("45", "Cruise45", 45f),
        ("60", "Cruise60", 60f),
    ];
    const int CruiseOffNotch = 1;

    /// <summary>The cruise lever between the steering and the dashboard: a track to drag, and a button per notch.</summary>
    static CruiseLever Cruise(Transform root, Canvas canvas)
    {
        var layout = new CruiseLeverKit.Layout(40f, 64f, 56f);
        float top = layout.Top(CruiseNotches.Length);
        var panel = UiFactory.Panel(root, "CruisePanel", 0f, 0f, 500f, 40f, 122f, top + 80f);
        UiFactory.Label(panel.transform, "CruiseCaption", "CRUISE", 0f, 0f, 0f, top + 34f, 122f, 32f, 20, color: UiFactory.Accent);
        // Coupling too: backing under the trailer on R, the press that couples also stops the backing.
        return CruiseLeverKit.Fill(panel.transform, "", "", layout, CruiseNotches, CruiseOffNotch, canvas,
            [TruckInput.Reverse.Key, TruckInput.Reverse.AltKey, TruckInput.Brake.Key, TruckInput.Recover.Key, TruckInput.Couple.Key],
            [TruckInput.Throttle.Key, TruckInput.Throttle.AltKey], TruckInput.Reverse.PadAxis, TruckInput.Throttle.PadAxis, Dark);
    }

    static Image Icon(Transform parent, string name, Texture sprite, float x, Color color)
    {
        var go = UiFactory.Element(parent, name, 0.5f, 0.5f, x, 0f, 84f, 84f);
        return go.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = color;
            i.raycastTarget = false;
        });
    }

    static Button KeyButton(TruckPanel p, Transform parent, InputAction action, Texture sprite, float ax, float ay, float x, float y,
        float w, float h, float rotation, Color? color = null, string? caption = null)
    {
        string name = action.Button!;
        var b = UiFactory.Button(parent, name, "", ax, ay, x, y, w, h, null, 26, color ?? Dark);
        float iconSize = MathF.Min(w, h) * (caption == null ? 0.7f : 0.55f);
        var icon = UiFactory.Element(b.transform, name + "Icon", 0.5f, 0.5f, 0f, caption == null ? 0f : 12f, iconSize, iconSize);
        icon.GetComponent<RectTransform>()!.rotation = rotation;
        icon.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = IdleWhite;
            i.raycastTarget = false;
        });
        if (caption != null)
            UiFactory.Label(b.transform, name + "Caption", caption, 0.5f, 0f, 0f, 20f, w, 30f, 22, color: UiFactory.Accent);
        p.keys.Bind(b, action);
        return b;
    }
}
