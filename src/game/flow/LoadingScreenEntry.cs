using SiteWorks.Game.Template;

namespace SiteWorks.Game.Flow;

/// <summary>The game's entry into the loading screen: loads the construction scene behind it.</summary>
public static class LoadingScreenEntry
{
    public const string SceneName = "insaat";

    public static void LoadInsaat()
    {
        var screen = LoadingScreen.Instance;
        if (screen == null) return;
        var entry = screen.GetSceneInfo(SceneName);
        if (entry == null) return;
        screen.current = entry;
        screen.SetupDisplay(entry);
        screen.LoadSceneAsync(entry);
        if (entry.loadingType == LoadingType.Fake) screen.StartFakeLoading(entry);
    }
}
