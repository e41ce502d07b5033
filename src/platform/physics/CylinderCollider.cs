/*
 * Keeps a cylinder's dimensions, handing each write by reference to the inherited SetShape, and
 * works out its local bounding box from them on request.
 */
using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A cylinder collider standing along the object's local Y: centre, radius and height.</summary>
public sealed class CylinderCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;

    public Vector3 center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public float radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    public float height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    internal override void GetLocalBox(out Vector3 c, out Vector3 half)
    {
        c = _center;
        // Negative sizes count as positive, so radius -0.5 with height 2 gives half extents (0.5,
        // 1, 0.5).
        float r = MathF.Abs(_radius);
        half = new Vector3(r, MathF.Abs(_height) * 0.5f, r);
    }
}
