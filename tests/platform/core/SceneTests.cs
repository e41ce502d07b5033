using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class SceneTests
{
    sealed class Counter : Behaviour
    {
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
        Assert.Equal(3, t.World.ObjectCount);
    }

    [Fact]
    public void AsyncLoadReportsProgressFrameByFrame()
    {
        using var t = new TestHost(catalog: Catalog());
        t.Host.Scenes.LoadNow("level");
        var op = SceneManager.LoadSceneAsync("slow")!;
        var seen = new List<float>();
        for (int i = 0; i < 10 && !op.isDone; i++)
        {
            t.Frame();
            seen.Add(op.progress);
            if (!op.isDone) Assert.NotNull(GameObject.Find("Crate")); // old scene runs meanwhile
        }
        Assert.True(op.isDone);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 0.99f, 1f }, seen);
        Assert.Null(GameObject.Find("Crate"));
        Assert.NotNull(GameObject.Find("Part3"));
        Assert.Null(GameObject.Find("Part3")!.transform.parent);
        Assert.Equal("slow", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        using var t = new TestHost(catalog: Catalog());
        t.Host.Scenes.LoadNow("level");
        SceneManager.LoadScene("nope");
        t.Frame();
        Assert.Equal("level", SceneManager.ActiveSceneName);
        Assert.Contains(t.Host.Log.Lines, l => l.Contains("nope"));
    }
}
