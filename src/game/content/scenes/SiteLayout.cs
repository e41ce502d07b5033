using System.Numerics;

namespace SiteWorks.Game.Content;

/// <summary>
/// The plan of the construction site shared by the scene and the vehicles: its roads (where a stranded
/// vehicle is put back) and its fenced edge (which nothing drives past).
/// </summary>
public static class SiteLayout
{
    /// <summary>A road's centre line and width.</summary>
    public readonly record struct Road(string Name, Vector3 From, Vector3 To, float Width);

    public static readonly Road[] Roads =
    [
        new("Main road", new Vector3(0f, 0f, -80f), new Vector3(0f, 0f, 70f), 9f),
        new("Cross road", new Vector3(-60f, 0f, 32f), new Vector3(60f, 0f, 32f), 8f),
        new("Yard road", new Vector3(0f, 0f, 56f), new Vector3(40f, 0f, 56f), 8f),
    ];

    /// <summary>The fence lines: west, east, north and south (x from <see cref="West"/> to <see cref="East"/>, z from <see cref="South"/> to <see cref="North"/>).</summary>
    public const float West = -70f, East = 70f, South = -90f, North = 80f;

    /// <summary>True while a point is inside the fenced site (a margin past the fence line still counts as inside).</summary>
    public static bool Inside(Vector3 p, float margin = 2f) =>
        p.X > West - margin && p.X < East + margin && p.Z > South - margin && p.Z < North + margin;
}
