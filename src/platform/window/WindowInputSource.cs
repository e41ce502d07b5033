using System.Numerics;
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
        if (Raylib.IsGamepadAvailable(0))
        {
            // raylib's stick y grows downward; ours grows forward.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.LengthSquared() > frame.stick.LengthSquared()) frame.stick = stick;
        }
        ApplyCursor(state.Cursor);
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
