using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A joint's anchors and axes in world space for one step.</summary>
internal struct JointFrame
{
    /// <summary>The anchor on the joint's own body.</summary>
    public Vector3 anchor;

    /// <summary>The anchor on the connected body (or the world).</summary>
    public Vector3 connected;

    public Vector3 x, y, z;
}
