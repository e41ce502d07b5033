using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>The desktop key bindings of the truck and the vehicle selector, and their lines for the controls overlay.</summary>
public static class TruckKeys
{
    public const KeyCode Menu = KeyCode.M;
    public const KeyCode FreeCursor = KeyCode.LeftAlt;
    public const KeyCode Info = KeyCode.I;
    public const KeyCode Sport = KeyCode.LeftShift;
    public const KeyCode Brake = KeyCode.Space;
    public const KeyCode Headlights = KeyCode.L;
    public const KeyCode Indicators = KeyCode.T;
    public const KeyCode RideUp = KeyCode.PageUp;
    public const KeyCode RideDown = KeyCode.PageDown;
    public const KeyCode Couple = KeyCode.C;
    /// <summary>Puts a stranded vehicle back on the road, for time off the countdown.</summary>
    public const KeyCode Recover = KeyCode.R;
    /// <summary>Shows the level's goal again.</summary>
    public const KeyCode Goal = KeyCode.G;
    // Throttle and steering come from the "Vertical" and "Horizontal" axes (W/S, A/D and the arrows).
    public const KeyCode Throttle = KeyCode.W;
    public const KeyCode Reverse = KeyCode.S;
    public const KeyCode SteerLeft = KeyCode.A;
    public const KeyCode SteerRight = KeyCode.D;

    public const string Title = "Truck";

    public static readonly (string keys, string action)[] Help =
    [
        ("W / Up", "throttle"),
        ("S / Down", "brake, then reverse once stopped"),
        ("A D / Left Right", "steer"),
        ("Space (hold)", "brake hard"),
        ("Left Shift (hold)", "sport torque"),
        ("L", "headlights"),
        ("T", "indicators"),
        ("Page Up / Page Down", "raise / lower the chassis"),
        ("C", "couple / uncouple the trailer (drive under it first)"),
        ("R", "recover: back on the road, upright (costs 10 s)"),
        ("G", "show the goal again"),
        ("M (hold)", "menu"),
        ("I (hold)", "vehicle information"),
        ("Left Alt (hold)", "free the cursor"),
        ("Drag (right button) / wheel", "orbit / zoom the camera"),
    ];

    /// <summary>Puts these bindings on the controls overlay of the running host.</summary>
    public static void Publish() => GameHost.Current.Controls.Set(Title, Help);
}
