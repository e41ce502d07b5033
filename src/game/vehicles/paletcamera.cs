#pragma warning disable CS8981 // the scene names these behaviours in lower case
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>Chase-camera preset: sets height, pitch and distance once on start.</summary>
public sealed class paletcamera : Behaviour
{
    public ChaseCamera vinc = null!;

    public override void Start()
    {
        vinc.height = 6.72f;
        vinc.pitch = 14.2f;
        vinc.distance = 12.12f;
    }
}
