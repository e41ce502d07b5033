using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Switches a level between its orbit camera and its chase camera behind the machine, by key or button. Where the
/// chase camera belongs to one of several vehicles, it shows only while that vehicle's controls are up; the
/// choice is kept for when they come back.
/// </summary>
public sealed class ViewToggle : Behaviour
{
    public Camera orbit = null!;
    public Camera chase = null!;
    public KeyCode key;
    public bool behind;
    /// <summary>The controls of the vehicle the chase camera follows; none: always.</summary>
    public Canvas? onlyWhile;

    bool shown;

    public bool Usable => onlyWhile == null || (!onlyWhile.destroyed && onlyWhile.enabled);

    public override void Start() => Apply();

    public override void Update()
    {
        if (Input.GetKeyDown(key)) Toggle();
        else if (shown != (behind && Usable)) Apply();
    }

    public void Toggle()
    {
        if (!Usable) return;
        behind = !behind;
        Apply();
    }

    void Apply()
    {
        shown = behind && Usable;
        orbit.enabled = !shown;
        chase.enabled = shown;
        // The level's camera is whichever is drawn; keep the main tag on it for the behaviours that look for one.
        orbit.gameObject.tag = shown ? GameObject.Untagged : Camera.MainCameraTag;
        chase.gameObject.tag = shown ? Camera.MainCameraTag : GameObject.Untagged;
    }
}
