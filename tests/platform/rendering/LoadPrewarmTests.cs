/*
 * Checks that a scene's meshes and textures reach the GPU while it is still loading. A small menu
 * scene runs first, then the site scene is built by an iterator, and the renderer is asked before
 * and after one loading frame what it holds.
 */
namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class LoadPrewarmTests
{
    /// <summary>
    /// Filled in by the site builder, so the test can ask the renderer about these very objects.
    /// </summary>
    static Mesh? built;
    static Texture? icon;

    /// <summary>
    /// All objects are made before the first yield, in one step; the further yields keep the load
    /// unfinished while the test looks.
    /// </summary>
    static IEnumerable<float> Site()
    {
        var go = new GameObject("Slab");
        built = Mesh.Box(2f, 0.5f, 2f);
        go.AddComponent<MeshFilter>(f => f.mesh = built);
        go.AddComponent<MeshRenderer>();
        var canvas = UiFactory.Canvas("Hud", 10);
        icon = Texture.Solid("icon", new Color(200, 40, 40));
        var panel = new GameObject("Panel", canvas.transform);
        // Switched off before the icon is added, so ordinary drawing would not send its texture.
        panel.SetActive(false);
        new GameObject("Icon", panel.transform).AddComponent<Image>(i => i.sprite = icon);
        yield return 0.3f;
        yield return 0.6f;
        yield return 0.9f;
    }

    [DisplayFact]
    public void MeshesAndPicturesOfASceneBeingBuiltGoToTheGpuDuringItsLoadingFrames()
    {
        var catalog = new SceneCatalog();
        catalog.Register("menu", () => new GameObject("Cam").AddComponent<Camera>());
        catalog.Register("site", Site);
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 0, Catalog = catalog });
        using var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 320, Height = 180 });
        host.Scenes.LoadNow("menu");
        window.BeginFrame();
        host.RunFrame(1f / 60f);
        var op = host.Scenes.LoadSceneAsync("site")!;
        window.BeginFrame();
        host.RunFrame(1f / 60f); // its end builds the slab under the holder
        Assert.NotNull(built);
        Assert.False(window.Renderer.OnGpu(built!));
        Assert.False(window.Renderer.OnGpu(icon!));
        window.BeginFrame();
        host.RunFrame(1f / 60f); // a loading frame: drawn, then the slab goes up
        // Still loading, so the uploads below were not left until the scene was ready.
        Assert.False(op.isDone);
        Assert.True(window.Renderer.OnGpu(built!));
        Assert.True(window.Renderer.OnGpu(icon!)); // an icon on a panel switched off, too
    }
}
