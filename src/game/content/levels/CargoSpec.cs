using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// A piece of cargo of a level: its tag (what the zones count it as), size, mass and colour, and where it
/// starts. Cargo that rides on a trailer is handed to the vehicle placer, which puts it on the bed.
/// </summary>
public sealed record CargoSpec(string Name, string Tag, Vector3 Position, Vector3 Size, float Mass, Color Color, bool OnTrailer = false);
