using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The cameras of a machine level: the orbit camera round the machine (mouse drag and wheel), a chase
/// camera behind it with the machine's preset (and the player's distance and height from the settings, once set), the key that switches between them, the input map of
/// the machine in use and its controls on the overlay.
/// </summary>
public sealed class MachineView
{
    public CameraOrbitEx orbit = null!;
    public ChaseCamera chase = null!;
    public ViewToggle toggle = null!;
    public InputMapSwitch inputs = null!;

    public enum Preset { Dozer, Pallet }

    /// <summary>Builds the cameras under <paramref name="parent"/>, looking at <paramref name="target"/> from <paramref name="yaw"/> degrees round and <paramref name="pitch"/> up.</summary>
    public static MachineView Create(Transform parent, Transform target, InputMap map, Preset preset, float distance, float yaw, float pitch, KeyCode viewKey)
    {
        var v = new MachineView();
        var orbitGo = new GameObject("OrbitCamera", parent) { tag = Camera.MainCameraTag };
        orbitGo.AddComponent<Camera>(c => Lens(c, 2f));
        v.orbit = orbitGo.AddComponent<CameraOrbitEx>(o =>
        {
            o.target_Car = target;
            o.distance = distance;
            o.x = yaw;
            o.y = pitch;
            // Kept above the horizon: lower than this the view would dip under the ground.
            o.yMinLi = 2f;
        });

        var chaseGo = new GameObject("ChaseCamera", parent);
        var chaseCam = chaseGo.AddComponent<Camera>(c => Lens(c, 2f));
        v.chase = chaseGo.AddComponent<ChaseCamera>(c =>
        {
            c.target = target.parent ?? target;
            c.rotationDamping = 2.5f;
        });
        Behaviour start = preset == Preset.Dozer
            ? chaseGo.AddComponent<dozerkamera>(d => d.vinc = v.chase)
            : chaseGo.AddComponent<paletcamera>(d => d.vinc = v.chase);
        ChaseViewSettings.Attach(chaseGo, start);

        var hub = new GameObject("MachineControls", parent);
        hub.AddComponent<OrbitDrag>();
        v.inputs = hub.AddComponent<InputMapSwitch>(s => s.fallback = map);
        v.toggle = hub.AddComponent<ViewToggle>(t =>
        {
            t.orbit = orbitGo.GetComponent<Camera>()!;
            t.chase = chaseCam;
            t.key = viewKey;
        });
        return v;
    }

    internal static void Lens(Camera c, float depth)
    {
        c.fieldOfView = 55f;
        c.nearClipPlane = 0.3f;
        c.farClipPlane = 600f;
        c.depth = depth;
    }
}
