using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>One point of a contact: where it is and the normal pointing toward the receiving body.</summary>
public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
}
