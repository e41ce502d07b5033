using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A body moved by the physics: mass, damping, velocity, centre of mass, freeze constraints.</summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _isKinematic;
    bool _useGravity = true;
    float _friction = 0.2f;
    RigidbodyConstraints _constraints;
    Vector3 _velocity;
    Vector3 _angularVelocity;
    Vector3 _centerOfMass;
    internal bool centerOfMassSet;
    internal BodyProxy? proxy;

    public float mass
    {
        get => _mass;
        set
        {
            float m = MathF.Max(1e-7f, value);
            if (m == _mass) return;
            _mass = m;
            proxy?.MarkMassDirty();
        }
    }

    /// <summary>Linear damping per second (velocity shrinks by 1 - drag·dt each step).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); proxy?.DampingChanged(); }
    }

    /// <summary>Angular damping per second, like <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); proxy?.DampingChanged(); }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            if (value && proxy != null) _velocity = _angularVelocity = Vector3.Zero;
            _isKinematic = value;
            proxy?.MarkMotionDirty();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            proxy?.MarkMotionDirty();
        }
    }

    /// <summary>Sliding friction of the body's surfaces (0.2 unless set); where two bodies touch, the grippier one decides.</summary>
    public float friction
    {
        get => _friction;
        set
        {
            float f = MathF.Max(0f, value);
            if (f == _friction) return;
            _friction = f;
            proxy?.MarkMotionDirty();
        }
    }

    /// <summary>
    /// A kinematic body that is a moving part of the dynamic body above it (a bucket or forks on an arm):
    /// what it pushes on pushes that body back, so a load held between the part and the rest of the
    /// machine cannot drive the machine along with forces the part gets for free.
    /// </summary>
    public bool partOfParentBody { get; set; }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            proxy?.MarkMotionDirty();
        }
    }

    /// <summary>The centre of mass's velocity; a kinematic body keeps what was last set (it moves only by its transform).</summary>
    public Vector3 velocity
    {
        get => proxy != null && !_isKinematic ? proxy.Velocity : _velocity;
        set { _velocity = value; proxy?.SetVelocity(value); }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => proxy != null && !_isKinematic ? proxy.AngularVelocity : _angularVelocity;
        set { _angularVelocity = value; proxy?.SetAngularVelocity(value); }
    }

    /// <summary>The centre of mass in the body's local frame; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get => proxy != null && !centerOfMassSet ? proxy.ComputedCenterOfMass : _centerOfMass;
        set
        {
            if (centerOfMassSet && value == _centerOfMass) return;
            _centerOfMass = value;
            centerOfMassSet = true;
            proxy?.MarkCenterOfMassDirty();
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        if (!centerOfMassSet) return;
        centerOfMassSet = false;
        proxy?.MarkCenterOfMassDirty();
    }

    /// <summary>The centre of mass in world space (the local centre turned and moved with the body, not scaled).</summary>
    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    public Vector3 position
    {
        get => transform.position;
        set { transform.position = value; proxy?.SyncFromTransform(); }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set { transform.rotation = value; proxy?.SyncFromTransform(); }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => world.Physics.AddForce(this, force, mode, null);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => world.Physics.AddForce(this, force, mode, position);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => world.Physics.AddTorque(this, torque, mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>Moves a kinematic body to the pose over the next step (a dynamic body is placed there).</summary>
    public void MovePosition(Vector3 position) => world.Physics.MovePosition(this, position);

    public void MoveRotation(Quaternion rotation) => world.Physics.MoveRotation(this, rotation);

    public void Sleep() => proxy?.Sleep();

    public void WakeUp() => proxy?.WakeUp();

    public bool IsSleeping() => proxy != null && proxy.IsSleeping;

    /// <summary>The velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    internal Vector3 storedCenterOfMass => _centerOfMass;
    internal Vector3 storedVelocity => _velocity;
    internal Vector3 storedAngularVelocity => _angularVelocity;
    internal void StoreVelocities(Vector3 v, Vector3 w) { _velocity = v; _angularVelocity = w; }

    internal override void OnAttached() => world.Physics.OnRigidbodyAdded(this);
    internal override void OnDetached() => world.Physics.OnRigidbodyRemoved(this);
    internal override void OnActiveChanged(bool active) => world.Physics.OnHierarchyDirty(gameObject);
    internal override void OnHierarchyChanged() => world.Physics.OnHierarchyDirty(gameObject);
}
