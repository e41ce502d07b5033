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
    /// <summary>Fails the run if the text has appeared in the log by then (something that must not happen).</summary>
    ExpectNoLog,
    Quit,
}
