using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// A ray-cast wheel on a child of a vehicle body: suspension, motor and brake torque, steering and
/// tyre forces from slip. Its pose and spin are kept by the physics step.
/// </summary>
public sealed class WheelCollider : Component
{
    Vector3 _center;
    float _radius = 0.5f;
    float _suspensionDistance = 0.3f;
    internal readonly WheelState state = new();
    internal BodyProxy? body;

    public float radius
    {
        get => _radius;
        set => _radius = MathF.Max(0.01f, value);
    }

    /// <summary>The wheel's own mass; sets its spin inertia.</summary>
    public float mass { get; set; } = 40f;

    public float suspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = MathF.Max(0f, value);
    }

    /// <summary>Spring (N/m) and damper (N·s/m) of the suspension; they push by the compression from full extension.</summary>
    public JointSpring suspensionSpring { get; set; } = new(150000f, 12000f, 0.5f);

    /// <summary>Where the suspension starts, in the wheel object's local frame.</summary>
    public Vector3 center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>Height above the contact point at which the wheel's forces push the body.</summary>
    public float forceAppPointDistance { get; set; }

    /// <summary>Drive torque on the axle, newton metres; positive drives forward.</summary>
    public float motorTorque { get; set; }

    /// <summary>Brake torque, newton metres; it slows the spin and never reverses it.</summary>
    public float brakeTorque { get; set; }

    /// <summary>Degrees about the body's up; positive turns right.</summary>
    public float steerAngle { get; set; }

    /// <summary>Rolling resistance as a fraction of the wheel load.</summary>
    public float rollingResistance { get; set; } = 0.015f;

    public WheelFrictionCurve forwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public WheelFrictionCurve sidewaysFriction { get; set; } = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Spin speed in revolutions per minute; negative rolls backward.</summary>
    public float rpm => state.omega * (60f / (2f * MathF.PI));

    public bool isGrounded => state.grounded;

    /// <summary>The rigid body this wheel belongs to.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The wheel's centre and rotation (steer and spin included) in world space.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        Transform t = transform;
        Vector3 up = t.up;
        float travel = state.grounded ? state.suspensionLength : _suspensionDistance;
        pos = t.TransformPoint(_center) - up * travel;
        quat = Quaternion.Normalize(t.rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, state.spin));
    }

    /// <summary>The contact of the last physics step; false while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = state.hit;
        return state.grounded;
    }

    internal override void OnAttached() => world.Physics.OnWheelAdded(this);
    internal override void OnDetached() => world.Physics.OnWheelRemoved(this);
}
