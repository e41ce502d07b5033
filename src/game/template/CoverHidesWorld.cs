using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>
/// On a panel that covers the whole screen (the loading screen): while it is shown the scene's cameras
/// are off, so the world behind it is not drawn and a loading frame costs the panel and the build step
/// only. The cameras it switched off come back on when it goes.
/// </summary>
public sealed class CoverHidesWorld : Behaviour
{
    readonly List<Camera> switchedOff = new();

    public override void OnEnable()
    {
        foreach (var cam in FindObjectsOfType<Camera>())
        {
            if (!cam.enabled) continue;
            cam.enabled = false;
            switchedOff.Add(cam);
        }
    }

    public override void OnDisable()
    {
        foreach (var cam in switchedOff)
            if (!cam.destroyed) cam.enabled = true;
        switchedOff.Clear();
    }
}
