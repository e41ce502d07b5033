using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>Switches a machine level between its orbit camera and its chase camera behind the machine, by key or button.</summary>
public sealed class ViewToggle : Behaviour
{
    public Camera orbit = null!;
    public Camera chase = null!;
    public KeyCode key;
    public bool behind;

    public override void Start() => Apply();

    public override void Update()
    {
        if (Input.GetKeyDown(key)) Toggle();
    }

    public void Toggle()
    {
        behind = !behind;
        Apply();
    }

    void Apply()
    {
        orbit.enabled = !behind;
        chase.enabled = behind;
        // The level's camera is whichever is drawn; keep the main tag on it for the behaviours that look for one.
        orbit.gameObject.tag = behind ? GameObject.Untagged : Camera.MainCameraTag;
        chase.gameObject.tag = behind ? Camera.MainCameraTag : GameObject.Untagged;
    }
}
