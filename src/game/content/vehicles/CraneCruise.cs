using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Ties the carrier's cruise lever to the crane: back to off when the crane is powered up, so powering
/// down again never sets the carrier rolling.
/// </summary>
public sealed class CraneCruise : Behaviour
{
    public CruiseLever lever = null!;
    public QMVCompactCar car = null!;

    public override void Update()
    {
        if (!car.powerCarBool && lever.notch != lever.offNotch) lever.SetNotch(lever.offNotch);
    }
}
