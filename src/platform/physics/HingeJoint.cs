using System.Numerics;
using Jitter2.Dynamics.Constraints;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// A hinge about an axis through the anchor: a ball socket, a hinge angle and an angular motor.
/// With its motor switched off the motor brakes the hinge with the motor's force (free spin lets it run).
/// </summary>
public sealed class HingeJoint : Joint
{
    const float DegToRad = MathF.PI / 180f;

    JointLimits _limits;
    bool _useLimits;
    BallSocket? ball;
    HingeAngle? hinge;
    AngularMotor? drive;
    float angleOffset;

    public JointMotor motor { get; set; }

    public bool useMotor { get; set; }

    public bool useLimits
    {
        get => _useLimits;
        set { if (_useLimits == value) return; _useLimits = value; MarkStructureDirty(); }
    }

    public JointLimits limits
    {
        get => _limits;
        set { _limits = value; MarkStructureDirty(); }
    }

    /// <summary>The hinge angle in degrees since the joint was built.</summary>
    public float angle { get; internal set; }

    /// <summary>The hinge's turning speed in degrees per second (this body against the connected one).</summary>
    public float velocity { get; internal set; }

    internal override void BuildConstraints(JointLink link, in JointFrame f)
    {
        ball = link.Add<BallSocket>();
        ball.Initialize(J(f.connected));
        hinge = link.Add<HingeAngle>();
        var lim = useLimits
            ? AngularLimit.FromDegree(Math.Clamp(MathF.Min(_limits.min, _limits.max), -180f, 180f), Math.Clamp(MathF.Max(_limits.min, _limits.max), -180f, 180f))
            : AngularLimit.Full;
        hinge.Initialize(J(f.x), lim);
        drive = link.Add<AngularMotor>();
        drive.Initialize(J(f.x));
        angleOffset = 0f;
        angle = 0f;
        velocity = 0f;
    }

    internal override void UpdateConstraints(JointLink link, in JointFrame f, float dt)
    {
        if (ball == null || hinge == null || drive == null) return;
        ref var d = ref ball.Data;
        d.LocalAnchor1 = link.Local1(f.connected);
        d.LocalAnchor2 = link.Local2(f.anchor);

        Vector3 w = link.RelativeAngularVelocity();
        float relative = Vector3.Dot(w, f.x);
        velocity = relative / DegToRad;
        angleOffset += relative * dt;
        angle = angleOffset / DegToRad;

        var m = motor;
        float target = 0f, torque = 0f;
        if (useMotor)
        {
            target = m.targetVelocity * DegToRad;
            torque = MathF.Abs(m.force);
            // Free spin only pushes: once faster than the target in its direction it lets go.
            if (m.freeSpin && target != 0f && relative * MathF.Sign(target) >= MathF.Abs(target)) torque = 0f;
        }
        else if (!m.freeSpin)
        {
            torque = MathF.Abs(m.force);
        }
        // Jitter2's motor drives body 2 against body 1 about the axis: body 2 is this joint's body.
        drive.TargetVelocity = target;
        drive.MaximumTorque = torque;
    }

    internal override float LastLinearImpulse() => ball != null ? V(ball.Impulse).Length() : 0f;
}
