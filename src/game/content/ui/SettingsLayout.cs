using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// The settings panel of the main menu: sky, graphics quality, the camera, sound volumes and the chase view on the left;
/// the developer-style actions (ad flags, first-play flag, unlock all, reset) in an "Advanced" group on the
/// right, the reset asking first; the store page beside the title and "Done" at the bottom right.
/// </summary>
public static class SettingsLayout
{
    const float Left = 70f, Right = 1080f, Top = -160f;

    public static GameObject Build(Transform canvas, LevelSelect levelList, string storePage, Action close)
    {
        var panel = UiStyle.Panel(canvas, "SettingsPanel", 0.5f, 0.5f, 0f, -40f, 1720f, 900f, modal: true);
        var go = panel.gameObject;
        var k = go.AddComponent<kontrol>(x =>
        {
            x.bir = SkyMaterial.Day;
            x.iki = SkyMaterial.Sunset;
            x.uc = SkyMaterial.Overcast;
            x.storePage = storePage;
        });
        var noAds = go.AddComponent<Noads>();
        var view = go.AddComponent<SettingsView>();
        var t = panel.transform;
        UiStyle.Title(t, "SettingsTitle", "Settings", 0.5f, 1f, 0f, -50f, 800f, 80f, 60);

        float y = Top;
        SettingsRows.Caption(t, "Sky", Left, y);
        SettingsRows.Choice(t, view, "SkyDayButton", "Day", Left, y, 0, () => { k.skydegis(); SettingsChoices.RememberSky(); }, () => RenderSettings.skybox == k.bir);
        SettingsRows.Choice(t, view, "SkySunsetButton", "Sunset", Left, y, 1, () => { k.skydegis2(); SettingsChoices.RememberSky(); }, () => RenderSettings.skybox == k.iki);
        SettingsRows.Choice(t, view, "SkyOvercastButton", "Overcast", Left, y, 2, () => { k.skydegis3(); SettingsChoices.RememberSky(); }, () => RenderSettings.skybox == k.uc);
        y -= SettingsRows.RowHeight;
        SettingsRows.Graphics(t, view, Left, y, k.lows, k.orta, k.yuksek);
        y -= SettingsRows.RowHeight;
        SettingsRows.Camera(t, view, Left, y);
        y -= SettingsRows.RowHeight;
        SettingsRows.Sound(t, view, Left, y);
        y -= 3f * SettingsRows.RowHeight;
        SettingsRows.ChaseView(t, view, Left, y);

        Advanced(t, view, k, noAds, levelList);

        // Up beside the title: the rows on the left run down to the bottom edge.
        UiStyle.Secondary(t, "RateButton", "Rate the game", 1f, 1f, -70f, -45f, 320f, 80f, k.rate);
        UiStyle.Primary(t, "SettingsCloseButton", "Done", 1f, 0f, -70f, 50f, 280f, 86f, close);
        go.SetActive(false);
        return go;
    }

    /// <summary>Flags and actions for testing and support; a set flag shows highlighted.</summary>
    static void Advanced(Transform t, SettingsView view, kontrol k, Noads noAds, LevelSelect levelList)
    {
        var box = UiFactory.Panel(t, "AdvancedGroup", 0f, 1f, Right - 30f, Top + 20f, 620f, 640f, UiStyle.PanelLight.WithAlpha(110));
        box.cornerRadius = 18f;
        box.raycastTarget = false;
        UiStyle.Label(t, "AdvancedCaption", "Advanced", 0f, 1f, Right, Top, 560f, 70f, 36, TextAnchor.MiddleLeft).bold = true;
        UiStyle.Label(t, "AdvancedHint", "for testing and support", 0f, 1f, Right, Top - 56f, 560f, 40f, 26, TextAnchor.MiddleLeft).color = UiStyle.MutedText;
        float y = Top - 110f;
        Flag(t, view, "NoAdsButton", "Ad-free flag", y, k.noads, () => PlayerPrefs.GetInt(StoreKeys.Ads) == 1);
        Flag(t, view, "RemoveAdsButton", "Remove adverts", y - 90f, noAds.removeadscomplete, () => PlayerPrefs.GetInt(StoreKeys.RemoveAds) != 0);
        Flag(t, view, "TutorialDoneButton", "First play done", y - 180f, k.ilktamam, () => PlayerPrefs.GetInt(StoreKeys.Ilkoyun) == 1);
        Flag(t, view, "UnlockLevelsButton", "Unlock all levels", y - 270f, k.unlocklevels, () => PlayerPrefs.GetInt(StoreKeys.TruckLevelNum) >= 30);

        var confirm = ResetConfirm(t.parent!, levelList);
        var reset = UiStyle.Secondary(t, "ResetProgressButton", "Reset all progress…", 0f, 1f, Right, y - 380f, 560f, 80f, () => confirm.SetActive(true), 32);
        reset.GetComponentInChildren<Text>()!.color = UiStyle.Bad;
    }

    static void Flag(Transform t, SettingsView view, string name, string label, float y, Action click, Func<bool> isSet) =>
        view.AddChoice(UiStyle.Secondary(t, name, label, 0f, 1f, Right, y, 560f, 80f, click, 32), isSet);

    /// <summary>Reset deletes everything, so it asks first; after it the menu starts again from a fresh store.</summary>
    static GameObject ResetConfirm(Transform canvas, LevelSelect levelList)
    {
        var dim = UiStyle.Dim(canvas, "ResetConfirmDim", 170);
        var root = dim.gameObject;
        root.SetActive(false);
        var p = UiStyle.Panel(dim.transform, "ResetConfirmPanel", 0.5f, 0.5f, 0f, 0f, 1000f, 440f, modal: true).transform;
        UiStyle.Title(p, "ResetConfirmTitle", "Reset all progress?", 0.5f, 1f, 0f, -50f, 900f, 80f, 56);
        UiStyle.Label(p, "ResetConfirmText", "Unlocked levels, stars, best times, coins, money and settings are all deleted. This cannot be undone.",
            0.5f, 0.5f, 0f, 20f, 880f, 120f, 32);
        UiStyle.Secondary(p, "ResetCancelButton", "Keep my progress", 0.5f, 0f, -230f, 50f, 400f, 90f, () => root.SetActive(false));
        var yes = UiStyle.Secondary(p, "ResetConfirmButton", "Reset", 0.5f, 0f, 230f, 50f, 400f, 90f, () =>
        {
            levelList.delete();
            // The level list read the store when it started: start the menu again so it shows the fresh state.
            SceneManager.LoadScene(SceneManager.ActiveSceneName);
        });
        yes.GetComponent<Image>()!.color = UiStyle.Bad;
        return root;
    }
}
