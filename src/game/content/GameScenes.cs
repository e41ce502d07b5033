using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>Registers every scene of the game with its builder.</summary>
public static class GameScenes
{
    public const string Entry = "giris";

    public static void Register(SceneCatalog catalog)
    {
        catalog.Register(DemoScene.Name, DemoScene.Build);
        catalog.Register(Entry, DemoScene.Build);
    }
}
