using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>The vehicle selector window ("TruckButton", "CraneButton"), its information images and the menu canvas.</summary>
public sealed class SelectorPanel
{
    static readonly Color Yellow = new(242, 183, 5);
    static readonly Color ButtonFace = new(44, 50, 60, 235);

    public Canvas canvas = null!;
    public Image window = null!, truck = null!, craneCompact = null!;
    public Image infoTruck = null!, infoCraneCompact = null!;
    public Button truckButton = null!, craneButton = null!;
    public Canvas menuCanvas = null!;
    public Button restartButton = null!, homeButton = null!;

    public static SelectorPanel Create(Transform parent)
    {
        var p = new SelectorPanel();
        p.canvas = UiFactory.Canvas("VehicleSelector", 20, parent);
        var root = p.canvas.transform;

        // Below the level clock in the top left corner.
        p.window = UiFactory.Panel(root, "SelectorWindow", 0f, 1f, 24f, -230f, 420f, 250f);
        UiFactory.Label(p.window.transform, "SelectorTitle", "VEHICLE", 0.5f, 1f, 0f, -30f, 380f, 44f, 30, color: Yellow);
        p.truckButton = VehicleButton(p.window.transform, "TruckButton", VehicleIcons.Truck, -98f, "Truck", out p.truck);
        p.craneButton = VehicleButton(p.window.transform, "CraneButton", VehicleIcons.Crane, 98f, "Crane", out p.craneCompact);
        UiFactory.Label(root, "SelectorHint", "I  info    M  menu    F1  keys", 0f, 1f, 24f, -498f, 420f, 36f, 24,
            TextAnchor.MiddleLeft, new Color(255, 255, 255, 200));

        // Information cards sit on a canvas of their own, above the menu canvas that the info key also shows
        // and above the level's HUD (the goal panel), so nothing is drawn over them while the key is held.
        var infoCanvas = UiFactory.Canvas("VehicleInfo", 60, parent);
        p.infoTruck = InfoCard(infoCanvas.transform, "InfoTruck", -310f, "TRUCK", VehicleIcons.Truck,
            "Six-wheeled tractor unit with a\nthree-axle semi-trailer.\n\nBack under the trailer until the\ngreen coupling icon lights, then\npress C to couple. Deliver the\ntrailer into the marked zone.\n\nW/S drive and brake, A/D steer,\nSpace hard brake, Shift sport,\nL lights, T indicators,\nPgUp/PgDn ride height.\nMouse: set the CRUISE lever,\nthen steer with the arrows.");
        p.infoCraneCompact = InfoCard(infoCanvas.transform, "InfoCrane", 310f, "CRANE", VehicleIcons.Crane,
            "Compact mobile crane.\n\nDrive onto the yellow pad, POWER\nit up, OPEN ALL the outriggers and\nput the PLATES under the feet.\nLift the cabin, release the HOOK;\nthe left stick slews and luffs, the\nright one telescopes and winches.\nLower the hook onto a load and\nattach it. Set loads down gently:\na dropped load does not count.\nF1 lists every key.");

        // The menu: a bar across the middle of the screen while the menu key is held, clear of the advert
        // strip at the top and of the level's panels.
        p.menuCanvas = UiFactory.Canvas("MenuCanvas", 42, parent);
        p.menuCanvas.enabled = false;
        var bar = UiFactory.Panel(p.menuCanvas.transform, "MenuPanel", 0.5f, 0.5f, 0f, 60f, 1000f, 120f);
        UiFactory.Label(bar.transform, "MenuTitle", "MENU", 0f, 0.5f, 30f, 0f, 180f, 70f, 48, TextAnchor.MiddleLeft, Yellow);
        p.restartButton = UiFactory.Button(bar.transform, "RestartButton", "Restart level", 0.5f, 0.5f, -40f, 0f, 300f, 86f);
        p.homeButton = UiFactory.Button(bar.transform, "HomeButton", "Main menu", 1f, 0.5f, -30f, 0f, 300f, 86f);
        UiFactory.Label(p.menuCanvas.transform, "MenuHint", "keep M held while you click", 0.5f, 0.5f, 0f, -30f, 600f, 36f, 24,
            color: new Color(255, 255, 255, 200));
        return p;
    }

    /// <summary>For a level with the truck alone: no crane button or card, the truck's in the middle.</summary>
    public void OnlyTruck()
    {
        craneButton.gameObject.SetActive(false);
        infoCraneCompact.gameObject.SetActive(false);
        truckButton.GetComponent<RectTransform>()!.anchoredPosition = new System.Numerics.Vector2(0f, -20f);
        infoTruck.GetComponent<RectTransform>()!.anchoredPosition = new System.Numerics.Vector2(0f, infoTruck.GetComponent<RectTransform>()!.anchoredPosition.Y);
    }

    /// <summary>For a level with the crane alone: no truck button or card, the crane's in the middle.</summary>
    public void OnlyCrane()
    {
        truckButton.gameObject.SetActive(false);
        infoTruck.gameObject.SetActive(false);
        craneButton.GetComponent<RectTransform>()!.anchoredPosition = new System.Numerics.Vector2(0f, -20f);
        infoCraneCompact.GetComponent<RectTransform>()!.anchoredPosition = new System.Numerics.Vector2(0f, infoCraneCompact.GetComponent<RectTransform>()!.anchoredPosition.Y);
    }

    static Button VehicleButton(Transform parent, string name, Texture sprite, float x, string caption, out Image face)
    {
        var b = UiFactory.Button(parent, name, "", 0.5f, 0.5f, x, -20f, 180f, 160f, null, 26, ButtonFace);
        var img = b.GetComponent<Image>()!;
        face = img;
        UiFactory.Element(b.transform, name + "Icon", 0.5f, 0.5f, 0f, 16f, 120f, 120f).AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = Yellow;
            i.raycastTarget = false;
        });
        UiFactory.Label(b.transform, name + "Caption", caption, 0.5f, 0f, 0f, 22f, 170f, 34f, 26);
        b.gameObject.AddComponent<FollowGraphic>(f => f.owner = img);
        return b;
    }

    static Image InfoCard(Transform parent, string name, float x, string title, Texture sprite, string body)
    {
        var card = UiFactory.Panel(parent, name, 0.5f, 0.5f, x, -60f, 580f, 780f, new Color(16, 20, 26, 235));
        UiFactory.Element(card.transform, name + "Picture", 0.5f, 1f, 0f, -30f, 140f, 140f).AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = Yellow;
            i.raycastTarget = false;
        });
        UiFactory.Label(card.transform, name + "Title", title, 0.5f, 1f, 0f, -180f, 560f, 56f, 44, color: Yellow);
        UiFactory.Label(card.transform, name + "Text", body, 0.5f, 0f, 0f, 30f, 520f, 500f, 27, TextAnchor.UpperLeft);
        card.raycastTarget = false;
        card.enabled = false;
        card.gameObject.AddComponent<FollowGraphic>(f => f.owner = card);
        return card;
    }
}
