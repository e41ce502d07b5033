using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>The excavator's cab door sound: a click each time the door is opened or shut.</summary>
public sealed class DoorClick : Behaviour
{
    public ExcavatorScript excavator = null!;
    public AudioSource source = null!;
    public AudioClip? clip;
    bool wasOpen;

    public override void Start() => wasOpen = excavator.DoorIsOpen;

    public override void LateUpdate()
    {
        bool open = excavator.DoorIsOpen;
        if (open == wasOpen) return;
        wasOpen = open;
        source.PlayOneShot(clip, 0.7f);
    }
}
