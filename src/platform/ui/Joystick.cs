namespace SiteWorks.Platform;

/// <summary>An on-screen joystick: dragging the knob from the centre gives two axes in -1..1; letting go centres it.</summary>
public sealed class Joystick : Selectable
{
    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }

    /// <summary>Sets both axes, as a drag or a script would.</summary>
    public void SetAxes(float h, float v)
    {
        float len = MathF.Sqrt(h * h + v * v);
        if (len > 1f) { h /= len; v /= len; }
        Horizontal = h;
        Vertical = v;
    }

    /// <summary>The joystick on the active object with this name, or null.</summary>
    /// <remarks>A name-index look-up that allocates nothing, cheap enough for every physics step; objects of the same name without a joystick are passed over.</remarks>
    public static Joystick? Find(string name) => World.Current.FindComponent<Joystick>(name);

    internal override void PointerDown(UiPoint p)
    {
        isPressed = true;
        PointerDrag(p);
    }

    internal override void PointerDrag(UiPoint p)
    {
        float r = Math.Max(1f, Math.Min(p.rect.w, p.rect.h) * 0.5f);
        SetAxes((p.x - p.rect.centerX) / r, (p.y - p.rect.centerY) / r);
    }

    internal override void PointerUp(UiPoint p, bool over)
    {
        isPressed = false;
        SetAxes(0f, 0f);
    }
}
