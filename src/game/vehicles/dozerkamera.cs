#pragma warning disable CS8981 // the scene names these behaviours in lower case
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>Chase-camera preset: sets height, pitch and distance once on start.</summary>
public sealed class dozerkamera : Behaviour
{
    public ChaseCamera vinc = null!;

    public override void Start()
    {
        vinc.height = 3.94f;
        vinc.pitch = 15.4f;
        vinc.distance = 10.35f;
    }
}
