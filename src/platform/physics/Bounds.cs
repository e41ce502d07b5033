/*
 * Stores a box as centre and half sizes, and derives its corners and full size from those two
 * fields on each read.
 */
using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 p)
    {
        Vector3 a = min, b = max;
        return p.X >= a.X && p.X <= b.X && p.Y >= a.Y && p.Y <= b.Y && p.Z >= a.Z && p.Z <= b.Z;
    }

    public readonly bool Intersects(Bounds o)
    {
        Vector3 a = min, b = max, c = o.min, d = o.max;
        // Boxes that only share a face count as intersecting, since the comparisons are inclusive.
        return a.X <= d.X && b.X >= c.X && a.Y <= d.Y && b.Y >= c.Y && a.Z <= d.Z && b.Z >= c.Z;
    }

    public void Encapsulate(Vector3 p)
    {
        // Both corners are taken before either field changes, as min and max read both: X from -1
        // to 1 with p.X = 4 gives centre 1.5, extent 2.5.
        Vector3 a = Vector3.Min(min, p), b = Vector3.Max(max, p);
        center = (a + b) * 0.5f;
        extents = (b - a) * 0.5f;
    }

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
