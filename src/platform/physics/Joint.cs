using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Ties the rigid body on this object to a connected body (or to the world). Anchors are in each
/// body's local frame and may be rewritten at any time; they apply from the next physics step.
/// </summary>
public abstract class Joint : Component
{
    Rigidbody? _connectedBody;
    Vector3 _anchor;
    Vector3 _connectedAnchor;
    bool _autoConfigure = true;
    Vector3 _axis = Vector3.UnitX;
    internal bool structureDirty = true;
    internal bool connectedAnchorPending = true;

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { if (_connectedBody == value) return; _connectedBody = value; structureDirty = true; connectedAnchorPending = true; }
    }

    public Vector3 anchor
    {
        get => _anchor;
        set { _anchor = value; if (_autoConfigure) connectedAnchorPending = true; }
    }

    /// <summary>The anchor in the connected body's frame (world space without one).</summary>
    public Vector3 connectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; connectedAnchorPending = false; }
    }

    /// <summary>While set, the connected anchor is placed where the anchor is when the joint is built or the anchor moves.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set { _autoConfigure = value; if (value) connectedAnchorPending = true; }
    }

    /// <summary>The joint's primary axis in this body's local frame.</summary>
    public Vector3 axis
    {
        get => _axis;
        set { _axis = value; structureDirty = true; }
    }

    /// <summary>The force (newtons) above which the joint breaks: it is destroyed after the step that exceeded it.</summary>
    public float breakForce { get; set; } = float.PositiveInfinity;

    /// <summary>The torque (newton-metres) of its angular constraints above which the joint breaks, like <see cref="breakForce"/>.</summary>
    public float breakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision { get; set; }

    internal JointLink? link;
    int warned;

    /// <summary>Logs a setting the joint cannot obey, once per joint and kind.</summary>
    internal void WarnOnce(int kind, string message)
    {
        if ((warned & (1 << kind)) != 0) return;
        warned |= 1 << kind;
        Log.Warn($"joint on '{gameObject.name}': {message}");
    }

    internal const int WarnNoBody = 0, WarnBounce = 1, WarnContactDistance = 2, WarnDrives = 3, WarnRange = 4, WarnCombinedLimit = 5, WarnCombinedAngular = 6;

    /// <summary>Bounce and soft contact distance at a limit are not simulated: a non-zero value is reported, the limit stays hard.</summary>
    internal void CheckLimit(float bounciness, float contactDistance)
    {
        if (bounciness != 0f) WarnOnce(WarnBounce, "bounciness at a limit is not simulated; the limit is hard");
        if (contactDistance != 0f) WarnOnce(WarnContactDistance, "contact distance at a limit is not simulated; the limit engages at the limit");
    }

    internal void MarkStructureDirty() => structureDirty = true;

    internal void SetAutoConnectedAnchor(Vector3 v)
    {
        _connectedAnchor = v;
        connectedAnchorPending = false;
    }

    /// <summary>Creates this joint's constraints on a freshly bound link.</summary>
    internal abstract void BuildConstraints(JointLink link, in JointFrame frame);

    /// <summary>Brings anchors, limits and motors up to date before a step.</summary>
    internal abstract void UpdateConstraints(JointLink link, in JointFrame frame, float dt);

    /// <summary>Reads the joint's state (angle, position, speed) from its constraints after a step.</summary>
    internal virtual void ReadState(JointLink link, in JointFrame frame) { }

    /// <summary>The strongest linear impulse the constraints used in the last substep.</summary>
    internal abstract float LastLinearImpulse();

    /// <summary>The strongest angular impulse the constraints used in the last substep.</summary>
    internal abstract float LastAngularImpulse();

    internal override void OnAttached() => world.Physics.OnJointAdded(this);
    internal override void OnDetached() => world.Physics.OnJointRemoved(this);
    internal override void OnActiveChanged(bool active) => structureDirty = true;
    internal override void OnHierarchyChanged() => structureDirty = true;
}
