using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Keeps the body the hook hangs from at the boom head, turned with the superstructure but not pitched
/// with the boom, once the boom has moved this frame; the physics carries it there in the next step.
/// </summary>
public sealed class CraneTipFollower : Behaviour
{
    public Transform head = null!;
    public Transform superstructure = null!;
    public Transform tip = null!;

    public override void LateUpdate()
    {
        var p = superstructure.InverseTransformPoint(head.position);
        if (tip.localPosition != p) tip.localPosition = p;
        if (tip.localRotation != System.Numerics.Quaternion.Identity) tip.localRotation = System.Numerics.Quaternion.Identity;
    }
}
