using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The tracks move the excavator by its transform, so its kinematic body's velocity would stay at what was
/// last set. After the drive and the clearance have had their say each frame, this sets it to the motion
/// the machine made, so whatever reads the body's speed (the run trace) sees it travel. A kinematic body
/// keeps the value only as a reading: the physics moves it by its transform.
/// </summary>
[UpdateOrder(55)]
public sealed class ExcavatorTravel : Behaviour
{
    public Rigidbody body = null!;
    Vector3 last;

    public override void Start() => last = transform.position;

    public override void LateUpdate()
    {
        var p = transform.position;
        float dt = Time.deltaTime;
        if (dt > 0f) body.velocity = (p - last) / dt;
        last = p;
    }
}
