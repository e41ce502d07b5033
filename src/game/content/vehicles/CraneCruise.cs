using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Ties the carrier's cruise lever to the crane: back to off when the crane is powered up, so powering
/// down again never sets the carrier rolling; and while the lever drives, the carrier is kept awake. The
/// heavy carrier creeps off slower than the physics' sleep speed, and a steady torque on its wheels does
/// not wake it, so a carrier set going by the lever alone would fall asleep within a second of starting.
/// </summary>
public sealed class CraneCruise : Behaviour
{
    public CruiseLever lever = null!;
    public QMVCompactCar car = null!;

    public override void Update()
    {
        if (!car.powerCarBool)
        {
            if (lever.notch != lever.offNotch) lever.SetNotch(lever.offNotch);
            return;
        }
        if (lever.axis != 0f && car.rigCrane.IsSleeping()) car.rigCrane.WakeUp();
    }
}
