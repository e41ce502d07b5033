using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>
/// The card over a scene load done at once (Restart, Retry, Continue, back to the menu): shown from the
/// frame the old scene goes until the new one wakes, its bar following the build a step a frame. It lives
/// beside the scenes, and no behaviour runs while such a load builds, so the scene loader's events drive it.
/// </summary>
public sealed class ReloadScreen : Behaviour
{
    public List<LoadingSceneInfo> scenes = new();
    public GameObject? panel;
    public Text? titleText;
    public Text? descriptionText;
    public Text? tipText;
    public Image? progressBar;
    public Text? progressText;

    SceneLoader? loader;
    int shows;
    int shownPercent = -1;

    public override void Awake()
    {
        loader = SceneManager.Loader;
        loader.HoldStarted += Show;
        loader.HoldProgressed += ShowProgress;
        loader.Loaded += Hide;
    }

    public override void OnDestroy()
    {
        if (loader == null) return;
        loader.HoldStarted -= Show;
        loader.HoldProgressed -= ShowProgress;
        loader.Loaded -= Hide;
        loader = null;
    }

    void Show(string sceneName)
    {
        LoadingSceneInfo? info = null;
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].sceneName == sceneName) info = scenes[i];
        if (titleText != null) titleText.text = info?.displayName ?? "";
        if (descriptionText != null) descriptionText.text = info?.description ?? "";
        // Each load shows the next tip.
        if (tipText != null) tipText.text = info == null || info.tips.Count == 0 ? "" : info.tips[shows % info.tips.Count];
        tipText?.transform.parent?.gameObject.SetActive(info != null && info.tips.Count > 0);
        shows++;
        ShowProgress(0f);
        panel?.SetActive(true);
    }

    void ShowProgress(float progress)
    {
        if (progressBar != null) progressBar.fillAmount = progress;
        int percent = (int)(progress * 100f);
        if (percent == shownPercent || progressText == null) return;
        shownPercent = percent;
        progressText.text = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    void Hide(string sceneName) => panel?.SetActive(false);
}
