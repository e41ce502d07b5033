namespace SiteWorks.Game.Content.Vehicles;

/// <summary>How the backhoe loader drives and works: mass, wheels, torques, part speeds and travel limits.</summary>
public static class BackhoeTuning
{
    public const float Mass = 7800f;
    public const float Drag = 0.3f;
    public const float AngularDrag = 0.8f;

    // Four-wheel drive: torque on each rear wheel at full throttle, the brake while standing and the brake key.
    public const float MaxAccel = 5200f;
    /// <summary>Friction of the machine's own body (its pads, bucket lips and frame) on what it stands on.</summary>
    public const float GroundGrip = 0.9f;
    public const float StandBrake = 9000f;
    public const float BrakeKey = 12000f;
    public const float MaxSteer = 32f;
    public const float EngineIdlePitch = 0.8f;
    public const float EngineThrottlePitch = 1.35f;

    public const float WheelMass = 80f;
    public const float SuspensionDistance = 0.22f;
    public const float Spring = 160000f;
    public const float Damper = 16000f;
    public const float SpringTarget = 0.5f;
    /// <summary>Share of the weight on the rear axle (the arm hangs behind it).</summary>
    public const float RearShare = 0.56f;

    // Rear arm.
    public const float LegSpeed = 0.35f;
    public const float CarriageSpeed = 0.3f;
    public const float SwingSpeed = 28f;
    public const float BoomSpeed = 22f;
    public const float StickSpeed = 28f;
    public const float BucketSpeed = 45f;
    public const float ExtensionSpeed = 0.35f;
    public const float SwingMin = -95f, SwingMax = 95f;
    public const float BoomMin = -38f, BoomMax = 30f;
    public const float StickMin = -42f, StickMax = 70f;
    public const float BucketMin = -115f, BucketMax = 40f;

    // Front loader.
    public const float ArmSpeed = 18f;
    public const float PlateSpeed = 35f;
    public const float ArmMin = -46f, ArmMax = 10f;
    public const float PlateMin = -55f, PlateMax = 95f;
    public const float ClamSpeed = 35f;
    public const float ClamMin = -60f, ClamMax = 0f;
    public const float TinesSpeed = 70f;
    public const float TinesMin = 0f, TinesMax = 180f;
    public const float FrontLegSpeed = 0.3f;

    // Cab.
    public const float DoorAngle = 75f;
    public const float WindowAngle = 45f;
}
