using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Follows a target from behind: <see cref="distance"/> back along its heading, <see cref="height"/>
/// above it, looking down by <see cref="pitch"/> degrees. The heading follows the target's turn smoothly.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    public float height = 5f;
    /// <summary>Downward tilt of the view in degrees.</summary>
    public float pitch = 15f;
    public float distance = 12f;
    /// <summary>How fast the heading catches up with the target's, per second (0 snaps).</summary>
    public float rotationDamping = 3f;

    float yaw;
    bool placed;

    public override void LateUpdate()
    {
        if (target == null || target.destroyed) return;
        float targetYaw = HeadingOf(target.forward, yaw);
        if (!placed || rotationDamping <= 0f)
        {
            yaw = targetYaw;
            placed = true;
        }
        else
        {
            float t = 1f - MathF.Exp(-rotationDamping * Time.deltaTime);
            yaw = Mathf.LerpAngle(yaw, targetYaw, t);
        }
        Quaternion heading = Quat.Euler(0f, yaw, 0f);
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, heading) * distance;
        transform.SetPositionAndRotation(target.position + back + Vector3.UnitY * height, Quat.Euler(pitch, yaw, 0f));
    }

    /// <summary>Places the camera behind the target at once, without easing.</summary>
    public void Snap()
    {
        placed = false;
        LateUpdate();
    }

    static float HeadingOf(Vector3 forward, float fallback)
    {
        // A target pointing straight up or down keeps the last heading.
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return fallback;
        return MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
    }
}
