namespace SiteWorks.Platform;

/// <summary>A root of UI drawn over the 3D view; higher sorting orders draw on top.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public bool enabled = true;
    public int sortingOrder;

    internal override void OnAttached() => world.Track(this);
    internal override void OnDetached() => world.Untrack(this);

    /// <summary>Drawn and hit-tested: enabled and on an active object.</summary>
    public bool isShown => enabled && !destroyed && gameObject.activeInHierarchy;
}
