namespace SiteWorks.Platform;

/// <summary>A UI button: click on release over it; press and release for hold buttons.</summary>
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();
    public readonly UiEvent onPress = new();
    public readonly UiEvent onRelease = new();

    internal override void PointerDown(UiPoint p)
    {
        isPressed = true;
        onPress.Invoke();
    }

    internal override void PointerUp(UiPoint p, bool over)
    {
        isPressed = false;
        onRelease.Invoke();
        if (over) onClick.Invoke();
    }
}
