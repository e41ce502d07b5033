using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>
/// A level's best record as stored: the minutes and seconds left on the countdown. A record that
/// is not a number, or is negative, is damage and reads as no record (0, 0.0).
/// </summary>
public static class BestTime
{
    public static (float minutes, float seconds) Read(int level)
    {
        float m = PlayerPrefs.GetFloat(StoreKeys.TruckMinutes(level));
        float s = PlayerPrefs.GetFloat(StoreKeys.TruckSeconds(level));
        return IsRecord(m) && IsRecord(s) ? (m, s) : (0f, 0f);
    }

    static bool IsRecord(float v) => float.IsFinite(v) && v >= 0f;
}
