using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>The player's sound volumes (master, engine, effects), 0 to 1, kept in the store; an unset volume is full.</summary>
public static class SoundVolumes
{
    public static float Get(string key) => PlayerPrefs.HasKey(key) ? Math.Clamp(PlayerPrefs.GetFloat(key), 0f, 1f) : 1f;

    public static void Set(string key, float volume)
    {
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (PlayerPrefs.HasKey(key) && PlayerPrefs.GetFloat(key) == v) return;
        PlayerPrefs.SetFloat(key, v);
        PlayerPrefs.Save();
    }

    /// <summary>The master volume goes to the whole mixer.</summary>
    public static void ApplyMaster() => AudioListener.volume = Get(StoreKeys.VolumeMaster);
}
