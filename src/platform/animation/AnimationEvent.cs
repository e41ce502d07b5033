namespace SiteWorks.Platform;

/// <summary>
/// A call at a time of a clip: the public method <see cref="functionName"/> of the behaviours on
/// the animator's object, taking <see cref="intParameter"/> (or no argument).
/// </summary>
public sealed record AnimationEvent(float time, string functionName, int intParameter = 0);
