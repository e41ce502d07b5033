namespace SiteWorks.Platform;

/// <summary>
/// The analog inputs of a standard gamepad. Sticks read -1..1 with +Y forward (pushed away from
/// the player); triggers read 0 at rest to 1 fully pulled.
/// </summary>
public enum GamepadAxis
{
    None = 0,
    LeftX, LeftY, RightX, RightY,
    LeftTrigger, RightTrigger,
    Count,
}
