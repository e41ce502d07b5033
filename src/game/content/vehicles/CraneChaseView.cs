using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The crane levels' second camera: a chase camera behind the carrier with the crane's preset (and the player's
/// distance and height from the settings, once set), switched with the orbit camera by V or the VIEW button
/// while the crane is the vehicle in use. The orbit camera stays the level's camera until the player switches.
/// </summary>
public static class CraneChaseView
{
    public static ViewToggle Create(Transform parent, VehicleHub hub, CraneRig crane)
    {
        var go = new GameObject("CraneChaseCamera", parent);
        var cam = go.AddComponent<Camera>(c =>
        {
            MachineView.Lens(c, 2f);
            c.enabled = false;
        });
        go.AddComponent<ChaseCamera>(c =>
        {
            c.target = crane.root.transform;
            c.rotationDamping = 2f;
        });
        var preset = go.AddComponent<kameravinc>();
        ChaseViewSettings.Attach(go, preset);

        var toggle = go.AddComponent<ViewToggle>(t =>
        {
            t.orbit = hub.camera;
            t.chase = cam;
            t.key = CraneInput.View.Key;
            t.onlyWhile = crane.panel.canvas;
        });
        crane.panel.viewButton.onClick.AddListener(toggle.Toggle);
        return toggle;
    }
}
