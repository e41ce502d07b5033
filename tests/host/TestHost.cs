using SiteWorks.Platform;

namespace SiteWorks.Tests;

/// <summary>
/// The headless game every test steps: a <see cref="GameHost"/> with a <see cref="TestInput"/>.
/// Stepping verbs run frames of <see cref="Dt"/> (unless given another frame time):
/// <see cref="Frame"/> one, <see cref="Frames"/> n, <see cref="RunFor"/> as many as make the seconds
/// (the nearest whole number, stopping if the game quits), <see cref="RunTo"/> while the game clock
/// stays at or before a time, <see cref="RunUntil"/> until a condition holds.
/// Input verbs change what the next frame sees and run no frame: <see cref="Hold"/>,
/// <see cref="Release"/>, <see cref="ReleaseAll"/>, and <see cref="Input"/>'s pointer, mouse and
/// scroll. <see cref="Tap"/>, <see cref="HoldFor"/> and <see cref="Click"/> do both, as each says.
/// </summary>
internal sealed class TestHost : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly GameHost Host;
    public readonly TestInput Input = new();

    /// <param name="store">The store (a fresh one in memory by default).</param>
    /// <param name="catalog">The scenes it can load (none by default).</param>
    public TestHost(PrefsStore? store = null, SceneCatalog? catalog = null)
        : this(new GameHostOptions { Store = store, Catalog = catalog }) { }

    public TestHost(GameHostOptions options)
    {
        Host = new GameHost(options);
        Host.Input.AddSource(Input);
    }

    public World World => Host.World;
    public PrefsStore Store => Host.Store;
    public LogBook Log => Host.Log;
    /// <summary>Game time, in seconds.</summary>
    public float Time => (float)Host.Clock.TimeD;
    /// <summary>Game time as the clock keeps it.</summary>
    public double TimeD => Host.Clock.TimeD;

    /// <summary>Builds objects with wake-up deferred to the end, as a scene builder does.</summary>
    public void Build(Action build)
    {
        Host.MakeCurrent();
        World.BeginBuild();
        try { build(); }
        finally { World.EndBuild(); }
    }

    /// <summary>Runs one frame that took <paramref name="dt"/> seconds.</summary>
    public void Frame(float dt = Dt) => Host.RunFrame(dt);

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(dt);
    }

    /// <summary>Runs the whole number of frames nearest to <paramref name="seconds"/>, or fewer if the game quits.</summary>
    public void RunFor(float seconds) => Host.RunFor(seconds, Dt);

    /// <summary>Runs whole frames while the game clock stays at or before <paramref name="time"/> seconds.</summary>
    public void RunTo(float time)
    {
        while (Host.Clock.TimeD + Dt <= time + 1e-6) Host.RunFrame(Dt);
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxSeconds"/> have passed; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.RunFrame(Dt);
        }
        return condition();
    }

    /// <summary>The keys are down from the next frame on, until released.</summary>
    public void Hold(params ReadOnlySpan<KeyCode> keys)
    {
        foreach (var k in keys) Input.Held.Add(k);
    }

    /// <summary>The keys are up from the next frame on.</summary>
    public void Release(params ReadOnlySpan<KeyCode> keys)
    {
        foreach (var k in keys) Input.Held.Remove(k);
    }

    public void ReleaseAll() => Input.Held.Clear();

    /// <summary>A key down for one frame and up the next: two frames run.</summary>
    public void Tap(KeyCode key)
    {
        Hold(key);
        Frame();
        Release(key);
        Frame();
    }

    /// <summary>Holds the keys for <paramref name="seconds"/> (<see cref="RunFor"/>), then lets them go and runs one frame.</summary>
    public void HoldFor(float seconds, params ReadOnlySpan<KeyCode> keys)
    {
        Hold(keys);
        RunFor(seconds);
        Release(keys);
        Frame();
    }

    /// <summary>
    /// Clicks a shown UI element through the pointer, as a script's click does: the pointer on its
    /// middle, the button down for one frame and up the next (two frames run).
    /// </summary>
    public void Click(string element)
    {
        if (Host.Ui.FindElement(element, out var rect) == null)
            throw new InvalidOperationException($"no UI element named '{element}' is on screen");
        Input.Pointer = Host.Ui.CenterOf(rect);
        Tap(KeyCode.Mouse0);
    }

    public bool Logged(string text) => Host.Log.Contains(text);
    public int LogCount(string exact) => Host.Log.Count(exact);

    public void Dispose() => Host.Dispose();
}
