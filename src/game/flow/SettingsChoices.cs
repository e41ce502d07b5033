using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>
/// The sky and graphics quality the player chose in the settings, kept in the store so that they hold in
/// every scene and in the next run (the scenes build with the chosen sky; the app starts at the chosen quality
/// unless the command line names one).
/// </summary>
public static class SettingsChoices
{
    static readonly SkyMaterial[] Skies = [SkyMaterial.Day, SkyMaterial.Sunset, SkyMaterial.Overcast];

    /// <summary>The chosen sky; day when none was chosen (or the stored value is not one of the three).</summary>
    public static SkyMaterial Sky
    {
        get
        {
            int i = PlayerPrefs.GetInt(StoreKeys.Sky) - 1;
            return i >= 0 && i < Skies.Length ? Skies[i] : SkyMaterial.Day;
        }
    }

    /// <summary>Remembers the sky now on screen, when it is one of the three.</summary>
    public static void RememberSky()
    {
        int i = Array.IndexOf(Skies, RenderSettings.skybox);
        if (i < 0) return;
        PlayerPrefs.SetInt(StoreKeys.Sky, i + 1);
        PlayerPrefs.Save();
    }

    /// <summary>Remembers the graphics quality now in force.</summary>
    public static void RememberQuality()
    {
        PlayerPrefs.SetInt(StoreKeys.GraphicsQuality, QualitySettings.GetQualityLevel() + 1);
        PlayerPrefs.Save();
    }

    /// <summary>The chosen quality level, or -1 when none was chosen.</summary>
    public static int StoredQuality(PrefsStore store)
    {
        int q = store.GetInt(StoreKeys.GraphicsQuality) - 1;
        return q >= 0 && q < QualitySettings.Levels ? q : -1;
    }
}
