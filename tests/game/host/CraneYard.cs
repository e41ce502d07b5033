using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>A flat yard on a test host with the real mobile crane at the origin facing +Z, its selector and, if asked, a truck beside it.</summary>
internal sealed class CraneYard
{
    readonly TestHost host;
    public CraneRig Rig = null!;
    public VehicleHub Hub = null!;
    public Transform Level = null!;
    public TruckRig? Truck;

    CraneYard(TestHost host) => this.host = host;

    public QMVCompactCrane Crane => Rig.crane;
    public QMVCompactSupport Support => Rig.support;
    public QMVCompactHook Hook => Rig.hook;
    public QMVCompactCar Car => Rig.car;
    public bool HookHangs => Hook.GetComponent<Rigidbody>() != null;

    /// <summary>Builds the yard; <paramref name="extra"/> adds more to the level while it is built.</summary>
    public static CraneYard Build(TestHost host, Action<CraneYard>? extra = null, bool withTruck = false)
    {
        var yard = new CraneYard(host);
        host.Build(() =>
        {
            yard.Level = new GameObject("Level").transform;
            TestObjects.Ground(3000f, yard.Level);
            yard.Truck = withTruck ? TruckRig.Create(yard.Level, new Vector3(12f, 0f, 0f), 0f) : null;
            yard.Hub = VehicleHub.Create(yard.Level, yard.Truck, new Vector3(0f, 2f, 0f));
            yard.Rig = CraneRig.Create(yard.Level, Vector3.Zero, 0f, yard.Hub.menu);
            CraneHub.Attach(yard.Hub, yard.Rig);
            extra?.Invoke(yard);
        });
        return yard;
    }

    /// <summary>A load standing on the ground with its middle under <paramref name="at"/>.</summary>
    public Cargo Load(string name, Vector3 at, Vector3? size = null) =>
        CraneLoads.Create(Level, new CraneLoadSpec(name, CraneLoadKind.Crate, at, 0f, size ?? new Vector3(1.2f, 0.8f, 1.2f)), Rig, Hub);

    /// <summary>Starts the crane through its button and waits until its engine runs.</summary>
    public CraneYard Start()
    {
        Hub.menu.OnClick_Crane_Compact();
        host.RunFor(2.4f);
        return this;
    }

    public CraneYard PowerUp()
    {
        if (!Crane.onCraneCom_Bool) Crane.sistemgel();
        host.Frame();
        return this;
    }

    /// <summary>Started, powered, the hook out of its travel lock.</summary>
    public CraneYard Ready()
    {
        Start().PowerUp();
        Hook.OnHook();
        host.Frames(5);
        return this;
    }
}
