using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// A truck backs up no faster than a reverse gear would take it: past <see cref="maxReverse"/> the backward
/// speed is taken off at each physics step. Backing a semi-trailer round at full throttle otherwise reached
/// 40 km/h, folded the trailer past its stop and rolled the tractor over.
/// </summary>
public sealed class ReverseSpeedLimit : Behaviour
{
    public Rigidbody body = null!;
    /// <summary>Fastest backward speed, metres per second.</summary>
    public float maxReverse = 15f / 3.6f;

    public override void FixedUpdate()
    {
        var forward = body.transform.forward;
        var v = body.velocity;
        float along = Vector3.Dot(v, forward);
        if (along >= -maxReverse) return;
        body.velocity = v + forward * (-maxReverse - along);
    }
}
