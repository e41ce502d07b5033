using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>The cursor as the game wants it; the window applies it.</summary>
public sealed class CursorState
{
    public bool visible = true;
    public CursorLockMode lockState = CursorLockMode.None;
    public Texture? image;
    public Vector2 hotSpot;
    public CursorMode mode;
}
