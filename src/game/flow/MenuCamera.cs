using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>The menu camera; it switches itself off in garage scenes, which bring their own camera.</summary>
public sealed class MenuCamera : Behaviour
{
    public override void Start()
    {
        if (SceneManager.ActiveSceneName.Contains("Garage", StringComparison.Ordinal)) gameObject.SetActive(false);
    }
}
