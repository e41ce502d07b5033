using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The loading screen's display: background, scene name, description, a tip and the progress bar.</summary>
public static class LoadingLayout
{
    /// <summary>Builds the display on its own canvas and the loading screen with the construction scene's entry.</summary>
    public static LoadingScreen Build()
    {
        var canvas = UiFactory.Canvas("LoadingCanvas", 500);
        var back = UiFactory.Fill(canvas.transform, "LoadingPanel").AddComponent<Image>(i => i.color = new Color(24, 28, 34));
        back.gameObject.SetActive(false);
        var t = back.transform;
        UiFactory.Element(t, "LoadingStripes", 0.5f, 0f, 0f, 0f, 1920f, 36f).AddComponent<Image>(i =>
        {
            i.sprite = ProceduralTextures.Stripes;
            i.raycastTarget = false;
        });
        var title = UiStyle.Title(t, "LoadingTitle", "", 0.5f, 0.5f, 0f, 200f, 1400f, 110f, 80);
        var desc = UiStyle.Label(t, "LoadingDescription", "", 0.5f, 0.5f, 0f, 90f, 1400f, 80f, 36);
        var tipPanel = UiStyle.Panel(t, "LoadingTipPanel", 0.5f, 0.5f, 0f, -80f, 1300f, 130f);
        var tip = UiStyle.Label(tipPanel.transform, "LoadingTip", "", 0.5f, 0.5f, 0f, -4f, 1220f, 100f, 32);
        var barBack = UiFactory.Panel(t, "LoadingBarBack", 0.5f, 0.5f, 0f, -230f, 1200f, 34f, UiStyle.PanelLight);
        barBack.cornerRadius = 17f;
        var bar = UiFactory.Fill(barBack.transform, "LoadingBar", 4f).AddComponent<Image>(i =>
        {
            i.color = UiStyle.Accent;
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 13f;
            i.fillAmount = 0f;
        });
        var percent = UiStyle.Label(t, "LoadingText", "0 %", 0.5f, 0.5f, 0f, -290f, 400f, 60f, 34);

        return new GameObject("LoadingScreen").AddComponent<LoadingScreen>(s =>
        {
            s.panel = back.gameObject;
            s.background = back;
            s.titleText = title;
            s.descriptionText = desc;
            s.tipText = tip;
            s.progressBar = bar;
            s.progressText = percent;
            s.scenes.Add(new LoadingSceneInfo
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
            });
        });
    }
}
