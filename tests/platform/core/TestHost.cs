using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>A headless host with a scripted keyboard and pointer for engine tests.</summary>
internal sealed class TestHost : IDisposable
{
    public readonly GameHost Host;
    public readonly FakeInput Keys = new();

    public TestHost(PrefsStore? store = null, SceneCatalog? catalog = null)
    {
        Host = new GameHost(new GameHostOptions { Store = store, Catalog = catalog });
        Host.Input.AddSource(Keys);
    }

    public World World => Host.World;

    /// <summary>Builds objects with wake-up deferred to the end, like a scene builder.</summary>
    public void Build(Action build)
    {
        Host.MakeCurrent();
        World.BeginBuild();
        build();
        World.EndBuild();
    }

    public void Frame(float dt = 1f / 60f) => Host.RunFrame(dt);

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(dt);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Input that a test sets directly.</summary>
internal sealed class FakeInput : IInputSource
{
    public readonly HashSet<KeyCode> Held = new();
    public System.Numerics.Vector2 Pointer { get; set; }

    public void Poll(InputFrame frame, float deltaTime)
    {
        foreach (var k in Held) frame.held[(int)k] = true;
        frame.pointer = Pointer;
    }
}
