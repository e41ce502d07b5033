using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The rows of settings shared by the main settings panel and the pause menu: graphics, sound, camera and chase view.</summary>
public static class SettingsRows
{
    public const float RowHeight = 92f;
    const float CaptionW = 250f, ButtonW = 200f, ButtonGap = 16f;

    /// <summary>A row caption at the left of a row, top-left anchored at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Caption(Transform t, string caption, float x, float y) =>
        UiStyle.Label(t, "Settings" + caption.Replace(" ", "") + "Caption", caption, 0f, 1f, x, y, CaptionW, 80f, 34, TextAnchor.MiddleLeft).bold = true;

    /// <summary>A choice button of a row: <paramref name="slot"/> counts from the caption.</summary>
    public static Button Choice(Transform t, SettingsView view, string name, string label, float x, float y, int slot, Action click, Func<bool> current, int fontSize = 32)
    {
        var b = UiStyle.Secondary(t, name, label, 0f, 1f, x + CaptionW + slot * (ButtonW + ButtonGap), y, ButtonW, 80f, click, fontSize);
        view.AddChoice(b, current);
        return b;
    }

    /// <summary>The graphics quality row; the three actions set quality levels 0, 1 and 2.</summary>
    public static void Graphics(Transform t, SettingsView view, float x, float y, Action low, Action medium, Action high)
    {
        Caption(t, "Graphics", x, y);
        // The choice is remembered: it holds in the next run too.
        Choice(t, view, "QualityLowButton", "Low", x, y, 0, () => { low(); SettingsChoices.RememberQuality(); }, () => QualitySettings.GetQualityLevel() == 0);
        Choice(t, view, "QualityMediumButton", "Medium", x, y, 1, () => { medium(); SettingsChoices.RememberQuality(); }, () => QualitySettings.GetQualityLevel() == 1);
        Choice(t, view, "QualityHighButton", "High", x, y, 2, () => { high(); SettingsChoices.RememberQuality(); }, () => QualitySettings.GetQualityLevel() == 2);
    }

    /// <summary>Three volume sliders (master, engine, effects), one row each, starting at <paramref name="y"/>.</summary>
    public static void Sound(Transform t, SettingsView view, float x, float y)
    {
        Volume(t, view, "Master", StoreKeys.VolumeMaster, x, y);
        Volume(t, view, "Engine", StoreKeys.VolumeEngine, x, y - RowHeight);
        Volume(t, view, "Effects", StoreKeys.VolumeEffects, x, y - 2f * RowHeight);
    }

    static void Volume(Transform t, SettingsView view, string which, string key, float x, float y)
    {
        Caption(t, which + " volume", x, y);
        var track = UiFactory.Element(t, which + "VolumeSlider", 0f, 1f, x + CaptionW, y - 14f, 3f * ButtonW + ButtonGap, 52f);
        // An unseen image over the track is what the pointer hits: without one the slider took no clicks or drags.
        track.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0));
        var slider = track.AddComponent<Slider>();
        var pct = UiStyle.Label(t, which + "VolumeText", "100 %", 0f, 1f, x + CaptionW + 3f * ButtonW + 3f * ButtonGap, y, 130f, 80f, 30, TextAnchor.MiddleLeft);
        view.AddVolume(slider, key, pct);
    }

    public static void Camera(Transform t, SettingsView view, float x, float y)
    {
        Caption(t, "Camera", x, y);
        Choice(t, view, "CameraFollowOnButton", "Follows", x, y, 0, () => SetFollow(true), () => PlayerPrefs.GetInt(StoreKeys.CameraFollowOff) != 1);
        Choice(t, view, "CameraFollowOffButton", "Stays put", x, y, 1, () => SetFollow(false), () => PlayerPrefs.GetInt(StoreKeys.CameraFollowOff) == 1);
    }

    /// <summary>
    /// The chase view's distance and height (the camera behind the machine, VIEW): two slider rows starting at
    /// <paramref name="y"/>, each with a reset button that gives every machine its own view back.
    /// </summary>
    public static void ChaseView(Transform t, SettingsView view, float x, float y)
    {
        // Unset, the sliders rest where the two overrides start.
        Metres(t, view, "ChaseDistance", "Chase distance", StoreKeys.ChaseDistance, 6f, 30f, 12.72f, x, y);
        Metres(t, view, "ChaseHeight", "Chase height", StoreKeys.ChaseHeight, 2f, 14f, 6.38f, x, y - RowHeight);
    }

    static void Metres(Transform t, SettingsView view, string name, string caption, string key, float min, float max, float unset, float x, float y)
    {
        Caption(t, caption, x, y);
        const float trackW = 2f * ButtonW, textW = 120f;
        var track = UiFactory.Element(t, name + "Slider", 0f, 1f, x + CaptionW, y - 14f, trackW, 52f);
        track.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0));
        var slider = track.AddComponent<Slider>();
        var text = UiStyle.Label(t, name + "Text", SettingsView.PresetText, 0f, 1f, x + CaptionW + trackW + ButtonGap, y, textW, 80f, 30, TextAnchor.MiddleLeft);
        view.AddMetres(slider, key, text, min, max, unset, ChaseViewSettings.ApplyAll);
        UiStyle.Secondary(t, name + "ResetButton", "Reset", 0f, 1f, x + CaptionW + trackW + 2f * ButtonGap + textW, y, 170f, 80f,
            () => view.ClearMetres(key, ChaseViewSettings.ApplyAll), 30);
    }

    static void SetFollow(bool on)
    {
        PlayerPrefs.SetInt(StoreKeys.CameraFollowOff, on ? 0 : 1);
        PlayerPrefs.Save();
    }
}
