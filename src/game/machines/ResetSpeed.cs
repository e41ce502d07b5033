using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// Receives the excavator's end-of-travel reports from its animation clips: the joint that reached an
/// end gets its travel marker (0 lowered or closed, 2 raised or open) and stops.
/// </summary>
public sealed class ResetSpeed : Behaviour
{
    public ExcavatorScript excav = null!;

    public void BigArmPosition(int pos)
    {
        excav.anim.SetInteger("BigArmPosition", pos);
        excav.anim.SetFloat("BigArmSpeed", 0f);
    }

    public void SmallArmPosition(int pos)
    {
        excav.anim.SetInteger("SmallArmPosition", pos);
        excav.anim.SetFloat("SmallArmSpeed", 0f);
    }

    public void ShovelPosition(int pos)
    {
        excav.anim.SetInteger("ShovelPosition", pos);
        excav.anim.SetFloat("ShovelSpeed", 0f);
    }
}
