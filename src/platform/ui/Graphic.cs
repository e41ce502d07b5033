namespace SiteWorks.Platform;

/// <summary>A drawn UI element: colour, whether it takes pointer hits, whether it is shown.</summary>
public abstract class Graphic : Component
{
    public bool enabled = true;
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' has no RectTransform");
}
