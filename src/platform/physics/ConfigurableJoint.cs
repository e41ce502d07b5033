using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A joint whose three linear and three angular axes are each locked, limited or free.</summary>
public sealed class ConfigurableJoint : Joint
{
    Vector3 _secondaryAxis = Vector3.UnitY;
    ConfigurableJointMotion _x, _y, _z, _ax, _ay, _az;

    public ConfigurableJoint()
    {
        _x = _y = _z = _ax = _ay = _az = ConfigurableJointMotion.Free;
    }

    /// <summary>The joint frame's second axis (its Y) in this body's local frame.</summary>
    public Vector3 secondaryAxis
    {
        get => _secondaryAxis;
        set { _secondaryAxis = value; MarkStructureDirty(); }
    }

    public ConfigurableJointMotion xMotion { get => _x; set { _x = value; MarkStructureDirty(); } }
    public ConfigurableJointMotion yMotion { get => _y; set { _y = value; MarkStructureDirty(); } }
    public ConfigurableJointMotion zMotion { get => _z; set { _z = value; MarkStructureDirty(); } }
    public ConfigurableJointMotion angularXMotion { get => _ax; set { _ax = value; MarkStructureDirty(); } }
    public ConfigurableJointMotion angularYMotion { get => _ay; set { _ay = value; MarkStructureDirty(); } }
    public ConfigurableJointMotion angularZMotion { get => _az; set { _az = value; MarkStructureDirty(); } }

    /// <summary>How far a limited linear axis lets the anchor move from the connected anchor, either way.</summary>
    public SoftJointLimit linearLimit { get; set; }

    /// <summary>Degrees either way about the joint's Y axis.</summary>
    public SoftJointLimit angularYLimit { get; set; }

    /// <summary>Degrees either way about the joint's Z axis.</summary>
    public SoftJointLimit angularZLimit { get; set; }

    /// <summary>Lower bound about the joint's X axis, degrees.</summary>
    public SoftJointLimit lowAngularXLimit { get; set; }

    /// <summary>Upper bound about the joint's X axis, degrees.</summary>
    public SoftJointLimit highAngularXLimit { get; set; }
}
