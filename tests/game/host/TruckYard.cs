using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>A flat yard on a test host with the real truck at the origin facing +Z, its selector and, if asked, its trailer.</summary>
internal sealed class TruckYard
{
    readonly TestHost host;
    public TruckRig Truck = null!;
    public TrailerRig? Trailer;
    public VehicleHub Hub = null!;

    TruckYard(TestHost host) => this.host = host;

    /// <summary>Builds the yard; the trailer's kingpin stands <paramref name="trailerBehind"/> metres behind the truck's coupling point, or right over it if <paramref name="underTruck"/>.</summary>
    public static TruckYard Build(TestHost host, bool withTrailer = true, float trailerBehind = 0f, bool underTruck = false)
    {
        var yard = new TruckYard(host);
        host.Build(() =>
        {
            var level = new GameObject("Level").transform;
            TestObjects.Ground(3000f, level);
            yard.Truck = TruckRig.Create(level, Vector3.Zero, 0f);
            yard.Hub = VehicleHub.Create(level, yard.Truck, new Vector3(0f, 2f, 0f));
            if (withTrailer)
            {
                float z = underTruck ? TruckModel.FifthWheelZ : TruckModel.FifthWheelZ - trailerBehind;
                yard.Trailer = TrailerRig.Create(level, new Vector3(0f, 0f, z), 0f, yard.Truck, yard.Hub.menu);
            }
        });
        return yard;
    }

    /// <summary>Starts the truck through its button and waits until its engine runs.</summary>
    public void StartTruck()
    {
        Hub.menu.OnClick_Truck();
        host.RunFor(2.4f);
    }
}
