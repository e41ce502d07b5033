/*
 * Forwards to the current thread's host, which holds the level.
 */
namespace SiteWorks.Platform;

/// <summary>Graphics quality 0 (fast) .. 2 (best) of the running host.</summary>
public static class QualitySettings
{
    public const int Levels = 3;

    public static int GetQualityLevel() => GameHost.Current.QualityLevel;

    /// <summary>
    /// Clamps rather than throws: 5 is stored as 2, -1 as 0.
    /// </summary>
    public static void SetQualityLevel(int level) => GameHost.Current.QualityLevel = Math.Clamp(level, 0, Levels - 1);

    public static void SetQualityLevel(int level, bool applyExpensiveChanges) => SetQualityLevel(level);
}
