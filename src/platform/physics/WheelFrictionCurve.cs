namespace SiteWorks.Platform;

/// <summary>Tyre grip against slip: rising to an extremum, then falling to an asymptote, scaled by stiffness.</summary>
public struct WheelFrictionCurve : IEquatable<WheelFrictionCurve>
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>The grip coefficient at a slip (sign ignored).</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float v;
        if (s <= extremumSlip) v = extremumSlip <= 0f ? extremumValue : extremumValue * Smooth(s / extremumSlip);
        else if (s >= asymptoteSlip) v = asymptoteValue;
        else
        {
            float t = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
            v = extremumValue + (asymptoteValue - extremumValue) * (3f - 2f * t) * t * t;
        }
        return v * stiffness;
    }

    // Hermite rise from 0 with slope at the origin, flat at the extremum.
    static float Smooth(float t) => t * (2f - t);

    public readonly bool Equals(WheelFrictionCurve o)
        => extremumSlip == o.extremumSlip && extremumValue == o.extremumValue && asymptoteSlip == o.asymptoteSlip
        && asymptoteValue == o.asymptoteValue && stiffness == o.stiffness;
    public override readonly bool Equals(object? obj) => obj is WheelFrictionCurve o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(extremumSlip, extremumValue, asymptoteSlip, asymptoteValue, stiffness);
}
