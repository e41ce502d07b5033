using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A force and torque applied every physics step to the rigid body on the same object.</summary>
public sealed class ConstantForce : Component
{
    public Vector3 force;
    public Vector3 relativeForce;
    public Vector3 torque;
    public Vector3 relativeTorque;

    internal override void OnAttached() => world.Physics.OnConstantForceAdded(this);
    internal override void OnDetached() => world.Physics.OnConstantForceRemoved(this);
}
