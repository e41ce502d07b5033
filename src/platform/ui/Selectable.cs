namespace SiteWorks.Platform;

/// <summary>A UI control the pointer can act on.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    public bool enabled = true;

    /// <summary>True while the pointer holds this control down.</summary>
    public bool isPressed { get; internal set; }

    internal virtual void PointerDown(UiPoint p) { }
    internal virtual void PointerDrag(UiPoint p) { }
    internal virtual void PointerUp(UiPoint p, bool over) { }
}
