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
            s.onMenu = TruckKeys.Menu;
            s.onMouse = TruckKeys.FreeCursor;
            s.menuCanvas = p.menuCanvas;
            s.canvasCompact = craneCanvas;
            s.scriptT1 = truck?.controller!;
            s.canvasTruck = truckCanvas;
            s.startEngine = SoundBank.Get(SoundBank.EngineStart);
            s.stopEngine = SoundBank.Get(SoundBank.EngineStop);
            s.engine = SoundBank.Get(SoundBank.EngineLoop);
            s.infoKey = TruckKeys.Info;
            s.infoCraneCompact = p.infoCraneCompact;
            s.infoTruck = p.infoTruck;
            s.window = p.window;
            s.craneCompact = p.craneCompact;
            s.truck = p.truck;
        });
        var menu = hub.menu;
        if (truck != null) p.truckButton.onClick.AddListener(menu.OnClick_Truck);
        else p.truckButton.gameObject.SetActive(false);
        p.restartButton.onClick.AddListener(() => SceneManager.LoadScene(SceneManager.GetActiveScene().name));
        p.homeButton.onClick.AddListener(() => SceneManager.LoadScene("giris"));
        if (truck != null) go.AddComponent<ControlsPublisher>();
        go.AddComponent<OrbitDrag>();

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
            c.QMVTruck = truck?.model.cameraTarget ?? start;
            c.startPositionCam = start;
            c.distance = cameraDistance;
            c.menuScript = menu;
            c.cursorT = VehicleIcons.Cursor;
            c.cursorM = CursorMode.Auto;
            c.hotSpot = new Vector2(2f, 2f);
        });
        return hub;
    }
}
