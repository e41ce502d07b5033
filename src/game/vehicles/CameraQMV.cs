using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>
/// The orbit camera of the site: circles the active vehicle, zooms with the scroll wheel and freezes with a
/// custom cursor while the menu or free-cursor key is held. When the player has not turned it for a while it
/// swings back behind the vehicle's heading (unless that is switched off in the settings); it keeps out of
/// the ground and of walls by moving in along its line to the target; zoom stays within limits.
/// </summary>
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
    /// <summary>Seconds without turning the camera before it swings back behind the vehicle.</summary>
    public float followDelay = 2f;
    /// <summary>How fast it swings back: the share of the remaining angle taken per second.</summary>
    public float followRate = 2.5f;
    /// <summary>The pitch it settles at behind the vehicle, degrees: a view a little from above, over the load.</summary>
    public float followPitch = 12f;
    /// <summary>Store key that switches the swing-back off when set to 1.</summary>
    public string followOffKey = "";
    public float minDistance = 5f;
    public float maxDistance = 40f;
    /// <summary>How far in front of a wall or the ground the camera stays.</summary>
    public float clearance = 0.4f;
    public float idleTime;

    bool swinging;
    Transform? lastTarget;

    public override void Start()
    {
        targetCam = startPositionCam;
    }

    public override void LateUpdate()
    {
        if (menuScript.canvasCompact != null && menuScript.canvasCompact.enabled) targetCam = qMVCraneCompact;
        else if (menuScript.canvasTruck.enabled) targetCam = QMVTruck;

        float mx = Input.GetAxis("Mouse X"), my = Input.GetAxis("Mouse Y");
        x += mx * xSpeed * 0.02f;
        y -= my * ySpeed * 0.02f;
        y = ClampAngle(y, yMinLi, yMaxLi);
        Follow(mx != 0f || my != 0f);

        Quaternion rotation = Quat.Euler(y, x, 0f);
        transform.rotation = rotation;
        transform.position = Unblocked(targetCam.position, Quat.Rotate(rotation, new Vector3(0f, 0f, -1f)), distance);

        float scroll = Input.GetAxis("Mouse ScrollWheel");
        if (scroll > 0f) distance -= 1f;
        else if (scroll < 0f) distance += 1f;
        distance = Mathf.Clamp(distance, minDistance, maxDistance);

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

    /// <summary>After a while without turning, eases the yaw round to the vehicle's heading.</summary>
    void Follow(bool turned)
    {
        bool vehicle = targetCam != startPositionCam;
        // A vehicle just taken over (or switched to) is looked at from behind at once, without the wait.
        if (targetCam != lastTarget)
        {
            lastTarget = targetCam;
            if (vehicle) idleTime = followDelay;
        }
        if (turned || !vehicle || xSpeed == 0f)
        {
            idleTime = 0f;
            return;
        }
        idleTime += Time.deltaTime;
        if (idleTime < followDelay || (followOffKey.Length > 0 && PlayerPrefs.GetInt(followOffKey) == 1)) return;
        var f = targetCam.forward;
        if (f.X * f.X + f.Z * f.Z < 1e-4f) return;
        float heading = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        float delta = Mathf.DeltaAngle(x, heading);
        float k = Math.Min(1f, followRate * Time.deltaTime);
        x += delta * k;
        y += (Mathf.Clamp(followPitch, yMinLi, yMaxLi) - y) * k;
        // Say so when a real swing has brought the camera round behind the vehicle.
        float off = Math.Abs(delta);
        if (off > 10f) swinging = true;
        else if (swinging && off < 3f)
        {
            swinging = false;
            var body = targetCam.GetComponentInParent<Rigidbody>();
            Log.Info("camera: behind the ", body != null ? body.gameObject.name : targetCam.gameObject.name);
        }
    }

    /// <summary>
    /// The camera's place <paramref name="dist"/> from the target along <paramref name="dir"/>, moved in to stay
    /// in front of the first solid thing of the site on the way (the vehicles and loads do not count) and above
    /// the ground under it.
    /// </summary>
    Vector3 Unblocked(Vector3 target, Vector3 dir, float dist)
    {
        float free = dist;
        if (FirstSolid(target, dir, dist, out float wall)) free = Math.Max(0.5f, wall - clearance);
        var p = target + dir * free;
        var top = new Vector3(p.X, target.Y + 1f, p.Z);
        if (FirstSolid(top, new Vector3(0f, -1f, 0f), target.Y + 50f, out float down))
            p.Y = Math.Max(p.Y, top.Y - down + clearance);
        return p;
    }

    /// <summary>Distance to the first collider of the site itself along a ray, looking past vehicles, loads and cones.</summary>
    static bool FirstSolid(Vector3 origin, Vector3 dir, float max, out float distance)
    {
        float travelled = 0f;
        for (int i = 0; i < 6 && travelled < max; i++)
        {
            if (!Physics.Raycast(origin + dir * travelled, dir, out var hit, max - travelled)) break;
            travelled += hit.distance;
            if (hit.collider.attachedRigidbody == null)
            {
                distance = travelled;
                return true;
            }
            travelled += 0.05f;
        }
        distance = max;
        return false;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
