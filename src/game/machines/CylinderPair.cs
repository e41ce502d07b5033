using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>Points the two ends of a hydraulic cylinder (or a linkage rod) at each other, each keeping its own up as the hint.</summary>
public static class CylinderPair
{
    public static void Align(Transform? a, Transform? b)
    {
        if (a == null || b == null) return;
        a.LookAt(b.position, a.up);
        b.LookAt(a.position, b.up);
    }
}
