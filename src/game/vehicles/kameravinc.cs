#pragma warning disable CS8981 // the scene names these behaviours in lower case
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>Chase-camera preset for the crane: finds the scene's chase camera and sets height, pitch and distance once on start.</summary>
public sealed class kameravinc : Behaviour
{
    public ChaseCamera vinc = null!;

    public override void Start()
    {
        vinc = FindObjectOfType<ChaseCamera>()!;
        if (vinc == null) return;
        vinc.height = 7f;
        vinc.pitch = 12.2f;
        vinc.distance = 18f;
    }
}
