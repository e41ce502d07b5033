using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>The raw input one frame: which keys are held, where the pointer is, what moved, the gamepad. Sources fill it.</summary>
public sealed class InputFrame
{
    public readonly bool[] held = new bool[(int)KeyCode.Count];
    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 pointer;
    public bool pointerKnown;
    public Vector2 mouseDelta;
    public float scroll;
    /// <summary>Gamepad buttons held, by <see cref="GamepadButton"/>.</summary>
    public readonly bool[] pad = new bool[(int)GamepadButton.Count];
    /// <summary>Gamepad axes, by <see cref="GamepadAxis"/> (sticks -1..1 with +Y forward, triggers 0..1).</summary>
    public readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    /// <summary>
    /// "Horizontal" and "Vertical" as set by on-screen controls that stay where they are put (a cruise
    /// lever), -1..1. A key or stick pushed further than this takes over.
    /// </summary>
    public float screenHorizontal, screenVertical;

    /// <summary>Keeps the larger deflection of an on-screen axis when several controls feed it.</summary>
    public void SetScreenAxis(bool vertical, float value)
    {
        ref float a = ref vertical ? ref screenVertical : ref screenHorizontal;
        value = Math.Clamp(value, -1f, 1f);
        if (MathF.Abs(value) > MathF.Abs(a)) a = value;
    }

    /// <summary>Keeps the larger deflection of an axis when several sources feed it.</summary>
    public void SetPadAxis(GamepadAxis axis, float value)
    {
        ref float a = ref padAxes[(int)axis];
        if (MathF.Abs(value) > MathF.Abs(a)) a = value;
    }

    internal void Clear()
    {
        Array.Clear(held);
        Array.Clear(pad);
        Array.Clear(padAxes);
        mouseDelta = Vector2.Zero;
        scroll = 0f;
        screenHorizontal = screenVertical = 0f;
        pointerKnown = false;
    }
}
