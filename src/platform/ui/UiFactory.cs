/*
 * Builds UI objects in code, giving each element a RectTransform first and then the component that
 * makes it visible. Panel, Label and Button are placed through Element, while Fill stretches a
 * child over its parent. Each method returns the new object or its main component, so a caller can
 * go on changing it.
 */
using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>Shorthands for building UI in code: canvases, panels, labels, buttons, in the game's look.</summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(20, 24, 30, 215);
    public static readonly Color Accent = new(242, 183, 5);
    public static readonly Color ButtonColor = new(44, 50, 60, 235);
    public static readonly Color TextColor = new(245, 245, 245);

    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>An element anchored at (ax, ay) of its parent (0..1, y up), offset by (x, y), of size (w, h).</summary>
    public static GameObject Element(Transform parent, string name, float ax, float ay, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>(r =>
        {
            // The pivot equals the anchor, so offsets count from the matching edge or corner of
            // the parent. With ax = 1, x = -20 and w = 300 in a parent 1920 wide, the element
            // spans 1600 to 1900.
            r.anchorMin = r.anchorMax = r.pivot = new Vector2(ax, ay);
            r.anchoredPosition = new Vector2(x, y);
            r.sizeDelta = new Vector2(w, h);
        });
        return go;
    }

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/>.</summary>
    public static GameObject Fill(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>(r => r.Stretch(inset));
        return go;
    }

    public static Image Panel(Transform parent, string name, float ax, float ay, float x, float y, float w, float h, Color? color = null)
    {
        var go = Element(parent, name, ax, ay, x, y, w, h);
        return go.AddComponent<Image>(i =>
        {
            // Null stands for the default look, since a static readonly colour cannot be a default
            // parameter value.
            i.color = color ?? PanelColor;
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 18f;
        });
    }

    public static Text Label(Transform parent, string name, string text, float ax, float ay, float x, float y, float w, float h,
        int fontSize = 32, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = Element(parent, name, ax, ay, x, y, w, h);
        return go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = alignment;
            t.color = color ?? TextColor;
        });
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> may be null for hold buttons.</summary>
    public static Button Button(Transform parent, string name, string label, float ax, float ay, float x, float y, float w, float h,
        Action? onClick = null, int fontSize = 34, Color? color = null)
    {
        var go = Element(parent, name, ax, ay, x, y, w, h);
        // The image sits on the button's own object because UiRenderer tints an image by the
        // Selectable found beside it; on a child it would not show the pressed or disabled state.
        go.AddComponent<Image>(i =>
        {
            i.color = color ?? ButtonColor;
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 16f;
        });
        var b = go.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        if (label.Length > 0)
        {
            // The label is a child stretched over the button, and an empty label creates none. It
            // keeps TextColor even when the caller passes another button colour.
            var t = Fill(go.transform, name + "Label").AddComponent<Text>(t =>
            {
                t.text = label;
                t.fontSize = fontSize;
                t.color = TextColor;
                t.bold = true;
            });
        }
        return b;
    }
}
