using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Tests.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>A headless host with scripted keys and a flat yard holding the real mobile crane and its selector.</summary>
internal sealed class CraneHost : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameHost Host;
    public readonly TestInput Input = new();
    public CraneRig Rig = null!;
    public VehicleHub Hub = null!;
    public Transform Level = null!;

    public CraneHost()
    {
        Host = new GameHost();
        Host.Input.AddSource(Input);
    }

    public World World => Host.World;
    public float Time => (float)Host.Clock.TimeD;
    public QMVCompactCrane Crane => Rig.crane;
    public QMVCompactSupport Support => Rig.support;
    public QMVCompactHook Hook => Rig.hook;
    public QMVCompactCar Car => Rig.car;

    /// <summary>Builds the yard: ground and the crane at the origin facing +Z; <paramref name="extra"/> adds more to the level.</summary>
    public CraneHost Yard(Action<CraneHost>? extra = null, TruckRig? truck = null, bool withTruck = false)
    {
        Build(() =>
        {
            Level = new GameObject("Level").transform;
            var ground = new GameObject("Ground", Level);
            ground.AddComponent<BoxCollider>(b =>
            {
                b.center = new Vector3(0f, -0.5f, 0f);
                b.size = new Vector3(3000f, 1f, 3000f);
            });
            Truck = withTruck ? TruckRig.Create(Level, new Vector3(12f, 0f, 0f), 0f) : null;
            Hub = VehicleHub.Create(Level, Truck, new Vector3(0f, 2f, 0f));
            Rig = CraneRig.Create(Level, Vector3.Zero, 0f, Hub.menu);
            CraneHub.Attach(Hub, Rig);
            extra?.Invoke(this);
        });
        return this;
    }

    public TruckRig? Truck;

    /// <summary>A load standing on the ground with its middle under <paramref name="at"/>.</summary>
    public Cargo Load(string name, Vector3 at, Vector3? size = null) =>
        CraneLoads.Create(Level, new CraneLoadSpec(name, CraneLoadKind.Crate, at, 0f, size ?? new Vector3(1.2f, 0.8f, 1.2f)), Rig, Hub);

    public void Build(Action build)
    {
        Host.MakeCurrent();
        World.BeginBuild();
        build();
        World.EndBuild();
    }

    public void Frame() => Host.RunFrame(Dt);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(Dt);
    }

    public void RunFor(float seconds)
    {
        double end = Host.Clock.TimeD + seconds;
        while (Host.Clock.TimeD + Dt <= end + 1e-6) Host.RunFrame(Dt);
    }

    public void Down(params KeyCode[] k) { foreach (var x in k) Input.Held.Add(x); Frame(); }
    public void Up(params KeyCode[] k) { foreach (var x in k) Input.Held.Remove(x); Frame(); }
    public void Tap(KeyCode k) { Down(k); Up(k); }

    /// <summary>Holds the keys for <paramref name="seconds"/>, then lets them go.</summary>
    public void Hold(float seconds, params KeyCode[] k)
    {
        foreach (var x in k) Input.Held.Add(x);
        RunFor(seconds);
        foreach (var x in k) Input.Held.Remove(x);
        Frame();
    }

    /// <summary>Starts the crane through its button and waits until its engine runs.</summary>
    public CraneHost Start()
    {
        Hub.menu.OnClick_Crane_Compact();
        RunFor(2.4f);
        return this;
    }

    public CraneHost PowerUp()
    {
        if (!Crane.onCraneCom_Bool) Crane.sistemgel();
        Frame();
        return this;
    }

    /// <summary>Started, powered, the hook out of its travel lock.</summary>
    public CraneHost Ready()
    {
        Start().PowerUp();
        Hook.OnHook();
        Frames(5);
        return this;
    }

    public bool HookHangs => Hook.GetComponent<Rigidbody>() != null;

    public void Dispose() => Host.Dispose();
}
