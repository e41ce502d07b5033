using System.Numerics;

namespace SiteWorks.Game.Content;

/// <summary>An obstacle that counts as a collision when the player's vehicle hits it: a traffic cone or a barrier.</summary>
public sealed record ObstacleSpec(ObstacleKind Kind, Vector3 Position, float Yaw = 0f);
