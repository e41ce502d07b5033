using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A capsule collider: centre, radius, full height and the axis it runs along (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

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

    /// <summary>End to end, including both caps.</summary>
    public float height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    public int direction
    {
        get => _direction;
        set => SetShape(ref _direction, Math.Clamp(value, 0, 2));
    }

    internal override void GetLocalBox(out Vector3 c, out Vector3 half)
    {
        c = _center;
        float r = MathF.Abs(_radius);
        float h = MathF.Max(MathF.Abs(_height) * 0.5f, r);
        half = _direction switch
        {
            0 => new Vector3(h, r, r),
            2 => new Vector3(r, r, h),
            _ => new Vector3(r, h, r),
        };
    }
}
