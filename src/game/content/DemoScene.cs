using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>A small lit demo scene: ground, a few shapes, one turning, a button and a frame-rate text.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Build()
    {
        var ground = new GameObject("Ground");
        ground.transform.localScale = new Vector3(40f, 1f, 40f);

        var spinner = new GameObject("Spinner");
        spinner.transform.position = new Vector3(0f, 1.5f, 6f);
        spinner.AddComponent<DemoSpinner>(s => s.degreesPerSecond = 45f);

        var canvas = UiFactory.Canvas("DemoCanvas");
        UiFactory.Button(canvas.transform, "DemoButton", "Click me", 0.5f, 0f, 0f, 80f, 360f, 100f,
            OnDemoClick);
        var fps = UiFactory.Label(canvas.transform, "FpsText", "", 0f, 1f, 30f, -30f, 300f, 60f, 32, TextAnchor.UpperLeft);
        canvas.gameObject.AddComponent<DemoFrameRate>(f => f.label = fps);
    }

    /// <summary>Counts clicks in the store: saved at once, plus a second count left for the normal quit to save.</summary>
    static void OnDemoClick()
    {
        PlayerPrefs.SetInt("demoClicks", PlayerPrefs.GetInt("demoClicks") + 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("demoClicksUnsaved", PlayerPrefs.GetInt("demoClicksUnsaved") + 1);
        Log.Info("demo clicked");
    }
}
