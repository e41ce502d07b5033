using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Tests;

/// <summary>Input a test sets directly: the keys held, the pointer, the mouse movement and scroll each frame, and a gamepad.</summary>
internal sealed class TestInput : IInputSource
{
    public readonly HashSet<KeyCode> Held = new();
    /// <summary>Pointer in window pixels, when set.</summary>
    public Vector2? Pointer { get; set; }
    /// <summary>Added to every frame's mouse movement until set back to zero.</summary>
    public Vector2 MouseDelta { get; set; }
    /// <summary>Added to every frame's scroll until set back to zero.</summary>
    public float Scroll { get; set; }
    /// <summary>Gamepad buttons held.</summary>
    public readonly HashSet<GamepadButton> PadButtons = new();
    /// <summary>Gamepad axes pushed, by how far.</summary>
    public readonly Dictionary<GamepadAxis, float> PadAxes = new();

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
        foreach (var b in PadButtons) frame.pad[(int)b] = true;
        foreach (var (a, v) in PadAxes) frame.SetPadAxis(a, v);
    }
}
