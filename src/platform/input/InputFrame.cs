using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>The raw input one frame: which keys are held, where the pointer is, what moved. Sources fill it.</summary>
public sealed class InputFrame
{
    public readonly bool[] held = new bool[(int)KeyCode.Count];
    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 pointer;
    public bool pointerKnown;
    public Vector2 mouseDelta;
    public float scroll;
    public Vector2 stick;

    internal void Clear()
    {
        Array.Clear(held);
        mouseDelta = Vector2.Zero;
        scroll = 0f;
        stick = Vector2.Zero;
        pointerKnown = false;
    }
}
