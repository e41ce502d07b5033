using System.Globalization;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// A level's result screen, which is also its finish object: it comes on at the goal, runs the level
/// manager's finish, and offers continue, retry, the entry scene, a rewarded skip and the quality buttons.
/// </summary>
public static class ResultLayout
{
    /// <summary>Builds the screen (inactive) under <paramref name="group"/>; <paramref name="clockLabel"/> is the text the level clock fills.</summary>
    public static GameObject Build(Transform group, int index, LevelEntry entry, LevelManager manager, out Text clockLabel)
    {
        var canvas = UiFactory.Canvas("ResultScreen" + index.ToString(CultureInfo.InvariantCulture), 200, group);
        var root = canvas.gameObject;
        root.SetActive(false);
        var dim = UiStyle.Dim(canvas.transform, "ResultDim", 140);
        // Clear of the advert strip above and the quality bar in the corner below.
        var panel = UiStyle.Panel(dim.transform, "ResultPanel", 0.5f, 0.5f, 0f, 0f, 1100f, 790f, modal: true);
        var p = panel.transform;
        UiStyle.Title(p, "ResultTitle", "Level complete!", 0.5f, 1f, 0f, -50f, 780f, 100f, 72);
        UiStyle.Label(p, "ResultLevelName", "Level " + (index + 1).ToString(CultureInfo.InvariantCulture) + " · " + entry.Name, 0.5f, 1f, 0f, -160f, 1000f, 60f, 36);
        var stars = new List<GameObject>();
        for (int s = 0; s < 3; s++) stars.Add(UiStyle.Star(p, "ResultStar" + s, 0.5f, 1f, (s - 1) * 130f, -240f, 110f));
        var timeLeft = UiStyle.Label(p, "ResultTimeLeft", "", 0.5f, 1f, 0f, -370f, 800f, 56f, 38);
        timeLeft.bold = true;
        var clock = UiStyle.Label(p, "TimerText", "00 : 00 : 00", 0.5f, 1f, 0f, -430f, 800f, 50f, 32);
        clock.color = UiStyle.MutedText;
        clockLabel = clock;

        var success = root.AddComponent<Success>(x => x.LoadingTXT = clock);
        root.AddComponent<FinishSignal>(f => f.manager = manager);
        root.AddComponent<ResultStars>(r => { r.manager = manager; r.stars = stars; r.timeLeftText = timeLeft; });

        UiStyle.Primary(p, "ContinueButton", "Next level", 0.5f, 0f, 250f, 190f, 440f, 100f, success.Continue, 44);
        UiStyle.Secondary(p, "RetryButton", "Retry", 0.5f, 0f, -250f, 190f, 440f, 100f, success.Retry, 40);
        UiStyle.Secondary(p, "MenuButton", "Menu", 0.5f, 0f, -330f, 60f, 280f, 86f, success.giris);
        UiStyle.Secondary(p, "SkipButton", "Skip a level (advert)", 0.5f, 0f, 110f, 60f, 540f, 86f, success.skip, 30);
        BellButton(p, success);
        QualityButtons(canvas.transform, success);
        return root;
    }

    static void BellButton(Transform p, Success success)
    {
        var bell = UiFactory.Button(p, "BellButton", "", 1f, 1f, -40f, -54f, 84f, 84f, success.bellbtn, color: UiStyle.PanelLight);
        bell.GetComponent<Image>()!.shape = ImageShape.Circle;
        UiFactory.Element(bell.transform, "BellBody", 0.5f, 0.5f, 0f, 6f, 40f, 38f).AddComponent<Image>(i =>
        {
            i.shape = ImageShape.Triangle;
            i.color = UiStyle.Accent;
            i.raycastTarget = false;
        });
        UiFactory.Element(bell.transform, "BellClapper", 0.5f, 0.5f, 0f, -20f, 14f, 14f).AddComponent<Image>(i =>
        {
            i.shape = ImageShape.Circle;
            i.color = UiStyle.Accent;
            i.raycastTarget = false;
        });
    }

    /// <summary>The graphics quality buttons along the bottom right corner of the screen.</summary>
    public static void QualityButtons(Transform canvas, Success success)
    {
        var bar = UiStyle.Panel(canvas, "QualityBar", 1f, 0f, -40f, 40f, 620f, 96f);
        var b = bar.transform;
        UiStyle.Label(b, "QualityCaption", "Quality", 0f, 0.5f, 20f, -2f, 160f, 60f, 28).color = UiStyle.MutedText;
        UiStyle.Secondary(b, "QualityLowButton", "Low", 0f, 0.5f, 190f, -2f, 124f, 66f, () => { success.low(); SettingsChoices.RememberQuality(); }, 28);
        UiStyle.Secondary(b, "QualityMediumButton", "Mid", 0f, 0.5f, 324f, -2f, 124f, 66f, () => { success.med(); SettingsChoices.RememberQuality(); }, 28);
        UiStyle.Secondary(b, "QualityHighButton", "High", 0f, 0.5f, 458f, -2f, 124f, 66f, () => { success.highs(); SettingsChoices.RememberQuality(); }, 28);
    }
}
