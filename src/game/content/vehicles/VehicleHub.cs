using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>The selector of one level with its window and menu canvas, wired to the truck, and the orbit camera that follows the active vehicle.</summary>
public sealed class VehicleHub
{
    public MenuSceneSym menu = null!;
    public SelectorPanel panel = null!;
    public CameraQMV orbit = null!;
    public Camera camera = null!;
    /// <summary>Picks the input map of the vehicle in use; a level adds its other machines here.</summary>
    public InputMapSwitch inputs = null!;

    /// <summary>Builds the hub under <paramref name="parent"/>; the camera starts looking at <paramref name="startView"/>. A level without a truck passes null and gets no truck button.</summary>
    public static VehicleHub Create(Transform parent, TruckRig? truck, Vector3 startView, float cameraDistance = 15f)
    {
        var hub = new VehicleHub();
        hub.panel = SelectorPanel.Create(parent);
        var p = hub.panel;
        // The crane canvas exists from the start, disabled, so everything that reads it sees "crane not active".
        var craneCanvas = UiFactory.Canvas("CraneCanvas", 10, parent);
        craneCanvas.enabled = false;
        Canvas truckCanvas;
        if (truck != null) truckCanvas = truck.panel.canvas;
        else
        {
            truckCanvas = UiFactory.Canvas("TruckCanvas", 10, parent);
            truckCanvas.enabled = false;
        }

        var go = new GameObject("VehicleSelectorHub", parent);
        hub.menu = go.AddComponent<MenuSceneSym>(s =>
        {
            s.onMenu = SiteInput.Menu.Key;
            s.onMouse = SiteInput.FreeCursor.Key;
            s.menuCanvas = p.menuCanvas;
            s.canvasCompact = craneCanvas;
            s.scriptT1 = truck?.controller!;
            s.canvasTruck = truckCanvas;
            s.startEngine = SoundBank.Get(SoundBank.EngineStart);
            s.stopEngine = SoundBank.Get(SoundBank.EngineStop);
            s.engine = SoundBank.Get(SoundBank.EngineLoop);
            s.infoKey = SiteInput.Info.Key;
            s.infoCraneCompact = p.infoCraneCompact;
            s.infoTruck = p.infoTruck;
            s.window = p.window;
            s.craneCompact = p.craneCompact;
            s.truck = p.truck;
        });
        var menu = hub.menu;
        if (truck != null) p.truckButton.onClick.AddListener(menu.OnClick_Truck);
        else p.OnlyCrane();
        p.restartButton.onClick.AddListener(() =>
        {
            Log.Info("level restarted");
            SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        });
        p.homeButton.onClick.AddListener(() => SceneManager.LoadScene("giris"));
        hub.inputs = go.AddComponent<InputMapSwitch>(s =>
        {
            if (truck != null) s.Add(truck.panel.canvas, TruckInput.Map);
        });
        go.AddComponent<OrbitDrag>();

        // The orbit looks at a point just above the cab's back, so the rig sits in the middle of the view,
        // clear of the dashboard along the bottom of the screen.
        Transform? follow = null;
        if (truck != null)
        {
            follow = new GameObject("OrbitTarget", truck.root.transform).transform;
            follow.localPosition = new Vector3(0f, 3.5f, -3f);
        }
        var start = new GameObject("CameraStart", parent).transform;
        start.position = startView;
        var camGo = new GameObject("OrbitCamera", parent) { tag = Camera.MainCameraTag };
        hub.camera = camGo.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 55f;
            c.nearClipPlane = 0.3f;
            c.farClipPlane = 600f;
            c.depth = 1f;
        });
        hub.orbit = camGo.AddComponent<CameraQMV>(c =>
        {
            c.qMVCraneCompact = start;
            c.QMVTruck = follow ?? start;
            c.startPositionCam = start;
            c.distance = cameraDistance;
            c.menuScript = menu;
            c.cursorT = VehicleIcons.Cursor;
            c.cursorM = CursorMode.Auto;
            c.hotSpot = new Vector2(2f, 2f);
            c.followOffKey = Flow.StoreKeys.CameraFollowOff;
            c.minDistance = 6f;
            c.maxDistance = 40f;
        });
        return hub;
    }
}
