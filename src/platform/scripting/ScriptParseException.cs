namespace SiteWorks.Platform;

/// <summary>A scripted-input line that does not parse; the message names the line.</summary>
public sealed class ScriptParseException(string message) : Exception(message);
