using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>The keys the app itself takes in every scene; no machine may bind them.</summary>
public static class AppInput
{
    public static readonly InputMap Map = new("App",
    [
        new InputAction("Controls", "controls of the machine in use") { Key = KeyCode.F1 },
        new InputAction("FrameTime", "frame-time overlay") { Key = KeyCode.F3 },
        new InputAction("Fullscreen", "fullscreen on / off") { Key = KeyCode.F11 },
        new InputAction("Screenshot", "screenshot") { Key = KeyCode.F12 },
        new InputAction("Pause", "pause menu") { Key = KeyCode.Escape },
    ]);
}
