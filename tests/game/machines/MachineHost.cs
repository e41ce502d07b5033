/*
 * Wraps a game host so that a test can build a scene, hold keys and step time in fixed frames. A
 * test calls Build, sets Input and then advances with Frame, Frames or RunFor; each frame can poll
 * Input, which keeps its values until the test changes them. The host is owned here and is
 * released by Dispose.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>A headless host with scripted keys, pointer and scroll, for the machine behaviours in small fixture scenes.</summary>
internal sealed class MachineHost : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameHost Host;
    public readonly Keys Input = new();

    public MachineHost()
    {
        Host = new GameHost();
        Host.Input.AddSource(Input);
    }

    public World World => Host.World;
    public float Time => (float)Host.Clock.TimeD;

    public void Build(Action build)
    {
        // GameObject constructors take no world, so this host has to be the current one before the
        // callback creates anything.
        Host.MakeCurrent();
        World.BeginBuild();
        build();
        World.EndBuild();
    }

    /// <summary>A flat static ground with its top at y = 0.</summary>
    public static GameObject Ground(float size = 400f)
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>(b =>
        {
            b.center = new Vector3(0f, -0.5f, 0f);
            b.size = new Vector3(size, 1f, size);
        });
        return ground;
    }

    public void Frame() => Host.RunFrame(Dt);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(Dt);
    }

    public void RunFor(float seconds)
    {
        // Runs whole frames and stops before one that would pass the end. The small tolerance
        // keeps rounding from dropping the last frame, so one second gives 60.
        double end = Host.Clock.TimeD + seconds;
        while (Host.Clock.TimeD + Dt <= end + 1e-6) Host.RunFrame(Dt);
    }

    public void Hold(params KeyCode[] keys) { foreach (var k in keys) Input.Held.Add(k); }
    public void Release(params KeyCode[] keys) { foreach (var k in keys) Input.Held.Remove(k); }

    public void Dispose() => Host.Dispose();

    /// <summary>Input a test sets directly.</summary>
    internal sealed class Keys : IInputSource
    {
        public readonly HashSet<KeyCode> Held = new();
        public Vector2 MouseDelta;
        public float Scroll;

        public void Poll(InputFrame frame, float deltaTime)
        {
            foreach (var k in Held) frame.held[(int)k] = true;
            frame.mouseDelta += MouseDelta;
            frame.scroll += Scroll;
        }
    }
}
