using System.Numerics;
using Jitter2.Dynamics.Constraints;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// A prismatic joint: this body slides along <see cref="Joint.axis"/> (its local frame) through the
/// anchor and does not turn against the connected body. Built from a point on a line (with the
/// limits), a fixed angle, a linear motor and a linear servo. Position 0 is where the anchor meets
/// the connected anchor.
/// </summary>
public sealed class SliderJoint : Joint
{
    PointOnLine? line;
    FixedAngle? fixedAngle;
    LinearMotor? drive;
    LinearAxisServo? servoDrive;
    JointLimits _limits;
    (float, float) builtLimit;
    bool servoRunning;
    float servoCommand;

    /// <summary>Whether the travel is held inside <see cref="limits"/>.</summary>
    public bool useLimits { get; set; }

    /// <summary>The travel range in metres along the axis (min and max of the position).</summary>
    public JointLimits limits
    {
        get => _limits;
        set { _limits = value; CheckLimit(value.bounciness, 0f); }
    }

    /// <summary>Target speed in metres per second and the most force in newtons; free spin lets it run faster.</summary>
    public JointMotor motor { get; set; }

    public bool useMotor { get; set; }

    /// <summary>Drives the slider to <see cref="JointServo.target"/> metres and holds it there.</summary>
    public JointServo servo { get; set; }

    public bool useServo { get; set; }

    /// <summary>Where the anchor stands along the axis from the connected anchor, metres.</summary>
    public float position { get; private set; }

    /// <summary>The sliding speed along the axis, metres per second (this body against the connected one).</summary>
    public float velocity { get; private set; }

    (float, float) LimitRange() => useLimits
        ? (MathF.Min(_limits.min, _limits.max), MathF.Max(_limits.min, _limits.max))
        : (float.NegativeInfinity, float.PositiveInfinity);

    static LinearLimit ToConstraint((float min, float max) r)
        => float.IsInfinity(r.min) && float.IsInfinity(r.max) ? LinearLimit.Full : new LinearLimit(r.min, r.max);

    internal override void BuildConstraints(JointLink link, in JointFrame f)
    {
        builtLimit = LimitRange();
        line = link.Add<PointOnLine>();
        line.Initialize(J(f.x), J(f.connected), J(f.anchor), ToConstraint(builtLimit));
        line.LimitSoftness = JointLink.Stiff;
        fixedAngle = link.Add<FixedAngle>();
        fixedAngle.Initialize();
        drive = link.Add<LinearMotor>();
        drive.Initialize(J(f.x), J(f.x));
        servoDrive = link.Add<LinearAxisServo>();
        position = Vector3.Dot(f.anchor - f.connected, f.x);
        servoDrive.Initialize(J(f.x), J(f.connected), J(f.anchor), position);
        servoDrive.MaximumForce = 0f;
        // Stiff, so a load within its force does not make it sag behind its target.
        servoDrive.Softness = JointLink.Stiff;
        servoRunning = false;
        velocity = 0f;
    }

    internal override void UpdateConstraints(JointLink link, in JointFrame f, float dt)
    {
        if (line == null || drive == null || servoDrive == null) return;
        var a1 = link.Local1(f.connected);
        var a2 = link.Local2(f.anchor);
        ref var d = ref line.Data;
        d.LocalAnchor1 = a1;
        d.LocalAnchor2 = a2;
        var range = LimitRange();
        if (range != builtLimit)
        {
            builtLimit = range;
            var lim = ToConstraint(range);
            d.Min = lim.From;
            d.Max = lim.To;
        }
        servoDrive.Anchor1 = J(f.connected);
        servoDrive.Anchor2 = J(f.anchor);

        if (useServo)
        {
            if (useMotor) WarnOnce(WarnDrives, "both the motor and the servo are on; the servo drives");
            var sv = servo;
            if (!servoRunning) { servoRunning = true; servoCommand = position; }
            float step = sv.speed > 0f ? sv.speed * dt : float.PositiveInfinity;
            servoCommand = MathF.Abs(sv.target - servoCommand) <= step ? sv.target : servoCommand + MathF.Sign(sv.target - servoCommand) * step;
            servoDrive.TargetPosition = servoCommand;
            servoDrive.MaximumForce = MathF.Abs(sv.force);
            drive.MaximumForce = 0f;
            drive.TargetVelocity = 0f;
            return;
        }
        servoRunning = false;
        servoDrive.MaximumForce = 0f;

        var m = motor;
        float target = 0f, force = 0f;
        if (useMotor)
        {
            target = m.targetVelocity;
            force = MathF.Abs(m.force);
            if (m.freeSpin && target != 0f && velocity * MathF.Sign(target) >= MathF.Abs(target)) force = 0f;
        }
        drive.TargetVelocity = target;
        drive.MaximumForce = force;
    }

    internal override void ReadState(JointLink link, in JointFrame f)
    {
        position = Vector3.Dot(f.anchor - f.connected, f.x);
        velocity = Vector3.Dot(link.RelativePointVelocity(f.anchor), f.x);
    }

    internal override float LastLinearImpulse() => line != null ? V(line.Impulse).Length() : 0f;

    internal override float LastAngularImpulse() => fixedAngle != null ? V(fixedAngle.Impulse).Length() : 0f;
}
