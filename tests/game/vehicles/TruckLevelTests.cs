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

    /// <summary>Recover mid-route puts the rig back on the road with its cargo still strapped on the bed.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void RecoverCarriesTheCargoOnTheTrailer(int level)
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Catalog = catalog });
        var keys = new VehicleHost.Keys();
        host.Input.AddSource(keys);
        host.Store.SetInt("TruckLevelID", level);
        host.Scenes.LoadNow(ConstructionScene.Name);
        void Run(float s) { for (int i = 0; i < (int)MathF.Round(s * 60f); i++) host.RunFrame(1f / 60f); }
        void Hold(KeyCode k, float s) { keys.Held.Add(k); Run(s); keys.Held.Remove(k); }
        Run(0.5f);
        var group = Component.FindObjectOfType<LevelLoader>()!.Levels[level];
        var menu = group.GetComponentInChildren<MenuSceneSym>()!;
        var trailer = menu.scriptT1.trailerScript[0];
        menu.OnClick_Truck();
        Run(2.5f);
        Hold(KeyCode.S, 1.7f); // back under the trailer
        Run(2.3f);
        Hold(KeyCode.C, 0.1f);
        Run(0.1f);
        Assert.NotNull(trailer.GetComponent<ConfigurableJoint>());
        Hold(KeyCode.W, 6f);
        Hold(KeyCode.D, 1f); // off the centre line, askew
        Hold(KeyCode.R, 0.1f);
        Run(2f);
        Assert.True(host.Log.Contains("Recover: Truck back on the road (1)"));
        var bed = trailer.transform;
        foreach (var item in LevelCatalog.All[level].Cargo)
        {
            var cargo = group.transform.FindDeep(item.Name)!;
            Assert.False(cargo.GetComponent<Content.Vehicles.CargoStrap>()!.released, item.Name);
            var onBed = bed.InverseTransformPoint(cargo.position);
            Assert.InRange(onBed.Y, Content.Models.TrailerModel.DeckTop, Content.Models.TrailerModel.DeckTop + item.Size.Y);
            Assert.InRange(onBed.X, -0.3f, 0.3f);
        }
    }
}
