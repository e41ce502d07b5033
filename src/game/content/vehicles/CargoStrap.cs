using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Straps a load to a trailer bed: before every physics step the load is given the bed's motion at its
/// place, plus a pull back onto its strapped spot, so it rides through braking and turns. Once the load
/// is taken away from its spot (lifted, or put elsewhere) the strap lets go for good.
/// </summary>
public sealed class CargoStrap : Behaviour
{
    public Rigidbody load = null!;
    public Rigidbody bed = null!;
    /// <summary>How far from its spot the load may be before the strap lets go, metres.</summary>
    public float releaseDistance = 0.6f;
    /// <summary>Share of the offset from its spot taken back each step.</summary>
    public float pull = 0.3f;
    public bool released;

    Vector3 localPosition;
    Quaternion localRotation;

    public override void Start()
    {
        var t = bed.transform;
        localPosition = t.InverseTransformPoint(load.transform.position);
        localRotation = Quaternion.Inverse(t.rotation) * load.transform.rotation;
    }

    public override void FixedUpdate()
    {
        if (released || load.destroyed || bed.destroyed) return;
        var t = bed.transform;
        Vector3 spot = t.TransformPoint(localPosition);
        Vector3 offset = spot - load.transform.position;
        if (offset.Length() > releaseDistance)
        {
            released = true;
            return;
        }
        float dt = Time.fixedDeltaTime;
        // Along the bed only: the bed itself carries the load's weight.
        Vector3 up = t.up;
        Vector3 along = offset - up * Vector3.Dot(offset, up);
        Vector3 v = bed.GetPointVelocity(spot) + along * (pull / dt);
        Vector3 own = load.velocity;
        load.velocity = v - up * Vector3.Dot(v, up) + up * Vector3.Dot(own, up);
        // Turn with the bed, and back toward the strapped heading about the bed's up axis.
        Vector3 fwd = t.TransformDirection(Vector3.Transform(Vector3.UnitZ, localRotation));
        Vector3 have = load.transform.forward;
        float yawError = MathF.Asin(Math.Clamp(Vector3.Dot(Vector3.Cross(have, fwd), up), -1f, 1f));
        load.angularVelocity = bed.angularVelocity + up * (yawError * pull / dt);
    }
}
