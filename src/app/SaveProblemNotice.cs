using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>
/// Tells the player on screen when progress cannot be saved (a folder in place of prefs.json, a full
/// disk): once for each time saving starts failing, for a few seconds, over everything, taking no clicks.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public float showSeconds = 8f;
    /// <summary>The store whose failed saves are shown.</summary>
    public PrefsStore store = null!;

    Canvas canvas = null!;
    Text message = null!;
    float shownFor;
    string? pending;

    public bool showing => canvas.enabled;
    public string text => message.text;

    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        canvas = UiFactory.Canvas("SaveProblemNotice", 960, transform);
        canvas.enabled = false;
        var panel = UiFactory.Panel(canvas.transform, "SaveProblemPanel", 0.5f, 0f, 0f, 150f, 1500f, 110f, new Color(120, 24, 24, 235));
        panel.raycastTarget = false;
        message = UiFactory.Label(panel.transform, "SaveProblemText", "", 0.5f, 0.5f, 0f, 0f, 1460f, 100f, 32);
        store.SaveFailed += OnSaveFailed;
    }

    // The store may report from anywhere in the frame (a drop zone, a scene load): shown from the next update.
    void OnSaveFailed(string why) => pending = why;

    public override void Update()
    {
        if (pending != null)
        {
            message.text = pending;
            pending = null;
            canvas.enabled = true;
            shownFor = 0f;
        }
        if (!canvas.enabled) return;
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= showSeconds) canvas.enabled = false;
    }

    public override void OnDestroy()
    {
        store.SaveFailed -= OnSaveFailed;
    }
}
