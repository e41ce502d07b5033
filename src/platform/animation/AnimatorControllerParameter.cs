namespace SiteWorks.Platform;

/// <summary>A named value of an animator controller, with the value each animator starts from.</summary>
public sealed record AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue);
