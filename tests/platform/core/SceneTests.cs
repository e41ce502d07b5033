/*
 * Checks how scenes replace one another: at once, in the background while the old scene runs, or
 * spread over frames in which the game is held. A catalog maps a name to a plain builder or to an
 * iterator that yields its progress after each step. LoadScene only files a request that the next
 * frame carries out, so the tests step a frame before they look; LoadNow needs no frame and sets
 * up the starting scene.
 */
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class SceneTests
{
    sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so the count outlives the objects whose end it records. It has to be reset
        /// before the part of a test that reads it.
        /// </summary>
        public static int teardowns;
        public override void OnDestroy() => teardowns++;
    }

    static SceneCatalog Catalog()
    {
        var c = new SceneCatalog();
        c.Register("level", () =>
        {
            new GameObject("Crate").AddComponent<Counter>();
            new GameObject("Ground");
        });
        c.Register("slow", Slow);
        return c;
    }

    /// <summary>
    /// Yields the share built after each part: 0.25, 0.5, 0.75 and 1. The loader resumes it, and so
    /// decides how many parts are made in a frame.
    /// </summary>
    static IEnumerable<float> Slow()
    {
        for (int i = 0; i < 4; i++)
        {
            new GameObject("Part" + i);
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void ReloadTearsDownTheSceneAndKeepsObjectsMarkedToSurvive()
    {
        using var t = new TestHost(catalog: Catalog());
        t.Host.Scenes.LoadNow("level");
        var keeper = new GameObject("AdsManager");
        Component.DontDestroyOnLoad(keeper);
        var crate = GameObject.Find("Crate")!;
        Counter.teardowns = 0;

        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        Assert.Same(crate, GameObject.Find("Crate")); // not before the end of the frame
        t.Frame();
        Assert.True(crate.destroyed);
        Assert.Equal(1, Counter.teardowns);
        Assert.NotSame(crate, GameObject.Find("Crate"));
        Assert.Same(keeper, GameObject.Find("AdsManager"));
        Assert.Equal("level", SceneManager.ActiveSceneName);
        // The keeper plus the new Crate and Ground. Anything left of the old scene would raise the
        // number.
        Assert.Equal(3, t.World.ObjectCount);
    }

    [Fact]
    public void AsyncLoadReportsProgressFrameByFrame()
    {
        using var t = new TestHost(catalog: Catalog());
        t.Host.Scenes.LoadNow("level");
        var op = SceneManager.LoadSceneAsync("slow")!;
        var seen = new List<float>();
        // The limit of ten ends the loop if the load never finishes, and the check after it then
        // fails instead of hanging.
        for (int i = 0; i < 10 && !op.isDone; i++)
        {
            t.Frame();
            seen.Add(op.progress);
            if (!op.isDone) Assert.NotNull(GameObject.Find("Crate")); // old scene runs meanwhile
        }
        Assert.True(op.isDone);
        // The fourth step yields 1 but is shown as 0.99, since the old scene is still there. The
        // fifth frame makes the swap, and only then is progress 1.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 0.99f, 1f }, seen);
        Assert.Null(GameObject.Find("Crate"));
        Assert.NotNull(GameObject.Find("Part3"));
        Assert.Null(GameObject.Find("Part3")!.transform.parent);
        Assert.Equal("slow", SceneManager.ActiveSceneName);
    }

    sealed class Ticker : Behaviour
    {
        public int updates;
        public override void Update() => updates++;
    }

    /// <summary>Where the first frame of a scene finds the game: its frame number and game time.</summary>
    sealed class FirstLook : Behaviour
    {
        /// <summary>
        /// Static, so it can be read without finding the object. A later scene's Start overwrites
        /// what the starting scene left here.
        /// </summary>
        public static int frame;
        public static float time;
        public override void Start()
        {
            frame = Time.frameCount;
            time = Time.time;
        }
    }

    [Fact]
    public void SpreadLoadBuildsAStepAFrameWhileTheGameIsHeld()
    {
        using var t = new TestHost(catalog: Catalog());
        t.Host.Scenes.LoadNow("level");
        var keeper = new GameObject("Keeper");
        Component.DontDestroyOnLoad(keeper);
        // Sits on the object that survives the load, so its count tells whether behaviours ran
        // during the hold.
        var ticker = keeper.AddComponent<Ticker>();
        t.Frame();
        var loader = t.Host.Scenes;
        loader.SpreadLoads = true;
        var started = new List<string>();
        var progress = new List<float>();
        int loaded = 0;
        loader.HoldStarted += started.Add;
        loader.HoldProgressed += progress.Add;
        loader.Loaded += _ => loaded++;
        var crate = GameObject.Find("Crate")!;

        SceneManager.LoadScene("slow");
        t.Frame();
        Assert.True(crate.destroyed); // the old scene goes at once, as before
        Assert.True(loader.IsHolding && loader.IsLoading);
        Assert.Equal(new[] { "slow" }, started);
        // Taken after the frame that began the load: from here these values must stand still until
        // the hold ends.
        int frame = t.Host.Clock.FrameCount, updates = ticker.updates;
        double time = t.TimeD;
        int held = 0;
        while (loader.IsHolding && held < 10)
        {
            Assert.Null(GameObject.Find("Part0")); // nothing half-built is in the scene
            t.Frame();
            held++;
        }
        // Of the four steps the first runs in the frame that carries out the request, leaving
        // three for held frames. The closing 1 is not reported as progress, as the scene is loaded
        // by then.
        Assert.Equal(3, held);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, progress);
        // No game time, no frame and no behaviour ran meanwhile.
        Assert.Equal(frame, t.Host.Clock.FrameCount);
        Assert.Equal(time, t.TimeD);
        Assert.Equal(updates, ticker.updates);
        Assert.Equal(1, loaded);
        Assert.Equal("slow", loader.ActiveSceneName);
        Assert.Null(GameObject.Find("Part3")!.transform.parent);
        Assert.Equal(5, t.World.ObjectCount); // the keeper and the four parts: the holder is gone
        t.Frame();
        Assert.Equal(updates + 1, ticker.updates);

        // A scene built in one go still loads at once.
        SceneManager.LoadScene("level");
        t.Frame();
        Assert.False(loader.IsLoading);
        Assert.NotNull(GameObject.Find("Crate"));
        Assert.Equal(new[] { "slow" }, started);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpreadLoadMeetsTheGameWhereALoadAtOnceDoes(bool spread)
    {
        var c = new SceneCatalog();
        c.Register("stepped", Stepped);
        using var t = new TestHost(catalog: c);
        t.Host.Scenes.LoadNow("stepped");
        t.Host.Scenes.SpreadLoads = spread;
        t.Frames(5);
        SceneManager.LoadScene("stepped");
        // When spread, one of these twelve carries out the request, five are held and six are game
        // frames, so the clock reads 5 + 1 + 6 = 12. At once, they all count: 5 + 12 = 17.
        t.Frames(12);
        // Whether built at once or over held frames, the new scene's first frame is the seventh, at 7/60 s.
        Assert.Equal(7, FirstLook.frame);
        Assert.Equal(7f / 60f, FirstLook.time, 4);
        // The five frames held for the build are frames drawn, not game frames.
        Assert.Equal(spread ? 12 : 17, t.Host.Clock.FrameCount);
    }

    static IEnumerable<float> Stepped()
    {
        for (int i = 0; i < 5; i++)
        {
            new GameObject("Piece" + i);
            yield return i / 5f;
        }
        // Made in the sixth and last step, so its Start also shows when the finished scene gets
        // its first frame.
        new GameObject("Look").AddComponent<FirstLook>();
        yield return 1f;
    }

    [Fact]
    public void SpreadLoadThatFailsLeavesNoHolderBehind()
    {
        var c = new SceneCatalog();
        c.Register("broken", Broken);
        c.Register("level", () => new GameObject("Ground"));
        using var t = new TestHost(catalog: c);
        t.Host.Scenes.LoadNow("level");
        t.Host.Scenes.SpreadLoads = true;
        SceneManager.LoadScene("broken");
        t.Frame();
        Assert.True(t.Host.Scenes.IsHolding);
        // The first step went well in the frame before. This one resumes the builder, and its
        // exception reaches the caller of the frame.
        Assert.Throws<InvalidOperationException>(() => t.Frame());
        Assert.False(t.Host.Scenes.IsLoading);
        // The old scene went when the load began, and the half-built piece is removed with its
        // holder, so nothing is left.
        Assert.Equal(0, t.World.ObjectCount);
        t.Frame(); // the game goes on, not held
        Assert.False(t.Host.LastFrameHeld);
    }

    /// <summary>
    /// Fails only after one good step, so there is something half-built to clear away.
    /// </summary>
    static IEnumerable<float> Broken()
    {
        new GameObject("Half");
        yield return 0.5f;
        throw new InvalidOperationException("the builder broke");
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        using var t = new TestHost(catalog: Catalog());
        t.Host.Scenes.LoadNow("level");
        // An unknown name does not throw. The request leaves a log line with the name, and the
        // active scene stays.
        SceneManager.LoadScene("nope");
        t.Frame();
        Assert.Equal("level", SceneManager.ActiveSceneName);
        Assert.Contains(t.Host.Log.Lines, l => l.Contains("nope"));
    }
}
