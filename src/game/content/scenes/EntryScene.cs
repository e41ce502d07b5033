/*
 * Builds the whole menu scene in code in one call: first the 3D backdrop, then one canvas holding
 * the wallet, the home screen, the level list and the settings. The order matters, because later
 * parts are handed earlier ones: the services take the wallet, the menu takes the loading panel,
 * and the settings take the level list. The home screen, level list and settings replace one
 * another through Show, called from button callbacks. Play, Garage and Exit go out through those
 * callbacks too, the last two by way of the MainMenu component on the canvas.
 */
using System.Numerics;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Services;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// The entry scene "giris": the site seen from the menu camera with turning props, the title, the main
/// menu (play, garage, settings, exit), the wallet, the level list, the settings and the loading screen.
/// </summary>
public static class EntryScene
{
    /// <summary>
    /// The Garage's Back button loads this scene by this name, so a renamed scene must keep both in
    /// step.
    /// </summary>
    public const string Name = "giris";
    public const string StorePage = "https://siteworks.example/store";

    public static void Build()
    {
        Backdrop();

        var canvas = UiFactory.Canvas("MenuCanvas", 10);
        var c = canvas.transform;
        // The band is 1920 wide and its texture repeats 15 times across it, so one repeat covers
        // 128 units; change width and scale together to keep the stripes' proportions.
        var band = UiFactory.Element(c, "HazardBand", 0.5f, 0f, 0f, 0f, 1920f, 34f);
        band.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralTextures.Stripes;
            i.material = new Material(Color.white, "hazard band") { mainTexture = ProceduralTextures.Stripes, mainTextureScale = new Vector2(15f, 1f) };
            // Decoration only: it must not take clicks meant for the interface.
            i.raycastTarget = false;
        });
        band.AddComponent<Parallax>(p => p.speed = 0.25f);

        // The wallet comes before the services because they are built around it, and the advert
        // button below needs the object they return.
        var wallet = WalletPanel(c);
        var ads = ServiceObjects.Build(wallet);
        new GameObject("PushMessaging").AddComponent<firebasemess>();
        new GameObject("PushNotifications").AddComponent<onesignal>(o => o.key = GameServices.Settings.PushAppId);
        UiStyle.Secondary(c, "FreeMoneyButton", "+500 $ (advert)", 0f, 1f, 40f, -135f, 340f, 70f, () => ads.rewardred(), 28);

        // Built before the menu and the level list, since both are given this same panel.
        var loading = LoadingLayout.Build();
        var menu = canvas.gameObject.AddComponent<MainMenu>(m => m.Loading = loading.panel);

        // The home screen: the title and the main menu; the level list and the settings take its place.
        var home = UiFactory.Fill(c, "Home");
        var mainPanel = home;
        var title = UiFactory.Element(home.transform, "TitleBlock", 0f, 1f, 90f, -215f, 900f, 220f); // below the wallet and its advert button
        UiStyle.Title(title.transform, "TitleText", "SITEWORKS", 0.5f, 1f, 0f, 0f, 900f, 150f, 128);
        UiStyle.Label(title.transform, "SubtitleText", "Trucks · Cranes · Deliveries", 0.5f, 0f, 0f, 0f, 900f, 60f, 40);
        var m = UiStyle.Panel(home.transform, "MainMenuPanel", 0f, 0f, 90f, 90f, 560f, 520f).transform;
        // The buttons' callbacks capture these variables, not their present null values, so they
        // read the panels at the click. Both must be assigned before Build ends, and before the
        // level list request at the end is handled.
        GameObject levelPanel = null!, settingsPanel = null!;
        // Each button's offset is the previous offset plus that button's height and a gap: 50 +
        // 100 + 25 = 175, then 175 + 90 + 20 = 285, then 395. A new or taller button shifts those
        // after it.
        UiStyle.Primary(m, "PlayButton", "Play", 0.5f, 1f, 0f, -50f, 460f, 100f, () => Show(levelPanel, mainPanel), 48);
        UiStyle.Secondary(m, "GarageButton", "Garage", 0.5f, 1f, 0f, -175f, 460f, 90f, () => menu.LoadLevel(GarageScene.Name));
        UiStyle.Secondary(m, "SettingsButton", "Settings", 0.5f, 1f, 0f, -285f, 460f, 90f, () => Show(settingsPanel, mainPanel));
        UiStyle.Secondary(m, "ExitButton", "Exit", 0.5f, 1f, 0f, -395f, 460f, 90f, menu.Exit);

        var list = LevelListLayout.Build(c, LevelCatalog.All, () => Show(mainPanel, levelPanel));
        levelPanel = list.gameObject;
        // The list gets the home screen and the loading panel as fields after its construction,
        // while its back callback was passed in above.
        list.menuPanel = mainPanel;
        list.loadingPanel = loading.panel;
        settingsPanel = SettingsLayout.Build(c, list, StorePage, () => Show(mainPanel, settingsPanel));
        // Coming from the pause menu's "Level list": straight to the list.
        if (MenuRequest.TakeLevelList()) Show(levelPanel, mainPanel);
    }

    /// <summary>
    /// Swaps two screens, hiding the old one before showing the new one so that they are not both
    /// active in between. Pass two different objects: given the same one twice, it would simply end
    /// up active.
    /// </summary>
    static void Show(GameObject on, GameObject off)
    {
        off.SetActive(false);
        on.SetActive(true);
    }

    /// <summary>
    /// Returns the component rather than the panel, because the services need the Wallet itself;
    /// the "0 $" is only the starting text of the label it is given.
    /// </summary>
    static Wallet WalletPanel(Transform c)
    {
        var panel = UiStyle.Panel(c, "WalletPanel", 0f, 1f, 40f, -30f, 340f, 90f);
        var text = UiStyle.Label(panel.transform, "MoneyText", "0 $", 0.5f, 0.5f, 0f, -4f, 300f, 70f, 44);
        text.bold = true;
        return panel.gameObject.AddComponent<Wallet>(w => w.balanceText = text);
    }

    /// <summary>The site behind the menu: ground, road, cabins, a mixer drum and warning beacons turning, a tower crane.</summary>
    static void Backdrop()
    {
        SiteEnvironment.SkyAndSun(SettingsChoices.Sky);
        SiteEnvironment.Ground(null, 300f);
        SiteEnvironment.Road(null, "Menu road", new Vector3(-60f, 0f, 30f), new Vector3(60f, 0f, 30f), 8f);
        SiteEnvironment.Cabin(null, "Office cabin", new Vector3(-14f, 0f, 44f), 10f, new Color(236, 236, 228));
        SiteEnvironment.Cabin(null, "Store cabin", new Vector3(-6f, 0f, 47f), -5f, new Color(40, 104, 184));
        SiteEnvironment.MaterialYard(null, new Vector3(10f, 0f, 40f));
        SiteEnvironment.Fence(null, "Menu fence", new Vector3(-40f, 0f, 60f), new Vector3(40f, 0f, 60f));

        var yellow = new Material(UiStyle.Accent, "machine yellow") { smoothness = 0.5f };
        var steel = new Material(new Color(60, 64, 70), "steel") { metallic = 0.7f, smoothness = 0.4f };

        // A tower crane whose jib turns slowly.
        var mast = Primitives.Create("Crane mast", Mesh.Box(1.4f, 30f, 1.4f), yellow);
        // The mast is 30 high, so a centre at 15 puts its foot on the ground and its top at 30.
        // The jib pivot at 30.5 sits on the same vertical axis, with the 1.2 thick jib overlapping
        // the mast top by 0.1.
        mast.transform.position = new Vector3(22f, 15f, 64f);
        var jibPivot = new GameObject("Crane jib pivot");
        jibPivot.transform.position = new Vector3(22f, 30.5f, 64f);
        jibPivot.AddComponent<Rotator>(r => { r.dir = new Vector3(0f, 1f, 0f); r.speed = 6f; });
        var jib = Primitives.Create("Crane jib", Mesh.Box(1.2f, 1.2f, 34f), yellow, jibPivot.transform);
        // The 34 long jib is centred 9 ahead of the pivot, so it reaches 26 forward and 8 back;
        // the counterweight at -7 hangs under the short end. All of them are children of the
        // pivot, so they turn together.
        jib.transform.localPosition = new Vector3(0f, 0f, 9f);
        var counter = Primitives.Create("Crane counterweight", Mesh.Box(2.4f, 1.6f, 3f), steel, jibPivot.transform);
        counter.transform.localPosition = new Vector3(0f, -0.4f, -7f);
        var cab = Primitives.Create("Crane cab", Mesh.Box(1.8f, 1.8f, 1.8f), steel, jibPivot.transform);
        cab.transform.localPosition = new Vector3(1.6f, -1.4f, 0f);

        // A cement mixer whose drum keeps turning.
        var mixer = Primitives.Create("Mixer chassis", Mesh.Box(2.4f, 1.2f, 7f), steel);
        mixer.transform.position = new Vector3(4f, 1.1f, 24f);
        mixer.transform.rotation = Quat.Euler(0f, 80f, 0f);
        var mixerCab = Primitives.Create("Mixer cab", Mesh.Box(2.4f, 2f, 2f), yellow, mixer.transform);
        mixerCab.transform.localPosition = new Vector3(0f, 1.5f, 2.4f);
        var drumPivot = new GameObject("Mixer drum", mixer.transform);
        drumPivot.transform.localPosition = new Vector3(0f, 2.1f, -1f);
        // The tilt belongs to the pivot, so the drum's own axis, local Z, leans with it, and the
        // shell and the stripe follow.
        drumPivot.transform.localRotation = Quat.Euler(-12f, 0f, 0f);
        drumPivot.AddComponent<Rotator>(r => { r.dir = new Vector3(0f, 0f, 1f); r.speed = 40f; });
        var drum = Primitives.Create("Mixer drum shell", Mesh.Capsule(1.2f, 4.6f, 16), new Color(236, 236, 228), drumPivot.transform);
        // Lays the capsule's Y axis along the pivot's Z, the axis the Rotator is given.
        drum.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        // A plain round shell looks the same at every angle; this box, slightly taller than the
        // shell is wide, makes the turning visible.
        var stripe = Primitives.Create("Mixer drum stripe", Mesh.Box(0.3f, 2.5f, 4f), UiStyle.Accent, drumPivot.transform);
        stripe.transform.localPosition = new Vector3(0f, 0f, 0f);

        // Warning beacons on posts, turning.
        for (int i = 0; i < 3; i++)
        {
            var post = Primitives.Create("Beacon post " + i, Mesh.Cylinder(0.08f, 1.6f, 8), steel);
            // The 1.6 high post centred at 0.8 stands on the ground. The beacon, 0.3 high and 0.95
            // above that centre, has its underside at 1.6, right on the post's top.
            post.transform.position = new Vector3(-8f + i * 7f, 0.8f, 20f);
            var beacon = Primitives.Create("Beacon " + i, Mesh.Box(0.5f, 0.3f, 0.2f), new Material(new Color(255, 150, 20), "beacon"), post.transform);
            beacon.transform.localPosition = new Vector3(0f, 0.95f, 0f);
            // The glow needs both the keyword and an emission colour. Each beacon has a material
            // of its own, while the posts share the steel one.
            beacon.GetComponent<MeshRenderer>()!.material!.EnableKeyword(Material.EmissionKeyword);
            beacon.GetComponent<MeshRenderer>()!.material!.emissionColor = new Color(255, 120, 0);
            // The speeds are 180, 210 and 240, so the three beacons drift out of step.
            beacon.AddComponent<Rotator>(r => { r.dir = new Vector3(0f, 1f, 0f); r.speed = 180f + i * 30f; });
        }

        var cam = new GameObject("MenuCamera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(-2f, 7f, 2f);
        cam.transform.LookAt(new Vector3(8f, 4f, 40f));
        cam.AddComponent<Camera>(k => k.fieldOfView = 55f);
        cam.AddComponent<MenuCamera>();
    }
}
