using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Keeps a hydraulic cylinder's barrel and rod between their two mounts as the arm they drive
/// moves: the barrel hangs from <see cref="anchor"/> pointing at <see cref="target"/>, the rod from
/// <see cref="target"/> pointing back. Only the two visual parts move; nothing in the simulation
/// reads them.
/// </summary>
public sealed class HydraulicRam : Behaviour
{
    public Transform anchor = null!;
    public Transform target = null!;
    public Transform barrel = null!;
    public Transform rod = null!;

    public override void Start() => Follow();

    public override void LateUpdate() => Follow();

    void Follow()
    {
        Vector3 a = anchor.position, b = target.position;
        Vector3 d = b - a;
        if (d.LengthSquared() < 1e-10f) return;
        // Roll follows the anchor's frame, so the end eyes stay across the hinge pins.
        Vector3 up = anchor.up;
        if (MathF.Abs(Vector3.Dot(Vector3.Normalize(d), up)) > 0.99f) up = anchor.forward;
        barrel.SetPositionAndRotation(a, Quat.LookRotation(d, up));
        rod.SetPositionAndRotation(b, Quat.LookRotation(-d, up));
    }
}
