using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad into each frame's input, and applies the
/// cursor the game asks for (hidden, locked, or a custom image the renderer draws).
/// </summary>
public sealed class WindowInputSource : IInputSource
{
    readonly InputState state;
    bool osCursorHidden;
    bool locked;

    public WindowInputSource(InputState state) => this.state = state;

    public void Poll(InputFrame frame, float deltaTime)
    {
        var keys = KeyMap.Keys;
        for (int i = 1; i < keys.Length; i++)
            if (keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(keys[i])) frame.held[i] = true;
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) frame.held[(int)KeyCode.Mouse0] = true;
        if (Raylib.IsMouseButtonDown(MouseButton.Right)) frame.held[(int)KeyCode.Mouse1] = true;
        if (Raylib.IsMouseButtonDown(MouseButton.Middle)) frame.held[(int)KeyCode.Mouse2] = true;

        frame.pointer = Raylib.GetMousePosition();
        frame.pointerKnown = true;
        frame.mouseDelta += Raylib.GetMouseDelta();
        frame.scroll += Raylib.GetMouseWheelMove();
        if (Raylib.IsGamepadAvailable(0)) PollGamepad(frame);
        ApplyCursor(state.Cursor);
    }

    static readonly (Raylib_cs.GamepadButton raylib, GamepadButton ours)[] Buttons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, GamepadButton.South),
        (Raylib_cs.GamepadButton.RightFaceRight, GamepadButton.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, GamepadButton.West),
        (Raylib_cs.GamepadButton.RightFaceUp, GamepadButton.North),
        (Raylib_cs.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.MiddleLeft, GamepadButton.Back),
        (Raylib_cs.GamepadButton.MiddleRight, GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftThumb, GamepadButton.LeftStick),
        (Raylib_cs.GamepadButton.RightThumb, GamepadButton.RightStick),
        (Raylib_cs.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
    ];

    void PollGamepad(InputFrame frame)
    {
        foreach (var (raylib, ours) in Buttons)
            if (Raylib.IsGamepadButtonDown(0, raylib)) frame.pad[(int)ours] = true;
        // raylib's stick y grows downward; ours grows forward. Its triggers rest at -1.
        frame.SetPadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        frame.SetPadAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        frame.SetPadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        frame.SetPadAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        frame.SetPadAxis(GamepadAxis.LeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger), ref leftTriggerSeenAtRest));
        frame.SetPadAxis(GamepadAxis.RightTrigger, Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger), ref rightTriggerSeenAtRest));
    }

    // A pad that has not reported its triggers yet reads 0 for them, which would be half pulled:
    // a trigger counts only once it has been seen at rest.
    bool leftTriggerSeenAtRest, rightTriggerSeenAtRest;

    static float Trigger(float raw, ref bool seenAtRest)
    {
        if (raw <= -0.9f) seenAtRest = true;
        return seenAtRest ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    void ApplyCursor(CursorState c)
    {
        bool wantLock = c.lockState == CursorLockMode.Locked;
        if (wantLock != locked)
        {
            if (wantLock) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            locked = wantLock;
            osCursorHidden = wantLock;
        }
        if (locked) return;
        // A custom image replaces the system arrow; the renderer draws it at the pointer.
        bool hide = !c.visible || c.image != null;
        if (hide != osCursorHidden)
        {
            if (hide) Raylib.HideCursor();
            else Raylib.ShowCursor();
            osCursorHidden = hide;
        }
    }
}
