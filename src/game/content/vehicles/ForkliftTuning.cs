namespace SiteWorks.Game.Content.Vehicles;

/// <summary>How the forklift drives and lifts.</summary>
public static class ForkliftTuning
{
    public const float Mass = 3800f;
    /// <summary>A forklift creeps: the drag keeps its top speed near 15 km/h.</summary>
    public const float Drag = 0.2f;
    public const float AngularDrag = 0.2f;
    public const float MaxAccel = 1500f;
    public const float StandBrake = 3500f;
    public const float BrakeKey = 4500f;
    /// <summary>The rear wheels steer, so a right turn turns them left: a negative angle.</summary>
    public const float MaxSteer = -42f;
    public const float EngineIdlePitch = 0.95f;
    public const float EngineThrottlePitch = 1.5f;
    public const float MastSpeed = 0.45f;

    public const float WheelMass = 40f;
    public const float SuspensionDistance = 0.1f;
    public const float Spring = 120000f;
    public const float Damper = 12000f;
    public const float SpringTarget = 0.5f;
    /// <summary>Share of the weight on the front axle (the counterweight balances the mast).</summary>
    public const float FrontShare = 0.55f;
}
