using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>The orbit camera of the site: circles the active vehicle, zooms with the scroll wheel and freezes with a custom cursor while the menu or free-cursor key is held.</summary>
public sealed class CameraQMV : Behaviour
{
    public Transform qMVCraneCompact = null!;
    public Transform QMVTruck = null!;
    public Transform startPositionCam = null!;
    public Transform targetCam = null!;
    public float distance = 6f;
    public float x;
    public float y;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLi = -30f;
    public float yMaxLi = 85f;
    public MenuSceneSym menuScript = null!;
    public Texture? cursorT;
    public CursorMode cursorM;
    public Vector2 hotSpot = Vector2.Zero;

    public override void Start()
    {
        targetCam = startPositionCam;
    }

    public override void LateUpdate()
    {
        if (menuScript.canvasCompact != null && menuScript.canvasCompact.enabled) targetCam = qMVCraneCompact;
        else if (menuScript.canvasTruck.enabled) targetCam = QMVTruck;

        x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
        y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        y = ClampAngle(y, yMinLi, yMaxLi);

        Quaternion rotation = Quat.Euler(y, x, 0f);
        transform.rotation = rotation;
        transform.position = targetCam.position + Quat.Rotate(rotation, new Vector3(0f, 0f, -distance));

        float scroll = Input.GetAxis("Mouse ScrollWheel");
        if (scroll > 0f) distance -= 1f;
        else if (scroll < 0f) distance += 1f;

        FreezeKey(menuScript.onMouse);
        FreezeKey(menuScript.onMenu);
    }

    void FreezeKey(KeyCode key)
    {
        if (Input.GetKeyDown(key))
        {
            xSpeed = 0f;
            ySpeed = 0f;
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
            Cursor.SetCursor(cursorT, hotSpot, cursorM);
        }
        else if (Input.GetKeyUp(key))
        {
            xSpeed = 250f;
            ySpeed = 120f;
            Cursor.SetCursor(null, Vector2.Zero, cursorM);
        }
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
