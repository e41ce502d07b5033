using System.Numerics;

namespace SiteWorks.Game.Content;

/// <summary>A solid fence line of a level, from one point on the ground to another, and its name.</summary>
public sealed record FenceSpec(Vector3 From, Vector3 To, string Name = "Gate fence");
