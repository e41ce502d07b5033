using System.Numerics;
using Jitter2.Dynamics;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// One physics step of a ray-cast wheel: the suspension pushes the body up from the ground, then the
/// tyre pushes it along the ground from the wheel's slip, and the ground's push turns the wheel back.
/// Forces go in as impulses before the world step, so they act on this step's velocities.
/// </summary>
internal static class WheelSolver
{
    const float MaxOmega = 400f;
    const float BumpStopFactor = 4f;

    /// <summary>Casts the suspension ray and applies the spring and damper; sets the wheel's load.</summary>
    public static void Suspension(WheelCollider w, BodyProxy bp, PhysicsWorld physics, float dt)
    {
        var st = w.state;
        Transform t = w.transform;
        Vector3 up = t.up;
        Vector3 origin = t.TransformPoint(w.center);
        float travel = w.suspensionDistance, r = w.radius;
        if (!physics.Raycast(origin, -up, out RaycastHit hit, travel + r, Physics.DefaultRaycastLayers, bp))
        {
            st.grounded = false;
            st.load = 0f;
            st.suspensionLength = travel;
            st.hit = default;
            st.ground = null;
            return;
        }
        st.grounded = true;
        float length = hit.distance - r;
        float compression = travel - length;
        st.suspensionLength = Math.Clamp(length, 0f, travel);
        st.ground = hit.collider.proxy;

        ref var d = ref bp.body.Data;
        Vector3 vRel = PointVelocity(ref d, hit.point) - GroundVelocity(st.ground, hit.point);
        float rate = -Vector3.Dot(vRel, up);
        var spring = w.suspensionSpring;
        float springForce = spring.spring * compression;
        if (compression > travel) springForce += spring.spring * BumpStopFactor * (compression - travel);
        // The damper may at most stop the compression in one step, never throw the body back.
        float m = EffectiveMass(ref d, hit.point, up);
        float damperForce = spring.damper * rate;
        if (m > 0f)
        {
            float cap = MathF.Abs(rate) * m / dt;
            damperForce = Math.Clamp(damperForce, -cap, cap);
        }
        float f = MathF.Max(0f, springForce + damperForce);
        st.load = f;

        Vector3 app = hit.point + up * w.forceAppPointDistance;
        ApplyImpulse(ref d, app, up * (f * dt));
        PushGround(st.ground, hit.point, -up * (f * dt));

        st.hit = new WheelHit { collider = hit.collider, point = hit.point, normal = hit.normal, force = f };
    }

    /// <summary>Spins the wheel by motor and brake, and applies the tyre's grip along and across the ground.</summary>
    public static void Tyre(WheelCollider w, BodyProxy bp, Vector3 gravity, float dt)
    {
        var st = w.state;
        float r = w.radius;
        float inertia = MathF.Max(0.5f * MathF.Max(w.mass, 0.01f) * r * r, 1e-3f);
        float omega = st.omega + w.motorTorque / inertia * dt;
        float brakeTorque = MathF.Abs(w.brakeTorque) + (st.grounded ? MathF.Max(0f, w.rollingResistance) * st.load * r : 0f);
        float brakeCap = brakeTorque / inertia * dt;

        if (!st.grounded)
        {
            omega = TowardZero(omega, brakeCap);
            Finish(w, st, omega, dt, 0f, 0f);
            return;
        }

        ref var d = ref bp.body.Data;
        Transform t = w.transform;
        Vector3 n = st.hit.normal;
        if (n.LengthSquared() < 0.5f) n = t.up;
        Vector3 fwd = Vector3.Transform(t.forward, Quaternion.CreateFromAxisAngle(t.up, w.steerAngle * (MathF.PI / 180f)));
        fwd -= n * Vector3.Dot(fwd, n);
        if (fwd.LengthSquared() < 1e-8f) { Finish(w, st, omega, dt, 0f, 0f); return; }
        fwd = Vector3.Normalize(fwd);
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, fwd));

        Vector3 p = st.hit.point;
        Vector3 vRel = PointVelocity(ref d, p) - GroundVelocity(st.ground, p);
        // Aim at the velocity after this step's gravity, so a held wheel stays put on a slope.
        if (bp.body.AffectedByGravity) vRel += gravity * dt;
        float vLong = Vector3.Dot(vRel, fwd);
        float vLat = Vector3.Dot(vRel, side);
        float invLong = InverseEffectiveMass(ref d, p, fwd) + GroundInverseMass(st.ground, p, fwd);
        float invLat = InverseEffectiveMass(ref d, p, side) + GroundInverseMass(st.ground, p, side);
        if (invLong <= 0f || invLat <= 0f) { Finish(w, st, TowardZero(omega, brakeCap), dt, 0f, 0f); return; }

        var ff = w.forwardFriction;
        var sf = w.sidewaysFriction;
        float peakLong = MathF.Max(0f, ff.extremumValue * ff.stiffness);
        float peakLat = MathF.Max(0f, sf.extremumValue * sf.stiffness);
        float limitLong = st.load * dt * peakLong;
        float limitLat = st.load * dt * peakLat;

        float jLat = -vLat / invLat;

        // Longitudinal: try the brake holding the wheel still, else let it spin against the brake.
        float jLong;
        bool locked = false;
        float omegaFree = omega;
        if (brakeCap > 0f)
        {
            float jLock = Math.Clamp(-vLong / invLong, -limitLong, limitLong);
            if (MathF.Abs(inertia * omega - jLock * r) <= brakeTorque * dt)
            {
                locked = true;
                jLong = jLock;
            }
            else
            {
                omegaFree = TowardZero(omega, brakeCap);
                jLong = (omegaFree * r - vLong) / (r * r / inertia + invLong);
            }
        }
        else
        {
            jLong = (omega * r - vLong) / (r * r / inertia + invLong);
        }

        float slipSpeed = MathF.Max(MathF.Abs(vLong), 1f);
        float forwardSlip = ((locked ? 0f : omegaFree) * r - vLong) / slipSpeed;
        float sidewaysSlip = vLat / slipSpeed;

        // Friction: full grip up to the peak, then the curve's value at the slip (friction ellipse).
        if (limitLong > 0f && limitLat > 0f)
        {
            float x = jLong / limitLong, y = jLat / limitLat;
            float e = x * x + y * y;
            if (e > 1f)
            {
                float s = 1f / MathF.Sqrt(e);
                float kLong = peakLong > 0f ? ff.Evaluate(forwardSlip) / peakLong : 0f;
                float kLat = peakLat > 0f ? sf.Evaluate(sidewaysSlip) / peakLat : 0f;
                jLong *= s * Math.Clamp(kLong, 0f, 1f);
                jLat *= s * Math.Clamp(kLat, 0f, 1f);
            }
        }
        else
        {
            jLong = 0f;
            jLat = 0f;
        }

        if (locked) omega = 0f;
        else omega = omegaFree - jLong * r / inertia;

        Vector3 impulse = fwd * jLong + side * jLat;
        Vector3 app = p + t.up * w.forceAppPointDistance;
        ApplyImpulse(ref d, app, impulse);
        PushGround(st.ground, p, -impulse);

        st.hit.forwardDir = fwd;
        st.hit.sidewaysDir = side;
        Finish(w, st, omega, dt, forwardSlip, sidewaysSlip);
    }

    static void Finish(WheelCollider w, WheelState st, float omega, float dt, float forwardSlip, float sidewaysSlip)
    {
        if (!float.IsFinite(omega)) omega = 0f;
        st.omega = Math.Clamp(omega, -MaxOmega, MaxOmega);
        st.spin = (st.spin + st.omega * dt) % (2f * MathF.PI);
        st.hit.forwardSlip = forwardSlip;
        st.hit.sidewaysSlip = sidewaysSlip;
        _ = w;
    }

    static float TowardZero(float omega, float step)
        => MathF.Abs(omega) <= step ? 0f : omega - MathF.Sign(omega) * step;

    static Vector3 GroundVelocity(BodyProxy? ground, Vector3 point)
    {
        if (ground == null || ground.IsStatic) return Vector3.Zero;
        return PointVelocity(ref ground.body.Data, point);
    }

    static float GroundInverseMass(BodyProxy? ground, Vector3 point, Vector3 dir)
    {
        if (ground == null || !ground.IsDynamic) return 0f;
        return InverseEffectiveMass(ref ground.body.Data, point, dir);
    }

    static void PushGround(BodyProxy? ground, Vector3 point, Vector3 impulse)
    {
        if (ground == null || !ground.IsDynamic) return;
        if (!ground.body.IsActive) ground.body.SetActivationState(true);
        ApplyImpulse(ref ground.body.Data, point, impulse);
    }
}
