using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>Cursor visibility, lock and image of the running host.</summary>
public static class Cursor
{
    static CursorState State => Input.State.Cursor;

    public static bool visible
    {
        get => State.visible;
        set => State.visible = value;
    }

    public static CursorLockMode lockState
    {
        get => State.lockState;
        set => State.lockState = value;
    }

    /// <summary>Sets the cursor image (null restores the default) with its hot spot in pixels.</summary>
    public static void SetCursor(Texture? texture, Vector2 hotSpot, CursorMode mode)
    {
        State.image = texture;
        State.hotSpot = hotSpot;
        State.mode = mode;
    }
}
