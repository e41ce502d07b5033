using System.Numerics;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

/// <summary>A headless host with scripted keys and pointer axes, and a flat yard with the real truck, trailer and selector.</summary>
internal sealed class VehicleHost : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameHost Host;
    public readonly Keys Input = new();
    public TruckRig Truck = null!;
    public TrailerRig? Trailer;
    public VehicleHub Hub = null!;

    public VehicleHost()
    {
        Host = new GameHost();
        Host.Input.AddSource(Input);
    }

    public World World => Host.World;
    public float Time => (float)Host.Clock.TimeD;

    /// <summary>Builds the yard: ground, a truck at the origin facing +Z and, if asked, a trailer whose kingpin stands <paramref name="trailerAhead"/> metres behind the truck's coupling point.</summary>
    public VehicleHost Yard(bool withTrailer = true, float trailerBehind = 0f, bool underTruck = false)
    {
        Build(() =>
        {
            var level = new GameObject("Level").transform;
            var ground = new GameObject("Ground", level);
            ground.AddComponent<BoxCollider>(b =>
            {
                b.center = new Vector3(0f, -0.5f, 0f);
                b.size = new Vector3(3000f, 1f, 3000f);
            });
            Truck = TruckRig.Create(level, Vector3.Zero, 0f);
            Hub = VehicleHub.Create(level, Truck, new Vector3(0f, 2f, 0f));
            if (withTrailer)
            {
                float z = underTruck ? Game.Content.Models.TruckModel.FifthWheelZ : Game.Content.Models.TruckModel.FifthWheelZ - trailerBehind;
                Trailer = TrailerRig.Create(level, new Vector3(0f, 0f, z), 0f, Truck, Hub.menu);
            }
        });
        return this;
    }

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

    /// <summary>Runs whole frames while the game clock stays at or before <paramref name="t"/> seconds.</summary>
    public void RunUntil(float t)
    {
        while (Host.Clock.TimeD + Dt <= t + 1e-6) Host.RunFrame(Dt);
    }

    public void RunFor(float seconds) => RunUntil(Time + seconds);

    /// <summary>Holds a key for one frame edge: down this frame.</summary>
    public void Down(KeyCode k) { Input.Held.Add(k); Frame(); }
    public void Up(KeyCode k) { Input.Held.Remove(k); Frame(); }
    public void Tap(KeyCode k) { Down(k); Up(k); }

    /// <summary>Starts the truck through its button and waits until its engine runs.</summary>
    public void StartTruck()
    {
        Hub.menu.OnClick_Truck();
        RunFor(2.4f);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Input a test sets directly.</summary>
    internal sealed class Keys : IInputSource
    {
        public readonly HashSet<KeyCode> Held = new();
        public Vector2 MouseDelta;
        public float Scroll;
        /// <summary>Pointer in window pixels, when set.</summary>
        public Vector2? Pointer;

        public void Poll(InputFrame frame, float deltaTime)
        {
            foreach (var k in Held) frame.held[(int)k] = true;
            if (Pointer is Vector2 p)
            {
                frame.pointer = p;
                frame.pointerKnown = true;
            }
            frame.mouseDelta += MouseDelta;
            frame.scroll += Scroll;
        }
    }
}
