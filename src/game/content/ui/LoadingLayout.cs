using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// The loading screen's display: background, scene name, description, a tip and the progress bar; the
/// same display again as the card over a load done at once (Restart, Retry, Continue, back to the menu).
/// </summary>
public static class LoadingLayout
{
    /// <summary>Builds the display on its own canvas and the loading screen with the construction scene's entry.</summary>
    public static LoadingScreen Build()
    {
        var canvas = UiFactory.Canvas("LoadingCanvas", 500);
        var d = Display(canvas.transform, "Loading");
        // The title's world is not drawn behind the loading screen.
        d.back.gameObject.AddComponent<CoverHidesWorld>();
        return new GameObject("LoadingScreen").AddComponent<LoadingScreen>(s =>
        {
            s.panel = d.back.gameObject;
            s.background = d.back;
            s.titleText = d.title;
            s.descriptionText = d.description;
            s.tipText = d.tip;
            s.progressBar = d.bar;
            s.progressText = d.percent;
            s.scenes.Add(Construction());
        });
    }

    /// <summary>
    /// The card over a load done at once, under <paramref name="parent"/> (which outlives the loads), above
    /// the pause menu: the construction scene's name and tips, or the menu's or the garage's name.
    /// </summary>
    public static ReloadScreen BuildReload(Transform parent)
    {
        var canvas = UiFactory.Canvas("ReloadCanvas", 960, parent);
        var d = Display(canvas.transform, "Reload");
        return canvas.gameObject.AddComponent<ReloadScreen>(s =>
        {
            s.panel = d.back.gameObject;
            s.titleText = d.title;
            s.descriptionText = d.description;
            s.tipText = d.tip;
            s.progressBar = d.bar;
            s.progressText = d.percent;
            s.scenes.Add(Construction());
            s.scenes.Add(new LoadingSceneInfo { sceneName = EntryScene.Name, displayName = "SiteWorks", description = "Back to the menu." });
            s.scenes.Add(new LoadingSceneInfo { sceneName = GarageScene.Name, displayName = "Garage", description = "The trucks are lined up." });
        });
    }

    static LoadingSceneInfo Construction() => new()
    {
        sceneName = "insaat",
        displayName = "Construction Site",
        description = "The trucks are fuelled and the cargo is waiting.",
        tips =
        {
            "Tip: the drop zone counts the cargo as soon as it is inside, so drive the trailer in all the way.",
            "Tip: every hit on a cone or barrier costs a star; the fourth fails the level.",
            "Tip: the arrows on the ground show the way; the route button hides them.",
            "Tip: the time left at the finish is your best record for the level.",
        },
        loadingType = LoadingType.Async,
    };

    readonly record struct Parts(Image back, Text title, Text description, Text tip, Image bar, Text percent);

    /// <summary>The display, switched off: its element names start with <paramref name="prefix"/>.</summary>
    static Parts Display(Transform canvas, string prefix)
    {
        var back = UiFactory.Fill(canvas, prefix + "Panel").AddComponent<Image>(i => i.color = new Color(24, 28, 34));
        back.gameObject.SetActive(false);
        var t = back.transform;
        UiFactory.Element(t, prefix + "Stripes", 0.5f, 0f, 0f, 0f, 1920f, 36f).AddComponent<Image>(i =>
        {
            i.sprite = ProceduralTextures.Stripes;
            i.raycastTarget = false;
        });
        var title = UiStyle.Title(t, prefix + "Title", "", 0.5f, 0.5f, 0f, 200f, 1400f, 110f, 80);
        var desc = UiStyle.Label(t, prefix + "Description", "", 0.5f, 0.5f, 0f, 90f, 1400f, 80f, 36);
        var tipPanel = UiStyle.Panel(t, prefix + "TipPanel", 0.5f, 0.5f, 0f, -80f, 1300f, 130f);
        var tip = UiStyle.Label(tipPanel.transform, prefix + "Tip", "", 0.5f, 0.5f, 0f, -4f, 1220f, 100f, 32);
        var barBack = UiFactory.Panel(t, prefix + "BarBack", 0.5f, 0.5f, 0f, -230f, 1200f, 34f, UiStyle.PanelLight);
        barBack.cornerRadius = 17f;
        var bar = UiFactory.Fill(barBack.transform, prefix + "Bar", 4f).AddComponent<Image>(i =>
        {
            i.color = UiStyle.Accent;
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 13f;
            i.fillAmount = 0f;
        });
        var percent = UiStyle.Label(t, prefix + "Text", "0 %", 0.5f, 0.5f, 0f, -290f, 400f, 60f, 34);
        return new Parts(back, title, desc, tip, bar, percent);
    }
}
