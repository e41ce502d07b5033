namespace SiteWorks.Game.Content;

/// <summary>The sections of the level list, in the order they are shown.</summary>
public enum LevelGroup
{
    Truck,
    Crane,
    Machines,
}
