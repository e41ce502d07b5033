using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>The controls of a level's site that hold whatever machine is in use: the selector's menu and information keys, the free cursor and the orbit camera.</summary>
public static class SiteInput
{
    public static readonly InputAction Menu = new("Menu", "menu") { Key = KeyCode.M, Hold = true, PadButton = GamepadButton.Start };
    public static readonly InputAction Info = new("Info", "vehicle information") { Key = KeyCode.I, Hold = true, PadButton = GamepadButton.Back };
    public static readonly InputAction FreeCursor = new("FreeCursor", "free the cursor") { Key = KeyCode.LeftAlt, Hold = true };
    public static readonly InputAction Orbit = new("Orbit", "orbit / zoom the camera")
    {
        KeysText = "Drag (right button) / wheel",
        PadAxis = GamepadAxis.RightX,
        Axis = "Mouse X",
    };
    public static readonly InputAction OrbitPitch = new("OrbitPitch", "") { PadAxis = GamepadAxis.RightY, Axis = "Mouse Y" };

    /// <summary>Read by the level manager: shows the level's goal again.</summary>
    public static readonly InputAction Goal = new("Goal", "show the goal again") { Key = KeyCode.G };

    public static readonly InputAction[] Actions = [Menu, Info, Goal, FreeCursor, Orbit, OrbitPitch];

    /// <summary>What the overlay shows before a machine is chosen.</summary>
    public static readonly InputMap Map = new("Site", Actions);
}
