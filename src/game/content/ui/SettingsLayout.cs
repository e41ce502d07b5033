using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The settings panel: sky, graphics quality, first-play and ad flags, unlock all, reset, store page.</summary>
public static class SettingsLayout
{
    public static GameObject Build(Transform canvas, LevelSelect levelList, string storePage, Action close)
    {
        var panel = UiStyle.Panel(canvas, "SettingsPanel", 0.5f, 0.5f, 0f, -50f, 1300f, 820f, modal: true);
        var go = panel.gameObject;
        go.SetActive(false);
        var k = go.AddComponent<kontrol>(x =>
        {
            x.bir = SkyMaterial.Day;
            x.iki = SkyMaterial.Sunset;
            x.uc = SkyMaterial.Overcast;
            x.storePage = storePage;
        });
        var noAds = go.AddComponent<Noads>();
        var t = panel.transform;
        UiStyle.Title(t, "SettingsTitle", "Settings", 0.5f, 1f, 0f, -70f, 800f, 80f, 60);

        Row(t, "Sky", 0);
        UiStyle.Secondary(t, "SkyDayButton", "Day", 0.5f, 1f, -120f, -190f, 250f, 80f, k.skydegis);
        UiStyle.Secondary(t, "SkySunsetButton", "Sunset", 0.5f, 1f, 150f, -190f, 250f, 80f, k.skydegis2);
        UiStyle.Secondary(t, "SkyOvercastButton", "Overcast", 0.5f, 1f, 420f, -190f, 250f, 80f, k.skydegis3);

        Row(t, "Graphics", 1);
        UiStyle.Secondary(t, "QualityLowButton", "Low", 0.5f, 1f, -120f, -300f, 250f, 80f, k.lows);
        UiStyle.Secondary(t, "QualityMediumButton", "Medium", 0.5f, 1f, 150f, -300f, 250f, 80f, k.orta);
        UiStyle.Secondary(t, "QualityHighButton", "High", 0.5f, 1f, 420f, -300f, 250f, 80f, k.yuksek);

        Row(t, "Adverts", 2);
        UiStyle.Secondary(t, "NoAdsButton", "Ad-free flag", 0.5f, 1f, 15f, -410f, 520f, 80f, k.noads);
        UiStyle.Secondary(t, "RemoveAdsButton", "Remove adverts", 0.5f, 1f, 420f, -410f, 250f, 80f, noAds.removeadscomplete, 28);

        Row(t, "Progress", 3);
        UiStyle.Secondary(t, "TutorialDoneButton", "Tutorial done", 0.5f, 1f, -120f, -520f, 250f, 80f, k.ilktamam, 28);
        UiStyle.Secondary(t, "UnlockLevelsButton", "Unlock all", 0.5f, 1f, 150f, -520f, 250f, 80f, k.unlocklevels);
        UiStyle.Secondary(t, "ResetProgressButton", "Reset", 0.5f, 1f, 420f, -520f, 250f, 80f, levelList.delete);

        UiStyle.Secondary(t, "RateButton", "Rate the game", 0f, 0f, 70f, 60f, 360f, 86f, k.rate);
        UiStyle.Primary(t, "SettingsCloseButton", "Done", 1f, 0f, -70f, 60f, 280f, 86f, close);
        return go;
    }

    static void Row(Transform t, string caption, int row) =>
        UiStyle.Label(t, "Settings" + caption + "Caption", caption, 0f, 1f, 70f, -190f - row * 110f, 300f, 80f, 36, TextAnchor.MiddleLeft).bold = true;
}
