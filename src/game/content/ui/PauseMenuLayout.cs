/*
 * Builds the pause menu in code and returns the PauseMenu that its buttons drive. Build puts two
 * centred panels on one dim layer: a main panel of buttons, and a settings panel whose rows come
 * from SettingsRows and register with a shared SettingsView. The PauseMenu is added last, once the
 * objects it is given exist. The canvas is returned disabled and the settings panel inactive.
 */
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The pause menu's screens: the menu itself and its settings (graphics, camera, sound, chase view), above everything but the overlays.</summary>
public static class PauseMenuLayout
{
    public static PauseMenu Build(Transform parent)
    {
        var canvas = UiFactory.Canvas("PauseMenu", 950, parent);
        canvas.enabled = false;
        var dim = UiStyle.Dim(canvas.transform, "PauseDim", 160);
        // Declared before the buttons because their lambdas capture the variable, not its value;
        // they see the component assigned near the end, and a click before that would hit null.
        PauseMenu menu = null!;

        var main = UiStyle.Panel(dim.transform, "PausePanel", 0.5f, 0.5f, 0f, 0f, 620f, 760f, modal: true);
        var m = main.transform;
        UiStyle.Title(m, "PauseTitle", "Paused", 0.5f, 1f, 0f, -50f, 560f, 90f, 64);
        UiStyle.Primary(m, "ResumeButton", "Resume", 0.5f, 1f, 0f, -170f, 460f, 96f, () => menu.Resume(), 44);
        var restart = UiStyle.Secondary(m, "RestartLevelButton", "Restart level", 0.5f, 1f, 0f, -286f, 460f, 90f, () => menu.RestartLevel());
        UiStyle.Secondary(m, "LevelListButton", "Level list", 0.5f, 1f, 0f, -396f, 460f, 90f, () => menu.LevelList());
        UiStyle.Secondary(m, "PauseSettingsButton", "Settings", 0.5f, 1f, 0f, -506f, 460f, 90f, () => menu.OpenSettings());
        UiStyle.Secondary(m, "QuitButton", "Quit", 0.5f, 1f, 0f, -616f, 460f, 90f, () => menu.Quit());

        var settings = UiStyle.Panel(dim.transform, "PauseSettingsPanel", 0.5f, 0.5f, 0f, 0f, 1120f, 960f, modal: true);
        var s = settings.transform;
        var view = settings.gameObject.AddComponent<SettingsView>();
        UiStyle.Title(s, "PauseSettingsTitle", "Settings", 0.5f, 1f, 0f, -50f, 800f, 80f, 56);
        const float x = 60f;
        float y = -150f;
        // Only the level is set here; SettingsRows.Graphics wraps each action so the choice is
        // also remembered.
        SettingsRows.Graphics(s, view, x, y, () => QualitySettings.SetQualityLevel(0), () => QualitySettings.SetQualityLevel(1), () => QualitySettings.SetQualityLevel(2));
        y -= SettingsRows.RowHeight;
        SettingsRows.Camera(s, view, x, y);
        y -= SettingsRows.RowHeight;
        SettingsRows.Sound(s, view, x, y);
        // Sound fills three rows, so y goes from -334 to -610; a smaller step would lay the chase
        // sliders over the volume sliders.
        y -= 3f * SettingsRows.RowHeight;
        SettingsRows.ChaseView(s, view, x, y);
        UiStyle.Primary(s, "PauseSettingsDoneButton", "Done", 1f, 0f, -60f, 36f, 280f, 86f, () => menu.CloseSettings());
        settings.gameObject.SetActive(false);

        menu = canvas.gameObject.AddComponent<PauseMenu>(p =>
        {
            p.canvas = canvas;
            p.mainPanel = main.gameObject;
            p.settingsPanel = settings.gameObject;
            p.restartButton = restart.gameObject;
            p.levelScene = ConstructionScene.Name;
            p.entryScene = EntryScene.Name;
        });
        return menu;
    }
}
