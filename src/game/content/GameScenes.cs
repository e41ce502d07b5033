/*
 * Runs the texture and icon warm-ups, then gives the catalog each scene's name with its build
 * method, passed as a delegate and not called here.
 */
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>Registers every scene of the game with its builder.</summary>
public static class GameScenes
{
    public const string Entry = EntryScene.Name;

    public static void Register(SceneCatalog catalog)
    {
        ProceduralTextures.WarmUp();
        Ui.VehicleIcons.WarmUp();
        Ui.Crane.CraneIcons.WarmUp();
        catalog.Register(DemoScene.Name, DemoScene.Build);
        catalog.Register(EntryScene.Name, EntryScene.Build);
        catalog.Register(GarageScene.Name, GarageScene.Build);
        catalog.Register(ConstructionScene.Name, ConstructionScene.Build);
    }
}
