/*
 * Places the camera on a sphere around the target each LateUpdate, from two accumulated angles and
 * a distance. The scroll wheel and the freeze key are read after the placement, so they show from
 * the next frame.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>The backhoe loader's orbit camera: circles the machine under the pointer axes, zooms by a unit a scroll step, and freezes while right Shift is held.</summary>
public sealed class CameraOrbitEx : Behaviour
{
    public Transform? target_Car;
    public float distance = 6f;
    public float x;
    public float y;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLi = -30f;
    public float yMaxLi = 85f;

    public const KeyCode FreezeKey = KeyCode.RightShift;

    public override void LateUpdate()
    {
        if (target_Car != null)
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
            if (y < -360f) y += 360f;
            else if (y > 360f) y -= 360f;
            // Clamped after the wrap, so a jump to -370 becomes -10 and stays there instead of
            // snapping to the lower limit.
            y = Mathf.Clamp(y, yMinLi, yMaxLi);

            Quaternion rotation = Quat.Euler(y, x, 0f);
            transform.rotation = rotation;
            // The offset points backwards along the view, which keeps the target in the centre.
            transform.position = Quat.Rotate(rotation, new Vector3(0f, 0f, -distance)) + target_Car.position;
        }

        float scroll = Input.GetAxis("Mouse ScrollWheel");
        if (scroll > 0f) distance -= 1f;
        else if (scroll < 0f) distance += 1f;

        if (Input.GetKeyDown(FreezeKey))
        {
            // Zero speeds stop the angles only; the camera still follows the target and zooms.
            xSpeed = 0f;
            ySpeed = 0f;
        }
        else if (Input.GetKeyUp(FreezeKey))
        {
            // These repeat the field initialisers' numbers, so change both together.
            xSpeed = 250f;
            ySpeed = 120f;
        }
    }
}
