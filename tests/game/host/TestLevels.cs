using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The game's real scenes on a test host, and a level of the construction scene loaded on it.</summary>
internal static class TestLevels
{
    /// <summary>A catalog with every scene of the game.</summary>
    public static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        return catalog;
    }

    /// <summary>
    /// A host with the game's scenes that has loaded the construction scene on level <paramref name="index"/>
    /// (with <paramref name="unlocked"/> levels open, if given) and run <paramref name="settleFrames"/> frames;
    /// <paramref name="group"/> is the level's object.
    /// </summary>
    public static TestHost Load(int index, out GameObject group, int settleFrames = 30, int? unlocked = null)
    {
        var h = new TestHost(catalog: Catalog());
        h.Store.SetInt(StoreKeys.TruckLevelID, index);
        if (unlocked is int n) h.Store.SetInt(StoreKeys.TruckLevelNum, n);
        h.Host.Scenes.LoadNow(ConstructionScene.Name);
        h.Frames(settleFrames);
        group = Component.FindObjectOfType<LevelLoader>()!.Levels[index];
        return h;
    }

    /// <summary>The catalog index of the level named <paramref name="name"/>.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < LevelCatalog.All.Count; i++)
            if (LevelCatalog.All[i].Name == name) return i;
        throw new ArgumentException("no level named " + name);
    }
}
