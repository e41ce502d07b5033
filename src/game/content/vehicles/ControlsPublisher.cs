using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>Puts the truck's key bindings on the controls overlay when the level starts.</summary>
public sealed class ControlsPublisher : Behaviour
{
    public override void Start() => TruckKeys.Publish();
}
