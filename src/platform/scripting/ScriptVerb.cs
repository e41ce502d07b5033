namespace SiteWorks.Platform;

/// <summary>What one line of a scripted-input file does.</summary>
public enum ScriptVerb
{
    Click,
    Press,
    Release,
    Down,
    Up,
    Joystick,
    Mouse,
    Scroll,
    Screenshot,
    ExpectLog,
    Quit,
}
