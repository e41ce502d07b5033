using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>The host's input this frame: held keys with their down and up edges, axes, pointer, gamepad and cursor.</summary>
public sealed class InputState
{
    // A stick inside this much of its centre leaves the keys in charge.
    const float DeadZone = 0.19f;
    // A pad axis bound to keys presses them past this deflection.
    const float AxisPress = 0.5f;
    // Full deflection of a stick bound to a mouse axis turns like this many pixels of mouse a second.
    const float StickPixelsPerSecond = 900f;

    readonly InputFrame frame = new();
    readonly bool[] previous = new bool[(int)KeyCode.Count];
    readonly bool[] previousPad = new bool[(int)GamepadButton.Count];
    readonly List<IInputSource> sources = new();
    readonly AxisSmoother horizontal = new();
    readonly AxisSmoother vertical = new();
    Vector2 lastPointer;
    float padHorizontal, padVertical, padMouseX, padMouseY;

    public CursorState Cursor { get; } = new();

    /// <summary>Pointer in window pixels, top-left origin.</summary>
    public Vector2 Pointer { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Scroll { get; private set; }
    /// <summary>The gamepad's left stick (+Y forward).</summary>
    public Vector2 Stick => new(frame.padAxes[(int)GamepadAxis.LeftX], frame.padAxes[(int)GamepadAxis.LeftY]);
    /// <summary>Whether the pointer was over a UI element that takes hits, as of the last UI pass.</summary>
    public bool PointerOverUi { get; internal set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>
    /// The controls of the machine in use. Its gamepad bindings press the actions' keys and feed
    /// their axes from the next frame on; the controls overlay shows its lines. Without a map the
    /// left stick drives "Horizontal" and "Vertical".
    /// </summary>
    public InputMap? Map { get; set; }

    public void AddSource(IInputSource source) => sources.Add(source);
    public void RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>Reads every source for the new frame and works out edges and axes.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        Array.Copy(frame.held, previous, previous.Length);
        Array.Copy(frame.pad, previousPad, previousPad.Length);
        frame.Clear();
        frame.pointer = lastPointer;
        for (int i = 0; i < sources.Count; i++) sources[i].Poll(frame, unscaledDelta);
        lastPointer = frame.pointer;
        Pointer = frame.pointer;
        MouseDelta = frame.mouseDelta;
        Scroll = frame.scroll;
        ApplyPad(unscaledDelta);
        var h = frame.held;
        horizontal.Step(h[(int)KeyCode.D] || h[(int)KeyCode.RightArrow], h[(int)KeyCode.A] || h[(int)KeyCode.LeftArrow], unscaledDelta);
        vertical.Step(h[(int)KeyCode.W] || h[(int)KeyCode.UpArrow], h[(int)KeyCode.S] || h[(int)KeyCode.DownArrow], unscaledDelta);
    }

    /// <summary>Turns the gamepad into the active map's keys and axes.</summary>
    void ApplyPad(float dt)
    {
        padMouseX = padMouseY = 0f;
        var map = Map;
        if (map == null)
        {
            padHorizontal = frame.padAxes[(int)GamepadAxis.LeftX];
            padVertical = frame.padAxes[(int)GamepadAxis.LeftY];
            return;
        }
        padHorizontal = padVertical = 0f;
        var actions = map.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (a.PadEnable != GamepadButton.None && !frame.pad[(int)a.PadEnable]) continue;
            if (GivesWay(map.PadYieldsTo(i))) continue;
            if (a.PadButton != GamepadButton.None && frame.pad[(int)a.PadButton]) Press(a);
            if (a.PadAxis == GamepadAxis.None) continue;
            float v = frame.padAxes[(int)a.PadAxis];
            v = a.PadSide switch
            {
                AxisSide.Positive => MathF.Max(0f, v),
                AxisSide.Negative => MathF.Max(0f, -v),
                _ => v,
            };
            if (a.Axis == null)
            {
                if (MathF.Abs(v) > AxisPress) Press(a);
                continue;
            }
            float signed = v * a.AxisSign;
            switch (a.Axis)
            {
                case "Horizontal": padHorizontal += signed; break;
                case "Vertical": padVertical += signed; break;
                case "Mouse X": padMouseX += signed * StickPixelsPerSecond * dt; break;
                case "Mouse Y": padMouseY += signed * StickPixelsPerSecond * dt; break;
            }
        }
        padHorizontal = Math.Clamp(padHorizontal, -1f, 1f);
        padVertical = Math.Clamp(padVertical, -1f, 1f);
    }

    bool GivesWay(GamepadButton[] enables)
    {
        for (int i = 0; i < enables.Length; i++)
            if (frame.pad[(int)enables[i]]) return true;
        return false;
    }

    void Press(InputAction a)
    {
        if (a.Key == KeyCode.None) return;
        frame.held[(int)a.Key] = true;
        if (a.Enable != KeyCode.None) frame.held[(int)a.Enable] = true;
    }

    public bool GetKey(KeyCode k) => frame.held[(int)k];
    public bool GetKeyDown(KeyCode k) => frame.held[(int)k] && !previous[(int)k];
    public bool GetKeyUp(KeyCode k) => !frame.held[(int)k] && previous[(int)k];

    public bool GetButton(GamepadButton b) => frame.pad[(int)b];
    public bool GetButtonDown(GamepadButton b) => frame.pad[(int)b] && !previousPad[(int)b];
    public float GetPadAxis(GamepadAxis a) => frame.padAxes[(int)a];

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
        "Horizontal" => Further(Combine(horizontal.value, padHorizontal), frame.screenHorizontal),
        "Vertical" => Further(Combine(vertical.value, padVertical), frame.screenVertical),
        // Mouse axes keep the mouse's frame-rate-bound feel; a stick bound to them adds its turn.
        "Mouse X" => (MouseDelta.X + padMouseX) * 0.1f,
        "Mouse Y" => (-MouseDelta.Y + padMouseY) * 0.1f,
        "Mouse ScrollWheel" => Scroll * 0.1f,
        _ => throw new ArgumentException($"no input axis named '{name}'", nameof(name)),
    };

    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => Further(Combine(Raw(KeyCode.D, KeyCode.RightArrow) - Raw(KeyCode.A, KeyCode.LeftArrow), padHorizontal), frame.screenHorizontal),
        "Vertical" => Further(Combine(Raw(KeyCode.W, KeyCode.UpArrow) - Raw(KeyCode.S, KeyCode.DownArrow), padVertical), frame.screenVertical),
        _ => GetAxis(name),
    };

    float Raw(KeyCode a, KeyCode b) => frame.held[(int)a] || frame.held[(int)b] ? 1f : 0f;

    // An on-screen axis has no dead zone: a lever set low still drives; keys or a stick pushed further win.
    static float Further(float keysAndStick, float screen) => MathF.Abs(keysAndStick) >= MathF.Abs(screen) ? keysAndStick : screen;

    static float Combine(float keys, float stick)
    {
        if (MathF.Abs(stick) < DeadZone) return keys;
        return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
    }
}
