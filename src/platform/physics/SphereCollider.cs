using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A sphere collider: centre and radius in the object's local frame.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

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

    internal override void GetLocalBox(out Vector3 c, out Vector3 half)
    {
        c = _center;
        half = new Vector3(MathF.Abs(_radius));
    }
}
