using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>The chase-view distance and height the player set in the settings, in metres, kept in the store; unset means the machine's own view.</summary>
public static class ChaseViewChoices
{
    /// <summary>The stored value under <paramref name="key"/>, if the player has set one.</summary>
    public static bool TryGet(string key, out float metres)
    {
        metres = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetFloat(key) : float.NaN;
        return float.IsFinite(metres);
    }

    public static void Set(string key, float metres)
    {
        if (!float.IsFinite(metres)) return;
        if (PlayerPrefs.HasKey(key) && PlayerPrefs.GetFloat(key) == metres) return;
        PlayerPrefs.SetFloat(key, metres);
        PlayerPrefs.Save();
    }

    /// <summary>Forgets the value, so the machines' own views hold again.</summary>
    public static void Clear(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return;
        PlayerPrefs.DeleteKey(key);
        PlayerPrefs.Save();
    }
}
