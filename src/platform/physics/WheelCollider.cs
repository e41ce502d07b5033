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
    float _mass = 40f;
    JointSpring _suspensionSpring = new(150000f, 12000f, 0.5f);
    float _forceAppPointDistance;
    float _motorTorque, _brakeTorque, _steerAngle;
    float _rollingResistance = 0.015f;
    WheelFrictionCurve _forwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    WheelFrictionCurve _sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);
    internal readonly WheelState state = new();
    internal BodyProxy? body;

    /// <summary>The wheel's object and transform, kept for the physics step's hot loops.</summary>
    internal GameObject owner = null!;
    internal Transform frame = null!;

    /// <summary>A setting changed since the wheel last ran: a parked vehicle wakes for it.</summary>
    internal bool touched;

    void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        touched = true;
    }

    public float radius
    {
        get => _radius;
        set => Set(ref _radius, MathF.Max(0.01f, value));
    }

    /// <summary>The wheel's own mass; sets its spin inertia.</summary>
    public float mass { get => _mass; set => Set(ref _mass, value); }

    public float suspensionDistance
    {
        get => _suspensionDistance;
        set => Set(ref _suspensionDistance, MathF.Max(0f, value));
    }

    /// <summary>Spring (N/m) and damper (N·s/m) of the suspension; they push by the compression from full extension.</summary>
    public JointSpring suspensionSpring { get => _suspensionSpring; set => Set(ref _suspensionSpring, value); }

    /// <summary>Where the suspension starts, in the wheel object's local frame.</summary>
    public Vector3 center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    /// <summary>Height above the contact point at which the wheel's forces push the body.</summary>
    public float forceAppPointDistance { get => _forceAppPointDistance; set => Set(ref _forceAppPointDistance, value); }

    /// <summary>Drive torque on the axle, newton metres; positive drives forward.</summary>
    public float motorTorque { get => _motorTorque; set => Set(ref _motorTorque, value); }

    /// <summary>Brake torque, newton metres; it slows the spin and never reverses it.</summary>
    public float brakeTorque { get => _brakeTorque; set => Set(ref _brakeTorque, value); }

    /// <summary>Degrees about the body's up; positive turns right.</summary>
    public float steerAngle { get => _steerAngle; set => Set(ref _steerAngle, value); }

    /// <summary>Rolling resistance as a fraction of the wheel load.</summary>
    public float rollingResistance { get => _rollingResistance; set => Set(ref _rollingResistance, value); }

    public WheelFrictionCurve forwardFriction { get => _forwardFriction; set => Set(ref _forwardFriction, value); }

    public WheelFrictionCurve sidewaysFriction { get => _sidewaysFriction; set => Set(ref _sidewaysFriction, value); }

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

    internal override void OnAttached()
    {
        owner = gameObject;
        frame = owner.transform;
        world.Physics.OnWheelAdded(this);
    }
    internal override void OnDetached() => world.Physics.OnWheelRemoved(this);
}
