using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>
/// The pause menu on Esc: the game stands still behind it; it offers Resume, Restart level (in a level),
/// Level list, Settings and Quit. Esc again closes the settings, then the menu. It also keeps the mixer at
/// the stored master volume.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public Canvas canvas = null!;
    public GameObject mainPanel = null!;
    public GameObject settingsPanel = null!;
    public GameObject restartButton = null!;
    public KeyCode pauseKey = KeyCode.Escape;
    /// <summary>The scene in which Restart level makes sense.</summary>
    public string levelScene = "insaat";
    /// <summary>The scene with the level list.</summary>
    public string entryScene = "giris";

    float pausedScale = 1f;
    float master = -1f;

    public bool paused => canvas.enabled;

    public override void Update()
    {
        float m = SoundVolumes.Get(StoreKeys.VolumeMaster);
        if (m != master)
        {
            master = m;
            SoundVolumes.ApplyMaster();
        }
        if (!Input.GetKeyDown(pauseKey)) return;
        if (!paused) Pause();
        else if (settingsPanel.activeSelf) CloseSettings();
        else Resume();
    }

    public void Pause()
    {
        if (paused) return;
        pausedScale = Time.timeScale;
        Time.timeScale = 0f;
        mainPanel.SetActive(true);
        settingsPanel.SetActive(false);
        restartButton.SetActive(SceneManager.ActiveSceneName == levelScene);
        canvas.enabled = true;
        Log.Info("game paused");
    }

    public void Resume()
    {
        if (!paused) return;
        canvas.enabled = false;
        Time.timeScale = pausedScale;
        Log.Info("game resumed");
    }

    public void RestartLevel()
    {
        Resume();
        Log.Info("level restarted");
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    /// <summary>Back to the main menu with the level list open.</summary>
    public void LevelList()
    {
        Resume();
        MenuRequest.openLevelList = true;
        SceneManager.LoadScene(entryScene);
    }

    public void OpenSettings()
    {
        mainPanel.SetActive(false);
        settingsPanel.SetActive(true);
    }

    public void CloseSettings()
    {
        settingsPanel.SetActive(false);
        mainPanel.SetActive(true);
    }

    public void Quit()
    {
        Resume();
        Application.Quit();
    }
}
