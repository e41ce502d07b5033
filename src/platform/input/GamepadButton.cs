namespace SiteWorks.Platform;

/// <summary>The buttons of a standard gamepad, by position (South is A on one layout, Cross on another).</summary>
public enum GamepadButton
{
    None = 0,
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}
