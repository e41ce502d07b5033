using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// The stretch of a rotation track between two keys, prepared for sampling. Most animated parts
/// are hinges (one Euler angle changes), which then cost one sine and cosine: the rotation is
/// <c>pre * about-axis(angle) * post</c> with the two fixed parts worked out once.
/// </summary>
internal readonly struct RotationSegment
{
    const int Fixed = -1, General = 3;

    readonly float t0, invSpan;
    readonly Vector3 e0, delta;
    readonly int axis; // 0 x, 1 y, 2 z: the one that changes; Fixed; General
    readonly Quaternion pre, post;

    RotationSegment(float t0, float invSpan, Vector3 e0, Vector3 delta, int axis, Quaternion pre, Quaternion post)
    {
        this.t0 = t0;
        this.invSpan = invSpan;
        this.e0 = e0;
        this.delta = delta;
        this.axis = axis;
        this.pre = pre;
        this.post = post;
    }

    public static RotationSegment[] Build(RotationKey[] keys)
    {
        if (keys.Length == 1) return [Constant(keys[0])];
        var s = new RotationSegment[keys.Length - 1];
        for (int i = 0; i < s.Length; i++) s[i] = Between(keys[i], keys[i + 1]);
        return s;
    }

    static RotationSegment Constant(RotationKey k) => new(k.time, 0f, k.euler, Vector3.Zero, Fixed, Quat.Euler(k.euler), Quaternion.Identity);

    static RotationSegment Between(RotationKey a, RotationKey b)
    {
        float span = b.time - a.time;
        if (span <= 0f || a.euler == b.euler) return Constant(b); // a step, or no change
        Vector3 e = a.euler, d = b.euler - a.euler;
        float inv = 1f / span;
        // Euler(x, y, z) = Ry(y) * Rx(x) * Rz(z): split it around the one angle that changes.
        if (d.Y == 0f && d.Z == 0f) return new(a.time, inv, e, d, 0, Qy(e.Y), Qz(e.Z));
        if (d.X == 0f && d.Z == 0f) return new(a.time, inv, e, d, 1, Quaternion.Identity, Qx(e.X) * Qz(e.Z));
        if (d.X == 0f && d.Y == 0f) return new(a.time, inv, e, d, 2, Qy(e.Y) * Qx(e.X), Quaternion.Identity);
        return new(a.time, inv, e, d, General, Quaternion.Identity, Quaternion.Identity);
    }

    static Quaternion Qx(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * Mathf.Deg2Rad);
    static Quaternion Qy(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * Mathf.Deg2Rad);
    static Quaternion Qz(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * Mathf.Deg2Rad);

    /// <summary>The rotation at <paramref name="t"/>, clamped to the segment.</summary>
    public Quaternion At(float t)
    {
        if (axis == Fixed) return pre;
        float f = Math.Clamp((t - t0) * invSpan, 0f, 1f);
        if (axis == General) return Quat.Euler(e0 + delta * f);
        float half = (e0[axis] + delta[axis] * f) * (0.5f * Mathf.Deg2Rad);
        var (sin, cos) = MathF.SinCos(half);
        var q = axis switch
        {
            0 => new Quaternion(sin, 0f, 0f, cos),
            1 => new Quaternion(0f, sin, 0f, cos),
            _ => new Quaternion(0f, 0f, sin, cos),
        };
        return pre * q * post;
    }
}
