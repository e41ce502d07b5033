using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>How the mobile crane drives and works: masses, wheels, torques, brakes, steering, and the speeds and limits of every motion.</summary>
public static class CraneTuning
{
    // Carrier.
    public const float Mass = 24000f;
    public const float Drag = 0.05f;
    public const float AngularDrag = 0.8f;
    public const float Motor = 3600f;
    public const float SportMotor = 5200f;
    /// <summary>Speed cap in metres per second (30 km/h).</summary>
    public const float MaxSpeed = 30f / 3.6f;
    public const float SteerFor = 28f;
    public const float SteerBack = 12f;
    public const float Brace = 9000f;
    public const float MaxBrace = 14000f;
    /// <summary>Brake on all six wheels while the carrier stands without throttle.</summary>
    public const float StandHold = 9000f;
    /// <summary>Brake while coasting: the engine's drag.</summary>
    public const float CoastDrag = 500f;

    // Carrier wheels.
    public const float WheelMass = 140f;
    public const float SuspensionDistance = 0.3f;
    public const float Spring = 560000f;
    public const float Damper = 56000f;
    public const float SpringTarget = 0.5f;

    // Superstructure.
    public const float SlewSpeed = 9f;
    public const float SectionSpeed = 2.4f;
    public const float DrumSpeed = 110f;
    public const float LuffSpeed = 6f;
    public const float LuffMin = 0f;
    public const float LuffMax = 80f;
    /// <summary>The luff needle runs 0..110 while the boom runs 0..80, so both reach their ends together.</summary>
    public const float NeedleSpeed = LuffSpeed * 110f / LuffMax;
    public const float CabinLiftMax = 24f;
    public const float CabinLiftSpeed = 8f;
    public const float CabinSlideSpeed = 0.5f;
    public const float WorkLightFlash = 0.5f;

    // Outriggers.
    public const float OutriggerSpeed = 0.55f;

    // Hook.
    public const float WinchSpeed = 1.6f;
    public const float WinchDrumSpeed = 140f;
    /// <summary>Torque of the load's turning motor.</summary>
    public const float LoadTurnTorque = 600f;

    // Slings.
    public const float SlingStartWidth = 0.03f;
    public const float SlingEndWidth = 0.022f;

    public static WheelFrictionCurve Forward => new()
    {
        extremumSlip = 0.4f,
        extremumValue = 1f,
        asymptoteSlip = 0.8f,
        asymptoteValue = 0.5f,
        stiffness = 1.1f,
    };

    public static WheelFrictionCurve Sideways => new()
    {
        extremumSlip = 0.2f,
        extremumValue = 1f,
        asymptoteSlip = 0.5f,
        asymptoteValue = 0.75f,
        stiffness = 1.2f,
    };

    /// <summary>How far above a wheel's centre its suspension mount sits, so that the spring holds the wheel at its modelled place under <paramref name="load"/> newtons.</summary>
    public static float MountAboveWheel(float load) => SuspensionDistance - load / Spring;
}
