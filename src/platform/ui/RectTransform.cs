using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Where a UI element sits, on the 1920x1080 reference canvas: anchors (0..1 of the parent,
/// y up), pivot, offset of the pivot from the anchors, size and rotation.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);
    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float rotation;

    /// <summary>Sets anchors and pivot to one point of the parent (0,0 bottom left, 1,1 top right).</summary>
    public RectTransform Anchor(float x, float y)
    {
        anchorMin = anchorMax = pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> reference units.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The rectangle in canvas units (origin bottom left, y up) given the parent's rectangle.</summary>
    internal UiRect Resolve(UiRect parent)
    {
        float ax0 = parent.x + parent.w * anchorMin.X;
        float ay0 = parent.y + parent.h * anchorMin.Y;
        float ax1 = parent.x + parent.w * anchorMax.X;
        float ay1 = parent.y + parent.h * anchorMax.Y;
        float w = ax1 - ax0 + sizeDelta.X;
        float h = ay1 - ay0 + sizeDelta.Y;
        // The pivot sits at the anchor reference point plus the anchored position.
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new UiRect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }
}
