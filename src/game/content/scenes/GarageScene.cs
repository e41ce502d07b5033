/*
 * Builds the colour shop: a truck on a turning pivot, and a panel with one swatch per truck
 * colour. The truck, the colour loader and the picker hold the same body paint material, so a
 * colour set on it shows on the model without rebuilding anything. The loader, the picker and the
 * swatches also share one colour list, whose index identifies a colour throughout. The index
 * stored for the current truck decides which swatch is ringed.
 */
using System.Globalization;
using System.Numerics;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The "Garage": the truck on a turntable and the colour picker that paints it (and every truck of the game).</summary>
public static class GarageScene
{
    public const string Name = "Garage";

    public static void Build()
    {
        SiteEnvironment.SkyAndSun(SkyMaterial.Sunset);
        SiteEnvironment.Ground(null, 120f);
        var floor = Primitives.Create("Garage floor", Mesh.Cylinder(7f, 0.2f, 48), new Material(Color.white, "garage floor") { mainTexture = ProceduralTextures.Concrete, mainTextureScale = new Vector2(4f, 4f) });
        // The disc is 0.2 thick, so a centre at 0.1 brings its top to 0.2, the height of the
        // turntable pivot on which the truck stands.
        floor.transform.position = new Vector3(0f, 0.1f, 0f);
        SiteEnvironment.Cabin(null, "Workshop", new Vector3(-4f, 0f, 14f), 0f, new Color(60, 64, 70));
        SiteEnvironment.Cabin(null, "Parts store", new Vector3(4f, 0f, 14f), 0f, new Color(60, 64, 70));

        var turntable = new GameObject("Turntable");
        turntable.transform.position = new Vector3(0f, 0.2f, 0f);
        turntable.AddComponent<Rotator>(r => { r.dir = new Vector3(0f, 1f, 0f); r.speed = 18f; });
        var paint = TruckPaint.Current;
        GarageTruckPreview.Build(turntable.transform, paint);

        // This camera gets the main camera tag; the MenuCamera object made below is left without
        // it.
        var cam = new GameObject("GarageCamera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(7f, 4.2f, -9f);
        cam.transform.LookAt(new Vector3(0f, 1.6f, 0f));
        cam.AddComponent<Camera>(k => k.fieldOfView = 50f);
        // The menu rig comes along with the menu scenes; here it switches itself off.
        var menuCam = new GameObject("MenuCamera");
        menuCam.AddComponent<Camera>();
        menuCam.AddComponent<MenuCamera>();

        var colours = new List<Color>(TruckPaint.Colors);
        new GameObject("TruckColour").AddComponent<TruckColorLoader>(l =>
        {
            l.colors = colours;
            l.materials.Add(paint.Body);
            l.materials.Add(paint.Trim);
        });

        var canvas = UiFactory.Canvas("GarageCanvas", 10);
        var c = canvas.transform;
        var menu = canvas.gameObject.AddComponent<MainMenu>();
        UiStyle.Title(c, "GarageTitle", "GARAGE", 0f, 1f, 90f, -150f, 500f, 110f, 96);

        var walletPanel = UiStyle.Panel(c, "WalletPanel", 1f, 1f, -40f, -30f, 340f, 90f);
        var money = UiStyle.Label(walletPanel.transform, "MoneyText", "0 $", 0.5f, 0.5f, 0f, -4f, 300f, 70f, 44);
        money.bold = true;
        var wallet = walletPanel.gameObject.AddComponent<Wallet>(w => w.balanceText = money);
        ServiceObjects.Build(wallet);

        var panel = UiStyle.Panel(c, "ColourPanel", 0.5f, 0f, 0f, 60f, 1280f, 250f);
        // The panel starts hidden, and the opener created at the end is handed it.
        panel.gameObject.SetActive(false);
        var picker = panel.gameObject.AddComponent<ColorPicker>(p =>
        {
            p.renk = paint.Body;
            p.mini = paint.Trim;
            p.Colors = colours;
        });
        UiStyle.Label(panel.transform, "ColourCaption", "Truck colour", 0.5f, 1f, 0f, -30f, 600f, 60f, 36).bold = true;
        // The key is worked out once, for the truck selected when the scene is built; the rings
        // keep reading that truck's colour.
        string colourKey = StoreKeys.TruckColor(PlayerPrefs.GetInt(StoreKeys.TruckID));
        for (int i = 0; i < colours.Count; i++)
        {
            // The callbacks below run after the loop has moved on, so each needs its own copy;
            // capturing i would give them all the final count.
            int id = i;
            // Centres the row on the panel: five colours would sit at -280, -140, 0, 140 and 280.
            // At 110 wide they leave gaps of 30, and nine swatches span 1230 of the panel's 1280,
            // so a tenth would need a smaller pitch or a wider panel.
            float x = (i - (colours.Count - 1) * 0.5f) * 140f;
            var swatch = UiFactory.Button(panel.transform, "ColorButton" + i.ToString(CultureInfo.InvariantCulture), "", 0.5f, 0f, x, 30f, 110f, 110f,
                () => picker.SetColor(id), color: colours[i]);
            var img = swatch.GetComponent<Image>()!;
            img.shape = ImageShape.Circle;
            // At 122 across, the ring reaches 6 units beyond the 110 wide swatch on each side. It
            // ignores clicks so that the button beneath receives them.
            var ring = UiFactory.Element(swatch.transform, "ColorRing" + i, 0.5f, 0.5f, 0f, 0f, 122f, 122f).AddComponent<Image>(r =>
            {
                r.shape = ImageShape.Ring;
                r.thickness = 5f;
                r.color = UiStyle.PanelLight;
                r.raycastTarget = false;
            });
            // The colour the truck has now is ringed, as the settings highlight their current choice.
            swatch.gameObject.AddComponent<ChosenRing>(r =>
            {
                r.ring = ring;
                r.otherColor = UiStyle.PanelLight;
                // Reads the stored index at each call rather than once, so the answer follows a
                // new choice as soon as it is saved.
                r.isChosen = () => PlayerPrefs.GetInt(colourKey) == id;
            });
        }
        new GameObject("ColourPanelOpener").AddComponent<truckpanel>(t => t.panel = panel.gameObject);
        UiStyle.Secondary(c, "BackButton", "Back", 0f, 1f, 90f, -290f, 240f, 86f, () => menu.LoadLevel(EntryScene.Name));
    }
}
