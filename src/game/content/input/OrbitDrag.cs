using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// Feeds the pointer axes the way a touch screen does: the mouse turns the camera only while it drags
/// (right button anywhere, or left button pressed down off the on-screen controls), so the pointer can
/// travel to a button without swinging the view. A locked cursor always turns it.
/// </summary>
public sealed class OrbitDrag : InputSourceBehaviour
{
    bool leftDragging;
    bool leftWasHeld;

    public override void Poll(InputFrame frame, float deltaTime)
    {
        bool left = frame.held[(int)KeyCode.Mouse0];
        if (left && !leftWasHeld) leftDragging = registered == null || !registered.PointerOverUi;
        if (!left) leftDragging = false;
        leftWasHeld = left;

        bool locked = registered != null && registered.Cursor.lockState == CursorLockMode.Locked;
        if (locked || frame.held[(int)KeyCode.Mouse1] || leftDragging) return;
        frame.mouseDelta = System.Numerics.Vector2.Zero;
    }
}
