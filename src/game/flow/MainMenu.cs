using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>Loads scenes by name from menu buttons, and quits.</summary>
public sealed class MainMenu : Behaviour
{
    public GameObject? Loading;

    public void LoadLevel(string name)
    {
        Loading?.SetActive(true);
        SceneManager.LoadScene(name);
    }

    public void Exit() => Application.Quit();
}
