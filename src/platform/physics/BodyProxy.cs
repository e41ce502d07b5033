using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>One simulated body: a rigid body with its colliders, or a static collider.</summary>
internal sealed class BodyProxy
{
    public Rigidbody? rigidbody;

    public Vector3 Velocity => Vector3.Zero;
    public Vector3 AngularVelocity => Vector3.Zero;
    public Vector3 ComputedCenterOfMass => Vector3.Zero;
    public bool IsSleeping => false;

    public void MarkMassDirty() { }
    public void MarkMotionDirty() { }
    public void MarkShapesDirty() { }
    public void SetVelocity(Vector3 v) { }
    public void SetAngularVelocity(Vector3 w) { }
    public void SyncFromTransform() { }
    public void Sleep() { }
    public void WakeUp() { }
}
