using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Tests;

/// <summary>Input a test sets directly: the keys held, the pointer, and the mouse movement and scroll each frame.</summary>
internal sealed class TestInput : IInputSource
{
    public readonly HashSet<KeyCode> Held = new();
    /// <summary>Pointer in window pixels, when set.</summary>
    public Vector2? Pointer { get; set; }
    /// <summary>Added to every frame's mouse movement until set back to zero.</summary>
    public Vector2 MouseDelta { get; set; }
    /// <summary>Added to every frame's scroll until set back to zero.</summary>
    public float Scroll { get; set; }

    public void Poll(InputFrame frame, float deltaTime)
    {
        foreach (var k in Held) frame.held[(int)k] = true;
        if (Pointer is Vector2 p)
        {
            frame.pointer = p;
            frame.pointerKnown = true;
        }
        frame.mouseDelta += MouseDelta;
        frame.scroll += Scroll;
    }
}
