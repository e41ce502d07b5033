using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

public class TruckLevelTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void EachTruckLevelPlacesTheRigWithItsSelectorAndLoad(int level, int sensors)
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Catalog = catalog });
        host.Store.SetInt("TruckLevelID", level);
        host.Scenes.LoadNow(ConstructionScene.Name);
        for (int i = 0; i < 30; i++) host.RunFrame(1f / 60f);

        var group = Component.FindObjectOfType<LevelLoader>()!.Levels[level];
        Assert.True(group.activeSelf);
        var menu = group.GetComponentInChildren<MenuSceneSym>()!;
        var truck = menu.scriptT1;
        Assert.False(truck.enabled);
        Assert.False(menu.canvasTruck.enabled);
        Assert.Equal("Player", truck.tag);
        var trailer = Assert.Single(truck.trailerScript);
        Assert.Same(menu, trailer.mScript);
        Assert.Equal(sensors, group.GetComponent<LevelSetup>()!.parkingSensors.Count);

        // The cargo rides on the bed, strapped, and the parked trailer stands still.
        var entry = LevelCatalog.All[level];
        float bedTop = trailer.transform.position.Y + Content.Models.TrailerModel.DeckTop;
        foreach (var item in entry.Cargo)
        {
            var cargo = group.transform.FindDeep(item.Name)!;
            Assert.True(cargo.position.Y > bedTop, item.Name);
            Assert.False(cargo.GetComponent<Content.Vehicles.CargoStrap>()!.released);
        }
        Assert.True(trailer.rigTrailer.velocity.Length() < 0.05f, $"trailer.rigTrailer.velocity.Length() = {trailer.rigTrailer.velocity.Length()}");
    }
}
