using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A box collider: centre and size in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public Vector3 size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override void GetLocalBox(out Vector3 c, out Vector3 half)
    {
        c = _center;
        half = Vector3.Abs(_size) * 0.5f;
    }
}
