namespace SiteWorks.Game.Content;

/// <summary>The shapes of the obstacles a level can place.</summary>
public enum ObstacleKind
{
    Cone,
    Barrier,
}
