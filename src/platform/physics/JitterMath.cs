using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SiteWorks.Platform;

/// <summary>Conversions between the engine's System.Numerics values and Jitter2's, and small body formulas.</summary>
internal static class JitterMath
{
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion J(Quaternion q) => new() { X = q.X, Y = q.Y, Z = q.Z, W = q.W };

    public static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix M(Quaternion q) => JMatrix.CreateFromQuaternion(J(q));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    public static bool IsIdentity(Quaternion q) => MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f && MathF.Abs(q.Z) < 1e-6f;

    /// <summary>A symmetric matrix times a vector, worked out as Jitter2's own transform does (same sums in the same order), without its call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 MulSymmetric(in JSymmetricMatrix m, Vector3 v) => new(
        v.X * m.M11 + v.Y * m.M12 + v.Z * m.M13,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M23,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33);

    /// <summary>The velocity of a world point fixed to the body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 PointVelocity(ref RigidBodyData d, Vector3 point)
        => V(d.Velocity) + Vector3.Cross(V(d.AngularVelocity), point - V(d.Position));

    /// <summary>The mass a push along <paramref name="n"/> at a world point meets (locks included); 0 for an immovable body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float EffectiveMass(ref RigidBodyData d, Vector3 point, Vector3 n)
    {
        float k = InverseEffectiveMass(ref d, point, n);
        return k > 1e-12f ? 1f / k : 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float InverseEffectiveMass(ref RigidBodyData d, Vector3 point, Vector3 n)
    {
        if (d.MotionType != MotionType.Dynamic) return 0f;
        Vector3 r = point - V(d.Position);
        Vector3 rn = Vector3.Cross(r, n);
        Vector3 irn = MulSymmetric(d.InverseInertiaWorld, rn);
        return Vector3.Dot(n * V(d.InverseMassVector), n) + Vector3.Dot(rn, irn);
    }

    /// <summary>Changes the body's velocities at once by an impulse at a world point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ApplyImpulse(ref RigidBodyData d, Vector3 point, Vector3 impulse)
    {
        if (d.MotionType != MotionType.Dynamic) return;
        Vector3 r = point - V(d.Position);
        d.Velocity += J(impulse * V(d.InverseMassVector));
        d.AngularVelocity += J(MulSymmetric(d.InverseInertiaWorld, Vector3.Cross(r, impulse)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ApplyAngularImpulse(ref RigidBodyData d, Vector3 angularImpulse)
    {
        if (d.MotionType != MotionType.Dynamic) return;
        d.AngularVelocity += J(MulSymmetric(d.InverseInertiaWorld, angularImpulse));
    }
}
