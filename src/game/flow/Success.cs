/*
 * Runs the result screen's buttons, each of which acts on its own. The handlers that change level
 * write both level keys to PlayerPrefs before loading the active scene again, so the new values
 * are in place when it starts. Adverts go through a shared instance that may be null, and the rest
 * of the handler then still runs. Only the helper toggle relies on Start, whose coroutine finds
 * the level manager.
 */
using System.Collections;
using System.Globalization;
using SiteWorks.Game.Services;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>The result screen's actions: next level, back ten, retry, entry scene, rewarded skip, quality, quit, helper.</summary>
public sealed class Success : Behaviour
{
    public Text? LoadingTXT;
    public LevelManager? manager;
    public string garageName = "Garage";

    public override void Start() => StartSequence(FindManager());

    IEnumerator FindManager()
    {
        // Puts the tag lookup off to the end of the frame; a missing tagged object leaves manager
        // null, which ActiveHelper accepts.
        yield return WaitForEndOfFrame.Instance;
        manager = GameObject.FindWithTag(Tags.Manager)?.GetComponent<LevelManager>();
    }

    public void Continue()
    {
        AdsManagerApplovin.Instance?.ShowIntersLovin();
        // ID and number move by the same step, so the gap between them is kept.
        PlayerPrefs.SetInt(StoreKeys.TruckLevelID, PlayerPrefs.GetInt(StoreKeys.TruckLevelID) + 1);
        PlayerPrefs.SetInt(StoreKeys.TruckLevelNum, PlayerPrefs.GetInt(StoreKeys.TruckLevelNum) + 1);
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
        Log.Info("levelsuan" + PlayerPrefs.GetInt(StoreKeys.TruckLevelNum).ToString(CultureInfo.InvariantCulture));
    }

    public void Continueson()
    {
        PlayerPrefs.SetInt(StoreKeys.TruckLevelID, PlayerPrefs.GetInt(StoreKeys.TruckLevelID) - 10);
        PlayerPrefs.SetInt(StoreKeys.TruckLevelNum, PlayerPrefs.GetInt(StoreKeys.TruckLevelNum) - 10);
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
        Log.Info("levelsuan" + PlayerPrefs.GetInt(StoreKeys.TruckLevelNum).ToString(CultureInfo.InvariantCulture));
    }

    public void Retry()
    {
        AdsManagerApplovin.Instance?.ShowIntersLovin();
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void giris()
    {
        AdsManagerApplovin.Instance?.ShowIntersLovin();
        SceneManager.LoadScene("giris");
    }

    public void skip() => AdsManagerApplovin.Instance?.skiplevell();

    public void bellbtn()
    {
        int count = PlayerPrefs.GetInt(StoreKeys.AdsCounter);
        // From 0, three presses only raise the counter to 3; the fourth asks for the advert and
        // starts again at 0.
        if (count < 3)
        {
            PlayerPrefs.SetInt(StoreKeys.AdsCounter, count + 1);
            return;
        }
        AdsManagerApplovin.Instance?.ShowIntersLovin();
        PlayerPrefs.SetInt(StoreKeys.AdsCounter, 0);
    }

    public void highs() => QualitySettings.SetQualityLevel(2);
    public void med() => QualitySettings.SetQualityLevel(1);
    public void low() => QualitySettings.SetQualityLevel(0);

    public void Exit() => Application.Quit();

    public void ActiveHelper()
    {
        var helper = manager?.helper;
        if (helper == null) return;
        helper.SetActive(!helper.activeSelf);
    }
}
