using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>The host's input this frame: held keys with their down and up edges, axes, pointer and cursor.</summary>
public sealed class InputState
{
    readonly InputFrame frame = new();
    readonly bool[] previous = new bool[(int)KeyCode.Count];
    readonly List<IInputSource> sources = new();
    readonly AxisSmoother horizontal = new();
    readonly AxisSmoother vertical = new();
    Vector2 lastPointer;

    public CursorState Cursor { get; } = new();

    /// <summary>Pointer in window pixels, top-left origin.</summary>
    public Vector2 Pointer { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Scroll { get; private set; }
    public Vector2 Stick { get; private set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public void AddSource(IInputSource source) => sources.Add(source);
    public void RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>Reads every source for the new frame and works out edges and axes.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        Array.Copy(frame.held, previous, previous.Length);
        frame.Clear();
        frame.pointer = lastPointer;
        for (int i = 0; i < sources.Count; i++) sources[i].Poll(frame, unscaledDelta);
        lastPointer = frame.pointer;
        Pointer = frame.pointer;
        MouseDelta = frame.mouseDelta;
        Scroll = frame.scroll;
        Stick = frame.stick;
        var h = frame.held;
        horizontal.Step(h[(int)KeyCode.D] || h[(int)KeyCode.RightArrow], h[(int)KeyCode.A] || h[(int)KeyCode.LeftArrow], unscaledDelta);
        vertical.Step(h[(int)KeyCode.W] || h[(int)KeyCode.UpArrow], h[(int)KeyCode.S] || h[(int)KeyCode.DownArrow], unscaledDelta);
    }

    public bool GetKey(KeyCode k) => frame.held[(int)k];
    public bool GetKeyDown(KeyCode k) => frame.held[(int)k] && !previous[(int)k];
    public bool GetKeyUp(KeyCode k) => !frame.held[(int)k] && previous[(int)k];

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < previous.Length; i++)
                if (frame.held[i] && !previous[i]) return true;
            return false;
        }
    }

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Combine(horizontal.value, Stick.X),
        "Vertical" => Combine(vertical.value, Stick.Y),
        "Mouse X" => MouseDelta.X * 0.1f,
        "Mouse Y" => -MouseDelta.Y * 0.1f,
        "Mouse ScrollWheel" => Scroll * 0.1f,
        _ => throw new ArgumentException($"no input axis named '{name}'", nameof(name)),
    };

    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => Combine(Raw(KeyCode.D, KeyCode.RightArrow) - Raw(KeyCode.A, KeyCode.LeftArrow), Stick.X),
        "Vertical" => Combine(Raw(KeyCode.W, KeyCode.UpArrow) - Raw(KeyCode.S, KeyCode.DownArrow), Stick.Y),
        _ => GetAxis(name),
    };

    float Raw(KeyCode a, KeyCode b) => frame.held[(int)a] || frame.held[(int)b] ? 1f : 0f;

    static float Combine(float keys, float stick)
    {
        // A gamepad stick inside its dead zone leaves the keys in charge.
        if (MathF.Abs(stick) < 0.19f) return keys;
        return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
    }
}
