using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>Shows the controls of the vehicle in use on the F1 overlay: the crane's while its canvas is up, the truck's while the truck's is.</summary>
public sealed class VehicleControlsPublisher : Behaviour
{
    public Canvas craneCanvas = null!;
    public Canvas? truckCanvas;
    int shown = -1;

    public override void Start()
    {
        if (truckCanvas == null) Show(1);
    }

    public override void LateUpdate()
    {
        if (craneCanvas.enabled) Show(1);
        else if (truckCanvas != null && truckCanvas.enabled) Show(0);
    }

    void Show(int which)
    {
        if (which == shown) return;
        shown = which;
        if (which == 1) CraneKeys.Publish();
        else TruckKeys.Publish();
    }
}
