using System.Numerics;

namespace SiteWorks.Game.Content;

/// <summary>A vehicle a level places: its kind ("truck", "trailer", ...), where it starts on the ground and its heading in degrees.</summary>
public sealed record VehicleSlot(string Kind, Vector3 Position, float Yaw);
