using System.Numerics;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The point the orbit camera follows on the crane. Driving, it sits above the carrier and faces its way; once the
/// crane is powered with the hook out, it eases out toward the hook and faces the way the boom points, turned a
/// little aside, so the camera swings round over the cabin's shoulder and keeps the hook and the load in view
/// (not hidden behind the boom) however far the boom reaches.
/// </summary>
public sealed class CraneCameraTarget : Behaviour
{
    public Transform carrier = null!;
    public QMVCompactCrane crane = null!;
    public QMVCompactHook hook = null!;
    /// <summary>Where the camera looks while driving, in the carrier's frame.</summary>
    public Vector3 drivePoint = new(0f, 3.2f, 0f);
    /// <summary>How far along the way from the carrier to the hook the camera looks while the crane works.</summary>
    public float towardHook = 0.6f;
    /// <summary>Degrees the working view is turned from the boom's heading, so the boom does not hide the hook.</summary>
    public float aside = 30f;
    /// <summary>How quickly the point eases between the two, per second.</summary>
    public float ease = 2.5f;

    Vector3 offset;

    public bool Working => crane.onCraneCom_Bool && !hook.onHook_Bool;

    public override void Update()
    {
        Vector3 base0 = carrier.TransformPoint(drivePoint);
        Vector3 goal = Working ? (hook.transform.position - base0) * towardHook : Vector3.Zero;
        offset = Vector3.Lerp(offset, goal, 1f - MathF.Exp(-ease * Time.deltaTime));
        var facing = Working ? crane.rotCrane : carrier;
        var f = facing.forward;
        float yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg + (Working ? aside : 0f);
        transform.SetPositionAndRotation(base0 + offset, Quat.Euler(0f, yaw, 0f));
    }
}
