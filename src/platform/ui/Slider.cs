/*
 * Turns a pointer position into a value: a press counts as the first drag, and both go through the
 * value setter, which clamps, stores and raises onValueChanged.
 */
namespace SiteWorks.Platform;

/// <summary>A UI slider: dragging along it sets a value between its limits.</summary>
public sealed class Slider : Selectable
{
    float _value;
    public float minValue;
    public float maxValue = 1f;
    public bool vertical;
    public readonly UiEvent<float> onValueChanged = new();

    public float value
    {
        get => _value;
        set
        {
            // The limits are sorted first because Math.Clamp throws when its minimum exceeds its
            // maximum; minValue 10 with maxValue 0 thus gives a reversed slider.
            float v = Math.Clamp(value, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
            if (v == _value) return;
            _value = v;
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>Where the value sits between the limits, 0..1.</summary>
    public float normalizedValue => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);

    internal override void PointerDown(UiPoint p)
    {
        isPressed = true;
        PointerDrag(p);
    }

    internal override void PointerDrag(UiPoint p)
    {
        // The divisor is at least 1, so a rectangle of zero size cannot cause a division by zero.
        float t = vertical ? (p.y - p.rect.y) / Math.Max(1f, p.rect.h) : (p.x - p.rect.x) / Math.Max(1f, p.rect.w);
        value = minValue + Math.Clamp(t, 0f, 1f) * (maxValue - minValue);
    }

    internal override void PointerUp(UiPoint p, bool over) => isPressed = false;
}
