namespace SiteWorks.Game.Flow;

/// <summary>What the main menu should show when it next starts, asked for from another scene (the pause menu's Level list).</summary>
public static class MenuRequest
{
    public static bool openLevelList;

    /// <summary>True once after a request: the menu opens the level list instead of its home screen.</summary>
    public static bool TakeLevelList()
    {
        bool open = openLevelList;
        openLevelList = false;
        return open;
    }
}
