using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>
/// One physics step of a ray-cast wheel: the suspension pushes the body up from the ground, then the
/// tyre pushes it along the ground from the wheel's slip, and the ground's push turns the wheel back.
/// The ground is probed once per step; forces go in as impulses at the start of every substep, the
/// wheels of an axle worked out from the same state first and then pushed together.
/// </summary>
internal static class WheelSolver
{
    const float MaxOmega = 400f;
    const float BumpStopFactor = 4f;
    const float ProbeMargin = 0.25f;
    const float FullTurn = 2f * MathF.PI;

    /// <summary>
    /// Casts the suspension ray once per step and keeps the ground plane it found for the substeps,
    /// then remembers the wheel's place in the body's frame (<see cref="Prepare(WheelCollider, BodyProxy, Vector3, Vector3)"/>).
    /// </summary>
    public static void Probe(WheelCollider w, BodyProxy bp, PhysicsQueries physics)
    {
        var st = w.state;
        Transform t = w.frame;
        Vector3 up = t.up;
        Vector3 origin = t.TransformPoint(w.center);
        float reach = w.suspensionDistance + w.radius;
        if (!physics.Raycast(origin, -up, out RaycastHit hit, reach + ProbeMargin, Physics.DefaultRaycastLayers, bp))
        {
            st.hasGround = false;
            st.ground = null;
            st.hit = default;
        }
        else
        {
            st.hasGround = true;
            st.ground = hit.collider.proxy;
            st.groundPoint = hit.point;
            st.groundNormal = hit.normal.LengthSquared() > 0.5f ? hit.normal : up;
            st.hit = new WheelHit { collider = hit.collider, point = hit.point, normal = st.groundNormal };
        }
        Prepare(w, bp, origin, up);
    }

    /// <summary>
    /// Where the wheel meets the probed ground plane in this substep, from the body's pose alone (no
    /// velocity is read, so the wheels may be placed in any order). Returns whether it is grounded.
    /// </summary>
    public static bool Contact(WheelCollider w, BodyProxy bp)
    {
        var st = w.state;
        float travel = w.suspensionDistance, r = w.radius;
        st.grounded = false;
        st.load = 0f;
        st.pending = Vector3.Zero;
        if (!st.hasGround) { st.suspensionLength = travel; return false; }

        ref var d = ref bp.body.Data;
        Quaternion q = Q(d.Orientation);
        // The wheel's frame moves with the body during the step; take it from the body's current pose.
        Vector3 up = Vector3.Transform(st.localUp, q);
        Vector3 origin = V(d.Position) + Vector3.Transform(st.localOrigin, q);
        Vector3 n = st.groundNormal;
        float facing = Vector3.Dot(up, n);
        if (facing < 0.1f) { st.suspensionLength = travel; return false; }
        float distance = Vector3.Dot(origin - st.groundPoint, n) / facing;
        if (distance > travel + r) { st.suspensionLength = travel; return false; }

        st.grounded = true;
        float length = distance - r;
        st.compression = travel - length;
        st.suspensionLength = Math.Clamp(length, 0f, travel);
        st.contactPoint = origin - up * distance;
        st.up = up;
        return true;
    }

    /// <summary>
    /// One substep of the spring and damper of a grounded wheel; sets the wheel's load and keeps its push
    /// for <see cref="Push"/>. <paramref name="share"/> is the number of grounded wheels on its axle: they
    /// push together, so each damper stops at most its share of the compression rate.
    /// </summary>
    public static void Suspension(WheelCollider w, BodyProxy bp, float dt, int share)
    {
        var st = w.state;
        if (!st.grounded) return;
        float travel = w.suspensionDistance;
        float compression = st.compression;
        Vector3 contact = st.contactPoint, up = st.up;
        ref var d = ref bp.body.Data;

        Vector3 vRel = PointVelocity(ref d, contact) - GroundVelocity(st.ground, contact);
        float rate = -Vector3.Dot(vRel, up);
        var spring = w.suspensionSpring;
        float springForce = spring.spring * compression;
        if (compression > travel) springForce += spring.spring * BumpStopFactor * (compression - travel);
        // The damper may at most stop the compression in one substep, never throw the body back.
        float m = EffectiveMass(ref d, contact, up) / share;
        float damperForce = spring.damper * rate;
        if (m > 0f)
        {
            float cap = MathF.Abs(rate) * m / dt;
            damperForce = Math.Clamp(damperForce, -cap, cap);
        }
        float f = MathF.Max(0f, springForce + damperForce);
        st.load = f;
        st.pending = up * (f * dt);
        st.pendingAt = contact + up * w.forceAppPointDistance;
    }

    /// <summary>Gives the body (and a moving ground, the other way) the push the wheel has worked out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push(WheelCollider w, BodyProxy bp)
    {
        var st = w.state;
        if (st.pending == Vector3.Zero) return;
        ApplyImpulse(ref bp.body.Data, st.pendingAt, st.pending);
        PushGround(st.ground, st.contactPoint, -st.pending);
        st.pending = Vector3.Zero;
    }

    /// <summary>
    /// Spins the wheel by motor and brake, and works out the tyre's grip along and across the ground,
    /// kept for <see cref="Push"/>. The wheels of an axle read the same body velocity and are pushed
    /// together afterwards, so neither sees what the other did in the substep (the side solved first
    /// would otherwise win, and a symmetric vehicle would yaw under throttle). Each of the axle's
    /// <paramref name="share"/> grounded wheels corrects its share of the slip, as if the body were that
    /// many times heavier for it.
    /// </summary>
    public static void Tyre(WheelCollider w, BodyProxy bp, Vector3 gravity, float dt, int share)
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
            Finish(st, omega, dt, 0f, 0f);
            return;
        }

        ref var d = ref bp.body.Data;
        Vector3 n = st.groundNormal;
        Vector3 up = st.up;
        Vector3 fwd = Vector3.Transform(st.localForward, Q(d.Orientation));
        fwd -= n * Vector3.Dot(fwd, n);
        if (fwd.LengthSquared() < 1e-8f) { Finish(st, omega, dt, 0f, 0f); return; }
        fwd = Vector3.Normalize(fwd);
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, fwd));

        Vector3 p = st.contactPoint;
        Vector3 vRel = PointVelocity(ref d, p) - GroundVelocity(st.ground, p);
        // Aim at the velocity after this substep's gravity, so a held wheel stays put on a slope.
        if (bp.body.AffectedByGravity) vRel += gravity * dt;
        float vLong = Vector3.Dot(vRel, fwd);
        float vLat = Vector3.Dot(vRel, side);
        float invLong = share * (InverseEffectiveMass(ref d, p, fwd) + GroundInverseMass(st.ground, p, fwd));
        float invLat = share * (InverseEffectiveMass(ref d, p, side) + GroundInverseMass(st.ground, p, side));
        if (invLong <= 0f || invLat <= 0f) { Finish(st, TowardZero(omega, brakeCap), dt, 0f, 0f); return; }

        var ff = w.forwardFriction;
        var sf = w.sidewaysFriction;
        float peakLong = MathF.Max(0f, ff.extremumValue * ff.stiffness);
        float peakLat = MathF.Max(0f, sf.extremumValue * sf.stiffness);
        float limitLong = st.load * dt * peakLong;
        float limitLat = st.load * dt * peakLat;

        float jLat = -vLat / invLat;

        // Longitudinal. First: can the brake hold the wheel still while the tyre grips?
        float jLong;
        float brakeImpulse = brakeTorque * dt;
        float jLock = Math.Clamp(-vLong / invLong, -limitLong, limitLong);
        bool locked = brakeImpulse > 0f && MathF.Abs(inertia * omega - jLock * r) <= brakeImpulse;
        if (locked)
        {
            jLong = jLock;
        }
        else
        {
            // The wheel turns; a slipping brake pulls against the way it rolls.
            float rolling = MathF.Abs(vLong) > 1e-4f ? Sign(vLong) : Sign(omega);
            jLong = (omega * r - vLong - rolling * brakeImpulse * r / inertia) / (r * r / inertia + invLong);
        }

        float slipSpeed = MathF.Max(MathF.Abs(vLong), 1f);
        float forwardSlip = ((locked ? 0f : omega) * r - vLong) / slipSpeed;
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

        omega = locked ? 0f : TowardZero(omega - jLong * r / inertia, brakeCap);

        st.pending = fwd * jLong + side * jLat;
        st.pendingAt = p + up * w.forceAppPointDistance;

        st.hit.forwardDir = fwd;
        st.hit.sidewaysDir = side;
        Finish(st, omega, dt, forwardSlip, sidewaysSlip);
    }

    /// <summary>Before the substeps: remembers the wheel's place in the body's frame.</summary>
    public static void Prepare(WheelCollider w, BodyProxy bp)
    {
        Transform t = w.frame;
        Prepare(w, bp, t.TransformPoint(w.center), t.up);
    }

    /// <summary>The same, with the wheel's centre and up in the world that the probe has worked out already.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Prepare(WheelCollider w, BodyProxy bp, Vector3 origin, Vector3 up)
    {
        var st = w.state;
        ref var d = ref bp.body.Data;
        Quaternion inv = Quaternion.Conjugate(Q(d.Orientation));
        Transform t = w.frame;
        st.localOrigin = Vector3.Transform(origin - V(d.Position), inv);
        // The wheel's up and steered forward in the body's frame; the steer angle holds for the whole step.
        Quaternion local = Quaternion.Normalize(inv * t.rotation);
        st.localUp = Vector3.Transform(Vector3.UnitY, local);
        st.localForward = Vector3.Transform(Vector3.UnitZ, Quaternion.Normalize(local * SteerTurn(w.steerAngle, st)));
        st.up = up;
    }

    /// <summary>The turn about the wheel's up for a steer angle; worked out again only when the angle changes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Quaternion SteerTurn(float degrees, WheelState st)
    {
        int bits = BitConverter.SingleToInt32Bits(degrees);
        if (bits != st.steerBits || !st.steerKnown)
        {
            st.steerBits = bits;
            st.steerKnown = true;
            st.steerTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        }
        return st.steerTurn;
    }

    /// <summary>After the step: the reported contact is the last substep's.</summary>
    public static void Report(WheelCollider w)
    {
        var st = w.state;
        if (!st.grounded) { st.hit.force = 0f; return; }
        st.hit.point = st.contactPoint;
        st.hit.force = st.load;
    }

    static void Finish(WheelState st, float omega, float dt, float forwardSlip, float sidewaysSlip)
    {
        if (!float.IsFinite(omega)) omega = 0f;
        st.omega = Math.Clamp(omega, -MaxOmega, MaxOmega);
        // The remainder of an angle already inside one turn is the angle itself: no division for it.
        float spin = st.spin + st.omega * dt;
        st.spin = MathF.Abs(spin) < FullTurn ? spin : spin % FullTurn;
        st.hit.forwardSlip = forwardSlip;
        st.hit.sidewaysSlip = sidewaysSlip;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float TowardZero(float omega, float step)
        => MathF.Abs(omega) <= step ? 0f : omega - Sign(omega) * step;

    /// <summary>-1, 0 or 1 like <see cref="MathF.Sign(float)"/>, without its call (NaN gives 0 here).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Sign(float x) => x > 0f ? 1f : x < 0f ? -1f : 0f;

    // The ground is static nearly always: that test is inlined, the moving-ground work is not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector3 GroundVelocity(BodyProxy? ground, Vector3 point)
    {
        if (ground == null || ground.IsStatic) return Vector3.Zero;
        return MovingGroundVelocity(ground, point);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static Vector3 MovingGroundVelocity(BodyProxy ground, Vector3 point) => PointVelocity(ref ground.body.Data, point);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float GroundInverseMass(BodyProxy? ground, Vector3 point, Vector3 dir)
    {
        if (ground == null || !ground.IsDynamic) return 0f;
        return MovingGroundInverseMass(ground, point, dir);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static float MovingGroundInverseMass(BodyProxy ground, Vector3 point, Vector3 dir) => InverseEffectiveMass(ref ground.body.Data, point, dir);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void PushGround(BodyProxy? ground, Vector3 point, Vector3 impulse)
    {
        if (ground == null || !ground.IsDynamic) return;
        PushMovingGround(ground, point, impulse);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void PushMovingGround(BodyProxy ground, Vector3 point, Vector3 impulse)
    {
        if (!ground.body.IsActive) ground.body.SetActivationState(true);
        ApplyImpulse(ref ground.body.Data, point, impulse);
    }
}
