using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>One entry of the loading screen's scene list: which scene, and what to show while it loads.</summary>
public sealed class LoadingSceneInfo
{
    public string sceneName = "";
    public string displayName = "";
    public string description = "";
    public List<string> tips = new();
    public Color background = new(24, 28, 34, 255);
    public Texture? backgroundImage;
    public LoadingType loadingType = LoadingType.Async;
    /// <summary>Seconds the fake type takes to fill the bar.</summary>
    public float fakeLoadingTime = 3f;
}
