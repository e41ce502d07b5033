using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// A local rotation as Euler angles in degrees (applied Z, X, Y) at a time of a clip; the angles
/// are interpolated linearly, so a key at 0 and one at 360 turn a full circle.
/// </summary>
public readonly record struct RotationKey(float time, Vector3 euler);
