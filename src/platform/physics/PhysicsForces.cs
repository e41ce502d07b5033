using System.Numerics;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// Forces of a step: what game code adds to rigid bodies and what constant forces push, gathered
/// per body and handed to Jitter2 before the step. Impulses change velocities at once.
/// </summary>
internal sealed class PhysicsForces
{
    readonly List<ConstantForce> constantForces = new(8);
    readonly List<BodyProxy> pushed = new(16);

    public void Add(ConstantForce f) => constantForces.Add(f);
    public void Remove(ConstantForce f) => constantForces.Remove(f);

    /// <summary>Adds to a body's force and torque of this step; the bodies pushed are kept in a list so the step visits only them.</summary>
    void Push(BodyProxy p, Vector3 force, Vector3 torque)
    {
        if (!p.pushed) { p.pushed = true; pushed.Add(p); }
        p.force += force;
        p.torque += torque;
    }

    public void AddForce(BodyProxy p, float mass, Vector3 force, ForceMode mode, Vector3? at)
    {
        if (!p.IsDynamic || !IsFinite(force)) return;
        Vector3 point = at ?? V(p.body.Position);
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                Vector3 f = mode == ForceMode.Acceleration ? force * mass : force;
                Push(p, f, at.HasValue ? Vector3.Cross(point - V(p.body.Position), f) : Vector3.Zero);
                break;
            default:
                Vector3 j = mode == ForceMode.VelocityChange ? force * mass : force;
                if (!p.body.IsActive) p.body.SetActivationState(true);
                ApplyImpulse(ref p.body.Data, point, j);
                break;
        }
    }

    /// <summary>
    /// A torque over the step or at once. Acceleration and VelocityChange give the body that angular
    /// acceleration or change of spin whatever its inertia: the torque is scaled by the inertia about
    /// the torque's axis (the world inertia tensor), as a force in those modes is by the mass.
    /// </summary>
    public void AddTorque(BodyProxy p, Vector3 torque, ForceMode mode)
    {
        if (!p.IsDynamic || !IsFinite(torque)) return;
        if (mode == ForceMode.Acceleration || mode == ForceMode.VelocityChange)
        {
            if (!WorldInertiaTimes(p, torque, out torque)) return;
        }
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                Push(p, Vector3.Zero, torque);
                break;
            default:
                if (!p.body.IsActive) p.body.SetActivationState(true);
                ApplyAngularImpulse(ref p.body.Data, torque);
                break;
        }
    }

    /// <summary>The body's world inertia tensor times a vector; false for a body without inertia to scale by.</summary>
    static bool WorldInertiaTimes(BodyProxy p, Vector3 v, out Vector3 result)
    {
        result = Vector3.Zero;
        var inv = p.body.InverseInertia;
        var local = new Matrix4x4(
            inv.M11, inv.M12, inv.M13, 0f,
            inv.M12, inv.M22, inv.M23, 0f,
            inv.M13, inv.M23, inv.M33, 0f,
            0f, 0f, 0f, 1f);
        if (!Matrix4x4.Invert(local, out var inertia)) return false;
        // Into the body's frame, times its inertia there, and back out.
        Quaternion q = Q(p.body.Data.Orientation);
        Vector3 inBody = Vector3.Transform(v, Quaternion.Conjugate(q));
        result = Vector3.Transform(Vector3.TransformNormal(inBody, inertia), q);
        return IsFinite(result);
    }

    /// <summary>Adds the constant forces, then hands every pushed body's sum to Jitter2.</summary>
    public void Apply()
    {
        for (int i = 0; i < constantForces.Count; i++)
        {
            var cf = constantForces[i];
            if (cf.destroyed || !cf.gameObject.activeInHierarchy) continue;
            var rb = cf.gameObject.GetComponent<Rigidbody>();
            var p = rb?.proxy;
            if (p == null || !p.IsDynamic) continue;
            Transform t = rb!.transform;
            Push(p, cf.force + t.TransformDirection(cf.relativeForce), cf.torque + t.TransformDirection(cf.relativeTorque));
        }
        for (int i = 0; i < pushed.Count; i++)
        {
            var p = pushed[i];
            if (!p.removed) p.ApplyAccumulated();
            p.force = p.torque = Vector3.Zero;
            p.pushed = false;
        }
        pushed.Clear();
    }
}
