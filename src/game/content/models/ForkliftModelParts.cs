using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The named parts of a built forklift model, for its rig and behaviours.</summary>
public sealed class ForkliftModelParts
{
    public Transform body = null!;
    /// <summary>Front (driven) and rear (steered) visible wheels.</summary>
    public Transform wheelFL = null!, wheelFR = null!, wheelRL = null!, wheelRR = null!;
    /// <summary>The fork carriage: its origin is the bottom of the fork blades at their heel.</summary>
    public Transform carriage = null!;
    public Transform centerOfMass = null!;
    public Transform cameraTarget = null!;
}
