/*
 * Shows a scene's entry on a panel and moves its bar while that scene loads. A caller looks the
 * entry up by name, fills the display, then starts the load, and for the fake type also the timed
 * fill. Update does nothing until a load operation exists; from then on it copies either the
 * operation's progress or the timed value into the bar and rotates the tips. Tips rotate only if
 * the caller has set the current entry.
 */
using System.Collections;
using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>
/// The loading screen: a scene list by name and a display (background, name, description, tips, progress
/// bar) that follows an asynchronous load, or fills over a set time for the fake type.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    [ThreadStatic] static LoadingScreen? instance;

    /// <summary>The loading screen of the running scene, or null.</summary>
    public static LoadingScreen? Instance => instance != null && !instance.destroyed && instance.gameObject.activeInHierarchy ? instance : null;

    public List<LoadingSceneInfo> scenes = new();
    public GameObject? panel;
    public Image? background;
    public Text? titleText;
    public Text? descriptionText;
    public Text? tipText;
    public Image? progressBar;
    public Text? progressText;
    public float tipInterval = 3f;

    public LoadingSceneInfo? current;
    public float progress;

    AsyncOperation? operation;
    bool faking;
    float fakeProgress;
    int tipIndex;
    float tipTimer;
    int shownPercent = -1;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a screen that woke later keeps its
        // place.
        if (instance == this) instance = null;
    }

    /// <summary>The entry of a scene, or null (and a log line) when the list has none.</summary>
    public LoadingSceneInfo? GetSceneInfo(string sceneName)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].sceneName == sceneName) return scenes[i];
        Log.Warn("loading screen: no scene named '" + sceneName + "' in its list");
        return null;
    }

    public void SetupDisplay(LoadingSceneInfo info)
    {
        panel?.SetActive(true);
        if (background != null)
        {
            background.color = info.backgroundImage != null ? Color.white : info.background;
            background.sprite = info.backgroundImage;
        }
        if (titleText != null) titleText.text = info.displayName;
        if (descriptionText != null) descriptionText.text = info.description;
        tipIndex = 0;
        tipTimer = 0f;
        if (tipText != null) tipText.text = info.tips.Count > 0 ? info.tips[0] : "";
        progress = 0f;
        ShowProgress();
    }

    public void LoadSceneAsync(LoadingSceneInfo info)
    {
        operation = SceneManager.LoadSceneAsync(info.sceneName);
        // The fake type holds the scene back here, and only the end of FakeLoading releases it, so
        // such an entry needs StartFakeLoading as well, called after this.
        if (operation != null && info.loadingType == LoadingType.Fake) operation.allowSceneActivation = false;
    }

    public void StartFakeLoading(LoadingSceneInfo info)
    {
        faking = true;
        fakeProgress = 0f;
        StartSequence(FakeLoading(info.fakeLoadingTime));
    }

    IEnumerator FakeLoading(float duration)
    {
        float t = 0f;
        while (t < duration)
        {
            // Unscaled time keeps the bar moving when the time scale is zero. With a duration of
            // 3, 1.5 seconds gives 0.5, shown as 50 %.
            t += Time.unscaledDeltaTime;
            fakeProgress = duration <= 0f ? 1f : Math.Min(1f, t / duration);
            yield return null;
        }
        fakeProgress = 1f;
        if (operation != null) operation.allowSceneActivation = true;
    }

    public override void Update()
    {
        if (operation == null) return;
        progress = faking ? fakeProgress : (operation.isDone ? 1f : operation.progress);
        ShowProgress();
        if (current == null || current.tips.Count < 2 || tipText == null) return;
        tipTimer += Time.unscaledDeltaTime;
        if (tipTimer < tipInterval) return;
        tipTimer = 0f;
        // Wraps to the first tip after the last: with three tips, index 2 goes to 0.
        tipIndex = (tipIndex + 1) % current.tips.Count;
        tipText.text = current.tips[tipIndex];
    }

    void ShowProgress()
    {
        if (progressBar != null) progressBar.fillAmount = progress;
        // The cast drops the fraction, so 0.456 shows 45. The text is rebuilt only when the whole
        // percent changes; shownPercent starts at -1 so that the first 0 is written.
        int percent = (int)(progress * 100f);
        if (percent == shownPercent || progressText == null) return;
        shownPercent = percent;
        progressText.text = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
