using System.Numerics;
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
        using var host = TestLevels.Load(level, out var group);
        Assert.True(group.activeSelf);
        var menu = group.GetComponentInChildren<MenuSceneSym>()!;
        var truck = menu.scriptT1;
        Assert.False(truck.enabled);
        Assert.False(menu.canvasTruck.enabled);
        Assert.Equal("Player", truck.tag);
        var trailer = Assert.Single(truck.trailerScript);
        Assert.Same(menu, trailer.mScript);
        Assert.Equal(sensors, group.GetComponent<LevelSetup>()!.parkingSensors.Count);
        // A truck level has no crane: the selector offers the truck alone.
        Assert.NotNull(host.Host.Ui.FindElement("TruckButton", out _));
        Assert.Null(host.Host.Ui.FindElement("CraneButton", out _));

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

    /// <summary>A truck level of the real construction scene with the truck started.</summary>
    sealed class LevelRun : IDisposable
    {
        public readonly TestHost host;
        public readonly GameObject group;
        public readonly MenuSceneSym menu;
        public readonly QMVTrailer trailer;

        public LevelRun(int level)
        {
            host = TestLevels.Load(level, out group);
            menu = group.GetComponentInChildren<MenuSceneSym>()!;
            trailer = menu.scriptT1.trailerScript[0];
            menu.OnClick_Truck();
            host.RunFor(2.5f);
        }

        public Transform Cargo(string name) => group.transform.FindDeep(name)!;

        /// <summary>Backs the truck under its trailer (where every truck level parks it) and couples.</summary>
        public void Couple()
        {
            host.HoldFor(1.7f, KeyCode.S);
            host.RunFor(2.3f);
            host.HoldFor(0.1f, KeyCode.C);
            host.RunFor(0.1f);
            Assert.NotNull(trailer.GetComponent<ConfigurableJoint>());
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>Recover mid-route puts the rig back on the road with its cargo still strapped on the bed.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void RecoverCarriesTheCargoOnTheTrailer(int level)
    {
        using var run = new LevelRun(level);
        run.Couple();
        run.host.HoldFor(6f, KeyCode.W);
        run.host.HoldFor(1f, KeyCode.D); // off the centre line, askew
        run.host.HoldFor(0.1f, KeyCode.R);
        run.host.RunFor(2f);
        Assert.True(run.host.Logged("Recover: Truck back on the road (1)"));
        var bed = run.trailer.transform;
        foreach (var item in LevelCatalog.All[level].Cargo)
        {
            var cargo = run.Cargo(item.Name);
            Assert.False(cargo.GetComponent<Content.Vehicles.CargoStrap>()!.released, item.Name);
            var onBed = bed.InverseTransformPoint(cargo.position);
            Assert.InRange(onBed.Y, Content.Models.TrailerModel.DeckTop, Content.Models.TrailerModel.DeckTop + item.Size.Y);
            Assert.InRange(onBed.X, -0.3f, 0.3f);
        }
    }

    /// <summary>The parked trailer, got into the zone without the truck (pushed, say), delivers nothing: the goal is to drive it in coupled.</summary>
    [Fact]
    public void AParkedTrailerInTheZoneDeliversNothing()
    {
        using var run = new LevelRun(0);
        var crate = run.Cargo("Crate").GetComponent<Rigidbody>()!;
        var trailer = run.trailer.rigTrailer;
        var shift = new Vector3(0f, 0f, 100f); // kingpin from -56 to 44: the crate inside the zone (z 36 to 60)
        trailer.position += shift;
        crate.position += shift;
        run.host.RunFor(2f);
        Assert.InRange(crate.transform.position.Z, 38f, 58f);
        Assert.False(crate.GetComponent<Content.Vehicles.CargoStrap>()!.released);
        Assert.False(run.host.Logged("Kargo Bırakıldı"));
        Assert.Equal(0, run.host.Store.GetInt("sayi"));
    }

    /// <summary>A pallet counts when it arrives on the coupled trailer, and once, however often it goes in and out.</summary>
    [Theory]
    // coupled, entries of the same pallet -> count
    [InlineData(false, 1, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 3, 1)]
    public void APalletCountsOnceAndOnlyOnTheCoupledTrailer(bool coupled, int entries, int count)
    {
        using var run = new LevelRun(1);
        if (coupled) run.Couple();
        var zone = run.group.GetComponentInChildren<kargo>()!;
        var zoneCollider = zone.GetComponent<BoxCollider>()!;
        var pallet = run.Cargo("Pallet A").GetComponent<BoxCollider>()!;
        var cargo = pallet.GetComponent<Content.Vehicles.TrailerCargo>()!;
        for (int i = 0; i < entries; i++)
        {
            zone.OnTriggerEnter(pallet);
            cargo.OnTriggerEnter(zoneCollider);
            run.host.RunFor(0.5f);
        }
        Assert.Equal(count, run.host.Store.GetInt("sayi"));
    }

    /// <summary>Dragged all the way down and zoomed all the way in, the camera stays above the trailer bed instead of looking up at its underside.</summary>
    [Fact]
    public void TheCameraDoesNotDropUnderTheTrailer()
    {
        using var run = new LevelRun(0);
        run.Couple();
        var cam = run.group.GetComponentInChildren<CameraQMV>()!;
        run.host.Hold(KeyCode.Mouse1);
        for (int i = 0; i < 40; i++)
        {
            run.host.Input.MouseDelta = new Vector2(0f, -200f);
            run.host.Input.Scroll = 1f;
            run.host.Frame();
        }
        run.host.Input.MouseDelta = Vector2.Zero;
        run.host.Input.Scroll = 0f;
        run.host.RunFor(0.2f);
        float bed = run.trailer.transform.position.Y + Content.Models.TrailerModel.DeckTop;
        Assert.True(cam.transform.position.Y > bed + 1.5f, $"camera at {cam.transform.position.Y:0.00} m, bed at {bed:0.00} m");
    }
}
