using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>How the truck and its semi-trailer drive: masses, wheels, torques, brakes, steering, ride height and legs.</summary>
public static class TruckTuning
{
    // Tractor unit.
    public const float TruckMass = 8500f;
    public const float Motor = 3000f;
    public const float SportMotor = 4500f;
    /// <summary>Speed cap in metres per second (60 km/h).</summary>
    public const float MaxSpeed = 60f / 3.6f;
    /// <summary>Fastest backing speed in metres per second (15 km/h): a reverse gear, not the forward cap.</summary>
    public const float MaxReverseSpeed = 15f / 3.6f;
    public const float Steer = 32f;
    public const float Brace = 6500f;
    public const float MaxBrace = 7000f;
    /// <summary>Rear brake holding the truck while it stands without throttle.</summary>
    public const float StandHold = 5000f;
    /// <summary>Rear brake while coasting forward: the engine's drag.</summary>
    public const float CoastDrag = 260f;
    public const float Drag = 0.05f;
    public const float AngularDrag = 0.6f;

    // Truck wheels.
    public const float WheelMass = 90f;
    public const float SuspensionDistance = 0.3f;
    public const float Spring = 200000f;
    public const float Damper = 22000f;
    public const float SpringTarget = 0.5f;

    // Ride height: the collider centres start at 0 and move down (body up) or up (body down).
    public const float RideStart = 0f;
    public const float RideMin = -0.14f;
    public const float RideMax = 0.1f;
    public const float RideSpeed = 0.18f;

    // Semi-trailer.
    public const float TrailerMass = 5200f;
    public const float TrailerSpring = 150000f;
    public const float TrailerDamper = 16000f;
    /// <summary>Share of the trailer's weight that its wheels carry (the rest is on the legs or the kingpin).</summary>
    public const float TrailerWheelShare = 0.72f;
    public const float LegSpeed = 0.45f;
    /// <summary>Brake on each trailer wheel while no truck is coupled.</summary>
    public const float TrailerParkingBrake = 3000f;

    /// <summary>How far above a wheel's centre its suspension mount sits, so that the spring holds the wheel at its modelled place under <paramref name="load"/> newtons.</summary>
    public static float MountAboveWheel(float load, float spring) => SuspensionDistance - load / spring;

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
}
