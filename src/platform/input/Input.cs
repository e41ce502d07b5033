/*
 * Answers input queries from the InputState of the host that is current on this thread.
 * GameHost.MakeCurrent sets that state when a host is built and again at the start of each frame,
 * so queries on a thread that never had a host throw.
 */
using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>Keys, axes and pointer of the running host, for behaviours.</summary>
public static class Input
{
    /// <summary>
    /// Kept per thread, so hosts on different threads do not replace each other's input.
    /// </summary>
    [ThreadStatic] static InputState? current;

    public static InputState State
    {
        get => current ?? throw new InvalidOperationException("no game host is running on this thread");
        internal set => current = value;
    }

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    /// <summary>
    /// The button number is an offset from Mouse0: 1 reads the key code right after it.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => State.GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => State.GetKeyUp(KeyCode.Mouse0 + button);
    public static float GetAxis(string axisName) => State.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);
    public static bool anyKeyDown => State.AnyKeyDown;

    /// <summary>Pointer in pixels with the origin at the bottom left of the window.</summary>
    public static Vector3 mousePosition => new(State.Pointer.X, State.ScreenHeight - State.Pointer.Y, 0f);
}
