namespace SiteWorks.Game.Content;

/// <summary>
/// Builds a level's vehicles (and what comes with them) into its content group, a part at a time: it
/// yields between the parts, so a loading screen shows a frame between them and none takes long.
/// </summary>
public delegate IEnumerable<int> VehiclePlacer(LevelContent content);
