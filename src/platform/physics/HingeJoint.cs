using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// A hinge about an axis through the anchor: a ball socket, a hinge angle (with the limits), an
/// angular motor and a twist servo. The angle is read from the hinge-angle constraint. With its
/// motor switched off the motor brakes the hinge with the motor's force (free spin lets it run);
/// with the servo on, the servo drives and the motor stands aside.
/// </summary>
public sealed class HingeJoint : Joint
{
    const float DegToRad = MathF.PI / 180f;

    JointLimits _limits;
    bool _useLimits;
    BallSocket? ball;
    HingeAngle? hinge;
    AngularMotor? drive;
    TwistServo? servoDrive;
    (float, float) builtLimit;

    // The zero of the angle is the pose of the first build; a rebuild between the same bodies keeps it.
    BodyProxy? zeroOwn, zeroConnected;
    Quaternion zeroRelative = Quaternion.Identity;
    Vector3 zeroAxis = Vector3.UnitX;
    bool hasZero;
    float zeroOffset; // degrees of the joint angle at which the current constraints were built

    bool servoRunning;
    float servoCommand;

    public JointMotor motor { get; set; }

    public bool useMotor { get; set; }

    /// <summary>Drives the hinge to <see cref="JointServo.target"/> degrees and holds it there.</summary>
    public JointServo servo { get; set; }

    public bool useServo { get; set; }

    public bool useLimits
    {
        get => _useLimits;
        set => _useLimits = value;
    }

    /// <summary>The angle range in degrees, measured like <see cref="angle"/>.</summary>
    public JointLimits limits
    {
        get => _limits;
        set { _limits = value; CheckLimit(value.bounciness, 0f); }
    }

    /// <summary>The hinge angle in degrees from the pose in which the joint was first built, in [-180, 180].</summary>
    public float angle { get; private set; }

    /// <summary>The hinge's turning speed in degrees per second (this body against the connected one).</summary>
    public float velocity { get; private set; }

    internal override void BuildConstraints(JointLink link, in JointFrame f)
    {
        MeasureZero(link, f);
        ball = link.Add<BallSocket>();
        ball.Initialize(J(f.connected));
        hinge = link.Add<HingeAngle>();
        builtLimit = LimitRange();
        hinge.Initialize(J(f.x), ToConstraint(builtLimit));
        // A limit is a stop, not a spring: a motor or a load must not push through it.
        hinge.LimitSoftness = JointLink.Stiff;
        drive = link.Add<AngularMotor>();
        drive.Initialize(J(f.x));
        servoDrive = link.Add<TwistServo>();
        servoDrive.Initialize(J(f.x), JAngle.FromRadian(0f));
        servoDrive.MaximumTorque = 0f;
        // Stiff, so a load within its force does not make it sag behind its target.
        servoDrive.Softness = JointLink.Stiff;
        angle = Wrap(zeroOffset);
        velocity = 0f;
    }

    /// <summary>Where the current pose stands from the zero pose, so a rebuilt hinge reads on from the same zero.</summary>
    void MeasureZero(JointLink link, in JointFrame f)
    {
        Quaternion q1 = link.connected != null ? Q(link.body1.Data.Orientation) : Quaternion.Identity;
        Quaternion q2 = Q(link.body2.Data.Orientation);
        Quaternion relative = Quaternion.Conjugate(q1) * q2;
        if (!hasZero || !ReferenceEquals(zeroOwn, link.own) || !ReferenceEquals(zeroConnected, link.connected))
        {
            hasZero = true;
            zeroOwn = link.own;
            zeroConnected = link.connected;
            zeroRelative = relative;
            zeroAxis = Vector3.Normalize(Vector3.Transform(f.x, Quaternion.Conjugate(q1)));
            zeroOffset = 0f;
            servoRunning = false;
            return;
        }
        Quaternion turn = relative * Quaternion.Conjugate(zeroRelative);
        float s = Vector3.Dot(new Vector3(turn.X, turn.Y, turn.Z), zeroAxis);
        zeroOffset = Wrap(2f * MathF.Atan2(s, turn.W) / DegToRad);
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    (float, float) LimitRange()
    {
        if (!_useLimits) return (-180f, 180f);
        return (Math.Clamp(MathF.Min(_limits.min, _limits.max), -180f, 180f), Math.Clamp(MathF.Max(_limits.min, _limits.max), -180f, 180f));
    }

    AngularLimit ToConstraint((float min, float max) r)
    {
        if (r.min <= -180f && r.max >= 180f) return AngularLimit.Full;
        return AngularLimit.FromDegree(Math.Clamp(r.min - zeroOffset, -180f, 180f), Math.Clamp(r.max - zeroOffset, -180f, 180f));
    }

    internal override void UpdateConstraints(JointLink link, in JointFrame f, float dt)
    {
        if (ball == null || hinge == null || drive == null || servoDrive == null) return;
        ref var d = ref ball.Data;
        d.LocalAnchor1 = link.Local1(f.connected);
        d.LocalAnchor2 = link.Local2(f.anchor);

        var range = LimitRange();
        if (range != builtLimit)
        {
            builtLimit = range;
            hinge.Limit = ToConstraint(range);
        }

        float relative = velocity * DegToRad;

        if (useServo)
        {
            if (useMotor) WarnOnce(WarnDrives, "both the motor and the servo are on; the servo drives");
            var sv = servo;
            if (!servoRunning) { servoRunning = true; servoCommand = angle; }
            float goal = Math.Clamp(sv.target, -180f, 180f);
            if (sv.target != goal) WarnOnce(WarnRange, $"servo target {sv.target} is outside -180..180 degrees; it is held at {goal}");
            float step = sv.speed > 0f ? sv.speed * dt : float.PositiveInfinity;
            servoCommand = MathF.Abs(goal - servoCommand) <= step ? goal : servoCommand + MathF.Sign(goal - servoCommand) * step;
            servoDrive.TargetAngle = JAngle.FromDegree(Math.Clamp(servoCommand - zeroOffset, -180f, 180f));
            servoDrive.MaximumTorque = MathF.Abs(sv.force);
            drive.TargetVelocity = 0f;
            drive.MaximumTorque = 0f;
            return;
        }
        servoRunning = false;
        servoDrive.MaximumTorque = 0f;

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

    internal override void ReadState(JointLink link, in JointFrame f)
    {
        if (hinge == null) return;
        velocity = Vector3.Dot(link.RelativeAngularVelocity(), f.x) / DegToRad;
        angle = Wrap((float)hinge.Angle.Radian / DegToRad + zeroOffset);
    }

    internal override float LastLinearImpulse() => ball != null ? V(ball.Impulse).Length() : 0f;

    internal override float LastAngularImpulse()
    {
        float m = hinge != null ? V(hinge.Impulse).Length() : 0f;
        if (servoDrive != null) m = MathF.Max(m, MathF.Abs(servoDrive.Impulse));
        return m;
    }
}
