namespace SiteWorks.Platform;

/// <summary>One parsed line of a scripted-input file: at a game time, a verb and its arguments.</summary>
public sealed record ScriptCommand(int line, float time, ScriptVerb verb, string text = "", KeyCode key = KeyCode.None, float x = 0f, float y = 0f);
