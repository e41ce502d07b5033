namespace SiteWorks.Game.Content.Vehicles;

/// <summary>The excavator's physical numbers: the masses its kinematic parts push with (a rock meets them as a heavy machine).</summary>
public static class ExcavatorTuning
{
    public const float Mass = 14000f;
    public const float TurretMass = 6000f;
    public const float BoomMass = 1200f;
    public const float StickMass = 600f;
    public const float BucketMass = 450f;
}
