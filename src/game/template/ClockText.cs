using System.Globalization;

namespace SiteWorks.Game.Template;

/// <summary>"mm:ss" texts, made once each, so a clock shown every frame does not allocate.</summary>
public static class ClockText
{
    const int CachedMinutes = 100;
    [ThreadStatic] static string?[]? cache;

    /// <summary>Makes the texts of every time up to <paramref name="totalSeconds"/> ahead of the frames that show them.</summary>
    public static void Warm(int totalSeconds)
    {
        int last = Math.Min(totalSeconds, CachedMinutes * 60 - 1);
        for (int t = 0; t <= last; t++) MinutesSeconds(t / 60, t % 60);
    }

    public static string MinutesSeconds(int minutes, int seconds)
    {
        if (minutes < 0 || minutes >= CachedMinutes || seconds < 0 || seconds > 59)
            return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
        cache ??= new string?[CachedMinutes * 60];
        int i = minutes * 60 + seconds;
        return cache[i] ??= minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
