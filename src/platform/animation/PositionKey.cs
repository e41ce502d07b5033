using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A local position at a time of a clip (seconds); positions between keys are interpolated linearly.</summary>
public readonly record struct PositionKey(float time, Vector3 value);
