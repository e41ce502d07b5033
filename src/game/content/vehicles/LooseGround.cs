using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Marks a static box as loose ground (a bed of spoil): loads rest on it, but a digging tool (the rear bucket)
/// cuts into it down to the firm ground below, and that tool's guard passes through it (see
/// <see cref="ArmClearance"/>). To every other tool it is as solid as the ground.
/// </summary>
public sealed class LooseGround : Behaviour
{
}
