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
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override void GetLocalBox(out Vector3 c, out Vector3 half)
    {
        c = _center;
        float r = MathF.Abs(_radius);
        half = new Vector3(r, MathF.Abs(_height) * 0.5f, r);
    }
}
