namespace SiteWorks.Platform;

/// <summary>What the run trace asks the game: which vehicle the player drives now.</summary>
public interface IActiveVehicleSource
{
    /// <summary>The driven vehicle's name and body; false while nothing is driven.</summary>
    bool TryGetActiveVehicle(World world, out string name, out Rigidbody body);
}
