namespace SiteWorks.Platform;

/// <summary>A light: the sun (directional, along the object's forward), a lamp (point) or a work light (spot along forward).</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Distance at which a point or spot light has faded out, in metres.</summary>
    public float range = 10f;
    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float spotAngle = 30f;
    public bool enabled = true;

    /// <summary>Lighting the scene this frame: enabled and on an active object.</summary>
    public bool isLit => enabled && !destroyed && gameObject.activeInHierarchy && intensity > 0f;

    internal override void OnAttached() => world.Track(this);
    internal override void OnDetached() => world.Untrack(this);
}
