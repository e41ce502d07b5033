using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// What a level's content group offers the code that places its vehicles: the group, the level, the
/// control objects the drop zones switch off, the cargo built for it, and the truck paint the colour loader tints.
/// </summary>
public sealed class LevelContent
{
    public required LevelEntry Entry { get; init; }
    public required int Index { get; init; }
    public required Transform Group { get; init; }
    /// <summary>The vehicle control panel object (switched off at a "kargo2" goal).</summary>
    public required GameObject VehicleControls { get; init; }
    /// <summary>The crane control panel object (switched off at a "kargo2" goal).</summary>
    public required GameObject CraneControls { get; init; }
    /// <summary>The in-level control canvas (switched off at a "kargo2" goal).</summary>
    public required GameObject ControlCanvas { get; init; }
    public required LevelManager Manager { get; init; }
    /// <summary>The cargo objects of the level, in the order of <see cref="LevelEntry.Cargo"/>.</summary>
    public List<GameObject> Cargo { get; } = new();
    /// <summary>The parking sensors the vehicle placer built; the level finishes when all of them hold the rig.</summary>
    public List<ParkingSensor> ParkingSensors { get; } = new();
    /// <summary>The control canvases of the placed vehicles; the countdown starts when one of them comes on.</summary>
    public List<Canvas> VehicleCanvases { get; } = new();
    /// <summary>Materials of the truck body; the colour loader paints them with the Garage choice.</summary>
    public List<Material> PaintMaterials { get; } = new();
}
