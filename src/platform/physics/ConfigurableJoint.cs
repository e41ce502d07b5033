using System.Numerics;
using Jitter2.Dynamics.Constraints;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// A joint whose three linear and three angular axes are each locked, limited or free. Built from
/// Jitter2 constraints: all linear axes locked is a ball socket; two locked is a point on a line
/// along the third; otherwise a point on a plane per held axis. Two angular axes held is a hinge
/// angle about the third; one held is a twist angle about it; all three a fixed angle.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    const float ZeroAngle = 0.01f;

    /// <summary>
    /// How far the two held axes of a hinge may give, degrees. Jitter2 holds them softly (its compliance
    /// is a fixed number, not scaled to the bodies' inertia, so between bodies of some tonnes it is a
    /// weak spring): a coupled trailer leans a few degrees against its truck in a hard turn, and the
    /// rig's handling is tuned on that. Under a hard push, though, a trailer at its yaw stop was levered over on that spring,
    /// the hinge axis leaning with it, so the yaw stop (measured about the leaning axis) held while
    /// the trailer folded past it seen from above. A stiff stop at this lean keeps the give to what
    /// play ever asks of it (3.5° driving, 13.6° ramming a fence at 60 km/h).
    /// </summary>
    const float HeldAxesGive = 15f;

    Vector3 _secondaryAxis = Vector3.UnitY;
    ConfigurableJointMotion _x, _y, _z, _ax, _ay, _az;

    BallSocket? ball;
    PointOnLine? line;
    int lineAxis;
    readonly PointOnPlane?[] planes = new PointOnPlane?[3];
    HingeAngle? hinge;
    ConeLimit? tilt;
    int hingeAxis;
    (float, float) hingeLimit;
    readonly TwistAngle?[] twists = new TwistAngle?[3];
    readonly (float, float)[] twistLimit = new (float, float)[3];
    FixedAngle? fixedAngle;
    int builtHeld = -1;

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

    SoftJointLimit _linearLimit, _angularYLimit, _angularZLimit, _lowX, _highX;

    /// <summary>How far a limited linear axis lets the anchor move from the connected anchor, either way.</summary>
    public SoftJointLimit linearLimit
    {
        get => _linearLimit;
        set { _linearLimit = value; CheckLimit(value.bounciness, value.contactDistance); }
    }

    /// <summary>Degrees either way about the joint's Y axis.</summary>
    public SoftJointLimit angularYLimit
    {
        get => _angularYLimit;
        set { _angularYLimit = value; AngularLimitChanged(value); }
    }

    /// <summary>Degrees either way about the joint's Z axis.</summary>
    public SoftJointLimit angularZLimit
    {
        get => _angularZLimit;
        set { _angularZLimit = value; AngularLimitChanged(value); }
    }

    /// <summary>Lower bound about the joint's X axis, degrees.</summary>
    public SoftJointLimit lowAngularXLimit
    {
        get => _lowX;
        set { _lowX = value; AngularLimitChanged(value); }
    }

    /// <summary>Upper bound about the joint's X axis, degrees.</summary>
    public SoftJointLimit highAngularXLimit
    {
        get => _highX;
        set { _highX = value; AngularLimitChanged(value); }
    }

    /// <summary>A limit that opens from zero (or closes to it) changes which constraints the axis needs.</summary>
    void AngularLimitChanged(SoftJointLimit value)
    {
        CheckLimit(value.bounciness, value.contactDistance);
        int held = 0;
        for (int k = 0; k < 3; k++) if (AngularHeld(k)) held |= 1 << k;
        if (held != builtHeld) MarkStructureDirty();
    }

    ConfigurableJointMotion Linear(int k) => k == 0 ? _x : k == 1 ? _y : _z;
    ConfigurableJointMotion Angular(int k) => k == 0 ? _ax : k == 1 ? _ay : _az;

    static Vector3 Axis(in JointFrame f, int k) => k == 0 ? f.x : k == 1 ? f.y : f.z;

    float LinearReach => MathF.Max(0f, linearLimit.limit);

    /// <summary>The angle range about an axis, degrees.</summary>
    (float min, float max) AngularRange(int k) => k switch
    {
        0 => (lowAngularXLimit.limit, highAngularXLimit.limit),
        1 => (-MathF.Abs(angularYLimit.limit), MathF.Abs(angularYLimit.limit)),
        _ => (-MathF.Abs(angularZLimit.limit), MathF.Abs(angularZLimit.limit)),
    };

    bool AngularHeld(int k)
    {
        var m = Angular(k);
        if (m == ConfigurableJointMotion.Locked) return true;
        if (m != ConfigurableJointMotion.Limited) return false;
        var (lo, hi) = AngularRange(k);
        return MathF.Abs(lo) < ZeroAngle && MathF.Abs(hi) < ZeroAngle;
    }

    LinearLimit RangeOf(int k) => Linear(k) switch
    {
        ConfigurableJointMotion.Locked => LinearLimit.Fixed,
        ConfigurableJointMotion.Limited => new LinearLimit(-LinearReach, LinearReach),
        _ => LinearLimit.Full,
    };

    internal override void BuildConstraints(JointLink link, in JointFrame f)
    {
        ball = null;
        line = null;
        hinge = null;
        tilt = null;
        fixedAngle = null;
        builtHeld = 0;
        for (int k = 0; k < 3; k++) if (AngularHeld(k)) builtHeld |= 1 << k;
        for (int k = 0; k < 3; k++) { planes[k] = null; twists[k] = null; }

        int locked = 0, open = -1, limitedLinear = 0, swinging = 0;
        for (int k = 0; k < 3; k++)
        {
            if (Linear(k) == ConfigurableJointMotion.Locked) locked++;
            else open = k;
            if (Linear(k) == ConfigurableJointMotion.Limited) limitedLinear++;
            if (Angular(k) == ConfigurableJointMotion.Limited && !AngularHeld(k)) swinging++;
        }
        // Limits on several axes at once are held axis by axis, not as a distance or a cone: say so.
        if (limitedLinear > 1) WarnOnce(WarnCombinedLimit, "several limited linear axes are each held to the limit on its own axis (a box), not to a distance from the anchor");
        if (swinging > 1) WarnOnce(WarnCombinedAngular, "several limited angular axes are each held as a twist about its own axis, not as a cone");
        if (locked == 3)
        {
            ball = link.Add<BallSocket>();
            ball.Initialize(J(f.connected));
        }
        else if (locked == 2)
        {
            lineAxis = open;
            line = link.Add<PointOnLine>();
            line.Initialize(J(Axis(f, open)), J(f.connected), J(f.anchor), RangeOf(open));
        }
        else
        {
            for (int k = 0; k < 3; k++)
            {
                if (Linear(k) == ConfigurableJointMotion.Free) continue;
                var plane = link.Add<PointOnPlane>();
                plane.Initialize(J(Axis(f, k)), J(f.connected), J(f.anchor), RangeOf(k));
                planes[k] = plane;
            }
        }

        int held = 0, free = -1;
        for (int k = 0; k < 3; k++)
        {
            if (AngularHeld(k)) held++;
            else free = k;
        }
        if (held == 3)
        {
            fixedAngle = link.Add<FixedAngle>();
            fixedAngle.Initialize();
        }
        else if (held == 2)
        {
            hingeAxis = free;
            hinge = link.Add<HingeAngle>();
            hingeLimit = HingeRange(free);
            hinge.Initialize(J(Axis(f, free)), ToLimit(hingeLimit));
            // A limit is a stop, not a spring: a trailer backed round into a jack-knife stops at it.
            hinge.LimitSoftness = JointLink.Stiff;
            // The held axes give a little, then stop: the hinge axis leans no further between the bodies.
            tilt = link.Add<ConeLimit>();
            tilt.Initialize(J(Axis(f, free)), J(Axis(f, free)), AngularLimit.FromDegree(0f, HeldAxesGive));
            tilt.Softness = JointLink.Stiff;
        }
        else
        {
            for (int k = 0; k < 3; k++)
            {
                bool fixedAxis = AngularHeld(k);
                if (!fixedAxis && Angular(k) != ConfigurableJointMotion.Limited) continue;
                var twist = link.Add<TwistAngle>();
                Vector3 a = Axis(f, k);
                if (fixedAxis) twist.Initialize(J(a), J(a));
                else
                {
                    twistLimit[k] = AngularRange(k);
                    twist.Initialize(J(a), J(a), ToLimit(twistLimit[k]));
                }
                twists[k] = twist;
            }
        }
    }

    (float, float) HingeRange(int k) => Angular(k) == ConfigurableJointMotion.Limited ? AngularRange(k) : (-180f, 180f);

    static AngularLimit ToLimit((float min, float max) r)
    {
        float lo = Math.Clamp(MathF.Min(r.min, r.max), -180f, 180f);
        float hi = Math.Clamp(MathF.Max(r.min, r.max), -180f, 180f);
        return AngularLimit.FromDegree(lo, hi);
    }

    internal override void UpdateConstraints(JointLink link, in JointFrame f, float dt)
    {
        var a1 = link.Local1(f.connected);
        var a2 = link.Local2(f.anchor);
        if (ball != null)
        {
            ref var d = ref ball.Data;
            d.LocalAnchor1 = a1;
            d.LocalAnchor2 = a2;
        }
        if (line != null)
        {
            ref var d = ref line.Data;
            d.LocalAnchor1 = a1;
            d.LocalAnchor2 = a2;
            var r = RangeOf(lineAxis);
            d.Min = r.From;
            d.Max = r.To;
        }
        for (int k = 0; k < 3; k++)
        {
            var plane = planes[k];
            if (plane == null) continue;
            ref var d = ref plane.Data;
            d.LocalAnchor1 = a1;
            d.LocalAnchor2 = a2;
            var r = RangeOf(k);
            d.Min = r.From;
            d.Max = r.To;
        }
        if (hinge != null)
        {
            var range = HingeRange(hingeAxis);
            if (range != hingeLimit)
            {
                hingeLimit = range;
                hinge.Limit = ToLimit(range);
            }
        }
        for (int k = 0; k < 3; k++)
        {
            var twist = twists[k];
            if (twist == null || AngularHeld(k)) continue;
            var range = AngularRange(k);
            if (range == twistLimit[k]) continue;
            twistLimit[k] = range;
            twist.Limit = ToLimit(range);
        }
    }

    internal override float LastLinearImpulse()
    {
        float m = 0f;
        if (ball != null) m = MathF.Max(m, V(ball.Impulse).Length());
        if (line != null) m = MathF.Max(m, V(line.Impulse).Length());
        for (int k = 0; k < 3; k++)
            if (planes[k] != null) m = MathF.Max(m, MathF.Abs(planes[k]!.Impulse));
        return m;
    }

    internal override float LastAngularImpulse()
    {
        float m = 0f;
        if (hinge != null) m = MathF.Max(m, V(hinge.Impulse).Length());
        if (tilt != null) m = MathF.Max(m, MathF.Abs(tilt.Impulse));
        if (fixedAngle != null) m = MathF.Max(m, V(fixedAngle.Impulse).Length());
        for (int k = 0; k < 3; k++)
            if (twists[k] != null) m = MathF.Max(m, MathF.Abs(twists[k]!.Impulse));
        return m;
    }
}
