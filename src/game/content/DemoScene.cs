/*
 * Builds the demo scene wholly in code: Build makes the lights, shapes, camera and canvas in turn,
 * setting up components through callbacks. After that the scene runs through its behaviours,
 * DemoSpinner turning one box and DemoFrameRate writing the label. The button calls OnDemoClick,
 * which touches only the stored counts and the log. GameScenes registers Build under Name.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>A small lit demo scene: ground, a few shapes, one turning, a button and a frame-rate text.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Build()
    {
        RenderSettings.skybox = SkyMaterial.Day;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>(l => { l.type = LightType.Directional; l.intensity = 1.1f; l.color = new Color(255, 244, 220); });

        Primitives.Create("Ground", Mesh.Plane(80f, 80f, 8, 8, 16f), new Color(196, 170, 122));
        var pad = Primitives.Create("Pad", Mesh.Box(8f, 0.1f, 8f), new Color(170, 170, 165));
        // Y is half the box's height of 0.1, so its underside lies on the ground at 0; the crate
        // (0.6 of 1.2) and drum (0.55 of 1.1) follow the same rule.
        pad.transform.position = new Vector3(0f, 0.05f, 8f);

        var crate = Primitives.Create("Crate", Mesh.Box(1.2f, 1.2f, 1.2f), new Color(242, 183, 5));
        crate.transform.position = new Vector3(-3f, 0.6f, 6f);
        var drum = Primitives.Create("Drum", Mesh.Cylinder(0.5f, 1.1f), new Color(60, 110, 160));
        drum.transform.position = new Vector3(3f, 0.55f, 7f);
        var cone = Primitives.Create("Cone", Mesh.Cone(0.35f, 0.8f), new Color(240, 110, 30));
        cone.transform.position = new Vector3(1.5f, 0f, 4.5f);

        var spinner = Primitives.Create("Spinner", Mesh.Box(1.6f, 0.4f, 0.8f), new Color(70, 74, 82));
        spinner.transform.position = new Vector3(0f, 1.6f, 8f);
        spinner.AddComponent<DemoSpinner>(s => s.degreesPerSecond = 45f);

        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(0f, 3f, 8f);
        lamp.AddComponent<Light>(l => { l.type = LightType.Point; l.range = 8f; l.intensity = 1.2f; l.color = new Color(255, 200, 120); });

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0f, 4f, -4f);
        cam.transform.LookAt(new Vector3(0f, 1f, 7f));
        cam.AddComponent<Camera>();

        var canvas = UiFactory.Canvas("DemoCanvas");
        UiFactory.Button(canvas.transform, "DemoButton", "Click me", 0.5f, 0f, 0f, 80f, 360f, 100f,
            OnDemoClick);
        var fps = UiFactory.Label(canvas.transform, "FpsText", "", 0f, 1f, 30f, -30f, 300f, 60f, 32, TextAnchor.UpperLeft);
        // The label has to be made first, because this callback hands it to the behaviour.
        canvas.gameObject.AddComponent<DemoFrameRate>(f => f.label = fps);
    }

    /// <summary>Counts clicks in the store: saved at once, plus a second count left for the normal quit to save.</summary>
    static void OnDemoClick()
    {
        PlayerPrefs.SetInt("demoClicks", PlayerPrefs.GetInt("demoClicks") + 1);
        PlayerPrefs.Save();
        // Set after Save, so this count reaches the store one save late: starting from zero, the
        // save in the third click writes 3 and 2.
        PlayerPrefs.SetInt("demoClicksUnsaved", PlayerPrefs.GetInt("demoClicksUnsaved") + 1);
        Log.Info("demo clicked");
    }
}
